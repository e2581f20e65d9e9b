#!/usr/bin/env python3
"""Writes the MIDI music lumps of a Doom WAD file (Freedoom's) out as .mid files, for the beat evaluation.

A WAD is a 12-byte header (kind, lump count, directory offset) and a directory of 16-byte entries (offset, size,
an 8-byte name). Music lumps are named D_*; Freedoom stores them as Standard MIDI Files. Lumps in Doom's own MUS
format are skipped.

Usage: wad-music.py FILE.wad OUT_DIR
"""
import os
import re
import struct
import sys


def main(wad, out):
    data = open(wad, "rb").read()
    kind, count, directory = struct.unpack("<4sii", data[:12])
    if kind not in (b"IWAD", b"PWAD"):
        sys.exit(f"{wad}: not a WAD file")
    os.makedirs(out, exist_ok=True)
    for n in range(count):
        offset, size, name = struct.unpack("<ii8s", data[directory + 16 * n:directory + 16 * n + 16])
        name = name.rstrip(b"\0").decode("ascii", "replace")
        body = data[offset:offset + size]
        # A lump's name becomes a file name, so only a plain one is taken.
        if re.fullmatch(r"D_[A-Za-z0-9_]+", name) and body[:4] == b"MThd":
            with open(os.path.join(out, name + ".mid"), "wb") as f:
                f.write(body)


if __name__ == "__main__":
    main(sys.argv[1], sys.argv[2])
