#!/usr/bin/env bash
# Headless play speed: whole-process level runs, as the scenario runs that prove the levels do them.
# For each level: a first run with the autopilot finds when the level completes (the "Level Completed" event's
# game time in events.jsonl); then each timed run starts a fresh process that plays the level with the autopilot
# to that moment and half a second past it (--quit-after) and exits. The figure is game seconds played per wall
# second of the whole process (start-up, level build, driving, exit), the median of the runs. The data folder is
# kept across the runs, as on a machine that plays again (so a start has its start-up profile).
# Run: bench/headless.sh [levels, e.g. 1,8,15 or all] [runs per level]
set -euo pipefail
here=$(cd "$(dirname "$0")/.." && pwd)
levels=${1:-all}
runs=${2:-5}
[ "$levels" = all ] && levels=$(seq -s, 1 15)

dotnet build "$here/src/Desktop/Stuntway.Desktop.csproj" -c Release -nologo -v q -clp:ErrorsOnly --disable-build-servers -p:UseSharedCompilation=false >/dev/null
game="$here/src/Desktop/bin/Release/net10.0/stuntway.dll"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

median() { sort -n | awk '{ a[NR] = $1 } END { print (NR % 2) ? a[(NR + 1) / 2] : (a[NR / 2] + a[NR / 2 + 1]) / 2 }'; }

echo "headless level runs: levels $levels, $runs runs each, load before $(cut -d' ' -f1-3 /proc/loadavg)"
printf "%-6s %10s %12s %12s   %s\n" level "game s" "wall s" "x real time" "runs (wall s)"
all=""
for level in ${levels//,/ }; do
  dotnet "$game" --headless --level "$level" --autopilot --quit-after 150 --data-dir "$work/data" --out "$work/find" >/dev/null 2>&1 || true
  done_at=$(grep -o "\"name\":\"Level Completed $level\",\"realTime\":[0-9.]*" "$work/find/events.jsonl" | head -n 1 | grep -o '[0-9.]*$' || true)
  rm -rf "$work/find"
  if [ -z "$done_at" ]; then echo "$level: the autopilot did not complete it within 150 s"; continue; fi
  length=$(awk -v t="$done_at" 'BEGIN { printf "%.2f", t + 0.5 }')
  : >"$work/walls"
  for _ in $(seq "$runs"); do
    start=$(date +%s.%N)
    dotnet "$game" --headless --level "$level" --autopilot --quit-after "$length" --data-dir "$work/data" --out "$work/run" >/dev/null 2>&1 || true
    end=$(date +%s.%N)
    awk -v a="$start" -v b="$end" 'BEGIN { printf "%.3f\n", b - a }' >>"$work/walls"
    rm -rf "$work/run"
  done
  wall=$(median <"$work/walls")
  ratio=$(awk -v g="$length" -v w="$wall" 'BEGIN { printf "%.1f", g / w }')
  all="$all $ratio"
  printf "%-6s %10s %12s %12s   %s\n" "$level" "$length" "$wall" "$ratio" "$(tr '\n' ' ' <"$work/walls")"
done
echo "median over the levels: $(echo $all | tr ' ' '\n' | median)x real time; load after $(cut -d' ' -f1-3 /proc/loadavg)"
