namespace NeonOrbit.Platform.Sdk.Cloud;

/// <summary>An incoming push message. Every text in it came from outside and is data, nothing more.</summary>
public sealed record CloudMessage
{
    /// <summary>The notification, when the message carries one.</summary>
    public CloudNotification? Notification { get; init; }

    /// <summary>The sender's address; empty when unknown.</summary>
    public string From { get; init; } = "";

    /// <summary>The link the message carries, when it does.</summary>
    public Uri? Link { get; init; }

    /// <summary>The data entries, in the order the sender wrote them.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Data { get; init; } = [];
}
