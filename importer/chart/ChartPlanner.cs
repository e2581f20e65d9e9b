using Velmora.ContentReader;

/// <summary>Turns onsets and beats into the five difficulties and places the black hole.</summary>
/// <remarks>
/// Easy, the chart the game plays, is the beats a player feels: tracked beats on which something sounds,
/// halved when the beat is faster than <see cref="FASTEST_EASY_BEAT"/>. SupperEasy keeps every second Easy note.
/// Each harder chart adds the next-strongest onsets to the one below it, keeping a minimum gap that shrinks
/// with the difficulty, so every chart contains the sparser ones.
/// </remarks>
public static class ChartPlanner
{
    /// <summary>Shortest gap between Easy notes, in seconds.</summary>
    public const double FASTEST_EASY_BEAT = 0.36;

    /// <summary>A beat this close to an onset is taken as sounding, and moved onto it.</summary>
    public const double BEAT_ONSET_TOLERANCE = 0.07;

    /// <summary>No note earlier than this: the game's reader drops notes in the first 0.2 s.</summary>
    public const double FIRST_NOTE_TIME = 0.3;

    /// <summary>Seconds after the black-hole note left without notes. The game asks for the black hole 0.75 s of
    /// song time before the ball reaches it and clears the track when the ball goes in, so a note in that gap
    /// would become a target the player never gets to pass.</summary>
    public const double BLACK_HOLE_CLEARANCE = 0.8;

    private static readonly (NoteTab Tab, double Gap, double StrengthShare)[] Harder =
    [
        (NoteTab.Medium, 0.2, 0.7),
        (NoteTab.Hard, 0.14, 0.9),
        (NoteTab.Expert, 0.09, 1.0),
    ];

    /// <summary>Builds the plan; <paramref name="sectionChange"/> is where the song changes most near its middle.</summary>
    /// <param name="bareBeats">Whether beats may stand in for Easy notes when few of them sound: right when the onsets
    /// come from one transcribed instrument, wrong for onsets found in the audio (the beats of a drone mean nothing).</param>
    /// <param name="musicEnd">Where the music stops (the last onset; the song's length when not given): the black hole
    /// goes in the middle of the music, never into silence the file trails.</param>
    /// <param name="blackHoleNote">The Easy note (from 1) to mark instead of the one at the change of sound; it must lie in
    /// the middle of the song, as every black hole does.</param>
    public static ChartPlan Plan(IReadOnlyList<Onset> onsets, IReadOnlyList<double> beats, double bpm, double duration, double sectionChange,
        bool bareBeats = false, double? musicEnd = null, int? blackHoleNote = null)
    {
        var usable = onsets.Where(o => o.Time >= FIRST_NOTE_TIME && o.Time < duration).ToList();
        var easy = EasyNotes(usable, beats.Where(b => b >= FIRST_NOTE_TIME && b < duration).ToList(), duration, bareBeats);
        double end = Math.Clamp(musicEnd ?? duration, FIRST_NOTE_TIME, duration);
        double blackHole = blackHoleNote is int n ? NoteInMiddle(easy, n, end) : PlaceBlackHole(easy, sectionChange, end);

        var times = new Dictionary<NoteTab, List<double>> { [NoteTab.Easy] = easy };
        var below = easy;
        var byStrength = usable.OrderByDescending(o => o.Strength).ThenBy(o => o.Time).ToList();
        foreach (var (tab, gap, share) in Harder)
        {
            var chosen = new SortedSet<double>(below);
            foreach (var onset in byStrength.Take((int)Math.Ceiling(byStrength.Count * share)))
                if (!HasNear(chosen, onset.Time, gap)) chosen.Add(onset.Time);
            below = chosen.ToList();
            times[tab] = below;
        }
        var supperEasy = easy.Where((_, i) => i % 2 == 0).ToList();
        if (!supperEasy.Contains(blackHole)) { supperEasy.Add(blackHole); supperEasy.Sort(); }
        times[NoteTab.SupperEasy] = supperEasy;
        foreach (var list in times.Values) list.RemoveAll(t => t > blackHole && t <= blackHole + BLACK_HOLE_CLEARANCE);
        return new ChartPlan { Times = times, Bpm = bpm, BlackHoleTime = blackHole, Duration = duration };
    }

