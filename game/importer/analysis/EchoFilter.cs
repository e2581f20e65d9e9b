/// <summary>Drops onsets that are a delay effect's repeats of an earlier note rather than notes of their own.</summary>
/// <remarks>
/// A delay repeats everything it is fed: every note, the weak ones too, comes back after the same lag as an
/// attenuated copy with the same spectral shape. A song's own rhythm does not: a repeated note at one lag has its
/// own loudness (an accented pattern's weak notes are followed by strong ones), and most notes have no copy of
/// themselves at exactly that lag. So the filter first looks for a lag at which onsets are followed by quieter
/// copies of themselves, then checks that the notes it would treat as originals are echoed at that lag with that
/// gain too, strong and weak alike, measured in the spectrogram whether or not the echo was picked as an onset.
/// Only in a song that passes both, an onset is dropped when it follows another by the lag, rises in the same bands
/// by about the song's gain, and brings nothing the earlier note lacked (new pitches keep it).
/// The rise of an onset is the increase of each band's linear magnitude from 20 ms before to 20 ms after it.
/// </remarks>
public static class EchoFilter
{
    /// <summary>Delays looked for, in seconds.</summary>
    public const double ShortestLag = 0.06, LongestLag = 0.4;

    /// <summary>A follower is a copy when its rise correlates with the leader's at least this much (cosine).</summary>
    public const double CopyShape = 0.8;

    /// <summary>The loudest repeat taken for an echo, as its rise over its note's. Louder same-shaped repeats (measured at
    /// 0.75-0.8 on ostinatos and repeated notes of undelayed songs) are the music's own; a delay's repeat is clearly quieter.</summary>
    public const double LoudestEcho = 0.7;

    /// <summary>At least this share of the onsets must be quieter copies at the lag before a delay is considered.</summary>
    public const double CopiesShare = 0.10;

    /// <summary>Of the notes taken as originals, at least this share of the strong and of the weak half must be echoed.</summary>
    public const double EchoedShare = 0.3;

    /// <summary>A follower whose rise beyond <see cref="NewContentMargin"/> times the leader's echo is more than this share of
    /// its own rise brings something new (another pitch, a louder repeat): it is kept.</summary>
    public const double NewContentShare = 0.05, NewContentMargin = 1.3;

    /// <summary>A follower's gain on its leader must lie within these multiples of the song's gain to be an echo.</summary>
    public const double LowGain = 0.6, HighGain = 1.4;

    /// <summary>What a song's delay looks like: its lag in frames and its gain (the echo's rise over the note's).</summary>
    public readonly record struct Delay(int LagFrames, double Gain, double StrongEchoed, double WeakEchoed);

    /// <summary>The onsets without the delay's repeats (the same list when the song shows no delay).</summary>
    public static List<Onset> Remove(Spectrogram spec, List<Onset> onsets)
    {
        var rises = onsets.Select(o => Rise(spec, Frame(spec, o.Time))).ToArray();
        if (Find(spec, onsets, rises) is not Delay delay) return onsets;
        var echoes = Followers(spec, onsets, rises, delay.LagFrames, delay.Gain, strict: true);
        return onsets.Where((_, i) => !echoes.Contains(i)).ToList();
    }

    /// <summary>The song's delay, or null when its repeats are the music's own.</summary>
    public static Delay? Find(Spectrogram spec, List<Onset> onsets) =>
        Find(spec, onsets, onsets.Select(o => Rise(spec, Frame(spec, o.Time))).ToArray());

