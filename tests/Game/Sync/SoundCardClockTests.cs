namespace Tests.Game.Sync;

/// <summary>On a sound card the music keeps its own time; the run clock follows what is heard, smoothly, and snaps
/// only when it is far off.</summary>
public class SoundCardClockTests
{
    private sealed class Card : IDisposable
    {
        public readonly CardClockDevice Device = new();
        public readonly DragWorld World;
        public readonly List<string> Jumps = new();

        public Card()
        {
            var device = Device;
            World = new DragWorld(() => device, ("long", TestSongs.Every(0.5f, 1f, 39f), 40f));
            RecordingGenerator.Install();   // no targets: the clock alone is watched
            World.Song("long").locked = false;
            World.Start("long");
            Assert.True(World.Host.StepUntil(() => Gm.mainAudio.IsPlaying, 200));
        }

        public GameManager Gm => World.Gm;

        // The heard music less the run clock, in song seconds: the card's reported position less its output delay.
        public float Error => Gm.mainAudio.PlaybackTime - Gm.MusicLead(Gm.mainAudio.Pitch) - Gm.totalTime;

        /// <summary>One frame lasting <paramref name="real"/> seconds of real time; records a frame whose clock step
        /// differs from the frame time by more than the smoothing allows.</summary>
        public void Frame(double real, string phase)
        {
            Device.NextRealSeconds = real;
            World.Host.Step((float)real);
            float dt = Time.DeltaTime;
            if (MathF.Abs(Gm.clockStep - dt) > GameManager.MAX_SLEW * dt + 1e-5f)
                Jumps.Add($"{phase}: step {Gm.clockStep * 1000:0.0} ms in a frame of {dt * 1000:0.0} ms");
        }

        public void Frames(int n, double real, string phase)
        {
            for (int i = 0; i < n; i++) Frame(real, phase);
        }

        public void Dispose() => World.Dispose();
    }

    // The card reports its position in whole periods, so the clock is within half a period of it, and a little more.
    private static readonly float Near = (float)(256 / 44100.0 / 2 + 0.0015);

    [Fact]
    public void The_clock_follows_the_card_through_a_long_frame_uneven_frames_a_focus_loss_and_a_stall()
    {
        using var card = new Card();
        var gm = card.Gm;
        // The music was started ahead of the clock by the card's output delay.
        Assert.InRange(card.Error, -Near, Near);

        card.Frames(240, 1 / 60.0, "steady");   // the card's crystal runs a thousandth fast: 4 ms over these 4 s
        Assert.InRange(card.Error, -Near, Near);

        card.Frame(0.3, "a 300 ms frame");
        Assert.InRange(card.Error, -Near, Near);
        card.Frames(30, 1 / 60.0, "after the long frame");

        for (int i = 0; i < 60; i++) { card.Frame(0.004, "uneven"); card.Frame(0.029, "uneven"); }
        Assert.InRange(card.Error, -Near, Near);

        card.World.Host.World.Loop.SetApplicationPaused(true);   // focus lost mid-song: the card plays out its period
        card.World.Host.World.Loop.SetApplicationPaused(false);
        card.Frames(30, 1 / 60.0, "paused");
        if (gm.runPaused) gm.ResumeRun();   // the pause menu the focus loss opened, left as the player leaves it
        card.Frames(60, 1 / 60.0, "after the focus loss");
        Assert.InRange(card.Error, -Near, Near);
        Assert.Empty(card.Jumps);

        // A stall longer than the loop accepts: the music went on for a second, the frame counts a third of one.
        card.Frame(1.0, "stall");
        Assert.Single(card.Jumps);
        Assert.StartsWith("stall", card.Jumps[0]);
        Assert.InRange(card.Error, -Near, Near);
        card.Frames(60, 1 / 60.0, "after the stall");
        Assert.Single(card.Jumps);
        Assert.InRange(card.Error, -Near, Near);
        Assert.True(gm.mainAudio.IsPlaying);
    }

    [Fact]
    public void The_output_delay_and_the_players_offset_both_put_the_music_ahead_of_the_clock()
    {
        using var card = new Card();
        Assert.Equal(0.03f, card.Gm.MusicLead(1f), 5);
        card.World.Host.World.Prefs.SetInt(PrefKeys.AUDIO_OFFSET_MS, -40);
        Assert.Equal(-0.01f, card.Gm.MusicLead(1f), 5);
        Assert.Equal(-0.02f, card.Gm.MusicLead(2f), 5);   // real time: at double speed, twice the song time
    }
}
