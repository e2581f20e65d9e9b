using System.Globalization;

namespace NeonOrbit.Platform.Sdk.Cloud;

/// <summary>
/// One remote value, kept as the text the backend sent and converted on reading. A text that does not convert
/// reads as 0, 0.0 or false, as the real SDK's static defaults do.
/// </summary>
public readonly record struct ConfigValue(string? Text)
{
    /// <summary>Whether the key had a value at all.</summary>
    public bool HasValue => Text != null;

    /// <summary>The value as text; empty when the key has none.</summary>
    public string StringValue => Text ?? "";

    /// <summary>The value as a 64-bit integer; a fractional number is cut towards zero.</summary>
    public long LongValue
    {
        get
        {
            var t = StringValue.Trim();
            if (long.TryParse(t, NumberStyles.Integer, CultureInfo.InvariantCulture, out var l)) return l;
            if (double.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out var d)
                && d >= long.MinValue && d < 9.2233720368547758e18)
                return (long)d;
            return 0;
        }
    }

    /// <summary>The value as a double; a text that reads as no finite number (NaN, an overflow) reads as 0.</summary>
    public double DoubleValue =>
        double.TryParse(StringValue.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && double.IsFinite(d) ? d : 0.0;

    /// <summary>The value as a bool: true, 1, yes, on, t or y (any case) are true; everything else false.</summary>
    public bool BooleanValue => StringValue.Trim().ToLowerInvariant() is "true" or "1" or "yes" or "on" or "t" or "y";
}
