#!/usr/bin/env bash
# Installs what a clean Debian machine lacks to build, play and test Voltaro:
# fonts with every glyph the game draws, Mesa's software OpenGL, the X input extension the
# desktop reads fast clicks through, a virtual screen with a scripted mouse and keyboard for tests,
# and the software-centre description checker the package tests run.
# With --native it also installs what the native (ahead-of-time) build needs, clang and the zlib
# headers, and zip for the Windows package. The test command leaves them out, so tests never wait
# for a compiler download. With --wine (CI) it also installs Wine, which the tests start the
# Windows package under, with the X libraries Wine loads when they are there (recommended by it,
# not required, so --no-install-recommends would leave them out).
set -euo pipefail
cd "$(dirname "$0")/.."

packages=(fonts-dejavu-core fonts-droid-fallback libgl1-mesa-dri libglx-mesa0 libx11-6 libxi6 xvfb xauth x11-utils xdotool appstream)
native_packages=(clang zlib1g-dev zip)
wine_packages=(wine64 libgl1 libxrandr2 libxcursor1 libxrender1 libxfixes3 libxinerama1 libxcomposite1 libxxf86vm1)
# A failed attempt at the native packages is remembered, so a machine that cannot get them
# (no network, no sudo) is not asked again at every start; delete the file to try again.
native_failed=build/native-deps-failed

want_native=0
strict=0
for arg in "$@"; do
    case "$arg" in
        --native) want_native=1 ;;
        --strict) strict=1 ;; # CI: failing to get the native packages is an error
        --wine) packages+=("${wine_packages[@]}") ;;
        *) echo "install-deps: unknown option '$arg' (--native, --wine, --strict)" >&2; exit 2 ;;
    esac
done

# One dpkg-query for the whole list: play.sh runs this at every start. It prints "ii NAME " (or
# "hi NAME ", held) for each installed package; it exits 1 when any package is unknown to it (never
# installed: the normal case on a new machine), which must not count as "nothing missing".
installed_of() {
    dpkg-query -W -f='${db:Status-Abbrev}${Package} ' "$@" 2>/dev/null || true
}

# The packages of the list that are not installed, space-separated. Run in a plain assignment (not
# a process substitution), so a fault in it stops the script instead of passing for an empty list.
missing_of() {
    local installed p out=""
    installed=" $(installed_of "$@") "
    for p in "$@"; do
        case "$installed" in *" ii $p "* | *" hi $p "*) ;; *) out+="$p " ;; esac
    done
    printf '%s' "$out"
}

missing_text=$(missing_of "${packages[@]}")
read -ra missing <<<"$missing_text"
native_missing=()
if [ "$want_native" -eq 1 ] && { [ "$strict" -eq 1 ] || [ ! -e "$native_failed" ]; }; then
    missing_text=$(missing_of "${native_packages[@]}")
    read -ra native_missing <<<"$missing_text"
fi
if [ ${#missing[@]} -eq 0 ] && [ ${#native_missing[@]} -eq 0 ]; then
    exit 0
fi

sudo_cmd=()
if [ "$(id -u)" -ne 0 ]; then
    sudo_cmd=(sudo)
fi
export DEBIAN_FRONTEND=noninteractive
updated=0
install() {
    if [ "$updated" -eq 0 ]; then
        "${sudo_cmd[@]}" apt-get update -qq || return 1
        updated=1
    fi
    "${sudo_cmd[@]}" apt-get install -y -qq --no-install-recommends "$@" >/dev/null
}

if [ ${#missing[@]} -gt 0 ]; then
    echo "installing: ${missing[*]}"
    if ! install "${missing[@]}"; then
        echo "install-deps: could not install ${missing[*]} (apt-get failed; see above)" >&2
        exit 1
    fi
fi
if [ ${#native_missing[@]} -gt 0 ]; then
    echo "installing for the native build: ${native_missing[*]}"
    if install "${native_missing[@]}"; then
        rm -f "$native_failed"
    elif [ "$strict" -eq 1 ]; then
        echo "install-deps: could not install ${native_missing[*]}" >&2
        exit 1
    else
        mkdir -p "$(dirname "$native_failed")"
        date -u +%FT%TZ > "$native_failed"
        echo "could not install ${native_missing[*]}; the game runs on the dotnet build (not asked again until $native_failed is deleted)" >&2
    fi
fi
