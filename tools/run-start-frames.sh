#!/usr/bin/env bash
# Prints, for each of several autoplayed runs in a window under Xvfb, what the frames of the run's start cost the
# game (the window host's own per-frame measure: game step plus drawing, the wait for the display left out): the
# frame StartGame runs in and the 30 after it, their worst, and the session's worst frame after the first.
# The bound a player would feel is 20 ms (one frame dropped at 60 frames a second).
#
# Usage: tools/run-start-frames.sh [RUNS] [Debug|Release] [SONG]    (run from the repository root; needs xvfb-run)
set -euo pipefail
runs=${1:-5}
config=${2:-Debug}
song=${3:-frontiers}
command -v xvfb-run >/dev/null || { echo "missing xvfb-run: apt-get install xvfb xauth" >&2; exit 2; }
dotnet build game/Game.csproj -c "$config" -v quiet -nologo >/dev/null
game=game/bin/$config/net10.0/NeonOrbit.dll
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

echo "run start of '$song', $config build, $runs runs (ms: worst of the start frame and the 30 after it; the start frame)"
for i in $(seq 1 "$runs"); do
  log=$work/run-$i.log
  NEON_ORBIT_FRAME_LOG=1 xvfb-run -a -s "-screen 0 1600x1600x24" dotnet "$game" --autoplay --song "$song" --frames 240 \
    --no-pause-on-focus-loss --data-dir "$work/data-$i" >"$log" 2>&1 || { echo "run $i failed:"; tail -5 "$log"; exit 1; }
  # The first frame line after "Total notes" is the frame StartGame ran in (its line is written when it ends).
  awk -v run="$i" '
    /Total notes:/ && !started { started = 1; next }
    started && /\] (Slow frame|Frame) [0-9]+:/ && seen < 31 {
      match($0, /(Slow frame|Frame) [0-9]+: [0-9.]+ ms/); part = substr($0, RSTART, RLENGTH)
      split(part, w, ": "); ms = w[2] + 0
      if (seen == 0) first = substr($0, index($0, "] ") + 2)
      if (ms > worst) { worst = ms; worstLine = substr($0, index($0, "] ") + 2) }
      seen++
    }
    /Worst frame after the first/ { session = substr($0, index($0, "] ") + 2) }
    END {
      if (!started) { print "run " run ": no run started"; exit 1 }
      printf "run %d: worst %.1f ms  | start frame: %s\n", run, worst, first
      if (worstLine != first) printf "        worst: %s\n", worstLine
      printf "        session: %s\n", session
    }' "$log"
done
