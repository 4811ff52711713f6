"""Writes content/levels/level01..20.json: the level templates, from the plans at the bottom.

Run from anywhere: python3 tools/generate_levels.py. The game checks the files when it loads them, and
`brickrun --check-levels` checks a folder of them without starting a run.

A level is a list of segments laid one after the other down the track (each kind is told in `lay`).
The first three levels are written out by hand: they teach one thing at a time. The rest are drawn
from the segments met so far, by a fixed seed per level, harder as the cycle goes on (`plan`): a longer
track, less room between segments, wider obstacles, faster hammers, fewer bricks in a row. A segment
kind new to the cycle first comes alone, with empty track before and after it (`INTRODUCED`).

To add a level: raise LEVELS by one and run the script; the new last level is the hardest, and the drawn
levels before it spread over the curve again (their files change). To make one by hand instead, give its
number a plan of its own in HAND. Then run `brickrun --check-levels` and the level tests
(`dotnet test tests/Game.Tests --filter FullyQualifiedName~Game.Tests.Levels`): the bot must still win
every level, and the last quarter stay at least 1.5 times as dense as the first. To add a segment kind: lay it in
`lay`, give it the level it is introduced at in INTRODUCED, and keep every number inside what the
reader accepts (the track is 3.4 wide, x from -1.7 to 1.7; a hammer swings in 0.2 to 5 s).
"""
import json, math, os, random

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))

# The characters' running speed in units per second (Tuning.ForwardSpeed in the game; a test keeps the two equal).
RUN_SPEED = 7.0
HALF = 1.7  # half the track's width

CHARACTERS = ["Duskar", "Valorin", "Quellan", "Brontor", "Gromble"]

# How wide each character runs at its last body stage (its collider: the torso and both arms, at least 0.8;
# Gromble also grows by a twentieth a stage). Every way through is this wide, and a margin each side.
WIDTH = {"Duskar": 0.88, "Valorin": 0.8, "Quellan": 0.8, "Brontor": 1.24, "Gromble": 1.64}

def r(v): return round(v, 2)

class Track:
    """What a level's segments put down, and how far down the track they reach."""
    def __init__(self, hard, width):
        self.z = 12.0
        self.hard = hard  # 0 for the first levels, 1 for the last
        # The narrowest way through: the runner's width and a margin each side, from 0.45 down to 0.3.
        self.way = width + 2 * (0.45 - 0.15 * hard)
        self.bricks, self.obstacles, self.hammers = [], [], []
        self._spare = 0.0

    def bare(self):
        """On harder levels some hazards come without bricks beside them: fewer spare bricks, as often as hard * 0.6."""
        self._spare += 0.6 * self.hard
        if self._spare >= 1:
            self._spare -= 1
            return True
        return False

    def row(self, pattern, z, x, count, spacing, **more):
        self.bricks.append(dict({"pattern": pattern, "z": r(z), "x": x}, **more, count=count, spacing=spacing))

    def block(self, z, x, width):
        self.obstacles.append({"z": r(z), "x": r(x), "width": r(width)})

