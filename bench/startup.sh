#!/usr/bin/env bash
# Start-up of the windowed game against a bare Raylib-cs window, measured in one run.
# Each round starts the game (the title scene, 1280x720, ended after its first frames with --quit-after) and then
# the bare program (bench: startup-bare, the same window and one frame); both report the seconds from their
# process's start to their first frame on screen (the game in its log: "First frame shown ... s after the process
# started."). The game keeps one data folder across the rounds, as a player's machine does, so from its second start
# on it has the start-up profile its first start recorded; that first, cold start is shown apart. Figures are medians
# of the rounds, with the machine's load before and after.
# Run: bench/startup.sh [rounds]   (uses $DISPLAY, or starts its own Xvfb when there is none)
set -euo pipefail
here=$(cd "$(dirname "$0")/.." && pwd)
rounds=${1:-10}

dotnet build "$here/src/Desktop/Stuntway.Desktop.csproj" -c Release -nologo -v q -clp:ErrorsOnly --disable-build-servers -p:UseSharedCompilation=false >/dev/null
dotnet build "$here/bench/Stuntway.Bench/Stuntway.Bench.csproj" -c Release -nologo -v q -clp:ErrorsOnly --disable-build-servers -p:UseSharedCompilation=false >/dev/null
game="$here/src/Desktop/bin/Release/net10.0/stuntway.dll"
bench="$here/bench/Stuntway.Bench/bin/Release/net10.0/Stuntway.Bench.dll"

work=$(mktemp -d)
xvfb=""
cleanup() { [ -n "$xvfb" ] && kill "$xvfb" 2>/dev/null; rm -rf "$work"; }
trap cleanup EXIT
if [ -z "${DISPLAY:-}" ]; then
  for n in $(seq 90 99); do [ -e "/tmp/.X11-unix/X$n" ] || break; done
  Xvfb ":$n" -screen 0 1280x720x24 -nolisten tcp >/dev/null 2>&1 &
  xvfb=$!
  export DISPLAY=":$n"
  for _ in $(seq 50); do [ -e "/tmp/.X11-unix/X$n" ] && break; sleep 0.1; done
fi

seconds() { grep -o 'First frame shown [0-9.]*' | grep -o '[0-9.]*$' | tail -n 1; }
game_start() {
  dotnet "$game" --quit-after 0.3 --data-dir "$work/data" >/dev/null 2>&1 || true
  seconds <"$work/data/log.txt"
}
median() { sort -n | awk '{ a[NR] = $1 } END { print (NR % 2) ? a[(NR + 1) / 2] : (a[NR / 2] + a[NR / 2 + 1]) / 2 }'; }

echo "start-up: $rounds rounds, load before $(cut -d' ' -f1-3 /proc/loadavg)"
cold=$(game_start)
: >"$work/game"
: >"$work/bare"
for _ in $(seq "$rounds"); do
  game_start >>"$work/game"
  dotnet "$bench" startup-bare 2>/dev/null | seconds >>"$work/bare"
done
echo "  game, first start (no start-up profile yet): $cold s"
echo "  game, median of later starts:                $(median <"$work/game") s (each: $(tr '\n' ' ' <"$work/game"))"
echo "  bare Raylib-cs window, median:               $(median <"$work/bare") s (each: $(tr '\n' ' ' <"$work/bare"))"
echo "  load after $(cut -d' ' -f1-3 /proc/loadavg)"
