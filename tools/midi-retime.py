#!/usr/bin/env python3
"""Writes a copy of a Standard MIDI File with a new tempo map, for beat-tracking ground truth with tempo changes.

The notes keep their ticks (so their positions in the bar); only the tempo events are replaced, one per quarter
note, so the rendered audio speeds up, slows down or changes section tempo exactly as the map says, and the
file's quarter notes remain the true beats.

Usage:
  midi-retime.py IN.mid OUT.mid [--cut QUARTERS] [--ramp FROM TO START END] [--steps BPM,BPM,... EVERY] [--flat FLAT.mid]
    --cut Q            drop every event after quarter Q (an excerpt)
    --ramp A B S E     BPM A until quarter S, then linearly to B at quarter E, B after it
    --steps L N        the BPMs in list L in turn, each for N quarters, cycling
    --flat F.mid       also write F.mid: the same music at one tempo, every event moved to its time in ms
Without --ramp or --steps the file's own tempo map is kept. Render the flat file: a synthesiser that steps
its clock at each tempo event (fluidsynth does, to the millisecond) drifts over hundreds of them.
"""
import struct
import sys


def varlen(data, i):
    value = 0
    while True:
        b = data[i]
        i += 1
        value = (value << 7) | (b & 0x7F)
        if b < 0x80:
            return value, i


def encode_varlen(value):
    out = [value & 0x7F]
    value >>= 7
    while value:
        out.append(0x80 | (value & 0x7F))
        value >>= 7
    return bytes(reversed(out))


def read_track(data, i, end):
    """Events as (tick, bytes with an explicit status byte)."""
    events, tick, status = [], 0, 0
    while i < end:
        delta, i = varlen(data, i)
        tick += delta
        b = data[i]
        if b == 0xFF:
            length, j = varlen(data, i + 2)
            events.append((tick, data[i:j + length]))
            i = j + length
        elif b in (0xF0, 0xF7):
            length, j = varlen(data, i + 1)
            events.append((tick, data[i:j + length]))
            i = j + length
        else:
            if b & 0x80:
                status = b
                i += 1
            size = 1 if status >> 4 in (0xC, 0xD) else 2
            events.append((tick, bytes([status]) + data[i:i + size]))
            i += size
    return events


def write_track(events):
    out, last = bytearray(), 0
    for tick, body in events:
        out += encode_varlen(tick - last) + body
        last = tick
    return b"MTrk" + struct.pack(">I", len(out)) + out


def main(argv):
    src, dst, rest = argv[0], argv[1], argv[2:]
    cut = ramp = steps = flat = None
    while rest:
        if rest[0] == "--cut":
            cut, rest = int(rest[1]), rest[2:]
        elif rest[0] == "--ramp":
            ramp, rest = tuple(float(x) for x in rest[1:5]), rest[5:]
        elif rest[0] == "--flat":
            flat, rest = rest[1], rest[2:]
        elif rest[0] == "--steps":
            steps, rest = ([float(x) for x in rest[1].split(",")], int(rest[2])), rest[3:]
        else:
            sys.exit(f"unknown option {rest[0]}")
    data = open(src, "rb").read()
    fmt, ntracks, division = struct.unpack(">HHH", data[8:14])
    i, tracks = 8 + struct.unpack(">I", data[4:8])[0], []
    while len(tracks) < ntracks and i + 8 <= len(data):
        length = struct.unpack(">I", data[i + 4:i + 8])[0]
        if data[i:i + 4] == b"MTrk":
            tracks.append(read_track(data, i + 8, i + 8 + length))
        i += 8 + length
    limit = None if cut is None else cut * division
    last_tick = 0
    for n, events in enumerate(tracks):
        kept = []
        for tick, body in events:
            if body[0] == 0xFF and body[1] == 0x2F:
                continue
            if limit is not None and tick > limit:
                continue
            if (ramp or steps) and body[0] == 0xFF and body[1] == 0x51:
                continue
            kept.append((tick, body))
            last_tick = max(last_tick, tick)
        tracks[n] = kept
    end = limit if limit is not None else last_tick
    if ramp or steps:
        tempo = []
        for q in range(end // division + 2):
            if ramp:
                a, b, s, e = ramp
                bpm = a if q <= s else b if q >= e else a + (b - a) * (q - s) / (e - s)
            else:
                bpms, every = steps
                bpm = bpms[(q // every) % len(bpms)]
            micros = int(round(60e6 / bpm))
            tempo.append((q * division, b"\xFF\x51\x03" + micros.to_bytes(3, "big")))
        tracks[0] = sorted(tracks[0] + tempo, key=lambda e: e[0])
    # A note-on left sounding by the cut is ended where the excerpt ends.
    for n, events in enumerate(tracks):
        if limit is not None:
            events += [(end, bytes([0xB0 | c, 123, 0])) for c in range(16)] if n == len(tracks) - 1 else []
        events.sort(key=lambda e: e[0])
        tracks[n] = events + [(max([end] + [t for t, _ in events]), b"\xFF\x2F\x00")]
    with open(dst, "wb") as f:
        f.write(b"MThd" + struct.pack(">IHHH", 6, fmt if len(tracks) > 1 else 0, len(tracks), division))
        for events in tracks:
            f.write(write_track(events))
    if flat:
        write_flat(flat, tracks, division)


def seconds_of(tracks, division):
    """A function from tick to seconds under the tempo events of all tracks."""
    tempos = sorted((t, int.from_bytes(b[3:6], "big")) for ev in tracks for t, b in ev if b[0] == 0xFF and b[1] == 0x51)
    if not tempos or tempos[0][0] > 0:
        tempos.insert(0, (0, 500000))
    starts, total = [], 0.0
    for i, (tick, micros) in enumerate(tempos):
        if i:
            total += (tick - tempos[i - 1][0]) * tempos[i - 1][1] / 1e6 / division
        starts.append(total)
    ticks = [t for t, _ in tempos]

    def seconds(tick):
        import bisect
        i = bisect.bisect_right(ticks, tick) - 1
        return starts[i] + (tick - ticks[i]) * tempos[i][1] / 1e6 / division
    return seconds


def write_flat(path, tracks, division):
    seconds = seconds_of(tracks, division)
    out = []
    for n, events in enumerate(tracks):
        moved = [(int(round(seconds(t) * 1000)), b) for t, b in events if not (b[0] == 0xFF and b[1] == 0x51)]
        if n == 0:
            moved.insert(0, (0, b"\xFF\x51\x03" + (500000).to_bytes(3, "big")))
        out.append(sorted(moved, key=lambda e: e[0]))
    with open(path, "wb") as f:
        f.write(b"MThd" + struct.pack(">IHHH", 6, 1 if len(out) > 1 else 0, len(out), 500))
        for events in out:
            f.write(write_track(events))


if __name__ == "__main__":
    main(sys.argv[1:])
