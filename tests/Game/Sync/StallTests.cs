namespace Tests.Game.Sync;

/// <summary>
/// Long frames and stalls with a sound card that plays on through them: every note keeps its one request, and every
/// target due after a stall still crosses the ball on its note, measured against the music heard (the card's
/// position less its output delay).
/// </summary>
public class StallTests
{
    private const float TOLERANCE = 0.002f;

    // A card that keeps true time (no drift) and reports its position finely, so the crossing figure measures the
    // placement of targets, not the card's period.
    private static CardClockDevice Card() => new() { Rate = 1.0, PeriodSeconds = 1e-6, OutputDelaySeconds = 0.03 };

    /// <summary>Drives a run with frames of 4 to 40 ms (a fixed sequence) and the given stalls at the given song
    /// times; collects each note's requests.</summary>
    private sealed class StalledRun
    {
        public readonly Dictionary<int, int> Requests = new();
        /// <summary>Each stall's span in song time (the moments of the notes it swallowed).</summary>
        public readonly List<(float From, float To)> StallSpans = new();

        public void Play(HeadlessHost host, CardClockDevice card, Func<bool> running, (float At, double Seconds)[] stalls, bool uneven)
        {
            var gm = GameManager.instance!;
            var random = new Random(11);
            int next = 0, budget = 60 * 60 * 10;
            while (budget-- > 0 && running())
            {
                double real = uneven ? 0.004 + random.NextDouble() * 0.036 : 1 / 60.0;
                if (next < stalls.Length && gm.totalTime > stalls[next].At) real = stalls[next++].Seconds;
                card.NextRealSeconds = real;
                float from = gm.totalTime + GameManager.NOTE_LEAD_TIME;
                host.Step((float)real);
                if (real > 0.05) StallSpans.Add((from, gm.totalTime + GameManager.NOTE_LEAD_TIME));
                foreach (int note in gm.TargetNotesThisFrame) Requests[note] = Requests.GetValueOrDefault(note) + 1;
            }
            Assert.True(budget > 0, "the run did not end");
        }

        /// <summary>A note that sounds inside a stall has no frame to cross in: its target, requested after the stall,
        /// is already past the ball.</summary>
        public bool InsideAStall(float chartTime) => StallSpans.Any(s => chartTime > s.From && chartTime <= s.To);
    }

    private static readonly (float, double)[] Stalls = { (2f, 0.1), (4f, 0.333), (6.5f, 1.0) };

    public static TheoryData<string, bool> Charts => new()
    {
        { "30 ms apart", false }, { "30 ms apart", true }, { "chords and gaps", false }, { "chords and gaps", true },
    };

    private static List<(float, int)> Notes(string chart)
    {
        var notes = new List<(float, int)>();
        if (chart == "30 ms apart")
            for (float t = 1f; t < 11f; t += 0.03f) notes.Add((t, 0));
        else
            for (float t = 1f; t < 11f; t += 0.37f)
            {
                notes.Add((t, 0));
                if ((int)(t * 10) % 3 == 0) notes.Add((t, 2));
                notes.Add((t + 0.1033f, 0));
            }
        return notes;
    }

    [Theory]
    [MemberData(nameof(Charts))]
    public void After_stalls_of_100_333_and_1000_ms_every_note_has_one_target_crossing_on_its_note(string chart, bool uneven)
    {
        var notes = Notes(chart);
        var card = Card();
        using var world = new DragWorld(() => card, ("stall", notes, 12f));
        var song = world.Song("stall");
        song.locked = false;
        var gm = world.Gm;
        var recorder = gm.player.GetComponentInChildren<Player>(includeInactive: true)!.Owner.AddComponent<RunRecorder>();
        recorder.crossings = new();
        AutoplayBot.AddTo(new SceneObject(world.Host.World, "Autoplay"), world.Host.Input);
        world.Start("stall");
        var run = new StalledRun();
        run.Play(world.Host, card, () => gm.numberOfGames == 0, Stalls, uneven);

        // Every note of the chart was requested exactly once (index 0 is the placeholder).
        Assert.Equal(Enumerable.Range(1, gm.notesData.Count - 1), run.Requests.Keys.Order());
        Assert.All(run.Requests, r => Assert.Equal(1, r.Value));
        Assert.Equal(3, run.StallSpans.Count);
        // Every other target crosses the ball, and on its note.
        var crossed = recorder.crossings;
        int due = gm.notesData.Skip(1).Count(n => !run.InsideAStall(n.timeAppear + GameManager.NOTE_LEAD_TIME));
        Assert.True(crossed.Count >= due, $"{crossed.Count} crossings measured, {due} notes outside the stalls");
        var worst = crossed.MaxBy(c => MathF.Abs(c.Gap));
        Assert.True(MathF.Abs(worst.Gap) <= TOLERANCE, $"the note at {worst.ChartTime:0.000} s crossed {worst.Gap * 1000:0.00} ms off");
    }
}

/// <summary>The same through each shipped song, dealt over four classes so they run alongside (each song takes
/// seconds: two classes of four made the suite's last chain).</summary>
public static class ShippedSongStallTests
{
    private static readonly int HitLayer = Layers.NameToLayer("Hit");
    private const int PARTS = 4;

    public static TheoryData<string> Songs(int part) =>
        new(SongCatalogue.Shipped.Where((_, i) => i % PARTS == part).Select(e => e.FileName));

