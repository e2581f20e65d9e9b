/// <summary>
/// A check scene for the simulated ad network, for eyes and window tests: the drag scene on a device that counts
/// as online, with <see cref="AdsCheck"/> playing a rewarded video and then an interstitial through the game's
/// ad facade, each closed with its own close button.
/// </summary>
public static class AdsCheckScene
{
    /// <summary>The scene's name on the command line: a video, then an interstitial, each closed.</summary>
    public const string NAME = "AdsCheck";

    /// <summary>A scene with an interstitial only, left on screen (a picture of it with its close button).</summary>
    public const string INTERSTITIAL_NAME = "AdsCheckInterstitial";

    /// <summary>Builds the video-then-interstitial scene.</summary>
    public static void Build(World world) => Build(world, interstitialOnly: false);

    /// <summary>Builds the interstitial-only scene.</summary>
    public static void BuildInterstitial(World world) => Build(world, interstitialOnly: true);

    private static void Build(World world, bool interstitialOnly)
    {
        // The check is about what the player sees of an ad, not about the machine's network.
        world.Device.ReachabilityOverride = InternetReachability.ReachableViaLocalAreaNetwork;
        DragScene.Build(world);
        var check = new SceneObject(world, "Ads Check").AddComponent<AdsCheck>();
        check.interstitialOnly = interstitialOnly;
    }
}
