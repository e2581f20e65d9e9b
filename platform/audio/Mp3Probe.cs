/*
 * Works out an MP3's playing length and gapless trim from its frame headers alone, decoding no
 * audio. Read steps over leading ID3v2 tags, then hops from header to header by the frame length
 * TryHeader computes. The first frame is also shown to TryXing: a frame count stored there ends
 * the walk at once, otherwise samples are summed to the end of the data. The methods share only
 * constant tables, so calls do not affect one another.
 */
namespace NeonOrbit.Platform;

/// <summary>What a walk over an MP3's frames finds.</summary>
public sealed record Mp3Info(int SampleRate, int Channels, long FrameCount, long TotalSamples, int EncoderDelay, int EncoderPadding)
{
    /// <summary>Playing length: decoded samples less the encoder's delay and padding.</summary>
    public float DurationSeconds => SampleRate <= 0 ? 0 : (float)(Math.Max(0, TotalSamples - EncoderDelay - EncoderPadding) / (double)SampleRate);
}

/// <summary>Walks MPEG audio frames (after an ID3v2 tag) to find the true length; honours a Xing/Info frame's LAME tag.</summary>
public static class Mp3Probe
{
    /// <summary>
    /// Kilobits per second, by layer minus one and then the header's 4-bit index; 15 columns
    /// suffice because TryHeader rejects index 15.
    /// </summary>
    private static readonly int[,] BitratesV1 = { { 0, 32, 64, 96, 128, 160, 192, 224, 256, 288, 320, 352, 384, 416, 448 }, { 0, 32, 48, 56, 64, 80, 96, 112, 128, 160, 192, 224, 256, 320, 384 }, { 0, 32, 40, 48, 56, 64, 80, 96, 112, 128, 160, 192, 224, 256, 320 } };
    private static readonly int[,] BitratesV2 = { { 0, 32, 48, 56, 64, 80, 96, 112, 128, 144, 160, 176, 192, 224, 256 }, { 0, 8, 16, 24, 32, 40, 48, 56, 64, 80, 96, 112, 128, 144, 160 }, { 0, 8, 16, 24, 32, 40, 48, 56, 64, 80, 96, 112, 128, 144, 160 } };
    private static readonly int[] RatesV1 = { 44100, 48000, 32000 };

    public static Mp3Info? Read(ReadOnlySpan<byte> data, out string? error)
    {
        int pos = SkipId3(data);
        int rate = 0, channels = 0, delay = 0, padding = 0;
        long frames = 0, samples = 0;
        bool first = true;
        int garbage = 0;
        while (pos + 4 <= data.Length)
        {
            if (!TryHeader(data.Slice(pos), out var h))
            {
                // Resynchronises one byte at a time. The skipped bytes are totalled over the whole
                // walk, but the 64 KiB limit ends it only while no frame has been counted.
                pos++;
                if (++garbage > 64 * 1024 && frames == 0) break;
                continue;
            }
            // A final frame cut short by the end of the data is not counted.
            if (pos + h.FrameLength > data.Length) break;
            if (first)
            {
                first = false;
                rate = h.SampleRate;
                channels = h.Channels;
                if (TryXing(data.Slice(pos, h.FrameLength), h, out var xingFrames, out delay, out padding))
                {
                    // The information frame decodes as silence in decoders that do not know it; it holds no music.
                    if (xingFrames > 0)
                    {
                        error = null;
                        // With 1000 frames of 1152 samples at 44100 Hz this gives 1,152,000
                        // samples, about 26.12 s before trimming.
                        return new Mp3Info(rate, channels, xingFrames, xingFrames * h.SamplesPerFrame, delay, padding);
                    }
                    // Without a stored count the frame is stepped over uncounted, yet its delay
                    // and padding still apply to the summed total.
                    pos += h.FrameLength;
                    continue;
                }
            }
            frames++;
            samples += h.SamplesPerFrame;
            pos += h.FrameLength;
        }
        if (frames == 0)
        {
            error = "no MPEG audio frames found";
            return null;
        }
        error = null;
        return new Mp3Info(rate, channels, frames, samples, delay, padding);
    }

