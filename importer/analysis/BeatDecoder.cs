/// <summary>Decodes beat activations into one continuous beat grid: a hidden Markov model over the beat's period and
/// the position inside it, which may change its period at every beat (the state space of Krebs, Böck and Widmer,
/// <i>An efficient state-space model for joint tempo and meter tracking</i>, ISMIR 2015, beats only).</summary>
/// <remarks>
/// A state is a period of τ frames and a position 0 ≤ p &lt; τ; the position advances one a frame, and from the last one
/// the chain moves to position 0 of any period τ′ with probability ∝ exp(−λ |τ′/τ − 1|). λ = 300 (madmom's default is
/// 100) was chosen on the training corpus's held-aside songs: the tempo still follows an accelerando or a new section
/// over a few beats, but the phase no longer hops to the "and"s where the network's activation peaks as high there
/// as on the beat. The first 1/16 of each period (at least one frame) is the beat: there the activation is the
/// observation's likelihood, elsewhere (1 − activation)/15. So the grid runs on through a quiet stretch at the tempo
/// it had, and the phase only moves where several beats' evidence moves it. A tempo prior at every beat, flat over
/// 80–180 BPM and falling off as a Gaussian of 0.15 octave outside, chooses the metrical level
/// a listener taps to where the activation peaks on the eighths too.
/// Each period's scores live in a ring of τ slots indexed by frame minus position, so advancing every position is
/// free; per frame only the beat positions take the observation, and only the chain's moves out of the last position
/// are searched. Only those moves need a back-pointer (one byte per period and frame); the rest is implied.
/// </remarks>
public static class BeatDecoder
{
    /// <summary>The slowest and fastest tempo the grid may take.</summary>
    public const double MIN_BPM = 55, MAX_BPM = 215;

    /// <summary>How sharply a change of period at a beat is punished.</summary>
    public const double TRANSITION_LAMBDA = 300;

    /// <summary>The tempo a listener taps to: no cost inside this range, and outside it each beat costs half the square
    /// of its distance in octaves over <see cref="TEMPO_PRIOR_OCTAVES"/>. The onset tracker's prior stops at 160 BPM;
    /// here the range reaches 180, because a grid held at half the tempo of a song at 170–180 BPM has two equal phases
    /// (every beat's activation is as high as the next) and may change from one to the other in a break, while the
    /// whole tempo has one.</summary>
    public const double PRIOR_LOW_BPM = 80, PRIOR_HIGH_BPM = 180;

    /// <summary>The width of the tempo prior's fall-off outside its range, in octaves.</summary>
    public const double TEMPO_PRIOR_OCTAVES = 0.15;

    /// <summary>The share of each period that is the beat.</summary>
    public const int OBSERVATION_LAMBDA = 16;

    /// <summary>Moves to periods further than this ratio away are not searched (their probability is below e⁻²⁰).</summary>
    public const double MAX_PERIOD_STEP = 0.2;

    /// <summary>Beat positions in frames (fractional: each moved to its activation's peak), ascending; empty where the
    /// activation never rises above <paramref name="threshold"/>. Beats before the first and after the last such frame
    /// are left out (the song's leading and trailing silence).</summary>
    public static List<double> Decode(float[] activation, double framesPerSecond, float threshold = 0.05f) =>
        Decode(activation, framesPerSecond, TRANSITION_LAMBDA, MAX_PERIOD_STEP, TEMPO_PRIOR_OCTAVES, threshold);

