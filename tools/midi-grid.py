#!/usr/bin/env python3
"""Tells whether a Standard MIDI File's notes sit on its own quarter-note grid, before it is used as beat truth.

The beat evaluation counts the grid from the first note-on, so a file is fit for it when that note starts a beat
and the others fall on the beats and their subdivisions (sixteenths, triplets) of the same grid, to within a
sequencer's humanising (mma moves notes and strums chords by a few ticks). Prints one line per file: the ticks per
quarter; the first note-on's tick and its distance from the file's own quarter grid (an offset that moves every
note alike, which the evaluation's grid follows); the length in quarters and seconds; the tempo range; the
number of note-ons; the median and 90th-percentile distance in ms of a note-on from the nearest sixteenth or
triplet eighth of the grid counted from the first note-on (a part played in without quantising shows tens of
ms); and the share of quarter beats on which a note starts within 30 ms, of all notes and of the drum channel
alone (0 without drums).

With --drums, prints instead where the kick drum and the snare (with claps and side sticks) start on the same
grid: on a beat, half a beat after one, or elsewhere (within a sixteenth of a beat's tolerance of 6 %). It tells
which of a beat and its off-beat the drums mark, the question the importer's phase step answers from the audio.

Usage: midi-grid.py [--drums] FILE.mid...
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


def read_tracks(path):
    data = open(path, "rb").read()
    ntracks, division = struct.unpack(">HH", data[10:14])
    i, tracks = 8 + struct.unpack(">I", data[4:8])[0], []
    while len(tracks) < ntracks and i + 8 <= len(data):
        length = struct.unpack(">I", data[i + 4:i + 8])[0]
        if data[i:i + 4] == b"MTrk":
            tracks.append(retime.read_track(data, i + 8, i + 8 + length))
        i += 8 + length
    return tracks, division


def share_sounding(beats, times, tolerance=0.03):
    """The share of beats with a time within the tolerance (both lists sorted)."""
    hit, j = 0, 0
    for b in beats:
        while j < len(times) and times[j] < b - tolerance:
            j += 1
        hit += j < len(times) and times[j] <= b + tolerance
    return hit / max(1, len(beats))


def describe(path):
    tracks, division = read_tracks(path)
    notes = note_ons(tracks)
    if not notes:
        return f"{os.path.basename(path)}: no notes"
    seconds = retime.seconds_of(tracks, division)
    tempos = [60e6 / int.from_bytes(b[3:6], "big") for ev in tracks for _, b in ev if b[0] == 0xFF and b[1] == 0x51] or [120.0]
    first, last = notes[0][0], notes[-1][0]

    def grid_ms(tick):
        rel = tick - first
        points = [round(rel / (division / 4)) * division / 4, round(rel / (division / 3)) * division / 3]
        return min(abs(seconds(tick) - seconds(first + p)) for p in points) * 1000

    distances = sorted(grid_ms(t) for t, _ in notes)
    beats = [seconds(q) for q in range(first, last + 1, division)]
    drums = [seconds(t) for t, c in notes if c == 9]
    off = min(first % division, division - first % division)
    return (f"{os.path.basename(path)}: ppq {division} first {first} (off its grid by {off} ticks) "
            f"{(last - first) / division:.0f} quarters {seconds(last) - seconds(first):.0f} s "
            f"bpm {min(tempos):.0f}-{max(tempos):.0f} notes {len(notes)} "
            f"from 16ths/triplets median {distances[len(distances) // 2]:.1f} ms p90 {distances[int(len(distances) * 0.9)]:.1f} ms "
            f"beats sounding {share_sounding(beats, [seconds(t) for t, _ in notes]):.2f} "
            f"drums {share_sounding(beats, drums) if drums else 0:.2f}")


KICKS = {35, 36}
SNARES = {37, 38, 39, 40}


def drum_roles(path):
    """Kick and snare note-ons on the beat, half a beat after it, and elsewhere, counted from the first note-on."""
    tracks, division = read_tracks(path)
    notes = sorted((t, b[1]) for ev in tracks for t, b in ev
                   if b[0] == 0x99 and len(b) > 2 and b[2] > 0)
    everything = note_ons(tracks)
    if not everything:
        return f"{os.path.basename(path)}: no notes"
    first = everything[0][0]
    counts = {(role, where): 0 for role in ("kick", "snare") for where in ("on", "half", "else")}
    for tick, key in notes:
        role = "kick" if key in KICKS else "snare" if key in SNARES else None
        if role is None:
            continue
        phase = (tick - first) % division / division
        where = "on" if min(phase, 1 - phase) < 0.06 else "half" if abs(phase - 0.5) < 0.06 else "else"
        counts[role, where] += 1
    return (f"{os.path.basename(path)}: kick on the beat {counts['kick', 'on']} half a beat after {counts['kick', 'half']} "
            f"elsewhere {counts['kick', 'else']}; snare on the beat {counts['snare', 'on']} "
            f"half a beat after {counts['snare', 'half']} elsewhere {counts['snare', 'else']}")


if __name__ == "__main__":
    paths = [p for p in sys.argv[1:] if p != "--drums"]
    for p in paths:
        print(drum_roles(p) if "--drums" in sys.argv[1:] else describe(p))
