#!/usr/bin/env python3
"""Damages a real store.json and plays one level on each copy.

Cases: truncation at every offset, N byte changes (a random byte or one flipped bit), and a table of
hand-made damage (wrong types per key, unknown and misspelt members, a missing Count, a BOM).
Each copy is judged against what a careful reader could still take from it:
  - a store that still reads as the game's (same keys, right types) must play on from its values
    (level + 1, coins + 10) with no error;
  - otherwise every value that did not change must be kept, the game must log an error naming the key
    (or the file, when nothing in it can be read), and a copy of the damaged bytes must be kept aside
    (store.json.unreadable-* or store.json.corrupt-*) and never overwritten.

    python3 tools/attack/store-damage.py [FLIPS] [PARALLEL]     (the game is built by common.sh)
"""
import concurrent.futures as cf
from attack_report import report
import json, os, random, re, shutil, subprocess, sys, tempfile

HERE = os.path.dirname(os.path.abspath(__file__))
BIN = os.environ.get("ATTACK_BIN", "/tmp/brickrun-attack/bin")
GAME = os.path.join(BIN, "Brickrun")
KNOWN_INTS = ("LevelProgression", "RememberLevel")
KNOWN_STRINGS = ("Wallet", "Settings")


def build():
    if os.environ.get("ATTACK_NO_BUILD"):
        return
    subprocess.run(["bash", "-c", f"source {HERE}/common.sh"], check=True)


def play(folder, levels=1, seed=5):
    return subprocess.run([GAME, "--headless", "--autoplay", "--levels", str(levels), "--data-dir", folder,
                           "--seed", str(seed)], capture_output=True, timeout=120)


def real_store():
    d = tempfile.mkdtemp()
    play(d, levels=6, seed=3)
    data = open(os.path.join(d, "store.json"), "rb").read()
    shutil.rmtree(d)
    return data


def strict_int(v):
    return isinstance(v, int) and not isinstance(v, bool) and -2**31 <= v < 2**31


def reference(data):
    """(level, coins) a careful reader takes from the bytes: None for a value it cannot read,
    and 'whole' when the file cannot be read at all."""
    try:
        text = data.decode("utf-8")
        if text.startswith("\ufeff"):
            text = text[1:]
        pairs = []
        root = json.loads(text, object_pairs_hook=lambda p: pairs.append(p) or dict(p),
                          parse_constant=lambda c: (_ for _ in ()).throw(ValueError(c)))
    except (UnicodeDecodeError, ValueError):
        return "whole", None, None, True, []
    if not isinstance(root, dict):
        return "whole", None, None, True, []
    clean = all(len(p) == len({k for k, _ in p}) for p in pairs)
    clean &= set(root) <= {"ints", "strings"}
    ints = root.get("ints") if isinstance(root.get("ints"), dict) else {}
    strings = root.get("strings") if isinstance(root.get("strings"), dict) else {}
    clean &= isinstance(root.get("ints", {}), dict) and isinstance(root.get("strings", {}), dict)
    clean &= set(ints) <= set(KNOWN_INTS) and set(strings) <= set(KNOWN_STRINGS)
    clean &= all(strict_int(v) for v in ints.values()) and all(isinstance(v, str) for v in strings.values())
    level = ints.get("LevelProgression") if strict_int(ints.get("LevelProgression")) and ints["LevelProgression"] >= 1 else None
    coins, wallet_clean = None, False
    try:
        w = json.loads(strings["Wallet"])
        entries = w.get("MoneyData") if isinstance(w, dict) else None
        wallet_clean = set(w) == {"MoneyData"} and isinstance(entries, list)
        for e in entries if isinstance(entries, list) else []:
            good = (isinstance(e, dict) and set(e) == {"Type", "Count"} and e["Type"] in (0, 1)
                    and strict_int(e["Type"]) and strict_int(e["Count"]))
            wallet_clean &= good
            if good and e["Type"] == 0:
                coins = e["Count"]  # a damaged entry is skipped, the good ones kept
    except Exception:
        pass
    clean &= wallet_clean
    if wallet_clean and coins is None:
        coins = 100  # a wallet of other currencies only: the coins start afresh, and rightly
    clean &= level is not None and coins is not None
    unknown = [k for k in root if k not in ("ints", "strings") or not isinstance(root[k], dict)]
    unknown += [k for k in ints if k not in KNOWN_INTS] + [k for k in strings if k not in KNOWN_STRINGS]
    return "parts", level, coins, clean, unknown