    /// <summary>The Easy note nearest the section change inside the middle of the music (0 to <paramref name="duration"/>), added there if none is.</summary>
    public static double PlaceBlackHole(List<double> easy, double sectionChange, double duration)
    {
        double lo = duration * SectionFinder.EDGE_FRACTION, hi = duration * (1 - SectionFinder.EDGE_FRACTION);
        double target = Math.Clamp(sectionChange, lo, hi);
        var inside = easy.Where(t => t > lo && t < hi).ToList();
        if (inside.Count > 0) return inside.MinBy(t => Math.Abs(t - target));
        double added = target <= lo || target >= hi ? duration / 2 : target;
        easy.Add(added);
        easy.Sort();
        return added;
    }

    /// <summary>Easy note <paramref name="number"/> (from 1), refused unless it lies in the middle of the music.</summary>
    private static double NoteInMiddle(List<double> easy, int number, double end)
    {
        if (number < 1 || number > easy.Count)
            throw new ImportException($"--black-hole-note {number}: the chart has {easy.Count} Easy notes");
        double t = easy[number - 1];
        double lo = end * SectionFinder.EDGE_FRACTION, hi = end * (1 - SectionFinder.EDGE_FRACTION);
        if (t <= lo || t >= hi)
            throw new ImportException($"--black-hole-note {number}: that note ({t:0.00} s) is outside the middle of the song ({lo:0.0}-{hi:0.0} s)");
        return t;
    }

    private static List<double> EasyNotes(List<Onset> onsets, List<double> beats, double duration, bool bareBeats)
    {
        var onsetTimes = onsets.Select(o => o.Time).ToArray();
        var sounding = new List<double>();
        foreach (var beat in beats)
        {
            int i = SortedTimes.Nearest(onsetTimes, beat);
            if (i >= 0 && Math.Abs(onsetTimes[i] - beat) <= BEAT_ONSET_TOLERANCE) sounding.Add(onsetTimes[i]);
        }
        // A transcribed part may rest on most beats while the song goes on: then the beats stand alone.
        // A bare beat right beside a transcribed note would crowd that note out of every harder chart: the note stands in for it.
        var easy = bareBeats && sounding.Count < duration / 4
            ? sounding.Concat(beats.Where(b => !FrameLookup.HasNear(onsetTimes, b, Harder[^1].Gap))).ToList()
            : sounding;
        easy = easy.Distinct().Order().ToList();
        if (easy.Count > 2 && Median(easy) < FASTEST_EASY_BEAT)
        {
            // Half time: keep the phase whose notes fall on the stronger onsets.
            var strength = onsets.GroupBy(o => o.Time).ToDictionary(g => g.Key, g => g.Max(o => o.Strength));
            double Score(int phase) => easy.Where((_, i) => i % 2 == phase).Sum(t => strength.GetValueOrDefault(t));
            int keep = Score(1) > Score(0) ? 1 : 0;
            easy = easy.Where((_, i) => i % 2 == keep).ToList();
        }
        var spaced = new List<double>();
        foreach (var t in easy) if (spaced.Count == 0 || t - spaced[^1] >= FASTEST_EASY_BEAT * 0.75) spaced.Add(t);
        return spaced;
    }

    private static double Median(List<double> times)
    {
        var gaps = times.Zip(times.Skip(1), (a, b) => b - a).Order().ToList();
        return gaps[gaps.Count / 2];
    }


    private static bool HasNear(SortedSet<double> set, double t, double gap) =>
        set.GetViewBetween(t - gap, t + gap).Count > 0;
}
