namespace Tests.Platform;

/// <summary>Where the player's data goes on each system, as that system expects it.</summary>
public class AppPathsTests
{
    [Theory]
    [InlineData(UserSystem.Windows, @"C:\Users\ann", @"C:\Users\ann\AppData\Roaming", null, @"C:\Users\ann\AppData\Roaming\NeonOrbit")]
    [InlineData(UserSystem.Windows, @"C:\Users\ann", @"D:\Roaming\", null, @"D:\Roaming\NeonOrbit")]
    // No known folder (a stripped-down account): the default place of the roaming folder under the profile.
    [InlineData(UserSystem.Windows, @"C:\Users\ann", "", null, @"C:\Users\ann\AppData\Roaming\NeonOrbit")]
    [InlineData(UserSystem.MacOS, "/Users/ann", null, null, "/Users/ann/Library/Application Support/NeonOrbit")]
    // macOS ignores XDG: its place is Application Support even where a shell sets the variable.
    [InlineData(UserSystem.MacOS, "/Users/ann", null, "/Users/ann/.xdg", "/Users/ann/Library/Application Support/NeonOrbit")]
    [InlineData(UserSystem.Unix, "/home/ann", null, null, "/home/ann/.local/share/neon-orbit")]
    [InlineData(UserSystem.Unix, "/home/ann", null, "/data/ann/", "/data/ann/neon-orbit")]
    // A relative XDG_DATA_HOME is invalid and is ignored, as the XDG Base Directory rules say.
    [InlineData(UserSystem.Unix, "/home/ann", null, "share", "/home/ann/.local/share/neon-orbit")]
    public void Each_system_keeps_the_players_data_where_it_expects_it(UserSystem os, string home, string? appData, string? xdg, string expected)
        => Assert.Equal(expected, AppPaths.DefaultUserDataFolder(os, home, appData, xdg));
}
