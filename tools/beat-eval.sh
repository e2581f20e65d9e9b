#!/usr/bin/env bash
# Measures the Easy chart's beat against the quarter-note grid of MIDI files rendered to audio, with aubiotrack
# side by side: beat F-measure (±70 ms), CMLt and AMLt (17.5 % tolerance; first 5 s left out), and the share of
# Easy notes (of aubiotrack's beats) within ±70 ms of a quarter-note beat. F, CMLt and AMLt are the tracked beat
# grid's (`easy --beats`); above 160 BPM CMLt also accepts either half-tempo grid (the easy chart may keep every
# second beat there).
#
# Two sets. The development set (the default; the importer's weights were chosen on it): MIDI files of Debian
# packages, planetblupi-music-midi (GPL-3+) and the examples of mma (GPL-2+), fetched with apt-get download.
# The held-out set (--held-out), which no weight was chosen on, to check a change on music it was not tuned on:
# songs made with mma itself (GPL-2+; its groove library, the same licence) from the song files in
# tools/beat-heldout/, in styles whose accents fall off the beat or swing: reggae, ska, two funks, disco, swing,
# two shuffles, bossa nova, samba, calypso, salsa, two waltzes in 3/4 and a march in 6/8 (written two
# dotted-quarter beats to the bar, so its quarter notes are the beats); other examples of mma; and the music of
# freedoom (BSD-style licence: its copyright file's "freedoom-license"), MIDI lumps of its WAD files written out
# by tools/wad-music.py, songs with drums whose kick often plays between the beats, chosen among those whose
# snare's backbeat falls on the file's quarter notes. Every song's notes sit on its own quarter grid from the
# first note-on (tools/midi-grid.py checks that).
#
# Every song is a four-minute-or-shorter excerpt (tools/midi-retime.py --cut);
# some are given a new tempo map (an accelerando, a ritardando, sections in other tempi) by the same tool, so
# the grid is known exactly where the tempo moves. Rendered with fluidsynth and the FluidR3 GM SoundFont from a
# copy at one tempo with every event at its time to the millisecond (the --flat file), because fluidsynth's
# player rounds its clock at every tempo event and drifts over the hundreds a ramp needs.
#
# Needs fluidsynth, fluid-soundfont-gm, aubio-tools and python3.
# Usage: [TRACKER=Dsp|Learned] [SOUNDFONT=FILE] tools/beat-eval.sh [--held-out] [WORK_DIR]   (from the repository root)
set -euo pipefail
set_name=dev
if [ "${1:-}" = "--held-out" ]; then set_name=held-out; shift; fi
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
fd=$work/freedoom

