#!/usr/bin/env bash
# Bad command lines: each must be refused (non-zero exit) with one line per mistake on stderr,
# nothing on stdout, no .NET type name, the line not repeated, and nothing written anywhere.
# A screenshot that cannot be written (a folder that cannot be made, an unwritable file) is one line
# and exit 7 (needs a display: runs under xvfb-run when there is none).
#   bash tools/attack/options.sh
source "$(dirname "$0")/common.sh"
data=$(mktemp -d)
blocker=$data/file; : >"$blocker"
cases=(
  "--levels -1" "--levels 0" "--levels 1000001" "--levels x" "--levels" "--levels 1.5"
  "--frames -5" "--frames 0" "--frames 5184001" "--frames abc" "--frames 1e3" "--frames"
  "--seconds NaN" "--seconds 1e39" "--seconds 0" "--seconds -1" "--seconds Infinity" "--seconds 86401" "--seconds" "--seconds 1,5"
  "--width 0" "--width 100000" "--width -540" "--width 99" "--height 16385" "--height abc"
  "--seed 1.5" "--seed 2147483648" "--seed -2147483649" "--seed"
  "--bench-fps 0" "--bench-fps NaN"
  "--input foo" "--input" "--scene space" "--until-phase boss" "--until-phase fight+-1" "--until-phase"
  "--bogus" "-x" "stray" "--frames 5 --frames 6" "--seed 1 --seed 2" "--levels 1 --levels 2"
  "--screenshot" "--screenshot  " "--shots" "--record" "--replay"
  "--replay /nonexistent/run.rec" "--replay $blocker"
  "--screenshot $data/x.png" "--shots $data/shots"
  "--levels -1 --frames -5"
)
for c in "${cases[@]}"; do
  # shellcheck disable=SC2086
  timeout 30 "$game" --headless --data-dir "$data/d" $c >"$data/out" 2>"$data/err"
  rc=$?
  lines=$(grep -c . "$data/err"); outl=$(grep -c . "$data/out")
  want=1; [ "$c" = "--levels -1 --frames -5" ] && want=2
  dup=$(sort "$data/err" | uniq -d | grep -c .)
  if [ $rc -eq 0 ] || [ $rc -eq 124 ] || [ "$lines" -ne $want ] || [ "$outl" -ne 0 ] || [ "$dup" -ne 0 ] \
     || grep -q -e 'System\.' -e '`1' -e 'Exception' -e '   at ' "$data/err" || [ -e "$data/d" ]; then
    bad "[$c] exit $rc, $lines lines on stderr, $outl on stdout: $(head -c 200 "$data/err" | tr '\n' '|')"
  else
    ok "[$c] exit $rc: $(head -c 160 "$data/err" | tr '\n' '|')"
  fi
  rm -rf "$data/d"
done
# an empty data folder name
timeout 30 "$game" --headless --frames 1 --data-dir "" >"$data/out" 2>"$data/err"; rc=$?
if [ $rc -eq 1 ] && [ "$(grep -c . "$data/err")" -eq 1 ]; then ok "[--data-dir \"\"] $(cat "$data/err")"; else bad "[--data-dir \"\"] exit $rc: $(head -c 200 "$data/err")"; fi

# screenshots that cannot be written, in the window
x=(); [ -z "${DISPLAY:-}" ] && x=(xvfb-run -a -s "-screen 0 1280x1024x24")
for shot in "$blocker/sub/shot.png" "/proc/shot.png" "$data/ro/shot.png"; do
  [ "$shot" = "$data/ro/shot.png" ] && { mkdir -p "$data/ro"; mount -t tmpfs -o size=64k,ro tmpfs "$data/ro" 2>/dev/null || continue; }
  timeout 60 "${x[@]}" "$game" --frames 3 --data-dir "$data/w" --screenshot "$shot" >"$data/out" 2>"$data/err"; rc=$?
  [ "$shot" = "$data/ro/shot.png" ] && umount "$data/ro"
  n=$(grep -v -e '\[info\]' -e ALSA -e 'alsa' "$data/err" | grep -c .)
  if [ $rc -eq 7 ] && [ "$n" -eq 1 ] && ! grep -q -e 'System\.' -e '   at ' "$data/err"; then ok "[--screenshot $shot] exit 7: $(grep -v '\[info\]' "$data/err" | grep -i screenshot | head -1)"
  else bad "[--screenshot $shot] exit $rc, $n lines: $(grep -v '\[info\]' "$data/err" | head -c 300 | tr '\n' '|')"; fi
  rm -rf "$data/w"
done
rm -rf "$data"
summary
