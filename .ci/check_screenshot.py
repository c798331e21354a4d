#!/usr/bin/env python3
"""Checks a screenshot of the game window. Standard library only (zlib + struct PNG decoding).

Always: the file is a PNG of the expected size and a scene was drawn at all (many colours). Then,
as asked on the command line:
  --sky X,Y0,Y1        the sky down column X from row Y0 to Y1 is sky blue and not one flat colour
                       (without it: the top row is sky blue and differs from the bottom row)
  --expect X,Y=RRGGBB  the pixel at X,Y has about that colour (repeatable)
  --blob X0,Y0,X1,Y1   inside that box lies the --ground colour and one large connected area that is
                       neither sky nor ground (an object standing on the ground in front of the camera)
  --differs OTHER.png  the lower half differs clearly from the same half of OTHER.png
  --has X0,Y0,X1,Y1=RRGGBB,N  at least N pixels (every other pixel sampled) inside that box have about
                       that colour (a small thing in view: tyre marks, a striped barrier)
  --share X0,Y0,X1,Y1=KIND,MIN  at least MIN percent of that box is KIND: sky (sky blue), rider (the
                       rider's violet suit) or text (near-white letters) (repeatable)
  --darker X0,Y0,X1,Y1/X0,Y0,X1,Y1=PERCENT  the first box is on average at least PERCENT percent darker
                       than the second (a shadow under an object against the lit ground beside it)
  --smooth X0,Y0,X1,Y1=N  at least N pixels in that box lie on a strong edge with a colour in between the
                       two sides (smoothed edges; a hard stair-step edge has only the two side colours)
Prints one line per check, 'ok NAME' or 'FAIL NAME: why' (NAME prefixed with --name); exits 1 if any
check failed."""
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
    if len(raw) < height * (stride + 1):
        raise ValueError("image data is cut short")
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


def distance(a, b):
    return sum(abs(p - q) for p, q in zip(a, b))


def is_sky(c):
    r, g, b = c
    return b > r + 40 and b >= g


# What --share counts, by name.
SHARE_KINDS = {
    "sky": is_sky,
    "rider": lambda c: c[2] > c[1] + 60 and c[0] > c[1] + 15,
    "text": lambda c: min(c) > 225,
}


def parse_ints(text, count, what):
    try:
        values = [int(v) for v in text.split(",")]
    except ValueError:
        values = []
    if len(values) != count:
        raise SystemExit(f"check_screenshot: {what} wants {count} comma-separated integers, got '{text}'")
    return values


def parse_colour(text, what):
    if len(text) != 6:
        raise SystemExit(f"check_screenshot: {what} wants a colour as RRGGBB, got '{text}'")
    try:
        return tuple(int(text[i:i + 2], 16) for i in (0, 2, 4))
    except ValueError:
        raise SystemExit(f"check_screenshot: {what} wants a colour as RRGGBB, got '{text}'")


def luma(c):
    return 0.299 * c[0] + 0.587 * c[1] + 0.114 * c[2]


def box_luma(rows, channels, box):
    x0, y0, x1, y1 = box
    values = [luma(pixel(rows, channels, x, y)) for y in range(y0, y1) for x in range(x0, x1)]
    return sum(values) / len(values)


def blended_edge_pixels(rows, channels, box):
    """Pixels with a strong edge across them (neighbours two pixels away on either side differ by more
    than 60 in brightness) whose own brightness lies clearly between the two sides."""
    x0, y0, x1, y1 = box
    count = 0
    for y in range(y0 + 2, y1 - 2):
        for x in range(x0 + 2, x1 - 2):
            p = luma(pixel(rows, channels, x, y))
            for a, b in ((pixel(rows, channels, x - 2, y), pixel(rows, channels, x + 2, y)),
                         (pixel(rows, channels, x, y - 2), pixel(rows, channels, x, y + 2))):
                la, lb = luma(a), luma(b)
                lo, hi = min(la, lb), max(la, lb)
                if hi - lo > 60 and lo + 0.2 * (hi - lo) < p < hi - 0.2 * (hi - lo):
                    count += 1
                    break
    return count


def largest_area(rows, channels, box, step, wanted):
    """Size in sampled cells of the largest 4-connected area of cells whose colour passes `wanted`."""
    x0, y0, x1, y1 = box
    xs, ys = range(x0, x1, step), range(y0, y1, step)
    grid = [[wanted(pixel(rows, channels, x, y)) for x in xs] for y in ys]
    h, w = len(grid), len(grid[0]) if grid else 0
    seen = [[False] * w for _ in range(h)]
    best = 0
    for sy in range(h):
        for sx in range(w):
            if not grid[sy][sx] or seen[sy][sx]:
                continue
            seen[sy][sx] = True
            stack, size = [(sy, sx)], 0
            while stack:
                cy, cx = stack.pop()
                size += 1
                for ny, nx in ((cy + 1, cx), (cy - 1, cx), (cy, cx + 1), (cy, cx - 1)):
                    if 0 <= ny < h and 0 <= nx < w and grid[ny][nx] and not seen[ny][nx]:
                        seen[ny][nx] = True
                        stack.append((ny, nx))
            best = max(best, size)
    return best, w * h


