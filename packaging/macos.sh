#!/usr/bin/env bash
# Builds the macOS release: RampJet.app (Contents/Info.plist, the program and everything the release
# folder holds in Contents/MacOS, the icon in Contents/Resources), zipped with a short read-me. The
# program finds its content beside itself, so it finds it inside the bundle.
# Usage: packaging/macos.sh [RELEASE-DIR [OUT-DIR]]   (default: dist/osx-arm64 and dist)
# Output: OUT-DIR/rampjet_<version>_macos-arm64.zip
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
release="${1:-$root/dist/osx-arm64}"
out="${2:-$root/dist}"
if [ ! -f "$release/rampjet" ]; then
    echo "macos: no executable at $release/rampjet (build it with .ci/release.sh osx-arm64)" >&2
    exit 2
fi
command -v zip >/dev/null || { echo "macos: zip is not installed (Debian package zip)" >&2; exit 2; }
version="$(bash "$root/packaging/version.sh")"
mkdir -p "$out"
out="$(cd "$out" && pwd)"

stage="$(mktemp -d)"
trap 'rm -rf "$stage"' EXIT
app="$stage/RampJet.app"
mkdir -p "$app/Contents/MacOS" "$app/Contents/Resources"
cp -R "$release/." "$app/Contents/MacOS/"
chmod -R u=rwX,go=rX "$app"
chmod 755 "$app/Contents/MacOS/rampjet"
sed -e "s/@VERSION@/$version/g" "$root/packaging/macos/Info.plist" >"$app/Contents/Info.plist"
printf 'APPL????' >"$app/Contents/PkgInfo"
cp "$root/src/RampJet/Icon/rampjet.icns" "$app/Contents/Resources/rampjet.icns"
sed -e "s/@VERSION@/$version/" "$root/packaging/macos/README.txt" >"$stage/README.txt"

zipfile="$out/rampjet_${version}_macos-arm64.zip"
rm -f "$zipfile.tmp"
# zip keeps the executable bit, which the Finder's unpacking honours.
(cd "$stage" && zip -q -r -X -y "$zipfile.tmp" RampJet.app README.txt)
mv -f "$zipfile.tmp" "$zipfile"
echo "$zipfile"
