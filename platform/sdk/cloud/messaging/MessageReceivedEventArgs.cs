namespace NeonOrbit.Platform.Sdk.Cloud;

/// <summary>A message that arrived.</summary>
public sealed class MessageReceivedEventArgs(CloudMessage message) : EventArgs
{
    /// <summary>The message.</summary>
    public CloudMessage Message { get; } = message;
}
