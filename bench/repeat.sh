#!/usr/bin/env bash
# Whether physics repeats across processes: the same levels driven by the autopilot in two fresh processes must
# give the same physics fingerprint after every frame (a digest of all of them is compared, and on a mismatch the
# first frame where the two runs part is shown). Run: bench/repeat.sh [levels, default 7,9,15]
set -euo pipefail
here=$(cd "$(dirname "$0")/.." && pwd)
levels=${1:-7,9,15}
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
dotnet build "$here/bench/Stuntway.Bench/Stuntway.Bench.csproj" -c Release -nologo -v q -clp:ErrorsOnly >/dev/null
bench="$here/bench/Stuntway.Bench/bin/Release/net10.0/Stuntway.Bench.dll"
for run in 1 2; do dotnet "$bench" repeat --levels "$levels" --trace "$work/run$run" >"$work/run$run.txt"; done
status=0
for level in ${levels//,/ }; do
  a=$(grep "^level $level:" "$work/run1.txt"); b=$(grep "^level $level:" "$work/run2.txt")
  if [ "$a" = "$b" ]; then
    echo "$a: same in both processes"
  else
    frame=$(cmp "$work/run1/level$level.txt" "$work/run2/level$level.txt" | grep -o 'line [0-9]*' || true)
    echo "level $level: the processes differ (first at $frame)"; echo "  1: $a"; echo "  2: $b"
    status=1
  fi
done
exit $status
