#!/bin/sh
# Adds Voltaro to your desktop's application menu (for you only; no root needed), pointing at
# this folder: the menu entry, its icons and the software centre's description. Run it again after
# moving the folder; remove-from-menu.sh takes it all out and leaves your folders as they were.
set -eu
# The "; echo ." keeps a folder name that ends in a newline whole: $(...) drops trailing newlines.
here=$(readlink -f -- "$0"; echo .)
here=${here%?.}
here=$(dirname -- "$here"; echo .)
here=${here%?.}
# Where the menu reads a user's entries: $XDG_DATA_HOME, which only counts as a full path (a
# relative one is ignored, as desktops ignore it), else ~/.local/share, which needs a HOME that is one.
case ${XDG_DATA_HOME:-} in
    /*) data=$XDG_DATA_HOME ;;
    *)
        case ${HOME:-} in
            /*) data=$HOME/.local/share ;;
            "")
                echo "add-to-menu: HOME is not set, so there is no folder of yours for the menu entry; set HOME (or XDG_DATA_HOME to a full path) and run this again" >&2
                exit 2
                ;;
            *)
                echo "add-to-menu: HOME ($HOME) is not a full path, so it names no folder of yours for the menu entry; set HOME (or XDG_DATA_HOME) to a full path and run this again" >&2
                exit 2
                ;;
        esac
        ;;
esac
launcher=$here/voltaro

# A desktop entry is UTF-8 text of one value a line: a path with a line break or another control
# character, or that is not UTF-8, cannot be written into it safely.
nl='
'
case $launcher in
    *"$nl"* | *[[:cntrl:]]*)
        echo "add-to-menu: the folder's path holds a line break or a control character, which a menu entry cannot hold; move the folder to a plainer path and run this again" >&2
        exit 2
        ;;
esac
if ! printf '%s' "$launcher" | iconv -f UTF-8 -t UTF-8 >/dev/null 2>&1; then
    echo "add-to-menu: the folder's path is not UTF-8 text, which a menu entry must be; move the folder to a plainer path and run this again" >&2
    exit 2
fi

# Exec takes the path in double quotes with " ` $ and \ escaped by a backslash; then, as in any
# string value, every backslash is doubled again; and a % is written %%, as field codes start with it.
# (sed leaves the unterminated line unterminated; the "." guards the path's own end.)
exec_path=$(printf '%s' "$launcher" | sed -e 's/[\\"`$]/\\&/g' -e 's/\\/\\\\/g' -e 's/%/%%/g'; echo .)
exec_path=${exec_path%.}

# The folders this makes, so remove-from-menu.sh takes out exactly those (deepest first) again.
made=""
note() {
    if [ ! -d "$data/$1" ]; then
        made="$1 $made"
    fi
}
up=""
parent=$data
while [ ! -d "$parent" ] && [ "$parent" != / ]; do
    made="$made ${up:-.}"
    up=${up:+$up/}..
    parent=$(dirname -- "$parent")
done
sizes="16 22 24 32 48 64 128 256 512"
note applications
note metainfo
note icons
note icons/hicolor
for size in $sizes; do
    note "icons/hicolor/${size}x$size"
    note "icons/hicolor/${size}x$size/apps"
done
# A second run keeps what the first one recorded.
entry=$data/applications/voltaro.desktop
if [ -f "$entry" ]; then
    made="$made $(sed -n 's/^# add-to-menu.sh made: //p' "$entry")"
fi

for size in $sizes; do
    mkdir -p "$data/icons/hicolor/${size}x$size/apps"
    cp "$here/icons/hicolor/${size}x$size/apps/voltaro.png" "$data/icons/hicolor/${size}x$size/apps/voltaro.png"
done
mkdir -p "$data/applications" "$data/metainfo"
cp "$here/org.voltaro.Voltaro.metainfo.xml" "$data/metainfo/org.voltaro.Voltaro.metainfo.xml"
{
    grep -v '^Exec=' "$here/voltaro.desktop"
    printf 'Exec="%s"\n' "$exec_path"
    printf '# add-to-menu.sh made: %s\n' "$(echo $made)"
} > "$entry.new"
mv "$entry.new" "$entry"
echo "Voltaro is in your application menu (games). $here/remove-from-menu.sh takes it out."
