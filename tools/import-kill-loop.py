#!/usr/bin/env python3
"""Kills `import --name X` with SIGKILL at random moments while it replaces an existing song, many times over, and
checks after every kill what a reader of the songs folder finds: X is still listed, and its audio and chart are
those of one import (by SHA-256 against the files two clean imports of the two sources write).

    tools/import-kill-loop.py [--kills 300] [--game game/bin/Release/net10.0/NeonOrbit] [--seed 1]

Build first: dotnet build game -c Release. Every 50 kills (and at the end) the game itself starts headless on the
folder, whose start-up clean-up must leave only the listed song's three files. Prints one line of figures at the end;
exits 1 on the first broken state, naming it.
"""
import argparse
import hashlib
import json
import os
import random
import shutil
import signal
import subprocess
import sys
import tempfile
import time
import math
import struct
import wave

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))


def sha(path):
    with open(path, "rb") as f:
        return hashlib.sha256(f.read()).hexdigest()


def listed(songs, name):
    """What the song library lists for NAME: the stem its info names (or NAME), or None when it is not listed."""
    info = os.path.join(songs, name + ".json")
    if not os.path.exists(info):
        return None
    with open(info, "rb") as f:
        stem = json.loads(f.read()).get("files") or name
    audio, chart = os.path.join(songs, stem + ".mp3"), os.path.join(songs, stem + ".bin")
    if not (os.path.exists(audio) and os.path.exists(chart)):
        return None
    return sha(audio), sha(chart)


def plucked_wav(path, seconds):
    """A stereo 44.1 kHz song of plucked notes, two a second."""
    rate, notes = 44100, (220, 262, 330, 392, 440, 392, 330, 262)
    frames = bytearray()
    for i in range(seconds * rate):
        n, t = divmod(i, rate // 2)
        x = math.exp(-t / rate * 12) * math.sin(2 * math.pi * notes[n % 8] * t / rate)
        frames += struct.pack("<hh", int(20000 * x), int(14000 * x))
    with wave.open(path, "wb") as w:
        w.setnchannels(2)
        w.setsampwidth(2)
        w.setframerate(rate)
        w.writeframes(bytes(frames))
    return path


def live_files(songs, name):
    info = os.path.join(songs, name + ".json")
    if not os.path.exists(info):
        return set()
    with open(info, "rb") as f:
        stem = json.loads(f.read()).get("files") or name
    return {name + ".json", stem + ".mp3", stem + ".bin"}


def main():
    parser = argparse.ArgumentParser(description=__doc__.split("\n\n")[0])
    parser.add_argument("--kills", type=int, default=300)
    parser.add_argument("--game", default=os.path.join(ROOT, "game/bin/Release/net10.0/NeonOrbit"))
    parser.add_argument("--seed", type=int, default=1)
    args = parser.parse_args()
    rng = random.Random(args.seed)
    work = tempfile.mkdtemp(prefix="neon-orbit-kill-loop-")
    try:
        # An MP3 (copied as it is) and a WAV (encoded to MP3 by the importer, which makes its writing last longer).
        mp3 = os.path.join(work, "source0.mp3")
        with open(os.path.join(ROOT, "game/assets/songs/machinewars.mp3"), "rb") as f, open(mp3, "wb") as out:
            out.write(f.read()[:500_000])   # about 40 s
        sources = [mp3, plucked_wav(os.path.join(work, "source1.wav"), seconds=30)]

        def run_import(source, out, wait=True):
            cmd = [args.game, "import", source, "--name", "x", "--out", out]
            p = subprocess.Popen(cmd, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
            if wait:
                if p.wait() != 0:
                    sys.exit(f"a clean import of {source} failed")
            return p

        expected = []
        durations = []
        for i, source in enumerate(sources):
            clean = os.path.join(work, f"clean{i}")
            t = time.monotonic()
            run_import(source, clean)
            durations.append(time.monotonic() - t)
            expected.append((sha(os.path.join(clean, "x.mp3")), sha(os.path.join(clean, "x.bin"))))
        assert expected[0] != expected[1]

        data = os.path.join(work, "data")
        songs = os.path.join(data, "songs")
        run_import(sources[0], songs)
        counts = {"kills": 0, "old": 0, "new": 0, "mid-write": 0, "after-switch": 0, "finished-first": 0, "cleanups": 0}
        stray = set()
        current = 0
        for k in range(args.kills):
            target = 1 - current
            before = set(os.listdir(songs))
            p = run_import(sources[target], songs, wait=False)
            # Most of an import is analysis; its files are written in the last moments, so aim around its end.
            time.sleep(durations[target] * rng.uniform(0.3, 1.0))
            killed = p.poll() is None
            if killed:
                os.kill(p.pid, signal.SIGKILL)
                counts["kills"] += 1
            else:
                counts["finished-first"] += 1
            p.wait()
            state = listed(songs, "x")
            if killed:
                now = set(os.listdir(songs))
                live = live_files(songs, "x")
                # New files no info names: the kill came while the new song's files were being written; old files
                # the info no longer names: it came after the switch, before the old generation was removed.
                if (now - before) - live:
                    counts["mid-write"] += 1
                elif (now & before) - live - stray:
                    counts["after-switch"] += 1
                stray = now - live
            if state is None:
                sys.exit(f"kill {k + 1}: x is not listed; the folder holds {sorted(os.listdir(songs))}")
            if state not in expected:
                sys.exit(f"kill {k + 1}: x's audio and chart come from two imports; the folder holds {sorted(os.listdir(songs))}")
            which = expected.index(state)
            counts["new" if which == target else "old"] += 1
            current = which
            if (k + 1) % 50 == 0 or k + 1 == args.kills:
                # The game's start-up clears what the kills left.
                subprocess.run([args.game, "--headless", "--frames", "2", "--data-dir", data],
                               stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL, timeout=120)
                counts["cleanups"] += 1
                left = sorted(os.listdir(songs))
                stem = listed(songs, "x")
                if stem is None or len(left) != 3 or expected.index(stem) != which:
                    sys.exit(f"after the start-up clean-up at kill {k + 1} the folder holds {left}")
                stray = set()
        print(f"{args.kills} rounds: {counts['kills']} kill -9s ({counts['mid-write']} while it wrote the new files, {counts['after-switch']} after the switch and before the old files went), "
              f"{counts['finished-first']} imports finished before their kill; x listed after every one, "
              f"{counts['old']} times the old song whole, {counts['new']} times the new one whole, never a mix; "
              f"{counts['cleanups']} start-ups left only its three files")
    finally:
        shutil.rmtree(work, ignore_errors=True)


if __name__ == "__main__":
    main()
