namespace NeonOrbit.Platform.Sdk.Cloud;

/// <summary>Makes text that came from outside safe to put on one log line.</summary>
public static class SdkText
{
    /// <summary>The text with every control character escaped (see <see cref="OutsideText.Escape"/>).</summary>
    public static string Escape(string? text) => OutsideText.Escape(text);
}
