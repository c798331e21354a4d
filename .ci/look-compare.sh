#!/usr/bin/env bash
# look-compare.sh BEFORE-DIR AFTER-DIR OUT-DIR: each pair of same-named screenshots side by side
# (before on the left), labelled, one PNG per pair.
set -euo pipefail
before="$1" after="$2" out="$3"
mkdir -p "$out"
for b in "$before"/*.png; do
    n=$(basename "$b")
    [ -s "$after/$n" ] || continue
    convert \( "$b" -resize 50% -gravity north -background black -splice 0x24 -fill white -pointsize 16 -annotate +0+4 "before" \) \
        \( "$after/$n" -resize 50% -gravity north -background black -splice 0x24 -fill white -pointsize 16 -annotate +0+4 "after" \) \
        +append "$out/$n"
done
