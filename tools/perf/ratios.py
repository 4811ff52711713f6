#!/usr/bin/env python3
"""CPU of the game's idle lobby, pause menu, unfocused window and an autoplay level beside a bare raylib loop.

Each case launches the game (the Release JIT build) and bench/BareLoop (the game's window flags; it only clears and
presents) one after the other, the order alternating from round to round, on one Xvfb of its own. Over the same
seconds of each launch it reads the CPU time of the process (all its threads: the software renderer's too) and of
the X server from /proc, and prints CPU seconds per wall second, the ratio to the bare loop and, for the level, CPU
per frame. The machine's load average is printed with each launch: the figures are only as quiet as the machine.

    python3 tools/perf/ratios.py [--rounds 3] [--size 540x960] [--cases lobby,pause,unfocused,level] [--baseline DIR]

--baseline DIR adds the Release build of another checkout (built there first) as a third launch of each case,
so a change is measured beside its reference under the same load.
"""

import argparse
import os
import re
import shutil
import statistics
import subprocess
import sys
import tempfile
import time

ROOT = os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
GAME = os.path.join(ROOT, "src/App/bin/Release/net10.0/Brickrun.dll")
BARE = os.path.join(ROOT, "bench/BareLoop/bin/Release/net10.0/BareLoop.dll")
TICKS = os.sysconf("SC_CLK_TCK")

# name: (what it shows, seconds the launch runs, the measured span inside it, keys sent: (at second, xdotool args))
CASES = {
    # The lobby holds its picture still after 5 s without input; the first span is while it still moves.
    "lobby-moving": ("the lobby, its first seconds", 6.0, (1.5, 5.0), []),
    "lobby": ("the lobby left alone", 14.0, (6.0, 13.5), []),
    "pause": ("the pause menu", 12.0, (5.0, 11.5), [(2.0, ["key", "Return"]), (3.5, ["key", "Escape"])]),
    "unfocused": ("the window without focus", 12.0, (5.0, 11.5), [(2.0, ["key", "Return"]), (3.5, ["unfocus"])]),
    "level": ("an autoplay level", 14.0, (4.0, 13.5), []),
}


def cpu_seconds(pid):
    with open(f"/proc/{pid}/stat") as f:
        fields = f.read().rsplit(")", 1)[1].split()
    return (int(fields[11]) + int(fields[12])) / TICKS


def load():
    with open("/proc/loadavg") as f:
        return float(f.read().split()[0])


def start_x():
    read, write = os.pipe()
    xvfb = subprocess.Popen(["Xvfb", "-displayfd", str(write), "-screen", "0", "2048x2048x24", "-noreset", "-nolisten", "tcp"],
                            pass_fds=[write], stderr=subprocess.DEVNULL)
    os.close(write)
    with os.fdopen(read) as f:
        display = ":" + f.readline().strip()
    return xvfb, display


def xdotool(env, args):
    if args == ["unfocus"]:
        # No window manager: giving the root window the focus takes it from the game's.
        root = subprocess.run(["xdotool", "search", "--maxdepth", "0", "--name", ""], env=env, capture_output=True, text=True).stdout.split()
        args = ["windowfocus", root[0]] if root else ["key", "super"]
    subprocess.run(["xdotool"] + args, env=env, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)


def launch(command, seconds, span, keys, xvfb, env):
    started = time.monotonic()
    process = subprocess.Popen(command, env=env, stdout=subprocess.PIPE, stderr=subprocess.STDOUT, text=True)
    pending = list(keys)
    marks = {}
    begin, end = span
    while process.poll() is None:
        at = time.monotonic() - started
        while pending and at >= pending[0][0]:
            xdotool(env, pending.pop(0)[1])
        if "begin" not in marks and at >= begin:
            marks["begin"] = (time.monotonic(), cpu_seconds(process.pid), cpu_seconds(xvfb.pid), load())
        if "end" not in marks and at >= end:
            marks["end"] = (time.monotonic(), cpu_seconds(process.pid), cpu_seconds(xvfb.pid))
            with open(f"/proc/{process.pid}/status") as f:
                marks["rss"] = int(re.search(r"VmHWM:\s+(\d+)", f.read()).group(1)) / 1024
        if at > seconds + 20:
            process.kill()
        time.sleep(0.02)
    output = process.stdout.read()
    if "end" not in marks:
        sys.exit(f"{command[1]} ended after {time.monotonic() - started:.1f} s, before its measured span:\n{output}")
    if ["unfocus"] in [k for _, k in keys] and "lost focus" not in output:
        sys.exit(f"the window did not lose its focus:\n{output}")
    (t0, c0, x0, load0), (t1, c1, x1) = marks["begin"], marks["end"]
    wall = t1 - t0
    frames = re.search(r"frame stats: (\d+) frames", output) or re.search(r"(\d+) frames in", output)
    fps = int(frames.group(1)) / seconds if frames else None
    return {"cpu": (c1 - c0) / wall, "x": (x1 - x0) / wall, "load": load0, "fps": fps, "rss": marks["rss"]}