    private static Delay? Find(Spectrogram spec, List<Onset> onsets, float[][] rises)
    {
        int shortest = (int)Math.Round(ShortestLag * spec.FramesPerSecond), longest = (int)Math.Round(LongestLag * spec.FramesPerSecond);
        if (onsets.Count < 20) return null;
        // Quieter same-shaped copies, counted by lag.
        var counts = new int[longest + 2];
        var gains = new List<double>[longest + 2];
        for (int d = 0; d < gains.Length; d++) gains[d] = [];
        for (int i = 0; i < onsets.Count; i++)
        {
            int fi = Frame(spec, onsets[i].Time);
            for (int j = i + 1; j < onsets.Count; j++)
            {
                int lag = Frame(spec, onsets[j].Time) - fi;
                if (lag > longest) break;
                if (lag < shortest) continue;
                var (shape, gain) = Compare(rises[i], rises[j]);
                if (shape >= CopyShape && gain > 0.1 && gain < LoudestEcho)
                {
                    counts[lag]++;
                    gains[lag].Add(gain);
                }
            }
        }
        int best = -1, bestCount = 0;
        for (int d = shortest; d <= longest; d++)
        {
            int c = counts[d - 1] + counts[d] + counts[d + 1];
            if (c > bestCount) { bestCount = c; best = d; }
        }
        if (best < 0 || bestCount < Math.Max(10, CopiesShare * onsets.Count)) return null;
        var near = gains[best - 1].Concat(gains[best]).Concat(gains[best + 1]).Order().ToList();
        double g = near[near.Count / 2];

        // Everything is echoed: the notes that are not themselves copies, strong and weak, have a copy at the lag in the
        // spectrogram, detected as an onset or not.
        var copies = Followers(spec, onsets, rises, best, g, strict: false);
        var originals = Enumerable.Range(0, onsets.Count).Where(i => !copies.Contains(i) && rises[i].Sum() > 0).ToList();
        if (originals.Count < 10) return null;
        var byStrength = originals.OrderBy(i => onsets[i].Strength).ToList();
        double Echoed(IEnumerable<int> notes)
        {
            int echoed = 0, total = 0;
            foreach (var i in notes)
            {
                total++;
                int at = Frame(spec, onsets[i].Time) + best;
                double found = 0;
                for (int f = at - 1; f <= at + 1; f++)
                {
                    var (shape, gain) = Compare(rises[i], Rise(spec, f));
                    if (shape >= 0.5) found = Math.Max(found, gain);
                }
                if (found >= 0.5 * g && found <= 2 * g) echoed++;
            }
            return total == 0 ? 0 : echoed / (double)total;
        }
        int half = byStrength.Count / 2;
        double weak = Echoed(byStrength.Take(half)), strong = Echoed(byStrength.Skip(half));
        var delay = new Delay(best, g, strong, weak);
        return strong >= EchoedShare && weak >= EchoedShare ? delay : null;
    }

    /// <summary>The onsets that follow another by the lag (±1 frame) as an attenuated copy of it.</summary>
    private static HashSet<int> Followers(Spectrogram spec, List<Onset> onsets, float[][] rises, int lag, double gain, bool strict)
    {
        var result = new HashSet<int>();
        for (int j = 0; j < onsets.Count; j++)
        {
            int fj = Frame(spec, onsets[j].Time);
            for (int i = j - 1; i >= 0; i--)
            {
                int d = fj - Frame(spec, onsets[i].Time);
                if (d > lag + 1) break;
                if (d < lag - 1) continue;
                var (shape, g) = Compare(rises[i], rises[j]);
                if (shape < CopyShape || g < LowGain * gain || g > HighGain * gain) continue;
                if (strict && NewContent(rises[i], rises[j], gain) > NewContentShare) continue;
                result.Add(j);
                break;
            }
        }
        return result;
    }

    /// <summary>Cosine of the two rises, and the follower's gain on the leader (least squares).</summary>
    private static (double Shape, double Gain) Compare(float[] leader, float[] follower)
    {
        double ll = 0, ff = 0, lf = 0;
        for (int b = 0; b < leader.Length; b++)
        {
            ll += leader[b] * leader[b];
            ff += follower[b] * follower[b];
            lf += leader[b] * follower[b];
        }
        if (ll <= 0 || ff <= 0) return (0, 0);
        return (lf / Math.Sqrt(ll * ff), lf / ll);
    }

    /// <summary>The share of the follower's rise beyond (a margin over) the copy of the leader the delay would make.</summary>
    private static double NewContent(float[] leader, float[] follower, double gain)
    {
        double extra = 0, total = 0;
        for (int b = 0; b < leader.Length; b++)
        {
            extra += Math.Max(0, follower[b] - NewContentMargin * gain * leader[b]);
            total += follower[b];
        }
        return total <= 0 ? 1 : extra / total;
    }

    /// <summary>Each band's increase of linear magnitude around <paramref name="frame"/>.</summary>
    private static float[] Rise(Spectrogram spec, int frame)
    {
        int reach = Math.Max(1, (int)Math.Round(0.02 * spec.FramesPerSecond));
        int before = Math.Clamp(frame - reach, 0, spec.FrameCount - 1), after = Math.Clamp(frame + reach, 0, spec.FrameCount - 1);
        var a = spec.Bands[before];
        var b = spec.Bands[after];
        var rise = new float[a.Length];
        for (int k = 0; k < a.Length; k++) rise[k] = Math.Max(0, MathF.Exp(b[k]) - MathF.Exp(a[k]));
        return rise;
    }

    private static int Frame(Spectrogram spec, double time) => (int)Math.Round(time * spec.FramesPerSecond);
}
