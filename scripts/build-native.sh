#!/usr/bin/env bash
# Builds the native (ahead-of-time compiled) executable into build/native/, only when a source or
# project file changed since the last build, and prints its path.
# Exit codes: 0 built or already current, 3 the toolchain (clang, zlib headers) is missing, 1 the build failed.
# With --stamp it only prints what the sources' state is compared by.
set -uo pipefail
cd "$(dirname "$0")/.."

out=build/native
exe=$out/Voltaro.Desktop
stamp=$out/.sources

# Every source and project file with its modification time: a change, an addition, a removal or a
# rename all change this list. Build output (bin/, obj/) holds generated files and is left out.
sources=$({
    find src -type d \( -name bin -o -name obj \) -prune -o -type f \( -name '*.cs' -o -name '*.csproj' -o -name '*.props' -o -name '*.targets' \) -printf '%p %T@\n'
    find . -maxdepth 1 -type f \( -name 'Directory.Build.*' -o -name 'global.json' -o -name 'NuGet.config' \) -printf '%p %T@\n'
} | LC_ALL=C sort | sha1sum)
if [ "${1:-}" = "--stamp" ]; then
    echo "$sources"
    exit 0
fi

if [ -x "$exe" ] && [ -f "$stamp" ] && [ "$(cat "$stamp")" = "$sources" ]; then
    echo "$exe"
    exit 0
fi

if ! command -v clang >/dev/null 2>&1 || [ ! -e /usr/include/zlib.h ]; then
    echo "build-native: clang or the zlib headers are missing (scripts/install-deps.sh --native installs them)" >&2
    exit 3
fi

echo "building the native executable (build/native/, about half a minute)..." >&2
rm -f "$stamp"
log=$(mktemp)
# A separate artifacts folder keeps this build's intermediate files apart from the normal build's.
if ! dotnet publish src/Voltaro.Desktop -c Release -r linux-x64 -p:PublishAot=true \
    --artifacts-path build/native-work -o "$out" -nologo >"$log" 2>&1; then
    grep -E 'error|warning' "$log" | sort -u >&2 || tail -n 20 "$log" >&2
    rm -f "$log"
    echo "build-native: the native build failed" >&2
    exit 1
fi
rm -f "$log"
echo "$sources" > "$stamp"
echo "$exe"
