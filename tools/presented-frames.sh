#!/usr/bin/env bash
# Frames as the screen got them, from launch to a run's end: each song is launched in a window under Xvfb, the bot
# plays it once to its end (--autoplay --song NAME --autoplay-runs 1) and the game exits. The figure is the
# window host's own: the time from the return of one buffer swap (EndDrawing, where the software renderer draws) to
# the next, every frame of the session, the first one included from the second swap on. Prints a line per song:
# the worst presented frame, how many went over 20 ms, the worst of the game's own step + drawing, and the load
# average before and after (the machine's load sets most of a software renderer's swap).
#
# Usage: tools/presented-frames.sh [--release DIR] [--sound] [SONG...]   (from the repository root)
#   --release DIR  a release build as a player unpacks it (tools/release.sh's folder); otherwise the Release build
#   --sound        beside a sound server of its own (tools/with-sound-server.sh: a PulseAudio null sink);
#                  otherwise no program finds a sound server and the game plays silently
#   SONG...        song names (default: every shipped song)
set -euo pipefail
cd "$(dirname "$0")/.."
orig=("$@")
game=()
if [ "${1:-}" = "--release" ]; then game=("$(cd "${2:?--release needs the build folder}" && pwd)/NeonOrbit"); shift 2; fi
sound=no
if [ "${1:-}" = "--sound" ]; then sound=yes; shift; fi
if [ "$sound" = yes ] && [ -z "${NEON_ORBIT_SOUND_SERVER:-}" ]; then
  NEON_ORBIT_SOUND_SERVER=1 exec tools/with-sound-server.sh "$0" "${orig[@]}"
fi
if [ "$sound" = no ]; then export PULSE_SERVER=unix:/nonexistent; fi
command -v xvfb-run >/dev/null || { echo "missing xvfb-run: apt-get install xvfb xauth" >&2; exit 2; }
if [ ${#game[@]} -eq 0 ]; then
  dotnet build game/Game.csproj -c Release -v quiet -nologo >/dev/null
  game=(game/bin/Release/net10.0/NeonOrbit)
fi
songs=("$@")
if [ ${#songs[@]} -eq 0 ]; then
  for f in game/assets/songs/*.bin; do songs+=("$(basename "$f" .bin)"); done
fi
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
load() { cut -d' ' -f1 /proc/loadavg; }

echo "presented frames (swap to swap), ${game[0]}, $([ "$sound" = yes ] && echo "with a sound server (null sink)" || echo "without sound"), one launch per song to its run's end"
for song in "${songs[@]}"; do
  before=$(load)
  log=$work/$song.log
  if ! NEON_ORBIT_FRAME_LOG=1 xvfb-run -a -s "-screen 0 1600x1600x24" "${game[@]}" --autoplay --song "$song" --autoplay-runs 1 \
      --no-pause-on-focus-loss --data-dir "$work/data-$song" >"$log" 2>&1; then
    echo "$song: the run failed:"; tail -5 "$log"; continue
  fi
  after=$(load)
  outcome=$(sed -n 's/.*RESULT {"song":"[^"]*","outcome":"\([a-z]*\)".*/\1/p' "$log" | head -1)
  presented=$(sed -n 's/.*Presented frames (from one buffer swap.s return to the next): \(.*\)\./\1/p' "$log" | head -1)
  own=$(sed -n 's/.*Worst frame after the first: \([0-9.]* ms at frame [0-9]*\).*/\1/p' "$log" | head -1)
  echo "$song ($outcome): $presented; the game's own worst $own; load $before -> $after"
done