def lay(t, seg, swing, side_width, count, gap):
    """Adds one segment at t.z and moves t.z past it and the gap after it."""
    kind = seg[0]
    side_width = min(side_width, 2 * HALF - t.way)
    if kind == "space":  # empty track
        t.z += seg[1]
        return
    if kind == "line":  # bricks in a lane, an obstacle filling the other side beside them
        x = seg[1]
        if not t.bare():
            t.row("line", t.z, x, count, 1.6)
        w = seg[2] if len(seg) > 2 else side_width
        t.block(t.z + (count - 1) * 0.8, -(HALF - w / 2) if x > 0 else HALF - w / 2, w)
        t.z += (count - 1) * 1.6
    elif kind == "diag":  # bricks across the track
        _, a, b = seg
        t.row("diagonal", t.z, a, count + 1, 1.7, to=b)
        t.z += count * 1.7 - 1
    elif kind == "slalom":  # bricks swinging from side to side
        t.row("slalom", t.z, 0, count + 3, 1.5, width=1.1)
        t.z += (count + 2) * 1.5 - 1
    elif kind == "gate":  # a double gate: two blocks with a gap in the middle, bricks through the gap
        gap_width = max(seg[1] if len(seg) > 1 else 1.8 - 0.3 * t.hard, t.way)
        w = HALF - gap_width / 2
        t.row("line", t.z, 0, count, 1.5)
        mid = t.z + (count - 1) * 0.75
        t.block(mid, -(HALF - w / 2), w)
        t.block(mid, HALF - w / 2, w)
        t.z += (count - 1) * 1.5
    elif kind == "pass":  # a gap off the middle between two blocks, bricks leading through it
        gap_width = t.way
        at = math.copysign(min(abs(seg[1]), max(0.0, HALF - gap_width / 2 - 0.4)), seg[1])
        left_w, right_w = at - gap_width / 2 + HALF, HALF - at - gap_width / 2
        n = max(3, count)
        t.row("diagonal", t.z, r(-at), n, 1.6, to=r(at))
        mid = t.z + n * 1.6
        t.block(mid, -HALF + left_w / 2, left_w)
        t.block(mid, HALF - right_w / 2, right_w)
        t.row("line", mid + 1.6, r(at), 2, 1.6)
        t.z = mid + 3.2
    elif kind == "weave":  # obstacles on alternate sides, bricks on the open side of each
        _, n, first_left = seg
        step = 7.5 - 2.0 * t.hard
        for i in range(n):
            left = (i % 2 == 0) == first_left
            t.block(t.z + 1.6, -(HALF - side_width / 2) if left else HALF - side_width / 2, side_width)
            if not t.bare():
                t.row("line", t.z, 1.05 if left else -1.05, min(3, count), 1.6)
            t.z += step
        t.z -= step - 3.2
    elif kind == "hammer":  # a hammer sweeping one half, bricks along the other edge
        _, left = seg
        t.hammers.append({"z": r(t.z + 4), "side": "left" if left else "right", "swingTime": swing})
        if not t.bare():
            t.row("line", t.z + 1.6, 1.15 if left else -1.15, min(3, count), 1.6)
        t.z += 8
    elif kind == "hammers":  # one hammer on each side, far enough apart to cross between them
        _, first_left = seg
        lay(t, ("hammer", first_left), swing, side_width, count, 0)
        t.z += 3
        lay(t, ("hammer", not first_left), swing, side_width, count, 0)
    elif kind == "block":  # a lone obstacle to steer around
        _, x = seg[:2]
        w = min(seg[2] if len(seg) > 2 else side_width, 2 * (HALF - abs(x)) - 0.2)
        if x == 0 and (2 * HALF - w) / 2 < t.way:  # too wide to pass beside in the middle: to one side
            x, w = 0.9, min(w, 2 * (HALF - 0.9))
        t.block(t.z, x, w)
    else:
        raise ValueError("unknown segment " + kind)
    t.z += gap

