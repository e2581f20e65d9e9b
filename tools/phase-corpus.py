#!/usr/bin/env python3
"""Makes the training corpus of the beat's learned phase cue: short songs from mma's groove library, their beat known.

Each song is one 4/4 groove of mma's library (a random one, with its own variants now and then) over a random chord
progression in a random key, at a random tempo, about 40 s long, rendered by fluidsynth with a soundfont chosen at
random among those given (use others than the beat evaluation's FluidR3, so a model learns what the drums and the
instruments play where, not one soundfont's samples). mma starts the first bar at the file's first tick, so the
beats are the quarter notes from 0 s at the song's one tempo; they are written beside the audio, one time a line.

Left out of the corpus, so neither beat evaluation set is trained on: every library file that defines a groove
used by tools/beat-heldout/*.mma or by the mma examples both sets are made from (see tools/beat-eval.sh).

With --made, the grooves are not the library's but made up at random from drum and instrument roles (a kick on
the beats, on one and three or syncopated, on every "and"; a backbeat of snare, clap or rim in every bar, every
second bar or none; hats on the eighths, sixteenths or off-beats; a bass on the kick, on the eighths or on the
off-beats; chords on the downbeat, pushed to the "and" before it, or skanked), over two-bar patterns, so the
corpus also holds grooves whose kick and bass play the off-beats; the written beat is the pattern's.

Usage: phase-corpus.py [--made] MMA_PKG OUT_DIR COUNT SEED SOUNDFONT [SOUNDFONT ...]
  MMA_PKG   an extracted mma package (its usr/ tree; a private copy: the script indexes its library there)
  OUT_DIR   gets NAME.mma, NAME.mid, NAME.wav and NAME.beats.txt for each song (names m0000... with --made)
Needs python3 and fluidsynth; renders in parallel (nice, one job per core but one).
"""
import os
import random
import re
import subprocess
import sys
from concurrent.futures import ThreadPoolExecutor

REPO = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
EXAMPLES = ["aria/when-or-where.mma", "aria/barb.mma", "after/cresc.mma", "misc/grooves.mma", "tutorial/fella2.mma",
            "midi-inc/frankie.mma", "tutorial/deep-river.mma", "aria/bossa.mma", "midi-inc/mid2seq/rockgroove.mma",
            "triggers/hits.mma"]
SECONDS = 40
MAJOR = [("", 0), ("m", 2), ("m", 4), ("", 5), ("7", 7), ("m", 9)]
MINOR = [("m", 0), ("", 3), ("m", 5), ("", 8), ("7", 7), ("", 10)]
NOTES = ["C", "Db", "D", "Eb", "E", "F", "Gb", "G", "Ab", "A", "Bb", "B"]


def used_grooves(examples_dir):
    """Groove names the evaluation songs play, lower case."""
    names = set()
    files = [os.path.join(REPO, "tools/beat-heldout", f) for f in os.listdir(os.path.join(REPO, "tools/beat-heldout"))]
    files += [os.path.join(examples_dir, f) for f in EXAMPLES]
    for path in files:
        for line in open(path, encoding="latin-1"):
            line = line.split("//")[0]
            m = re.search(r"\bgroove\s+(.*)", line, re.I)
            if m and not re.match(r"\s*defgroove", line, re.I):
                names.update(t.lower() for t in m.group(1).split() if re.match(r"^[A-Za-z0-9-]+$", t))
    return names


def library(lib_dir):
    """(file, groove, beats per bar) for every groove the library defines."""
    found = []
    for root, _, files in os.walk(lib_dir):
        for f in sorted(files):
            if not f.endswith(".mma"):
                continue
            path, time = os.path.join(root, f), 4
            for line in open(path, encoding="latin-1"):
                line = line.split("//")[0]
                m = re.match(r"\s*time\s+(\d+)", line, re.I)
                if m:
                    time = int(m.group(1))
                m = re.match(r"\s*defgroove\s+(\S+)", line, re.I)
                if m:
                    found.append((path, m.group(1), time))
    return found


def progression(rng):
    root = rng.randrange(12)
    scale = MAJOR if rng.random() < 0.6 else MINOR
    phrase = [rng.choice(scale) for _ in range(rng.choice([4, 8]))]
    phrase[0] = scale[0]
    def name(degree):
        kind, step = degree
        return NOTES[(root + step) % 12] + kind
    return phrase, name


def song_text(rng, seed, groove, variants, bpm):
    bars = max(8, round(SECONDS * bpm / 60 / 4))
    phrase, name = progression(rng)
    lines = [f"Tempo {bpm}", f"RndSeed {seed}", f"Groove {groove}"]
    for bar in range(bars):
        if variants and bar % 8 == 0 and bar > 0:
            lines.append(f"Groove {rng.choice([groove] + variants)}")
        chord = phrase[bar % len(phrase)]
        if rng.random() < 0.2:
            other = rng.choice(phrase)
            lines.append(f"{name(chord)} / {name(other)} /")
        else:
            lines.append(name(chord))
    lines.append(name(phrase[0]))
    return "\n".join(lines) + "\n", bars + 1, bars * 4