def judge(name, data, orig_level, orig_coins):
    d = tempfile.mkdtemp()
    try:
        path = os.path.join(d, "store.json")
        open(path, "wb").write(data)
        r = play(d)
        log = open(os.path.join(d, "brickrun.log"), encoding="utf-8", errors="replace").read() if os.path.exists(os.path.join(d, "brickrun.log")) else ""
        errors = [l for l in log.splitlines() if "[error]" in l]
        aside = [f for f in os.listdir(d) if re.match(r"store\.json\.(unreadable|corrupt)-", f)]
        try:
            out = json.load(open(path, encoding="utf-8-sig"))
            level = out["ints"].get("LevelProgression")
            coins = json.loads(out["strings"]["Wallet"])["MoneyData"][0]["Count"]
        except Exception as e:
            level, coins = "?", "?"
        kind, ref_level, ref_coins, clean, unknown = reference(data)
        said = f"{name}: level {level} coins {coins}, {len(errors)} errors, aside {aside}"
        if r.returncode != 0:
            return False, f"{said}; exit {r.returncode}: {r.stderr.decode(errors='replace')[-200:]}"
        if b"   at " in r.stderr or "Exception" in r.stderr.decode(errors="replace"):
            return False, f"{said}; a stack trace or type name on stderr"
        if kind == "parts" and clean:
            ok = level == ref_level + 1 and coins == ref_coins + 10 and not errors and not aside
            return ok, said + ("" if ok else f"; expected level {ref_level + 1} coins {ref_coins + 10}, no error")
        # damaged: whatever is readable is kept, one error at least, a copy of the bytes aside
        want_level = (ref_level or 1) + 1
        want_coins = (ref_coins if ref_coins is not None else 100) + 10
        problems = []
        if (level, coins) != (want_level, want_coins):
            problems.append(f"expected level {want_level} coins {want_coins}")
        if not errors:
            problems.append("no error")
        if not aside:
            problems.append("no copy kept aside")
        elif not any(open(os.path.join(d, f), "rb").read() == data for f in aside):
            problems.append("the copy aside differs from the damaged file")
        if kind == "parts":
            lost = [k for k, ref in (("LevelProgression", ref_level), ("Wallet", ref_coins)) if ref is None]
            for k in lost:
                # a misspelt key is named as it was found
                if not any(k in e or any(f'"{u}"' in e for u in unknown) for e in errors):
                    problems.append(f"no error names {k}")
        if len(errors) > 3:
            problems.append(f"{len(errors)} errors")
        return not problems, said + ("; " + ", ".join(problems) if problems else "")
    finally:
        shutil.rmtree(d)


