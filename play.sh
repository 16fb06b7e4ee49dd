#!/usr/bin/env bash
# Plays Voltaro in a window. Any options are passed on (try --help).
# Runs the native executable, rebuilt only when the sources changed; without the native toolchain
# (clang, zlib headers) or when that build fails, it runs the dotnet build instead.
set -euo pipefail
cd "$(dirname "$0")"
scripts/install-deps.sh --native
status=0
exe=$(scripts/build-native.sh) || status=$?
if [ "$status" -eq 0 ]; then
    exec "$exe" "$@"
fi
echo "play: running the dotnet build instead of the native one" >&2
exec dotnet run -c Release --project src/Voltaro.Desktop -- "$@"
