/*
 * Checks how SongNames.Choose turns a title into a file name that is also used as a preference
 * key, with the song's score under the same name plus "Score". A table gives exact results, and
 * each is also tested against the general rules; a last test takes a very long, hostile title.
 */
namespace Tests.Game.Library;

public class SongNamesTests
{
    /// <summary>
    /// Each row holds a title, the names already taken and the expected name. A title with nothing
    /// usable left becomes "song", and a clash gets the first free number from 2 on.
    /// </summary>
    public static TheoryData<string, string[], string> Cases => new()
    {
        { "My Song", [], "my-song" },
        { "../../etc/passwd", [], "etc-passwd" },
        { "..", [], "song" },
        { "a/b\\c:d", [], "a-b-c-d" },
        { "CON", [], "con-2" },
        { "lpt1", [], "lpt1-2" },
        { "Currency", [], "currency-2" },
        { "Setting Music Volume", [], "song-setting-music-volume" },
        { "SettingFullscreen", [], "song-settingfullscreen" },
        { "Café Déjà Vu", [], "cafe-deja-vu" },
        { "日本の歌", [], "song" },
        { "Frontiers", ["frontiers"], "frontiers-2" },
        { "Frontiers", ["frontiers", "frontiers-2"], "frontiers-3" },
        // A name must not be another song's score key, nor may its own score key be another song's name.
        { "fooScore", ["foo"], "fooscore-2" },
        { "x", ["xscore"], "x-2" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_title_becomes_a_name_that_meets_no_other_key(string title, string[] existing, string expected)
    {
        string name = SongNames.Choose(title, existing, ReservedSongNames.Game);

        Assert.Equal(expected, name);
        Assert.Matches("^[a-z0-9-]{1,64}$", name);
        Assert.False(SongNames.IsReserved(name, ReservedSongNames.Game));
        // Existing songs bring their score keys along: "foo" also blocks "fooScore", in any letter
        // case.
        foreach (var key in ReservedSongNames.Game.Keys.Concat(existing).Concat(existing.Select(e => e + "Score")))
        {
            Assert.False(string.Equals(key, name, StringComparison.OrdinalIgnoreCase), key);
            // The other direction: "x" would keep its score under "xScore", which meets a song
            // named "xscore".
            Assert.False(string.Equals(key, name + "Score", StringComparison.OrdinalIgnoreCase), key);
        }
    }

    [Fact]
    public void A_title_of_300_characters_with_separators_and_a_device_name_stays_short_and_inside_the_folder()
    {
        string title = "../" + "CON/" + new string('x', 150) + "\\" + new string('y', 142);

        string name = SongNames.Choose(title, [], ReservedSongNames.Game);

        Assert.Equal(300, title.Length);
        Assert.True(name.Length <= SongNames.MAX_STEM_LENGTH, name);
        // GetFileName changes any name that holds a folder separator, so equality shows there is
        // none.
        Assert.Equal(Path.GetFileName(name), name);
        Assert.StartsWith("con-", name);
    }
}
