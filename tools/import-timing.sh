#!/usr/bin/env bash
# Times the importer against aubioonset on the same MP3 files (best of three runs each, wall-clock seconds).
# Usage: tools/import-timing.sh FILE.mp3...   (run from the repository root; needs aubio-tools)
set -euo pipefail
dotnet build game/Game.csproj -c Release -v quiet -nologo >/dev/null
game=game/bin/Release/net10.0/NeonOrbit
out=$(mktemp -d)
TIMEFORMAT=%R
best() {
  local b=999999 s
  for _ in 1 2 3; do
    s=$( { time "$@" >/dev/null 2>&1; } 2>&1 )
    b=$(awk -v a="$s" -v b="$b" 'BEGIN {print (a < b) ? a : b}')
  done
  echo "$b"
}
printf "%-24s %9s %10s %11s %6s\n" file audio-s importer-s aubioonset-s ratio
for f in "$@"; do
  ours=$(best "$game" import "$f" --out "$out" --name timing)
  theirs=$(best aubioonset -i "$f")
  length=$(ffprobe -v error -show_entries format=duration -of csv=p=0 "$f" 2>/dev/null || echo "?")
  printf "%-24s %9s %10.2f %11.2f %6.2f\n" "$(basename "$f")" "$(printf "%.1f" "$length" 2>/dev/null || echo "?")" "$ours" "$theirs" "$(awk -v a="$ours" -v b="$theirs" 'BEGIN {print a / b}')"
done
rm -rf "$out"
