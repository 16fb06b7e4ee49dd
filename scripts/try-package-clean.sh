#!/usr/bin/env bash
# Shows that the linux package runs on a machine without the .NET SDK or fonts: as a fresh user
# with no dotnet on the PATH, in a private mount namespace where /usr/share/dotnet, ~/.dotnet and
# the system fonts are hidden, it unpacks the package into a new folder and starts the launcher on
# a virtual screen on the splash, the main menu and an autoplayed run, saving a screenshot of each.
# Run as root after scripts/package.sh:  scripts/try-package-clean.sh [SCREENSHOT-FOLDER]
set -euo pipefail
cd "$(dirname "$0")/.."
if [ "$(id -u)" -ne 0 ]; then
    echo "try-package-clean: run as root (it adds a user and hides folders in a private namespace)" >&2
    exit 2
fi
version=$(sed -n 's|.*<Version>\(.*\)</Version>.*|\1|p' Directory.Build.props | head -n 1)
package=$PWD/dist/voltaro-$version-linux-x64.tar.gz
shots=$(readlink -f "${1:-/tmp/voltaro-clean-shots}")
user=voltaro-try
[ -f "$package" ] || { echo "try-package-clean: no $package (run scripts/package.sh)" >&2; exit 1; }
id "$user" >/dev/null 2>&1 || useradd -m -s /bin/bash "$user"
home=$(getent passwd "$user" | cut -d: -f6)
fresh=$home/fresh-$(date +%s)
mkdir -p "$fresh" "$shots"
tar xzf "$package" -C "$fresh"
chown -R "$user:" "$fresh"
chmod 777 "$shots"

unshare -m bash -s "$user" "$fresh/voltaro-$version" "$shots" <<'INNER'
set -eu
user=$1 fresh=$2 shots=$3
for hidden in /usr/share/dotnet /usr/share/fonts /usr/local/share/fonts /root; do
    [ -d "$hidden" ] && mount -t tmpfs none "$hidden"
done
su - "$user" -s /bin/bash -c '
set -u
fresh=$1 shots=$2
export PATH=/usr/local/bin:/usr/bin:/bin
echo "as $(id -un): dotnet on the PATH: $(command -v dotnet || echo none); fonts in /usr/share/fonts: $(ls /usr/share/fonts | wc -l)"
data=$(mktemp -d)
cd "$data"
"$fresh/voltaro" --version
status=0
run() {
    local name=$1
    shift
    if xvfb-run -a -s "-screen 0 1280x1024x24" "$fresh/voltaro" --mute --data-dir "$data/$name" --screenshot "$shots/$name.png" "$@"; then
        echo "$name: exit 0, $shots/$name.png"
    else
        echo "$name: exit $?"; status=1
    fi
}
run splash --quit-after 1
run menu --scene MainScene --quit-after 2
run run --scene GameScene --autoplay --seed 2 --quit-after 8
exit $status
' _ "$fresh" "$shots"
INNER
