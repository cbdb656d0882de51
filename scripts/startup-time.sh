#!/usr/bin/env bash
# Start-up to the first drawn frame, median of 5 runs each with a fresh data folder: the published
# linux-x64 build beside `dotnet Gravenook.dll` from a plain Release build; then every archive's size.
# Usage: scripts/startup-time.sh [RELEASE_DIR]   (default: release; the linux-x64 archive is built when missing)
# Runs itself under a virtual screen when there is no display.
set -euo pipefail
cd "$(dirname "$0")/.."
if [ -z "${DISPLAY:-}" ] && [ -z "${GRAVENOOK_NO_XVFB:-}" ]; then
  exec env GRAVENOOK_NO_XVFB=1 xvfb-run -a -s "-screen 0 1280x1024x24" "$0" "$@"
fi
releases="$(mkdir -p "${1:-release}" && cd "${1:-release}" && pwd)"
archive=$(ls "$releases"/Gravenook-*-linux-x64.tar.gz 2>/dev/null | head -n 1 || true)
if [ -z "$archive" ]; then
  GRAVENOOK_RIDS=linux-x64 scripts/release.sh "$releases" >/dev/null
  archive=$(ls "$releases"/Gravenook-*-linux-x64.tar.gz | head -n 1)
fi
dotnet build src/Gravenook -c Release -nologo -v quiet >/dev/null
scratch=$(mktemp -d)
trap 'rm -rf "$scratch"' EXIT
tar -C "$scratch" -xzf "$archive"
published=$(ls -d "$scratch"/Gravenook-*/)Gravenook

# Milliseconds from launch to the host's first-frame line; the app is then asked to quit.
once() {
  local data start end line
  data=$(mktemp -d -p "$scratch")
  start=$(date +%s%N)
  coproc APP { exec "$@" --data-dir "$data" 2>&1; }
  while IFS= read -r line <&"${APP[0]}"; do
    case "$line" in *"first frame shown"*) break ;; esac
  done
  end=$(date +%s%N)
  kill -TERM "$APP_PID"
  wait "$APP_PID" || true
  echo $(((end - start) / 1000000))
}

median() { # label command...
  local label=$1 runs=()
  shift
  for _ in 1 2 3 4 5; do runs+=("$(once "$@")"); done
  local sorted; sorted=$(printf '%s\n' "${runs[@]}" | sort -n | tr '\n' ' ')
  printf '%-34s median %5s ms  (runs: %s)\n' "$label" "$(echo "$sorted" | awk '{print $3}')" "$sorted"
}

echo "start-up to the first drawn frame:"
median "published linux-x64 (single file)" "$published"
median "dotnet Gravenook.dll (Release)" dotnet src/Gravenook/bin/Release/net10.0/Gravenook.dll
echo "archive sizes:"
for f in "$releases"/*.tar.gz "$releases"/*.zip; do
  if [ -f "$f" ]; then awk -v b="$(stat -c %s "$f")" -v n="$(basename "$f")" 'BEGIN { printf "%6.1f MB  %s\n", b / 1048576, n }'; fi
done
