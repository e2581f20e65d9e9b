#!/usr/bin/env bash
# Measures the Easy chart's beat against the quarter-note grid of MIDI files rendered to audio, with aubiotrack
# side by side: beat F-measure (±70 ms), CMLt and AMLt (17.5 % tolerance; first 5 s left out), and the share of
# Easy notes (of aubiotrack's beats) within ±70 ms of a quarter-note beat.
#
# The MIDI files come from Debian packages: planetblupi-music-midi (GPL-3+) and the examples of mma (GPL-2+),
# fetched with apt-get download. Every song is a four-minute-or-shorter excerpt (tools/midi-retime.py --cut);
# some are given a new tempo map (an accelerando, a ritardando, sections in other tempi) by the same tool, so
# the grid is known exactly where the tempo moves. Rendered with fluidsynth and the FluidR3 GM SoundFont from a
# copy at one tempo with every event at its time to the millisecond (the --flat file), because fluidsynth's
# player rounds its clock at every tempo event and drifts over the hundreds a ramp needs.
#
# Needs fluidsynth, fluid-soundfont-gm, aubio-tools and python3.
# Usage: tools/beat-eval.sh [WORK_DIR]      (run from the repository root)
set -euo pipefail
work=${1:-$(mktemp -d)}
mkdir -p "$work"
repo=$(pwd)
soundfont=${SOUNDFONT:-/usr/share/sounds/sf2/FluidR3_GM.sf2}
for tool in fluidsynth aubiotrack python3; do
  command -v "$tool" >/dev/null || { echo "missing $tool: apt-get install fluidsynth fluid-soundfont-gm aubio-tools python3" >&2; exit 2; }
done
[ -f "$soundfont" ] || { echo "missing $soundfont: apt-get install fluid-soundfont-gm" >&2; exit 2; }

if [ ! -d "$work/pkg" ]; then
  (cd "$work" && apt-get download planetblupi-music-midi mma >/dev/null && for d in ./*.deb; do dpkg-deb -x "$d" pkg; done)
fi
blupi=$work/pkg/usr/share/planetblupi/music
egs=$work/pkg/usr/share/doc/mma/examples

# name | source MIDI | midi-retime.py options (the tempo map a song is played at)
songs="
blupi0-steady|$blupi/music000.mid|--cut 400
blupi1-steady|$blupi/music001.mid|--cut 400
blupi3-steady|$blupi/music003.mid|--cut 400
blupi5-steady|$blupi/music005.mid|--cut 480
blupi7-steady|$blupi/music007.mid|--cut 480
blupi9-steady|$blupi/music009.mid|--cut 440
blupi2-accel|$blupi/music002.mid|--cut 440 --ramp 110 145 60 300
blupi4-rit|$blupi/music004.mid|--cut 400 --ramp 140 95 100 320
blupi6-accel|$blupi/music006.mid|--cut 440 --ramp 120 150 90 190
blupi8-sections|$blupi/music008.mid|--cut 400 --steps 96,128,108 64
mma-countme|$egs/midi-inc/mid2seq/countme.mid|
mma-deepriver|$egs/tutorial/deep-river.mid|
mma-bossa|$egs/aria/bossa.mid|
mma-rockgroove|$egs/midi-inc/mid2seq/rockgroove.mid|
mma-hits|$egs/triggers/hits.mid|
"

dotnet build game/Game.csproj -c Release -v quiet -nologo >/dev/null
game=$repo/game/bin/Release/net10.0/NeonOrbit

printf "%-16s %-34s %-34s\n" song "Easy: F CMLt AMLt on-beat" "aubiotrack: F CMLt AMLt on-beat"
totals=$work/beat-totals.txt
: > "$totals"
while IFS='|' read -r name src opts; do
  [ -n "$name" ] || continue
  [ -f "$src" ] || src=$(find "$work/pkg" -name "$(basename "$src")" | head -n 1)
  mid=$work/$name.mid
  wav=$work/$name.wav
  # shellcheck disable=SC2086
  [ -f "$mid" ] || python3 "$repo/tools/midi-retime.py" "$src" "$mid" $opts --flat "$work/$name.flat.mid"
  [ -f "$wav" ] || fluidsynth -ni -q -F "$wav" -r 44100 -g 0.6 "$soundfont" "$work/$name.flat.mid" >/dev/null 2>&1
  nice "$game" easy "$wav" > "$work/$name.easy.txt"
  nice aubiotrack -i "$wav" > "$work/$name.aubiotrack.txt" 2>/dev/null
  ours=$("$game" score-beats "$mid" "$work/$name.easy.txt")
  theirs=$("$game" score-beats "$mid" "$work/$name.aubiotrack.txt")
  echo "ours $ours" >> "$totals"
  echo "aubio $theirs" >> "$totals"
  fmt() { awk '{printf "%s %s %s %s", $2, $4, $6, $8}' <<<"$1"; }
  printf "%-16s %-34s %-34s\n" "$name" "$(fmt "$ours")" "$(fmt "$theirs")"
done <<<"$songs"
# Means over songs (each song counts once), and the lowest on-beat share.
awk '{n[$1]++; f[$1]+=$3; c[$1]+=$5; a[$1]+=$7; o[$1]+=$9; if (!($1 in lo) || $9 < lo[$1]) lo[$1]=$9}
     END {for (k in n) printf "mean %-6s F %.3f CMLt %.3f AMLt %.3f on-beat %.3f (lowest %.3f) over %d songs\n", k, f[k]/n[k], c[k]/n[k], a[k]/n[k], o[k]/n[k], lo[k], n[k]}' "$totals" | sort
