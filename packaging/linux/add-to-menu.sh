#!/bin/sh
# Adds Voltaro to your desktop's application menu (for you only; no root needed), pointing at
# this folder. Run it again after moving the folder; remove-from-menu.sh takes it out.
set -eu
here=$(dirname "$(readlink -f "$0")")
data=${XDG_DATA_HOME:-$HOME/.local/share}
mkdir -p "$data/applications" "$data/icons/hicolor/256x256/apps" "$data/icons/hicolor/64x64/apps"
cp "$here/icons/voltaro-256.png" "$data/icons/hicolor/256x256/apps/voltaro.png"
cp "$here/icons/voltaro-64.png" "$data/icons/hicolor/64x64/apps/voltaro.png"
# A desktop entry's Exec takes the path in double quotes with " ` $ and \ escaped by a backslash,
# and then every backslash doubled again as in any of its string values.
launcher=$(printf '%s' "$here/voltaro" | sed -e 's/[\\"`$]/\\&/g' -e 's/\\/\\\\/g')
{
    grep -v '^Exec=' "$here/voltaro.desktop"
    printf 'Exec="%s"\n' "$launcher"
} > "$data/applications/voltaro.desktop"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
echo "Voltaro is in your application menu (games). $here/remove-from-menu.sh takes it out."
