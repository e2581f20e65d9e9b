/// <summary>The beat grid from the learned tracker: the spectrogram's <see cref="BeatFeatures"/> through the shipped
/// <see cref="BeatNetwork"/>, its beat activation decoded by <see cref="BeatDecoder"/>.</summary>
public static class LearnedBeatTracker
{
    /// <summary>Beat frames (fractional), ascending, by the given network.</summary>
    public static List<double> TrackFrames(Spectrogram spec, BeatNetwork network)
    {
        var (beat, _) = network.Run(BeatFeatures.Compute(spec), spec.FrameCount);
        return BeatDecoder.Decode(beat, spec.FramesPerSecond);
    }
}
