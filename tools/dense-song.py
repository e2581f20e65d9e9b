#!/usr/bin/env python3
"""Writes a song for memory and endurance measurements: NAME.bin, a chart of Easy notes a fixed number of ticks
apart (480 ticks a quarter at 120 BPM: 960 ticks a second; the default 8 ticks is 120 notes a second, the most the
reader lets through; no black-hole mark) filling a given size, and NAME.mp3, silent MPEG-2.5 layer III frames (8 kHz mono, 8 kbit/s,
72 bytes a frame) a little longer than the chart, so the whole chart plays.

Usage: tools/dense-song.py FOLDER NAME [CHART_BYTES (default 16777216)] [TICKS_APART (default 8)]
"""
import os
import sys

EASY = 60  # the Easy difficulty's lowest pitch (see docs/CHART_FORMAT.md)
TICKS_PER_QUARTER = 480
TICKS_PER_SECOND = 960


def vlq(value):
    out = [value & 0x7F]
    while value > 0x7F:
        value >>= 7
        out.insert(0, 0x80 | (value & 0x7F))
    return out


def chart(size, gap):
    head = b"MThd" + (6).to_bytes(4, "big") + (0).to_bytes(2, "big") + (1).to_bytes(2, "big") + TICKS_PER_QUARTER.to_bytes(2, "big")
    events = bytearray([0, 0x90, EASY, 100])  # the first note at tick 0 (the game skips it), running status after
    room = size - len(head) - 8 - 4  # the track header and its end
    # Lanes 0 and 2-11 in turn: lane 1 marks the black hole, which clears the track and would spare the run its targets.
    lanes = [0] + list(range(2, 12))
    lane, notes = 0, 1
    pattern = []
    # A note: its off after one tick, the next on gap - 1 ticks later; both with running status (3 bytes each
    # while the gap is below 129 ticks).
    delta = vlq(gap - 1)
    while len(events) + len(pattern) + 5 + len(delta) <= room:
        pattern += [1, EASY + lanes[lane], 0]
        lane = (lane + 1) % len(lanes)
        pattern += delta + [EASY + lanes[lane], 100]
        notes += 1
        if len(pattern) >= 1 << 20:
            events += bytes(pattern)
            pattern = []
    events += bytes(pattern)
    events += bytes([1, EASY + lanes[lane], 0])
    # What is left: note-offs of another difficulty (3 bytes each, ignored), then the end event's delta written
    # long (0x80 0x00 is 0 too) for the last one to three bytes.
    while room - len(events) >= 3:
        events += bytes([0, 0x30, 0])
    end = bytes([0x80] * (room - len(events))) + bytes([0, 0xFF, 0x2F, 0])
    track = bytes(events) + end
    data = head + b"MTrk" + len(track).to_bytes(4, "big") + track
    return data, notes, notes * gap / TICKS_PER_SECOND


def silent_mp3(seconds):
    frame = bytes([0xFF, 0xE3, 0x18, 0xC0]) + bytes(68)  # MPEG-2.5 layer III, 8 kbit/s, 8 kHz, mono: 576 samples
    count = int(seconds * 8000 / 576) + 1
    return frame * count


def main():
    if len(sys.argv) < 3:
        print(__doc__.strip())
        return 2
    folder, name = sys.argv[1], sys.argv[2]
    size = int(sys.argv[3]) if len(sys.argv) > 3 else 16 * 1024 * 1024
    gap = int(sys.argv[4]) if len(sys.argv) > 4 else 8
    os.makedirs(folder, exist_ok=True)
    data, notes, seconds = chart(size, gap)
    with open(os.path.join(folder, name + ".bin"), "wb") as f:
        f.write(data)
    with open(os.path.join(folder, name + ".mp3"), "wb") as f:
        f.write(silent_mp3(seconds + 5))
    print(f"{name}.bin: {len(data)} bytes, {notes} Easy notes {gap} ticks apart over {seconds:.0f} s; {name}.mp3: {seconds + 5:.0f} s of silence")
    return 0


if __name__ == "__main__":
    sys.exit(main())
