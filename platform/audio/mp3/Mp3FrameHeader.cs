namespace NeonOrbit.Platform;

/// <summary>One MPEG audio frame header (MPEG 1, 2 and 2.5; layers I, II and III).</summary>
internal readonly record struct Mp3FrameHeader(int Version, int Layer, int SampleRate, int Channels, int FrameLength, int SamplesPerFrame, bool HasCrc)
{
    private static readonly int[,] BitratesV1 =
    {
        { 0, 32, 64, 96, 128, 160, 192, 224, 256, 288, 320, 352, 384, 416, 448 },
        { 0, 32, 48, 56, 64, 80, 96, 112, 128, 160, 192, 224, 256, 320, 384 },
        { 0, 32, 40, 48, 56, 64, 80, 96, 112, 128, 160, 192, 224, 256, 320 },
    };

    private static readonly int[,] BitratesV2 =
    {
        { 0, 32, 48, 56, 64, 80, 96, 112, 128, 144, 160, 176, 192, 224, 256 },
        { 0, 8, 16, 24, 32, 40, 48, 56, 64, 80, 96, 112, 128, 144, 160 },
        { 0, 8, 16, 24, 32, 40, 48, 56, 64, 80, 96, 112, 128, 144, 160 },
    };

    private static readonly int[] RatesV1 = { 44100, 48000, 32000 };

    /// <summary>What a four-byte window at a position holds.</summary>
    public enum Kind { Invalid, Valid, FreeFormat }

    /// <summary>True when both headers belong to one stream: same version, layer, rate and channel count.</summary>
    public bool SameStreamAs(Mp3FrameHeader other) =>
        Version == other.Version && Layer == other.Layer && SampleRate == other.SampleRate && Channels == other.Channels;

    /// <summary>Bytes of side information that follow the header (and its CRC) in a layer III frame.</summary>
    public int SideInfoLength => Version == 1 ? (Channels == 1 ? 17 : 32) : (Channels == 1 ? 9 : 17);

    /// <summary>Parses the header at the start of <paramref name="d"/>; a free-format header is told apart so it can be reported.</summary>
    public static Kind TryParse(ReadOnlySpan<byte> d, out Mp3FrameHeader header)
    {
        header = default;
        if (d.Length < 4 || d[0] != 0xFF || (d[1] & 0xE0) != 0xE0) return Kind.Invalid;
        int versionBits = (d[1] >> 3) & 3;
        int layerBits = (d[1] >> 1) & 3;
        int bitrateIndex = d[2] >> 4;
        int rateIndex = (d[2] >> 2) & 3;
        int emphasis = d[3] & 3;
        if (versionBits == 1 || layerBits == 0 || bitrateIndex == 15 || rateIndex == 3 || emphasis == 2) return Kind.Invalid;
        if (bitrateIndex == 0) return Kind.FreeFormat;

        int version = versionBits == 3 ? 1 : versionBits == 2 ? 2 : 25;
        int layer = 4 - layerBits;
        int padding = (d[2] >> 1) & 1;
        int rate = RatesV1[rateIndex] / (version == 1 ? 1 : version == 2 ? 2 : 4);
        int kbps = version == 1 ? BitratesV1[layer - 1, bitrateIndex] : BitratesV2[layer - 1, bitrateIndex];
        int samplesPerFrame = layer == 1 ? 384 : layer == 2 || version == 1 ? 1152 : 576;
        int length = layer == 1
            ? (12 * kbps * 1000 / rate + padding) * 4
            : samplesPerFrame / 8 * kbps * 1000 / rate + padding;
        int channels = (d[3] >> 6) == 3 ? 1 : 2;
        bool hasCrc = (d[1] & 1) == 0;
        header = new Mp3FrameHeader(version, layer, rate, channels, length, samplesPerFrame, hasCrc);
        return Kind.Valid;
    }
}
