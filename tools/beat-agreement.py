#!/usr/bin/env python3
"""How well trackers agree on recordings without a reference beat: for each song of a work folder (WAVs whose
trackers' beat lists lie beside them, as tools/beat-peers.sh and the importer's `easy --beats` leave them), the
beat F-measure (±70 ms, the first 5 s left out) of every tracker's beats against every peer's, at the same
metrical level and at the best of the same, double and half tempo (either half), the off-beat not counted; the
mean over the peers (a peer not against itself). Agreement with the peers stands in for accuracy where no person
has marked the beat (Holzapfel, Davies, Zapata, Oliveira and Gouyon 2012 choose songs to annotate the same way).

A column is NAME=SUFFIX, the file beside each song holding its beat times (e.g. Dsp=.grid-Dsp.txt,
madmom=.wav.madmom.txt); "peer:" before NAME makes it a peer.
Usage: tools/beat-agreement.py WORK_DIR COLUMN...   (markdown on stdout)"""
import bisect
import os
import sys

WINDOW, SKIP = 0.07, 5.0


def read(path):
    with open(path) as f:
        return [float(line.split()[0]) for line in f if line.strip()]


def f_measure(beats, reference):
    beats = [b for b in beats if b >= SKIP]
    reference = [r for r in reference if r >= SKIP]
    if not beats or not reference:
        return 0.0
    used, hits = set(), 0
    for b in beats:
        i = bisect.bisect_left(reference, b - WINDOW)
        while i < len(reference) and reference[i] <= b + WINDOW:
            if i not in used:
                used.add(i)
                hits += 1
                break
            i += 1
    precision, recall = hits / len(beats), hits / len(reference)
    return 0.0 if hits == 0 else 2 * precision * recall / (precision + recall)


def levels(reference):
    """The same grid, double tempo (midpoints added) and both halves."""
    double = sorted(reference + [(a + b) / 2 for a, b in zip(reference, reference[1:])])
    return [reference, double, reference[0::2], reference[1::2]]


def main(argv):
    if len(argv) < 2:
        print(__doc__, file=sys.stderr)
        return 2
    work, columns = argv[0], []
    for spec in argv[1:]:
        name, suffix = spec.split("=", 1)
        columns.append((name.removeprefix("peer:"), suffix, name.startswith("peer:")))
    peers = [c for c in columns if c[2]]
    songs = sorted(f[:-4] for f in os.listdir(work) if f.endswith(".wav"))
    print("| song | " + " | ".join(c[0] for c in columns) + " |")
    print("|---|" + "---|" * len(columns))
    sums = [[0.0, 0.0] for _ in columns]
    counted = 0
    for song in songs:
        paths = [os.path.join(work, song + c[1]) for c in columns]
        if not all(os.path.exists(p) for p in paths):
            continue
        beats = [read(p) for p in paths]
        cells = []
        for i, (name, _, _) in enumerate(columns):
            same, any_level = [], []
            for j, peer in enumerate(columns):
                if not peer[2] or j == i:
                    continue
                same.append(f_measure(beats[i], beats[j]))
                any_level.append(max(f_measure(beats[i], level) for level in levels(beats[j])))
            cells.append((sum(same) / len(same), sum(any_level) / len(any_level)))
        counted += 1
        for s, c in zip(sums, cells):
            s[0] += c[0]
            s[1] += c[1]
        print(f"| {song} | " + " | ".join(f"{a:.3f} / {b:.3f}" for a, b in cells) + " |")
    n = max(1, counted)
    print("| **mean** | " + " | ".join(f"{a / n:.3f} / {b / n:.3f}" for a, b in sums) + " |")
    print(f"\n{counted} songs; each cell: mean F against the {len(peers)} peers (a peer against the other "
          f"{len(peers) - 1}), at the same level / at the best of same, double and half tempo")
    return 0


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
