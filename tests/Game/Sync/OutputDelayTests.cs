using System.Numerics;

namespace Tests.Game.Sync;

/// <summary>The offset is the player's own lag beyond the delay the device measures: calibration proposes it, and an
/// offset stored against the old assumed delay is moved once so that the player's felt sync stays.</summary>
public class OutputDelayTests
{
    private static HeadlessHost Host(IAudioDevice audio, string data) => new(new EngineOptions
    {
        DataDir = data, LogToConsole = false, LogToFile = false, Seed = 3,
    }, audio: audio);

    [Fact]
    public void On_a_card_with_a_30_ms_delay_taps_40_ms_late_of_what_is_heard_propose_40_ms()
    {
        var data = Directory.CreateTempSubdirectory("neon-orbit-cal-").FullName;
        try
        {
            var card = new CardClockDevice { Rate = 1.0, PeriodSeconds = 1e-6, OutputDelaySeconds = 0.03 };
            using var host = Host(card, data);
            Scenes.RegisterAll(host.World);
            host.World.Scenes.Load(CalibrationScene.NAME);
            host.World.Scenes.RunPendingLoad();
            var cal = host.World.Lifecycle.All<AudioCalibration>().Single();
            // The player taps 40 ms (give or take 8) after hearing each click: after the click track's position, less
            // the device's delay, has passed the beat. Frames of at most a 60th run up to each tap.
            var random = new Random(4);
            void Run(double seconds)
            {
                while (seconds > 1e-9)
                {
                    double dt = Math.Min(1 / 60.0, seconds);
                    card.NextRealSeconds = dt;
                    host.Step((float)dt);
                    seconds -= dt;
                }
            }
            host.Step();
            for (int beat = 3; beat < 40 && cal.Proposal is null; beat++)
            {
                double heard = cal.clickSource.PlaybackTime - card.OutputDelaySeconds;
                double click = Math.Ceiling(heard / ClickTrack.BEAT_SECONDS + 0.5) * ClickTrack.BEAT_SECONDS;
                double tap = click + 0.040 + (random.NextDouble() * 2 - 1) * 0.008;
                Run(tap - heard - 0.001);
                host.Input.Tap(new Vector2(270f, 500f));
                Run(0.001);
            }
            Assert.InRange(cal.Proposal!.Value, 37, 43);
            cal.Accept();
            Assert.Equal(cal.Proposal, host.World.Prefs.GetInt(PrefKeys.AUDIO_OFFSET_MS));
            Assert.Equal(AudioOffsetBasis.MEASURED, host.World.Prefs.GetInt(PrefKeys.AUDIO_OFFSET_BASIS));
        }
        finally { TempFolder.Delete(data); }
    }

    [Theory]
    // stored, basis stored, audible, estimated delay, measured delay, settled → offset afterwards, basis afterwards
    [InlineData(13, null, true, 0.0375, 0.0125, true, 38, 1)]      // the old assumption was 25 ms too long: felt sync kept
    [InlineData(-20, null, true, 0.0300, 0.0400, true, -30, 1)]
    [InlineData(240, null, true, 0.0375, 0.0050, true, 250, 1)]    // kept inside the range
    [InlineData(13, 1, true, 0.0375, 0.0125, true, 13, 1)]         // moved once only
    [InlineData(13, null, false, 0.0, 0.0, true, 13, 0)]           // a silent launch cannot tell: left for a sound card
    [InlineData(13, null, true, 0.0375, 0.0125, false, 13, 0)]     // the device is still measuring: not yet
    [InlineData(null, null, true, 0.0375, 0.0125, true, null, 1)]  // nothing stored: nothing to move
    public void A_stored_offset_is_moved_once_by_the_difference_between_the_assumed_and_the_measured_delay(
        int? stored, int? basis, bool audible, double estimated, double measured, bool settled, int? after, int basisAfter)
    {
        var data = Directory.CreateTempSubdirectory("neon-orbit-offset-").FullName;
        try
        {
            IAudioDevice audio = audible
                ? new CardClockDevice { OutputDelaySeconds = measured, EstimatedOutputDelaySeconds = estimated, OutputDelaySettled = settled }
                : new SilentAudioDevice();
            using var host = Host(audio, data);
            var prefs = host.World.Prefs;
            if (stored is int s) prefs.SetInt(PrefKeys.AUDIO_OFFSET_MS, s);
            if (basis is int b) prefs.SetInt(PrefKeys.AUDIO_OFFSET_BASIS, b);
            GameLauncher.LoadFirstScene(host.World, SceneNames.DRAG);
            host.StepFrames(30);
            int? offset = prefs.HasKey(PrefKeys.AUDIO_OFFSET_MS) ? prefs.GetInt(PrefKeys.AUDIO_OFFSET_MS) : null;
            int basisNow = prefs.GetInt(PrefKeys.AUDIO_OFFSET_BASIS, 0);
            Assert.True(offset == after && basisNow == basisAfter, $"offset {offset?.ToString() ?? "none"} (expected {after?.ToString() ?? "none"}), basis {basisNow} (expected {basisAfter})");
        }
        finally { TempFolder.Delete(data); }
    }
}
