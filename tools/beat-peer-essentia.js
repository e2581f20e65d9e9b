// Essentia's RhythmExtractor2013 (multifeature, 40–208 BPM, its defaults) on one WAV through the npm package
// essentia.js, beat times one a line. Essentia is only measured, never shipped.
// Reads 16-bit PCM or 32-bit float WAV of any channel count, mixed to mono; the extractor expects 44100 Hz.
// Usage: NODE_PATH=DIR_WITH_NODE_MODULES node tools/beat-peer-essentia.js IN.wav OUT.txt
'use strict';
const fs = require('fs');
const { Essentia, EssentiaWASM } = require('essentia.js');

function readWav(path) {
  const b = fs.readFileSync(path);
  if (b.toString('ascii', 0, 4) !== 'RIFF' || b.toString('ascii', 8, 12) !== 'WAVE') throw new Error(`${path}: not a WAV file`);
  let format = 0, channels = 0, rate = 0, bits = 0, data = null;
  for (let at = 12; at + 8 <= b.length;) {
    const id = b.toString('ascii', at, at + 4), size = b.readUInt32LE(at + 4);
    if (id === 'fmt ') {
      format = b.readUInt16LE(at + 8); channels = b.readUInt16LE(at + 10); rate = b.readUInt32LE(at + 12); bits = b.readUInt16LE(at + 22);
    } else if (id === 'data') {
      data = b.subarray(at + 8, Math.min(b.length, at + 8 + size));
    }
    at += 8 + size + (size & 1);
  }
  if (!data || channels < 1) throw new Error(`${path}: no fmt or data chunk`);
  const bytes = bits / 8, frames = Math.floor(data.length / (bytes * channels));
  const mono = new Float32Array(frames);
  for (let i = 0; i < frames; i++) {
    let sum = 0;
    for (let c = 0; c < channels; c++) {
      const o = (i * channels + c) * bytes;
      if (format === 1 && bits === 16) sum += data.readInt16LE(o) / 32768;
      else if (format === 3 && bits === 32) sum += data.readFloatLE(o);
      else throw new Error(`${path}: format ${format}, ${bits} bits is not read here`);
    }
    mono[i] = sum / channels;
  }
  return { rate, mono };
}

const [input, output] = process.argv.slice(2);
if (!input || !output) { console.error('usage: node tools/beat-peer-essentia.js IN.wav OUT.txt'); process.exit(2); }
const { rate, mono } = readWav(input);
if (rate !== 44100) { console.error(`${input}: ${rate} Hz; RhythmExtractor2013 expects 44100 Hz`); process.exit(1); }
const essentia = new Essentia(EssentiaWASM);
const result = essentia.RhythmExtractor2013(essentia.arrayToVector(mono), 208, 'multifeature', 40);
const ticks = essentia.vectorToArray(result.ticks);
fs.writeFileSync(output, Array.from(ticks, t => t.toFixed(4)).join('\n') + '\n');
