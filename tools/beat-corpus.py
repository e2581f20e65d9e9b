#!/usr/bin/env python3
"""Makes the learned beat tracker's training corpus: songs generated from musical roles, whose beats are known
exactly, rendered with fluidsynth.

Every song is made up here from drum, bass, chord and melody roles (no groove library, no MIDI file of any
package): a metre (4/4, 3/4, or 4/4 with a swung or shuffled subdivision), a tempo of 60-190 BPM that may stay,
ramp or change by sections, and sections of 4 or 8 bars that each draw which roles play and how: a kick on the
four beats, on one and three, syncopated, on every "and" or none; a snare on the backbeat, on three, with ghosts,
or none; hats on the eighths, sixteenths, off-beats or quarters; hand percussion; a bass on the beat, on the
eighths, on the off-beats or syncopated; chords held, on the beats, skanked on the off-beats, pushed or arpeggiated;
a melody; sometimes an intro or a break without drums. Timing is humanised by a few milliseconds, velocities vary.

Each song is written as a MIDI file at one tempo (60 BPM, 1000 ticks a quarter: a tick is a millisecond), so the
renderer's clock is exact, and rendered with a soundfont picked at random from those given, at 44.1 or 48 kHz,
with or without reverb and chorus, at a random gain; then augmented (a tilt of the spectrum, a random level,
sometimes noise). NAME.beats.txt holds "time bar-position" a line (position 1 is a downbeat), as madmom's
annotations do.

Usage: beat-corpus.py [--two-step | --anchored] OUT_DIR COUNT SEED SOUNDFONT [SOUNDFONT ...]
Needs fluidsynth and Debian's python3-numpy (/usr/bin/python3).
"""
import math
import os
import random
import struct
import subprocess
import sys
import wave
from concurrent.futures import ThreadPoolExecutor

import numpy as np

DRUM = 9
KICK, SNARE, CLAP, RIM, HAT, PEDAL, OPEN, RIDE, CRASH = 36, 38, 39, 37, 42, 44, 46, 51, 49
PERC = [56, 75, 62, 63, 64, 54, 69, 70, 76, 77]  # cowbell, claves, congas, tambourine, cabasa, maracas, wood blocks
BASS_PROGRAMS = list(range(32, 40)) + [0, 42, 43, 70]
CHORD_PROGRAMS = [0, 1, 2, 4, 5, 6, 16, 17, 18, 19, 24, 25, 26, 27, 28, 29, 30, 48, 49, 50, 52, 61, 62, 88, 89, 90]
LEAD_PROGRAMS = [0, 11, 13, 22, 24, 26, 29, 40, 41, 56, 57, 60, 64, 65, 66, 68, 71, 73, 80, 81, 87]


def vlq(n):
    out = [n & 0x7F]
    n >>= 7
    while n:
        out.append(0x80 | (n & 0x7F))
        n >>= 7
    return bytes(reversed(out))


def write_midi(path, events):
    """events: (time_ms, bytes) in any order; one track at 60 BPM, 1000 ticks a quarter."""
    events.sort(key=lambda e: (e[0], e[1][0] & 0xF0 != 0x80))  # note-offs first at equal times
    data = bytearray(b"\x00\xff\x51\x03\x0f\x42\x40")  # 1 000 000 us a quarter
    now = 0
    for t, msg in events:
        t = max(0, int(round(t)))
        data += vlq(t - now) + msg
        now = t
    data += b"\x00\xff\x2f\x00"
    with open(path, "wb") as f:
        f.write(b"MThd" + struct.pack(">IHHH", 6, 0, 1, 1000))
        f.write(b"MTrk" + struct.pack(">I", len(data)) + data)


