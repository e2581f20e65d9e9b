using System.Diagnostics;
using System.Globalization;
using Tests.Game.Sync.Recorded;
using Xunit.Abstractions;

namespace Tests.Game.Sound.Recorded;

/// <summary>
/// What the effects sound like, heard: songs made for the check (a hum, and a sharp click on every note) played in a
/// window into a null sink whose monitor is recorded. In the drag mode the bot passes most targets through their
/// centres and every third beside it, is taken by the black hole, then steers into a hazard and refuses the continue
/// offer once its countdown has run; in the jump mode the ball lands on its tiles until it stops steering and misses
/// one. Every sound the game started must be heard where its event was, told from the others by its own waveform:
/// a sound on a note (a pass, the pull, a landing) within 5 ms of its note's click, a sound of a frame (a press, the
/// hit, the bonus, a tick, the miss) where the game started it, the countdown's ticks a second apart from the hit on.
/// With the EFFECTS volume at 0 none of them sounds while the music plays on.
/// </summary>
[Trait("Category", "Recorded")]
public sealed class RecordedEffectsTests(ITestOutputHelper output)
{
    private const string SONG = "effects";
    private const int RATE = MonitorRecorder.RATE;
    // The music's hum lies clear of where every effect's first 15 ms lie (a low hum would pass for the hit's thud or a landing).
    private const double HUM_HZ = 600;
    // A click's second difference: the effects' tones (up to 4 kHz at half scale) stay under a third of it.
    private const float CLICK_EDGE = 0.15f;
    // Irregular gaps, so no stretch of the song looks like another.
    private static readonly double[] Notes = Gaps(2.0, [0.55, 0.6, 0.5, 0.7, 0.5, 0.65, 0.55, 0.6, 0.75, 0.5, 0.6, 0.55]);
    private static double BlackHole => Notes[^1] + 0.8;
    // After the black hole lets the ball go (2.6 s after it took it) the song goes on, and the bot dies in it on purpose.
    private static readonly double[] After = Gaps(BlackHole + 3.4, [0.6, 0.5, 0.65, 0.55, 0.7, 0.5, 0.6, 0.55]);
    private static double HitAt => After[2] + 0.1;
    // The jump mode's song; the ball stops steering itself after LET_GO_AT seconds and soon misses a tile.
    private static readonly double[] JumpNotes = Gaps(1.0, [0.55, 0.6, 0.5, 0.7, 0.5, 0.65, 0.55, 0.6, 0.75, 0.5, 0.6, 0.55, 0.6, 0.5, 0.65, 0.55, 0.7, 0.5]);
    private const double LET_GO_AT = 4.0;
    // How many times the loud runs are recorded at most while the music keeps breaking off.
    private const int TAKES = 3;
    // A frame this long (three at 60 a second) is one the machine kept the game waiting for: a sound on a note that
    // came after such a frame, too late for its note, is looked for where it was started rather than on its note.
    private const double STARVED_FRAME = 0.05;

    private static double[] Gaps(double first, double[] gaps)
    {
        var notes = new List<double> { first };
        foreach (var g in gaps) notes.Add(notes[^1] + g);
        return notes.ToArray();
    }

    private static readonly EffectSound[] NoteSounds = [EffectSound.PerfectPass, EffectSound.PlainPass, EffectSound.BlackHolePull, EffectSound.JumpLanding];