# name | source MIDI (or an mma song file to make it from) | midi-retime.py options (the tempo map a song is played at)
dev_songs="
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
# Tempo changes here: funk2 (accelerando 96 -> 124), salsa (92 -> 116), fd-tense (104 -> 132), jazzwaltz
# (ritardando 160 -> 120), mma-barb (150 -> 115), fd-e1m9 (100 -> 80), swing (sections at 150, 126 and 138 BPM
# every 64 beats), fd-e3m3 (126, 104, 140), and mma-when (its own: 175 BPM, slowing to 140 for the last beats).
held_out_songs="
reggae|$repo/tools/beat-heldout/reggae.mma|
ska|$repo/tools/beat-heldout/ska.mma|
funk|$repo/tools/beat-heldout/funk.mma|
funk2-accel|$repo/tools/beat-heldout/funk2.mma|--ramp 96 124 40 160
disco|$repo/tools/beat-heldout/disco.mma|
swing-sections|$repo/tools/beat-heldout/swing.mma|--steps 150,126,138 64
shuffle|$repo/tools/beat-heldout/shuffle.mma|
shuffle16|$repo/tools/beat-heldout/shuffle16.mma|
bossa|$repo/tools/beat-heldout/bossa.mma|
samba|$repo/tools/beat-heldout/samba.mma|
calypso|$repo/tools/beat-heldout/calypso.mma|
salsa-accel|$repo/tools/beat-heldout/salsa.mma|--ramp 92 116 50 170
waltz|$repo/tools/beat-heldout/waltz.mma|
jazzwaltz-rit|$repo/tools/beat-heldout/jazzwaltz.mma|--ramp 160 120 60 150
march68|$repo/tools/beat-heldout/march68.mma|
mma-when|$egs/aria/when-or-where.mid|
mma-barb-rit|$egs/aria/barb.mid|--ramp 150 115 60 240
mma-cresc|$egs/after/cresc.mid|
mma-grooves|$egs/misc/grooves.mid|
mma-fella2|$egs/tutorial/fella2.mid|
mma-frankie|$egs/midi-inc/frankie.mid|
fd-e1m2|$fd/D_E1M2.mid|
fd-e2m3|$fd/D_E2M3.mid|--cut 400
fd-e3m3-sections|$fd/D_E3M3.mid|--steps 126,104,140 64
fd-e3m6|$fd/D_E3M6.mid|
fd-in-cit|$fd/D_IN_CIT.mid|
fd-shawn3|$fd/D_SHAWN3.mid|--cut 400
fd-ultima|$fd/D_ULTIMA.mid|--cut 400
fd-tense-accel|$fd/D_TENSE.mid|--ramp 104 132 40 180
fd-e1m9-rit|$fd/D_E1M9.mid|--ramp 100 80 60 240
fd-ddtblu|$fd/D_DDTBLU.mid|
fd-betwee|$fd/D_BETWEE.mid|--cut 400
fd-messg2|$fd/D_MESSG2.mid|
"
if [ "$set_name" = held-out ]; then songs=$held_out_songs; else songs=$dev_songs; fi
if [ "$set_name" = held-out ] && [ ! -f "$fd/D_TENSE.mid" ]; then
  (cd "$work" && apt-get download freedoom >/dev/null && dpkg-deb -x ./freedoom_*.deb pkg)
  for wad in "$work"/pkg/usr/share/games/doom/freedoom[12].wad; do python3 "$repo/tools/wad-music.py" "$wad" "$fd"; done
fi

# The held-out songs are made by mma from the extracted package, with its groove library indexed once.
mma_home=$work/pkg/usr/share/mma
make_song() {
  [ -f "$mma_home/lib/stdlib/.mmaDB" ] || MMA_HOME=$mma_home python3 "$work/pkg/usr/bin/mma" -G >/dev/null
  MMA_HOME=$mma_home python3 "$work/pkg/usr/bin/mma" "$1" -f "$2" >/dev/null
}

dotnet build game/Game.csproj -c Release -v quiet -nologo >/dev/null
game=$repo/game/bin/Release/net10.0/NeonOrbit

printf "%-16s %-34s %-34s\n" song "Easy: F CMLt AMLt on-beat" "aubiotrack: F CMLt AMLt on-beat"
# TRACKER=Dsp or TRACKER=Learned picks the importer's beat tracker (the default: the one it charts with).
tracker=${TRACKER:+--tracker $TRACKER}
suffix=${TRACKER:+-$TRACKER}
totals=$work/beat-totals$suffix.txt
# shellcheck source=tools/beat-score-song.sh
source "$repo/tools/beat-score-song.sh"
: > "$totals"
while IFS='|' read -r name src opts; do
  [ -n "$name" ] || continue
  if [[ $src == *.mma ]]; then
    made=$work/$name.src.mid
    if [ ! -f "$made" ] || [ "$src" -nt "$made" ]; then
      make_song "$src" "$made"
      rm -f "$work/$name.mid" "$work/$name.wav"
    fi
    src=$made
  fi
  [ -f "$src" ] || src=$(find "$work/pkg" -name "$(basename "$src")" | head -n 1)
  mid=$work/$name.mid
  wav=$work/$name.wav
  # shellcheck disable=SC2086
  [ -f "$mid" ] || python3 "$repo/tools/midi-retime.py" "$src" "$mid" $opts --flat "$work/$name.flat.mid"
  [ -f "$wav" ] || fluidsynth -ni -q -F "$wav" -r 44100 -g 0.6 "$soundfont" "$work/$name.flat.mid" >/dev/null 2>&1
  score_song "$name" "$wav" "$mid" 16 34
done <<<"$songs"
score_means
