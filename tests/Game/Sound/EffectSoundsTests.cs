using System.Globalization;

namespace Tests.Game.Sound;

/// <summary>The game's own sounds in a headless run: each event plays its sound on the effects bus, a note's sound is put
/// on the note's sample ahead of time, and what the run takes back is stopped.</summary>
public class EffectSoundsTests
{
    private sealed record Heard(string Sound, double? Note);

    private static List<Heard> Journal(string path) => !File.Exists(path) ? new() : File.ReadAllLines(path)
        .Select(l => l.Split(' '))
        .Select(p => new Heard(p[0], p[1] == "-" ? null : double.Parse(p[1], CultureInfo.InvariantCulture))).ToList();

    [Fact]
    public void A_run_sounds_its_presses_its_passes_on_their_notes_the_black_hole_a_hazard_and_the_offers_ticks()
    {
        // Notes every 0.5 s with a black hole at 4 s.
        var notes = TestSongs.Every(0.5f, 1.5f, 3.5f).Concat(new (float Time, int Lane)[] { (4f, 1) }).Concat(TestSongs.Every(0.5f, 8f, 12f)).ToList();
        using var w = new DragWorld(("effects", notes, 14f));
        string journal = Path.Combine(w.Root, "sounds.txt");
        EffectSounds.JournalPath = journal;
        var sounds = EffectSounds.instance!;
        Assert.All(sounds.Owner.GetComponentsInChildren<AudioSource>(), s => Assert.Equal(AudioBus.Effects, s.Bus));

        // A press on the menu's PLAY button, through the pointer as a player's.
        w.Host.Input.Tap(SceneObject.Find("Play Button")!.GetComponent<UIButton>()!.RectTransform.ScreenRect.Center);
        w.Step(3);
        var bot = AutoplayBot.AddTo(new SceneObject("bot"), w.Host.Input);
        w.Start("effects");
        w.StepSeconds(7.5f);
        var gm = w.Gm;
        Assert.True(gm.gameStarted || gm.isInBlackHole, "the run goes on");
        var heard = Journal(journal);
        Assert.Equal("Press", heard[0].Sound);
        var passes = heard.Where(h => h.Sound == "PerfectPass").ToList();
        Assert.True(passes.Count >= 4, string.Join(", ", heard));
        // Each on its note: the notes' song times, in order, none twice.
        foreach (var p in passes)
            Assert.Contains(notes, n => Math.Abs(n.Time - p.Note!.Value) < 0.002);
        Assert.Equal(passes.Count, passes.Select(p => p.Note).Distinct().Count());
        Assert.Contains(heard, h => h.Sound == "BlackHolePull" && Math.Abs(h.Note!.Value - 4.0) < 0.002);
        Assert.Contains(heard, h => h.Sound == "BlackHoleBonus" && h.Note is null);

        // Paused and resumed: the countdown ticks at each of its three numbers.
        w.Host.Input.PressBack();
        w.Step(2);
        w.Host.Input.PressKey(GameKeys.Pause);
        w.Step(2);
        w.StepSeconds(3.5f);
        Assert.Equal(3, Journal(journal).Count(h => h.Sound == "CountdownTick"));

        // Into a hazard: the hit.
        bot.seekHazard = true;
        Assert.True(w.Host.StepUntil(() => !gm.gameStarted && !gm.isInBlackHole, 600), "the ball found a hazard");
        w.StepSeconds(3.5f);
        heard = Journal(journal);
        Assert.Contains(heard, h => h.Sound == "HazardHit");
        EffectSounds.JournalPath = null;
    }

    [Fact]
    public void A_foreseen_sound_is_taken_back_when_the_pass_turns_out_otherwise_and_the_right_one_plays_at_once()
    {
        using var w = new DragWorld(("plain", TestSongs.Every(1f, 2f, 6f), 8f));
        string journal = Path.Combine(w.Root, "sounds.txt");
        EffectSounds.JournalPath = journal;
        w.Start("plain");
        var gm = w.Gm;
        // The ball stays where it is; the first target comes down somewhere: foreseen from where the ball is.
        Assert.True(w.Host.StepUntil(() => Journal(journal).Count > 0, 600), "a pass was foreseen");
        var foreseen = Journal(journal)[0];
        var target = ObjectGenerator.instance!.objectList.First(o => !o.IsDestroyed).GetComponent<Circle>()!;
        Assert.Equal(target.noteSeconds, foreseen.Note!.Value, 4);
        // It goes the other way: the ball passes through it, off its centre or on it, whatever was foreseen.
        var other = foreseen.Sound == "PerfectPass" ? EffectSound.PlainPass : EffectSound.PerfectPass;
        PassSounds.instance!.Passed(target, other);
        var after = Journal(journal);
        Assert.Equal(other.ToString(), after[^1].Sound);
        Assert.Null(after[^1].Note);
        EffectSounds.JournalPath = null;
    }

