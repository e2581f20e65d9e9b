/// <summary>
/// The effect sounds, made in code here (no recorded material: they are the project's own, under its licence). Each
/// is a few tones with a fast attack and a decay, and each rests on a pitch of its own, so none is mistaken for
/// another and a recording of a run can tell them apart.
/// </summary>
public static class EffectClips
{
    /// <summary>Frames per second of every effect clip.</summary>
    public const int RATE = 44100;

    /// <summary>The main pitch of each sound (Hz): where its energy lies (the sweeps start there).</summary>
    public static float PitchOf(EffectSound sound) => sound switch
    {
        EffectSound.Press => 1175f,
        EffectSound.PerfectPass => 2093f,
        EffectSound.PlainPass => 1397f,
        EffectSound.HazardHit => 98f,
        EffectSound.BlackHolePull => 880f,
        EffectSound.BlackHoleBonus => 1319f,
        EffectSound.CountdownTick => 1760f,
        EffectSound.JumpLanding => 165f,
        EffectSound.JumpMiss => 311f,
        _ => 1000f,
    };

    /// <summary>The sound's samples, mono at <see cref="RATE"/>.</summary>
    public static float[] Samples(EffectSound sound) => sound switch
    {
        EffectSound.Press => Tone(0.045, 0.35, 60, (1175, 1f), (2350, 0.25f)),
        EffectSound.PerfectPass => Tone(0.22, 0.5, 22, (2093, 1f), (3136, 0.45f), (4186, 0.2f)),
        EffectSound.PlainPass => Tone(0.08, 0.35, 45, (1397, 1f), (2794, 0.2f)),
        EffectSound.HazardHit => Hit(),
        EffectSound.BlackHolePull => Sweep(0.9, 0.45, 880, 220),
        EffectSound.BlackHoleBonus => Concat(Tone(0.09, 0.4, 30, (1319, 1f)), Tone(0.09, 0.4, 30, (1568, 1f)), Tone(0.2, 0.45, 18, (2637, 1f), (1319, 0.3f))),
        EffectSound.CountdownTick => Tone(0.035, 0.45, 120, (1760, 1f), (3520, 0.3f)),
        EffectSound.JumpLanding => Sweep(0.12, 0.6, 165, 110),
        EffectSound.JumpMiss => Sweep(0.38, 0.45, 311, 155, square: true),
        _ => new float[1],
    };

    /// <summary>The sound as a clip ready for the mixer.</summary>
    public static AudioClip Clip(EffectSound sound)
    {
        var pcm = new PcmAudio(Samples(sound), 1, RATE);
        return new AudioClip("effect " + sound, (float)pcm.Duration, RATE, 1) { DeviceData = pcm };
    }

    // A chord of partials (pitch, weight) with a 2 ms attack and an exponential decay (per second).
    private static float[] Tone(double seconds, double loud, double decay, params (double hz, float weight)[] partials)
    {
        var s = new float[(int)(seconds * RATE)];
        float total = partials.Sum(p => p.weight);
        for (int i = 0; i < s.Length; i++)
        {
            double t = i / (double)RATE;
            double v = 0;
            foreach (var (hz, w) in partials) v += w * Math.Sin(2 * Math.PI * hz * t);
            s[i] = (float)(loud * v / total * Envelope(t, seconds, decay));
        }
        return s;
    }

    // A glide from one pitch to another (a sine, or a softened square for a buzz) fading out over its length.
    private static float[] Sweep(double seconds, double loud, double fromHz, double toHz, bool square = false)
    {
        var s = new float[(int)(seconds * RATE)];
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            double t = i / (double)RATE;
            double hz = fromHz * Math.Pow(toHz / fromHz, t / seconds);
            phase += 2 * Math.PI * hz / RATE;
            double v = Math.Sin(phase);
            if (square) v = Math.Tanh(4 * v) * 0.8;
            s[i] = (float)(loud * v * Envelope(t, seconds, 3 / seconds));
        }
        return s;
    }

    // A low thud under a burst of noise that dies fast: the hazard's crack. The noise is seeded: the same every time.
    private static float[] Hit()
    {
        const double SECONDS = 0.28;
        var s = new float[(int)(SECONDS * RATE)];
        var noise = new Random(28);
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            double t = i / (double)RATE;
            phase += 2 * Math.PI * 98 * (1 - 0.4 * t / SECONDS) / RATE;
            double thud = Math.Sin(phase) + 0.3 * Math.Sin(2 * phase);
            double crack = (noise.NextDouble() * 2 - 1) * Math.Exp(-t * 40);
            s[i] = (float)(0.5 * (0.7 * thud + 0.5 * crack) * Envelope(t, SECONDS, 9));
        }
        return s;
    }

    private static double Envelope(double t, double length, double decay)
    {
        double attack = Math.Min(1, t / 0.002);
        double tail = Math.Min(1, (length - t) / 0.005);   // no click at the cut
        return attack * Math.Exp(-t * decay) * Math.Max(0, tail);
    }

    private static float[] Concat(params float[][] parts)
    {
        var all = new float[parts.Sum(p => p.Length)];
        int at = 0;
        foreach (var p in parts) { p.CopyTo(all, at); at += p.Length; }
        return all;
    }
}