def level(number, plan):
    """The level file's contents for a plan: (segments, hardness 0..1, hammer swing time, obstacle width, bricks in a row, gap)."""
    segments, hard, swing, side_width, count, gap = plan
    t = Track(hard, WIDTH[CHARACTERS[(number - 1) % len(CHARACTERS)]])
    for seg in segments:
        lay(t, seg, swing, side_width, count, gap)
    bricks, obstacles, hammers, z = t.bricks, t.obstacles, t.hammers, t.z
    trigger = r(z + 4)
    land = trigger + 4.8
    boss = land + 1.8
    # The battle camera stands behind and above the runner, so the flight's turn to look down the track
    # keeps the boss in view; it flies the same offset behind the boss along either path. High and looking
    # down, it sees the runner's head below the boss's chest, in a tall window too.
    behind, side, high, follow = 5.0, -0.25, 5.5, 4.3
    if CHARACTERS[(number - 1) % len(CHARACTERS)] == "Gromble":
        high = 6.6  # Gromble grows a fifth taller at its last stage: look over it from higher up
    camera = [side, high, r(boss - behind)]
    facing = [37, r(-math.degrees(math.atan2(side, behind))), 0]
    pivot = 1.3  # the boss's origin above its feet
    flight = [(-1.4, boss + 30), (1.6, boss + 34)]
    walls_at = [boss + 9, boss + 17, boss + 25]
    labels = [("x2", "#42a5f5"), ("x3", "#66bb6a"), ("x5", "#ffca28")]
    return {
        "number": number,
        "id": 100 + number,
        "character": CHARACTERS[(number - 1) % len(CHARACTERS)],
        "trackLength": r(trigger + 6),
        "spawn": [0, 0, 0],
        "bricks": bricks,
        "obstacles": obstacles,
        "hammers": hammers,
        "walls": [{"z": r(w), "label": l, "color": c} for w, (l, c) in zip(walls_at, labels)],
        "boss": {
            "trigger": trigger,
            "playerPosition": [0, 3.0, r((trigger + land) / 2)],
            "landingPosition": [0, 0, r(land)],
            "bossPosition": [0, pivot, r(boss)],
            "cameraPosition": camera,
            "cameraRotation": facing,
            "movementTime": 1.2,
            "bossFlight": [[x, r(pivot + 0.3), r(bz)] for x, bz in flight],
            "cameraFlight": [[x, 5.5, r(bz - follow)] for x, bz in flight],
        },
    }

def pretty(data):
    c = lambda v: json.dumps(v, separators=(", ", ": "))
    out = ["{"]
    keys = list(data)
    for i, k in enumerate(keys):
        v = data[k]
        end = "," if i < len(keys) - 1 else ""
        if isinstance(v, list) and v and isinstance(v[0], dict):
            out.append(f'  "{k}": [')
            out += [f"    {c(item)}" + ("," if j < len(v) - 1 else "") for j, item in enumerate(v)]
            out.append("  ]" + end)
        elif isinstance(v, dict):
            out.append(f'  "{k}": {{')
            sub = list(v)
            out += [f'    "{sk}": {c(v[sk])}' + ("," if j < len(sub) - 1 else "") for j, sk in enumerate(sub)]
            out.append("  }" + end)
        else:
            out.append(f'  "{k}": {c(v)}' + end)
    out.append("}")
    return "\n".join(out) + "\n"

# The first three teach, one thing at a time: level 1 has forgiving obstacles and no hammer, level 2
# brings the hammer, level 3 the slalom and the double gate; each first comes alone, with room around it.
HAND = {
    1: ([("diag", -1.2, 1.2), ("space", 4), ("block", 0.9, 1.0), ("space", 6), ("line", -1.0), ("line", 1.0), ("diag", 1.2, -1.2),
         ("block", -0.9, 1.0), ("line", 1.0), ("line", -1.0)], 0.0, 1.0, 1.1, 6, 10),
    2: ([("line", 1.0), ("diag", 1.2, -1.2), ("line", -1.0), ("space", 6), ("hammer", True), ("space", 8), ("line", -1.0),
         ("block", 0.9), ("diag", -1.2, 1.2), ("hammer", False), ("line", 1.0)], 0.0, 1.0, 1.3, 6, 9.5),
    3: ([("line", -1.0), ("space", 6), ("slalom",), ("space", 8), ("line", 1.0), ("hammer", True),
         ("space", 8), ("gate", 2.0), ("space", 8), ("line", -1.0), ("diag", 1.2, -1.2), ("line", 1.0), ("block", -0.9)], 0.0, 0.95, 1.4, 5, 9),
}

# Segment kinds the drawn levels take from, and the level each first appears at (alone, with room around it).
INTRODUCED = {"line": 1, "diag": 1, "block": 1, "hammer": 2, "slalom": 3, "gate": 3, "pass": 5, "weave": 7, "hammers": 10}
BRICKS_ONLY = {"diag", "slalom"}

