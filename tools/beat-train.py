#!/usr/bin/env python3
"""Trains the importer's beat network on a corpus made by tools/beat-corpus.py and writes its weights file.

The input rows are the importer's own (`BeatNet features`, BeatFeatures.cs: 72 bands and their rises, 100 frames
a second), so training sees exactly what the importer computes. The network (BeatNetwork.cs reads the file): one
convolution of 3 frames from the 144 channels to C, then L residual blocks of a dilated convolution of 5 frames
(dilations 1, 2, 4, ...) and ELU, then a 1x1 convolution to two logistic outputs, beat and downbeat. Targets are 1 at
a beat's frame and 0.5 at its neighbours (Böck and Davies 2020's widened targets); the loss is the binary
cross-entropy of both outputs, the downbeat's at half weight. Songs numbered 0 mod 10 are held aside for the
validation loss.

Usage: beat-train.py LIST FEATURE_DIR OUT.bin [--channels C] [--layers L] [--epochs N] [--threads T] [--seed S]
                     [--init WEIGHTS.bin] [--max-lr LR]
  LIST is the corpus's corpus.list ("AUDIO BEATS" a line); FEATURE_DIR holds NAME.f32 for each AUDIO.
Needs Debian's python3-torch and python3-numpy (/usr/bin/python3). CPU only.
"""
import argparse
import os
import random
import struct
import time

import numpy as np
import torch
import torch.nn as nn
import torch.nn.functional as F

FPS = 100.0


def load(list_path, feature_dir):
    songs = []
    for line in open(list_path):
        parts = line.split()
        if len(parts) < 2:
            continue
        audio, beats = parts[0], parts[1]
        name = os.path.splitext(os.path.basename(audio))[0]
        path = os.path.join(feature_dir, name + ".f32")
        if not os.path.exists(path):
            continue
        raw = np.fromfile(path, dtype="<f4")
        channels, frames = raw[:2].view("<i4")
        x = raw[2:].reshape(channels, frames)
        beat = np.zeros(frames, np.float32)
        down = np.zeros(frames, np.float32)
        for row in open(beats):
            t, pos = row.split()[:2]
            f = int(round(float(t) * FPS))
            for target, on in ((beat, True), (down, pos == "1")):
                if not on or f >= frames:
                    continue
                target[f] = 1.0
                for g in (f - 1, f + 1):
                    if 0 <= g < frames:
                        target[g] = max(target[g], 0.5)
        songs.append((name, torch.from_numpy(x.copy()), torch.from_numpy(np.stack([beat, down]))))
    return songs


class Net(nn.Module):
    def __init__(self, inputs, channels, layers, dropout):
        super().__init__()
        self.front = nn.Conv1d(inputs, channels, 3, padding=1)
        self.blocks = nn.ModuleList(nn.Conv1d(channels, channels, 5, dilation=2 ** i, padding=2 * 2 ** i) for i in range(layers))
        self.dilations = [2 ** i for i in range(layers)]
        self.head = nn.Conv1d(channels, 2, 1)
        self.dropout = dropout

    def forward(self, x):
        x = F.elu(self.front(x))
        for conv, d in zip(self.blocks, self.dilations):
            x = x + F.dropout(F.elu(dilated(conv, x, d)), self.dropout, self.training)
        return self.head(x)


