/// <summary>Decodes beat activations into one continuous beat grid: a hidden Markov model over the beat's period and
/// the position inside it, which may change its period at every beat (the state space of Krebs, Böck and Widmer,
/// <i>An efficient state-space model for joint tempo and meter tracking</i>, ISMIR 2015, beats only).</summary>
/// <remarks>
/// A state is a period of τ frames and a position 0 ≤ p &lt; τ; the position advances one a frame, and from the last one
/// the chain moves to position 0 of any period τ′ with probability ∝ exp(−λ |τ′/τ − 1|) (λ = 100: the tempo follows an
/// accelerando or a new section, but a jump to another metrical level costs far more than a bar of evidence). The
/// first 1/16 of each period (at least one frame) is the beat: there the activation is the observation's likelihood,
/// elsewhere (1 − activation)/15. So the grid runs on through a quiet stretch at the tempo it had, and the phase only
/// moves where several beats' evidence moves it.
/// Each period's scores live in a ring of τ slots indexed by frame minus position, so advancing every position is
/// free; per frame only the beat positions take the observation, and only the chain's moves out of the last position
/// are searched. Only those moves need a back-pointer (one byte per period and frame); the rest is implied.
/// </remarks>
public static class BeatDecoder
{
    /// <summary>The slowest and fastest tempo the grid may take.</summary>
    public const double MinBpm = 55, MaxBpm = 215;

    /// <summary>How sharply a change of period at a beat is punished.</summary>
    public const double TransitionLambda = 100;

    /// <summary>The share of each period that is the beat.</summary>
    public const int ObservationLambda = 16;

    /// <summary>Moves to periods further than this ratio away are not searched (their probability is below e⁻²⁰).</summary>
    private const double MaxPeriodStep = 0.2;

    /// <summary>Beat positions in frames (fractional: each moved to its activation's peak), ascending; empty where the
    /// activation never rises above <paramref name="threshold"/>. Beats before the first and after the last such frame
    /// are left out (the song's leading and trailing silence).</summary>
    public static List<double> Decode(float[] activation, double framesPerSecond, float threshold = 0.05f)
    {
        int first = Array.FindIndex(activation, a => a > threshold), last = Array.FindLastIndex(activation, a => a > threshold);
        var beats = new List<double>();
        if (first < 0 || last - first < 2) return beats;
        int minPeriod = (int)Math.Floor(60 * framesPerSecond / MaxBpm), maxPeriod = (int)Math.Ceiling(60 * framesPerSecond / MinBpm);
        int periods = maxPeriod - minPeriod + 1;
        // Decoded from a little before the first frame that sounds to a little after the last.
        int start = Math.Max(0, first - maxPeriod), end = Math.Min(activation.Length, last + maxPeriod);
        int frames = end - start;
        var rings = new double[periods][];
        for (int i = 0; i < periods; i++) rings[i] = new double[minPeriod + i];
        // The beat is the first τ/16 of a period, a whole number of frames; each frame of it weighs the share it stands
        // for, so that a quiet stretch (every frame's evidence the same) costs every period the same per frame and the
        // grid holds its tempo there instead of drifting to the periods whose rounding favours them.
        var beatPositions = new int[periods];
        var beatWeight = new double[periods];
        for (int i = 0; i < periods; i++)
        {
            beatPositions[i] = Math.Max(1, (minPeriod + i) / ObservationLambda);
            beatWeight[i] = (minPeriod + i) / (double)ObservationLambda / beatPositions[i];
        }
        // log transition weights from period i to period j = i + d, d within the searched step
        var moves = new (int From, int To, double Log)[periods][];
        for (int j = 0; j < periods; j++)
        {
            var list = new List<(int, int, double)>();
            double tj = minPeriod + j;
            for (int i = 0; i < periods; i++)
            {
                double ratio = tj / (minPeriod + i) - 1;
                if (Math.Abs(ratio) <= MaxPeriodStep) list.Add((i, j, -TransitionLambda * Math.Abs(ratio)));
            }
            // normalised over the destinations of each source later would change little; rows are normalised by source below
            moves[j] = [.. list];
        }
        var norm = new double[periods];
        for (int i = 0; i < periods; i++)
        {
            double sum = 0;
            foreach (var row in moves) foreach (var m in row) if (m.From == i) sum += Math.Exp(m.Log);
            norm[i] = Math.Log(sum);
        }
        var back = new byte[frames * periods];
        var incoming = new double[periods];
        for (int f = 0; f < frames; f++)
        {
            int t = start + f;
            if (f > 0)
            {
                // moves out of each period's last position (slot (t) mod τ holds position τ − 1 at frame t − 1)
                for (int j = 0; j < periods; j++)
                {
                    double best = double.NegativeInfinity;
                    int from = 0;
                    foreach (var m in moves[j])
                    {
                        double v = rings[m.From][t % (minPeriod + m.From)] + m.Log - norm[m.From];
                        if (v > best) { best = v; from = m.From; }
                    }
                    incoming[j] = best;
                    back[f * periods + j] = (byte)from;
                }
                for (int j = 0; j < periods; j++) rings[j][t % (minPeriod + j)] = incoming[j];
            }
            double a = Math.Clamp(activation[t], 1e-6, 1 - 1e-6);
            double onBeat = Math.Log(a) - Math.Log((1 - a) / (ObservationLambda - 1));
            for (int j = 0; j < periods; j++)
            {
                int tau = minPeriod + j;
                var ring = rings[j];
                double weighted = onBeat * beatWeight[j];
                for (int p = 0; p < beatPositions[j]; p++) ring[((t - p) % tau + tau) % tau] += weighted;
            }
        }
        // the best final state, then back along the beats
        int bestPeriod = 0, bestPosition = 0;
        double bestScore = double.NegativeInfinity;
        int lastFrame = end - 1;
        for (int j = 0; j < periods; j++)
        {
            int tau = minPeriod + j;
            for (int p = 0; p < tau; p++)
            {
                double v = rings[j][((lastFrame - p) % tau + tau) % tau];
                if (v > bestScore) { bestScore = v; bestPeriod = j; bestPosition = p; }
            }
        }
        var frameBeats = new List<int>();
        int beat = lastFrame - bestPosition, period = bestPeriod;
        while (beat >= start)
        {
            frameBeats.Add(beat);
            if (beat == start) break;
            int previous = back[(beat - start) * periods + period];
            beat -= minPeriod + previous;
            period = previous;
        }
        frameBeats.Reverse();
        foreach (int b in frameBeats)
        {
            if (b < first - 2 || b > last + 2) continue;
            beats.Add(Peak(activation, b));
        }
        return beats;
    }

    /// <summary>The activation's peak within two frames of <paramref name="frame"/>, between frames by a parabola.</summary>
    private static double Peak(float[] activation, int frame)
    {
        int best = frame;
        for (int f = Math.Max(0, frame - 2); f <= Math.Min(activation.Length - 1, frame + 2); f++)
            if (activation[f] > activation[best]) best = f;
        if (best <= 0 || best >= activation.Length - 1) return best;
        double l = activation[best - 1], c = activation[best], r = activation[best + 1];
        double den = l - 2 * c + r;
        return den < 0 ? best + Math.Clamp(0.5 * (l - r) / den, -0.5, 0.5) : best;
    }
}
