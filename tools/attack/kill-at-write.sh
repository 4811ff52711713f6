#!/usr/bin/env bash
# Kills the game (SIGKILL) at every store write point of a six-level headless run (before and
# after each temp write, flush and rename) and at random moments, then plays one more level.
# After every kill the store must hold an old or a new save whole: coins = 100 + 10 x (level - 1),
# the next level pays exactly once, nothing set aside, no error in the log, and no level's start
# reported twice.
#   bash tools/attack/kill-at-write.sh [RANDOM_KILLS] [PARALLEL]
source "$(dirname "$0")/common.sh"
shim=/tmp/brickrun-attack/killat.so
gcc -shared -fPIC -O2 -o "$shim" "$here/killat.c" -ldl || exit 1
randoms=${1:-40}
jobs=${2:-6}

one() { # CALL N WHEN | random MS -
  local d lv co lv2 co2 rc what
  d=$(mktemp -d)
  if [ "$1" = random ]; then
    what="random kill at $2 ms"
    "$game" --headless --autoplay --levels 6 --data-dir "$d" --seed 3 >/dev/null 2>&1 &
    local pid=$!
    sleep "$(printf '%d.%03d' $(($2 / 1000)) $(($2 % 1000)))"
    kill -KILL $pid 2>/dev/null
    wait $pid 2>/dev/null
  else
    what="$1 #$2 $3"
    KILLAT_CALL=$1 KILLAT_N=$2 KILLAT_WHEN=$3 LD_PRELOAD=$shim \
      "$game" --headless --autoplay --levels 6 --data-dir "$d" --seed 3 >/dev/null 2>&1
    rc=$?
    [ $rc -eq 137 ] || { echo "skip $what: the run made fewer calls this time (rc $rc)"; rm -rf "$d"; return; }
  fi
  read -r lv co < <(progress "$d")
  if [ "$lv" = "-" ]; then lv=1; co=100; fi
  if [ "$lv" = unreadable ] || [ "$co" != $((100 + 10 * (lv - 1))) ]; then
    echo "FAIL $what: after the kill level $lv coins $co"; rm -rf "$d"; return; fi
  "$game" --headless --autoplay --levels 1 --data-dir "$d" --seed 5 >/dev/null 2>&1
  rc=$?
  read -r lv2 co2 < <(progress "$d")
  if [ $rc -ne 0 ] || [ "$lv2" != $((lv + 1)) ] || [ "$co2" != $((co + 10)) ]; then
    echo "FAIL $what: level $lv coins $co, resumed: rc $rc level $lv2 coins $co2"
  elif ls "$d" | grep -q -e unreadable -e corrupt; then
    echo "FAIL $what: set aside: $(ls "$d" | tr '\n' ' ')"
  elif grep -q -e '\[error\]' -e '\[warn' "$d/brickrun.log"; then
    echo "FAIL $what: $(grep -m1 -e '\[error\]' -e '\[warn' "$d/brickrun.log")"
  else
    local dup
    dup=$(grep -oE '"hc_level[0-9]+_started"' "$d/analytics.jsonl" | sort | uniq -d | tr '\n' ' ')
    if [ -n "$dup" ]; then echo "FAIL $what: start reported twice: $dup(level $lv)"
    else echo "ok   $what: level $lv coins $co -> $lv2 $co2"; fi
  fi
  rm -rf "$d"
}
export -f one progress; export game shim

cases=$(mktemp)
for call in rename fsync write; do
  d=$(mktemp -d)
  n=$(KILLAT_CALL=$call KILLAT_N=0 LD_PRELOAD=$shim "$game" --headless --autoplay --levels 6 \
        --data-dir "$d" --seed 3 2>&1 >/dev/null | sed -n 's/^killat: \([0-9]*\) calls$/\1/p')
  rm -rf "$d"
  echo "$call: ${n:-no} calls in the run"
  # A run that writes the store makes these calls; none found means the kill points are not where the
  # store is written (a build that rewrites it in place makes no rename), which is a failure, not a pass.
  if [ "${n:-0}" -eq 0 ]; then bad "$call: not one $call of the store in a six-level run: nothing to kill at"; continue; fi
  for i in $(seq 1 "$n"); do echo "$call $i before"; echo "$call $i after"; done >>"$cases"
done
for i in $(seq 1 "$randoms"); do echo "random $((RANDOM % 2500)) -"; done >>"$cases"
out=$(xargs -P "$jobs" -L 1 bash -c 'one "$@" 2>/dev/null' _ <"$cases")
rm -f "$cases"
echo "$out" | grep -v '^ok' || true
pass=$((pass + $(echo "$out" | grep -c '^ok'))); fail=$((fail + $(echo "$out" | grep -c '^FAIL')))
summary
