#!/usr/bin/env bash
# Screenshots of the defence game's front end, for checking layout and colours by eye:
#   offline.png  a save with an undismissed offline report
#   report.png   a save with a finished run, its run report opened from the desk
#   help.png     a fresh game with the help page opened by the back key
#   desk.png     a fresh game: the title frame and the currency strip
#   live-map.png a live run on four floors: the floor map
#   live-boss.png the same run, its third floor's boss chamber opened from the map
#   live-room.png the same run, its slime den opened from the map
#   live-stats.png the same run with its stats panel open
# Usage: scripts/defence-screens.sh [OUTPUT_DIR]   (default: defence-screens)
# Needs xdotool; runs itself under a virtual screen when there is no display.
set -euo pipefail
cd "$(dirname "$0")/.."
if [ -z "${DISPLAY:-}" ] && [ -z "${GRAVENOOK_NO_XVFB:-}" ]; then
  exec env GRAVENOOK_NO_XVFB=1 xvfb-run -a -s "-screen 0 1280x1024x24" "$0" "$@"
fi
out="$(mkdir -p "${1:-defence-screens}" && cd "${1:-defence-screens}" && pwd)"
dotnet build src/Gravenook -c Release -nologo -v quiet >/dev/null
app="src/Gravenook/bin/Release/net10.0/Gravenook"

# Canvas point -> window point, with the canvas fitted and centred as the game does.
to_window() {
  local geometry w h
  geometry=$(xdotool getwindowgeometry --shell "$1")
  w=$(echo "$geometry" | sed -n 's/^WIDTH=//p'); h=$(echo "$geometry" | sed -n 's/^HEIGHT=//p')
  awk -v w="$w" -v h="$h" -v x="$2" -v y="$3" 'BEGIN {
    s = w / 480; if (h / 960 < s) s = h / 960;
    printf "%d %d\n", (w - 480 * s) / 2 + x * s, (h - 960 * s) / 2 + y * s }'
}

# shot NAME FIXTURE|- ACTION [ARG...]: starts the game over a fresh data folder, acts, captures, stops it.
shot() {
  local name=$1 fixture=$2 action=$3; shift 3
  local data; data=$(mktemp -d)
  [ "$fixture" != - ] && cp "scripts/fixtures/$fixture" "$data/defence-v1.json"
  rm -f "$out/$name.png"
  "$app" --scene Defence --data-dir "$data" --screenshot-after 4 "$out/$name.png" >"$data/log.txt" 2>&1 &
  local pid=$!
  local window; window=$(xdotool search --sync --onlyvisible --pid "$pid" --name '^Gravenook$' | head -n 1)
  sleep 1.5
  case "$action" in
    click) read -r wx wy < <(to_window "$window" "$1" "$2"); xdotool mousemove --window "$window" "$wx" "$wy" click 1 ;;
    key) xdotool key --window "$window" "$1" ;;
    none) ;;
  esac
  for _ in $(seq 1 100); do [ -s "$out/$name.png" ] && break; sleep 0.1; done
  kill "$pid" 2>/dev/null || true
  wait "$pid" 2>/dev/null || true
  if [ -s "$out/$name.png" ]; then echo "$out/$name.png"; else echo "no screenshot for $name; log:" >&2; cat "$data/log.txt" >&2; fi
  rm -rf "$data"
}

shot offline offline-report.json none
shot report finished-run.json click 240 180
shot help - key Escape
shot desk - none
shot live-map live-run.json none
shot live-boss live-run.json click 414 369
shot live-room live-run.json click 240 215
shot live-stats live-run.json click 150 133
