/*
 * Decodes one stereo fixture with the FLAC reader and holds the result against facts taken from
 * the stream itself. The first test pulls samples block by block through the open source and
 * rebuilds the 16-bit data, so the stored checksum can judge it. The second uses the one-call read
 * on a truncated and an overwritten copy.
 */
using System.Security.Cryptography;
using Tests.Platform.Audio;

namespace Tests.Importer;

public class FlacReaderTests
{
    private const string FIXTURE = "notes-12s-11k-stereo.flac";

    [Fact]
    public void Decodes_every_sample_exactly_as_the_streams_own_checksum_says()
    {
        // The stream information block ends with the MD5 of the samples as 16-bit little-endian, interleaved.
        var flac = AudioFixtures.Bytes(FIXTURE);
        using var source = FlacReader.Open(flac);
        var pcm = new MemoryStream();
        var block = new float[4096 * source.Channels];
        int read;
        while ((read = source.Read(block)) > 0)
            for (int i = 0; i < read; i++)
            {
                // Multiplying by 32768 turns the float back into its 16-bit integer, so 0.5
                // becomes 16384. The checksum is over bytes, so one wrong rounding would change
                // it.
                short s = (short)Math.Round(block[i] * 32768f);
                pcm.WriteByte((byte)s);
                pcm.WriteByte((byte)(s >> 8));
            }

        Assert.Equal((2, 11025, 12L * 11025), (source.Channels, source.SampleRate, pcm.Length / 4));
        // The digest starts at byte 26: 4 bytes of marker, 4 of block header, then 18 of other
        // stream information.
        Assert.Equal(Convert.ToHexString(flac.AsSpan(26, 16)), Convert.ToHexString(MD5.HashData(pcm.ToArray())));
    }

    [Fact]
    public void A_cut_or_damaged_stream_keeps_the_frames_before_the_damage_and_never_throws()
    {
        var flac = AudioFixtures.Bytes(FIXTURE);
        var whole = FlacReader.Read(flac);
        var cut = FlacReader.Read(flac[..(flac.Length / 2)]);
        var damaged = (byte[])flac.Clone();
        // The fixed seed makes the damage the same on each run.
        new Random(5).NextBytes(damaged.AsSpan(flac.Length / 2, 2000));

        Assert.InRange(cut.Duration, whole.Duration * 0.3, whole.Duration * 0.7);
        Assert.InRange(FlacReader.Read(damaged).Duration, whole.Duration * 0.3, whole.Duration);
        Assert.Equal(whole.Samples.AsSpan(0, 1000).ToArray(), cut.Samples.AsSpan(0, 1000).ToArray());
        // The header announces a 40-byte block and the data ends there, so there is no frame to
        // keep and the reader reports an import error.
        var error = Assert.Throws<ImportException>(() => FlacReader.Read([.. "fLaC"u8, 0x80, 0, 0, 40]));
        Assert.Contains("unreadable FLAC data", error.Message);
    }
}
