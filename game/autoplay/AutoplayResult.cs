using System.Text.Json;
using System.Text.Json.Serialization;

/// <summary>What a headless autoplay session reports on its last line, after "RESULT ".</summary>
public sealed record AutoplayResult
{
    public string song { get; init; } = "";
    public string outcome { get; init; } = "error";
    public string? message { get; init; }
    public int score { get; init; }
    public int perfects { get; init; }
    public int targetsSpawned { get; init; }
    public int targetsPassed { get; init; }
    /// <summary>Targets removed before they reached the ball: the black hole clears the track of those requested after it.</summary>
    public int targetsCleared { get; init; }
    public int misses { get; init; }
    public int hits { get; init; }
    public int diamondsEarned { get; init; }
    public bool endlessUnlocked { get; init; }
    public int blackHoles { get; init; }
    public long frames { get; init; }
    public double maxSyncErrorMs { get; init; }
    public int? passes { get; init; }
    public double? speedCoef { get; init; }
    public string? endlessOutcome { get; init; }
    public int? endlessScore { get; init; }
    public string? unlockedBy { get; init; }

    private static readonly JsonSerializerOptions Json = new()
    {
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>The report line: "RESULT " and one JSON object.</summary>
    public string ToLine() => "RESULT " + JsonSerializer.Serialize(this, Json);
}
