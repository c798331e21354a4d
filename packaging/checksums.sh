#!/usr/bin/env bash
# Writes OUT-DIR/SHA256SUMS for every release file of this version in OUT-DIR (check them with
# sha256sum -c SHA256SUMS in that folder).
# Usage: packaging/checksums.sh [OUT-DIR]   (default: dist)
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
out="${1:-$root/dist}"
version="$(bash "$root/packaging/version.sh")"
cd "$out"
shopt -s nullglob
files=(rampjet_"${version}"_*.deb rampjet_"${version}"_*.zip rampjet_"${version}"_*.tar.gz)
if [ "${#files[@]}" -eq 0 ]; then
    echo "checksums: no release file of version $version in $out" >&2
    exit 2
fi
sha256sum "${files[@]}" >SHA256SUMS.tmp
mv -f SHA256SUMS.tmp SHA256SUMS
echo "$out/SHA256SUMS"
