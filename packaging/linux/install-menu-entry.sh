#!/bin/sh
# Adds this game, with its icon, to your desktop's application menu (for your user only), starting it from
# this folder: after moving the folder or unpacking a newer version, run the copy in the new folder.
#   ./install-menu-entry.sh              add the entry (again: it replaces the one before)
#   ./install-menu-entry.sh --uninstall  remove exactly what adding put there
set -eu
here=$(cd "$(dirname "$0")" && pwd -P)
share=${XDG_DATA_HOME:-$HOME/.local/share}
share=${share%/}

entry=
for f in "$here"/*.desktop; do entry=$f; done
if [ ! -f "$entry" ]; then
  echo "No .desktop entry beside $0" >&2
  exit 1
fi
id=$(basename "$entry" .desktop)
executable=$(sed -n 's/^Exec=//p' "$entry")

# The icons' paths under icons/, one a line, as they are installed under $share/icons.
icons() { (cd "$here/icons" && find hicolor -type f -name "$id.png"); }

# Removes a folder and then its parents up to $share while they are empty.
prune() {
  dir=$1
  while [ "$dir" != "$share" ] && rmdir "$dir" 2>/dev/null; do dir=$(dirname "$dir"); done
}

uninstall() {
  rm -f "$share/applications/$id.desktop"
  prune "$share/applications"
  icons | while IFS= read -r icon; do
    rm -f "$share/icons/$icon"
    prune "$(dirname "$share/icons/$icon")"
  done
}

if [ "${1:-}" = --uninstall ]; then
  uninstall
  echo "Removed $id from the application menu."
  exit 0
fi

path="$here/$executable"
case "$path" in
  *'
'*) echo "The folder's path holds a line break, which a menu entry cannot start: move the folder." >&2; exit 1 ;;
esac
# The Desktop Entry rules for Exec: the path as one quoted argument with " ` $ \ escaped by a backslash and
# % doubled; then, as in every text value, each backslash is escaped once more.
quoted=$(printf '%s' "$path" | sed -e 's/[\\"`$]/\\&/g' -e 's/%/%%/g' -e 's/\\/\\\\/g')
# GLib looks for the program before it turns %% back into %, so such a path would never start: env is the
# program then, and it is given the path.
case "$path" in
  *%*) command="env \"$quoted\"" ;;
  *) command="\"$quoted\"" ;;
esac

mkdir -p "$share/applications"
icons | while IFS= read -r icon; do
  mkdir -p "$(dirname "$share/icons/$icon")"
  cp "$here/icons/$icon" "$share/icons/$icon"
done
# awk reads the value from the environment, where no character means anything to it.
EXEC_LINE="Exec=$command" awk '/^Exec=/ { print ENVIRON["EXEC_LINE"]; next } { print }' "$entry" > "$share/applications/$id.desktop.tmp"
mv "$share/applications/$id.desktop.tmp" "$share/applications/$id.desktop"
echo "Added $id to the application menu."
