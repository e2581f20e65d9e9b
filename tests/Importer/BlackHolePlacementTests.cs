using Velmora.ContentReader;

namespace Tests.Importer;

public class BlackHolePlacementTests
{
    public static TheoryData<double, double> SectionTimes => new()
    {
        { 60, 60 },     // a change inside the middle: the note on it
        { 60.4, 60 },   // between notes: the nearest one
        { 5, 21 },      // in the first fifth: the first note inside the middle
        { 95, 79 },     // in the last fifth: the last note inside it
        { 20, 21 },     // exactly on the edge belongs to the edge
    };

    [Theory]
    [MemberData(nameof(SectionTimes))]
    public void Takes_the_easy_note_nearest_the_change_but_never_in_the_first_or_last_fifth(double change, double expected)
    {
        var easy = Enumerable.Range(1, 99).Select(i => (double)i).ToList();

        Assert.Equal(expected, ChartPlanner.PlaceBlackHole(easy, change, 100));
        Assert.Equal(99, easy.Count);
    }

    [Fact]
    public void Adds_a_note_when_the_middle_of_the_song_has_none()
    {
        var easy = new List<double> { 1, 2, 3, 95, 96 };

        double placed = ChartPlanner.PlaceBlackHole(easy, 70, 100);

        Assert.Equal(70, placed);
        Assert.Contains(70, easy);
        Assert.Equal(easy.Order(), easy);
    }

    [Theory]
    [InlineData(24)]   // at 60 % of the song
    [InlineData(4)]    // at 10 %: too early, so the black hole still lands in the middle
    public void Marks_one_note_per_difficulty_at_the_change_of_sound_inside_the_middle(double change)
    {
        // A low pulse, then a bright, louder one: one change of timbre and level.
        var times = TestAudio.Times(0.5, 39.5, 0.5);
        var audio = TestAudio.Decoded(TestAudio.Clicks(40, times.Select(t => t < change ? (t, 150.0, 0.3f) : (t, 3000.0, 0.9f))));
        var analysis = SongAnalysis.Analyse(audio);

        var plan = ChartPlanner.Plan(analysis.Onsets, analysis.Beats, analysis.Bpm, audio.Duration, analysis.SectionChange);

        Assert.InRange(plan.BlackHoleTime, 8, 32);
        if (change > 8) Assert.InRange(plan.BlackHoleTime, change - 1, change + 1);
        foreach (var tab in Enum.GetValues<NoteTab>())
        {
            var marked = plan.Notes().Where(n => n.Tab == tab && n.Lane == ChartLayout.BLACK_HOLE_LANE).ToList();
            Assert.Single(marked);
            Assert.Equal(plan.BlackHoleTime, marked[0].TimeSeconds, 3);
            // The gap the ball crosses into the black hole holds no note: it would be swept away unpassed.
            Assert.DoesNotContain(plan.Notes(), n => n.Tab == tab && n.TimeSeconds > plan.BlackHoleTime
                && n.TimeSeconds <= plan.BlackHoleTime + ChartPlanner.BLACK_HOLE_CLEARANCE);
        }
    }

    [Fact]
    public void Puts_the_mark_in_the_middle_of_the_music_not_of_a_file_that_trails_silence()
    {
        // 40 s of music with one change of sound at 24 s, then 24 s of silence: the file's middle fifths reach past the music.
        var times = TestAudio.Times(0.5, 39.5, 0.5);
        var audio = TestAudio.Decoded(TestAudio.Clicks(64, times.Select(t => t < 24 ? (t, 150.0, 0.3f) : (t, 3000.0, 0.9f))));
        var analysis = SongAnalysis.Analyse(audio);

        var plan = ChartPlanner.Plan(analysis.Onsets, analysis.Beats, analysis.Bpm, audio.Duration, analysis.SectionChange, musicEnd: analysis.MusicEnd);

        var easy = plan.Times[NoteTab.Easy];
        Assert.InRange(analysis.MusicEnd, 39, 40);
        Assert.InRange(plan.BlackHoleTime, 0.2 * easy[^1], 0.8 * easy[^1]);
        Assert.InRange(plan.BlackHoleTime, 23, 25);
    }

    [Theory]
    [InlineData(50, null)]      // a note of the middle: marked, wherever the change of sound is
    [InlineData(10, "outside the middle")]
    [InlineData(500, "has 99 Easy notes")]
    [InlineData(0, "has 99 Easy notes")]
    public void Keeps_an_old_entrys_black_hole_index_when_it_names_a_note_of_the_middle(int note, string? refusal)
    {
        // One onset and one beat a second, from 1 s to 99 s: Easy note n sounds at n seconds.
        var times = Enumerable.Range(1, 99).Select(i => (double)i).ToList();
        var onsets = times.Select(t => new Onset(t, 1f)).ToList();

        ChartPlan Plan() => ChartPlanner.Plan(onsets, times, 60, 100, sectionChange: 70, blackHoleNote: note);

        if (refusal is null)
        {
            var plan = Plan();
            Assert.Equal(note, plan.BlackHoleTime);
            Assert.Equal(note, plan.Times[NoteTab.Easy].IndexOf(plan.BlackHoleTime) + 1);
        }
        else Assert.Contains(refusal, Assert.Throws<ImportException>(Plan).Message);
    }

    [Fact]
    public void Difficulties_go_from_sparser_to_denser_each_holding_the_one_below()
    {
        var times = TestAudio.Times(0.5, 39.5, 0.25, 0.125, 0.125);
        var audio = TestAudio.Decoded(TestAudio.Clicks(40, times.Select((t, i) => (t, 440.0, i % 3 == 0 ? 0.9f : 0.3f))));
        var analysis = SongAnalysis.Analyse(audio);

        var plan = ChartPlanner.Plan(analysis.Onsets, analysis.Beats, analysis.Bpm, audio.Duration, analysis.SectionChange);

        var tabs = Enum.GetValues<NoteTab>();
        for (int i = 1; i < tabs.Length; i++)
        {
            var sparser = plan.Times[tabs[i - 1]];
            var denser = plan.Times[tabs[i]];
            Assert.True(sparser.Count < denser.Count, $"{tabs[i - 1]} {sparser.Count} vs {tabs[i]} {denser.Count}");
            Assert.All(sparser, t => Assert.Contains(t, denser));
        }
        var easyGaps = plan.Times[NoteTab.Easy].Zip(plan.Times[NoteTab.Easy].Skip(1), (a, b) => b - a);
        Assert.All(easyGaps, g => Assert.True(g >= 0.3, $"Easy gap {g:0.000}"));
    }
}
