namespace NeonOrbit.Platform.Sdk.Cloud;

/// <summary>The device's registration token, a secret: never log or show its value.</summary>
public sealed class TokenReceivedEventArgs(string token) : EventArgs
{
    /// <summary>The token.</summary>
    public string Token { get; } = token;

    /// <summary>Keeps the token out of anything that prints the event.</summary>
    public override string ToString() => "TokenReceivedEventArgs (token withheld)";
}