def dilated(conv, x, d):
    """The dilated convolution as a plain one over the d interleaved subsequences (the same sums, far faster on a
    CPU); needs a length divisible by d, else the dilated form."""
    b, c, t = x.shape
    if d == 1 or t % d:
        return conv(x)
    y = x.reshape(b, c, t // d, d).permute(0, 3, 1, 2).reshape(b * d, c, t // d)
    y = F.conv1d(y, conv.weight, conv.bias, padding=conv.kernel_size[0] // 2)
    return y.reshape(b, d, -1, t // d).permute(0, 2, 3, 1).reshape(b, -1, t)


def held_aside_loss(net, x, y, weight):
    """The loss over a whole song, padded to a length the fast dilated form takes (the padding not scored)."""
    frames = x.shape[1]
    step = max(net.dilations)
    padded = F.pad(x, (0, -frames % step))
    logits = net(padded[None])[..., :frames]
    return (F.binary_cross_entropy_with_logits(logits, y[None], reduction="none") * weight).mean().item()


def load_weights(net, path):
    """Starts from a weights file written by export (same shape)."""
    with open(path, "rb") as f:
        assert f.read(4) == b"NOBN"
        count = struct.unpack("<i", f.read(4))[0]
        convs = [net.front] + list(net.blocks) + [net.head]
        assert count == len(convs), "the weights file has another number of layers"
        for conv in convs:
            _, out, inp, k, _ = struct.unpack("<5i", f.read(20))
            conv.weight.data = torch.from_numpy(np.frombuffer(f.read(4 * out * inp * k), "<f4").reshape(out, inp, k).copy())
            conv.bias.data = torch.from_numpy(np.frombuffer(f.read(4 * out), "<f4").copy())


def export(net, path):
    layers = [(0, net.front)] + [(1, b) for b in net.blocks] + [(2, net.head)]
    with open(path, "wb") as f:
        f.write(b"NOBN" + struct.pack("<i", len(layers)))
        for kind, conv in layers:
            w = conv.weight.detach().numpy().astype("<f4")
            out, inp, k = w.shape
            f.write(struct.pack("<iiiii", kind, out, inp, k, conv.dilation[0]))
            f.write(w.tobytes())
            f.write(conv.bias.detach().numpy().astype("<f4").tobytes())


def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("list")
    ap.add_argument("features")
    ap.add_argument("out")
    ap.add_argument("--channels", type=int, default=20)
    ap.add_argument("--layers", type=int, default=10)
    ap.add_argument("--epochs", type=int, default=30)
    ap.add_argument("--threads", type=int, default=6)
    ap.add_argument("--seed", type=int, default=29)
    ap.add_argument("--crop", type=int, default=3072)
    ap.add_argument("--batch", type=int, default=8)
    ap.add_argument("--dropout", type=float, default=0.1)
    ap.add_argument("--init", help="a weights file to start from (fine-tuning)")
    ap.add_argument("--max-lr", type=float, default=3e-3)
    a = ap.parse_args()
    torch.set_num_threads(a.threads)
    torch.manual_seed(a.seed)
    rng = random.Random(a.seed)
    songs = load(a.list, a.features)
    val = [s for i, s in enumerate(songs) if i % 10 == 0]
    train = [s for i, s in enumerate(songs) if i % 10 != 0]
    print(f"{len(train)} training songs, {len(val)} held aside", flush=True)
    net = Net(songs[0][1].shape[0], a.channels, a.layers, a.dropout)
    print(f"{sum(p.numel() for p in net.parameters())} parameters", flush=True)
    if a.init:
        load_weights(net, a.init)
    opt = torch.optim.Adam(net.parameters(), lr=2e-3)
    steps_per_epoch = max(1, sum(s[1].shape[1] for s in train) // (a.crop * a.batch))
    sched = torch.optim.lr_scheduler.OneCycleLR(opt, max_lr=a.max_lr, total_steps=a.epochs * steps_per_epoch)
    weight = torch.tensor([1.0, 0.5]).view(1, 2, 1)
    for epoch in range(a.epochs):
        net.train()
        start, total = time.time(), 0.0
        for _ in range(steps_per_epoch):
            xs, ys = [], []
            for _ in range(a.batch):
                _, x, y = rng.choice(train)
                frames = x.shape[1]
                if frames > a.crop:
                    t0 = rng.randrange(frames - a.crop)
                    x, y = x[:, t0:t0 + a.crop], y[:, t0:t0 + a.crop]
                else:
                    x, y = F.pad(x, (0, a.crop - frames)), F.pad(y, (0, a.crop - frames))
                # a random level in the log domain: log(1 + g m) for a gain g, read off log(1 + m)
                if rng.random() < 0.5:
                    g = 10 ** rng.uniform(-1, 0.5)
                    level = torch.log1p(g * torch.expm1(x[:72]))
                    rise = torch.zeros_like(level)
                    rise[:, 2:] = torch.clamp(level[:, 2:] - level[:, :-2], min=0)
                    x = torch.cat([level, rise])
                xs.append(x)
                ys.append(y)
            x, y = torch.stack(xs), torch.stack(ys)
            loss = (F.binary_cross_entropy_with_logits(net(x), y, reduction="none") * weight).mean()
            opt.zero_grad()
            loss.backward()
            opt.step()
            sched.step()
            total += loss.item()
        net.eval()
        with torch.no_grad():
            vl = np.mean([held_aside_loss(net, x, y, weight) for _, x, y in val])
        print(f"epoch {epoch + 1}: train {total / steps_per_epoch:.4f} held aside {vl:.4f} ({time.time() - start:.0f} s)", flush=True)
        export(net, a.out)
    print(f"wrote {a.out} ({os.path.getsize(a.out)} bytes)")


if __name__ == "__main__":
    main()
