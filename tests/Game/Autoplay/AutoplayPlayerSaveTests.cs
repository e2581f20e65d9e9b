namespace Tests.Game.Autoplay;

public class AutoplayPlayerSaveTests
{
    [Theory]
    [InlineData(SongLock.Diamonds, 5, "session")]    // cannot afford it: opened for the session, nothing paid
    [InlineData(SongLock.Diamonds, 25, "diamonds")]  // can afford it: pays as the player would
    [InlineData(SongLock.Video, 25, "session")]      // no video was watched: nothing unlocked for free
    public void On_a_players_save_the_bot_never_spends_what_the_player_lacks_nor_unlocks_for_free(SongLock lockKind, int balance, string expected)
    {
        var entry = SongCatalogue.Shipped.First(e => e.Lock == lockKind);
        var data = Directory.CreateTempSubdirectory("neon-orbit-player-").FullName;
        try
        {
            var options = new EngineOptions
            {
                DataDir = data, SongsDir = Path.Combine(AppContext.BaseDirectory, "Data"), LogToConsole = false, LogToFile = false, Seed = 3,
            };
            using (var seed = new HeadlessHost(options)) seed.World.Prefs.SetInt("Currency", balance);

            using var host = new HeadlessHost(options);
            Assert.True(GameLauncher.LoadFirstScene(host.World, SceneNames.DRAG));
            var result = new AutoplaySession(host, entry.FileName, endlessPasses: null, ownSave: false).Run();

            Assert.Equal("complete", result.outcome);
            Assert.Equal(expected, result.unlockedBy);
            // A complete run earns its three diamonds; the only spending is a price the balance covered.
            int paid = expected == "diamonds" ? Song.UNLOCK_COST : 0;
            Assert.Equal(balance - paid + 3, host.World.Prefs.GetInt("Currency"));
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }
}