def positions(sixteenths, volume, rng, spread=10):
    """An mma drum sequence: 16ths of the bar (0 = beat one) at about the given volume."""
    return "; ".join(f"{1 + i / 4:g} 0 {max(20, min(127, volume + rng.randint(-spread, spread)))}" for i in sorted(sixteenths))


def made_groove(rng, name):
    """A random two-bar groove from drum and instrument roles (see the module's text), as an mma DefGroove block."""
    eighths_off = {2, 6, 10, 14}
    kick_style = rng.choice(["four", "onethree", "synco", "ands", "ands-no-one", "random"])
    kick = {"four": {0, 4, 8, 12}, "onethree": {0, 8} | set(rng.sample([6, 10, 14, 3], rng.randint(0, 2))),
            "synco": {0} | set(rng.sample([3, 6, 7, 10, 11, 14], rng.randint(1, 3))), "ands": {0} | eighths_off,
            "ands-no-one": eighths_off | set(rng.sample([9, 15], rng.randint(0, 1))),
            "random": {i for i in range(0, 16, 2) if rng.random() < 0.35} | {0}}[kick_style]
    snare_style = rng.choices(["every", "second", "three", "ghosts", "none"], [0.45, 0.2, 0.1, 0.15, 0.1])[0]
    back = {8} if snare_style == "three" else {4, 12}
    hat_style = rng.choice(["eighths", "sixteenths", "off", "quarters", "none"])
    hats = {"eighths": set(range(0, 16, 2)), "sixteenths": set(range(16)), "off": eighths_off,
            "quarters": {0, 4, 8, 12}, "none": set()}[hat_style]
    bass_style = rng.choice(["kick", "eighths", "off", "walk"])
    chord_style = rng.choice(["down", "halves", "push", "skank", "quarters"])
    lines = ["SeqClear", "SeqSize 2", "Begin Drum-Kick", f"  Tone {rng.choice(['KickDrum1', 'KickDrum2'])}",
             f"  Sequence {{ {positions(kick, 105, rng)} }} {{ {positions(kick, 105, rng)} }}", "  Rtime 3", "End"]
    if snare_style != "none":
        first = set() if snare_style == "second" else back
        ghosts = {i for i in range(16) if i not in back and rng.random() < 0.2} if snare_style == "ghosts" else set()
        bar1 = positions(first, 100, rng) if first else ""
        bar2 = positions(back, 100, rng)
        tone = rng.choice(["SnareDrum1", "SnareDrum2", "HandClap", "SideKick"])
        lines += ["Begin Drum-Snare", f"  Tone {tone}",
                  f"  Sequence {{ {bar1 or 'z'} }} {{ {bar2} }}".replace("{ z }", "z"), "  Rtime 3", "End"]
        if ghosts:
            lines += ["Begin Drum-Ghost", f"  Tone {tone}", f"  Sequence {{ {positions(ghosts, 45, rng)} }}", "  Rtime 3", "End"]
    if hats:
        accent = rng.choice([0, 1])
        tone = rng.choice(["ClosedHiHat", "OpenHiHat", "PedalHiHat", "Shaker", "Cabasa", "Tambourine", "RideCymbal1"])
        seq = "; ".join(f"{1 + i / 4:g} 0 {(80 if (i % 4 == 0) == bool(accent) else 60) + rng.randint(-5, 5)}" for i in sorted(hats))
        lines += ["Begin Drum-Hat", f"  Tone {tone}", f"  Sequence {{ {seq} }}", "  Rtime 3", "End"]
    if rng.random() < 0.4:
        perc = {i for i in range(16) if rng.random() < 0.3}
        if perc:
            tone = rng.choice(["Cowbell", "Claves", "HighWoodBlock", "LowConga", "HighBongo", "MuteHighConga"])
            lines += ["Begin Drum-Perc", f"  Tone {tone}", f"  Sequence {{ {positions(perc, 75, rng)} }}", "  Rtime 3", "End"]
    bass_at = {"kick": kick, "eighths": set(range(0, 16, 2)), "off": eighths_off | {0} if rng.random() < 0.5 else eighths_off,
               "walk": {0, 4, 8, 12}}[bass_style]
    steps = [1, 1, 5, 3, 8, 1, 5, 6]
    bass = "; ".join(f"{1 + i / 4:g} 8 {rng.choice(steps) if i else 1} {95 + rng.randint(-10, 10)}" for i in sorted(bass_at))
    lines += ["Begin Bass", f"  Voice {rng.choice(['FingeredBass', 'PickedBass', 'FretlessBass', 'SynthBass1', 'AcousticBass'])}",
              "  Octave 3", "  Articulate 80", f"  Sequence {{ {bass} }}", "End"]
    chord_at = {"down": [(0, 2)], "halves": [(0, 4), (8, 4)], "push": [(0, 8)] * rng.randint(0, 1) + [(6, 4), (14, 8)],
                "skank": [(i, 16) for i in sorted(eighths_off)], "quarters": [(i, 8) for i in (0, 4, 8, 12)]}[chord_style]
    chords = "; ".join(f"{1 + i / 4:g} {d} {85 + rng.randint(-10, 10)}" for i, d in chord_at)
    lines += ["Begin Chord", f"  Voice {rng.choice(['Piano1', 'Piano2', 'CleanGuitar', 'MutedGuitar', 'Organ2', 'EPiano', 'Strings'])}",
              "  Octave 5", "  Articulate 70", f"  Sequence {{ {chords} }}", "End", f"DefGroove {name}"]
    return "\n".join(lines) + "\n", f"{kick_style}/{snare_style}/{hat_style}/{bass_style}/{chord_style}"


