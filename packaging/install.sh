#!/bin/sh
# Puts Dragon Arena in this user's desktop menu, started from the folder this script is in: a menu
# entry and the icon under the user's own data folder, no root needed. The game stays where it was
# unpacked; move the folder and run this again. "./install.sh --remove" takes the entry away.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
case "$data" in /*) ;; *) data=$HOME/.local/share ;; esac
entry="$data/applications/dragonarena.desktop"
icon="$data/icons/hicolor/256x256/apps/dragonarena.png"

if [ "${1:-}" = "--remove" ]; then
  rm -f "$entry" "$icon"
  echo "Dragon Arena was taken out of the menu (the game's folder and your save are untouched)."
else
  mkdir -p "$(dirname "$entry")" "$(dirname "$icon")"
  cp "$here/DragonArena.png" "$icon"
  # The entry starts the program by its full path; a path with spaces is quoted.
  sed "s|^Exec=.*|Exec=\"$here/DragonArena\"|" "$here/DragonArena.desktop" > "$entry.tmp"
  mv "$entry.tmp" "$entry"
  chmod 644 "$entry"
  echo "Dragon Arena is in the menu: $entry"
fi
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" || true
exit 0
