using System.Xml.Linq;

namespace Tests;

/// <summary>The repository the tests were built from: its root folder, and the game's version as its project file sets it.</summary>
public static class RepositoryRoot
{
    /// <summary>The folder holding NeonOrbit.sln, found upwards from the test binaries.</summary>
    public static string Path
    {
        get
        {
            var root = new DirectoryInfo(AppContext.BaseDirectory);
            while (root != null && !File.Exists(System.IO.Path.Combine(root.FullName, "NeonOrbit.sln"))) root = root.Parent;
            Assert.NotNull(root);
            return root!.FullName;
        }
    }

    /// <summary>The one &lt;Version&gt; of game/Game.csproj.</summary>
    public static string GameVersion
        => Assert.Single(XDocument.Load(System.IO.Path.Combine(Path, "game", "Game.csproj")).Descendants("Version")).Value;
}
