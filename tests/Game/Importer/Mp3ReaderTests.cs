/*
 * Checks that Mp3Reader gives identical samples whether it may split the stream into eight
 * stretches or must decode it in one, and that junk bytes inside a stream do not end the decoding
 * early.
 */
namespace Tests.Game.Importer;

public class Mp3ReaderTests
{
    [Fact]
    public void Decoding_in_parallel_stretches_gives_the_same_samples_as_one_pass()
    {
        var mp3 = TestAudio.ShippedMp3()[..400_000];   // about 33 s: several stretches

        var parallel = Mp3Reader.Read(mp3, null, maxStretches: 8);
        var sequential = Mp3Reader.Read(mp3, null, maxStretches: 1);

        Assert.Equal(sequential.SampleRate, parallel.SampleRate);
        Assert.Equal(sequential.Samples.Length, parallel.Samples.Length);
        Assert.True(sequential.Samples.AsSpan().SequenceEqual(parallel.Samples), "samples differ");
        Assert.InRange(parallel.Duration, 30, 36);
    }

    [Fact]
    public void Junk_in_the_middle_of_a_stream_does_not_cut_the_song_short()
    {
        var mp3 = TestAudio.ShippedMp3();
        // Either half alone lasts about 16 s, so a duration of at least 30 s shows that the reader
        // got past the zeros and decoded the second half.
        byte[] spliced = [.. mp3[..200_000], .. new byte[5_000], .. mp3[200_000..400_000]];

        var decoded = Mp3Reader.Read(spliced);

        Assert.InRange(decoded.Duration, 30, 36);
    }
}
