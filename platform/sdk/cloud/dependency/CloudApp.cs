namespace NeonOrbit.Platform.Sdk.Cloud;

/// <summary>The cloud SDK's app part: the check of its native dependencies.</summary>
public static class CloudApp
{
    /// <summary>
    /// Checks (and, on a real device, would fix) the SDK's dependencies. The answer comes on a worker thread after
    /// cloud.json's "dependencyDelayMs", with its "dependencyStatus" (0, available, by default).
    /// </summary>
    public static Task<DependencyStatus> CheckAndFixDependenciesAsync(World world)
    {
        var folder = world.Paths.UserDataFolder;
        var log = world.Log;
        return Task.Run(async () =>
        {
            var settings = CloudSettings.Load(folder, log);
            if (settings.DependencyDelayMs > 0) await Task.Delay(settings.DependencyDelayMs).ConfigureAwait(false);
            return (DependencyStatus)settings.DependencyStatus;
        });
    }
}
