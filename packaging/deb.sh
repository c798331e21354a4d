#!/usr/bin/env bash
# Builds the Debian package from the linux-x64 release folder: the game under /usr/lib/rampjet, the
# rampjet command in /usr/bin, the menu entry and the icon in the icon theme's sizes. The package has
# no maintainer scripts: the system's own triggers refresh the menu and the icon cache, and nothing
# that installs, upgrades or removes it goes near a player's progress in the home folder.
# Usage: packaging/deb.sh [RELEASE-DIR [OUT-DIR]]   (default: dist/linux-x64 and dist)
# Output: OUT-DIR/rampjet_<version>_amd64.deb
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
release="${1:-$root/dist/linux-x64}"
out="${2:-$root/dist}"
if [ ! -x "$release/rampjet" ]; then
    echo "deb: no executable at $release/rampjet (build it with .ci/release.sh linux-x64)" >&2
    exit 2
fi
command -v dpkg-deb >/dev/null || { echo "deb: dpkg-deb is not installed (Debian package dpkg)" >&2; exit 2; }
version="$(bash "$root/packaging/version.sh")"
mkdir -p "$out"
out="$(cd "$out" && pwd)"

stage="$(mktemp -d)"
trap 'rm -rf "$stage"' EXIT
pkg="$stage/rampjet"
install -d -m 755 "$pkg/DEBIAN" "$pkg/usr/lib/rampjet" "$pkg/usr/bin" "$pkg/usr/share/applications"
cp -R "$release/." "$pkg/usr/lib/rampjet/"
chmod -R u=rwX,go=rX "$pkg/usr/lib/rampjet"
chmod 755 "$pkg/usr/lib/rampjet/rampjet"
# The program finds what it unpacks and its icon from its own resolved path, so a link is enough.
ln -s ../lib/rampjet/rampjet "$pkg/usr/bin/rampjet"
install -m 644 "$root/packaging/linux/rampjet.desktop" "$pkg/usr/share/applications/rampjet.desktop"
for size in 16 22 24 32 48 64 128 256 512; do
    install -D -m 644 "$root/src/RampJet/Icon/rampjet-$size.png" "$pkg/usr/share/icons/hicolor/${size}x${size}/apps/rampjet.png"
done
size_kb=$(du -sk "$pkg/usr" | cut -f1)
sed -e "s/@VERSION@/$version/" -e "s/@SIZE@/$size_kb/" "$root/packaging/linux/control" >"$pkg/DEBIAN/control"

deb="$out/rampjet_${version}_amd64.deb"
dpkg-deb --root-owner-group -Zxz --build "$pkg" "$deb.tmp" >/dev/null
mv -f "$deb.tmp" "$deb"
echo "$deb"
