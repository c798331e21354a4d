#!/usr/bin/env python3
"""Compares two versions' feel from the files bench/scripts/feel.sh leaves in a folder:
before.jsonl / after.jsonl (simulate --json lines) and before-flights.jsonl / after-flights.jsonl
(the flights probe on the same replays). Prints the tables and every bar's verdict; exit code 1 when
a bar does not hold.

Bars: every stage's win rate (the stage's runs of all places pooled) within 5 points, the mean metres
of all runs within 3 %, every replay's apex height within 1 m, and the median replay's landing point
within 1 m. The win rate of each place and stage is printed beside them with its runs: with some fifty
runs a cell, its binomial noise alone is about 7 points, so it is shown, not judged.

The landing is judged by its median because a ragdoll's landing is chaotic: any change to the rider's
physics (a solver iteration less, one collision pair less) moves most landings by a few centimetres
and a few by metres, where a limb rather than the hips touches down first or the rider brushes an
obstacle in the air. Every landing more than 1 m off is listed, with how many there are."""
import json
import math
import sys
from collections import defaultdict

WIN_POINTS = 5.0
METRES_SHARE = 0.03
FLIGHT_METRES = 1.0


def runs(path):
    with open(path) as f:
        rows = [json.loads(line) for line in f if line.strip()]
    return [r for r in rows if "run" in r and "outcome" in r]


def flights(path):
    with open(path) as f:
        return {r["replay"]: r for r in (json.loads(line) for line in f if line.strip())}


def rate(rows):
    return 100.0 * sum(r["outcome"] == "win" for r in rows) / len(rows) if rows else float("nan")


def noise(rows_a, rows_b):
    """One standard deviation of the difference of two win rates, in points, if both had the pooled rate."""
    n_a, n_b = len(rows_a), len(rows_b)
    if not n_a or not n_b:
        return float("nan")
    p = (sum(r["outcome"] == "win" for r in rows_a) + sum(r["outcome"] == "win" for r in rows_b)) / (n_a + n_b)
    return 100.0 * math.sqrt(p * (1 - p) * (1 / n_a + 1 / n_b))


