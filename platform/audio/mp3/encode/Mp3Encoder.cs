namespace NeonOrbit.Platform;

/// <summary>
/// Encodes PCM to MPEG-1 audio layer III at a constant bitrate, in the process: long blocks, zero scale factors,
/// one global gain per granule searched to fill its share of the frame (no bit reservoir), stereo coded as two
/// channels. The first frame is an information frame in LAME's layout that states the frame count and the encoder's
/// delay and padding, so <see cref="Mp3Probe"/> (and any gapless player) trims the stream back to exactly the input:
/// sample n of the input is sample n of the decoded song.
/// </summary>
public sealed class Mp3Encoder
{
    /// <summary>Input samples (per channel) in one frame.</summary>
    public const int SAMPLES_PER_FRAME = 1152;

    /// <summary>What the information frame names as the encoder (nine bytes, where LAME writes its version).</summary>
    internal static ReadOnlySpan<byte> EncoderName => "NeonOrbit"u8;

    // The decoded stream runs this many samples behind the input: the decoder's own delay, which the probe adds to
    // what the information frame states, and this encoder's 528 (the analysis filter bank and the transform's
    // overlap), measured by cross-correlating a decoded song with its input.
    internal const int STREAM_DELAY = Mp3Info.DECODER_DELAY + 528;

    private readonly Stream output;
    private readonly int sampleRate, channels, bitrateIndex, kbps, cutoffLine, sideInfoBytes;
    private readonly GranuleTransform[] transforms;
    private readonly GranuleCoder[,] coders;
    private readonly float[][] pending;
    private readonly float[] lines = new float[GranuleTransform.LINES];
    private readonly long infoFramePosition;
    private int filled;
    private long inputSamples, frames, bytes;
    private double slotLag;
    private bool finished;

    /// <summary>The rates MPEG-1 layer III can carry; anything else must be resampled first.</summary>
    public static bool SupportsSampleRate(int rate) => rate is 32000 or 44100 or 48000;