    public sealed class Part0
    {
        [Theory]
        [MemberData(nameof(Songs), 0, MemberType = typeof(ShippedSongStallTests))]
        public void Stalls_leave_every_note_its_one_target_on_its_note(string song) => StallsThrough(song);
    }

    public sealed class Part1
    {
        [Theory]
        [MemberData(nameof(Songs), 1, MemberType = typeof(ShippedSongStallTests))]
        public void Stalls_leave_every_note_its_one_target_on_its_note(string song) => StallsThrough(song);
    }

    public sealed class Part2
    {
        [Theory]
        [MemberData(nameof(Songs), 2, MemberType = typeof(ShippedSongStallTests))]
        public void Stalls_leave_every_note_its_one_target_on_its_note(string song) => StallsThrough(song);
    }

    public sealed class Part3
    {
        [Theory]
        [MemberData(nameof(Songs), 3, MemberType = typeof(ShippedSongStallTests))]
        public void Stalls_leave_every_note_its_one_target_on_its_note(string song) => StallsThrough(song);
    }

    private static void StallsThrough(string song)
    {
        var data = Directory.CreateTempSubdirectory("neon-orbit-stall-").FullName;
        try
        {
            var card = new CardClockDevice { Rate = 1.0, PeriodSeconds = 1e-6, OutputDelaySeconds = 0.03 };
            using var host = new HeadlessHost(new EngineOptions
            {
                DataDir = data, SongsDir = Path.Combine(AppContext.BaseDirectory, "Data"), LogToConsole = false, LogToFile = false, Seed = 7,
                Extra = new Dictionary<string, string> { ["ads"] = "nofill" },
            }, audio: card);
            Assert.True(GameLauncher.LoadFirstScene(host.World, SceneNames.DRAG));
            host.Step();
            var entry = host.World.Lifecycle.All<Song>().First(s => s.songFileName == song);
            entry.locked = false;
            var gm = GameManager.instance!;
            var recorder = gm.player.GetComponentInChildren<Player>(includeInactive: true)!.Owner.AddComponent<RunRecorder>();
            recorder.crossings = new();
            AutoplayBot.AddTo(new SceneObject(host.World, "Autoplay"), host.Input);
            entry.StartGameWithSong();

            var requests = new Dictionary<int, int>();
            var withoutTarget = new List<(int Note, bool InHole)>();
            var spans = new List<(float From, float To)>();
            var random = new Random(5);
            // Stalls early, in the middle and late in the song, with uneven frames between.
            float length = gm.audioLength;
            var stalls = new[] { (8f, 0.1), (length * 0.45f, 0.333), (length * 0.8f, 1.0) };
            int next = 0, budget = 60 * 60 * 15;
            while (budget-- > 0 && gm.numberOfGames == 0)
            {
                double real = 0.004 + random.NextDouble() * 0.036;
                if (next < stalls.Length && gm.totalTime > stalls[next].Item1) real = stalls[next++].Item2;
                card.NextRealSeconds = real;
                float from = gm.totalTime + GameManager.NOTE_LEAD_TIME;
                int firstNote = gm.currentNoteId;
                bool inHole = gm.isInBlackHole || gm.blackHoleSpawned;
                host.Step((float)real);
                inHole |= gm.isInBlackHole || gm.blackHoleSpawned;
                if (real > 0.05) spans.Add((from, gm.totalTime + GameManager.NOTE_LEAD_TIME));
                foreach (int note in gm.TargetNotesThisFrame) requests[note] = requests.GetValueOrDefault(note) + 1;
                DisarmHazards();
                for (int note = firstNote; note < gm.currentNoteId; note++)
                    if (!gm.TargetNotesThisFrame.Contains(note)) withoutTarget.Add((note, inHole));
            }
            Assert.True(budget > 0, $"the run did not end: clock {gm.totalTime}, notes {gm.currentNoteId}/{gm.notesData.Count}, started {gm.gameStarted}, hits {recorder.hits}, music {gm.mainAudio.IsPlaying}");
            Assert.Equal(3, spans.Count);

            // No note is requested twice; only the black hole's note and those its passage swallows have no target.
            Assert.All(requests, r => Assert.Equal(1, r.Value));
            Assert.Equal(gm.notesData.Count - 1, requests.Count + withoutTarget.Count);
            Assert.True(withoutTarget.Count(w => !w.InHole) <= 1, $"notes without a target: {string.Join(", ", withoutTarget)}");

            // No one steers through a stall, so a note due just after one may put its hazard on the ball: the hazards
            // are disarmed, and the run goes on to be measured to its end.
            void DisarmHazards()
            {
                foreach (var o in ObjectGenerator.instance!.objectList)
                    foreach (var c in o.GetComponentsInChildren<BoxCollider2D>())
                        if (c.Owner.Layer == HitLayer) c.Enabled = false;
            }

            bool InsideAStall(float t) => spans.Any(s => t > s.From && t <= s.To);
            int due = requests.Keys.Count(n => !InsideAStall(gm.notesData[n].timeAppear + GameManager.NOTE_LEAD_TIME));
            var crossed = recorder.crossings;
            Assert.True(crossed.Count >= due - 1, $"{crossed.Count} crossings measured, {due} targets outside the stalls");
            var worst = crossed.MaxBy(c => MathF.Abs(c.Gap));
            Assert.True(MathF.Abs(worst.Gap) <= 0.002f, $"the note at {worst.ChartTime:0.000} s crossed {worst.Gap * 1000:0.00} ms off");
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }
}
