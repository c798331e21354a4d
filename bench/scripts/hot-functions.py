#!/usr/bin/env python3
"""Reads `perf script -F tid,comm,ip,sym` output and prints the busiest thread's functions: inclusive
share (the function or anything it called was running) and own share (it was the innermost frame).
Usage: hot-functions.py STACKS.txt [TOP]"""
import collections
import re
import sys

TIERS = re.compile(r'\[(OptimizedTier1OSR|OptimizedTier1|Optimized|InstrumentedTier1|InstrumentedTier|Tier0|Tier1|PreJIT|QuickJitted)\]$')
METHOD = re.compile(r'\[[\w.]+\] ([\w.`+<>|\[\],/]+::[\w.<>|`]+)\(')


def short(symbol):
    symbol = TIERS.sub('', symbol)
    match = METHOD.search(symbol)
    return match.group(1) if match else symbol[:80]


def samples(path):
    current = None
    for line in open(path, errors='replace'):
        if not line.strip():
            if current:
                yield current
            current = None
        elif not line[0].isspace():
            parts = line.split()
            current = (parts[1] if len(parts) > 1 else '?', [])
        elif current is not None:
            frame = line.strip().split(' ', 1)
            current[1].append(short(frame[1] if len(frame) > 1 else '?'))
    if current:
        yield current


def main():
    top = int(sys.argv[2]) if len(sys.argv) > 2 else 40
    all_samples = list(samples(sys.argv[1]))
    busiest = collections.Counter(tid for tid, _ in all_samples).most_common(1)[0][0]
    stacks = [stack for tid, stack in all_samples if tid == busiest]
    total = len(stacks)
    inclusive = collections.Counter()
    own = collections.Counter()
    for stack in stacks:
        if stack:
            own[stack[0]] += 1
        for name in set(stack):
            inclusive[name] += 1
    print(f'thread {busiest}: {total} samples of {len(all_samples)}')
    print('-- inclusive')
    for name, n in inclusive.most_common(top):
        print(f'{100 * n / total:5.1f}%  {name}')
    print('-- own')
    for name, n in own.most_common(top):
        print(f'{100 * n / total:5.1f}%  {name}')


main()
