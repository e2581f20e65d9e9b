#!/usr/bin/env bash
# Measures the importer's onset detector against aubioonset on MIDI files rendered to audio.
# Reference onsets are the MIDI files' own note-ons (every track; notes within 30 ms merged); a detection
# counts when it lies within ±50 ms of a reference onset (one detection per onset).
#
# Needs Debian's fluidsynth, fluid-soundfont-gm and aubio-tools; the MIDI files come from the
# planetblupi-music-midi package (GPL-3+), fetched with apt-get download unless MIDI_DIR is given.
# A second table does the same on each file with a delay effect added (ffmpeg's aecho: one repeat 150 ms later at
# 0.625 of the note's level), the importer with its echo filter, without it (--keep-echoes), and aubioonset.
# Usage: tools/onset-eval.sh [WORK_DIR]      (run from the repository root; the delay table needs ffmpeg)
set -euo pipefail
work=${1:-$(mktemp -d)}
mkdir -p "$work"
soundfont=${SOUNDFONT:-/usr/share/sounds/sf2/FluidR3_GM.sf2}
for tool in fluidsynth aubioonset; do
  command -v "$tool" >/dev/null || { echo "missing $tool: apt-get install fluidsynth fluid-soundfont-gm aubio-tools" >&2; exit 2; }
done
[ -f "$soundfont" ] || { echo "missing $soundfont: apt-get install fluid-soundfont-gm" >&2; exit 2; }

midi_dir=${MIDI_DIR:-}
if [ -z "$midi_dir" ]; then
  (cd "$work" && apt-get download planetblupi-music-midi >/dev/null && dpkg-deb -x planetblupi-music-midi_*.deb pkg)
  midi_dir="$work/pkg/usr/share/planetblupi/music"
fi

dotnet build game/Game.csproj -c Release -v quiet -nologo >/dev/null
game=game/bin/Release/net10.0/NeonOrbit

printf "%-16s %-28s %-28s\n" file "importer F (P/R)" "aubioonset F (P/R)"
totals=$work/totals.txt
: > "$totals"
for mid in "$midi_dir"/*.mid; do
  name=$(basename "$mid" .mid)
  wav=$work/$name.wav
  [ -f "$wav" ] || fluidsynth -ni -q -F "$wav" -r 44100 -g 0.6 "$soundfont" "$mid" >/dev/null 2>&1
  "$game" onsets "$wav" > "$work/$name.ours.txt"
  aubioonset -i "$wav" > "$work/$name.aubio.txt" 2>/dev/null
  ours=$("$game" score-onsets "$mid" "$work/$name.ours.txt")
  theirs=$("$game" score-onsets "$mid" "$work/$name.aubio.txt")
  echo "ours $ours" >> "$totals"
  echo "aubio $theirs" >> "$totals"
  fmt() { awk '{printf "%s (%s/%s)", $2, $4, $6}' <<<"$1"; }
  printf "%-16s %-28s %-28s\n" "$name" "$(fmt "$ours")" "$(fmt "$theirs")"
done
# Overall figures over all onsets of all files (sums of matches, detections and references).
awk '{m[$1]+=$9; d[$1]+=$11; r[$1]+=$13}
     END {for (k in m) {p=m[k]/d[k]; q=m[k]/r[k]; printf "overall %-6s F %.3f P %.3f R %.3f (matched %d of %d reference, %d detected)\n", k, 2*p*q/(p+q), p, q, m[k], r[k], d[k]}}' "$totals" | sort

command -v ffmpeg >/dev/null || { echo "no ffmpeg: the delay table is left out" >&2; exit 0; }
echo
printf "%-16s %-28s %-28s %-28s\n" "file + delay" "importer F (P/R)" "echoes kept F (P/R)" "aubioonset F (P/R)"
delayed=$work/delay-totals.txt
: > "$delayed"
for mid in "$midi_dir"/*.mid; do
  name=$(basename "$mid" .mid)
  wav=$work/$name.delay.wav
  [ -f "$wav" ] || ffmpeg -v error -nostdin -y -i "$work/$name.wav" -af aecho=0.8:0.9:150:0.5 "$wav"
  "$game" onsets "$wav" > "$work/$name.delay.ours.txt"
  "$game" onsets "$wav" --keep-echoes > "$work/$name.delay.kept.txt"
  aubioonset -i "$wav" > "$work/$name.delay.aubio.txt" 2>/dev/null
  ours=$("$game" score-onsets "$mid" "$work/$name.delay.ours.txt")
  kept=$("$game" score-onsets "$mid" "$work/$name.delay.kept.txt")
  theirs=$("$game" score-onsets "$mid" "$work/$name.delay.aubio.txt")
  { echo "ours $ours"; echo "kept $kept"; echo "aubio $theirs"; } >> "$delayed"
  printf "%-16s %-28s %-28s %-28s\n" "$name" "$(fmt "$ours")" "$(fmt "$kept")" "$(fmt "$theirs")"
done
awk '{m[$1]+=$9; d[$1]+=$11; r[$1]+=$13}
     END {for (k in m) {p=m[k]/d[k]; q=m[k]/r[k]; printf "delay overall %-6s F %.3f P %.3f R %.3f (matched %d of %d reference, %d detected)\n", k, 2*p*q/(p+q), p, q, m[k], r[k], d[k]}}' "$delayed" | sort