    [RecordedFact]
    public void Each_sound_is_heard_where_its_event_was_and_effects_at_0_leave_only_the_music()
    {
        var root = Directory.CreateTempSubdirectory("neon-orbit-effects-").FullName;
        try
        {
            var dragSongs = Path.Combine(root, "songs");
            WriteSong(dragSongs, SONG, Notes.Append(BlackHole).Concat(After).ToArray(), blackHole: BlackHole, seconds: After[^1] + 3);
            var jumpSongs = Path.Combine(root, "jump-songs");
            WriteSong(jumpSongs, JumpSceneValues.SONG_NAME, JumpNotes, blackHole: null, seconds: JumpNotes[^1] + 3);
            string[] drag = ["--song", SONG, "--ads", "nofill", "--autoplay-plain-every", "3", "--autoplay-hit-at", Invariant(HitAt), "--autoplay-refuse"];
            string[] jump = ["--scene", SceneNames.JUMP, "--autoplay-hit-at", Invariant(LET_GO_AT)];

            // A recording in which the music broke off (the machine did not feed the card in time, so it played
            // silence) no longer holds the song's clicks where the game put them: such a take is said to be one and
            // recorded again; a sound never started, or one heard wrong in a whole take, still fails.
            for (int take = 1; ; take++)
            {
                var loudDrag = Record(root, $"loud-drag-{take}", dragSongs, 100, drag);
                var loudJump = Record(root, $"loud-jump-{take}", jumpSongs, 100, jump);
                var broken = BrokenOff(loudDrag) ?? BrokenOff(loudJump);
                if (broken != null && take < TAKES)
                {
                    output.WriteLine($"take {take}: {broken}: recorded again");
                    continue;
                }
                Assert.True(broken is null, $"in every one of {TAKES} takes the music broke off; the last: {broken}");
                CheckPlan(loudDrag);
                var started = loudDrag.Journal.Concat(loudJump.Journal).Select(j => j.Sound).Distinct().ToList();
                foreach (var sound in Enum.GetValues<EffectSound>())
                    Assert.True(started.Contains(sound.ToString()), $"no {sound} was started; started: {string.Join(", ", started)}");
                var heardDrag = CheckHeard(loudDrag, Notes.Append(BlackHole).Concat(After).ToArray(), Notes.Length);
                // The jump run lasts until the ball misses a tile it no longer steers to: a few notes after LET_GO_AT.
                CheckHeard(loudJump, JumpNotes, JumpNotes.Count(t => t < LET_GO_AT));
                CheckCountdown(heardDrag);
                break;
            }

            var quietDrag = Record(root, "quiet-drag", dragSongs, 0, drag);
            var quietJump = Record(root, "quiet-jump", jumpSongs, 0, jump);
            CheckPlan(quietDrag);
            CheckSilent(quietDrag, Notes.Length);
            CheckSilent(quietJump, JumpNotes.Count(t => t < LET_GO_AT));
        }
        finally
        {
            try { Directory.Delete(root, recursive: true); } catch (IOException) { }
        }
    }

    // Where the music's hum fell silent for 10 ms or more between two of the song's clicks (at most the song's
    // longest gap apart: a longer wait is the music held for the continue offer, or the score screen's): the card
    // played silence because the machine did not feed it in time. Null when it never did. Where an effect sounds
    // the hum is not measured: the black hole's pull sweeps through its pitch.
    private static string? BrokenOff(Recording run)
    {
        var clicks = Clicks(run.Samples);
        var effects = run.Journal.Select(j =>
        {
            double asked = j.Monotonic + j.Delay - run.Start;
            double due = j.Note is double n && j.MusicAt is double m ? asked + (n - m) : asked;
            double length = EffectClips.Samples(Enum.Parse<EffectSound>(j.Sound)).Length / (double)RATE;
            return (From: Math.Min(asked, due) - 0.06, To: Math.Max(asked, due) + length + 0.06);
        }).ToList();
        const double WINDOW = 0.01, LONGEST_GAP = 3.5;
        var levels = new List<(double At, double Level)>();
        for (int i = 1; i < clicks.Count; i++)
        {
            if (clicks[i] - clicks[i - 1] > LONGEST_GAP) continue;
            for (double t = clicks[i - 1] + 0.005; t + WINDOW < clicks[i] - 0.005; t += WINDOW)
                if (!effects.Any(e => t + WINDOW > e.From && t < e.To)) levels.Add((t, Goertzel(run.Samples, t, t + WINDOW, HUM_HZ)));
        }
        if (levels.Count == 0) return null;
        double typical = levels.Select(l => l.Level).Order().ElementAt(levels.Count / 2);
        var silent = levels.Where(l => l.Level < typical * 0.2).ToList();
        return silent.Count == 0 ? null
            : FormattableString.Invariant($"{run.Name}: the music broke off in {silent.Count} stretches of 10 ms (at {string.Join(", ", silent.Take(8).Select(l => $"{l.At:0.000} s ({l.Level / typical:0.00} of its level)"))} of the recording)");
    }