def tempo_curve(rng, bars, beats_per_bar):
    """Beat periods in seconds, one per beat."""
    n = bars * beats_per_bar
    bpm = math.exp(rng.uniform(math.log(60), math.log(190)))
    kind = rng.random()
    if kind < 0.6:
        drift = rng.uniform(-0.01, 0.01)
        return [60 / (bpm * (1 + drift * math.sin(i / n * math.pi))) for i in range(n)]
    if kind < 0.8:
        end = bpm * rng.choice([rng.uniform(0.7, 0.92), rng.uniform(1.08, 1.35)])
        start_beat, end_beat = int(n * rng.uniform(0, 0.4)), int(n * rng.uniform(0.6, 1))
        out = []
        for i in range(n):
            x = min(1, max(0, (i - start_beat) / max(1, end_beat - start_beat)))
            out.append(60 / (bpm + (end - bpm) * x))
        return out
    tempi = [bpm] + [bpm * rng.uniform(0.75, 1.3) for _ in range(2)]
    span = beats_per_bar * rng.choice([8, 16])
    return [60 / tempi[(i // span) % len(tempi)] for i in range(n)]


def pattern(rng, kind, steps):
    """A list of step indices (of `steps` per bar) for a role's rhythm kind."""
    per_beat = steps // BEATS
    beats = [b * per_beat for b in range(BEATS)]
    if kind == "beats":
        return beats
    if kind == "one-three":
        return [0] + ([2 * per_beat] if BEATS == 4 else [])
    if kind == "eighths":
        return [b + o for b in beats for o in (0, per_beat // 2)]
    if kind == "offbeats":
        return [b + per_beat // 2 for b in beats]
    if kind == "sixteenths":
        return list(range(steps))
    if kind == "backbeat":
        return [per_beat, 3 * per_beat] if BEATS == 4 else [per_beat, 2 * per_beat]
    if kind == "three":
        return [2 * per_beat] if BEATS == 4 else [per_beat]
    if kind == "syncopated":
        out = [0]
        for s in range(1, steps):
            on_beat = s % per_beat == 0
            if rng.random() < (0.45 if on_beat else 0.22):
                out.append(s)
        return out
    if kind == "ands":
        return [b + per_beat // 2 for b in beats] + ([0] if rng.random() < 0.5 else [])
    if kind == "push":
        return [0, per_beat + per_beat // 2, 3 * per_beat + per_beat // 2] if BEATS == 4 else [0, per_beat + per_beat // 2]
    if kind == "sparse":
        return sorted(rng.sample(range(steps), rng.randint(1, 3)))
    return []


BEATS = 4
# --two-step: also the figures of fast game and dance music, the kick on every beat and the snare or claps on every
# "and" between them (a two-step, a polka, a fast rock beat), drawn often
TWO_STEP = False
# --anchored: every section with drums or a bass keeps something on the beat that music puts there (the kick on the
# beats or on one and three, or the bass on them, or a chord struck at the bar line), while the loudest accompaniment
# is often drawn onto the "and"s (chords skanked or pushed, the bass or the hats on the off-beats, a lead accented
# there): the figure in which the accompaniment sits on the off-beats over an on-beat kick or bass
ANCHORED = False
ANCHOR_KICK, ANCHOR_BASS = ("beats", "one-three"), ("beats", "one-three", "push")


def metrical_weight(step, per_beat):
    """How likely a note starts at a step of the bar: the beat, then the beat's half, then the rest."""
    if step % per_beat == 0:
        return 1.0 if step == 0 else 0.8
    if per_beat == 4 and step % 2 == 0:
        return 0.45
    return 0.2


def make_song(rng, name, out_dir):
    global BEATS
    metre = rng.random()
    BEATS = 3 if metre < 0.18 else 4
    swing = rng.random() < 0.25
    per_beat = 3 if swing else 4  # swung: triplet steps, so "ands" are the last triplet
    if swing:
        steps = BEATS * 3
    else:
        steps = BEATS * 4
    length = rng.uniform(35, 60)
    periods_guess = 60 / 110
    bars = max(8, int(length / (periods_guess * BEATS)) + 2)
    periods = tempo_curve(rng, bars, BEATS)
    # Trim to about the wanted length.
    t, n = 0.0, 0
    while n < len(periods) and t < length:
        t += periods[n]
        n += 1
    bars = max(6, n // BEATS)
    periods = periods[: bars * BEATS]
    lead_in = rng.uniform(0.05, 1.5)
    beat_times = [lead_in]
    for p in periods:
        beat_times.append(beat_times[-1] + p)

    jitter = rng.uniform(0.002, 0.015)

    def at(bar, step):
        b = bar * BEATS + step // per_beat
        frac = (step % per_beat) / per_beat
        if b >= len(periods):
            return beat_times[-1]
        return beat_times[b] + frac * periods[b] + rng.gauss(0, jitter)

    events = []

    def note(ch, t, key, vel, dur):
        vel = max(1, min(127, int(vel)))
        events.append((t * 1000, bytes([0x90 | ch, key, vel])))
        events.append(((t + max(0.03, dur)) * 1000, bytes([0x80 | ch, key, 0])))

    key = rng.randint(0, 11)
    minor = rng.random() < 0.4
    scale = [0, 2, 3, 5, 7, 8, 10] if minor else [0, 2, 4, 5, 7, 9, 11]
    prog_len = rng.choice([2, 4, 4, 8])
    degrees = [0] + [rng.choice([0, 3, 4, 5, 1, 2, 6]) for _ in range(prog_len - 1)]

    programs = {1: rng.choice(BASS_PROGRAMS), 2: rng.choice(CHORD_PROGRAMS), 3: rng.choice(LEAD_PROGRAMS),
                4: rng.choice(CHORD_PROGRAMS)}
    for ch, p in programs.items():
        events.append((0, bytes([0xC0 | ch, p])))
        events.append((0, bytes([0xB0 | ch, 7, rng.randint(70, 120)])))
    events.append((0, bytes([0xB0 | DRUM, 7, rng.randint(70, 127)])))

    section_bars = rng.choice([4, 8])
    intro_bars = rng.choice([0, 0, 0, 2, 4, 8]) if bars > 12 else 0
    base_drums = rng.random() < 0.85
    for s0 in range(0, bars, section_bars):
        srng = random.Random(rng.random())
        intro = s0 < intro_bars
        drums = base_drums and not intro and srng.random() < 0.88
        kick = srng.choice(["beats", "beats", "one-three", "one-three", "syncopated", "syncopated", "ands", ""] + (["beats"] * 4 if TWO_STEP else [])) if drums else ""
        snare = srng.choice(["backbeat", "backbeat", "backbeat", "three", "syncopated", "sparse", ""] + (["offbeats"] * 5 if TWO_STEP else [])) if drums else ""
        hat = srng.choice(["eighths", "eighths", "sixteenths", "offbeats", "beats", ""]) if drums else ""
        perc = srng.choice(["", "", "", "beats", "offbeats", "syncopated", "eighths"]) if drums else ""
        perc_key = srng.choice(PERC)
        bass = srng.choice(["beats", "eighths", "offbeats", "syncopated", "one-three", "push", ""]) if srng.random() < 0.85 else ""
        chords = srng.choice(["held", "beats", "offbeats", "push", "arp", "syncopated", ""])
        lead = srng.random() < 0.5
        ghost = srng.random() < 0.3
        snare_key = srng.choice([SNARE, SNARE, CLAP, RIM, 40])
        hat_key = srng.choice([HAT, HAT, PEDAL, RIDE, 70])
        if intro and srng.random() < 0.4:
            bass = ""
        off_lead = False
        if ANCHORED:
            if kick not in ANCHOR_KICK and bass not in ANCHOR_BASS and chords not in ("held", "beats", "push"):
                anchor = srng.random()
                if drums and anchor < 0.5:
                    kick = srng.choice(ANCHOR_KICK)
                elif anchor < 0.8:
                    bass = srng.choice(ANCHOR_BASS)
                else:
                    chords = srng.choice(["held", "push"])
            if srng.random() < 0.5:
                chords = srng.choice(["offbeats", "offbeats", "push"]) if kick in ANCHOR_KICK or bass in ANCHOR_BASS else chords
                if kick in ANCHOR_KICK and srng.random() < 0.4:
                    bass = "offbeats"
                if drums and srng.random() < 0.5:
                    hat = "offbeats"
                off_lead = srng.random() < 0.4
        if swing:
            # in a swung bar the off-beats are the last triplet of each beat
            def pat(kind):
                p = pattern(srng, kind, BEATS * 4)
                return sorted({(s // 4) * 3 + {0: 0, 1: 1, 2: 2, 3: 2}[s % 4] for s in p})
        else:
            def pat(kind):
                return pattern(srng, kind, steps)
        kick_p, snare_p, hat_p, perc_p = pat(kick), pat(snare), pat(hat), pat(perc)
        bass_p = pat(bass)
        chord_p = [0] if chords == "held" else (pat("sixteenths" if not swing else "eighths") if chords == "arp" else pat(chords))
        # a melody's notes start more often on a beat than between, and on the eighths more than on the sixteenths
        lead_p = [st for st in range(steps) if srng.random() < metrical_weight(st, per_beat) * srng.uniform(0.4, 0.9)] if lead else []
        loud = srng.uniform(0.6, 1.0)
        accent_beat, accent_off = srng.uniform(0.8, 1.0), srng.uniform(0.6, 0.95)
        if off_lead:
            # the accompaniment's accents on the "and"s, the on-beat anchor quieter under them
            accent_beat, accent_off = srng.uniform(0.6, 0.8), srng.uniform(0.95, 1.15)
            lead_p = [st for st in range(steps) if srng.random() < (0.75 if st % per_beat == per_beat // 2 else 0.15)] if lead else []
        # sometimes the harmony moves on the half bar too
        half_bar_chords = BEATS == 4 and srng.random() < 0.25
        for bar in range(s0, min(bars, s0 + section_bars)):
            degree = degrees[bar % prog_len]
            if half_bar_chords:
                second = degrees[(bar * 2 + 1) % prog_len]
            root = 36 + key + scale[degree]
            triad = [scale[(degree + i) % 7] + 12 * ((degree + i) // 7) for i in (0, 2, 4)]
            step_len = periods[min(len(periods) - 1, bar * BEATS)] / per_beat
            def accent(s):
                if s % per_beat:
                    return accent_off
                return 1.0 if s == 0 or (BEATS == 4 and s == 2 * per_beat) else accent_beat
            for s in kick_p:
                note(DRUM, at(bar, s), KICK, loud * srng.uniform(90, 125) * accent(s), 0.1)
            for s in snare_p:
                note(DRUM, at(bar, s), snare_key, loud * srng.uniform(85, 120), 0.1)
            if ghost:
                for s in range(steps):
                    if s not in snare_p and srng.random() < 0.12:
                        note(DRUM, at(bar, s), SNARE, loud * srng.uniform(25, 45), 0.05)
            for s in hat_p:
                k = OPEN if (hat == "offbeats" and srng.random() < 0.4) else hat_key
                note(DRUM, at(bar, s), k, loud * srng.uniform(50, 100) * accent(s), 0.08)
            for s in perc_p:
                note(DRUM, at(bar, s), perc_key, loud * srng.uniform(50, 100), 0.08)
            if drums and bar % section_bars == 0 and srng.random() < 0.4:
                note(DRUM, at(bar, 0), CRASH, loud * 100, 0.5)
            for i, s in enumerate(bass_p):
                nxt = bass_p[i + 1] if i + 1 < len(bass_p) else steps
                pitch = root + (7 if srng.random() < 0.15 else 0) + (12 if srng.random() < 0.1 else 0)
                note(1, at(bar, s), pitch, loud * srng.uniform(80, 115) * accent(s), (nxt - s) * step_len * 0.9)
            for i, s in enumerate(chord_p):
                nxt = chord_p[i + 1] if i + 1 < len(chord_p) else steps
                dur = (nxt - s) * step_len * srng.uniform(0.5, 0.95)
                chord = triad
                if half_bar_chords and s >= steps // 2:
                    chord = [scale[(second + n) % 7] + 12 * ((second + n) // 7) for n in (0, 2, 4)]
                if chords == "arp":
                    note(2, at(bar, s), 60 + key + chord[i % 3], loud * srng.uniform(60, 95), dur)
                else:
                    for off in chord:
                        note(2, at(bar, s) + srng.uniform(0, 0.012), 60 + key + off, loud * srng.uniform(60, 95), dur)
            for i, s in enumerate(lead_p):
                nxt = lead_p[i + 1] if i + 1 < len(lead_p) else steps
                pitch = 72 + key + srng.choice(scale) - (12 if srng.random() < 0.3 else 0)
                note(3, at(bar, s), pitch, loud * srng.uniform(70, 110), (nxt - s) * step_len * 0.85)
            if chords == "" and srng.random() < 0.3:
                for off in triad:
                    note(4, at(bar, 0), 48 + key + off, loud * 60, BEATS * step_len * per_beat * 0.95)

    end = beat_times[bars * BEATS - 1] + periods[-1] + 1.0
    events.append((end * 1000, bytes([0xB0, 123, 0])))
    mid = os.path.join(out_dir, name + ".mid")
    write_midi(mid, events)
    with open(os.path.join(out_dir, name + ".beats.txt"), "w") as f:
        for i, t in enumerate(beat_times[: bars * BEATS]):
            f.write(f"{t:.4f} {i % BEATS + 1}\n")
    return mid


def render(mid, wav, rng, soundfonts):
    rate = rng.choice([44100, 44100, 44100, 48000])
    reverb = "1" if rng.random() < 0.6 else "0"
    chorus = "1" if rng.random() < 0.5 else "0"
    sf = rng.choice(soundfonts)
    raw = wav + ".raw.wav"
    subprocess.run(["fluidsynth", "-ni", "-q", "-F", raw, "-r", str(rate), "-g", "0.5",
                    "-o", f"synth.reverb.active={reverb}", "-o", f"synth.chorus.active={chorus}", sf, mid],
                   check=True, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    with wave.open(raw) as w:
        ch, rate = w.getnchannels(), w.getframerate()
        x = np.frombuffer(w.readframes(w.getnframes()), dtype="<i2").astype(np.float32) / 32768
    os.remove(raw)
    x = x.reshape(-1, ch).mean(axis=1)
    # A tilt of the spectrum (bright or dull), a level, sometimes noise.
    spec = np.fft.rfft(x)
    hz = np.fft.rfftfreq(len(x), 1 / rate)
    tilt = rng.uniform(-4, 3)  # dB per octave around 1 kHz
    spec *= 10 ** (tilt * np.log2(np.maximum(hz, 30) / 1000) / 20)
    x = np.fft.irfft(spec, len(x)).astype(np.float32)
    if rng.random() < 0.3:
        x += np.float32(10 ** rng.uniform(-4, -2.3)) * np.random.default_rng(rng.randint(0, 1 << 30)).standard_normal(len(x)).astype(np.float32)
    peak = float(np.max(np.abs(x))) or 1.0
    x = x / peak * 10 ** (rng.uniform(-20, -0.5) / 20)
    with wave.open(wav, "wb") as w:
        w.setnchannels(1)
        w.setsampwidth(2)
        w.setframerate(rate)
        w.writeframes((np.clip(x, -1, 1) * 32767).astype("<i2").tobytes())


def main(argv):
    if len(argv) < 4:
        print(__doc__, file=sys.stderr)
        return 2
    global TWO_STEP, ANCHORED
    if argv[0] == "--two-step":
        TWO_STEP, argv = True, argv[1:]
    elif argv[0] == "--anchored":
        ANCHORED, argv = True, argv[1:]
    out_dir, count, seed, soundfonts = argv[0], int(argv[1]), int(argv[2]), argv[3:]
    os.makedirs(out_dir, exist_ok=True)
    rng = random.Random(seed)
    jobs = []
    for n in range(count):
        name = f"g{n:04d}"
        song_rng = random.Random(rng.random())
        mid = make_song(song_rng, name, out_dir)
        jobs.append((mid, os.path.join(out_dir, name + ".wav"), random.Random(song_rng.random())))

    def run(job):
        mid, wav, r = job
        if not os.path.exists(wav):
            render(mid, wav, r, soundfonts)
    with ThreadPoolExecutor(max_workers=int(os.environ.get("JOBS", "4"))) as pool:
        list(pool.map(run, jobs))
    with open(os.path.join(out_dir, "corpus.list"), "w") as f:
        for mid, wav, _ in jobs:
            f.write(f"{wav} {mid[:-4]}.beats.txt\n")
    return 0


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
