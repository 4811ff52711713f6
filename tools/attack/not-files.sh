#!/usr/bin/env bash
# store.json as things that are not a store file, and folders the game cannot write: each must give
# one error, leave the thing as it was, and the game must play on in memory (exit 0, no hang).
# Also: a linked store is written through the link, and a second instance on one folder stops (exit 6).
# Needs root for the device node and the tmpfs mounts.
#   bash tools/attack/not-files.sh
source "$(dirname "$0")/common.sh"

run() { # DIR -> rc in $rc, stderr in $err
  timeout 60 "$game" --headless --autoplay --levels 1 --data-dir "$1" --seed 5 >/dev/null 2>"$1.err"
  rc=$?; err=$(grep -v '\[info\]' "$1.err")
}

one_error() { # LABEL DIR: exactly one error line naming store.json, nothing else but info on stderr
  local n; n=$(echo "$err" | grep -c .)
  if [ "$rc" -ne 0 ]; then bad "$1: exit $rc: $(echo "$err" | head -2)"; return 1; fi
  if [ "$n" -ne 1 ] || ! echo "$err" | grep -q 'store'; then bad "$1: $n lines on stderr: $(echo "$err" | head -3)"; return 1; fi
  if grep -q -e '   at ' -e 'Exception' "$2.err"; then bad "$1: a stack trace or type name"; return 1; fi
  return 0
}

# a FIFO: must not block start-up
d=$(mktemp -d); mkfifo "$d/store.json"
run "$d"
if one_error fifo "$d"; then if [ -p "$d/store.json" ]; then ok "fifo: $err"; else bad "fifo: replaced"; fi; fi
rm -rf "$d" "$d.err"

# a link to /dev/zero: must not read it
d=$(mktemp -d); ln -s /dev/zero "$d/store.json"
/usr/bin/time -f %M -o "$d.mem" timeout 60 "$game" --headless --autoplay --levels 1 --data-dir "$d" --seed 5 >/dev/null 2>"$d.err"
rc=$?; err=$(grep -v '\[info\]' "$d.err")
kb=$(cat "$d.mem" | tail -1)
if one_error "link to /dev/zero" "$d"; then
  if [ -L "$d/store.json" ] && [ "$kb" -lt 400000 ]; then ok "/dev/zero: ${kb} KB peak: $err"
  else bad "/dev/zero: ${kb} KB peak, link $( [ -L "$d/store.json" ] && echo kept || echo replaced)"; fi
fi
rm -rf "$d" "$d.err" "$d.mem"

# a character device node
d=$(mktemp -d); mknod "$d/store.json" c 1 3
run "$d"
if one_error device "$d"; then if [ -c "$d/store.json" ]; then ok "device: $err"; else bad "device: replaced"; fi; fi
rm -rf "$d" "$d.err"

# a folder
d=$(mktemp -d); mkdir "$d/store.json"; touch "$d/store.json/x"
run "$d"
if one_error folder "$d"; then if [ -f "$d/store.json/x" ]; then ok "folder: $err"; else bad "folder: its file is gone"; fi; fi
rm -rf "$d" "$d.err"

# over 16 MB: left as it is, byte for byte
d=$(mktemp -d); head -c $((17 * 1024 * 1024)) /dev/urandom >"$d/store.json"; sum=$(md5sum <"$d/store.json")
run "$d"
if one_error "17 MB" "$d"; then
  if [ "$(md5sum <"$d/store.json")" = "$sum" ] && [ "$(ls "$d" | grep -c store)" = 1 ]; then ok "17 MB: $err"
  else bad "17 MB: changed or copied: $(ls "$d" | tr '\n' ' ')"; fi
fi
rm -rf "$d" "$d.err"

# a linked store: written through the link, the link stays
d=$(mktemp -d); mkdir "$d/real"; "$game" --headless --autoplay --levels 1 --data-dir "$d/real" --seed 3 >/dev/null 2>&1
mv "$d/real/store.json" "$d/real/saved.json"; mkdir "$d/data"; ln -s ../real/saved.json "$d/data/store.json"
run "$d/data"
read -r lv co < <(progress "$d/real/saved.json/..") 2>/dev/null
lvco=$(python3 -c 'import json,sys; s=json.load(open(sys.argv[1])); print(s["ints"]["LevelProgression"], json.loads(s["strings"]["Wallet"])["MoneyData"][0]["Count"])' "$d/real/saved.json")
if [ "$rc" -eq 0 ] && [ -L "$d/data/store.json" ] && [ "$lvco" = "3 120" ] && [ -z "$err" ]; then ok "symlink: written through ($lvco)"
else bad "symlink: rc $rc link $( [ -L "$d/data/store.json" ] && echo kept || echo replaced) target $lvco: $err"; fi
rm -rf "$d" "$d"*.err

