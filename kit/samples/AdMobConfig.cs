namespace Velmora.OrbitKit.Samples;

/// <summary>An ad network's build settings that ship with the samples; nothing in the program reads them.</summary>
public sealed class AdMobConfig
{
    /// <summary>The application's id at that network.</summary>
    public string? AppID { get; set; }

    /// <summary>The same id as the iOS build settings name it.</summary>
    public string? GADApplicationIdentifier { get; set; }
}
