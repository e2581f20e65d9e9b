using NeonOrbit.Platform.Sdk.Cloud;

namespace NeonOrbit.Platform.Sdk.Attribution;

/// <summary>
/// The attribution SDK's receiver: on the scene object the SDK addresses its callbacks to, it takes them each
/// frame and logs them.
/// </summary>
public sealed class AttributionCallbackReceiver : Component
{
    /// <summary>The callbacks received so far.</summary>
    public List<string> Received { get; } = new();

    protected override void OnFrame()
    {
        var tracker = AttributionTracker.For(World);
        while (tracker.TryTakeCallback(Owner.Name, out var callback))
        {
            Received.Add(callback);
            World.Log.Info("[Attribution] " + SdkText.Escape(Owner.Name) + ": " + callback);
        }
    }
}
