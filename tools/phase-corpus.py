#!/usr/bin/env python3
"""Makes the training corpus of the beat's learned phase cue: short songs from mma's groove library, their beat known.

Each song is one 4/4 groove of mma's library (a random one, with its own variants now and then) over a random chord
progression in a random key, at a random tempo, about 40 s long, rendered by fluidsynth with a soundfont chosen at
random among those given (use others than the beat evaluation's FluidR3, so a model learns what the drums and the
instruments play where, not one soundfont's samples). mma starts the first bar at the file's first tick, so the
beats are the quarter notes from 0 s at the song's one tempo; they are written beside the audio, one time a line.

Left out of the corpus, so neither beat evaluation set is trained on: every library file that defines a groove
used by tools/beat-heldout/*.mma or by the mma examples both sets are made from (see tools/beat-eval.sh).

Usage: phase-corpus.py MMA_PKG OUT_DIR COUNT SEED SOUNDFONT [SOUNDFONT ...]
  MMA_PKG   an extracted mma package (its usr/ tree; a private copy: the script indexes its library there)
  OUT_DIR   gets NAME.mma, NAME.mid, NAME.wav and NAME.beats.txt for each song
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


def main(argv):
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
        path = rng.choice(files)
        groove = rng.choice(by_file[path])
        variants = [g for g in by_file[path] if g != groove and g.lower().startswith(groove.lower()[:4])]
        bpm = round(72 * (168 / 72) ** rng.random())
        name = f"c{n:04d}"
        text, _, quarters = song_text(rng, seed * 1000 + n, groove, variants, bpm)
        jobs.append((name, text, bpm, quarters, rng.choice(fonts), round(rng.uniform(0.4, 0.8), 2),
                     os.path.relpath(path, mma_home), groove))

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