def cases(store, flips, rng):
    for n in range(len(store)):
        yield f"truncated at {n}", store[:n]
    for i in range(flips):
        b = bytearray(store)
        at = rng.randrange(len(b))
        if i % 2:
            b[at] ^= 1 << rng.randrange(8)
            yield f"bit {b[at] ^ store[at]:#04x} flipped at {at}", bytes(b)
        else:
            b[at] = rng.randrange(256)
            yield f"byte {store[at]:#04x}->{b[at]:#04x} at {at}", bytes(b)

    def doc(ints=None, strings=None, extra=None):
        root = {"ints": {"LevelProgression": 7, "RememberLevel": 7} if ints is None else ints,
                "strings": {"Wallet": '{"MoneyData":[{"Type":0,"Count":160}]}'} if strings is None else strings}
        root.update(extra or {})
        return json.dumps(root).encode()

    wallet = lambda w: {"Wallet": w}
    table = {
        "BOM": b"\xef\xbb\xbf" + store,
        "level is a text": doc(ints={"LevelProgression": "7", "RememberLevel": 7}),
        "level is 7.5": doc(ints={"LevelProgression": 7.5, "RememberLevel": 7}),
        "level is 1e3": store.replace(b": 7,", b": 1e3,"),
        "level is 2^31": doc(ints={"LevelProgression": 2**31, "RememberLevel": 7}),
        "level is null": doc(ints={"LevelProgression": None, "RememberLevel": 7}),
        "level is 0": doc(ints={"LevelProgression": 0, "RememberLevel": 7}),
        "level is true": doc(ints={"LevelProgression": True, "RememberLevel": 7}),
        "remember is a list": doc(ints={"LevelProgression": 7, "RememberLevel": [7]}),
        "wallet is a number": doc(strings={"Wallet": 160}),
        "wallet is an object": doc(strings={"Wallet": {"MoneyData": []}}),
        "ints is a list": doc(ints=[]),
        "strings is a text": doc(strings="x"),
        "level misspelt": doc(ints={"LevelProgresion": 7, "RememberLevel": 7}),
        "level in the wrong case": doc(ints={"levelprogression": 7, "RememberLevel": 7}),
        "wallet misspelt": doc(strings={"Walet": '{"MoneyData":[{"Type":0,"Count":160}]}'}),
        "unknown top member": doc(extra={"floats": {}}),
        "level twice": b'{"ints":{"LevelProgression":7,"LevelProgression":3,"RememberLevel":7},"strings":{"Wallet":"{\\"MoneyData\\":[{\\"Type\\":0,\\"Count\\":160}]}"}}',
        "Count missing": doc(strings=wallet('{"MoneyData":[{"Type":0}]}')),
        "Count misspelt": doc(strings=wallet('{"MoneyData":[{"Type":0,"Cuont":160}]}')),
        "Count is a text": doc(strings=wallet('{"MoneyData":[{"Type":0,"Count":"160"}]}')),
        "Count is 1.5": doc(strings=wallet('{"MoneyData":[{"Type":0,"Count":1.5}]}')),
        "Type missing": doc(strings=wallet('{"MoneyData":[{"Count":160}]}')),
        "Type unknown": doc(strings=wallet('{"MoneyData":[{"Type":9,"Count":160}]}')),
        "extra entry member": doc(strings=wallet('{"MoneyData":[{"Type":0,"Count":160,"X":1}]}')),
        "unknown wallet member": doc(strings=wallet('{"MoneyData":[{"Type":0,"Count":160}],"Gems":1}')),
        "wallet not JSON": doc(strings=wallet('{"MoneyData":[{"Type":0,"Count":160}')),
        "MoneyData a number": doc(strings=wallet('{"MoneyData":5}')),
        "bad entry beside a good one": doc(strings=wallet('{"MoneyData":[{"Type":1,"Count":"x"},{"Type":0,"Count":160}]}')),
        "empty file": b"",
        "a JSON list": b"[]",
        "not UTF-8": store.replace(b"Wallet", b"W\xffllet"),
        "NUL bytes": b"\0" * 64,
    }
    yield from table.items()


def main():
    flips = int(sys.argv[1]) if len(sys.argv) > 1 else 1000
    jobs = int(sys.argv[2]) if len(sys.argv) > 2 else 8
    build()
    store = real_store()
    level, coins = reference(store)[1:3]
    print(f"real store: {len(store)} bytes, level {level}, coins {coins}")
    rng = random.Random(10)
    results = []
    with cf.ThreadPoolExecutor(jobs) as pool:
        futures = [pool.submit(judge, name, data, level, coins) for name, data in cases(store, flips, rng)]
        for f in futures:
            results.append(f.result())
    report("store-damage", results)


if __name__ == "__main__":
    main()
