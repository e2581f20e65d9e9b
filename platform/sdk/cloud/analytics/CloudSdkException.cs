namespace NeonOrbit.Platform.Sdk.Cloud;

/// <summary>Raised by the cloud SDK when it cannot do what it was asked (its store cannot be written).</summary>
public sealed class CloudSdkException : Exception
{
    /// <summary>An error with a message and the failure underneath it.</summary>
    public CloudSdkException(string message, Exception? inner = null) : base(message, inner) { }
}