def main():
    parser = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    parser.add_argument("--rounds", type=int, default=3)
    parser.add_argument("--size", default="540x960")
    parser.add_argument("--msaa", default="auto")
    parser.add_argument("--cases", default="lobby,pause,unfocused,level")
    parser.add_argument("--no-build", action="store_true")
    parser.add_argument("--baseline", help="another checkout whose game runs beside this one")
    options = parser.parse_args()
    width, height = options.size.split("x")
    cases = options.cases.split(",")
    builds = [(ROOT, "src/App"), (ROOT, "bench/BareLoop")] + ([(options.baseline, "src/App")] if options.baseline else [])
    if not options.no_build:
        for where, project in builds:
            subprocess.run(["dotnet", "build", project, "-c", "Release", "-v", "q", "-nologo"], cwd=where, check=True, stdout=subprocess.DEVNULL)
    xvfb, display = start_x()
    env = dict(os.environ, DISPLAY=display)
    results = {case: {"game": [], "bare": [], "baseline": []} for case in cases}
    try:
        for round in range(options.rounds):
            for case in cases:
                _, seconds, span, keys = CASES[case]
                data = tempfile.mkdtemp(prefix="brickrun-perf-")
                game = ["dotnet", GAME, "--width", width, "--height", height, "--msaa", options.msaa, "--data-dir", data, "--seconds", str(seconds)]
                if case == "level":
                    game += ["--autoplay", "--seed", "1", "--frame-stats"]
                bare = ["dotnet", BARE, "--width", width, "--height", height, "--seconds", str(seconds)]
                runs = [("game", game, keys), ("bare", bare, [])]
                if options.baseline:
                    runs.append(("baseline", [game[0], os.path.join(options.baseline, os.path.relpath(GAME, ROOT))] + game[2:], keys))
                if round % 2:
                    runs.reverse()
                for who, command, sent in runs:
                    result = launch(command, seconds, span, sent, xvfb, env)
                    results[case][who].append(result)
                    print(f"round {round + 1} {case:13} {who}: {result['cpu']:.3f} CPU s/s, X server {result['x']:.3f}, load {result['load']:.1f}", flush=True)
                shutil.rmtree(data, ignore_errors=True)
    finally:
        xvfb.terminate()

    print(f"\n{options.size}, --msaa {options.msaa}, {options.rounds} rounds, medians (CPU seconds per wall second):")
    print("| case | game | bare loop | game / bare | with the X server | load |")
    print("| --- | --- | --- | --- | --- | --- |")
    for case in cases:
        game, bare = results[case]["game"], results[case]["bare"]
        g = statistics.median(r["cpu"] for r in game)
        b = statistics.median(r["cpu"] for r in bare)
        gx = statistics.median(r["cpu"] + r["x"] for r in game)
        bx = statistics.median(r["cpu"] + r["x"] for r in bare)
        loads = [r["load"] for r in game + bare]
        extra = ""
        if case == "level" and all(r["fps"] for r in game + bare):
            gf = statistics.median(r["cpu"] / r["fps"] for r in game) * 1000
            bf = statistics.median(r["cpu"] / r["fps"] for r in bare) * 1000
            extra = f" (per frame {gf:.1f} / {bf:.1f} ms = {gf / bf:.1f} x)"
        print(f"| {CASES[case][0]} | {g:.3f} | {b:.3f} | {g / b:.2f} x{extra} | {gx / bx:.2f} x | {min(loads):.1f}-{max(loads):.1f} |")
        if results[case]["baseline"]:
            r = statistics.median(x["cpu"] for x in results[case]["baseline"])
            print(f"| {CASES[case][0]}, baseline | {r:.3f} | {b:.3f} | {r / b:.2f} x (this build: {g / r:.2f} x of it) | | |")
    rss_game = max(r["rss"] for case in cases for r in results[case]["game"])
    rss_bare = max(r["rss"] for case in cases for r in results[case]["bare"])
    print(f"\npeak RSS: game {rss_game:.0f} MB, bare loop {rss_bare:.0f} MB (JIT builds)")


if __name__ == "__main__":
    main()