def main(argv):
    made = argv[0] == "--made"
    if made:
        argv = argv[1:]
    pkg, out, count, seed, fonts = argv[0], argv[1], int(argv[2]), int(argv[3]), argv[4:]
    mma_home = os.path.join(pkg, "usr/share/mma")
    mma = os.path.join(pkg, "usr/bin/mma")
    env = dict(os.environ, MMA_HOME=mma_home)
    os.makedirs(out, exist_ok=True)
    if not os.path.exists(os.path.join(mma_home, "lib/stdlib/.mmaDB")):
        subprocess.run(["python3", mma, "-G"], env=env, check=True, capture_output=True)
    used = used_grooves(os.path.join(pkg, "usr/share/doc/mma/examples"))
    grooves = library(os.path.join(mma_home, "lib"))
    left_out = {path for path, name, _ in grooves if name.lower() in used}
    allowed = [(path, name) for path, name, time in grooves
               if time == 4 and path not in left_out and not re.search(r"(end|intro)", name, re.I)]
    by_file = {}
    for path, name in allowed:
        by_file.setdefault(path, []).append(name)
    files = sorted(by_file)
    print(f"{len(files)} library files ({len(allowed)} grooves) allowed, {len(left_out)} left out:",
          " ".join(sorted(os.path.relpath(p, mma_home) for p in left_out)), file=sys.stderr)
    rng = random.Random(seed)
    jobs = []
    for n in range(count):
        if made:
            groove, lib = f"Made{n}", "made"
            definition, style = made_groove(rng, groove)
            variants = []
        else:
            path = rng.choice(files)
            groove, lib, definition, style = rng.choice(by_file[path]), os.path.relpath(path, mma_home), "", ""
            variants = [g for g in by_file[path] if g != groove and g.lower().startswith(groove.lower()[:4])]
        bpm = round(72 * (168 / 72) ** rng.random())
        name = f"{'m' if made else 'c'}{n:04d}"
        text, _, quarters = song_text(rng, seed * 1000 + n, groove, variants, bpm)
        jobs.append((name, definition + text, bpm, quarters, rng.choice(fonts), round(rng.uniform(0.4, 0.8), 2),
                     lib, groove + (" " + style if style else "")))

    def make(job):
        name, text, bpm, quarters, font, gain, lib, groove = job
        base = os.path.join(out, name)
        if os.path.exists(base + ".beats.txt"):
            return
        open(base + ".mma", "w").write(f"// {lib} {groove} {os.path.basename(font)} gain {gain}\n" + text)
        r = subprocess.run(["nice", "python3", mma, base + ".mma", "-f", base + ".mid"], env=env, capture_output=True)
        if r.returncode != 0 or not os.path.exists(base + ".mid"):
            print(f"{name}: mma failed on {groove}", file=sys.stderr)
            return
        subprocess.run(["nice", "fluidsynth", "-ni", "-q", "-F", base + ".wav", "-r", "44100", "-g", str(gain), font,
                        base + ".mid"], check=True, capture_output=True)
        with open(base + ".beats.txt", "w") as f:
            for q in range(quarters + 1):
                f.write(f"{q * 60 / bpm:.4f}\n")

    with ThreadPoolExecutor(max(1, (os.cpu_count() or 2) - 1)) as pool:
        list(pool.map(make, jobs))
    with open(os.path.join(out, "corpus.txt"), "w") as f:
        for name, _, bpm, _, font, gain, lib, groove in jobs:
            f.write(f"{name} {bpm} {lib} {groove} {os.path.basename(font)} {gain}\n")


if __name__ == "__main__":
    main(sys.argv[1:])
