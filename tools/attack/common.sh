# Shared by the attack scripts: builds the game once into $ATTACK_BIN and gives helpers.
set -u
here=$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)
root=$(cd "$here/../.." && pwd)
ATTACK_BIN=${ATTACK_BIN:-/tmp/brickrun-attack/bin}
if [ -z "${ATTACK_NO_BUILD:-}" ]; then
  dotnet build "$root/src/App" -c Release -o "$ATTACK_BIN" -v q -nologo >/tmp/brickrun-attack-build.txt 2>&1 \
    || { echo "build failed: /tmp/brickrun-attack-build.txt"; exit 1; }
  export ATTACK_NO_BUILD=1
fi
game=$ATTACK_BIN/Brickrun
pass=0; fail=0
ok() { pass=$((pass + 1)); [ -n "${VERBOSE:-}" ] && echo "ok   $*"; return 0; }
bad() { fail=$((fail + 1)); echo "FAIL $*"; return 0; }
summary() { echo "$(basename "$0" .sh): $pass passed, $fail failed"; [ "$fail" -eq 0 ]; }
# level and coins of a data folder's store as "LEVEL COINS" ("- -" when missing)
progress() {
  python3 - "$1/store.json" <<'PY'
import json, sys
try:
    s = json.load(open(sys.argv[1], encoding="utf-8-sig"))
    w = json.loads(s["strings"]["Wallet"])
    print(s["ints"]["LevelProgression"], w["MoneyData"][0]["Count"])
except FileNotFoundError:
    print("- -")
except Exception as e:
    print("unreadable", repr(e)[:60])
PY
}