# a read-only folder (a read-only tmpfs holding a save)
d=$(mktemp -d); "$game" --headless --autoplay --levels 1 --data-dir "$d" --seed 3 >/dev/null 2>&1; rm -f "$d/brickrun.lock"
m=$(mktemp -d); mount -t tmpfs -o size=1m tmpfs "$m" && cp "$d"/store.json "$m"/ && mount -o remount,ro "$m"
sum=$(md5sum <"$m/store.json")
timeout 60 "$game" --headless --autoplay --levels 2 --data-dir "$m" --seed 5 >/dev/null 2>"$d.err"; rc=$?
err=$(grep -v '\[info\]' "$d.err")
n=$(echo "$err" | grep -c .)
if [ "$rc" -eq 0 ] && [ "$(md5sum <"$m/store.json")" = "$sum" ] && [ "$n" -eq 1 ] && grep -q hc_level3_started "$d.err"; then ok "read-only folder: the save there (level 2) is played on; $(echo "$err" | cut -c1-200)"
else bad "read-only folder: rc $rc, $n lines: $(echo "$err" | cut -c1-200 | tr '\n' '|')"; fi
umount "$m"; rm -rf "$d" "$d.err" "$m"

# a data folder that cannot be made (a file where a folder of its path belongs)
d=$(mktemp -d); : >"$d/file"
timeout 60 "$game" --headless --autoplay --levels 1 --data-dir "$d/file/data" --seed 5 >/dev/null 2>"$d.err"; rc=$?
err=$(grep -v '\[info\]' "$d.err"); n=$(echo "$err" | grep -c .)
if [ "$rc" -eq 0 ] && [ "$n" -eq 1 ] && grep -q '1 won' "$d.err"; then ok "folder cannot be made: $(echo "$err" | cut -c1-200)"
else bad "folder cannot be made: rc $rc, $n lines: $(echo "$err" | cut -c1-200 | tr '\n' '|')"; fi
rm -rf "$d" "$d.err"

# a full folder: the old save stays whole, the game plays on, and writes again once there is room
m=$(mktemp -d); mount -t tmpfs -o size=256k tmpfs "$m"
"$game" --headless --autoplay --levels 1 --data-dir "$m" --seed 3 >/dev/null 2>&1
head -c 1M /dev/zero >"$m/filler" 2>/dev/null
timeout 60 "$game" --headless --autoplay --levels 3 --data-dir "$m" --seed 5 >/dev/null 2>"$m.err"; rc=$?
err=$(grep -v '\[info\]' "$m.err"); n=$(echo "$err" | grep -c .)
after=$(progress "$m")
if [ "$rc" -eq 0 ] && [ "$after" = "2 110" ] && [ "$n" -le 3 ] && ! ls "$m" | grep -q tmp; then ok "full folder: old save kept ($after), $n lines: $(echo "$err" | cut -c1-160 | tr '\n' '|')"
else bad "full folder: rc $rc store $after, $n lines: $(echo "$err" | cut -c1-200 | tr '\n' '|') files: $(ls "$m" | tr '\n' ' ')"; fi
rm -f "$m/filler"
timeout 60 "$game" --headless --autoplay --levels 1 --data-dir "$m" --seed 5 >/dev/null 2>&1
after=$(progress "$m")
if [ "$after" = "3 120" ]; then ok "full folder freed: $after"; else bad "full folder freed: $after"; fi
umount "$m"; rm -rf "$m" "$m.err"

# two instances on one folder
d=$(mktemp -d)
"$game" --headless --seconds 86400 --data-dir "$d" >/dev/null 2>&1 &
first=$!
sleep 2
timeout 30 "$game" --headless --frames 10 --data-dir "$d" >"$d.out" 2>"$d.err"; rc=$?
lines=$(cat "$d.out" "$d.err" | grep -c .)
if [ "$rc" -eq 6 ] && [ "$lines" -eq 1 ]; then ok "second instance: $(cat "$d.err")"
else bad "second instance: exit $rc, $lines lines: $(cat "$d.out" "$d.err" | head -3)"; fi
kill -TERM $first; wait $first; rc=$?
[ $rc -eq 0 ] && ok "first instance ends on SIGTERM" || bad "first instance: exit $rc on SIGTERM"
rm -rf "$d" "$d.err" "$d.out"
summary
