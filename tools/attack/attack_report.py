"""The end of an attack script: each failure, the passes with VERBOSE set, a count, the exit code."""
import os, sys


def report(name, results):
    """results: (ok, what was done and seen) pairs. Exits 1 when any failed."""
    failed = [said for ok, said in results if not ok]
    for said in failed:
        print("FAIL", said)
    if os.environ.get("VERBOSE"):
        for ok, said in results:
            if ok:
                print("ok  ", said)
    print(f"{name}: {len(results) - len(failed)} passed, {len(failed)} failed")
    sys.exit(1 if failed else 0)
