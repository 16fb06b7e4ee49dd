#!/usr/bin/env bash
# Installs what a clean Debian machine lacks to build, play and test Voltaro:
# fonts with every glyph the game draws, Mesa's software OpenGL, the X input extension the
# desktop reads fast clicks through, and a virtual screen with a scripted mouse and keyboard for tests.
set -euo pipefail

packages=(fonts-dejavu-core fonts-droid-fallback libgl1-mesa-dri libglx-mesa0 libx11-6 libxi6 xvfb xauth x11-utils xdotool)
missing=()
for p in "${packages[@]}"; do
    dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed" || missing+=("$p")
done
if [ ${#missing[@]} -eq 0 ]; then
    exit 0
fi
echo "installing: ${missing[*]}"
sudo_cmd=()
if [ "$(id -u)" -ne 0 ]; then
    sudo_cmd=(sudo)
fi
export DEBIAN_FRONTEND=noninteractive
"${sudo_cmd[@]}" apt-get update -qq
"${sudo_cmd[@]}" apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
