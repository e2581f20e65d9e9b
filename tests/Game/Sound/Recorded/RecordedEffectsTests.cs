using System.Diagnostics;
using System.Globalization;
using Tests.Game.Sync.Recorded;
using Xunit.Abstractions;

namespace Tests.Game.Sound.Recorded;

/// <summary>
/// What the effects sound like, heard: a song made for the check (a low hum, and a sharp click on every note) played
/// to its black hole in a window with the bot steering, into a null sink whose monitor is recorded. Every perfect pass
/// must start within 5 ms of its note's click in the recording; the black hole's pull on its note too; the bonus (and
/// any press) where the game said it started it; and with the EFFECTS volume at 0 none of them sounds while the music
/// plays on. (The bot starts its run without a press; the other sounds are checked headless.)
/// </summary>
[Trait("Category", "Recorded")]
public sealed class RecordedEffectsTests(ITestOutputHelper output)
{
    private const string SONG = "effects";
    private const int RATE = MonitorRecorder.RATE;
    private const double HUM_HZ = 110;
    // A click's second difference: the effects' tones (up to 4 kHz at half scale) stay under a third of it.
    private const float CLICK_EDGE = 0.15f;
    // Irregular gaps, so no stretch of the song looks like another.
    private static readonly double[] Notes = Gaps(2.0, [0.55, 0.6, 0.5, 0.7, 0.5, 0.65, 0.55, 0.6, 0.75, 0.5, 0.6, 0.55]);
    private static double BlackHole => Notes[^1] + 0.8;

    private static double[] Gaps(double first, double[] gaps)
    {
        var notes = new List<double> { first };
        foreach (var g in gaps) notes.Add(notes[^1] + g);
        return notes.ToArray();
    }

    [RecordedFact]
    public void Each_sound_is_heard_where_its_event_was_and_effects_at_0_leave_only_the_music()
    {
        var root = Directory.CreateTempSubdirectory("neon-orbit-effects-").FullName;
        try
        {
            var songs = Path.Combine(root, "songs");
            WriteSong(songs);

            var loud = Record(root, "loud", songs, effects: 100);
            var clicks = Clicks(loud.Samples);
            output.WriteLine($"{clicks.Count} clicks found in the recording; {loud.Journal.Count} sounds started; {loud.Result}");
            // The menu's preview of the song, the run, and the score screen's song: at least the run's clicks.
            Assert.True(clicks.Count >= Notes.Length + 1, $"the song's clicks are heard: {clicks.Count}");
            var perfectTemplate = Head(EffectClips.Samples(EffectSound.PerfectPass), 0.015);
            var pullTemplate = Head(EffectClips.Samples(EffectSound.BlackHolePull), 0.015);

            var gaps = new List<double>();
            foreach (var (sound, note, monotonic, delay) in loud.Journal.Where(j => j.Note != null))
            {
                Assert.True(NoteIndex(note!.Value) >= 0, $"{sound} on {note} is on no note of the song");
                // The note's click is the one heard nearest to where the sound was asked for (a few hundredths of a
                // second before its note), through the card's delay: the clicks lie half a second apart.
                double asked = monotonic + delay - loud.Start;
                double click = clicks.MinBy(c => Math.Abs(c - asked - 0.03));
                Assert.True(Math.Abs(click - asked) < 0.25, $"{sound} on {note:0.000}: no click near {asked:0.000} s of the recording");
                var template = sound == "BlackHolePull" ? pullTemplate : sound == "PerfectPass" ? perfectTemplate : null;
                if (template is null) continue;
                var (at, strength) = Find(loud.Samples, template, click - 0.03, click + 0.03);
                Assert.True(strength > 0.5, $"{sound} on {note:0.000} is heard by its click (match {strength:0.00})");
                gaps.Add(at - click);
            }
            output.WriteLine(FormattableString.Invariant($"note sounds against their clicks: {gaps.Count}, mean {gaps.Average() * 1000:+0.00;-0.00} ms, max |gap| {gaps.Max(Math.Abs) * 1000:0.00} ms"));
            Assert.True(gaps.Count >= Notes.Length / 2, $"only {gaps.Count} note sounds were checked");
            Assert.InRange(gaps.Max(Math.Abs) * 1000, 0, 5.0);
            Assert.Contains(loud.Journal, j => j.Sound == "BlackHolePull");

            // Sounds of a frame: where the game started them, through the card's delay (a period either way).
            foreach (var (sound, _, monotonic, delay) in loud.Journal.Where(j => j.Note is null && j.Sound is "Press" or "BlackHoleBonus"))
            {
                double expected = monotonic + delay - loud.Start;
                var template = Head(EffectClips.Samples(Enum.Parse<EffectSound>(sound)), 0.02);
                var (at, strength) = Find(loud.Samples, template, expected - 0.06, expected + 0.06);
                output.WriteLine(FormattableString.Invariant($"{sound}: heard {(at - expected) * 1000:+0.0;-0.0} ms from where it was started, match {strength:0.00}"));
                Assert.True(strength > 0.5, $"{sound} started at {expected:0.000} s of the recording is heard there (match {strength:0.00})");
            }
            Assert.Contains(loud.Journal, j => j.Sound == "BlackHoleBonus");

            var quiet = Record(root, "quiet", songs, effects: 0);
            var quietClicks = Clicks(quiet.Samples);
            Assert.True(quietClicks.Count >= Notes.Length + 1, "the music plays on with the effects at 0");
            double hum = Goertzel(quiet.Samples, quietClicks[0], quietClicks[Notes.Length - 1], HUM_HZ);
            Assert.True(hum > 0.01, $"the hum is heard: {hum:0.0000}");
            foreach (var click in quietClicks.Take(Notes.Length))
            {
                var (_, strength) = Find(quiet.Samples, perfectTemplate, click - 0.03, click + 0.03);
                Assert.True(strength < 0.3, $"no pass sound by the click at {click:0.000} s with the effects at 0 (match {strength:0.00})");
            }
            // Every sound the game started at volume 0 (the same run's), looked for where it would have been heard.
            Assert.True(quiet.Journal.Count >= Notes.Length, $"the quiet run started its sounds too: {quiet.Journal.Count}");
            foreach (var (sound, _, monotonic, delay) in quiet.Journal)
            {
                double expected = monotonic + delay - quiet.Start;
                var template = Head(EffectClips.Samples(Enum.Parse<EffectSound>(sound)), 0.015);
                var (_, strength) = Find(quiet.Samples, template, expected - 0.02, expected + 0.12);
                Assert.True(strength < 0.3, $"{sound} is not heard with the effects at 0 (match {strength:0.00} near {expected:0.000} s)");
            }
        }
        finally
        {
            try { Directory.Delete(root, recursive: true); } catch (IOException) { }
        }
    }

