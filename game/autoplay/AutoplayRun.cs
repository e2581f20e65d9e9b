/// <summary>One run of an autoplay session as the report lists it.</summary>
public sealed record AutoplayRun
{
    /// <summary>"complete", "dead" or "error".</summary>
    public string outcome { get; init; } = "error";
    /// <summary>The run's score.</summary>
    public int score { get; init; }
    /// <summary>The continue offer was made in this run.</summary>
    public bool offered { get; init; }
    /// <summary>The run was continued after a video.</summary>
    public bool continued { get; init; }
    /// <summary>Seconds of timer clock from the continue offer to the press of its refuse button, when it was refused.</summary>
    public double? refusedAfter { get; init; }
    /// <summary>An interstitial showed after this run.</summary>
    public bool interstitial { get; init; }
}
