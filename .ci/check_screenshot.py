#!/usr/bin/env python3
"""Checks a showcase screenshot: its size, a sky that is not one flat colour, the overlay colour at a
known pixel, and that a scene was drawn at all. Standard library only (zlib + struct PNG decoding).
Prints one line per check, 'ok NAME' or 'FAIL NAME: why'; exits 1 if any check failed."""
import argparse
import struct
import sys
import zlib


def read_png(path):
    with open(path, "rb") as f:
        data = f.read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise ValueError("not a PNG file")
    pos, idat, header = 8, [], None
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        pos += 12 + length
        if kind == b"IHDR":
            header = struct.unpack(">IIBBBBB", body)
        elif kind == b"IDAT":
            idat.append(body)
        elif kind == b"IEND":
            break
    if header is None:
        raise ValueError("no IHDR chunk")
    width, height, depth, color, _, _, interlace = header
    channels = {2: 3, 6: 4}.get(color)
    if depth != 8 or channels is None or interlace != 0:
        raise ValueError(f"unsupported PNG (bit depth {depth}, colour type {color}, interlace {interlace})")
    raw = zlib.decompress(b"".join(idat))
    stride = width * channels
    rows, prev = [], bytearray(stride)
    for y in range(height):
        start = y * (stride + 1)
        kind, line = raw[start], bytearray(raw[start + 1:start + 1 + stride])
        for i in range(stride):
            a = line[i - channels] if i >= channels else 0
            b = prev[i]
            c = prev[i - channels] if i >= channels else 0
            if kind == 1:
                line[i] = (line[i] + a) & 0xFF
            elif kind == 2:
                line[i] = (line[i] + b) & 0xFF
            elif kind == 3:
                line[i] = (line[i] + (a + b) // 2) & 0xFF
            elif kind == 4:
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[i] = (line[i] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 0xFF
            elif kind != 0:
                raise ValueError(f"bad filter {kind} on row {y}")
        rows.append(line)
        prev = line
    return width, height, channels, rows


def pixel(rows, channels, x, y):
    i = x * channels
    return tuple(rows[y][i:i + 3])


def row_mean(rows, channels, y, width):
    sums = [0, 0, 0]
    for x in range(width):
        for k, v in enumerate(pixel(rows, channels, x, y)):
            sums[k] += v
    return tuple(s / width for s in sums)


def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("png")
    ap.add_argument("--size", default="540x960")
    ap.add_argument("--probe", default="48,85", help="x,y of a pixel inside the overlay panel")
    ap.add_argument("--color", default="FFC83D", help="the panel's colour as RRGGBB")
    ap.add_argument("--tolerance", type=int, default=14)
    args = ap.parse_args()

    results = []

    def check(name, ok, why=""):
        results.append(ok)
        print(f"ok {name}" if ok else f"FAIL {name}: {why}")

    try:
        width, height, channels, rows = read_png(args.png)
    except (OSError, ValueError, zlib.error) as e:
        check("png-readable", False, str(e))
        return 1
    check("png-readable", True)

    want_w, want_h = (int(v) for v in args.size.split("x"))
    check("size", (width, height) == (want_w, want_h), f"{width}x{height}, expected {want_w}x{want_h}")
    if (width, height) != (want_w, want_h):
        return 1

    top = row_mean(rows, channels, 0, width)
    bottom = row_mean(rows, channels, height - 1, width)
    diff = sum(abs(a - b) for a, b in zip(top, bottom))
    check("sky-gradient", diff > 20, f"top row {top} and bottom row {bottom} are the same colour")
    check("sky-blue-at-top", top[2] > top[0], f"top row {top} is not sky coloured")

    px, py = (int(v) for v in args.probe.split(","))
    want = tuple(int(args.color[i:i + 2], 16) for i in (0, 2, 4))
    got = pixel(rows, channels, px, py)
    check("overlay-colour", all(abs(a - b) <= args.tolerance for a, b in zip(got, want)),
          f"pixel ({px},{py}) is {got}, expected about {want}")

    colours = set()
    for y in range(0, height, 4):
        for x in range(0, width, 4):
            colours.add(pixel(rows, channels, x, y))
    check("scene-drawn", len(colours) > 500, f"only {len(colours)} distinct colours")
    return 0 if all(results) else 1


if __name__ == "__main__":
    sys.exit(main())