    [Fact]
    public void A_target_the_ball_went_beside_sounds_no_pass_afterwards()
    {
        using var w = new DragWorld(("beside", TestSongs.Every(1f, 2f, 6f), 8f));
        string journal = Path.Combine(w.Root, "sounds.txt");
        EffectSounds.JournalPath = journal;
        w.Start("beside");
        Assert.True(w.Host.StepUntil(() => Journal(journal).Count > 0, 600), "a pass was foreseen");
        var target = ObjectGenerator.instance!.objectList.First(o => !o.IsDestroyed).GetComponent<Circle>()!;
        double note = target.noteSeconds;
        // The ball went through a miss zone: the foreseen sound is taken back, and not foreseen again on the frames
        // before the target has gone by (which would sound a pass a frame after the miss).
        PassSounds.instance!.Missed(target);
        w.StepSeconds(0.5f);
        var onNote = Journal(journal).Where(h => h.Note is double n && Math.Abs(n - note) < 1e-4).Select(h => h.Sound).ToList();
        Assert.Equal(new[] { onNote[0], "Cancel" }, onNote);
        EffectSounds.JournalPath = null;
    }

    [Fact]
    public void Every_sound_is_made_in_code_with_its_energy_on_its_own_pitch()
    {
        foreach (var sound in Enum.GetValues<EffectSound>())
        {
            var s = EffectClips.Samples(sound);
            Assert.InRange(s.Length, EffectClips.RATE / 40, EffectClips.RATE);
            Assert.InRange(s.Max(MathF.Abs), 0.1f, 0.8f);
            Assert.True(Math.Abs(s[0]) < 0.01f && Math.Abs(s[^1]) < 0.01f, $"{sound} starts and ends without a click");
            double own = Goertzel(s, EffectClips.PitchOf(sound)), off = Goertzel(s, EffectClips.PitchOf(sound) * 1.37f);
            Assert.True(own > 3 * off, $"{sound}: {own:0.0} at its pitch, {off:0.0} beside it");
        }
    }

    private static double Goertzel(float[] s, float hz)
    {
        int n = Math.Min(s.Length, EffectClips.RATE / 20);
        double w = 2 * Math.PI * hz / EffectClips.RATE, c = 2 * Math.Cos(w), a = 0, b = 0;
        for (int i = 0; i < n; i++) { double x = s[i] + c * a - b; b = a; a = x; }
        return Math.Sqrt(a * a + b * b - c * a * b);
    }
}

/// <summary>The jump mode's sounds: a landing on each tile's note, and a miss instead of the landing that did not come.</summary>
public class JumpSoundsTests
{
    [Fact]
    public void Each_landing_sounds_on_its_tiles_note_and_a_missed_tile_sounds_the_miss_not_the_landing()
    {
        using var w = new Tests.Game.Jump.JumpWorld(Tests.Game.Jump.JumpWorld.Every(0.5f, 1f, 12f), 14f);
        var journal = Path.Combine(w.Root, "sounds.txt");
        EffectSounds.JournalPath = journal;
        w.Step(2);
        w.Press();
        Assert.True(w.StepUntil(() => w.Landings.Count >= 6, 10f), "the ball lands");
        var lines = File.ReadAllLines(journal).Select(l => l.Split(' ')).ToList();
        var landings = lines.Where(p => p[0] == "JumpLanding").Select(p => double.Parse(p[1], CultureInfo.InvariantCulture)).ToList();
        // Every landing so far on a note (not the start tile the ball stands on) was asked for on that note.
        foreach (var l in w.Landings.Where(l => l.NoteTime > 0)) Assert.True(landings.Any(n => Math.Abs(n - l.NoteTime) < 0.001), $"landing on {l.NoteTime}: {string.Join(", ", landings)}");

        GameConst.AUTO_PLAY = false;   // left alone, the ball soon misses a tile
        w.Ball.targetPosition.X = 40f;
        Assert.True(w.StepUntil(() => w.Gc.gameStage == GameStage.Lose, 10f), "the ball missed");
        lines = File.ReadAllLines(journal).Select(l => l.Split(' ')).ToList();
        Assert.Equal("JumpMiss", lines[^1][0]);
        EffectSounds.JournalPath = null;
    }
}
