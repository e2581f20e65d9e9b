namespace NeonOrbit.Platform.Sdk.Attribution;

/// <summary>One line of attribution.jsonl as read back.</summary>
/// <param name="Time">The wall-clock time as written (UTC, ISO 8601).</param>
/// <param name="Kind">"event", "launch" or "conversion_request".</param>
/// <param name="Event">An event's name; null for the other kinds.</param>
/// <param name="Values">An event's values, in order.</param>
public sealed record AttributionRecord(string Time, string Kind, string? Event, IReadOnlyList<KeyValuePair<string, string>> Values);
