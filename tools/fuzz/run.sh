#!/usr/bin/env bash
# Fuzzes the store, wallet and level readers with AFL++ (Debian: apt-get install afl++) through SharpFuzz
# (dotnet tool install -g SharpFuzz.CommandLine). Not part of CI.
#   tools/fuzz/run.sh [EXECUTIONS] [TARGET...]    default: 1000000 executions each of store wallet level
# Findings land in tools/fuzz/out/TARGET/default/crashes; the counts in tools/fuzz/out/TARGET/default/fuzzer_stats.
set -euo pipefail
cd "$(dirname "$0")"
execs="${1:-1000000}"
shift || true
targets=("${@:-store wallet level}")
read -r -a targets <<<"${targets[*]}"
export PATH="$PATH:$HOME/.dotnet/tools"

rm -rf bin/fuzz
dotnet publish Fuzz.csproj -c Release -o bin/fuzz --nologo -v q
for dll in Platform Game Content; do
  sharpfuzz "bin/fuzz/$dll.dll" >/dev/null
done

mkdir -p in/store in/wallet in/level out
printf '%s' '{"ints":{"LevelProgression":4,"RememberLevel":4},"strings":{"Wallet":"{\"MoneyData\":[{\"Type\":0,\"Count\":130}]}"}}' >in/store/saved.json
printf '\xef\xbb\xbf{"ints":{"coins":1},"strings":{}}' >in/store/bom.json
printf '%s' '{"MoneyData":[{"Type":0,"Count":130},{"Type":1,"Count":3}]}' >in/wallet/two.json
cp ../../content/levels/level01.json in/level/level01.json

export AFL_SKIP_BIN_CHECK=1 AFL_SKIP_CPUFREQ=1 AFL_I_DONT_CARE_ABOUT_MISSING_CRASHES=1 AFL_NO_UI=1
pids=()
for t in "${targets[@]}"; do
  rm -rf "out/$t"
  afl-fuzz -i "in/$t" -o "out/$t" -E "$execs" -t 5000 -m none -- "$(command -v dotnet)" bin/fuzz/Fuzz.dll "$t" >"out-$t.log" 2>&1 &
  pids+=($!)
done
for p in "${pids[@]}"; do wait "$p" || true; done
for t in "${targets[@]}"; do
  stats="out/$t/default/fuzzer_stats"
  echo "$t: $(grep -E '^execs_done' "$stats" | tr -s ' ') $(grep -E '^saved_crashes|^unique_crashes' "$stats" | tr -s ' ') $(grep -E '^saved_hangs|^unique_hangs' "$stats" | tr -s ' ')"
done
