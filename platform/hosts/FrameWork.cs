using System.Globalization;

namespace NeonOrbit.Platform;

/// <summary>
/// Running totals of the one-off work a window's drawing thread does inside frames (compiling code, rasterising
/// font sizes, making textures) and of the time the garbage collector stopped it; the difference of the readings
/// before a frame's step and after its drawing is what that frame did, which tells a slow frame's cause apart from
/// a busy machine's.
/// </summary>
internal readonly record struct FrameWork(double CompileMilliseconds, double CollectMilliseconds, int FontSizes, int Textures)
{
    /// <summary>The totals now, from the runtime's count of this thread's compile time and the caches' counts.</summary>
    public static FrameWork Now(int fontSizes, int textures) =>
        new(System.Runtime.JitInfo.GetCompilationTime(currentThread: true).TotalMilliseconds,
            GC.GetTotalPauseDuration().TotalMilliseconds, fontSizes, textures);

    /// <summary>What happened between two readings.</summary>
    public static FrameWork operator -(FrameWork a, FrameWork b) =>
        new(a.CompileMilliseconds - b.CompileMilliseconds, a.CollectMilliseconds - b.CollectMilliseconds, a.FontSizes - b.FontSizes, a.Textures - b.Textures);

    /// <summary>", 12.3 ms compiling code, 4.0 ms collecting garbage, 2 font sizes rasterised, 3 textures made" for the
    /// parts that are not nothing.</summary>
    public string Describe()
    {
        var parts = new List<string>();
        if (CompileMilliseconds >= 0.05) parts.Add(string.Create(CultureInfo.InvariantCulture, $"{CompileMilliseconds:0.0} ms compiling code"));
        if (CollectMilliseconds >= 0.05) parts.Add(string.Create(CultureInfo.InvariantCulture, $"{CollectMilliseconds:0.0} ms collecting garbage"));
        if (FontSizes > 0) parts.Add($"{FontSizes} font sizes rasterised");
        if (Textures > 0) parts.Add($"{Textures} textures made");
        return parts.Count == 0 ? "" : ", " + string.Join(", ", parts);
    }
}
