using System.Text.Json;
using System.Text.Json.Serialization;

/// <summary>What a headless jump-mode autoplay session reports on its last line, after "RESULT ".</summary>
public sealed record JumpAutoplayResult
{
    /// <summary>Always "jump": tells this report from the drag mode's.</summary>
    public string mode { get; init; } = "jump";
    /// <summary>The song played (the scene's files).</summary>
    public string song { get; init; } = "";
    /// <summary>"win", "lose" or "error": how the run ended.</summary>
    public string outcome { get; init; } = "error";
    /// <summary>Why the session failed, for an error.</summary>
    public string? message { get; init; }
    /// <summary>The run's score.</summary>
    public int score { get; init; }
    /// <summary>Landings on a tile, the first press's included.</summary>
    public int landings { get; init; }
    /// <summary>Landings within the perfect distance.</summary>
    public int perfects { get; init; }
    /// <summary>Entries of the chart (the placeholder included): a won run lands once on each.</summary>
    public int notes { get; init; }
    /// <summary>Tile objects created: the pool's size at the end.</summary>
    public int tilesCreated { get; init; }
    /// <summary>Largest gap between a landing and its note's time, in song milliseconds.</summary>
    public double maxLandingErrorMs { get; init; }
    /// <summary>Frames this run took (60 per simulated second), from the press to the result panel.</summary>
    public long frames { get; init; }

    private static readonly JsonSerializerOptions Json = new()
    {
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>The report line: "RESULT " and one JSON object.</summary>
    public string ToLine() => "RESULT " + JsonSerializer.Serialize(this, Json);
}