    private static int SkipId3(ReadOnlySpan<byte> d)
    {
        int pos = 0;
        while (d.Length >= pos + 10 && d[pos] == 'I' && d[pos + 1] == 'D' && d[pos + 2] == '3')
        {
            // Size bytes carry seven bits each, so 00 00 02 01 means 2 × 128 + 1 = 257, and the
            // tag spans 267 bytes with its header.
            int size = (d[pos + 6] & 0x7f) << 21 | (d[pos + 7] & 0x7f) << 14 | (d[pos + 8] & 0x7f) << 7 | (d[pos + 9] & 0x7f);
            bool footer = (d[pos + 5] & 0x10) != 0;
            pos += 10 + size + (footer ? 10 : 0);
        }
        return Math.Min(pos, d.Length);
    }

    internal readonly record struct FrameHeader(int Version, int Layer, int SampleRate, int Channels, int FrameLength, int SamplesPerFrame, bool Mono);

    internal static bool TryHeader(ReadOnlySpan<byte> d, out FrameHeader h)
    {
        h = default;
        if (d.Length < 4 || d[0] != 0xFF || (d[1] & 0xE0) != 0xE0) return false;
        int versionBits = (d[1] >> 3) & 3;
        int layerBits = (d[1] >> 1) & 3;
        int bitrateIndex = d[2] >> 4;
        int rateIndex = (d[2] >> 2) & 3;
        // Reserved values and bitrate indexes 0 and 15 give no computable length; rejecting them
        // also keeps the table lookups in range.
        if (versionBits == 1 || layerBits == 0 || bitrateIndex == 0 || bitrateIndex == 15 || rateIndex == 3) return false;
        int version = versionBits == 3 ? 1 : versionBits == 2 ? 2 : 25;
        int layer = 4 - layerBits;
        int pad = (d[2] >> 1) & 1;
        int rate = RatesV1[rateIndex] / (version == 1 ? 1 : version == 2 ? 2 : 4);
        int kbps = version == 1 ? BitratesV1[layer - 1, bitrateIndex] : BitratesV2[layer - 1, bitrateIndex];
        int samplesPerFrame = layer == 1 ? 384 : layer == 2 ? 1152 : version == 1 ? 1152 : 576;
        // Integer division matters: layer 3 at 128 kbps and 44100 Hz gives 144 × 128000 / 44100 =
        // 417 bytes, or 418 padded. Layer 1 pads in 4-byte slots, hence the outer multiplication.
        int length = layer == 1 ? (12 * kbps * 1000 / rate + pad) * 4 : samplesPerFrame / 8 * kbps * 1000 / rate + pad;
        bool mono = (d[3] >> 6) == 3;
        if (length < 4) return false;
        h = new FrameHeader(version, layer, rate, mono ? 1 : 2, length, samplesPerFrame, mono);
        return true;
    }

    private static bool TryXing(ReadOnlySpan<byte> frame, FrameHeader h, out long frames, out int delay, out int padding)
    {
        frames = 0; delay = 0; padding = 0;
        if (h.Layer != 3) return false;
        // The tag sits after the side information, whose size depends on version and channel mode:
        // offset 36 for version 1 stereo.
        int sideInfo = h.Version == 1 ? (h.Mono ? 17 : 32) : (h.Mono ? 9 : 17);
        int at = 4 + sideInfo;
        if (frame.Length < at + 8) return false;
        var tag = frame.Slice(at, 4);
        bool xing = tag.SequenceEqual("Xing"u8) || tag.SequenceEqual("Info"u8);
        if (!xing) return false;
        int flags = frame[at + 7];
        int p = at + 8;
        // Optional fields follow in flag order, so p must pass those present to reach the
        // extension. The uint cast keeps large counts positive.
        if ((flags & 1) != 0 && frame.Length >= p + 4) { frames = (uint)(frame[p] << 24 | frame[p + 1] << 16 | frame[p + 2] << 8 | frame[p + 3]); p += 4; }
        if ((flags & 2) != 0) p += 4;
        if ((flags & 4) != 0) p += 100;
        if ((flags & 8) != 0) p += 4;
        // LAME extension: 9-byte version string, then at offset 21 the 24-bit delay/padding pair.
        if (frame.Length >= p + 24)
        {
            int q = p + 21;
            // Two 12-bit values share three bytes: 24 04 80 (hex) gives delay 576 and padding
            // 1152, which become 1105 and 623 below.
            delay = frame[q] << 4 | frame[q + 1] >> 4;
            padding = (frame[q + 1] & 0x0F) << 8 | frame[q + 2];
            // The decoder's own 529-sample delay is part of what a gapless player skips.
            delay += 529;
            padding = Math.Max(0, padding - 529);
        }
        return true;
    }
}
