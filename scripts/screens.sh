#!/usr/bin/env bash
# Every screen of both games on one page: runs the defence capture mode and the management capture
# mode with every panel, then writes index.html (no network) beside the pictures.
# Usage: scripts/screens.sh [OUTPUT_DIR]   (default: screens)
# Runs itself under a virtual screen when there is no display.
set -euo pipefail
cd "$(dirname "$0")/.."
if [ -z "${DISPLAY:-}" ] && [ -z "${GRAVENOOK_NO_XVFB:-}" ]; then
  exec env GRAVENOOK_NO_XVFB=1 xvfb-run -a -s "-screen 0 1280x1024x24" "$0" "$@"
fi
out="$(mkdir -p "${1:-screens}" && cd "${1:-screens}" && pwd)"
dotnet build src/Gravenook -c Release -nologo -v quiet >/dev/null
app="src/Gravenook/bin/Release/net10.0/Gravenook"

# capture GAME SWITCH...: one capture mode over a throwaway data folder; its pictures land in OUTPUT_DIR/GAME.
capture() {
  local game=$1; shift
  local root; root=$(mktemp -d)
  mkdir -p "$root/user/data"
  # The capture modes write to "../../QA" beside the data folder.
  if ! "$app" --data-dir "$root/user/data" "$@" >"$root/log.txt" 2>&1; then
    echo "$game capture failed; log:" >&2
    cat "$root/log.txt" >&2
    rm -rf "$root"
    exit 1
  fi
  rm -rf "${out:?}/$game"
  mkdir -p "$out/$game"
  cp "$root"/QA/*.png "$out/$game/"
  rm -rf "$root"
}

capture defence -defenceQA
capture management -dungeonQA -qaAll

{
  echo '<!doctype html>'
  echo '<html><head><meta charset="utf-8"><title>Gravenook screens</title>'
  echo '<style>body{background:#222;color:#eee;font-family:sans-serif;margin:16px}'
  echo 'figure{display:inline-block;margin:8px;vertical-align:top}img{width:240px;border:1px solid #555}'
  echo 'figcaption{font-size:13px;text-align:center}</style></head><body>'
  for game in defence management; do
    echo "<h2>$game</h2>"
    for png in "$out/$game"/*.png; do
      name=$(basename "$png" .png)
      echo "<figure><a href=\"$game/$name.png\"><img src=\"$game/$name.png\" alt=\"$name\"></a><figcaption>$name</figcaption></figure>"
    done
  done
  echo '</body></html>'
} >"$out/index.html"
echo "$out/index.html: $(ls "$out"/defence/*.png | wc -l) defence and $(ls "$out"/management/*.png | wc -l) management screens"
