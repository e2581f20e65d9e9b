#!/usr/bin/env bash
# Measures the importer's beat on recorded songs whose beat a person has set: the four songs of Debian's
# fretsonfire-songs-muldjord (Creative Commons BY-SA 3.0; rock and metal, 95–190 BPM), whose chart files
# (notes.mid) carry a tempo map their author set by hand to the recording. Each song's two stems (song.ogg and
# guitar.ogg) are mixed into one WAV; tools/tempo-map-grid.py writes the map's quarter notes from tick 0 as a
# reference the scorer reads (run it with --check on the song's onsets to see the grid sit on the audio: on these
# four, the eighths of the grid catch 72–85 % of the onsets, best within 0–40 ms of the written grid).
# Scored as tools/beat-eval.sh scores: F, CMLt, AMLt from the tracked grid (`easy --beats`), the on-beat share
# from the Easy notes, aubiotrack side by side; above 160 BPM CMLt also accepts either half-tempo grid.
# Needs aubio-tools and python3.
# Usage: [TRACKER=Dsp|Learned] tools/beat-eval-recorded.sh [WORK_DIR]   (from the repository root)
set -euo pipefail
work=${1:-$(mktemp -d)}
mkdir -p "$work"
repo=$(pwd)
if [ ! -d "$work/pkg" ]; then
  (cd "$work" && apt-get download fretsonfire-songs-muldjord >/dev/null && dpkg-deb -x ./fretsonfire-songs-muldjord_*.deb pkg)
fi
songs=$work/pkg/usr/share/games/fretsonfire/data/songs/muldjord
dotnet build game/Game.csproj -c Release -v quiet -nologo >/dev/null
dotnet build tools/BeatNet -c Release -v quiet -nologo >/dev/null
game=$repo/game/bin/Release/net10.0/NeonOrbit
beatnet=$repo/tools/BeatNet/bin/Release/net10.0/BeatNet
tracker=${TRACKER:+--tracker $TRACKER}
suffix=${TRACKER:+-$TRACKER}
totals=$work/beat-totals$suffix.txt
# shellcheck source=tools/beat-score-song.sh
source "$repo/tools/beat-score-song.sh"
: > "$totals"
printf "%-22s %-30s %-30s\n" song "Easy: F CMLt AMLt on-beat" "aubiotrack: F CMLt AMLt on-beat"
for dir in "$songs"/*/; do
  name=$(basename "$dir")
  wav=$work/$name.wav
  [ -f "$wav" ] || "$beatnet" mix "$wav" "$dir/song.ogg" "$dir/guitar.ogg"
  [ -f "$work/$name.mid" ] || python3 "$repo/tools/tempo-map-grid.py" "$dir/notes.mid" "$work/$name.mid"
  score_song "$name" "$wav" "$work/$name.mid" 22 30
done
score_means
