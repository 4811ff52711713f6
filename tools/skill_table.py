"""Plays every level template with the player-like bot at a few skills and seeds, and prints the table.

    python3 tools/skill_table.py [--skills 30,60,90] [--seeds 20] [--jobs 3] > docs/level-curve.md

It builds the program (Release) and runs it headless once per skill and seed, through the whole cycle
(`--autoplay --skill N --seed S --level 1 --levels COUNT`), each in a data folder of its own, and reads the
outcome the run logs for each level: won or lost, bricks obstacles knocked off, the body stage at the boss,
the game seconds from the start button to the result.
"""
import argparse, concurrent.futures, glob, os, re, subprocess, tempfile

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
PROGRAM = os.path.join(ROOT, "src", "App", "bin", "Release", "net10.0", "Brickrun")
LINE = re.compile(r"Autoplay level (\d+): (won|lost), (\d+) bricks lost to (\d+) obstacles, body stage (\d+) at the boss \((\d+) at most\), ([\d.]+) s\.")

def play(skill, seed, count):
    with tempfile.TemporaryDirectory(prefix="brickrun-skill-") as folder:
        args = [PROGRAM, "--headless", "--autoplay", "--skill", str(skill), "--seed", str(seed), "--level", "1", "--levels", str(count), "--data-dir", folder]
        out = subprocess.run(args, capture_output=True, text=True, check=True)
        rows = [LINE.search(l) for l in (out.stdout + out.stderr).splitlines()]
        rows = [m for m in rows if m]
        if len(rows) != count:
            raise SystemExit(f"skill {skill} seed {seed}: {len(rows)} outcomes for {count} levels")
        return skill, [(int(m[1]), m[2] == "won", int(m[3]), int(m[5]), float(m[7])) for m in rows]

def main():
    p = argparse.ArgumentParser()
    p.add_argument("--skills", default="30,60,90")
    p.add_argument("--seeds", type=int, default=20)
    p.add_argument("--jobs", type=int, default=3)
    a = p.parse_args()
    skills = [int(s) for s in a.skills.split(",")]
    subprocess.run(["dotnet", "build", os.path.join(ROOT, "src", "App"), "-c", "Release", "-v", "q", "-nologo"], check=True, stdout=subprocess.DEVNULL)
    count = len(glob.glob(os.path.join(ROOT, "content", "levels", "*.json")))
    results = {s: {n: [] for n in range(1, count + 1)} for s in skills}
    with concurrent.futures.ThreadPoolExecutor(a.jobs) as pool:
        for skill, rows in pool.map(lambda job: play(*job, count), [(s, seed) for s in skills for seed in range(1, a.seeds + 1)]):
            for level, won, lost, stage, secs in rows:
                results[skill][level].append((won, lost, stage, secs))

    mean = lambda xs: sum(xs) / len(xs)
    def cells(runs):
        # A skill whose every seed lost earlier (a lost fight replays its level) never reaches this template.
        if not runs:
            return ["-"] * 4
        return [f"{100 * mean([r[0] for r in runs]):.0f} %", f"{mean([r[1] for r in runs]):.1f}", f"{mean([r[2] for r in runs]):.1f}", f"{mean([r[3] for r in runs]):.1f}"]

    head = ["template"] + [f"{s}: {c}" for s in skills for c in ("won", "bricks lost", "stage", "s")]
    print("| " + " | ".join(head) + " |")
    print("|" + " --- |" * len(head))
    for n in range(1, count + 1):
        print("| " + " | ".join([str(n)] + [c for s in skills for c in cells(results[s][n])]) + " |")
    q = count // 4
    for name, levels in (("first quarter", range(1, q + 1)), ("last quarter", range(count - q + 1, count + 1))):
        print("| " + " | ".join([name] + [c for s in skills for c in cells([r for n in levels for r in results[s][n]])]) + " |")

if __name__ == "__main__":
    main()
