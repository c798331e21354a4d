#!/usr/bin/env bash
# Format check: the code is as `dotnet format RampJet.sln` leaves it (whitespace, code style and the
# analyzers' fixes). Prints the files it would change, then "N passed, N failed".
set -uo pipefail
cd "$(dirname "$0")/.."
if out=$(dotnet format RampJet.sln --verify-no-changes --no-restore 2>&1); then
    echo "ok formatted as dotnet format leaves it"
    echo "1 passed, 0 failed"
else
    printf '%s\n' "$out" | grep -E 'error|warning' | head -n 20
    echo "FAIL formatting differs: run 'dotnet format RampJet.sln' and commit"
    echo "0 passed, 1 failed"
    exit 1
fi
