/*
 * Drives the file browser inside a headless DragWorld, except for the last test, which calls the
 * folder search directly. Open builds a music folder, records it as the last one shown and reaches
 * the browser through the song list's card, as a player would. The tests then click rows or press
 * pad buttons and read back the browser's entries, texts, focus and offset. Imports are followed
 * through the SongImports component, which holds a card for each chosen file.
 */
namespace Tests.Game.Browser;

/// <summary>The in-game file browser: what it lists, choosing and importing by pointer or by pad, paging, the
/// folder it remembers, and the places it starts from.</summary>
public class FileBrowserTests
{
    /// <summary>
    /// The caller owns the returned world and must dispose it. Without extra files the browser has
    /// four entries: the way up, Albums and two tunes.
    /// </summary>
    private static (DragWorld w, FileBrowser browser, string folder) Open(int extraFiles = 0)
    {
        var w = new DragWorld();
        var folder = Path.Combine(w.Root, "My Music");
        Directory.CreateDirectory(Path.Combine(folder, "Albums"));
        Directory.CreateDirectory(Path.Combine(folder, ".cache"));
        // Written before "a tune.mp3" and with an upper-case extension, so the listing has to sort
        // by name and ignore the extension's case.
        File.WriteAllText(Path.Combine(folder, "b tune.WAV"), "not really audio");
        File.WriteAllText(Path.Combine(folder, "a tune.mp3"), "not really audio either");
        File.WriteAllText(Path.Combine(folder, "letter.txt"), "words");
        File.WriteAllText(Path.Combine(folder, ".hidden.mp3"), "hidden");
        // Two digits keep name order equal to number order, and "song" sorts after both tunes.
        for (int i = 0; i < extraFiles; i++) File.WriteAllText(Path.Combine(folder, $"song {i:00}.ogg"), "x");
        // The folder must be recorded before the card is clicked, because the browser opens at
        // what this file names.
        File.WriteAllText(Path.Combine(w.Root, "data", LastFolder.FILE_NAME), folder + "\n");
        var browser = w.Host.World.Lifecycle.All<FileBrowser>().Single();
        // The list's ADD SONG card opens it.
        UIManager.instance!.HideMenu();
        UIManager.instance.ShowSongSelect();
        w.Step();
        w.Host.World.Lifecycle.All<UIButton>().Single(b => b.Owner.Name == "Add Song").Click();
        w.Step();
        return (w, browser, folder);
    }

    [Fact]
    public void It_opens_at_the_folder_shown_last_and_lists_the_way_up_folders_then_only_importable_files()
    {
        var (w, browser, folder) = Open();
        using var _ = w;
        Assert.True(browser.Owner.ActiveSelf);
        Assert.Equal(folder, browser.Folder);
        Assert.Equal(["..", "Albums", "a tune.mp3", "b tune.WAV"], browser.Entries.Select(e => e.Name));
        Assert.Equal("..  (up one folder)", browser.rowTexts[0].Text);
        Assert.Equal("Albums/", browser.rowTexts[1].Text);
        Assert.False(browser.rows[4].Owner.ActiveSelf);   // no fifth line

        // A folder opens with a press and is remembered; Escape closes.
        browser.rows[1].Click();
        Assert.Equal(Path.Combine(folder, "Albums"), browser.Folder);
        Assert.Equal("No MP3, OGG or WAV files here.", browser.messageText.Text);
        // Read while the browser is still open: the folder is stored on entering it, not on
        // closing.
        Assert.Equal(Path.Combine(folder, "Albums"), LastFolder.Read(w.Host.World.Paths.UserDataFolder));
        w.Host.Input.PressBack();
        w.Step();
        Assert.False(browser.Owner.ActiveSelf);
        Assert.True(UIManager.instance!.songSelect.ActiveSelf, "closing goes back to the list");
    }

