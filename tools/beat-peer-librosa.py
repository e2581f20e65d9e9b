#!/usr/bin/python3
"""librosa's beat_track on one WAV with a time-varying tempo (tempo(aggregate=None) as its bpm), beat times one a
line. librosa is only measured, never shipped: build it from a source snapshot of its public repository (0.10.2 runs
on Debian's python3-numpy, -scipy, -numba, -soundfile, -audioread, -joblib, -sklearn, -pooch, -lazy-loader,
-msgpack and -decorator); soxr is not packaged, so the audio is resampled here to librosa's default 22050 Hz with
scipy's polyphase filter, and any module named soxr on the path (an empty stand-in will do) satisfies the import.
Usage: PYTHONPATH=LIBROSA_DIR:STUB_DIR /usr/bin/python3 tools/beat-peer-librosa.py IN.wav OUT.txt"""
import sys
from math import gcd

import numpy as np
import scipy.signal
import soundfile
import librosa

samples, rate = soundfile.read(sys.argv[1], dtype="float32", always_2d=True)
mono = samples.mean(axis=1)
target = 22050
g = gcd(rate, target)
y = scipy.signal.resample_poly(mono, target // g, rate // g).astype(np.float32)
envelope = librosa.onset.onset_strength(y=y, sr=target)
tempo = librosa.feature.tempo(onset_envelope=envelope, sr=target, aggregate=None)
_, beats = librosa.beat.beat_track(onset_envelope=envelope, sr=target, bpm=tempo, units="time")
with open(sys.argv[2], "w") as out:
    for t in beats:
        out.write(f"{t:.4f}\n")
