/// <summary>
/// The best path of states through a sequence of windows: each window's evidence for each state, less the cost of
/// moving between states from one window to the next, summed, found by dynamic programming and traced back.
/// </summary>
internal static class Viterbi
{
    /// <summary>
    /// The state per window whose evidence less transition costs sums highest. <paramref name="cost"/> gives the cost
    /// of coming into window w's state b from state a; staying (a = b) is weighed first, and another state replaces
    /// it only when strictly better, the first such in state order among equals.
    /// </summary>
    public static int[] Path(double[][] evidence, Func<int, int, int, double> cost)
    {
        int windows = evidence.Length, states = evidence[0].Length;
        var score = (double[])evidence[0].Clone();
        var from = new int[windows, states];
        var next = new double[states];
        for (int w = 1; w < windows; w++)
        {
            for (int b = 0; b < states; b++)
            {
                int arg = b;
                double best = score[b] - cost(w, b, b);
                for (int a = 0; a < states; a++)
                {
                    double s = score[a] - cost(w, a, b);
                    if (s > best) { best = s; arg = a; }
                }
                next[b] = best + evidence[w][b];
                from[w, b] = arg;
            }
            (score, next) = (next, score);
        }
        var path = new int[windows];
        path[^1] = Array.IndexOf(score, score.Max());
        for (int w = windows - 1; w > 0; w--) path[w - 1] = from[w, path[w]];
        return path;
    }
}
