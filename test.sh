#!/usr/bin/env bash
# Builds Voltaro and runs its tests (headless scenes, and one real window on a virtual screen).
# The last line reads "N passed, N failed".
set -uo pipefail
cd "$(dirname "$0")"
scripts/install-deps.sh || exit 1
log=$(mktemp)
dotnet test Voltaro.slnx -c Release 2>&1 | tee "$log"
status=${PIPESTATUS[0]}
# Sum the totals of every test assembly's summary line ("Failed: 0, Passed: 26, ...").
passed=$(grep -E '^(Passed|Failed)!' "$log" | grep -Eo 'Passed: +[0-9]+' | awk '{s+=$2} END {print s+0}')
failed=$(grep -E '^(Passed|Failed)!' "$log" | grep -Eo 'Failed: +[0-9]+' | awk '{s+=$2} END {print s+0}')
# Tests that found a tool missing here are skipped, not passed (under CI they fail); said above the last line.
skipped=$(grep -E '^(Passed|Failed)!' "$log" | grep -Eo 'Skipped: +[0-9]+' | awk '{s+=$2} END {print s+0}')
rm -f "$log"
if [ "${skipped:-0}" -gt 0 ]; then
    echo "${skipped} skipped: this machine lacks a tool or package they need (listed above; add --logger \"console;verbosity=detailed\" to dotnet test for why; scripts/install-deps.sh installs the tools)"
fi
if [ "$status" -ne 0 ] && [ "${failed:-0}" -eq 0 ]; then
    failed=1
fi
echo "${passed:-0} passed, ${failed:-0} failed"
exit "$status"
