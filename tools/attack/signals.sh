#!/usr/bin/env bash
# Signals, overflow and analytics on the real program:
#  - SIGTERM, SIGINT and SIGHUP in the middle of a headless run save and quit (exit 0), coins in step
#    with the level, and the level begun is not reported as started again by the next run;
#  - the same in the window (needs Xvfb); a window that leaves no store at all fails;
#  - a choice not saved yet (F11 in the lobby, where nothing else saves) is in the store after each signal:
#    only the quit save can have put it there;
#  - a win at level 2147483647 with coins near the top saturates, and the next start keeps both;
#  - a lost level is reported failed once;
#  - CPU while paused in the window (Esc while running) is at most a third of running: the paused
#    window draws ten frames a second (under Xvfb each frame is rasterised by llvmpipe on the CPU).
#   bash tools/attack/signals.sh
source "$(dirname "$0")/common.sh"
xvfb=
if [ -z "${DISPLAY:-}" ]; then
  for n in $(seq 140 199); do
    [ -e /tmp/.X11-unix/X$n ] && continue
    Xvfb :$n -screen 0 1280x1024x24 -nolisten tcp >/dev/null 2>&1 &
    xvfb=$!; export DISPLAY=:$n; sleep 1; break
  done
fi
trap '[ -n "$xvfb" ] && kill $xvfb' EXIT
waits_for() { # FILE PATTERN TENTHS: true once a line of FILE matches, within that time
  for _ in $(seq 1 "$3"); do grep -q "$2" "$1" 2>/dev/null && return 0; sleep 0.1; done
  grep -q "$2" "$1" 2>/dev/null
}
ends_within() { # PID TENTHS: true if the process is gone within that time
  for _ in $(seq 1 "$2"); do kill -0 "$1" 2>/dev/null || return 0; sleep 0.1; done
  ! kill -0 "$1" 2>/dev/null
}
cpu() { # PID SECONDS -> percent of one core the process used over that time
  local t0 t1
  t0=$(awk '{print $14 + $15}' "/proc/$1/stat"); sleep "$2"; t1=$(awk '{print $14 + $15}' "/proc/$1/stat")
  echo $(((t1 - t0) * 100 / $(getconf CLK_TCK) / $2))
}

starts_twice() { grep -oE '"hc_level[0-9]+_started"' "$1/analytics.jsonl" | sort | uniq -d | tr '\n' ' '; }

for sig in TERM INT HUP; do
  for ms in 700 1200 1700; do
    d=$(mktemp -d)
    # a background job of a script starts with SIGINT ignored, and a program keeps that: undo it
    env --default-signal=INT "$game" --headless --autoplay --levels 200 --data-dir "$d" --seed 3 >/dev/null 2>"$d.err" &
    pid=$!
    sleep "$(printf '%d.%03d' $((ms / 1000)) $((ms % 1000)))"
    kill -s "$sig" $pid; wait $pid; rc=$?
    read -r lv co < <(progress "$d")
    [ "$lv" = - ] && { lv=1; co=100; }
    "$game" --headless --autoplay --levels 1 --data-dir "$d" --seed 5 >/dev/null 2>&1
    read -r lv2 co2 < <(progress "$d")
    dup=$(starts_twice "$d")
    if [ $rc -eq 0 ] && [ "$co" = $((100 + 10 * (lv - 1))) ] && [ "$lv2" = $((lv + 1)) ] && [ -z "$dup" ]; then
      ok "SIG$sig at $ms ms: exit 0, level $lv coins $co, next run $lv2 $co2"
    else bad "SIG$sig at $ms ms: exit $rc, level $lv coins $co, next run $lv2 $co2, started twice: $dup $(grep -v '\[info\]' "$d.err" | head -2)"; fi
    rm -rf "$d" "$d.err"
  done
done

# in the window
for sig in TERM INT HUP; do
  d=$(mktemp -d)
  env --default-signal=INT "$game" --autoplay --levels 200 --data-dir "$d" --seed 3 >/dev/null 2>"$d.err" &
  pid=$!
  # a few seconds into the run, counted from the first frame: a loaded machine can take seconds to show it
  waits_for "$d.err" 'First frame shown' 600; sleep 3
  kill -s "$sig" $pid
  if ends_within $pid 100; then
    wait $pid; rc=$?
    read -r lv co < <(progress "$d")
    # No store at all means nothing was saved, not even by the quit. Level 1's start saves too, so a
    # missing quit save alone is found by the F11 checks below.
    if [ "$lv" = - ]; then bad "window SIG$sig: exit $rc and no store: the quit save was not made"
    elif [ $rc -eq 0 ] && [ "$co" = $((100 + 10 * (lv - 1))) ]; then ok "window SIG$sig: exit 0, level $lv coins $co"
    else bad "window SIG$sig: exit $rc, level $lv coins $co: $(grep -v '\[info\]' "$d.err" | grep -v -i alsa | head -2)"; fi
  else
    bad "window SIG$sig: still running 10 s later"; kill -KILL $pid
  fi
  rm -rf "$d" "$d.err"
done

