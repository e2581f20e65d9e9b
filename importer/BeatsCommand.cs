/*
 * Builds two subcommands for measuring beat tracking: one turns an audio file into a list of
 * times, the other scores such a list against the quarter notes of a MIDI file. Each builder only
 * declares arguments and an action; decoding, analysis and scoring wait until the command is
 * invoked, inside the delegate handed to MeasureCommandIo.Run. The two share no state, so detected
 * times pass between them as text, one per line.
 */
using System.CommandLine;
using System.Globalization;
using Velmora.ContentReader;

/// <summary>The "easy" and "score-beats" subcommands: the chart's beat alone, and its scoring against a MIDI tempo map, for measuring.</summary>
public static class BeatsCommand
{
    /// <summary>Builds "easy AUDIO": prints the Easy chart's note times (or, with --beats, the tracked beats), one per line.</summary>
    public static Command Build()
    {
        var audio = new Argument<string>("AUDIO") { Description = "MP3, OGG Vorbis, FLAC or WAV file." };
        var beatsOnly = new Option<bool>("--beats") { Description = "Print the tracked beats instead of the Easy notes." };
        var tracker = new Option<BeatTracking>("--tracker")
        {
            Description = "The beat tracker: Learned (the network and the tempo model) or Dsp (the onset functions' tempo path and phase step).",
            DefaultValueFactory = _ => SongAnalysis.DEFAULT_TRACKING,
        };
        var command = new Command("easy", "Print the times of the Easy notes the importer would chart, one time in seconds per line.") { audio, beatsOnly, tracker };
        command.SetAction(result => MeasureCommandIo.Run("easy", () =>
        {
            var decoded = MeasureCommandIo.DecodeAudio(result.GetValue(audio)!);
            var analysis = SongAnalysis.Analyse(decoded, tracking: result.GetValue(tracker));
            // The tracker choice affects both outputs, since the planner also works from the
            // tracked beats. The plan holds times per note tab, of which only Easy is printed.
            var times = result.GetValue(beatsOnly)
                ? analysis.Beats
                : ChartPlanner.Plan(analysis.Onsets, analysis.Beats, analysis.Bpm, decoded.Duration, analysis.SectionChange, musicEnd: analysis.MusicEnd).Times[NoteTab.Easy];
            MeasureCommandIo.PrintTimes(times);
            return 0;
        }));
        return command;
    }

    /// <summary>Builds "score-beats REFERENCE.mid DETECTED.txt": beat F-measure, CMLt, AMLt and the share on a beat.</summary>
    public static Command BuildScore()
    {
        var reference = new Argument<string>("REFERENCE") { Description = "The MIDI file the audio was rendered from (its quarter notes are the beats)." };
        var detected = new Argument<string>("DETECTED") { Description = "Beat or note times, one per line (first number on each line)." };
        var command = new Command("score-beats", "Score beats against a MIDI file's quarter-note grid (F ±70 ms, CMLt, AMLt, share on a beat).") { reference, detected };
        command.SetAction(result => MeasureCommandIo.Run("score-beats", () =>
        {
            var midi = MidiTranscription.Read(File.ReadAllBytes(result.GetValue(reference)!));
            // Compute sorts both lists, so line order in the file is irrelevant. CMLt and AMLt
            // come out as 0 when either list has fewer than two times at 5 s or later.
            var score = BeatScore.Compute(midi.QuarterBeats, MeasureCommandIo.ReadTimes(result.GetValue(detected)!));
            // The invariant culture keeps a point as decimal separator on every machine. The
            // onbeat share and both counts include the first 5 s, which the other scores skip.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"F {score.FMeasure:0.000} CMLt {score.Cmlt:0.000} AMLt {score.Amlt:0.000} onbeat {score.OnBeat:0.000} detected {score.Detected} reference {score.Reference}"));
            return 0;
        }));
        return command;
    }
}
