#!/usr/bin/env bash
# Prints the game's version as the project file sets it (the one --version and the file names carry).
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
version=$(sed -n 's:.*<Version>\([^<]*\)</Version>.*:\1:p' "$root/src/RampJet/RampJet.csproj" | head -n 1)
if ! [[ "$version" =~ ^[0-9]+\.[0-9]+\.[0-9]+$ ]]; then
    echo "version: src/RampJet/RampJet.csproj has no <Version> of the form 1.2.3 (got '$version')" >&2
    exit 1
fi
echo "$version"
