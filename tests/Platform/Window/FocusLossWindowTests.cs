using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace Tests.Platform.Window;

/// <summary>
/// A run in a real window under a window manager, its focus handed to a second window (xmessage) part way through, as
/// a player's click on another program does: a run of either mode pauses, its clock and its music standing still until
/// the pause panel's RESUME; with --no-pause-on-focus-loss a run plays on to its end unfocused. (That an import's card and the
/// menus go on unfocused is the unfocused drop's test.)
/// </summary>
[Collection(WindowCollections.FOCUS_LOSS)]
public sealed class FocusLossWindowTests(ITestOutputHelper output)
{
    // The focus goes 3 s after the first frame: the bot has started its run by then (1.5 s on the menu's list).
    private const string SCRIPT = """
        xdotool windowactivate --sync "$W"; sleep 3
        xmessage -geometry +0+0 "another window" &
        other=$!
        i=0; while [ $i -lt 300 ] && ! grep -qE "^RESULT |jump-mode runs played" "$LOG"; do sleep 0.1; i=$((i+1)); done
        kill $other; kill $game 2>/dev/null
        """;

    [UnfocusFact]
    public void A_run_of_either_mode_pauses_with_its_music_when_the_focus_goes_and_plays_on_with_no_pause_on_focus_loss()
    {
        var root = Directory.CreateTempSubdirectory("neon-orbit-focus-").FullName;
        try
        {
            var songs = Path.Combine(root, "songs");
            Tests.Game.TestSongs.Write(songs, "focus", Tests.Game.TestSongs.Every(0.5f, 2f, 6f), 7f);
            string[] run = ["--songs-dir", songs, "--offline", "--autoplay", "--song", "focus", "--autoplay-runs", "1"];
            var jumpSongs = Path.Combine(root, "jump-songs");
            Tests.Game.TestSongs.Write(jumpSongs, JumpSceneValues.SONG_NAME, Tests.Game.TestSongs.Every(0.5f, 1f, 7f), 8f);
            var pausing = Task.Run(() => GameWindowRun.RunDriven(Path.Combine(root, "pausing"), SCRIPT, windowManager: true, run));
            var jumpPausing = Task.Run(() => GameWindowRun.RunDriven(Path.Combine(root, "jump-pausing"), SCRIPT, windowManager: true,
                "--songs-dir", jumpSongs, "--offline", "--scene", SceneNames.JUMP, "--autoplay", "--autoplay-runs", "1"));
            var playingOn = Task.Run(() => GameWindowRun.RunDriven(Path.Combine(root, "playing-on"), SCRIPT, windowManager: true, [.. run, "--no-pause-on-focus-loss"]));

            var (_, log) = pausing.Result;
            output.WriteLine(log);
            int unfocused = log.IndexOf("went to the background (unfocused)", StringComparison.Ordinal);
            Assert.True(unfocused >= 0, "the window never lost the focus");
            var paused = Regex.Match(log[unfocused..], @"the run is paused at (\S+) s of its clock, its music at (\S+) s and (\w+)");
            Assert.True(paused.Success, "the run did not pause when the focus went");
            Assert.Equal("held", paused.Groups[3].Value);
            // Half a second later, on the panel's RESUME: the clock and the music where they stood.
            var resumed = Regex.Match(log[unfocused..], @"resuming the paused run; run clock (\S+) s, music (\S+) s");
            Assert.True(resumed.Success, "the paused run was never resumed");
            Assert.Equal(paused.Groups[1].Value, resumed.Groups[1].Value);
            Assert.Equal(paused.Groups[2].Value, resumed.Groups[2].Value);
            Assert.Contains("\"outcome\":\"complete\"", log);

            (_, log) = jumpPausing.Result;
            output.WriteLine(log);
            unfocused = log.IndexOf("went to the background (unfocused)", StringComparison.Ordinal);
            Assert.True(unfocused >= 0, "the jump mode's window never lost the focus");
            var jumpPaused = Regex.Match(log[unfocused..], @"the jump run is paused with its music at (\S+) s and (\w+)");
            Assert.True(jumpPaused.Success, "the jump run did not pause when the focus went");
            Assert.Equal("held", jumpPaused.Groups[2].Value);
            var jumpResumed = Regex.Match(log[unfocused..], @"resuming the paused jump run; music (\S+) s");
            Assert.True(jumpResumed.Success, "the paused jump run was never resumed");
            Assert.Equal(jumpPaused.Groups[1].Value, jumpResumed.Groups[1].Value);
            Assert.Contains("jump-mode runs played (the last: Win", log);

            (_, log) = playingOn.Result;
            output.WriteLine(log);
            int lost = log.IndexOf("The window lost the focus: the game goes on", StringComparison.Ordinal);
            int result = log.IndexOf("RESULT ", StringComparison.Ordinal);
            Assert.True(lost >= 0, "the window never lost the focus");
            Assert.True(result > lost, "the run did not reach its end after the focus went");
            // Unfocused from there to the end of the song, with no pause.
            Assert.DoesNotContain("The window has the focus again", log[lost..result]);
            Assert.DoesNotContain("the run is paused", log);
            Assert.Contains("\"outcome\":\"complete\"", log[result..]);
        }
        finally { Directory.Delete(root, recursive: true); }
    }
}
