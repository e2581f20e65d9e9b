using Tests.Platform.Audio;

namespace Tests.Importer;

/// <summary>A song's title and artist come from its own tags, MP3 or OGG, and a damaged tag never stops an import.</summary>
public class AudioTagsTests
{
    public static TheoryData<string, string?, string?> Files => new()
    {
        { "tone-48k-ffmpeg.mp3", "Fixture", null },
        { "tone-vorbis-tagged.ogg", "Nébula Drift", "Orbit Fixtures" },
        { "tone-vorbis-untagged.ogg", null, null },
        { "chord-vbr-untagged.mp3", null, null },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void Tags_read_from_the_bytes_and_from_the_file_agree(string file, string? title, string? artist)
    {
        var expected = new AudioTags(title, artist);

        Assert.Equal(expected, AudioTags.Read(AudioFixtures.Bytes(file)));
        Assert.Equal(expected, AudioTags.ReadFile(AudioFixtures.PathOf(file)));
    }

    [Fact]
    public void A_cut_off_ogg_stream_has_no_tags_rather_than_an_error()
    {
        var cut = AudioFixtures.Bytes("tone-vorbis-tagged.ogg")[..90];

        Assert.Equal(new AudioTags(null, null), AudioTags.Read(cut));
    }
}
