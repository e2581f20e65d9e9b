#!/usr/bin/env python3
"""Tells whether a Standard MIDI File's notes sit on its own quarter-note grid, before it is used as beat truth.

The beat evaluation counts the grid from the first note-on, so a file is fit for it when that note starts a beat
and the others fall on the beats and their even subdivisions (eighths, sixteenths, triplets) of the same grid.
Prints one line per file: the ticks per quarter, the first note-on's tick and its distance from the file's own
quarter grid, the length in quarters and seconds, the tempo range, the number of note-ons, the share of them
within a 32nd (of a triplet 16th for the triplet column) of a subdivision of the grid counted from the first
note-on, the share of quarter beats on which a note starts (within a 32nd), and the same for the drum channel
alone (0 when there are no drums).

Usage: midi-grid.py FILE.mid...
"""
import importlib.util
import os
import struct
import sys

_spec = importlib.util.spec_from_file_location("retime", os.path.join(os.path.dirname(__file__), "midi-retime.py"))
retime = importlib.util.module_from_spec(_spec)
_spec.loader.exec_module(retime)


def note_ons(tracks):
    """(tick, channel) of every note-on with a non-zero velocity."""
    return sorted((t, b[0] & 0x0F) for ev in tracks for t, b in ev if b[0] >> 4 == 0x9 and len(b) > 2 and b[2] > 0)


def near(tick, step, width):
    r = tick % step
    return min(r, step - r) <= width


def describe(path):
    data = open(path, "rb").read()
    ntracks, division = struct.unpack(">HH", data[10:14])
    i, tracks = 8 + struct.unpack(">I", data[4:8])[0], []
    while len(tracks) < ntracks and i + 8 <= len(data):
        length = struct.unpack(">I", data[i + 4:i + 8])[0]
        if data[i:i + 4] == b"MTrk":
            tracks.append(retime.read_track(data, i + 8, i + 8 + length))
        i += 8 + length
    notes = note_ons(tracks)
    if not notes:
        return f"{path}: no notes"
    seconds = retime.seconds_of(tracks, division)
    tempos = [60e6 / int.from_bytes(b[3:6], "big") for ev in tracks for _, b in ev if b[0] == 0xFF and b[1] == 0x51] or [120.0]
    first, last = notes[0][0], notes[-1][0]
    width = division / 8  # a 32nd note
    rel = [(t - first, c) for t, c in notes]
    even = sum(near(t, division // 4, width) for t, _ in rel) / len(rel)
    triplet = sum(near(t, division / 3, division / 12) or near(t, division / 6, division / 24) for t, _ in rel) / len(rel)
    starts = {t for t, _ in rel}
    drum_starts = {t for t, c in rel if c == 9}
    quarters = range(0, last - first + 1, division)

    def sounding(ticks):
        return sum(any(abs(q - t) <= width for t in ticks_near(ticks, q)) for q in quarters) / max(1, len(quarters))

    def ticks_near(ticks, q):
        return (t for t in ticks if q - width <= t <= q + width)

    off = (first % division)
    off = min(off, division - off)
    return (f"{os.path.basename(path)}: ppq {division} first {first} (off grid {off} ticks) "
            f"{(last - first) / division:.0f} quarters {seconds(last) - seconds(first):.0f} s "
            f"bpm {min(tempos):.0f}-{max(tempos):.0f} notes {len(notes)} on 16ths {even:.2f} on triplets {triplet:.2f} "
            f"beats sounding {sounding(starts):.2f} drum beats {sounding(drum_starts) if drum_starts else 0:.2f}")


if __name__ == "__main__":
    for p in sys.argv[1:]:
        print(describe(p))
