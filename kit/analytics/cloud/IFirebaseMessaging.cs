using NeonOrbit.Platform.Sdk.Cloud;

namespace Velmora.OrbitKit.Firebase;

/// <summary>Push messaging: a topic subscription and the handlers that log what arrives.</summary>
public interface IFirebaseMessaging
{
    /// <summary>Whether the service runs; writing true subscribes to the topic.</summary>
    bool Enable { get; set; }

    /// <summary>Logs an incoming message.</summary>
    void OnMessageReceived(object? sender, MessageReceivedEventArgs e);

    /// <summary>Notes that a registration token arrived, without its value.</summary>
    void OnTokenReceived(object? sender, TokenReceivedEventArgs token);
}
