/*
 * Exercises PreferenceStore against a real prefs.json in a temporary folder. A restart is played
 * by constructing a second store on the same path, so a value read there must have been written by
 * the set call itself, with no separate save. The log feeds a memory sink, where the tests look
 * for the warning about a damaged file, and the damaged file itself is looked for beside the store
 * under a prefs.json.corrupt- name.
 */
namespace Tests.Platform;

public class PreferenceStoreTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("prefs").FullName;
    private string StorePath => Path.Combine(_dir, "prefs.json");
    private readonly EngineLog _log = new();
    private readonly MemoryLogSink _sink = new();

    public PreferenceStoreTests() => _log.AddSink(_sink);
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Values_survive_a_restart_and_defaults_apply_to_missing_keys()
    {
        var store = new PreferenceStore(StorePath, _log);
        store.SetInt("Currency", 20);
        store.SetInt("song1Score", -5);
        var reopened = new PreferenceStore(StorePath, _log);
        Assert.Equal((20, -5, 7), (reopened.GetInt("Currency"), reopened.GetInt("song1Score"), reopened.GetInt("missing", 7)));
        // The new contents go to this temporary name and are then renamed, so a leftover would
        // mean the rename had not happened.
        Assert.False(File.Exists(StorePath + ".tmp"));
    }

    [Fact]
    public void A_crash_between_write_and_rename_leaves_the_last_whole_store()
    {
        new PreferenceStore(StorePath, _log).SetInt("Currency", 5);
        File.WriteAllText(StorePath + ".tmp", "{\"Currency\": 9");   // a half-written temporary file
        var reopened = new PreferenceStore(StorePath, _log);
        Assert.Equal(5, reopened.GetInt("Currency"));
        // Writing again must also get past the stale temporary file, not just ignore it when
        // loading.
        reopened.SetInt("Currency", 6);
        Assert.Equal(6, new PreferenceStore(StorePath, _log).GetInt("Currency"));
    }

    /// <summary>
    /// Broken JSON, a list at the top, an object with no usable value, and a null that parses
    /// without error but holds no object.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"Currency\": \"lots\"}")]
    [InlineData("null")]
    public void A_corrupt_store_is_moved_aside_with_a_warning_and_the_game_starts_fresh(string content)
    {
        File.WriteAllText(StorePath, content);
        var store = new PreferenceStore(StorePath, _log);
        Assert.Equal(0, store.GetInt("Currency"));
        Assert.Contains(_sink.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("moved to"));
        Assert.Single(Directory.GetFiles(_dir, "prefs.json.corrupt-*"));
        store.SetInt("Currency", 3);
        Assert.Equal(3, new PreferenceStore(StorePath, _log).GetInt("Currency"));
    }

    [Fact]
    public void Values_that_are_not_32_bit_integers_cost_only_their_own_keys_which_the_warning_names()
    {
        // Seven keys, three usable: "big" is 2^32, too large for 32 bits, and "half" is a
        // fraction.
        const string CONTENT = """{"Currency": 40, "song1": 2, "song1Score": "lots", "big": 4294967296, "half": 1.5, "nested": {"a": 1}, "song2": 1}""";
        File.WriteAllText(StorePath, CONTENT);

        var store = new PreferenceStore(StorePath, _log);

        var kept = new Dictionary<string, int> { ["Currency"] = 40, ["song1"] = 2, ["song2"] = 1 };
        Assert.Equal(kept, store.Snapshot());
        // One warning covers the four dropped keys together, not one for each.
        var warning = Assert.Single(_sink.Lines, l => l.Level == LogLevel.Warning).Message;
        Assert.Contains("""under "song1Score", "big", "half", "nested"; moved to """, warning);
        Assert.EndsWith("dropped those keys and kept the other 3.", warning);
        // The damaged file is kept as it was; the store on disk now holds the readable keys.
        Assert.Equal(CONTENT, File.ReadAllText(Assert.Single(Directory.GetFiles(_dir, "prefs.json.corrupt-*"))));
        Assert.Equal(kept, new PreferenceStore(StorePath, _log).Snapshot());
    }

    [Fact]
    public void Stores_damaged_in_the_same_second_are_moved_aside_under_names_of_their_own()
    {
        // The three rounds normally finish within a second, so names made from the time alone
        // would collide and lose a file. Comparing sorted contents shows that each one survived,
        // whatever it is called.
        var contents = new[] { "{not json", "[1]", "{\"Currency\": true}" };
        foreach (var content in contents)
        {
            File.WriteAllText(StorePath, content);
            new PreferenceStore(StorePath, _log).GetInt("Currency");
            File.Delete(StorePath);   // as if the game never wrote again before the next damage
        }

        var aside = Directory.GetFiles(_dir, "prefs.json.corrupt-*").Select(File.ReadAllText).Order().ToList();
        Assert.Equal(contents.Order().ToList(), aside);
    }

    [Fact]
    public void The_folder_is_flushed_after_the_rename_so_a_power_loss_cannot_undo_it()
    {
        var seen = new List<(string Folder, bool StoreThere, bool TempGone)>();
        // Looks at the disk while the event is being raised, as the state after SetInt returns
        // would not show the order of rename and flush.
        void Watch(string folder) => seen.Add((folder, File.Exists(StorePath), !File.Exists(StorePath + ".tmp")));
        // The event is static, so a handler left attached would go on recording other tests'
        // writes; hence the finally.
        DurableFile.FolderSynced += Watch;
        try
        {
            new PreferenceStore(StorePath, _log).SetInt("Currency", 3);
        }
        finally
        {
            DurableFile.FolderSynced -= Watch;
        }
        if (OperatingSystem.IsWindows()) return;
        // One SetInt gives one flush. A flush made before the rename would have recorded false for
        // both flags.
        Assert.Equal([(Path.GetFullPath(_dir), true, true)], seen);
    }
}
