#!/usr/bin/env bash
# Start-up and memory of the published linux-x64 builds, and every archive's size.
# Usage: scripts/startup-time.sh [RELEASE_DIR [BASELINE_DIR]]   (default: release; its linux-x64 archives are built when missing)
# For each edition of RELEASE_DIR, of BASELINE_DIR (another release folder, say the last one shipped) and of
# `dotnet Gravenook.dll` from a plain Release build: milliseconds from launch to the first drawn frame and the
# resident memory after 3 s on the first screen, medians of 5 runs each with a fresh data folder, the builds
# taking turns so that a busy machine slows them alike. Then the archives' sizes side by side.
# Runs itself under a virtual screen when there is no display.
set -euo pipefail
cd "$(dirname "$0")/.."
if [ -z "${DISPLAY:-}" ] && [ -z "${GRAVENOOK_NO_XVFB:-}" ]; then
  exec env GRAVENOOK_NO_XVFB=1 xvfb-run -a -s "-screen 0 1280x1024x24" "$0" "$@"
fi
releases="$(mkdir -p "${1:-release}" && cd "${1:-release}" && pwd)"
baseline="${2:+$(cd "$2" && pwd)}"
if ! ls "$releases"/Gravenook-*-linux-x64.tar.gz >/dev/null 2>&1; then
  GRAVENOOK_RIDS=linux-x64 scripts/release.sh "$releases" >/dev/null
fi
dotnet build src/Gravenook -c Release -nologo -v quiet >/dev/null
scratch=$(mktemp -d)
trap 'rm -rf "$scratch"' EXIT

labels=() commands=()
add() { labels+=("$1"); commands+=("$2"); }
unpack() { # label folder
  local edition archive into
  for edition in Gravenook GravenookDefence; do
    archive=$(ls "$2"/"$edition"-*-linux-x64.tar.gz 2>/dev/null | head -n 1) || continue
    into="$scratch/$1-$edition"
    mkdir -p "$into"
    tar -C "$into" -xzf "$archive"
    add "$1 $edition" "$(ls -d "$into"/*/)$edition"
  done
}
unpack new "$releases"
[ -n "$baseline" ] && unpack baseline "$baseline"
add "dotnet Gravenook.dll (Release)" "dotnet src/Gravenook/bin/Release/net10.0/Gravenook.dll"

# One start: milliseconds to the host's first-frame line, then kB resident after 3 s on that screen.
once() { # command words...
  local data start end line rss
  data=$(mktemp -d -p "$scratch")
  start=$(date +%s%N)
  coproc APP { exec "$@" --data-dir "$data" 2>&1; }
  while IFS= read -r line <&"${APP[0]}"; do
    case "$line" in *"first frame shown"*) break ;; esac
  done
  end=$(date +%s%N)
  sleep 3
  rss=$(awk '/^VmRSS:/ { print $2 }' "/proc/$APP_PID/status")
  kill -TERM "$APP_PID"
  wait "$APP_PID" || true
  echo "$(((end - start) / 1000000)) $rss"
}

declare -A ms rss
for _ in 1 2 3 4 5; do
  for i in "${!labels[@]}"; do
    # shellcheck disable=SC2086 # a command line of several words
    read -r t r <<<"$(once ${commands[$i]})"
    ms[$i]+="$t " rss[$i]+="$r "
  done
done
median() { tr ' ' '\n' <<<"$1" | grep . | sort -n | awk '{ v[NR] = $1 } END { print v[int((NR + 1) / 2)] }'; }
printf '%-34s %16s %14s\n' "build" "first frame (ms)" "resident (MiB)"
for i in "${!labels[@]}"; do
  printf '%-34s %16s %14.1f   (runs: %s)\n' "${labels[$i]}" "$(median "${ms[$i]}")" "$(awk -v k="$(median "${rss[$i]}")" 'BEGIN { print k / 1024 }')" "${ms[$i]}"
done

echo "archive sizes:"
for f in "$releases"/*.tar.gz "$releases"/*.zip; do
  [ -f "$f" ] || continue
  name=$(basename "$f")
  old=""
  if [ -n "$baseline" ] && [ -f "$baseline/$name" ]; then old=$(awk -v b="$(stat -c %s "$baseline/$name")" 'BEGIN { printf "  (baseline %5.1f MB)", b / 1000000 }'); fi
  awk -v b="$(stat -c %s "$f")" -v n="$name" -v o="$old" 'BEGIN { printf "%6.1f MB  %s%s\n", b / 1000000, n, o }'
done
