#!/usr/bin/env bash
# Builds the release files players download, into dist/:
#   rampjet_<version>_amd64.deb            Debian/Ubuntu package (packaging/deb.sh)
#   rampjet_<version>_windows-x64.zip      rampjet.exe with its icon and version details, a read-me (packaging/windows.sh)
#   rampjet_<version>_macos-arm64.zip      RampJet.app and a read-me (packaging/macos.sh)
#   SHA256SUMS                             (packaging/checksums.sh)
# Each package is made from the release folder .ci/release.sh builds for its system (dist/<RID>).
# Usage: .ci/package.sh [--reuse]   (--reuse: take the release folders already in dist/ where they exist)
set -euo pipefail
cd "$(dirname "$0")/.."
reuse=0
case "${1:-}" in
    "") ;;
    --reuse) reuse=1 ;;
    *) echo "package: unknown option '$1' (usage: .ci/package.sh [--reuse])" >&2; exit 2 ;;
esac

need=()
for rid in linux-x64 win-x64 osx-arm64; do
    exe="dist/$rid/rampjet"; [ "$rid" = win-x64 ] && exe="$exe.exe"
    if [ "$reuse" -eq 0 ] || [ ! -f "$exe" ]; then need+=("$rid"); fi
done
[ "${#need[@]}" -eq 0 ] || bash .ci/release.sh "${need[@]}"

bash packaging/deb.sh dist/linux-x64 dist
bash packaging/windows.sh dist/win-x64 dist
bash packaging/macos.sh dist/osx-arm64 dist
bash packaging/checksums.sh dist
