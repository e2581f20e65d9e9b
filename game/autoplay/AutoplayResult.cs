using System.Text.Json;
using System.Text.Json.Serialization;

/// <summary>What a headless autoplay session reports on its last line, after "RESULT ".</summary>
public sealed record AutoplayResult
{
    /// <summary>The song played (file base name).</summary>
    public string song { get; init; } = "";
    /// <summary>"complete", "dead" or "error": how the (first) run ended.</summary>
    public string outcome { get; init; } = "error";
    /// <summary>Why the session failed, for an error.</summary>
    public string? message { get; init; }
    /// <summary>The first run's score.</summary>
    public int score { get; init; }
    /// <summary>Passes within the perfect distance, over all runs.</summary>
    public int perfects { get; init; }
    /// <summary>Targets put on the track, over all runs.</summary>
    public int targetsSpawned { get; init; }
    /// <summary>Targets the ball passed through.</summary>
    public int targetsPassed { get; init; }
    /// <summary>Targets removed before they reached the ball: the black hole clears the track of those requested after it.</summary>
    public int targetsCleared { get; init; }
    /// <summary>Contacts with miss zones.</summary>
    public int misses { get; init; }
    /// <summary>Contacts with hazards.</summary>
    public int hits { get; init; }
    /// <summary>Diamonds credited by the runs (an unlock's payment excluded).</summary>
    public int diamondsEarned { get; init; }
    /// <summary>The song's endless mode is unlocked at the end.</summary>
    public bool endlessUnlocked { get; init; }
    /// <summary>Black holes the ball entered.</summary>
    public int blackHoles { get; init; }
    /// <summary>Frames stepped (60 per simulated second).</summary>
    public long frames { get; init; }
    /// <summary>Largest gap between a target crossing the ball's height and its note, in song milliseconds.</summary>
    public double maxSyncErrorMs { get; init; }
    /// <summary>The mean gap between a target crossing the ball's height and its note, in song milliseconds.</summary>
    public double meanSyncErrorMs { get; init; }
    /// <summary>A window run's sync against what is heard (the figures above then measure the same).</summary>
    public HeardSync? heardSync { get; init; }
    /// <summary>Endless passes completed (endless sessions only).</summary>
    public int? passes { get; init; }
    /// <summary>The highest speed factor reached (endless sessions only).</summary>
    public double? speedCoef { get; init; }
    /// <summary>How the endless run ended (endless sessions only).</summary>
    public string? endlessOutcome { get; init; }
    /// <summary>The endless run's score (endless sessions only).</summary>
    public int? endlessScore { get; init; }
    /// <summary>"video" or "diamonds" when the song was locked.</summary>
    public string? unlockedBy { get; init; }
    /// <summary>Runs continued after a video.</summary>
    public int continues { get; init; }
    /// <summary>Interstitials shown between runs.</summary>
    public int interstitialsShown { get; init; }
    /// <summary>Frames in which the music played while an interstitial covered the game (0: it was stopped throughout).</summary>
    public int musicFramesDuringAds { get; init; }
    /// <summary>Interstitials after whose close the music was playing again at once.</summary>
    public int musicBackAfterAds { get; init; }
    /// <summary>Every run in the order played, with how it ended.</summary>
    public IReadOnlyList<AutoplayRun>? runs { get; init; }

    /// <summary>The figures of a run measured against the music heard: the source's position less the device's delay.</summary>
    public sealed record HeardSync
    {
        /// <summary>Crossings measured.</summary>
        public int crossings { get; init; }
        /// <summary>Crossings that came while no music played (not measured).</summary>
        public int unmeasured { get; init; }
        /// <summary>The output delay the device reported at the end, in milliseconds.</summary>
        public double outputDelayMs { get; init; }
        /// <summary>The device plays through a sound card (false: the silent device, whose delay is 0).</summary>
        public bool audible { get; init; }
        /// <summary>The mean of the gaps' sizes, in song milliseconds.</summary>
        public double meanAbsErrorMs { get; init; }
    }

    private static readonly JsonSerializerOptions Json = new()
    {
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>The report line: "RESULT " and one JSON object.</summary>
    public string ToLine() => "RESULT " + JsonSerializer.Serialize(this, Json);
}
