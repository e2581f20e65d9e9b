using Velmora.ContentReader;

/// <summary>
/// What the first frames will ask for, started on a worker as soon as the audio device opens, while the window is
/// still opening: the song the menu previews first (the first free song of the list) is decoded into the device's
/// cache, and its chart read once so the reader's code is compiled. The game's own load of that song then finds it
/// done or under way, and nothing of it waits for the first frame. (A demo's <c>--song</c> starts later, from the
/// menu, and loads then: the device keeps one song decoded, so warming it too would only decode one of them twice.)
/// </summary>
public static class LaunchWarmUp
{
    /// <summary>Starts the warm-up for a game whose songs are in <paramref name="dataFolder"/>; returns at once.</summary>
    public static void Start(IAudioDevice device, string dataFolder)
    {
        Task.Run(() =>
        {
            try
            {
                string? stem = FirstSong(dataFolder);
                if (stem is null) return;
                device.Prepare(Path.Combine(dataFolder, stem + ".mp3"));
                ChartRead.From(Path.Combine(dataFolder, stem + ".bin"), RunNotes.NOTE_LEAD_TIME);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or OutOfMemoryException) { }   // the real load reports it
        });
    }

    // The menu's first preview: the first free song whose files are there.
    private static string? FirstSong(string dataFolder)
    {
        bool Present(string name) => File.Exists(Path.Combine(dataFolder, name + ".mp3")) && File.Exists(Path.Combine(dataFolder, name + ".bin"));
        return SongCatalogue.ForDataFolder(dataFolder).FirstOrDefault(s => s.Lock == SongLock.Free && Present(s.FileName))?.FileName;
    }
}
