"""Writes content/levels/level01..05.json: the five level layouts, from the segment lists at the bottom.

Run from anywhere: python3 tools/generate_levels.py. The files may also be edited by hand; the game
checks them when it loads them.
"""
import json, math, os

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))

# The characters' running speed in units per second (Tuning.ForwardSpeed in the game; a test keeps the two equal).
RUN_SPEED = 7.0

def r(v): return round(v, 2)

def level(number, lid, character, segments, hammer_time):
    z = 12.0
    bricks, obstacles, hammers = [], [], []
    for seg in segments:
        kind = seg[0]
        if kind == "line":   # bricks in a lane, an obstacle in the other lane beside them
            _, x, count = seg
            bricks.append({"pattern": "line", "z": r(z), "x": x, "count": count, "spacing": 1.6})
            mid = z + (count - 1) * 0.8
            obstacles.append({"z": r(mid), "x": -0.85 if x > 0 else 0.85, "width": 1.7})
            z += (count - 1) * 1.6 + 9
        elif kind == "diag":
            _, a, b, count = seg
            bricks.append({"pattern": "diagonal", "z": r(z), "x": a, "to": b, "count": count, "spacing": 1.7})
            z += (count - 1) * 1.7 + 8
        elif kind == "slalom":
            _, count = seg
            bricks.append({"pattern": "slalom", "z": r(z), "x": 0, "width": 1.1, "count": count, "spacing": 1.5})
            z += (count - 1) * 1.5 + 8
        elif kind == "gate":  # two blocks with a gap in the middle, bricks through the gap
            _, count = seg
            bricks.append({"pattern": "line", "z": r(z), "x": 0, "count": count, "spacing": 1.5})
            mid = z + (count - 1) * 0.75
            obstacles.append({"z": r(mid), "x": -1.3, "width": 0.8})
            obstacles.append({"z": r(mid), "x": 1.3, "width": 0.8})
            z += (count - 1) * 1.5 + 9
        elif kind == "hammer":  # a hammer sweeping one half, bricks along the other edge
            _, left = seg
            hammers.append({"z": r(z + 4), "side": "left" if left else "right", "swingTime": hammer_time})
            bricks.append({"pattern": "line", "z": r(z + 1.6), "x": 1.15 if left else -1.15, "count": 3, "spacing": 1.6})
            z += 13
        elif kind == "block":  # a lone obstacle to steer around
            _, x = seg
            obstacles.append({"z": r(z), "x": x, "width": 1.8})
            z += 8
    trigger = r(z + 4)
    land = trigger + 4.8
    boss = land + 1.8
    # The battle camera stands behind and above the runner, so the flight's turn to look down the track
    # keeps the boss in view; it flies the same offset behind the boss along either path. High and looking
    # down, it sees the runner's head below the boss's chest, in a tall window too.
    behind, side, high, follow = 5.0, -0.25, 5.5, 4.3
    camera = [side, high, r(boss - behind)]
    facing = [37, r(-math.degrees(math.atan2(side, behind))), 0]
    pivot = 1.3  # the boss's origin above its feet
    flight = [(-1.4, boss + 30), (1.6, boss + 34)]
    walls_at = [boss + 9, boss + 17, boss + 25]
    labels = [("x2", "#42a5f5"), ("x3", "#66bb6a"), ("x5", "#ffca28")]
    return {
        "number": number,
        "id": lid,
        "character": character,
        "trackLength": trigger + 6,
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

levels = [
    (1, 101, "Duskar", [("line", -1.0, 5), ("line", 1.0, 5), ("slalom", 8), ("block", 0.0), ("gate", 5), ("diag", -1.2, 1.2, 6), ("hammer", True), ("line", -1.0, 6), ("gate", 4)], 0.9),
    (2, 102, "Valorin", [("line", 1.0, 5), ("diag", 1.2, -1.2, 6), ("hammer", False), ("line", -1.0, 5), ("slalom", 8), ("block", 0.9), ("gate", 5), ("line", 1.0, 6), ("hammer", True), ("gate", 4)], 0.85),
    (3, 103, "Quellan", [("slalom", 8), ("line", -1.0, 5), ("hammer", True), ("gate", 5), ("diag", -1.2, 1.2, 6), ("block", -0.9), ("line", 1.0, 5), ("hammer", False), ("slalom", 7), ("line", -1.0, 5), ("gate", 4)], 0.8),
    (4, 104, "Brontor", [("line", 1.0, 5), ("gate", 5), ("hammer", False), ("diag", 1.2, -1.2, 6), ("line", -1.0, 5), ("block", 0.0), ("slalom", 8), ("hammer", True), ("line", 1.0, 5), ("gate", 5), ("diag", -1.2, 1.2, 6), ("line", -1.0, 4)], 0.75),
    (5, 105, "Gromble", [("gate", 5), ("line", -1.0, 5), ("hammer", True), ("slalom", 8), ("line", 1.0, 5), ("block", -0.9), ("diag", 1.2, -1.2, 6), ("hammer", False), ("gate", 5), ("line", -1.0, 5), ("slalom", 7), ("hammer", True), ("line", 1.0, 5)], 0.7),
]
for number, lid, ch, segs, ht in levels:
    data = level(number, lid, ch, segs, ht)
    count = sum(b["count"] for b in data["bricks"])
    print(number, ch, "trigger", data["boss"]["trigger"], "secs", round(data["boss"]["trigger"] / RUN_SPEED, 1), "bricks", count)
    with open(os.path.join(ROOT, "content", "levels", f"level{number:02d}.json"), "w") as f:
        f.write(pretty(data))
