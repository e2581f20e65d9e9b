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
        Assert.False(File.Exists(StorePath + ".tmp"));
    }

    [Fact]
    public void A_crash_between_write_and_rename_leaves_the_last_whole_store()
    {
        new PreferenceStore(StorePath, _log).SetInt("Currency", 5);
        File.WriteAllText(StorePath + ".tmp", "{\"Currency\": 9");   // a half-written temporary file
        var reopened = new PreferenceStore(StorePath, _log);
        Assert.Equal(5, reopened.GetInt("Currency"));
        reopened.SetInt("Currency", 6);
        Assert.Equal(6, new PreferenceStore(StorePath, _log).GetInt("Currency"));
    }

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
}