def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("png")
    ap.add_argument("--name", default="", help="prefix of every check's name")
    ap.add_argument("--size", default="540x960")
    ap.add_argument("--sky", help="X,Y0,Y1: a column of sky")
    ap.add_argument("--expect", action="append", default=[], help="X,Y=RRGGBB (repeatable)")
    ap.add_argument("--tolerance", type=int, default=14, help="per channel, for --expect")
    ap.add_argument("--blob", help="X0,Y0,X1,Y1: box that must hold a large object")
    ap.add_argument("--ground", default="758196", help="RRGGBB of the ground behind the object, for --blob")
    ap.add_argument("--blob-share", type=float, default=0.25, help="least share of the box the object covers")
    ap.add_argument("--overlay", action="store_true", help="a full-screen overlay covers the scene: skip the sky and scene checks")
    ap.add_argument("--no-sky", action="store_true", help="a view looking down that need not show the sky: skip the sky checks only")
    ap.add_argument("--differs", help="another screenshot whose lower half must look clearly different")
    ap.add_argument("--has", action="append", default=[], help="X0,Y0,X1,Y1=RRGGBB,N (repeatable)")
    ap.add_argument("--share", action="append", default=[], help="X0,Y0,X1,Y1=KIND,MIN (repeatable)")
    ap.add_argument("--darker", action="append", default=[], help="X0,Y0,X1,Y1/X0,Y0,X1,Y1=PERCENT (repeatable)")
    ap.add_argument("--smooth", action="append", default=[], help="X0,Y0,X1,Y1=N (repeatable)")
    ap.add_argument("--colours", type=int, default=500, help="least distinct colours of a drawn scene (a snowfield has few)")
    args = ap.parse_args()

    results = []
    prefix = f"{args.name}:" if args.name else ""

    def check(name, ok, why=""):
        results.append(ok)
        print(f"ok {prefix}{name}" if ok else f"FAIL {prefix}{name}: {why}")

    try:
        width, height, channels, rows = read_png(args.png)
    except (OSError, ValueError, zlib.error, struct.error) as e:
        check("png-readable", False, str(e))
        return 1
    check("png-readable", True)

    want_w, want_h = parse_ints(args.size.replace("x", ","), 2, "--size")
    check("size", (width, height) == (want_w, want_h), f"{width}x{height}, expected {want_w}x{want_h}")
    if (width, height) != (want_w, want_h):
        return 1

    def inside(x, y):
        return 0 <= x < width and 0 <= y < height

    if args.overlay or args.no_sky:
        pass
    elif args.sky:
        sx, sy0, sy1 = parse_ints(args.sky, 3, "--sky")
        if not (inside(sx, sy0) and inside(sx, sy1) and sy0 < sy1):
            raise SystemExit(f"check_screenshot: --sky {args.sky} is not a column inside the picture")
        column = [pixel(rows, channels, sx, y) for y in range(sy0, sy1 + 1)]
        not_sky = [(sy0 + i, c) for i, c in enumerate(column) if not is_sky(c)]
        check("sky-blue", not not_sky, f"pixel {not_sky[0][1]} at ({sx},{not_sky[0][0]}) is not sky coloured" if not_sky else "")
        spread = distance(column[0], column[-1])
        check("sky-gradient", spread > 20, f"the sky is one flat colour from ({sx},{sy0}) {column[0]} to ({sx},{sy1}) {column[-1]}")
    else:
        top = row_mean(rows, channels, 0, width)
        bottom = row_mean(rows, channels, height - 1, width)
        check("sky-gradient", distance(top, bottom) > 20, f"top row {top} and bottom row {bottom} are the same colour")
        check("sky-blue-at-top", top[2] > top[0], f"top row {top} is not sky coloured")

    for spec in args.expect:
        where, _, colour = spec.partition("=")
        px, py = parse_ints(where, 2, "--expect")
        want = parse_colour(colour, "--expect")
        if not inside(px, py):
            raise SystemExit(f"check_screenshot: --expect {spec} is outside the picture")
        got = pixel(rows, channels, px, py)
        check(f"colour-at-{px},{py}", all(abs(a - b) <= args.tolerance for a, b in zip(got, want)),
              f"pixel ({px},{py}) is {got}, expected about {want}")

    for spec in args.has:
        where, _, what = spec.partition("=")
        hx0, hy0, hx1, hy1 = parse_ints(where, 4, "--has")
        colour, _, least = what.partition(",")
        want = parse_colour(colour, "--has")
        least = parse_ints(least, 1, "--has")[0]
        if not (inside(hx0, hy0) and inside(hx1 - 1, hy1 - 1) and hx0 < hx1 and hy0 < hy1):
            raise SystemExit(f"check_screenshot: --has {spec} is not a box inside the picture")
        found = sum(1 for y in range(hy0, hy1, 2) for x in range(hx0, hx1, 2)
                    if all(abs(a - b) <= 30 for a, b in zip(pixel(rows, channels, x, y), want)))
        check(f"has-{colour}", found >= least, f"{found} pixels of about {want} in {where}, expected at least {least}")

    if args.blob:
        box = parse_ints(args.blob, 4, "--blob")
        if not (inside(box[0], box[1]) and inside(box[2] - 1, box[3] - 1) and box[0] < box[2] and box[1] < box[3]):
            raise SystemExit(f"check_screenshot: --blob {args.blob} is not a box inside the picture")
        ground = parse_colour(args.ground, "--ground")
        # The object stands on the ground: both are in the box, the object as one large piece.
        area, cells = largest_area(rows, channels, box, 4, lambda c: distance(c, ground) <= 40)
        check("ground-in-view", area / cells >= 0.1, f"the ground colour {ground} covers only {area / cells:.0%} of {box}")
        area, cells = largest_area(rows, channels, box, 4, lambda c: not is_sky(c) and distance(c, ground) > 40)
        share = area / cells
        check("object-in-view", share >= args.blob_share,
              f"the largest object in {box} covers {share:.0%} of it, expected at least {args.blob_share:.0%}")

    if args.differs:
        try:
            ow, oh, oc, orows = read_png(args.differs)
        except (OSError, ValueError, zlib.error, struct.error) as e:
            check("differs", False, f"{args.differs}: {e}")
            ow = None
        if ow is not None:
            if (ow, oh) != (width, height):
                check("differs", False, f"{args.differs} is {ow}x{oh}, this is {width}x{height}")
            else:
                changed = total = 0
                for y in range(height // 2, height, 4):
                    for x in range(0, width, 4):
                        total += 1
                        if distance(pixel(rows, channels, x, y), pixel(orows, oc, x, y)) > 60:
                            changed += 1
                share = changed / total
                check("differs", share > 0.4, f"only {share:.0%} of the lower half changed from {args.differs}")

    for spec in args.share:
        where, _, what = spec.partition("=")
        box = parse_ints(where, 4, "--share")
        kind, _, least = what.partition(",")
        if kind not in SHARE_KINDS:
            raise SystemExit(f"check_screenshot: --share {spec} wants one of {', '.join(SHARE_KINDS)}")
        try:
            least = float(least)
        except ValueError:
            raise SystemExit(f"check_screenshot: --share {spec} wants a least percentage after the kind")
        if not (inside(box[0], box[1]) and inside(box[2] - 1, box[3] - 1) and box[0] < box[2] and box[1] < box[3]):
            raise SystemExit(f"check_screenshot: --share {spec} is not a box inside the picture")
        hits = total = 0
        for y in range(box[1], box[3], 2):
            for x in range(box[0], box[2], 2):
                total += 1
                hits += SHARE_KINDS[kind](pixel(rows, channels, x, y))
        share = 100.0 * hits / total
        check(f"{kind}-share-at-{box[0]},{box[1]}", share >= least, f"{kind} covers {share:.1f}% of {box}, expected at least {least}%")

    def box_arg(text, what, spec):
        box = parse_ints(text, 4, what)
        if not (inside(box[0], box[1]) and inside(box[2] - 1, box[3] - 1) and box[0] < box[2] and box[1] < box[3]):
            raise SystemExit(f"check_screenshot: {what} {spec} is not a box inside the picture")
        return box

    for spec in args.darker:
        where, _, least = spec.partition("=")
        first, _, second = where.partition("/")
        dark, lit = box_arg(first, "--darker", spec), box_arg(second, "--darker", spec)
        try:
            least = float(least)
        except ValueError:
            raise SystemExit(f"check_screenshot: --darker {spec} wants a least percentage after '='")
        ld, ll = box_luma(rows, channels, dark), box_luma(rows, channels, lit)
        darker = 100.0 * (ll - ld) / ll if ll > 0 else 0.0
        check(f"darker-at-{dark[0]},{dark[1]}", darker >= least,
              f"{first} (brightness {ld:.0f}) is {darker:.1f}% darker than {second} ({ll:.0f}), expected at least {least}%")

    for spec in args.smooth:
        where, _, least = spec.partition("=")
        box = box_arg(where, "--smooth", spec)
        least = parse_ints(least, 1, "--smooth")[0]
        found = blended_edge_pixels(rows, channels, box)
        check(f"smooth-at-{box[0]},{box[1]}", found >= least, f"{found} blended edge pixels in {where}, expected at least {least}")

    if not args.overlay:
        colours = set()
        for y in range(0, height, 4):
            for x in range(0, width, 4):
                colours.add(pixel(rows, channels, x, y))
        check("scene-drawn", len(colours) > args.colours, f"only {len(colours)} distinct colours")
    return 0 if all(results) else 1


if __name__ == "__main__":
    sys.exit(main())
