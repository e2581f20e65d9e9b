/*
 * Exposes onset detection for measurement, without charting a song. One command decodes audio,
 * computes its spectrogram, picks peaks and prints their times; the other reads such a list back
 * and scores it against the notes of a MIDI file. The printed form, one time at the start of each
 * line, is what the scorer reads, so the two must change together. Both run inside
 * MeasureCommandIo.Run, which turns refused or unreadable input into one error line and exit code
 * 1.
 */
using System.CommandLine;
using System.Globalization;

/// <summary>The "onsets" and "score-onsets" subcommands: the detector alone, and its scoring against MIDI, for measuring.</summary>
public static class OnsetsCommand
{
    /// <summary>Builds "onsets AUDIO": prints one detected onset time per line, as aubioonset does.</summary>
    public static Command Build()
    {
        var audio = new Argument<string>("AUDIO") { Description = "MP3, OGG Vorbis, FLAC or WAV file." };
        var threshold = new Option<float?>("--threshold") { Description = "Peak-picking threshold above the local mean (default 0.5; lower finds more onsets)." };
        var keepEchoes = new Option<bool>("--keep-echoes") { Description = "Keep the onsets a delay effect repeats (to measure what dropping them gains)." };
        var command = new Command("onsets", "Print the detected note onsets of an audio file, one time in seconds per line.") { audio, threshold, keepEchoes };
        command.SetAction(result => MeasureCommandIo.Run("onsets", () =>
        {
            var spec = Spectrogram.Compute(MeasureCommandIo.DecodeAudio(result.GetValue(audio)!));
            // Without the option the threshold comes from a fresh detector, so the default is kept
            // in OnsetDetector alone.
            var detector = new OnsetDetector { Delta = result.GetValue(threshold) ?? new OnsetDetector().Delta };
            var picked = detector.PickPeaks(spec, OnsetDetector.DetectionFunction(spec));
            // The echo filter needs the same spectrogram the peaks came from.
            MeasureCommandIo.PrintTimes((result.GetValue(keepEchoes) ? picked : EchoFilter.Remove(spec, picked)).Select(o => o.Time));
            return 0;
        }));
        return command;
    }

    /// <summary>Builds "score-onsets REFERENCE.mid DETECTED.txt": precision, recall and F-measure within ±50 ms.</summary>
    public static Command BuildScore()
    {
        var reference = new Argument<string>("REFERENCE") { Description = "The MIDI file the audio was rendered from (every note-on counts)." };
        var detected = new Argument<string>("DETECTED") { Description = "Detected onset times, one per line (first number on each line)." };
        var command = new Command("score-onsets", "Score detected onsets against a MIDI file's notes (±50 ms).") { reference, detected };
        command.SetAction(result => MeasureCommandIo.Run("score-onsets", () =>
        {
            var midi = MidiTranscription.Read(File.ReadAllBytes(result.GetValue(reference)!));
            // Only the reference is merged: notes at 1.00, 1.02 and 1.05 become onsets at 1.00 and
            // 1.05. Unmerged, a chord found by one detection would lower recall.
            var truth = OnsetScore.Merge(midi.Notes.Select(n => n.Time));
            var score = OnsetScore.Compute(truth, MeasureCommandIo.ReadTimes(result.GetValue(detected)!));
            // The invariant culture keeps a decimal point in the scores whatever the system's
            // locale.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"F {score.FMeasure:0.000} P {score.Precision:0.000} R {score.Recall:0.000} matched {score.Matched} detected {score.Detected} reference {score.Reference}"));
            return 0;
        }));
        return command;
    }
}
