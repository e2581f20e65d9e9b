/// <summary>Drops onsets that are a delay effect's repeats of an earlier note rather than notes of their own.</summary>
/// <remarks>
/// A delay repeats everything it is fed: every note, the weak ones too, comes back after the same lag as an
/// attenuated copy with the same spectral shape. A song's own rhythm does not: a repeated note at one lag has its
/// own loudness (an accented pattern's weak notes are followed by strong ones), and most notes have no copy of
/// themselves at exactly that lag. So the filter first looks for a lag at which onsets are followed by quieter
/// copies of themselves, then checks that the notes it would treat as originals are echoed at that lag with that
/// gain too, strong and weak alike, measured in the spectrogram whether or not the echo was picked as an onset.
/// Only in a song that passes both, an onset is dropped when it follows another by the lag, rises in the same bands
/// by about the song's gain, and brings nothing the earlier note's echo would not: over the frames from 50 ms before
/// to 80 ms after it, the sound grows by no more than the delay's copy of the earlier note's growth. The span reaches
/// back because a real note often lands just before the echo of the note before it (a chord repeated a beat's
/// fraction earlier, a quiet note the echo hides) and the two are picked as one onset, at the echo: the note then
/// shows as growth the echo cannot explain. A repeat that hides a note of the same sound at the same moment cannot be
/// told apart; those are kept, at the cost of some echoes kept too.
/// The rise of an onset is the increase of each band's linear magnitude from 20 ms before to 20 ms after it.
/// </remarks>
public static class EchoFilter
{
    /// <summary>Delays looked for, in seconds.</summary>
    public const double SHORTEST_LAG = 0.06, LONGEST_LAG = 0.4;

    /// <summary>A follower is a copy when its rise correlates with the leader's at least this much (cosine).</summary>
    public const double COPY_SHAPE = 0.8;

    /// <summary>The loudest repeat taken for an echo, as its rise over its note's. Louder same-shaped repeats (measured at
    /// 0.75-0.8 on ostinatos and repeated notes of undelayed songs) are the music's own; a delay's repeat is clearly quieter.</summary>
    public const double LOUDEST_ECHO = 0.7;

    /// <summary>At least this share of the onsets must be quieter copies at the lag before a delay is considered.</summary>
    public const double COPIES_SHARE = 0.10;

    /// <summary>Of the notes taken as originals, at least this share of the strong and of the weak half must be echoed.</summary>
    public const double ECHOED_SHARE = 0.3;

    /// <summary>A follower whose growth beyond <see cref="NEW_CONTENT_MARGIN"/> times the leader's echo is more than this share of
    /// its own growth brings something new (another pitch, a louder repeat, a note just before it): it is kept.</summary>
    public const double NEW_CONTENT_SHARE = 0.03, NEW_CONTENT_MARGIN = 1.3;

    /// <summary>A follower's and its leader's growth is each band's increase over its level this long before the onset.</summary>
    public const double GROWTH_BASE = 0.06;

    /// <summary>The growth is summed over the frames from <see cref="GROWTH_FROM"/> before to <see cref="GROWTH_TO"/> after the onset.</summary>
    public const double GROWTH_FROM = 0.05, GROWTH_TO = 0.08;

    /// <summary>A follower's gain on its leader must lie within these multiples of the song's gain to be an echo.</summary>
    public const double LOW_GAIN = 0.6, HIGH_GAIN = 1.4;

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
        int shortest = (int)Math.Round(SHORTEST_LAG * spec.FramesPerSecond), longest = (int)Math.Round(LONGEST_LAG * spec.FramesPerSecond);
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
                if (shape >= COPY_SHAPE && gain > 0.1 && gain < LOUDEST_ECHO)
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
        if (best < 0 || bestCount < Math.Max(10, COPIES_SHARE * onsets.Count)) return null;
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
        return strong >= ECHOED_SHARE && weak >= ECHOED_SHARE ? delay : null;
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
                if (shape < COPY_SHAPE || g < LOW_GAIN * gain || g > HIGH_GAIN * gain) continue;
                int previous = j > 0 ? Frame(spec, onsets[j - 1].Time) : int.MinValue / 2;
                int next = j + 1 < onsets.Count ? Frame(spec, onsets[j + 1].Time) : int.MaxValue / 2;
                if (strict && NewContent(spec, fj, lag, gain, previous, next) > NEW_CONTENT_SHARE) continue;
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

    /// <summary>The share of the follower's growth beyond (a margin over) the copy of the leader's growth the delay would
    /// make, both measured from their level <see cref="GROWTH_BASE"/> before them over the same span of frames; the leader
    /// is taken at the song's lag ± 1 frame, whichever explains the follower best. The span stays clear of the attacks of
    /// the onsets before and after the follower (<paramref name="previous"/>, <paramref name="next"/>): a note of their own
    /// that grows there says nothing about this one.</summary>
    private static double NewContent(Spectrogram spec, int follower, int lag, double gain, int previous, int next)
    {
        const int ATTACK = 2;
        int start = Math.Max(ATTACK, Math.Min(Frame(spec, GROWTH_BASE), follower - previous - ATTACK - 1));
        int from = Math.Min(Frame(spec, GROWTH_FROM), start - 1);
        int to = Math.Max(ATTACK, Math.Min(Frame(spec, GROWTH_TO), next - follower - ATTACK));
        var followerBase = Linear(spec, follower - start);
        var grown = new float[from + to + 1][];
        double total = 0;
        for (int k = -from; k <= to; k++)
        {
            var f = Linear(spec, follower + k);
            for (int b = 0; b < f.Length; b++)
            {
                f[b] = Math.Max(0, f[b] - followerBase[b]);
                total += f[b];
            }
            grown[k + from] = f;
        }
        if (total <= 0) return 1;
        // The frames the three leaders read, from the earliest one's base to the latest one's end.
        int first = follower - lag - 1 - start;
        var leader = new float[start + to + 3][];
        for (int k = 0; k < leader.Length; k++) leader[k] = Linear(spec, first + k);
        double least = double.MaxValue;
        for (int at = follower - lag - 1; at <= follower - lag + 1; at++)
        {
            var leaderBase = leader[at - start - first];
            double extra = 0;
            for (int k = -from; k <= to; k++)
            {
                var l = leader[at + k - first];
                var f = grown[k + from];
                for (int b = 0; b < f.Length; b++)
                    extra += Math.Max(0, f[b] - NEW_CONTENT_MARGIN * gain * Math.Max(0, l[b] - leaderBase[b]));
            }
            least = Math.Min(least, extra);
        }
        return least / total;
    }

    /// <summary>Each band's linear magnitude (plus one) in <paramref name="frame"/>, clamped to the song.</summary>
    private static float[] Linear(Spectrogram spec, int frame)
    {
        var bands = spec.Bands[Math.Clamp(frame, 0, spec.FrameCount - 1)];
        var linear = new float[bands.Length];
        for (int b = 0; b < bands.Length; b++) linear[b] = MathF.Exp(bands[b]);
        return linear;
    }

    /// <summary>Each band's increase of linear magnitude around <paramref name="frame"/>.</summary>
    private static float[] Rise(Spectrogram spec, int frame)
    {
        int reach = Math.Max(1, (int)Math.Round(0.02 * spec.FramesPerSecond));
        var rise = Linear(spec, frame + reach);
        var before = Linear(spec, frame - reach);
        for (int k = 0; k < rise.Length; k++) rise[k] = Math.Max(0, rise[k] - before[k]);
        return rise;
    }

    private static int Frame(Spectrogram spec, double time) => (int)Math.Round(time * spec.FramesPerSecond);
}
