#!/usr/bin/env python3
"""One table of every tracker on an evaluation work folder (tools/beat-eval.sh, tools/beat-eval-recorded.sh and
tools/beat-peers.sh leave their beat lists there), scored alike: F, CMLt and AMLt of each tracker's beat grid, the
on-beat share of the Easy notes for the importer's trackers (of the beats themselves for a peer), and a song on
which every peer run is below 0.5 on-beat (a written beat every tracker contradicts) counting by its AMLt instead
of its on-beat share in the means and for the lowest.

A column is NAME=GRID[:NOTES], the files' suffixes after the song's name: for the importer, e.g.
Dsp=.grid-Dsp.txt:.easy-Dsp.txt; for a peer, e.g. madmom=.wav.madmom.txt. Columns whose name starts with "peer:"
are peers (for the rule above). Songs missing a column's file are left out of the table.
Usage: tools/beat-table.py GAME_BINARY WORK_DIR COLUMN...   (markdown on stdout)"""
import os
import subprocess
import sys


def score(game, mid, times):
    out = subprocess.run([game, "score-beats", mid, times], capture_output=True, text=True, check=True).stdout.split()
    fields = dict(zip(out[::2], out[1::2]))
    return {k: float(fields[k]) for k in ("F", "CMLt", "AMLt", "onbeat")}


def main(argv):
    if len(argv) < 3:
        print(__doc__, file=sys.stderr)
        return 2
    game, work, specs = argv[0], argv[1], argv[2:]
    columns = []
    for spec in specs:
        name, files = spec.split("=", 1)
        grid, _, notes = files.partition(":")
        peer = name.startswith("peer:")
        columns.append((name.removeprefix("peer:"), grid, notes or None, peer))
    songs = sorted(f[:-4] for f in os.listdir(work)
                   if f.endswith(".mid") and not f.endswith((".flat.mid", ".src.mid")))
    rows = []
    for song in songs:
        mid = os.path.join(work, song + ".mid")
        cells = []
        for _, grid, notes, _ in columns:
            g = os.path.join(work, song + grid)
            if not os.path.exists(g):
                break
            s = score(game, mid, g)
            if notes:
                s["onbeat"] = score(game, mid, os.path.join(work, song + notes))["onbeat"]
            cells.append(s)
        else:
            rows.append((song, cells))
    peers = [i for i, c in enumerate(columns) if c[3]]
    print("| song | " + " | ".join(c[0] for c in columns) + " |")
    print("|---|" + "---|" * len(columns))
    sums = [[0.0] * 4 for _ in columns]
    lowest = [1.0] * len(columns)
    contradicted = []
    for song, cells in rows:
        rule = bool(peers) and all(cells[i]["onbeat"] < 0.5 for i in peers)
        if rule:
            contradicted.append(song)
        print(f"| {song}{' (†)' if rule else ''} | " + " | ".join(
            f"{c['F']:.3f} / {c['CMLt']:.3f} / {c['AMLt']:.3f} / {c['onbeat']:.3f}" for c in cells) + " |")
        for i, c in enumerate(cells):
            counted = c["AMLt"] if rule else c["onbeat"]
            for k, key in enumerate(("F", "CMLt", "AMLt")):
                sums[i][k] += c[key]
            sums[i][3] += counted
            lowest[i] = min(lowest[i], counted)
    n = max(1, len(rows))
    print("| **mean** (lowest on-beat) | " + " | ".join(
        f"{s[0] / n:.3f} / {s[1] / n:.3f} / {s[2] / n:.3f} / {s[3] / n:.3f} ({lo:.3f})" for s, lo in zip(sums, lowest)) + " |")
    print(f"\n{len(rows)} songs; † every peer below 0.5 on-beat, counted by its AMLt: {', '.join(contradicted) or 'none'}")
    return 0


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
