#!/usr/bin/env python3
"""Damages the shipped level files many ways, one at a time, in a copy of the built game.

Every case must end with exit 0 (the file still makes a level) or exit 3 with exactly one line on
stderr besides the log's info lines, never a stack trace, a .NET type name or a hang (30 s).
Huge lists must load or be refused quickly.

    python3 tools/attack/level-files.py [FLIPS]     (the game is built by common.sh)
"""
import json, os, random, re, shutil, subprocess, sys, tempfile, time
from attack_report import report

HERE = os.path.dirname(os.path.abspath(__file__))
BIN = os.environ.get("ATTACK_BIN", "/tmp/brickrun-attack/bin")


def main():
    flips = int(sys.argv[1]) if len(sys.argv) > 1 else 200
    if not os.environ.get("ATTACK_NO_BUILD"):
        subprocess.run(["bash", "-c", f"source {HERE}/common.sh"], check=True)
    game_dir = tempfile.mkdtemp(prefix="brickrun-levels-")
    shutil.copytree(BIN, game_dir, dirs_exist_ok=True)
    levels = os.path.join(game_dir, "content", "levels")
    target = os.path.join(levels, "level01.json")
    original = open(target, "rb").read()
    doc = json.loads(original)
    rng = random.Random(10)
    results = []

    def restore():
        if os.path.islink(target) or os.path.exists(target):
            if os.path.isdir(target) and not os.path.islink(target):
                shutil.rmtree(target)
            else:
                os.remove(target)
        open(target, "wb").write(original)

    def run(name, setup, expect=(0, 3)):
        restore()
        if os.path.exists(target):
            os.remove(target)
        setup()
        data = tempfile.mkdtemp()
        start = time.monotonic()
        try:
            r = subprocess.run([os.path.join(game_dir, "Brickrun"), "--headless", "--autoplay", "--levels", "1",
                                "--data-dir", data, "--seed", "5"], capture_output=True, timeout=30)
            rc, err = r.returncode, r.stderr.decode(errors="replace")
        except subprocess.TimeoutExpired:
            rc, err = "hang", ""
        took = time.monotonic() - start
        shutil.rmtree(data)
        lines = [l for l in err.splitlines() if l.strip() and "[info]" not in l]
        problems = []
        if rc not in expect:
            problems.append(f"exit {rc}")
        if rc == 3 and len(lines) != 1:
            problems.append(f"{len(lines)} lines")
        if any(s in err for s in ("   at ", "Exception", "System.", "`1")):
            problems.append("stack trace or type name")
        said = f"{name}: exit {rc} in {took:.1f} s: {lines[0][:150] if lines else ''}"
        results.append((not problems, said + ("; " + ", ".join(problems) if problems else "")))

    def write(data):
        return lambda: open(target, "wb").write(data)

    def with_doc(change):
        d = json.loads(original)
        change(d)
        return write(json.dumps(d).encode())

    # truncations
    for n in sorted(set(range(0, len(original), 37)) | {1, len(original) - 1}):
        run(f"truncated at {n}", write(original[:n]), expect=(0, 3) if not original[n:].strip() else (3,))
    # byte changes
    for i in range(flips):
        b = bytearray(original)
        at = rng.randrange(len(b))
        b[at] = rng.randrange(256)
        run(f"byte at {at} -> {b[at]:#04x}", write(bytes(b)))
    # wrong types and missing fields, each field in turn
    def fields(d, path=()):
        for k, v in d.items():
            yield path + (k,), v
            if isinstance(v, dict):
                yield from fields(v, path + (k,))
            elif isinstance(v, list) and v and isinstance(v[0], dict):
                yield from fields(v[0], path + (k, 0))

    def setter(path, value, delete=False):
        def change(d):
            for p in path[:-1]:
                d = d[p]
            if delete:
                del d[path[-1]]
            else:
                d[path[-1]] = value
        return change

    for path, v in list(fields(doc)):
        label = ".".join(map(str, path))
        run(f"{label} missing", with_doc(setter(path, None, delete=True)), expect=(0, 3) if label.endswith(("to", "width", "cameraRotation")) else (3,))
        for bad in ("x", None, True, [], {}, 1e30, -1e30):
            if type(bad) is type(v) and not isinstance(v, (int, float)):
                continue
            run(f"{label} = {json.dumps(bad)}", with_doc(setter(path, bad)))
    # numbers beyond a float and positions far out
    text = original.decode()
    for what, src, dst in [
        ("trackLength 1e39", '"trackLength": 154.3', '"trackLength": 1e39'),
        ("trackLength -1e39", '"trackLength": 154.3', '"trackLength": -1e39'),
        ("trackLength NaN", '"trackLength": 154.3', '"trackLength": NaN'),
        ("trackLength Infinity", '"trackLength": 154.3', '"trackLength": Infinity'),
        ("trackLength 1e-50", '"trackLength": 154.3', '"trackLength": 1e-50'),
        ("spawn at 1e30", '"spawn": [0, 0, 0]', '"spawn": [1e30, 0, 0]'),
        ("spawn at 1e39", '"spawn": [0, 0, 0]', '"spawn": [0, 1e39, 0]'),
        ("spawn of 2", '"spawn": [0, 0, 0]', '"spawn": [0, 0]'),
        ("spawn of 4", '"spawn": [0, 0, 0]', '"spawn": [0, 0, 0, 0]'),
        ("camera at 1e39", r'"cameraPosition": \[[^\]]*\]', '"cameraPosition": [-0.25, 1e39, 149.9]'),
        ("camera at 1e6", r'"cameraPosition": \[[^\]]*\]', '"cameraPosition": [-0.25, 4.0, 1e6]'),
        ("camera rotation 1e39", r'"cameraRotation": \[[^\]]*\]', '"cameraRotation": [1e39, 2.86, 0]'),
        ("camera rotation 1e9", r'"cameraRotation": \[[^\]]*\]', '"cameraRotation": [1e9, 2.86, 0]'),
        ("flight point far", '[1.6, 1.6, 188.9]', '[1.6, 1.6, 1e7]'),
        ("flight of one", '"bossFlight": [[-1.4, 1.6, 184.9], [1.6, 1.6, 188.9]]', '"bossFlight": [[-1.4, 1.6, 184.9]]'),
        ("movementTime 1e39", '"movementTime": 1.2', '"movementTime": 1e39'),
        ("movementTime 0", '"movementTime": 1.2', '"movementTime": 0'),
        ("movementTime 1e9", '"movementTime": 1.2', '"movementTime": 1e9'),
        ("swingTime 1e-45", '"swingTime": 0.9', '"swingTime": 1e-45'),
        ("count 1e9", '"count": 5', '"count": 1000000000'),
        ("count -1", '"count": 5', '"count": -1'),
        ("spacing 0", '"spacing": 1.6', '"spacing": 0'),
        ("spacing 1e30", '"spacing": 1.6', '"spacing": 1e30'),
        ("number 2^31", '"number": 1', '"number": 2147483648'),
        ("number 1.5", '"number": 1', '"number": 1.5'),
        ("label of 400 KB", '"label": "x2"', '"label": "' + "x" * 400_000 + '"'),
        ("label with a NUL", '"label": "x2"', '"label": "x\\u0000"'),
        ("color not hex", '"color": "#42a5f5"', '"color": "#zzzzzz"'),
        ("character unknown", '"character": "Duskar"', '"character": "Nobody"'),
        ("comment and trailing comma", '"id": 101,', '"id": 101, /* c */'),
    ]:
        changed, n = (re.subn(src, lambda _: dst, text, count=1) if src.startswith('"camera')
                      else (text.replace(src, dst, 1), text.count(src)))
        if n == 0:
            results.append((False, f"{what}: fixture text not found"))
            continue
        run(what, write(changed.encode()))
    # huge lists
    def lots(key, item, n):
        return with_doc(lambda d: d.__setitem__(key, [item] * n))
    run("1,001 obstacles", lots("obstacles", {"z": 15.2, "x": 0.85, "width": 1.7}, 1001), expect=(3,))
    run("1,000 obstacles", lots("obstacles", {"z": 15.2, "x": 0.85, "width": 1.7}, 1000), expect=(0,))
    run("1,000 hammers", lots("hammers", {"z": 104.8, "side": "left", "swingTime": 0.9}, 1000), expect=(0,))
    run("20,000 hammers", lots("hammers", {"z": 104.8, "side": "left", "swingTime": 0.9}, 20000), expect=(3,))
    run("257 flight points", with_doc(lambda d: d["boss"].__setitem__("bossFlight", [[0, 1.6, 184.9]] * 257)), expect=(3,))
    run("1,000 brick rows of 1,000", lots("bricks", {"pattern": "line", "z": 12.0, "x": -1.0, "count": 1000, "spacing": 0.1}, 1000))
    run("nested 100,000 deep", write(b"[" * 100_000 + b"]" * 100_000), expect=(3,))
    # files that are not files
    run("empty file", write(b""), expect=(3,))
    run("BOM in front", write(b"\xef\xbb\xbf" + original))
    run("not UTF-8", write(original.replace(b"Duskar", b"Dusk\xff\xfe")), expect=(3,))
    run("2 MB of spaces", write(original + b" " * 2_000_000), expect=(3,))
    run("a folder", lambda: os.mkdir(target), expect=(3,))
    run("missing", lambda: None, expect=(3,))
    run("a link to nowhere", lambda: os.symlink("/nonexistent/level.json", target), expect=(3,))
    run("a link to /dev/zero", lambda: os.symlink("/dev/zero", target), expect=(3,))
    run("a FIFO", lambda: os.mkfifo(target), expect=(3,))
    run("a device", lambda: os.mknod(target, 0o600 | 0o020000, os.makedev(1, 3)), expect=(3,))
    restore()
    shutil.rmtree(game_dir)

    report("level-files", results)


if __name__ == "__main__":
    main()
