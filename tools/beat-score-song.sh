# Sourced by tools/beat-eval.sh and tools/beat-eval-recorded.sh: scores one song's Easy beat against its reference
# grid, aubiotrack side by side, and the means over a set. Expects game (the NeonOrbit binary), work, tracker,
# suffix and totals to be set.

# score_song NAME WAV REFERENCE_MID NAME_WIDTH COLUMN_WIDTH: F, CMLt and AMLt are read from the tracked grid (`easy --beats`),
# the on-beat share from the Easy notes (Easy may rest where nothing sounds; the grid runs on). Prints the song's
# row and adds it to the totals.
score_song() {
  local name=$1 wav=$2 ref=$3 name_width=$4 width=$5 grid notes ours theirs
  # shellcheck disable=SC2086
  nice "$game" easy "$wav" $tracker > "$work/$name.easy$suffix.txt"
  # shellcheck disable=SC2086
  nice "$game" easy --beats "$wav" $tracker > "$work/$name.grid$suffix.txt"
  [ -f "$work/$name.aubiotrack.txt" ] || nice aubiotrack -i "$wav" > "$work/$name.aubiotrack.txt" 2>/dev/null
  grid=$("$game" score-beats "$ref" "$work/$name.grid$suffix.txt")
  notes=$("$game" score-beats "$ref" "$work/$name.easy$suffix.txt")
  ours=$(awk -v n="$notes" '{split(n, m, " "); $8 = m[8]; print}' <<<"$grid")
  theirs=$("$game" score-beats "$ref" "$work/$name.aubiotrack.txt")
  echo "ours $ours" >> "$totals"
  echo "aubio $theirs" >> "$totals"
  printf "%-${name_width}s %-${width}s %-${width}s\n" "$name" "$(score_columns "$ours")" "$(score_columns "$theirs")"
}

score_columns() { awk '{printf "%s %s %s %s", $2, $4, $6, $8}' <<<"$1"; }

# Means over songs (each song counts once), and the lowest on-beat share.
score_means() {
  awk '{n[$1]++; f[$1]+=$3; c[$1]+=$5; a[$1]+=$7; o[$1]+=$9; if (!($1 in lo) || $9 < lo[$1]) lo[$1]=$9}
       END {for (k in n) printf "mean %-6s F %.3f CMLt %.3f AMLt %.3f on-beat %.3f (lowest %.3f) over %d songs\n", k, f[k]/n[k], c[k]/n[k], a[k]/n[k], o[k]/n[k], lo[k], n[k]}' "$totals" | sort
}