    private static int NoteIndex(double note)
    {
        for (int i = 0; i < Notes.Length; i++) if (Math.Abs(Notes[i] - note) < 0.002) return i;
        return Math.Abs(BlackHole - note) < 0.002 ? Notes.Length : -1;
    }

    // The song: a hum all through, and a click (a very short pulse, which the recording shows to a sample) on every note.
    private static void WriteSong(string dir)
    {
        var notes = Notes.Select(t => ((float)t, 0)).Append(((float)BlackHole, 1));
        float seconds = (float)BlackHole + 3f;
        TestSongs.Write(dir, SONG, notes, seconds);
        var samples = new float[(int)(seconds * RATE)];
        for (int i = 0; i < samples.Length; i++) samples[i] = (float)(0.06 * Math.Sin(2 * Math.PI * HUM_HZ * i / RATE));
        foreach (var t in Notes.Append(BlackHole))
        {
            int at = (int)Math.Round(t * RATE);
            samples[at] += 0.4f;
            samples[at + 1] += 0.8f;
            samples[at + 2] += 0.4f;
        }
        using var file = File.Create(Path.Combine(dir, SONG + ".mp3"));
        var encoder = new Mp3Encoder(file, RATE, 1, 192);
        encoder.Write(samples);
        encoder.Finish();
    }

    private sealed record Recording(float[] Samples, double Start, List<(string Sound, double? Note, double Monotonic, double Delay)> Journal, string Result);

    private Recording Record(string root, string name, string songs, int effects)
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
                game = Play(data, songs, sink, journal);
                Thread.Sleep(300);
                (samples, start) = recorder.Finish();
            }
            Assert.True(game.code == 0, $"the game exited with {game.code}:\n{game.log}");
            var lines = File.Exists(journal) ? File.ReadAllLines(journal) : [];
            var entries = lines.Select(l => l.Split(' ')).Select(p => (p[0], p[1] == "-" ? (double?)null : double.Parse(p[1], CultureInfo.InvariantCulture),
                double.Parse(p[2], CultureInfo.InvariantCulture), double.Parse(p[3], CultureInfo.InvariantCulture))).ToList();
            var result = game.log.Split('\n').LastOrDefault(l => l.StartsWith("RESULT ", StringComparison.Ordinal)) ?? "";
            return new Recording(samples, start, entries, result);
        }
        finally
        {
            if (int.TryParse(module, out _)) Run("pactl", "unload-module", module);
        }
    }

    private static (int code, string log) Play(string data, string songs, string sink, string journal)
    {
        var psi = ChildProcess.For("xvfb-run", ["-a", "-s", "-screen 0 1600x1600x24", "dotnet", Path.Combine(AppContext.BaseDirectory, "NeonOrbit.dll"),
            "--data-dir", data, "--songs-dir", songs, "--offline", "--no-pause-on-focus-loss", "--autoplay", "--song", SONG,
            "--autoplay-runs", "1", "--sounds", journal]);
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
