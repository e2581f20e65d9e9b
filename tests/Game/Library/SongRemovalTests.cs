/*
 * Imports a song into a world's data folder, gives it saved values, removes it through the dialog
 * and checks files, list and preferences, once keeping the scores and once deleting them.
 */
using Tests.Importer;

namespace Tests.Game.Library;

public class SongRemovalTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Removing_an_own_song_deletes_its_files_and_keeps_its_scores_unless_asked(bool withScores)
    {
        using var w = new DragWorld();
        var audio = Path.Combine(w.Root, "Gone Soon.mp3");
        File.WriteAllBytes(audio, TestAudio.ShippedMp3("machinewars")[..500_000]);
        var library = SongLibrary.InUserData(Path.Combine(w.Root, "data"));
        var job = new ImportJob(audio);
        new SongImportQueue(library, []).Run(job);
        string name = job.Entry!.FileName;
        // A song has two preferences, one under its bare name and one under the name plus "Score";
        // both must share the same fate.
        w.Host.World.Prefs.SetInt(name, Song.ENDLESS);
        w.Host.World.Prefs.SetInt(name + "Score", 4321);
        // The import went past the running world, so a restart is needed for the song to be
        // listed.
        w.Restart();
        var song = w.Host.World.Lifecycle.All<Song>().Single(s => s.songFileName == name);
        var removal = w.Host.World.Lifecycle.All<SongRemoval>().Single();

        removal.Ask(song);
        Assert.True(removal.dialog.ActiveSelf);
        removal.Remove(withScores);
        w.Host.Step();

        Assert.False(removal.dialog.ActiveSelf);
        Assert.DoesNotContain(w.Host.World.Lifecycle.All<Song>(), s => s.songFileName == name);
        Assert.Empty(Directory.GetFiles(library.Folder));
        // Removal deletes the library's copy, not the player's own file.
        Assert.True(File.Exists(audio));
        Assert.Equal(withScores ? 0 : 4321, w.Host.World.Prefs.GetInt(name + "Score"));
        Assert.Equal(withScores ? 0 : Song.ENDLESS, w.Host.World.Prefs.GetInt(name));
        // A second start reads the folder again, so the song cannot come back from disk.
        w.Restart();
        Assert.DoesNotContain(w.Host.World.Lifecycle.All<Song>(), s => s.songFileName == name);
    }
}