    private static string Invariant(double v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    // A drag run that did not go as planned (no black hole taken, no death where one was planned) would leave sounds
    // unstarted for reasons of its own: it is named as such, with what the machine gave the game in frames.
    private void CheckPlan(Recording run)
    {
        var frames = run.Journal.Select(j => j.SinceFrame).DefaultIfEmpty(0).ToList();
        string how = FormattableString.Invariant($"{run.Result}; the longest frame before a sound {frames.Max() * 1000:0} ms, the mean {frames.Average() * 1000:0} ms");
        output.WriteLine($"{run.Name}: {how}");
        Assert.True(run.Result.Length > 0, $"{run.Name}: the game printed no RESULT line");
        using var result = System.Text.Json.JsonDocument.Parse(run.Result["RESULT ".Length..]);
        int holes = result.RootElement.TryGetProperty("blackHoles", out var h) ? h.GetInt32() : -1;
        string outcome = result.RootElement.TryGetProperty("outcome", out var o) ? o.GetString() ?? "" : "";
        Assert.True(holes == 1, $"{run.Name} did not go as planned: {holes} black holes taken, one planned ({how})");
        Assert.True(outcome == "dead", $"{run.Name} did not go as planned: it ended {outcome}, not by the planned death ({how})");
    }

    // Every sound the run started, looked for in the recording: found by its own waveform where it belongs, and liker
    // there to itself than to any other sound the game makes.
    private List<(string Sound, double At, double SinceFrame)> CheckHeard(Recording loud, double[] notes, int clicksAtLeast)
    {
        var heard = new List<(string Sound, double At, double SinceFrame)>();
        var clicks = Clicks(loud.Samples);
        output.WriteLine($"{loud.Name}: {clicks.Count} clicks in the recording; {loud.Journal.Count} sounds started; {loud.Result}");
        Assert.True(clicks.Count >= clicksAtLeast, $"{loud.Name}: the song's clicks are heard: {clicks.Count}");
        foreach (var j in loud.Journal)
            output.WriteLine(FormattableString.Invariant($"  {loud.Name}: {j.Sound} note {j.Note?.ToString("0.000", CultureInfo.InvariantCulture) ?? "-"} started at {j.Monotonic + j.Delay - loud.Start:0.000} s of the recording, {j.SinceFrame * 1000:0} ms after the frame before"));
        var gaps = new List<(string Sound, double Gap)>();
        // Each sound found is taken out of a copy of the recording, so that one started with another (the countdown's
        // first tick with the hit) is looked for on its own.
        var work = (float[])loud.Samples.Clone();
        foreach (var (sound, note, monotonic, delay, musicAt, sinceFrame) in loud.Journal.OrderBy(j => j.Monotonic + j.Delay))
        {
            var kind = Enum.Parse<EffectSound>(sound);
            double asked = monotonic + delay - loud.Start;
            double at;
            if (note is double n)
            {
                Assert.True(notes.Any(t => Math.Abs(t - n) < 0.002), $"{sound} on {n:0.000} is on no note of the song");
                // Its note's click: heard as far after the moment it was asked for as the note lay ahead of the music then.
                double due = asked + (n - musicAt!.Value);
                double click = clicks.MinBy(c => Math.Abs(c - due));
                Assert.True(Math.Abs(click - due) < 0.06, $"{sound} on {n:0.000}: no click of its note in the recording near {due:0.000} s");
                if (asked > click && sinceFrame >= STARVED_FRAME && sinceFrame > asked - click + 0.01)
                {
                    // The frame before the one that started it ran long before its note was heard: the machine gave
                    // the game no frame in which to start it on time, so it was started at once, and is looked for there.
                    var (late, lateStrength) = Find(work, Template(kind), asked - 0.06, asked + 0.06);
                    output.WriteLine(FormattableString.Invariant($"{loud.Name}: {sound} on {n:0.000} started {(asked - click) * 1000:0} ms after its note, in a frame {sinceFrame * 1000:0} ms after the one before; heard {(late - asked) * 1000:+0.0;-0.0} ms from where it was started, match {lateStrength:0.00}"));
                    Assert.True(lateStrength > 0.5, $"{sound} on {n:0.000}, started late at {asked:0.000} s of the recording, is heard there (match {lateStrength:0.00})");
                    at = late;
                }
                else
                {
                    Assert.True(asked < click + 0.01, $"{sound} on {n:0.000} was started {(asked - click) * 1000:0} ms after its note was heard (at {click:0.000} s), in a frame {sinceFrame * 1000:0} ms after the one before");
                    var (found, strength) = Find(work, Template(kind), click - 0.03, click + 0.03);
                    Assert.True(strength > 0.5, $"{sound} on {n:0.000} is heard by its click (match {strength:0.00})");
                    gaps.Add((sound, found - click));
                    at = found;
                }
            }
            else
            {
                var (found, strength) = Find(work, Template(kind), asked - 0.06, asked + 0.06);
                output.WriteLine(FormattableString.Invariant($"{loud.Name}: {sound} heard {(found - asked) * 1000:+0.0;-0.0} ms from where it was started, match {strength:0.00}"));
                Assert.True(strength > 0.5, $"{sound} started at {asked:0.000} s of the recording is heard there (match {strength:0.00})");
                at = found;
            }
            // Told apart: at the place it was found, no other sound's waveform matches as well (other than one the game
            // started at the same moment, which is heard there too).
            var beside = loud.Journal.Where(j => j.Sound != sound && Math.Abs(j.Monotonic + j.Delay - loud.Start - asked) < 0.1 || j.Sound != sound && j.Note is double m && note is double k && Math.Abs(m - k) < 0.1)
                .Select(j => j.Sound).ToHashSet();
            double own = Find(work, Template(kind), at - 0.001, at + 0.001).strength;
            foreach (var other in Enum.GetValues<EffectSound>().Where(o => o != kind && !beside.Contains(o.ToString())))
            {
                double theirs = Find(work, Template(other), at - 0.001, at + 0.001).strength;
                Assert.True(theirs < own, $"{sound} at {at:0.000} s is liker {other} ({theirs:0.00}) than itself ({own:0.00})");
            }
            Subtract(work, EffectClips.Samples(kind), (int)Math.Round(at * RATE));
            heard.Add((sound, at, sinceFrame));
        }
        foreach (var group in gaps.GroupBy(g => g.Sound))
            output.WriteLine(FormattableString.Invariant($"{loud.Name}: {group.Key} against its notes' clicks: {group.Count()}, mean {group.Average(g => g.Gap) * 1000:+0.00;-0.00} ms, max |gap| {group.Max(g => Math.Abs(g.Gap)) * 1000:0.00} ms"));
        foreach (var sound in loud.Journal.Where(j => j.Note != null).Select(j => j.Sound).Distinct())
            Assert.True(gaps.Count(g => g.Sound == sound) >= 2 || sound == nameof(EffectSound.BlackHolePull), $"{loud.Name}: only {gaps.Count(g => g.Sound == sound)} {sound} on notes");
        Assert.All(gaps, g => Assert.InRange(Math.Abs(g.Gap) * 1000, 0, 5.0));
        return heard;
    }

    // The offer's countdown, as heard: a tick with the hit and one a second later for each number, then the refusal's
    // press once the refuse button is there. A tick comes in the first frame after its second is up: on a machine
    // that gives the game long frames, it may be late by up to the frame it came in.
    private void CheckCountdown(List<(string Sound, double At, double SinceFrame)> heard)
    {
        double hit = heard.Single(h => h.Sound == nameof(EffectSound.HazardHit)).At;
        var ticks = heard.Where(h => h.Sound == nameof(EffectSound.CountdownTick)).OrderBy(h => h.At).ToList();
        output.WriteLine(FormattableString.Invariant($"countdown ticks heard from the hit: {string.Join(", ", ticks.Select(t => $"{(t.At - hit) * 1000:0} ms (frame {t.SinceFrame * 1000:0} ms)"))}"));
        Assert.Equal(3, ticks.Count);
        Assert.InRange(ticks[0].At - hit, -0.02, 0.05);
        for (int i = 1; i < 3; i++)
        {
            double slack = Math.Max(0.05, Math.Max(ticks[i].SinceFrame, ticks[i - 1].SinceFrame) + 0.02);
            Assert.InRange(ticks[i].At - ticks[i - 1].At, ContinueScreen.STEP - slack, ContinueScreen.STEP + slack);
        }
        double press = heard.Last(h => h.Sound == nameof(EffectSound.Press)).At;
        Assert.True(press > ticks[2].At + ContinueScreen.STEP * 0.9, "the refuse button is pressed after the countdown");
    }

    // With the effects at 0 the music plays (its hum and its clicks) and no sound the game started is heard.
    private void CheckSilent(Recording quiet, int clicksAtLeast)
    {
        var clicks = Clicks(quiet.Samples);
        Assert.True(clicks.Count >= clicksAtLeast, $"{quiet.Name}: the music plays on with the effects at 0 ({clicks.Count} clicks)");
        // Its level in 10 ms windows, the middle one: a single measure over seconds would lose the hum to the
        // smallest drift of the sink's rate or to a skip in the music.
        var levels = new List<double>();
        for (double t = clicks[0] + 0.005; t + 0.01 < clicks[clicksAtLeast - 1]; t += 0.01) levels.Add(Goertzel(quiet.Samples, t, t + 0.01, HUM_HZ));
        double hum = levels.Count == 0 ? 0 : levels.Order().ElementAt(levels.Count / 2);
        Assert.True(hum > 0.01, $"{quiet.Name}: the hum is heard: {hum:0.0000}");
        Assert.True(quiet.Journal.Count >= clicksAtLeast, $"{quiet.Name}: the quiet run started its sounds too: {quiet.Journal.Count}");
        foreach (var (sound, _, monotonic, delay, _, _) in quiet.Journal)
        {
            double expected = monotonic + delay - quiet.Start;
            var (_, strength) = Find(quiet.Samples, Template(Enum.Parse<EffectSound>(sound)), expected - 0.02, expected + 0.12);
            Assert.True(strength < 0.3, $"{quiet.Name}: {sound} is not heard with the effects at 0 (match {strength:0.00} near {expected:0.000} s)");
        }
    }

    private static readonly Dictionary<EffectSound, float[]> Templates = new();

    // The first 15 ms of a sound: long enough to tell its pitches apart, short enough to lie clear of the next sound.
    private static float[] Template(EffectSound sound)
    {
        lock (Templates) return Templates.TryGetValue(sound, out var t) ? t : Templates[sound] = Head(EffectClips.Samples(sound), 0.015);
    }

    // A song: a hum all through, and a click (a very short pulse, which the recording shows to a sample) on every note;
    // its chart has the black hole's lane on the note given.
    private static void WriteSong(string dir, string name, double[] notes, double? blackHole, double seconds)
    {
        TestSongs.Write(dir, name, notes.Select(t => ((float)t, blackHole is double b && Math.Abs(b - t) < 1e-9 ? 1 : 0)), (float)seconds);
        var samples = new float[(int)(seconds * RATE)];
        for (int i = 0; i < samples.Length; i++) samples[i] = (float)(0.06 * Math.Sin(2 * Math.PI * HUM_HZ * i / RATE));
        foreach (var t in notes)
        {
            int at = (int)Math.Round(t * RATE);
            samples[at] += 0.4f;
            samples[at + 1] += 0.8f;
            samples[at + 2] += 0.4f;
        }
        using var file = File.Create(Path.Combine(dir, name + ".mp3"));
        var encoder = new Mp3Encoder(file, RATE, 1, 192);
        encoder.Write(samples);
        encoder.Finish();
    }

    private sealed record Recording(string Name, float[] Samples, double Start, List<(string Sound, double? Note, double Monotonic, double Delay, double? MusicAt, double SinceFrame)> Journal, string Result);

    private Recording Record(string root, string name, string songs, int effects, string[] args)
    {
        string sink = $"neon_orbit_effects_{name}_{Environment.ProcessId}";
        string module = Run("pactl", "load-module", "module-null-sink", $"sink_name={sink}", "rate=44100", "channels=2").Trim();
        try
        {
            var data = Path.Combine(root, name);
            Directory.CreateDirectory(data);
            File.WriteAllText(Path.Combine(data, "prefs.json"), $"{{\"SettingEffectsVolume\":{effects}}}");
            var journal = Path.Combine(data, "sounds.txt");
            (int code, string log) game;
            float[] samples;
            double start;
            using (var recorder = new MonitorRecorder(sink + ".monitor"))
            {
                Thread.Sleep(300);
                game = Play(data, songs, sink, journal, args);
                Thread.Sleep(300);
                (samples, start) = recorder.Finish();
            }
            Assert.True(game.code == 0, $"the game exited with {game.code}:\n{game.log}");
            var lines = File.Exists(journal) ? File.ReadAllLines(journal) : [];
            var entries = new List<(string Sound, double? Note, double Monotonic, double Delay, double? MusicAt, double SinceFrame)>();
            foreach (var p in lines.Select(l => l.Split(' ')))
            {
                double? note = p[1] == "-" ? null : double.Parse(p[1], CultureInfo.InvariantCulture);
                // A sound taken back (the pass turned out otherwise, the run stopped) is not looked for.
                if (p[0] == "Cancel") { int at = entries.FindLastIndex(e => e.Note == note); if (at >= 0) entries.RemoveAt(at); continue; }
                entries.Add((p[0], note, double.Parse(p[2], CultureInfo.InvariantCulture), double.Parse(p[3], CultureInfo.InvariantCulture),
                    p[4] == "-" ? null : double.Parse(p[4], CultureInfo.InvariantCulture), double.Parse(p[5], CultureInfo.InvariantCulture)));
            }
            var result = game.log.Split('\n').LastOrDefault(l => l.StartsWith("RESULT ", StringComparison.Ordinal)) ?? "";
            return new Recording(name, samples, start, entries, result);
        }
        finally
        {
            if (int.TryParse(module, out _)) Run("pactl", "unload-module", module);
        }
    }

    private static (int code, string log) Play(string data, string songs, string sink, string journal, string[] args)
    {
        var psi = ChildProcess.For("xvfb-run", ["-a", "-s", "-screen 0 1600x1600x24", "dotnet", Path.Combine(AppContext.BaseDirectory, "NeonOrbit.dll"),
            "--data-dir", data, "--songs-dir", songs, "--seed", "3", "--no-pause-on-focus-loss", "--autoplay",
            "--autoplay-runs", "1", "--sounds", journal, .. args]);
        psi.Environment["PULSE_SINK"] = sink;
        return ChildProcess.Run(psi);
    }

    // The song's clicks: where the recording jumps sharply (a second difference far above the hum's and the effects'),
    // the first sample of each, in seconds of the recording.
    private static List<double> Clicks(float[] s)
    {
        var found = new List<double>();
        int last = -RATE;
        for (int i = 2; i < s.Length; i++)
        {
            float d2 = s[i] - 2 * s[i - 1] + s[i - 2];
            if (Math.Abs(d2) < CLICK_EDGE || i - last < RATE / 5) continue;
            last = i;
            found.Add((i - 2) / (double)RATE);
        }
        return found;
    }

    // The best match of a template in a stretch of the recording: its start (seconds) and how alike (normalised, 0..1).
    private static (double at, double strength) Find(float[] s, float[] template, double from, double to)
    {
        int a = Math.Max(0, (int)(from * RATE)), b = Math.Min(s.Length - template.Length, (int)(to * RATE));
        double tt = template.Sum(v => (double)v * v), best = 0;
        int bestAt = a;
        for (int i = a; i <= b; i++)
        {
            double dot = 0, ss = 0;
            for (int j = 0; j < template.Length; j++) { dot += s[i + j] * template[j]; ss += s[i + j] * s[i + j]; }
            double n = dot / Math.Sqrt(tt * Math.Max(ss, 1e-12));
            if (n > best) { best = n; bestAt = i; }
        }
        return (bestAt / (double)RATE, best);
    }

    // Takes a sound out of the recording where it starts, at the level it was heard (least squares over its length).
    private static void Subtract(float[] s, float[] clip, int at)
    {
        int n = Math.Min(clip.Length, s.Length - at);
        double dot = 0, cc = 0;
        for (int i = 0; i < n; i++) { dot += s[at + i] * clip[i]; cc += clip[i] * clip[i]; }
        float gain = (float)(dot / Math.Max(cc, 1e-12));
        for (int i = 0; i < n; i++) s[at + i] -= gain * clip[i];
    }

    private static float[] Head(float[] s, double seconds) => s.Take((int)(seconds * RATE)).ToArray();

    private static double Goertzel(float[] s, double from, double to, double hz)
    {
        int a = (int)(from * RATE), b = Math.Min(s.Length, (int)(to * RATE));
        double w = 2 * Math.PI * hz / RATE, c = 2 * Math.Cos(w), p = 0, q = 0;
        for (int i = a; i < b; i++) { double x = s[i] + c * p - q; q = p; p = x; }
        return Math.Sqrt(p * p + q * q - c * p * q) / Math.Max(1, b - a) * 2;
    }

    private static string Run(string program, params string[] args)
    {
        var psi = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var x in args) psi.ArgumentList.Add(x);
        using var p = Process.Start(psi)!;
        string text = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
        p.WaitForExit();
        return text;
    }
}
