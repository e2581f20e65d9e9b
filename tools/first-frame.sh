#!/usr/bin/env bash
# Start to first frame: the game against a bare window of the same library (tools/BareWindow), run in turn, pair
# by pair, on one X server. Prints, for each, the median of the whole-process wall time (launch to exit right after
# the first frame) and of its own in-process figure ("First frame on screen N ms after start"), then the ratios.
#
# Usage: tools/first-frame.sh [--normal | --release DIR] [--sound] [--first-launch] [--bare-as-game] [RUNS]
#   (from the repository root; default 10 pairs)
#   The game is the shipped build (dotnet publish -c Release, ReadyToRun) unless --normal asks for the Debug build
#   that dotnet run and the tests use. Without a DISPLAY the script runs itself under xvfb-run.
#   --sound         both play beside a sound server of their own (tools/with-sound-server.sh: a PulseAudio null
#                   sink), and the bare window opens the audio device too; without it neither finds a sound server
#   --first-launch  each game run starts on a fresh player folder, as a first launch does; otherwise each uses
#                   one folder that a first, uncounted launch has made, as a player's second launch finds it
#   --bare-as-game  the bare window asks for the game's window flags; otherwise it is a plain window
#   The first line printed says which build, which launch, with or without sound, and which bare window.
set -euo pipefail
cd "$(dirname "$0")/.."

if [ -z "${DISPLAY:-}" ]; then
  exec xvfb-run -a -s "-screen 0 1600x1600x24" "$0" "$@"
fi

orig=("$@")
build=shipped
if [ "${1:-}" = "--normal" ]; then build=normal; shift; fi
# --release DIR: a release build as a player unpacks it (tools/release.sh's self-contained build, e.g. the linux-x64 tarball's folder).
if [ "${1:-}" = "--release" ]; then build=release; release_dir=$(cd "${2:?--release needs the build folder}" && pwd); shift 2; fi
sound=no first=no bare_flags=(--plain)
while [ $# -gt 0 ]; do
  case "$1" in
    --sound) sound=yes; shift ;;
    --first-launch) first=yes; shift ;;
    --bare-as-game) bare_flags=(); shift ;;
    *) break ;;
  esac
done
runs=${1:-10}
if [ "$sound" = yes ] && [ -z "${NEON_ORBIT_SOUND_SERVER:-}" ]; then
  NEON_ORBIT_SOUND_SERVER=1 exec tools/with-sound-server.sh "$0" "${orig[@]}"
fi
# Without sound, no program finds a sound server (the game then plays silently, as on a machine without a card).
if [ "$sound" = no ]; then export PULSE_SERVER=unix:/nonexistent; else bare_flags+=(--audio); fi

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

dotnet build tools/BareWindow/BareWindow.csproj -c Release -v quiet -nologo >/dev/null
bare=(dotnet tools/BareWindow/bin/Release/net10.0/BareWindow.dll "${bare_flags[@]}")
if [ "$build" = release ]; then
  game=("$release_dir/NeonOrbit")
elif [ "$build" = shipped ]; then
  dotnet publish game/Game.csproj -c Release -o "$work/game" -v quiet -nologo >/dev/null
  game=("$work/game/NeonOrbit")
else
  dotnet build game/Game.csproj -v quiet -nologo >/dev/null
  game=(game/bin/Debug/net10.0/NeonOrbit)
fi
game+=(--frames 1)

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

"${game[@]}" --data-dir "$work/player" >/dev/null 2>&1 || { echo "The game did not start: ${game[*]}" >&2; exit 1; }
"${bare[@]}" >/dev/null 2>&1 || { echo "The bare window did not start." >&2; exit 1; }

: >"$work/pairs"
for i in $(seq "$runs"); do
  b=$(run_once "${bare[@]}")
  if [ "$first" = yes ]; then g=$(run_once "${game[@]}" --data-dir "$work/first-$i"); else g=$(run_once "${game[@]}" --data-dir "$work/player"); fi
  if [ "$b" = fail ] || [ "$g" = fail ]; then echo "a run failed (bare: $b, game: $g)" >&2; exit 1; fi
  echo "$g $b" >>"$work/pairs"
done

# Columns: game whole, game own, bare whole, bare own.
col() { awk -v c="$1" '{ print $c }' "$work/pairs" | median; }
ratio() { awk -v a="$1" -v b="$2" '{ print $a / $b }' "$work/pairs" | median; }
launch=$([ "$first" = yes ] && echo "first launch (a fresh player folder each run)" || echo "second launch (the player folder of an uncounted first one)")
echo "start to first frame, $runs pairs in turn, $build build of the game, $launch, $([ "$sound" = yes ] && echo "with a sound server (null sink)" || echo "without sound"), against a $([ ${#bare_flags[@]} -gt 0 ] && [ "${bare_flags[0]}" = --plain ] && echo plain || echo "game-flagged") bare window$([ "$sound" = yes ] && echo " that opens the audio device") (medians, ms)"
printf "%-14s %14s %14s\n" "" "whole process" "in-process"
printf "%-14s %14s %14s\n" game "$(col 1)" "$(col 2)"
printf "%-14s %14s %14s\n" "bare window" "$(col 3)" "$(col 4)"
printf "%-14s %14.2f %14.2f\n" "game / bare" "$(ratio 1 3)" "$(ratio 2 4)"
echo "(a ratio is the median of the pairs' ratios)"
