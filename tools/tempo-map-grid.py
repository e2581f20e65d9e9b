#!/usr/bin/env python3
"""Writes the beat grid of a chart's hand-set tempo map as a MIDI file the beat scorer reads (`score-beats`).

A rhythm-game chart (notes.mid) carries a tempo map that its author set by hand to the recording: its quarter
notes from tick 0 are the song's beats. The file written has those beats as its own quarter notes (one tempo event
and one note-on per beat, so its grid counted from the first note-on is the chart's from tick 0, moved by
--delay-ms), up to the chart's last note-on. With --check AUDIO_ONSETS (one time a line, e.g. the importer's
`onsets`), it prints instead how many onsets lie within 50 ms of the grid's eighths at offsets of −100…+100 ms,
to see whether the grid sits on the audio before trusting it.

Usage: tempo-map-grid.py NOTES.mid OUT.mid [--delay-ms D] | tempo-map-grid.py NOTES.mid --check ONSETS.txt
"""
import importlib.util
import os
import struct
import sys

_spec = importlib.util.spec_from_file_location("grid", os.path.join(os.path.dirname(__file__), "midi-grid.py"))
grid = importlib.util.module_from_spec(_spec)
_spec.loader.exec_module(grid)


def beats_of(path, delay=0.0):
    tracks, division = grid.read_tracks(path)
    seconds = grid.retime.seconds_of(tracks, division)
    last = max(t for t, _ in grid.note_ons(tracks))
    return [seconds(q * division) + delay for q in range(last // division + 1)]


def write(path, beats):
    """A quarter of lead-in lasting until the first beat, then one quarter a beat, a note-on on each."""
    division = 480
    vl = grid.retime.encode_varlen
    tempo = lambda seconds: b"\xff\x51\x03" + max(1, int(round(seconds * 1e6))).to_bytes(3, "big")
    track = bytearray(vl(0) + tempo(max(0.001, beats[0])))
    for i, b in enumerate(beats):
        gap = beats[i + 1] - b if i + 1 < len(beats) else b - beats[i - 1]
        if i:
            track += vl(division) + bytes([0x80, 60, 0]) + vl(0) + tempo(gap)
        else:
            track += vl(division) + tempo(gap)
        track += vl(0) + bytes([0x90, 60, 100])
    track += vl(division) + bytes([0x80, 60, 0]) + b"\x00\xff\x2f\x00"
    with open(path, "wb") as f:
        f.write(b"MThd" + struct.pack(">IHHH", 6, 0, 1, division))
        f.write(b"MTrk" + struct.pack(">I", len(track)) + track)


def main(argv):
    if len(argv) < 2:
        print(__doc__, file=sys.stderr)
        return 2
    if argv[1] == "--check":
        beats = beats_of(argv[0])
        onsets = [float(l.split()[0]) for l in open(argv[2]) if l.strip()]
        eighths = sorted(b for i in range(len(beats) - 1) for b in (beats[i], (beats[i] + beats[i + 1]) / 2))
        for ms in range(-100, 101, 10):
            print(f"{ms:+4d} ms: {grid.share_sounding(eighths, sorted(o - ms / 1000 for o in onsets), 0.05):.3f} of eighths with an onset")
        return 0
    delay = float(argv[argv.index("--delay-ms") + 1]) / 1000 if "--delay-ms" in argv else 0.0
    write(argv[1], beats_of(argv[0], delay))
    return 0


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
