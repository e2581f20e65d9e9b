namespace NeonOrbit.Platform.Sdk.Cloud;

/// <summary>One line of analytics.jsonl as read back: an event with its parameters, or a user property.</summary>
/// <param name="Time">The wall-clock time as written (UTC, ISO 8601).</param>
/// <param name="Launch">The launch that wrote it.</param>
/// <param name="Kind">"event" or "user_property".</param>
/// <param name="Name">The event or property name.</param>
/// <param name="Parameters">An event's parameters as (name, kind, value text), in order.</param>
/// <param name="Value">A user property's value.</param>
public sealed record AnalyticsRecord(
    string Time,
    int Launch,
    string Kind,
    string Name,
    IReadOnlyList<(string Name, string Kind, string Value)> Parameters,
    string? Value)
{
    /// <summary>True for an event line.</summary>
    public bool IsEvent => Kind == "event";

    /// <summary>True for a user property line.</summary>
    public bool IsUserProperty => Kind == "user_property";
}
