/*
 * Forwards static calls to the log, preferences, device facts and random source of whichever world
 * is current, looking up `World.Current` on each call and keeping no state here. `FrameLoop.Step`
 * makes its world current first, so calls from a frame's steps reach that world.
 */
namespace NeonOrbit.Platform;

/// <summary>The current world's log.</summary>
public static class Log
{
    public static void Info(string message) => World.Current.Log.Info(message);
    public static void Warning(string message) => World.Current.Log.Warning(message);
    public static void Error(string message) => World.Current.Log.Error(message);
}

/// <summary>The current world's preference store.</summary>
public static class Prefs
{
    /// <summary>
    /// Omitting the default passes 0, so a result of 0 alone does not show that the key is stored;
    /// ask `HasKey`.
    /// </summary>
    public static int GetInt(string key, int defaultValue = 0) => World.Current.Prefs.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => World.Current.Prefs.SetInt(key, value);
    public static bool HasKey(string key) => World.Current.Prefs.HasKey(key);
    public static void DeleteKey(string key) => World.Current.Prefs.DeleteKey(key);
}

/// <summary>The current world's device facts.</summary>
public static class Device
{
    public static InternetReachability Reachability => World.Current.Device.Reachability;
    public static int PlatformCode => World.Current.Device.PlatformCode;
    public static bool IsDevelopmentBuild => World.Current.Device.IsDevelopmentBuild;
}

/// <summary>The current world's random source.</summary>
public static class Rand
{
    public static float Value => World.Current.Random.Value;
    public static float Range(float min, float max) => World.Current.Random.Range(min, max);
    /// <summary>
    /// Argument types pick the overload: `Range(0, 3)` comes here and gives a whole number,
    /// `Range(0, 3f)` goes to the float one.
    /// </summary>
    public static int Range(int min, int max) => World.Current.Random.Range(min, max);
}
