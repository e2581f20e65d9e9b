namespace NeonOrbit.Platform.Sdk.Cloud;

/// <summary>The value kinds an analytics parameter can carry.</summary>
public enum AnalyticsParameterKind
{
    String,
    Long,
    Double,
}

/// <summary>One typed parameter of an analytics event: a name with a string, a 64-bit integer or a double value.</summary>
public sealed class AnalyticsParameter
{
    /// <summary>A parameter with a text value (a missing text is recorded as empty).</summary>
    public AnalyticsParameter(string name, string? value)
    {
        Name = name;
        Kind = AnalyticsParameterKind.String;
        StringValue = value ?? "";
    }

    /// <summary>A parameter with a 64-bit integer value.</summary>
    public AnalyticsParameter(string name, long value)
    {
        Name = name;
        Kind = AnalyticsParameterKind.Long;
        LongValue = value;
    }

    /// <summary>A parameter with a double value.</summary>
    public AnalyticsParameter(string name, double value)
    {
        Name = name;
        Kind = AnalyticsParameterKind.Double;
        DoubleValue = value;
    }

    /// <summary>The parameter's name as recorded.</summary>
    public string Name { get; }

    /// <summary>Which of the three values holds.</summary>
    public AnalyticsParameterKind Kind { get; }

    /// <summary>The text value (String kind).</summary>
    public string StringValue { get; } = "";

    /// <summary>The integer value (Long kind).</summary>
    public long LongValue { get; }

    /// <summary>The double value (Double kind).</summary>
    public double DoubleValue { get; }

    public override string ToString() => Kind switch
    {
        AnalyticsParameterKind.Long => $"{Name}={LongValue}",
        AnalyticsParameterKind.Double => $"{Name}={DoubleValue.ToString("R", System.Globalization.CultureInfo.InvariantCulture)}",
        _ => $"{Name}=\"{StringValue}\"",
    };
}
