#!/usr/bin/env bash
# Builds the players' packages into dist/:
#   voltaro-VERSION-linux-x64.tar.gz  the native executable, raylib, fonts, launcher, menu entry, icons,
#                                     software-centre description with the game's own screenshots, licences
#   voltaro-VERSION-win-x64.zip       a self-contained Windows build: Voltaro.exe, the runtime and raylib.dll in one folder
#   SHA256SUMS                        the two packages' checksums, as sha256sum -c reads them
# Needs what scripts/install-deps.sh --native installs. The version is Directory.Build.props's.
set -euo pipefail
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

version=$(sed -n 's|.*<Version>\(.*\)</Version>.*|\1|p' Directory.Build.props | head -n 1)
if [ -z "$version" ]; then
    echo "package: Directory.Build.props sets no <Version>" >&2
    exit 1
fi
raylib_pkg=${NUGET_PACKAGES:-$HOME/.nuget/packages}/raylib-cs/7.0.2
dotnet_root=$(dirname "$(readlink -f "$(command -v dotnet)")")
stage=build/package
rm -rf "$stage" dist/voltaro-"$version"-* dist/SHA256SUMS
mkdir -p "$stage" dist

echo "package: native executable"
exe=$(scripts/build-native.sh)

echo "package: icons"
icon_sizes="16 22 24 32 48 64 128 256 512"
# shellcheck disable=SC2086 # one size a word
dotnet run -c Release --project bench/Voltaro.IconMaker -- "$stage/icons" $icon_sizes >/dev/null

# What both packages carry: the fonts the game draws with and every licence of what ships.
common() {
    local to=$1 fonts=$2
    mkdir -p "$to/licences" "$fonts"
    # The example planets, beside the program as the fonts are: a fresh planets folder gets a copy.
    mkdir -p "$(dirname "$fonts")/planets"
    cp planets/examples/*.planet "$(dirname "$fonts")/planets/"
    cp /usr/share/fonts/truetype/dejavu/DejaVuSans.ttf /usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf \
        /usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf "$fonts/"
    cp packaging/licences/raylib.txt packaging/licences/Raylib-cs.txt "$to/licences/"
    # The licence texts themselves, not a pointer to a folder only Debian has: the DejaVu fonts'
    # notice and licence from their copyright file, the Droid font's notice and the whole Apache 2.0.
    awk '/^Files: \*/ { on = 1; next } on && /^Files:/ { exit } on' /usr/share/doc/fonts-dejavu-core/copyright \
        | sed -e 's/^Copyright: //' -e 's/^License: bitstream-vera/\nLicence (Bitstream Vera Fonts Copyright, with the DejaVu changes in the public domain):/' \
            -e 's/^ \.$//' -e 's/^ //' > "$to/licences/fonts-DejaVu.txt"
    {
        echo "Droid Sans Fallback: Copyright (C) 2006-2010 Google Corp. Droid is a trademark of Google Corp."
        echo "Licensed under the Apache License, Version 2.0, whose whole text follows."
        echo
        cat /usr/share/common-licenses/Apache-2.0
    } > "$to/licences/fonts-Droid.txt"
    # The program carries the .NET runtime (compiled in, or bundled on Windows).
    cp "$dotnet_root/LICENSE.txt" "$to/licences/dotnet.txt"
    cp "$dotnet_root/ThirdPartyNotices.txt" "$to/licences/dotnet-third-party-notices.txt"
}

# The players' README: the template with this platform's lines filled in, then the options.
readme() {
    local to=$1 run=$2 menu=$3 progress=$4 cache=$5 remove=$6
    awk -v version="$version" -v run="$run" -v menu="$menu" -v progress="$progress" -v cache="$cache" -v remove="$remove" '
        { gsub(/@VERSION@/, version); gsub(/@RUN@/, run); gsub(/@PROGRESS@/, progress); gsub(/@CACHE@/, cache); gsub(/@REMOVE@/, remove) }
        /^@MENU@$/ { if (menu != "") print menu; next }
        { print }' packaging/README.txt > "$to"
    "$exe" --help | sed -n '/^  --/p' >> "$to"
}

echo "package: linux-x64"
top=voltaro-$version
linux=$stage/linux/$top
mkdir -p "$linux/bin"
cp "$exe" "$linux/bin/voltaro"
cp build/native/libraylib.so "$linux/bin/"
common "$linux" "$linux/bin/fonts"
cp packaging/linux/voltaro packaging/linux/voltaro.desktop packaging/linux/add-to-menu.sh packaging/linux/remove-from-menu.sh "$linux/"
for size in $icon_sizes; do
    mkdir -p "$linux/icons/hicolor/${size}x$size/apps"
    cp "$stage/icons/voltaro-$size.png" "$linux/icons/hicolor/${size}x$size/apps/voltaro.png"
