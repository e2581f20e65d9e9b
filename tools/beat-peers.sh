#!/usr/bin/env bash
# Scores madmom's RNN + DBN beat tracker (DBNBeatTracker) on the WAVs of an evaluation work folder made by
# tools/beat-eval.sh or tools/beat-eval-recorded.sh (NAME.wav beside its reference NAME.mid), as those scripts score
# aubiotrack: F, CMLt, AMLt and the on-beat share of its beats. madmom is only measured, never shipped or trained on
# (its models are CC BY-NC-SA): build it yourself from its public repository with Debian's python3-numpy,
# python3-scipy, cython3, python3-mido and python3-packaging, its models (the madmom_models repository) in
# madmom/models, and give this script the folder (it must run `python3 bin/DBNBeatTracker` from there).
# Usage: tools/beat-peers.sh MADMOM_DIR WORK_DIR...   (from the repository root)
set -euo pipefail
madmom=$1; shift
dotnet build game/Game.csproj -c Release -v quiet -nologo >/dev/null
game=$(pwd)/game/bin/Release/net10.0/NeonOrbit
for work in "$@"; do
  totals=$work/beat-totals-madmom.txt
  : > "$totals"
  for mid in "$work"/*.mid; do
    case $mid in *.flat.mid|*.src.mid) continue ;; esac
    wav=${mid%.mid}.wav
    [ -f "$wav" ] || continue
    out=$wav.madmom.txt
    [ -s "$out" ] || PYTHONPATH=$madmom OMP_NUM_THREADS=1 nice /usr/bin/python3 "$madmom/bin/DBNBeatTracker" single "$wav" -o "$out" >/dev/null 2>&1
    score=$("$game" score-beats "$mid" "$out")
    echo "madmom $score" >> "$totals"
    printf "%-22s %s\n" "$(basename "${mid%.mid}")" "$(awk '{printf "%s %s %s %s", $2, $4, $6, $8}' <<<"$score")"
  done
  awk '{n++; f+=$3; c+=$5; a+=$7; o+=$9; if (n == 1 || $9 < lo) lo=$9}
       END {printf "mean madmom F %.3f CMLt %.3f AMLt %.3f on-beat %.3f (lowest %.3f) over %d songs\n", f/n, c/n, a/n, o/n, lo, n}' "$totals"
done
