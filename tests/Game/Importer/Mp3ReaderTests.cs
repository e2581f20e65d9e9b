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
}
