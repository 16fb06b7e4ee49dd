#!/usr/bin/env bash
# Plays Voltaro in a window. Any options are passed on (try --help).
set -euo pipefail
cd "$(dirname "$0")"
scripts/install-deps.sh
exec dotnet run -c Release --project src/Voltaro.Desktop -- "$@"
