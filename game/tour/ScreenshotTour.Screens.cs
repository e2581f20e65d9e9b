using System.Collections;

/// <summary>The tour's visits to the screens a player meets around the runs: a banner left over from the kit samples
/// page, the audio calibration's proposal, and songs of one's own: their import cards, the new entry and the
/// question before one is removed.</summary>
public sealed partial class ScreenshotTour
{
    /// <summary>The file name the tour imports: a long title, as a downloaded file often has.</summary>
    public const string LONG_SONG_FILE = "An Extraordinarily Long Title Of A Song Of Ones Own (Extended Club Mix).mp3";

    // The samples page shows a banner; back on the menu, the menu's buttons must be clear of it.
    private IEnumerator KitBanner()
    {
        // A player's build has no button to the page (it is for developers): there the tour goes as --scene KitSamples does.
        var samples = Button(UIManager.instance!.menu, "Kit Samples Button");
        if (samples is null) World.Scenes.Load(SceneNames.KIT_SAMPLES);
        else Tap(samples);
        yield return Until("the kit samples page", () => World.Scenes.ActiveScene == SceneNames.KIT_SAMPLES);
        yield return new WaitUnscaledSeconds(0.5f);
        Tap(SceneObject.Find("Load Banner Button")?.GetComponent<UIButton>());
        yield return Until("the banner", () => SceneObject.Find("Banner Text") is { ActiveInHierarchy: true });
        yield return new WaitUnscaledSeconds(0.5f);
        input.PressBack();
        yield return Until("the menu after the kit samples", () => World.Scenes.ActiveScene == SceneNames.DRAG && UIManager.instance?.menu.ActiveSelf == true);
        yield return new WaitUnscaledSeconds(1.2f);
        yield return Shot("19-kit-banner");
    }

    // From the settings: the click track, a tap on every click until the offset is proposed.
    private IEnumerator Calibration(SceneObject settings)
    {
        Tap(Button(settings, "Button"));
        var cal = World.Lifecycle.All<AudioCalibration>().First();
        yield return Until("the calibration screen", () => cal.Owner.ActiveSelf);
        double last = -1;
        float waited = 0f;
        while (cal.Proposal is null && waited < stateTimeout)
        {
            waited += Time.UnscaledDeltaTime;
            double beat = Math.Floor(cal.clickSource.PlaybackTime / ClickTrack.BEAT_SECONDS);
            if (beat != last && waited > AudioCalibration.LISTEN_FIRST_SECONDS) input.PressKey(GameKeys.Tap);
            last = beat;
            yield return null;
        }
        if (cal.Proposal is null) _failures.Add("the calibration proposed no offset.");
        yield return new WaitUnscaledSeconds(0.3f);
        yield return Shot("01c-calibration");
        Tap(Button(cal.Owner, "Accept Button"));
        for (float t = 0f; t < 1f && cal.Owner.ActiveSelf; t += Time.UnscaledDeltaTime) yield return null;
        if (cal.Owner.ActiveSelf)
        {
            _failures.Add("a tap on ACCEPT did not close the calibration.");
            input.PressBack();
        }
        yield return Until("the settings after the calibration", () => settings.ActiveSelf && !cal.Owner.ActiveSelf);
    }

    // A file with a long name dropped on the list: its card while it imports, its entry once ready, the removal question.
    private IEnumerator OwnSong(UIManager ui)
    {
        var source = Path.Combine(World.Paths.DataFolder, TOUR_SONG + ".mp3");
        var drop = Path.Combine(folder, "drop");
        Directory.CreateDirectory(drop);
        var file = Path.Combine(drop, LONG_SONG_FILE);
        File.Copy(source, file, overwrite: true);
        var imports = World.Lifecycle.All<SongImports>().First();
        World.Drops.Drop(new[] { file });
        yield return Until("the import card", () => imports.Cards.Count > 0);
        yield return Shot("04b-import");
        yield return Until("the import to finish", () => imports.Cards.All(c => c.job.Outcome != ImportOutcome.Running));
        yield return new WaitUnscaledSeconds(0.6f);
        yield return Shot("04c-imported");

        var own = World.Lifecycle.All<Song>().FirstOrDefault(s => s.folder != null);
        if (own is null) { _failures.Add("the imported song is not on the list."); yield break; }
        Tap(Button(own.Owner, "Remove Button"));
        var removal = World.Lifecycle.All<SongRemoval>().First();
        yield return Until("the removal question", () => removal.dialog.ActiveSelf);
        yield return new WaitUnscaledSeconds(0.3f);
        yield return Shot("04d-remove");
        Tap(Button(removal.dialog, "Keep"));
        yield return Until("the list after keeping the song", () => !removal.dialog.ActiveSelf);
        // The new song was scrolled into view; the tour goes on with the list from its top.
        World.Lifecycle.All<SongListScroller>().First().ScrollTo(0f);
        yield return new WaitUnscaledSeconds(0.3f);
    }
}
