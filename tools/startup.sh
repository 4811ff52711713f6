#!/usr/bin/env bash
# startup.sh [RUNS] : start to first frame, the native build beside the JIT build and a bare raylib window
# program (bench/BareWindow, opens, draws one frame, closes), run in turn so a busy machine slows all alike.
# Prints the median of each, in ms: headless, the whole one-frame run; windows, the first frame shown. The window runs need a display (run under xvfb-run).
set -eu
runs=${1:-10}
out=${OUT:-/tmp/brickrun-startup}
cd "$(dirname "$0")/.."
dotnet build src/App -c Release -nologo -v q >/dev/null
dotnet publish src/App -c Release -r linux-x64 -p:PublishAot=true -o "$out/native" -nologo -v q >/dev/null
dotnet build bench/BareWindow -c Release -nologo -v q -o "$out/bare-jit" >/dev/null
dotnet publish bench/BareWindow -c Release -r linux-x64 -p:PublishAot=true -o "$out/bare-native" -nologo -v q >/dev/null
jit=$(ls src/App/bin/Release/net*/Brickrun | head -n 1)
data=$(mktemp -d)
declare -A times
# Headless runs: the whole run of one frame. Window runs: the moment the first frame was shown, as logged.
measure() { # name command...
  local name=$1; shift
  local start end
  start=$(date +%s%N); "$@" >/dev/null 2>&1 || true; end=$(date +%s%N)
  times[$name]+="$(( (end - start) / 1000000 )) "
}
first_frame() { # name command...
  local name=$1; shift
  rm -f "$data/brickrun.log"
  local ms
  ms=$( { "$@" 2>/dev/null; cat "$data/brickrun.log" 2>/dev/null; } | grep -o 'First frame shown [0-9]*' | grep -o '[0-9]*$' | head -n 1)
  times[$name]+="${ms:-0} "
}
for _ in $(seq "$runs"); do
  measure "headless jit" "$jit" --headless --frames 1 --data-dir "$data"
  measure "headless native" "$out/native/Brickrun" --headless --frames 1 --data-dir "$data"
  if [ -n "${DISPLAY:-}" ]; then
    first_frame "window jit" "$jit" --frames 1 --data-dir "$data"
    first_frame "window native" "$out/native/Brickrun" --frames 1 --data-dir "$data"
    first_frame "bare window jit" "$out/bare-jit/BareWindow"
    first_frame "bare window native" "$out/bare-native/BareWindow"
  fi
done
rm -rf "$data"
for name in "headless jit" "headless native" "window jit" "window native" "bare window jit" "bare window native"; do
  [ -n "${times[$name]:-}" ] || continue
  median=$(echo "${times[$name]}" | tr ' ' '\n' | grep . | sort -n | awk '{a[NR]=$1} END {print a[int((NR+1)/2)]}')
  printf '%-20s median %5d ms  (%s)\n' "$name" "$median" "${times[$name]}"
done