    [Fact]
    public void Chosen_files_are_imported_with_the_same_cards_and_errors_as_a_drop()
    {
        var (w, browser, folder) = Open();
        using var _ = w;
        Assert.False(browser.importButton.Interactable);
        // Rows 0 and 1 are the way up and Albums, so the tunes are rows 2 and 3.
        browser.rows[2].Click();
        browser.rows[3].Click();
        Assert.Equal("IMPORT 2 FILES", browser.importText.Text);
        Assert.Equal("+ a tune.mp3", browser.rowTexts[2].Text);
        browser.rows[3].Click();                             // let go again
        browser.rows[3].Click();
        browser.importButton.Click();
        w.Step();
        Assert.False(browser.Owner.ActiveSelf);
        var imports = w.Host.World.Lifecycle.All<SongImports>().Single();
        Assert.Equal(["a tune.mp3", "b tune.WAV"], imports.Cards.Select(c => c.job.FileName));
        // No frames are stepped during this wait, so the jobs must finish on their own threads;
        // the step after it lets the game take up the outcomes.
        Assert.True(SpinWait.SpinUntil(() => imports.Cards.All(c => c.job.Outcome != ImportOutcome.Running), TimeSpan.FromMinutes(1)));
        w.Step();
        Assert.All(imports.Cards, c => Assert.Equal(ImportOutcome.Failed, c.job.Outcome));   // neither is really audio
    }

    [Fact]
    public void The_pad_moves_down_the_page_pages_on_chooses_and_imports()
    {
        var (w, browser, folder) = Open(extraFiles: 12);
        using var _ = w;
        var focus = w.Host.World.Ui.Focus;
        Assert.Same(browser.rows[0], focus.Focused);
        void Pad(PadButtons b) { w.Host.Input.PressPad(b); w.Step(); w.Step(); }
        // Down past the page's last line pages on: 16 entries, 8 lines.
        for (int i = 0; i < 15; i++) Pad(PadButtons.DPadDown);
        // The entries are "..", Albums, two tunes and 12 songs. Fifteen presses from entry 0 reach
        // entry 15, the last, which sits on the eighth line when the offset is 16 - 8 = 8.
        Assert.Equal(browser.Entries.Count - browser.rows.Length, browser.Offset);
        Assert.Same(browser.rows[^1], focus.Focused);
        Pad(PadButtons.A);
        Assert.Equal([browser.Entries[^1].Path], browser.Chosen);
        Pad(PadButtons.DPadDown);
        Assert.Same(browser.importButton, focus.Focused);
        // Up pages back to the top.
        for (int i = 0; i < 16; i++) Pad(PadButtons.DPadUp);
        // Sixteen presses up: one from the import button to the last line, then fifteen to the
        // first entry.
        Assert.Equal(0, browser.Offset);
        // Sixteen presses down are enough to reach the button again; the bound of 20 keeps a lost
        // focus from looping for ever.
        for (int i = 0; i < 20 && focus.Focused != browser.importButton; i++) Pad(PadButtons.DPadDown);
        Pad(PadButtons.A);
        Assert.False(browser.Owner.ActiveSelf);
        // One card shows that the choice made on the last page outlived paging to the top and
        // back.
        Assert.Single(w.Host.World.Lifecycle.All<SongImports>().Single().Cards);
    }

    [Fact]
    public void The_places_are_home_music_desktop_and_mounted_drives_that_exist()
    {
        var root = Directory.CreateTempSubdirectory("neon-orbit-places-").FullName;
        try
        {
            var home = Path.Combine(root, "home");
            Directory.CreateDirectory(Path.Combine(home, "Tunes"));
            Directory.CreateDirectory(Path.Combine(home, "Desktop"));
            Directory.CreateDirectory(Path.Combine(home, ".config"));
            // The music folder is called Tunes, so MUSIC can only be found by reading this file
            // and putting the given home in place of $HOME.
            File.WriteAllText(Path.Combine(home, ".config", "user-dirs.dirs"), "# written by xdg-user-dirs-update\nXDG_MUSIC_DIR=\"$HOME/Tunes\"\n");
            var mounts = Path.Combine(root, "mounts");
            // In a mount table \040 stands for a space, so the stick's path reads
            // "/media/player/USB STICK". The root and proc entries must not be offered as places
            // either.
            File.WriteAllText(mounts, "/dev/sda1 / ext4 rw 0 0\nproc /proc proc rw 0 0\n/dev/sdb1 /media/player/USB\\040STICK vfat rw 0 0\n");
            // Home and mount table are passed in, so the result does not hang on the machine
            // running the test.
            var places = FolderPlaces.Find(home, mounts);
            // The stick's mount point does not exist here: only folders that exist are offered.
            Assert.Equal([("HOME", home), ("MUSIC", Path.Combine(home, "Tunes")), ("DESKTOP", Path.Combine(home, "Desktop"))],
                places.Select(p => (p.Label, p.Path)));
        }
        finally { Directory.Delete(root, recursive: true); }
    }
}
