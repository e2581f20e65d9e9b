#!/usr/bin/env bash
# Remakes the shipped songs' charts (game/assets/songs/NAME.bin) with the present importer, from their MP3s. A song
# whose catalogue entry places its black hole by note index (IsOld, BlackHoleId N) is imported with
# --black-hole-note N, so the entry stays right. Then every song is autoplayed headless from a fresh data folder and
# must end "complete" with every spawned target passed.
# Usage: tools/reimport-shipped.sh   (from the repository root)
set -euo pipefail
songs=game/assets/songs
catalogue=game/scenes/SongCatalogue.cs
dotnet build game/Game.csproj -c Release -v quiet -nologo >/dev/null
game=game/bin/Release/net10.0/NeonOrbit
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT
grep -o 'new("[a-z0-9_-]*", "[^"]*", SongLock\.[A-Za-z]*[^)]*)' "$catalogue" | while read -r entry; do
  name=$(sed -E 's/new\("([^"]*)".*/\1/' <<<"$entry")
  hole=$(sed -nE 's/.*BlackHoleId: ([0-9]+).*/\1/p' <<<"$entry")
  "$game" import "$songs/$name.mp3" --name "$name" --out "$out" ${hole:+--black-hole-note $hole} >/dev/null
  cp "$out/$name.bin" "$songs/$name.bin"
  echo "$name: $("$game" check "$songs/$name.bin" | sed 's/^[^:]*: //')"
done
dotnet build game/Game.csproj -c Release -v quiet -nologo >/dev/null   # the new charts into the output's Data folder
grep -o 'new("[a-z0-9_-]*"' "$catalogue" | sed 's/new("//; s/"//' | while read -r name; do
  fresh=$(mktemp -d)
  line=$("$game" --headless --autoplay --song "$name" --data-dir "$fresh" 2>&1 | tail -n 1)
  rm -rf "$fresh"
  echo "$name: $line"
done