LEVELS = 20

def drawn(kind, rng, hard):
    side = rng.random() < 0.5
    if kind == "line": return ("line", 1.0 if side else -1.0)
    if kind == "diag": return ("diag", 1.2, -1.2) if side else ("diag", -1.2, 1.2)
    if kind == "block": return ("block", rng.choice([-0.9, 0.0, 0.9]))
    if kind == "hammer": return ("hammer", side)
    if kind == "slalom": return ("slalom",)
    if kind == "gate": return ("gate",)
    if kind == "pass": return ("pass", 0.6 if side else -0.6)
    if kind == "weave": return ("weave", 2 + round(2 * hard), side)
    if kind == "hammers": return ("hammers", side)
    raise ValueError(kind)

def plan(number):
    """A level past the first three: segments drawn by the level's own seed, harder as the cycle goes on."""
    hard = (number - 4) / (LEVELS - 4)
    swing = r(0.95 - 0.4 * hard)
    side_width = r(1.5 + 0.4 * hard)
    count = round(5 - 3.2 * hard)
    gap = r(8.5 - 3.5 * hard)
    length = 170 + 80 * hard
    rng = random.Random(number)
    kinds = [k for k, at in INTRODUCED.items() if at < number]
    new = [k for k, at in INTRODUCED.items() if at == number]
    segments, z, last = [], 12.0, None
    probe = Track(hard, WIDTH[CHARACTERS[(number - 1) % len(CHARACTERS)]])
    while probe.z < length:
        if new and len(segments) == 2:
            seg = [("space", 10), drawn(new[0], rng, hard), ("space", 10)]
            new.pop(0)
        else:
            weights = [(1.0 * (1 - hard) + 0.3) if k in BRICKS_ONLY else 1 + hard for k in kinds]
            kind = last
            while kind == last:
                kind = rng.choices(kinds, weights)[0]
            last = kind
            seg = [drawn(kind, rng, hard)]
        for s in seg:
            lay(probe, s, swing, side_width, count, gap)
        segments += seg
    return segments, hard, swing, side_width, count, gap

def clear_bricks(data):
    """Bricks away from every hazard (as a test of the content counts them): at least 20 build the whole body."""
    n = 0
    for row in data["bricks"]:
        for i in range(row["count"]):
            z = row["z"] + i * row["spacing"]
            x = row["x"]
            if row["pattern"] == "slalom": x += row["width"] * math.sin(i * math.pi / 3)
            if row["pattern"] == "diagonal" and row["count"] > 1: x += (row["to"] - row["x"]) * i / (row["count"] - 1)
            blocked = any(abs(o["z"] - z) < 1.2 and abs(o["x"] - x) < o["width"] / 2 + 0.45 for o in data["obstacles"]) or \
                any(h["z"] - 3.2 < z < h["z"] + 0.9 and (x < 0.7 if h["side"] == "left" else x > -0.7) for h in data["hammers"])
            n += 0 if blocked else 1
    return n

if __name__ == "__main__":
    folder = os.path.join(ROOT, "content", "levels")
    for name in os.listdir(folder):
        if name.startswith("level") and name.endswith(".json"):
            os.remove(os.path.join(folder, name))
    print("level character  trigger  secs  bricks clear  hazards/100m  swing")
    for number in range(1, LEVELS + 1):
        data = level(number, HAND.get(number) or plan(number))
        trigger = data["boss"]["trigger"]
        hazards = len(data["obstacles"]) + len(data["hammers"])
        count = sum(b["count"] for b in data["bricks"])
        swing = data["hammers"][0]["swingTime"] if data["hammers"] else "-"
        print(f'{number:5} {data["character"]:9} {trigger:8.1f} {trigger / RUN_SPEED:5.1f} {count:6} {clear_bricks(data):5} {100 * hazards / trigger:13.1f}  {swing}')
        with open(os.path.join(folder, f"level{number:02d}.json"), "w") as f:
            f.write(pretty(data))
