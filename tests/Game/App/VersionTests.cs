/*
 * Holds the project file's version, the --version output and GameVersion.Number equal.
 */
using System.CommandLine;

namespace Tests.Game.App;

/// <summary>The game's one version number, set in its project file.</summary>
public class VersionTests
{
    [Fact]
    public void The_version_option_prints_the_project_files_version_and_nothing_else()
    {
        var version = RepositoryRoot.GameVersion;
        Assert.Matches(@"^\d+\.\d+\.\d+$", version);

        var output = new StringWriter();
        // Output goes to a writer and is compared whole, so any extra text beyond surrounding
        // white space fails.
        Assert.Equal(0, CommandLine.Build().Parse(["--version"]).Invoke(new InvocationConfiguration { Output = output }));
        Assert.Equal(version, output.ToString().Trim());
        Assert.Equal(version, GameVersion.Number);
    }
}