done
# The software centre's screenshots, taken by the game on a virtual screen, shipped in the package
# and named in the description at the address they are published at.
mkdir -p "$linux/screenshots"
shoot() {
    local name=$1
    shift
    XDG_CACHE_HOME=$stage/shots/cache xvfb-run -a -s "-screen 0 1280x1024x24" "$exe" --mute --windowed 540x960 \
        --data-dir "$stage/shots/$name" --screenshot "$linux/screenshots/$name.png" "$@" >/dev/null
}
shoot menu --scene MainScene --quit-after 2
shoot run --scene GameScene --autoplay --seed 1 --quit-after 6
release_date=$(git log -1 --format=%cs 2>/dev/null || date -u +%F)
sed -e "s|@VERSION@|$version|g" -e "s|@DATE@|$release_date|g" \
    -e "s|@SCREENSHOTS@|${VOLTARO_SCREENSHOTS_URL:-https://voltaro.org/$version/screenshots}|g" \
    packaging/linux/org.voltaro.Voltaro.metainfo.xml > "$linux/org.voltaro.Voltaro.metainfo.xml"
readme "$linux/README.txt" \
    "./voltaro            (from this folder; from anywhere: /path/to/$top/voltaro)
  ./voltaro --help     the options (below)
  It needs glibc 2.35 or newer (Debian 12, Ubuntu 22.04, Fedora 36 or later); on an older
  system ./voltaro says so." \
    "ADD IT TO THE DESKTOP MENU
  ./add-to-menu.sh     puts Voltaro among your games (for you only), with its icons and its
                       description for software centres; run it again after moving the folder.
                       ./remove-from-menu.sh takes it all out.
" \
    "~/.config/Voltaro/ (\$XDG_CONFIG_HOME/Voltaro/)" "~/.cache/Voltaro/ (\$XDG_CACHE_HOME/Voltaro/)" \
    "./remove-from-menu.sh, then delete this folder, ~/.config/Voltaro/ and ~/.cache/Voltaro/."
chmod 755 "$linux/voltaro" "$linux/add-to-menu.sh" "$linux/remove-from-menu.sh" "$linux/bin/voltaro" "$linux/bin/libraylib.so"
tar --owner=0 --group=0 --sort=name -czf "dist/voltaro-$version-linux-x64.tar.gz" -C "$stage/linux" "$top"

echo "package: win-x64"
win_out=build/win-x64
rm -rf "$win_out"
# The icon, the version strings and the manifest go into the program as its resources.
dotnet run -c Release --project bench/Voltaro.IconMaker -- --windows-resources "$PWD/$stage/voltaro.res" "$version" >/dev/null
# A folder, not one file: a single-file bundle cannot start where the system lacks placeholder
# memory (Wine). The project trims the runtime to what the game uses (Voltaro.Desktop.csproj).
dotnet publish src/Voltaro.Desktop -c Release -r win-x64 -p:VoltaroWindowsResources="$PWD/$stage/voltaro.res" \
    --artifacts-path build/win-x64-work -o "$win_out" -nologo -v:q >/dev/null
win=$stage/win/voltaro
mkdir -p "$win"
cp -r "$win_out/." "$win/"
mv "$win/Voltaro.Desktop.exe" "$win/Voltaro.exe"
cp "$raylib_pkg/runtimes/win-x64/native/raylib.dll" "$win/"
common "$win" "$win/fonts"
readme "$win/README.txt" \
    "Voltaro.exe          (double-click it; options from a command prompt: Voltaro.exe --help)" "" \
    "%APPDATA%\\Voltaro\\" "%LOCALAPPDATA%\\Voltaro\\" \
    "delete this folder, %APPDATA%\\Voltaro\\ and %LOCALAPPDATA%\\Voltaro\\."
# Windows readers want CRLF line ends.
for f in "$win/README.txt" "$win"/licences/*.txt; do
    sed -i 's/\r*$/\r/' "$f"
done
(cd "$stage/win" && zip -qrX "../../../dist/voltaro-$version-win-x64.zip" voltaro)

(cd dist && sha256sum "voltaro-$version-linux-x64.tar.gz" "voltaro-$version-win-x64.zip" > SHA256SUMS)
ls -l dist/voltaro-"$version"-* dist/SHA256SUMS
