using System.Text.Json;

namespace NeonOrbit.Platform.Sdk.Cloud;

/// <summary>
/// The JSON form of one record: {"time", "launch", "kind" ("event" or "user_property"), "name", then "params"
/// (an array of {"name", and one of "string", "long", "double"}) or "value"}.
/// </summary>
public static class AnalyticsLine
{
    /// <summary>A whole line (with its newline) as UTF-8 bytes.</summary>
    public static byte[] Build(DateTime utc, int launch, Action<Utf8JsonWriter> body)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", utc.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", System.Globalization.CultureInfo.InvariantCulture));
            w.WriteNumber("launch", launch);
            body(w);
            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>Writes the fields of an event.</summary>
    public static void WriteEvent(Utf8JsonWriter w, string name, AnalyticsParameter[] parameters)
    {
        w.WriteString("kind", "event");
        w.WriteString("name", name);
        w.WriteStartArray("params");
        foreach (var p in parameters)
        {
            if (p is null) continue;
            w.WriteStartObject();
            w.WriteString("name", p.Name);
            switch (p.Kind)
            {
                case AnalyticsParameterKind.Long: w.WriteNumber("long", p.LongValue); break;
                case AnalyticsParameterKind.Double:
                    // JSON has no NaN or infinity; the text keeps such a value visible instead of failing the event.
                    if (double.IsFinite(p.DoubleValue)) w.WriteNumber("double", p.DoubleValue);
                    else w.WriteString("double", p.DoubleValue.ToString(System.Globalization.CultureInfo.InvariantCulture));
                    break;
                default: w.WriteString("string", p.StringValue); break;
            }
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }

    /// <summary>Writes the fields of a user property.</summary>
    public static void WriteUserProperty(Utf8JsonWriter w, string name, string? value)
    {
        w.WriteString("kind", "user_property");
        w.WriteString("name", name);
        if (value is null) w.WriteNull("value");
        else w.WriteString("value", value);
    }
}
