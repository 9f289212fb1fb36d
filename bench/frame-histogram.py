#!/usr/bin/env python3
"""Text histogram of a --frame-log CSV: how many frames took how long, for the frame's own work (game step, drawing,
presenting) and for the whole interval from one frame to the next, with the percentiles and the worst frames.
Usage: bench/frame-histogram.py FRAMES.csv [TITLE]  (the first second, while the JIT warms up, is left out)"""
import csv, sys

rows = [r for r in csv.DictReader(open(sys.argv[1])) if float(r["game_seconds"]) >= 1.0]
title = sys.argv[2] if len(sys.argv) > 2 else sys.argv[1]
edges = [0, 4, 8, 12, 16, 17, 20, 25, 33, 50, 100, float("inf")]

def pct(v, p):
    v = sorted(v)
    return v[min(len(v) - 1, int(p / 100 * len(v)))]

print(f"{title}: {len(rows)} frames")
columns = [("work_ms", "work (step + drawing + presenting)"), ("interval_ms", "frame to frame"), ("step_ms", "game step")]
if rows and "step_cpu_ms" in rows[0] and rows[0]["step_cpu_ms"] != "NaN":
    columns.append(("step_cpu_ms", "game step, the main thread's own CPU time"))
for column, name in columns:
    v = [float(r[column]) for r in rows]
    print(f"\n{name}: p50 {pct(v, 50):.2f} ms, p95 {pct(v, 95):.2f}, p99 {pct(v, 99):.2f}, max {max(v):.2f}, mean {sum(v) / len(v):.2f}")
    counts = [sum(1 for x in v if lo <= x < hi) for lo, hi in zip(edges, edges[1:])]
    for (lo, hi), n in zip(zip(edges, edges[1:]), counts):
        label = f"{lo:>3g}–{hi:<3g} ms" if hi != float("inf") else f"{lo:>3g}+     ms"
        print(f"  {label} {n:6d} {100 * n / len(v):5.1f}% {'#' * round(60 * n / len(v))}")
worst = sorted(rows, key=lambda r: -float(r["work_ms"]))[:5]
print("\nworst frames (frame, game s, step, drawing, presenting ms; step CPU ms):")
for r in worst:
    print(f"  {r['frame']:>6} {float(r['game_seconds']):7.2f} {float(r['step_ms']):7.2f} {float(r['draw_ms']):7.2f} {float(r['present_ms']):7.2f}  {r.get('step_cpu_ms', '')}")
