#!/usr/bin/env bash
# Runs every attack on a fresh Release build of the game; each prints its failures and a total.
# Takes some minutes and wants root (device nodes, tmpfs mounts). Not part of CI.
#   bash tools/attack/all.sh
source "$(dirname "$0")/common.sh"
status=0
for attack in kill-at-write.sh not-files.sh options.sh level-files.sh signals.sh; do
  [ -f "$here/$attack" ] && { bash "$here/$attack" || status=1; }
done
python3 "$here/store-damage.py" || status=1
exit $status
