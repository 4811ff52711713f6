#!/usr/bin/env python3
"""Frame-time bound: plays level 1 in the window N times and reports, per run, how its slowest frame stands
against 4 x the run's median frame (the bound: no frame longer than that, the level's end included).

Run under an X server, from the repository root:

    xvfb-run -a -s "-screen 0 1280x1024x24 -noreset" python3 tools/frametime/bound.py --runs 5 --build both

Each run is `--autoplay --levels 1 --frame-stats` in a fresh data folder; the figures come from the program's
own `frame stats` line and the `slow frame` lines of its log. With both builds the runs alternate, so the JIT
and the native build see the same load. Not a CI test: a run takes about 40 s and its figures follow the load.
"""

import argparse
import os
import re
import shutil
import statistics
import subprocess
import sys
import tempfile

ROOT = os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
PROGRAMS = {"jit": "src/App/bin/Release/net10.0/Brickrun", "native": "src/App/bin/Release/net10.0/linux-x64/publish/Brickrun"}

STATS = re.compile(r"frame stats: (\d+) frames, p50 ([\d.]+) ms, p99 ([\d.]+) ms, max ([\d.]+) ms")
SLOW = re.compile(
    r"slow frame (\d+)(?: \((\w+)\))?: ([\d.]+) ms, world ([\d.]+), draw ([\d.]+), present ([\d.]+); jit ([\d.]+), (\d+) GC")


def build(kind, root):
    if kind == "jit":
        command = ["dotnet", "build", "src/App", "-c", "Release"]
    else:
        command = ["dotnet", "publish", "src/App", "-c", "Release", "-r", "linux-x64", "-p:PublishAot=true"]
    print("building:", " ".join(command), flush=True)
    subprocess.run(command, cwd=root, check=True, stdout=subprocess.DEVNULL)


def play(kind, root, label, args):
    program = os.path.join(root, PROGRAMS[kind])
    folder = tempfile.mkdtemp(prefix="brickrun-bound-")
    try:
        load = os.getloadavg()[0]
        command = [program, "--autoplay", "--levels", str(args.levels), "--seed", str(args.seed), "--frame-stats",
                   "--width", str(args.width), "--height", str(args.height), "--data-dir", folder]
        done = subprocess.run(command, capture_output=True, text=True, timeout=600)
        stats = STATS.search(done.stdout)
        if done.returncode != 0 or stats is None:
            sys.exit(f"{label} run failed (exit {done.returncode}): {done.stderr.strip()[-400:]}")
        with open(os.path.join(folder, "brickrun.log"), encoding="utf-8") as log:
            slow = [SLOW.search(line) for line in log]
        slow = [m for m in slow if m]
        first = re.search(r"First frame shown (\d+) ms", open(os.path.join(folder, "brickrun.log")).read())
        return {
            "kind": label,
            "load": (load + os.getloadavg()[0]) / 2,
            "frames": int(stats.group(1)),
            "p50": float(stats.group(2)),
            "p99": float(stats.group(3)),
            "max": float(stats.group(4)),
            "slow": slow,
            "first_shown": int(first.group(1)) if first else None,
        }
    finally:
        shutil.rmtree(folder, ignore_errors=True)


def describe(m):
    phase = f" {m.group(2)}" if m.group(2) else ""
    return (f"frame {m.group(1)}{phase}: world {m.group(4)}, draw {m.group(5)}, present {m.group(6)}, "
            f"jit {m.group(7)}{', GC' if m.group(8) != '0' else ''}")


def main():
    parser = argparse.ArgumentParser(description=__doc__.split("\n\n")[0])
    parser.add_argument("--runs", type=int, default=5, help="runs of each build (default 5)")
    parser.add_argument("--build", choices=["jit", "native", "both"], default="jit")
    parser.add_argument("--no-build", action="store_true", help="play what is built")
    parser.add_argument("--baseline", metavar="CHECKOUT",
                        help="another checkout (e.g. a worktree of main) whose builds alternate with these runs")
    parser.add_argument("--levels", type=int, default=1)
    parser.add_argument("--seed", type=int, default=7)
    parser.add_argument("--width", type=int, default=540)
    parser.add_argument("--height", type=int, default=960)
    args = parser.parse_args()
    if not os.environ.get("DISPLAY"):
        sys.exit("no display: run under xvfb-run (see the top of this file)")

    kinds = ["jit", "native"] if args.build == "both" else [args.build]
    roots = [("", ROOT)] + ([("@base", os.path.abspath(args.baseline))] if args.baseline else [])
    plays = [(kind, root, kind + suffix) for suffix, root in roots for kind in kinds]
    if not args.no_build:
        for kind, root, _ in plays:
            build(kind, root)

    print(f"{'build':11} {'run':>3} {'load':>5} {'p50':>6} {'p99':>6} {'max':>6} {'max/4p50':>8} "
          f"{'frame 0':>8} {'shown':>6}  slowest frame")
    results = []
    for i in range(args.runs):
        for kind, root, label in plays:
            r = play(kind, root, label, args)
            results.append(r)
            ratio = r["max"] / (4 * r["p50"])
            zero = next((float(m.group(3)) for m in r["slow"] if m.group(1) == "0"), None)
            print(f"{label:11} {i + 1:>3} {r['load']:5.1f} {r['p50']:6.1f} {r['p99']:6.1f} {r['max']:6.1f} "
                  f"{ratio:8.2f} {(f'{zero:.1f}' if zero is not None else '-'):>8} "
                  f"{(r['first_shown'] if r['first_shown'] is not None else '-'):>6}  "
                  f"{describe(r['slow'][0]) if r['slow'] else ''}", flush=True)

    print()
    for _, _, label in plays:
        runs = [r for r in results if r["kind"] == label]
        ratios = [r["max"] / (4 * r["p50"]) for r in runs]
        met = sum(1 for x in ratios if x <= 1)
        print(f"{label}: bound met in {met} of {len(runs)} runs; max / (4 x p50) median {statistics.median(ratios):.2f}, "
              f"worst {max(ratios):.2f}; p50 median {statistics.median(r['p50'] for r in runs):.1f} ms, "
              f"max median {statistics.median(r['max'] for r in runs):.1f} ms; "
              f"load {min(r['load'] for r in runs):.0f}-{max(r['load'] for r in runs):.0f}")
    print("frame 0: '-' when it is not among the 8 slowest; shown: the log's first frame, ms after the start")


if __name__ == "__main__":
    main()
