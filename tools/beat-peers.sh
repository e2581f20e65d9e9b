#!/usr/bin/env bash
# Scores the open beat trackers on the WAVs of an evaluation work folder made by tools/beat-eval.sh or
# tools/beat-eval-recorded.sh (NAME.wav beside its reference NAME.mid), as those scripts score aubiotrack: F, CMLt,
# AMLt and the on-beat share of each tracker's own beats. The peers are only measured, never shipped or trained on.
# Each runs when its variable is set:
#   MADMOM=DIR    madmom's RNN + DBN beat tracker (`DBNBeatTracker single`; its models are CC BY-NC-SA): built from
#                 its public repository with Debian's python3-numpy, python3-scipy, cython3, python3-mido and
#                 python3-packaging, its models (the madmom_models repository) in madmom/models.
#   LIBROSA=DIR   librosa's beat_track with a time-varying tempo (tools/beat-peer-librosa.py): a source snapshot of
#                 its public repository (0.10.2) on Debian's python3-numpy, -scipy, -numba, -soundfile, -audioread,
#                 -joblib, -sklearn, -pooch, -lazy-loader and -msgpack; SOXR_STUB=DIR, a folder holding a module
#                 named soxr (not packaged; the script resamples with scipy instead).
#   QM_VAMP=DIR   the QM tempo and beat tracker (qm-tempotracker, defaults) through vamp-simple-host (Debian's
#                 vamp-examples; libqm-dsp0): DIR holds libardourvampplugins.so out of Debian's ardour package
#                 (`apt-get download ardour`, dpkg-deb -x; the plugin is under usr/lib/ardour7/vamp).
#   ESSENTIA=DIR  Essentia's RhythmExtractor2013 (tools/beat-peer-essentia.js on Debian's nodejs): DIR holds
#                 node_modules/essentia.js (`npm install essentia.js`, 0.1.3).
# JOBS songs run at a time (default 3). Per folder, WORK/beat-totals-PEER.txt and a mean line per peer; a WAV without
# a reference NAME.mid beside it (a recording without truth) is tracked and not scored (tools/beat-agreement.py).
# Usage: [MADMOM=DIR] [LIBROSA=DIR SOXR_STUB=DIR] [QM_VAMP=DIR] [ESSENTIA=DIR] tools/beat-peers.sh WORK_DIR...
#        (from the repository root)
set -euo pipefail
repo=$(pwd)
dotnet build game/Game.csproj -c Release -v quiet -nologo >/dev/null
game=$repo/game/bin/Release/net10.0/NeonOrbit
jobs=${JOBS:-3}
peers=()
[ -n "${MADMOM:-}" ] && peers+=(madmom)
[ -n "${LIBROSA:-}" ] && peers+=(librosa)
[ -n "${QM_VAMP:-}" ] && peers+=(qm)
[ -n "${ESSENTIA:-}" ] && peers+=(essentia)
[ ${#peers[@]} -gt 0 ] || { echo "no peer: set MADMOM, LIBROSA (with SOXR_STUB), QM_VAMP or ESSENTIA" >&2; exit 2; }

# Writes WAV.PEER.txt (beat times, one a line) unless it is there.
run_peer() {
  local peer=$1 wav=$2 out=$2.$1.txt
  [ -s "$out" ] && return 0
  case $peer in
    madmom) PYTHONPATH=$MADMOM OMP_NUM_THREADS=1 nice /usr/bin/python3 "$MADMOM/bin/DBNBeatTracker" single "$wav" -o "$out.part" >/dev/null 2>&1 ;;
    librosa) PYTHONPATH=$LIBROSA:$SOXR_STUB OMP_NUM_THREADS=1 NUMBA_NUM_THREADS=1 nice /usr/bin/python3 "$repo/tools/beat-peer-librosa.py" "$wav" "$out.part" >/dev/null 2>&1 ;;
    qm) VAMP_PATH=$QM_VAMP nice vamp-simple-host libardourvampplugins:qm-tempotracker:beats "$wav" -o "$out.raw" >/dev/null 2>&1
        awk '{sub(":", "", $1); print $1}' "$out.raw" > "$out.part" && rm -f "$out.raw" ;;
    essentia) NODE_PATH=$ESSENTIA/node_modules nice node "$repo/tools/beat-peer-essentia.js" "$wav" "$out.part" >/dev/null 2>&1 ;;
  esac || { echo "$peer failed on $wav" >&2; rm -f "$out.part"; return 0; }
  mv "$out.part" "$out"
}
export -f run_peer
export repo MADMOM="${MADMOM:-}" LIBROSA="${LIBROSA:-}" SOXR_STUB="${SOXR_STUB:-}" QM_VAMP="${QM_VAMP:-}" ESSENTIA="${ESSENTIA:-}"

for work in "$@"; do
  wavs=("$work"/*.wav)
  [ -e "${wavs[0]}" ] || continue
  for peer in "${peers[@]}"; do
    printf '%s\n' "${wavs[@]}" | xargs -P "$jobs" -I{} bash -c 'run_peer "$0" "$1"' "$peer" {}
    totals=$work/beat-totals-$peer.txt
    : > "$totals"
    for wav in "${wavs[@]}"; do
      out=$wav.$peer.txt
      [ -s "$out" ] && [ -f "${wav%.wav}.mid" ] || continue
      score=$("$game" score-beats "${wav%.wav}.mid" "$out")
      echo "$peer $score" >> "$totals"
      printf "%-10s %-22s %s\n" "$peer" "$(basename "${wav%.wav}")" "$(awk '{printf "%s %s %s %s", $2, $4, $6, $8}' <<<"$score")"
    done
    [ -s "$totals" ] || continue
    awk -v p="$peer" '{n++; f+=$3; c+=$5; a+=$7; o+=$9; if (n == 1 || $9 < lo) lo=$9}
         END {if (n) printf "mean %s F %.3f CMLt %.3f AMLt %.3f on-beat %.3f (lowest %.3f) over %d songs\n", p, f/n, c/n, a/n, o/n, lo, n}' "$totals"
  done
done