# a choice only the quit save keeps: full screen flipped by F11 in the lobby, where no level ends to save it
if command -v xdotool >/dev/null; then
  screen=$(xdotool getdisplaygeometry | tr ' ' x)
  for sig in TERM INT HUP; do
    d=$(mktemp -d)
    env --default-signal=INT "$game" --data-dir "$d" --seed 3 >/dev/null 2>"$d.err" &
    pid=$!
    got=
    if waits_for "$d.err" 'First frame shown' 600; then
      w=$(xdotool search --pid $pid 2>/dev/null | head -1)
      # Keys go to the focused window: with no window manager, focus it ourselves. F11 is held until the
      # window is full screen, since a press and release between two frames of a loaded machine are not seen.
      # The frame that flips the window also follows it into the setting, before any quit.
      xdotool windowfocus --sync "$w" keydown F11
      for _ in $(seq 1 300); do
        got=$(xdotool getwindowgeometry "$w" 2>/dev/null | awk '/Geometry:/ {print $2}')
        [ "$got" = "$screen" ] && break; sleep 0.1
      done
      xdotool keyup F11
    fi
    kill -s "$sig" $pid
    if ends_within $pid 100; then
      wait $pid; rc=$?
      stored=$(python3 -c 'import json,sys; s=json.load(open(sys.argv[1], encoding="utf-8-sig")); print(json.loads(s["strings"].get("Settings", "{}")).get("Fullscreen"))' "$d/store.json" 2>&1 | tail -1)
      if [ "$got" != "$screen" ]; then bad "window SIG$sig after F11: the window is ${got:-?}, not full screen ($screen): $(grep -v '\[info\]' "$d.err" | grep -v -i alsa | head -2)"
      elif [ $rc -eq 0 ] && [ "$stored" = True ]; then ok "window SIG$sig after F11: exit 0, full screen stored"
      else bad "window SIG$sig after F11: exit $rc, full screen stored: $stored: the quit save did not keep the choice"; fi
    else
      bad "window SIG$sig after F11: still running 10 s later"; kill -KILL $pid
    fi
    rm -rf "$d" "$d.err"
  done
fi

# overflow
d=$(mktemp -d)
printf '{"ints":{"LevelProgression":2147483647,"RememberLevel":0},"strings":{"Wallet":"{\\"MoneyData\\":[{\\"Type\\":0,\\"Count\\":2147483640}]}"}}' >"$d/store.json"
timeout 120 "$game" --headless --autoplay --levels 2 --data-dir "$d" --seed 3 >/dev/null 2>"$d.err"; rc=$?
first=$(progress "$d")
timeout 120 "$game" --headless --autoplay --levels 1 --data-dir "$d" --seed 4 >/dev/null 2>>"$d.err"; rc2=$?
second=$(progress "$d")
errs=$(grep -c '\[error\]' "$d.err")
if [ $rc -eq 0 ] && [ $rc2 -eq 0 ] && [ "$first" = "2147483647 2147483647" ] && [ "$second" = "$first" ] && [ "$errs" -eq 0 ]; then ok "overflow: $first after two wins, kept by the next start"
else bad "overflow: exit $rc/$rc2, after two wins $first, next $second, $errs errors: $(grep '\[error\]' "$d.err" | head -2)"; fi
rm -rf "$d" "$d.err"

# one failure report per lost level
d=$(mktemp -d)
"$game" --headless --autoplay --lose --levels 3 --data-dir "$d" --seed 3 >/dev/null 2>&1
failed=$(grep -c '"hc_level_fail"' "$d/analytics.jsonl")
if [ "$failed" -eq 3 ]; then ok "three losses: three failure reports"
else bad "three losses: $failed hc_level_fail: $(grep -o '"event":"[a-z0-9_]*"' "$d/analytics.jsonl" | sort | uniq -c | tr '\n' ' ')"; fi
rm -rf "$d"

# CPU while paused, against the same window running
if command -v xdotool >/dev/null; then
  d=$(mktemp -d)
  "$game" --data-dir "$d" --seed 3 >/dev/null 2>"$d.err" &
  pid=$!
  waits_for "$d.err" 'First frame shown' 600
  w=$(xdotool search --pid $pid 2>/dev/null | head -1)
  sleep 1; xdotool key --window "$w" Return; sleep 1; xdotool keydown --window "$w" w; sleep 1
  running=$(cpu $pid 5)
  xdotool keyup --window "$w" w; xdotool key --window "$w" Escape; sleep 1
  paused=$(cpu $pid 5)
  xdotool key --window "$w" Escape; sleep 1
  resumed=$(cpu $pid 3)
  kill -TERM $pid; ends_within $pid 100 || kill -KILL $pid
  if [ -n "$paused" ] && [ -n "$running" ] && [ $((paused * 3)) -le "$running" ]; then ok "CPU: running ${running} %, paused ${paused} %, resumed ${resumed} % of a core"
  else bad "CPU: running ${running:-?} %, paused ${paused:-?} %, resumed ${resumed:-?} % of a core"; fi
  rm -rf "$d" "$d.err"
fi
summary