def main(folder):
    a, b = runs(f"{folder}/before.jsonl"), runs(f"{folder}/after.jsonl")
    ok = True
    print(f"runs: before {len(a)}, after {len(b)}; wins {sum(r['outcome'] == 'win' for r in a)} / {sum(r['outcome'] == 'win' for r in b)}")
    identical = [(r["run"], r["outcome"], r["meters"], r["stage"]) for r in a] == [(r["run"], r["outcome"], r["meters"], r["stage"]) for r in b]
    print("the runs are the same, line for line" if identical else "the runs differ")

    print("\nwin rate by stage (all places), bar: within 5 points")
    print(f"{'stage':>5} {'runs':>11} {'before':>7} {'after':>7} {'diff':>6} {'noise':>6}  verdict")
    for stage in sorted({r["stage"] for r in a} | {r["stage"] for r in b}):
        sa = [r for r in a if r["stage"] == stage]
        sb = [r for r in b if r["stage"] == stage]
        diff = rate(sb) - rate(sa)
        good = abs(diff) <= WIN_POINTS
        ok &= good
        print(f"{stage:>5} {len(sa):>5}/{len(sb):<5} {rate(sa):6.1f}% {rate(sb):6.1f}% {diff:+6.1f} {noise(sa, sb):6.1f}  {'ok' if good else 'FAIL'}")

    print("\nwin rate by place and stage (shown, not judged: few runs a cell)")
    print(f"{'place':>5} {'stage':>5} {'visit':>7} {'runs':>11} {'before':>7} {'after':>7} {'diff':>6} {'noise':>6}")
    cells = defaultdict(lambda: ([], []))
    for side, rows in ((0, a), (1, b)):
        for r in rows:
            cells[(r["level"], r["stage"], r.get("revisit", False))][side].append(r)
    for (level, stage, revisit), (sa, sb) in sorted(cells.items()):
        print(f"{level:>5} {stage:>5} {'revisit' if revisit else 'first':>7} {len(sa):>5}/{len(sb):<5} {rate(sa):6.1f}% {rate(sb):6.1f}% {rate(sb) - rate(sa):+6.1f} {noise(sa, sb):6.1f}")

    ma = sum(r["meters"] for r in a) / len(a)
    mb = sum(r["meters"] for r in b) / len(b)
    share = (mb - ma) / ma
    good = abs(share) <= METRES_SHARE
    ok &= good
    print(f"\nmean metres: before {ma:.1f}, after {mb:.1f} ({100 * share:+.2f} %), bar: within 3 %  {'ok' if good else 'FAIL'}")
    for stage in sorted({r["stage"] for r in a}):
        sa = [r["meters"] for r in a if r["stage"] == stage]
        sb = [r["meters"] for r in b if r["stage"] == stage]
        if sa and sb:
            print(f"  stage {stage}: {sum(sa) / len(sa):.1f} / {sum(sb) / len(sb):.1f}")

    fa, fb = flights(f"{folder}/before-flights.jsonl"), flights(f"{folder}/after-flights.jsonl")
    print("\nthe rider for the same inputs (replays), bar: every apex height and the median landing point within 1 m")
    worst_apex = worst_landing = 0.0
    failed = []
    apart = []
    landings = []
    compared = 0
    for name in sorted(fa):
        x, y = fa[name], fb.get(name)
        if y is None:
            failed.append(f"{name}: not played after")
            continue
        for what in ("apex", "landing"):
            p, q = x[what], y[what]
            if (p is None) != (q is None):
                failed.append(f"{name}: {what} {p} before, {q} after")
                continue
            if p is None:
                continue
            compared += 1
            d = abs(q[1] - p[1]) if what == "apex" else math.dist(p, q)
            if what == "apex":
                worst_apex = max(worst_apex, d)
                if d > FLIGHT_METRES:
                    failed.append(f"{name}: apex {p} before, {q} after ({d:.2f} m)")
            else:
                worst_landing = max(worst_landing, d)
                landings.append(d)
                if d > FLIGHT_METRES:
                    apart.append(f"{name}: landing {p} before, {q} after ({d:.2f} m)")
    landings.sort()
    median = landings[len(landings) // 2] if landings else 0.0
    within = sum(d <= FLIGHT_METRES for d in landings)
    print(f"{len(fa)} replays, {compared} points compared; largest difference: apex height {worst_apex:.3f} m, landing {worst_landing:.3f} m")
    print(f"landings: median difference {median:.3f} m, {within} of {len(landings)} within 1 m")
    for line in failed:
        print("  FAIL " + line)
    for line in apart:
        print("  more than 1 m: " + line)
    gaps = [(fa[n]["meanGap"], fb[n]["meanGap"]) for n in sorted(fa) if n in fb and "meanGap" in fa[n] and "meanGap" in fb[n] and fa[n]["gap"] > 0]
    if gaps:
        ga = sorted(g for g, _ in gaps)
        gb = sorted(g for _, g in gaps)
        print(f"limb joints opened (mean over a flight of each frame's widest; shown, not judged): median {100 * ga[len(ga) // 2]:.1f} cm before, "
              f"{100 * gb[len(gb) // 2]:.1f} cm after; 90th percentile {100 * ga[int(len(ga) * 0.9)]:.1f} / {100 * gb[int(len(gb) * 0.9)]:.1f} cm")
    good = not failed and median <= FLIGHT_METRES
    print(f"apex and landing: {'ok' if good else 'FAIL'}")
    ok &= good

    print("\nfeel: " + ("every bar holds" if ok else "a bar does NOT hold"))
    return 0 if ok else 1


if __name__ == "__main__":
    sys.exit(main(sys.argv[1] if len(sys.argv) > 1 else "."))