    /// <summary>Starts a stream on <paramref name="output"/> (which must be able to seek back to rewrite the information
    /// frame at the end) at <paramref name="kbitPerSecond"/>, one of MPEG-1 layer III's bitrates (32 to 320).</summary>
    public Mp3Encoder(Stream output, int sampleRate, int channels, int kbitPerSecond)
    {
        if (!SupportsSampleRate(sampleRate)) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "MPEG-1 layer III runs at 32, 44.1 or 48 kHz");
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "one or two channels");
        bitrateIndex = Mp3EncoderTables.Bitrates.IndexOf(kbitPerSecond);
        if (bitrateIndex <= 0) throw new ArgumentOutOfRangeException(nameof(kbitPerSecond), kbitPerSecond, "not an MPEG-1 layer III bitrate");
        if (!output.CanSeek || !output.CanWrite) throw new ArgumentException("the encoder rewrites its first frame at the end: give it a seekable stream", nameof(output));
        this.output = output;
        this.sampleRate = sampleRate;
        this.channels = channels;
        kbps = kbitPerSecond;
        sideInfoBytes = channels == 1 ? 17 : 32;
        // Lines above this carry less than the bits they would take from the rest: below about 80 kbit/s per
        // channel the top of the band goes, as every constant-rate encoder does.
        double top = kbitPerSecond / channels >= 80 ? 17000 : kbitPerSecond / channels >= 56 ? 15000 : 11000;
        cutoffLine = (int)Math.Min(GranuleTransform.LINES, Math.Round(top / (sampleRate / 2.0) * GranuleTransform.LINES));
        transforms = Enumerable.Range(0, channels).Select(_ => new GranuleTransform()).ToArray();
        coders = new GranuleCoder[2, channels];
        for (int gr = 0; gr < 2; gr++)
            for (int ch = 0; ch < channels; ch++) coders[gr, ch] = new GranuleCoder(sampleRate);
        pending = Enumerable.Range(0, channels).Select(_ => new float[SAMPLES_PER_FRAME]).ToArray();
        infoFramePosition = output.Position;
        output.Write(new byte[FrameBytes(padding: false)]);
    }

    /// <summary>Input samples (per channel) taken so far.</summary>
    public long InputSamples => inputSamples;

    /// <summary>Encodes interleaved samples (nominally −1..1; louder ones clip), any number at a time.</summary>
    public void Write(ReadOnlySpan<float> interleaved)
    {
        if (finished) throw new InvalidOperationException("the stream is finished");
        if (interleaved.Length % channels != 0) throw new ArgumentException("a whole number of samples per channel", nameof(interleaved));
        for (int i = 0; i < interleaved.Length; i += channels)
        {
            for (int ch = 0; ch < channels; ch++) pending[ch][filled] = Math.Clamp(interleaved[i + ch], -1f, 1f);
            if (++filled == SAMPLES_PER_FRAME) EncodeFrame();
        }
        inputSamples += interleaved.Length / channels;
    }

    /// <summary>Flushes the last frames (silence after the input, cut by the stated padding) and writes the information frame.</summary>
    public void Finish()
    {
        if (finished) return;
        finished = true;
        long needed = (STREAM_DELAY + inputSamples + SAMPLES_PER_FRAME - 1) / SAMPLES_PER_FRAME;
        while (frames < needed)
        {
            Array.Clear(pending[0], filled, SAMPLES_PER_FRAME - filled);
            if (channels == 2) Array.Clear(pending[1], filled, SAMPLES_PER_FRAME - filled);
            filled = SAMPLES_PER_FRAME;
            EncodeFrame();
        }
        int padding = (int)(frames * SAMPLES_PER_FRAME - STREAM_DELAY - inputSamples) + Mp3Info.DECODER_DELAY;
        long end = output.Position;
        output.Position = infoFramePosition;
        output.Write(InfoFrame(padding));
        output.Position = end;
        output.Flush();
    }

    private int FrameBytes(bool padding) => 144000 * kbps / sampleRate + (padding ? 1 : 0);

    private void EncodeFrame()
    {
        // 44.1 kHz frames are a fraction of a byte longer than a whole number: a padding byte now and then keeps the rate.
        double exact = 144000.0 * kbps / sampleRate, whole = Math.Floor(exact);
        bool padding = false;
        if (exact > whole)
        {
            padding = slotLag <= exact - whole - 1;
            slotLag += (padding ? 1 : 0) - (exact - whole);
        }
        int frameBytes = FrameBytes(padding);
        int budget = (frameBytes * 8 - 32 - sideInfoBytes * 8) / (2 * channels);
        for (int gr = 0; gr < 2; gr++)
            for (int ch = 0; ch < channels; ch++)
            {
                transforms[ch].Transform(pending[ch].AsSpan(gr * GranuleTransform.LINES, GranuleTransform.LINES), lines);
                coders[gr, ch].Quantise(lines, cutoffLine, budget);
            }
        filled = 0;

        var frame = new byte[frameBytes];
        var bits = new BitWriter(frame, 0);
        WriteHeader(bits, padding);
        bits.Write(0, 9);                              // main_data_begin: no bit reservoir
        bits.Write(0, channels == 2 ? 3 : 5);          // private bits
        bits.Write(0, 4 * channels);                   // scfsi
        for (int gr = 0; gr < 2; gr++)
            for (int ch = 0; ch < channels; ch++)
            {
                var s = coders[gr, ch].Side;
                bits.Write((uint)s.Part23Length, 12);
                bits.Write((uint)s.BigValues, 9);
                bits.Write((uint)s.GlobalGain, 8);
                bits.Write(0, 4);                      // scalefac_compress: no scale factor bits
                bits.Write(0, 1);                      // window switching: long blocks
                bits.Write((uint)s.Table0, 5);
                bits.Write((uint)s.Table1, 5);
                bits.Write((uint)s.Table2, 5);
                bits.Write((uint)s.Region0Count, 4);
                bits.Write((uint)s.Region1Count, 3);
                bits.Write(0, 1);                      // preflag
                bits.Write(0, 1);                      // scalefac_scale
                bits.Write((uint)s.Count1Table, 1);
            }
        for (int gr = 0; gr < 2; gr++)
            for (int ch = 0; ch < channels; ch++) coders[gr, ch].WriteMainData(bits);
        output.Write(frame);
        frames++;
        bytes += frameBytes;
    }

    private void WriteHeader(BitWriter bits, bool padding)
    {
        bits.Write(0x7FF, 11);
        bits.Write(3, 2);                              // MPEG-1
        bits.Write(1, 2);                              // layer III
        bits.Write(1, 1);                              // no CRC
        bits.Write((uint)bitrateIndex, 4);
        bits.Write(sampleRate switch { 44100 => 0u, 48000 => 1u, _ => 2u }, 2);
        bits.Write(padding ? 1u : 0u, 1);
        bits.Write(0, 1);                              // private
        bits.Write(channels == 2 ? 0u : 3u, 2);        // stereo or mono
        bits.Write(0, 2);                              // mode extension
        bits.Write(0, 1);                              // copyright
        bits.Write(1, 1);                              // original
        bits.Write(0, 2);                              // emphasis
    }

    /// <summary>A frame of silence whose side information is all zero, carrying "Info", the frame and byte counts and,
    /// in LAME's extension, the delay and padding to trim.</summary>
    private byte[] InfoFrame(int padding)
    {
        var frame = new byte[FrameBytes(padding: false)];
        WriteHeader(new BitWriter(frame, 0), padding: false);
        int at = 4 + sideInfoBytes;
        "Info"u8.CopyTo(frame.AsSpan(at));
        WriteBigEndian(frame, at + 4, 3);              // flags: frame count and byte count follow
        WriteBigEndian(frame, at + 8, (uint)frames);
        WriteBigEndian(frame, at + 12, (uint)(bytes + frame.Length));
        int lame = at + 16;
        EncoderName.CopyTo(frame.AsSpan(lame));
        int delay = STREAM_DELAY - Mp3Info.DECODER_DELAY;
        frame[lame + 21] = (byte)(delay >> 4);
        frame[lame + 22] = (byte)((delay & 0x0F) << 4 | (padding >> 8 & 0x0F));
        frame[lame + 23] = (byte)padding;
        return frame;
    }

    private static void WriteBigEndian(byte[] b, int at, uint v)
    {
        b[at] = (byte)(v >> 24);
        b[at + 1] = (byte)(v >> 16);
        b[at + 2] = (byte)(v >> 8);
        b[at + 3] = (byte)v;
    }
}
