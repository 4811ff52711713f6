#!/usr/bin/env bash
# Runs every attack on a fresh Release build of the game; each prints its failures and a total.
# Takes some minutes and wants root (device nodes, tmpfs mounts). Not part of CI.
#   bash tools/attack/all.sh
source "$(dirname "$0")/common.sh"
status=0
# A script that is missing is a failure, not a skip: an attack that does not run guards nothing.
for attack in kill-at-write.sh not-files.sh options.sh level-files.py signals.sh store-damage.py; do
  if [ ! -f "$here/$attack" ]; then echo "FAIL $attack: no such script"; status=1; continue; fi
  case $attack in
    *.py) python3 "$here/$attack" || status=1 ;;
    *) bash "$here/$attack" || status=1 ;;
  esac
done
exit $status