    /// <summary>The same with another transition sharpness, largest searched step, tempo prior's width in octaves
    /// (0: none) and top of its flat range, for measuring.</summary>
    public static List<double> Decode(float[] activation, double framesPerSecond, double transitionLambda, double maxPeriodStep,
        double priorOctaves, float threshold = 0.05f, double priorHighBpm = PRIOR_HIGH_BPM)
    {
        int first = Array.FindIndex(activation, a => a > threshold), last = Array.FindLastIndex(activation, a => a > threshold);
        var beats = new List<double>();
        if (first < 0 || last - first < 2) return beats;
        int minPeriod = (int)Math.Floor(60 * framesPerSecond / MAX_BPM), maxPeriod = (int)Math.Ceiling(60 * framesPerSecond / MIN_BPM);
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
            beatPositions[i] = Math.Max(1, (minPeriod + i) / OBSERVATION_LAMBDA);
            beatWeight[i] = (minPeriod + i) / (double)OBSERVATION_LAMBDA / beatPositions[i];
        }
        // Moves into period j come from the contiguous range of periods within the searched step: sources from[j] up to
        // from[j] + count[j], their log weights (normalised over each source's destinations) at moveLog[offset[j] + k].
        var sourceFrom = new int[periods];
        var sourceCount = new int[periods];
        var offset = new int[periods];
        var logs = new List<double>();
        for (int j = 0; j < periods; j++)
        {
            double tj = minPeriod + j;
            int lo = -1, hi = -1;
            for (int i = 0; i < periods; i++)
                if (Math.Abs(tj / (minPeriod + i) - 1) <= maxPeriodStep) { if (lo < 0) lo = i; hi = i; }
            (sourceFrom[j], sourceCount[j], offset[j]) = (lo, hi - lo + 1, logs.Count);
            for (int i = lo; i <= hi; i++) logs.Add(-transitionLambda * Math.Abs(tj / (minPeriod + i) - 1));
        }
        var moveLog = logs.ToArray();
        var logPrior = new double[periods];
        for (int j = 0; j < periods && priorOctaves > 0; j++)
        {
            double bpm = 60 * framesPerSecond / (minPeriod + j);
            double outside = bpm < PRIOR_LOW_BPM ? Math.Log2(PRIOR_LOW_BPM / bpm) : bpm > priorHighBpm ? Math.Log2(bpm / priorHighBpm) : 0;
            logPrior[j] = -0.5 * (outside / priorOctaves) * (outside / priorOctaves);
        }
        var norm = new double[periods];
        for (int j = 0; j < periods; j++)
            for (int k = 0; k < sourceCount[j]; k++) norm[sourceFrom[j] + k] += Math.Exp(moveLog[offset[j] + k]);
        for (int i = 0; i < periods; i++) norm[i] = Math.Log(norm[i]);
        var back = new byte[frames * periods];
        var leaving = new double[periods];
        var slot = new int[periods]; // frame mod τ, kept by counting instead of dividing
        for (int j = 0; j < periods; j++) slot[j] = start % (minPeriod + j);
        for (int f = 0; f < frames; f++)
        {
            int t = start + f;
            if (f > 0)
            {
                for (int j = 0; j < periods; j++)
                    if (++slot[j] == minPeriod + j) slot[j] = 0;
                // moves out of each period's last position (at frame t − 1 it sits in slot t mod τ)
                for (int i = 0; i < periods; i++) leaving[i] = rings[i][slot[i]] - norm[i];
                for (int j = 0; j < periods; j++)
                {
                    double best = double.NegativeInfinity;
                    int from = 0, lowest = sourceFrom[j], o = offset[j];
                    for (int k = 0; k < sourceCount[j]; k++)
                    {
                        double v = leaving[lowest + k] + moveLog[o + k];
                        if (v > best) { best = v; from = lowest + k; }
                    }
                    rings[j][slot[j]] = best + logPrior[j];
                    back[f * periods + j] = (byte)from;
                }
            }
            double a = Math.Clamp(activation[t], 1e-6, 1 - 1e-6);
            double onBeat = Math.Log(a) - Math.Log((1 - a) / (OBSERVATION_LAMBDA - 1));
            for (int j = 0; j < periods; j++)
            {
                var ring = rings[j];
                double weighted = onBeat * beatWeight[j];
                for (int p = 0, at = slot[j]; p < beatPositions[j]; p++, at = at == 0 ? ring.Length - 1 : at - 1) ring[at] += weighted;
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
