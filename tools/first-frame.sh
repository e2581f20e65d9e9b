#!/usr/bin/env bash
# Start to first frame: the game against a bare window of the same library (tools/BareWindow), run in turn, pair
# by pair, on one X server. Prints, for each, the median of the whole-process wall time (launch to exit right after
# the first frame) and of its own in-process figure ("First frame on screen N ms after start"), then the ratios.
#
# Usage: tools/first-frame.sh [--normal | --release DIR] [RUNS]   (from the repository root; default 10 pairs)
#   The game is the shipped build (dotnet publish -c Release, ReadyToRun) unless --normal asks for the Debug build
#   that dotnet run and the tests use. Without a DISPLAY the script runs itself under xvfb-run.
# Each game run uses one player folder that a first, uncounted launch has made, as a player's second launch finds it.
set -euo pipefail
cd "$(dirname "$0")/.."

if [ -z "${DISPLAY:-}" ]; then
  exec xvfb-run -a -s "-screen 0 1600x1600x24" "$0" "$@"
fi

build=shipped
if [ "${1:-}" = "--normal" ]; then build=normal; shift; fi
# --release DIR: a release build as a player unpacks it (tools/release.sh's self-contained build, e.g. the linux-x64 tarball's folder).
if [ "${1:-}" = "--release" ]; then build=release; release_dir=$(cd "${2:?--release needs the build folder}" && pwd); shift 2; fi
runs=${1:-10}

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

dotnet build tools/BareWindow/BareWindow.csproj -c Release -v quiet -nologo >/dev/null
bare=(dotnet tools/BareWindow/bin/Release/net10.0/BareWindow.dll)
if [ "$build" = release ]; then
  game=("$release_dir/NeonOrbit")
elif [ "$build" = shipped ]; then
  dotnet publish game/Game.csproj -c Release -o "$work/game" -v quiet -nologo >/dev/null
  game=("$work/game/NeonOrbit")
else
  dotnet build game/Game.csproj -v quiet -nologo >/dev/null
  game=(game/bin/Debug/net10.0/NeonOrbit)
fi
game+=(--frames 1 --data-dir "$work/player")

# One run: whole-process milliseconds and the program's own figure, or "fail" when it did not exit cleanly.
run_once() {
  local start end out
  start=$(date +%s%N)
  if ! out=$("$@" 2>&1); then echo fail; return; fi
  end=$(date +%s%N)
  local own
  own=$(printf '%s\n' "$out" | sed -n 's/.*First frame on screen \([0-9]*\) ms after start.*/\1/p' | head -1)
  echo "$(( (end - start) / 1000000 )) ${own:-?}"
}

median() { sort -n | awk '{ v[NR] = $1 } END { if (NR == 0) { print "?"; exit } m = (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2; print m }'; }

"${game[@]}" >/dev/null 2>&1 || { echo "The game did not start: ${game[*]}" >&2; exit 1; }
"${bare[@]}" >/dev/null 2>&1 || { echo "The bare window did not start." >&2; exit 1; }

: >"$work/pairs"
for _ in $(seq "$runs"); do
  b=$(run_once "${bare[@]}")
  g=$(run_once "${game[@]}")
  if [ "$b" = fail ] || [ "$g" = fail ]; then echo "a run failed (bare: $b, game: $g)" >&2; exit 1; fi
  echo "$g $b" >>"$work/pairs"
done

# Columns: game whole, game own, bare whole, bare own.
col() { awk -v c="$1" '{ print $c }' "$work/pairs" | median; }
ratio() { awk -v a="$1" -v b="$2" '{ print $a / $b }' "$work/pairs" | median; }
echo "start to first frame, $runs pairs in turn, $build build of the game (medians, ms)"
printf "%-14s %14s %14s\n" "" "whole process" "in-process"
printf "%-14s %14s %14s\n" game "$(col 1)" "$(col 2)"
printf "%-14s %14s %14s\n" "bare window" "$(col 3)" "$(col 4)"
printf "%-14s %14.2f %14.2f\n" "game / bare" "$(ratio 1 3)" "$(ratio 2 4)"
echo "(a ratio is the median of the pairs' ratios)"
