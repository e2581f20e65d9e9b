/// <summary>Searches in a sorted array of times.</summary>
public static class SortedTimes
{
    /// <summary>The index of the time nearest <paramref name="t"/> (the earlier of two equally near), or −1 when there is none.</summary>
    public static int Nearest(double[] sorted, double t)
    {
        if (sorted.Length == 0) return -1;
        int i = Array.BinarySearch(sorted, t);
        if (i >= 0) return i;
        i = ~i;
        if (i == 0) return 0;
        if (i == sorted.Length) return sorted.Length - 1;
        return t - sorted[i - 1] <= sorted[i] - t ? i - 1 : i;
    }
}
