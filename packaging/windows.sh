#!/usr/bin/env bash
# Builds the Windows release: a zip holding a RampJet folder with rampjet.exe (the icon and version
# details are in the executable itself, set by the project file) and a short read-me.
# Usage: packaging/windows.sh [RELEASE-DIR [OUT-DIR]]   (default: dist/win-x64 and dist)
# Output: OUT-DIR/rampjet_<version>_windows-x64.zip
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
release="${1:-$root/dist/win-x64}"
out="${2:-$root/dist}"
if [ ! -f "$release/rampjet.exe" ]; then
    echo "windows: no executable at $release/rampjet.exe (build it with .ci/release.sh win-x64)" >&2
    exit 2
fi
command -v zip >/dev/null || { echo "windows: zip is not installed (Debian package zip)" >&2; exit 2; }
version="$(bash "$root/packaging/version.sh")"
mkdir -p "$out"
out="$(cd "$out" && pwd)"

stage="$(mktemp -d)"
trap 'rm -rf "$stage"' EXIT
mkdir "$stage/RampJet"
cp -R "$release/." "$stage/RampJet/"
# Windows' own editor shows a file with bare line feeds as one line.
sed -e "s/@VERSION@/$version/" -e 's/$/\r/' "$root/packaging/windows/README.txt" >"$stage/RampJet/README.txt"

zipfile="$out/rampjet_${version}_windows-x64.zip"
rm -f "$zipfile.tmp"
(cd "$stage" && zip -q -r -X "$zipfile.tmp" RampJet)
mv -f "$zipfile.tmp" "$zipfile"
echo "$zipfile"
