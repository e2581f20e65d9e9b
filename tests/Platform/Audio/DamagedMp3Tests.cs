/*
 * Checks how an MP3 with overwritten bytes in its middle is decoded and played. Song() supplies an
 * intact and a damaged copy of one song, together with the byte range that differs. The first test
 * decodes both copies and compares them in time; the second imports the intact file, swaps in the
 * damaged one and plays it through the whole game.
 */
using Tests.Game;
using Tests.Game.Autoplay;
using Tests.Importer;
using Xunit.Abstractions;

namespace Tests.Platform.Audio;

public class DamagedMp3Tests(ITestOutputHelper output)
{
    // A shipped song (constant 96 kbit/s, 170 s) with 30 KB in its middle overwritten, as a bad copy leaves it.
    private static (byte[] Intact, byte[] Damaged, int From, int To) Song()
    {
        var intact = TestAudio.ShippedMp3("frontiers");
        var damaged = (byte[])intact.Clone();
        // The fixed seed writes the same junk on each run. At 96 kbit/s the range starts near 83.3
        // s (1,000,000 * 8 / 96000) and lasts 2.5 s.
        new Random(11).NextBytes(damaged.AsSpan(1_000_000, 30_000));
        return (intact, damaged, 1_000_000, 1_030_000);
    }

    [Fact]
    public void Frames_lost_in_the_middle_play_as_silence_of_their_length_and_the_music_after_them_stays_in_time()
    {
        var (intact, damaged, from, to) = Song();
        var whole = Mp3Decoder.Decode(intact, out _)!;
        var info = Mp3Probe.Read(damaged, out _)!;

        var pcm = Mp3Decoder.Decode(damaged, out var error)!;

        Assert.Null(error);
        output.WriteLine($"{info.LostFrames} frames lost in {info.Gaps.Count} stretch(es); {pcm.Duration:0.000} s of {whole.Duration:0.000} s");
        Assert.False(info.IsCutShort);
        Assert.Equal(whole.FrameCount, pcm.FrameCount);
        // Bytes to seconds at 96 kbit/s, less the frames at the edges that the damage cut into.
        double lossStart = (from - 2000) * 8.0 / 96000, lossEnd = (to + 2000) * 8.0 / 96000;
        // A frame holds 1152 samples, so the lost frames must add up to the 2.5 s overwritten,
        // give or take 0.1 s.
        Assert.InRange(info.LostFrames * 1152.0 / info.SampleRate, (to - from) * 8.0 / 96000 - 0.1, (to - from) * 8.0 / 96000 + 0.1);
        int rate = pcm.SampleRate, channels = pcm.Channels;
        double middle = (lossStart + lossEnd) / 2;
        // One second around the middle fits inside the 2.8 s from lossStart to lossEnd.
        // Multiplying by channels after the cast keeps the index on the first channel of a frame.
        Assert.All(pcm.Samples.AsSpan((int)((middle - 0.5) * rate) * channels, rate * channels).ToArray(), s => Assert.Equal(0f, s));
        // A second after the damage the music is the intact song's, sample for sample in time.
        int after = (int)((lossEnd + 1) * rate) * channels;
        double diff = 0, level = 0;
        for (int i = after; i < after + rate * channels; i++)
        {
            diff = Math.Max(diff, Math.Abs(pcm.Samples[i] - whole.Samples[i]));
            level = Math.Max(level, Math.Abs(whole.Samples[i]));
        }
        // The level check keeps two silent stretches from passing as a match.
        Assert.True(level > 0.1 && diff < 1e-3, $"after the damage: largest difference {diff} at a level of {level}");
    }

    [Fact]
    public void A_song_with_damage_plays_to_the_end_and_the_log_says_it_is_damaged_not_cut_short()
    {
        using var w = new DragWorld();
        var (intact, damaged, _, _) = Song();
        var source = Path.Combine(w.Root, "tune.mp3");
        File.WriteAllBytes(source, intact);
        Assert.Equal(0, ImportCommand.Run(new ImportOptions { AudioPath = source, OutDir = w.SongsDir }, new StringWriter(), new StringWriter()));
        // The import has to see the intact file, so the damage goes into the imported copy
        // afterwards, before the restart.
        File.WriteAllBytes(Path.Combine(w.SongsDir, "tune.mp3"), damaged);
        w.Restart();

        var result = new AutoplaySession(w.Host, "tune", endlessPasses: null).Run();

        output.WriteLine(result.ToLine());
        Assert.Equal("complete", result.outcome);
        Assert.Contains(w.Host.LogSink.Lines, l => l.Message.Contains("'tune' is damaged") && l.Message.Contains("plays as silence"));
        Assert.DoesNotContain(w.Host.LogSink.Lines, l => l.Message.Contains("cut short"));
    }
}
