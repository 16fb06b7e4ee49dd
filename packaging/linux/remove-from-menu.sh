#!/bin/sh
# Takes Voltaro out of your desktop's application menu again. Your progress stays where it is.
set -eu
data=${XDG_DATA_HOME:-$HOME/.local/share}
rm -f "$data/applications/voltaro.desktop" \
    "$data/icons/hicolor/256x256/apps/voltaro.png" "$data/icons/hicolor/64x64/apps/voltaro.png"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
echo "Voltaro is out of the application menu."
