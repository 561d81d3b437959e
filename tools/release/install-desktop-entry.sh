#!/bin/sh
# Puts Korvane into this user's application menu: the icon into the hicolor theme and a launcher that starts the
# game in this folder. Run it again after moving the folder; `--remove` takes both away again.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
apps=$data/applications
icons=$data/icons/hicolor/256x256/apps

if [ "${1:-}" = "--remove" ]; then
  rm -f "$apps/korvane.desktop" "$icons/korvane.png"
  echo "Korvane removed from the application menu"
  exit 0
fi

mkdir -p "$apps" "$icons"
cp "$here/Korvane.png" "$icons/korvane.png"
# Exec takes the path in double quotes with \ " ` $ escaped, and the entry file doubles every backslash once more;
# a % is written %%. GLib checks that the program exists before it expands %%, so a path with a % cannot stand
# first: then a shell starts the game, the path its argument.
path=$(printf '%s' "$here/Korvane" | sed -e 's/\\/\\\\\\\\/g' -e 's/["`$]/\\\\&/g' -e 's/%/%%/g')
case "$here" in
  *%*) exec_line=$(printf 'Exec=sh -c "exec \\\\"\\\\$0\\\\"" "%s"' "$path") ;;
  *) exec_line=$(printf 'Exec="%s"' "$path") ;;
esac
{
  grep -v '^Exec=' "$here/korvane.desktop"
  printf '%s\n' "$exec_line"
} >"$apps/korvane.desktop"
chmod +x "$apps/korvane.desktop"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$apps" || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" || true
echo "Korvane added to the application menu ($apps/korvane.desktop)"
