#!/bin/sh
# Takes Voltaro out of your desktop's application menu again, with the folders add-to-menu.sh made
# for it (those it found already there stay). Your progress stays where it is.
set -eu
# The folder add-to-menu.sh wrote into, found by the same rules.
case ${XDG_DATA_HOME:-} in
    /*) data=$XDG_DATA_HOME ;;
    *)
        case ${HOME:-} in
            /*) data=$HOME/.local/share ;;
            "")
                echo "remove-from-menu: HOME is not set, so there is no folder of yours to take the menu entry from; set HOME (or XDG_DATA_HOME to a full path) and run this again" >&2
                exit 2
                ;;
            *)
                echo "remove-from-menu: HOME ($HOME) is not a full path, so it names no folder of yours to take the menu entry from; set HOME (or XDG_DATA_HOME) to a full path and run this again" >&2
                exit 2
                ;;
        esac
        ;;
esac
entry=$data/applications/voltaro.desktop
made=""
if [ -f "$entry" ]; then
    made=$(sed -n 's/^# add-to-menu.sh made: //p' "$entry")
fi
rm -f "$entry" "$data/metainfo/org.voltaro.Voltaro.metainfo.xml"
for size in 16 22 24 32 48 64 128 256 512; do
    rm -f "$data/icons/hicolor/${size}x$size/apps/voltaro.png"
done
# Deepest first, and only while empty: anything the player put there since keeps its folder.
for folder in $(printf '%s\n' $made | grep -v '^\.' | awk '{ print length($0) " " $0 }' | sort -rn | cut -d' ' -f2-); do
    case $folder in
        applications | metainfo | icons | icons/hicolor | icons/hicolor/*x* | icons/hicolor/*x*/apps) rmdir -- "$data/$folder" 2>/dev/null || true ;;
    esac
done
# Then the data folder itself and those above it, when add-to-menu.sh made them: ".", "..", "../..".
folder=$data
level=.
while case " $made " in *" $level "*) true ;; *) false ;; esac; do
    rmdir -- "$folder" 2>/dev/null || break
    folder=$(dirname -- "$folder")
    if [ "$level" = . ]; then level=..; else level=$level/..; fi
done
echo "Voltaro is out of the application menu."
