/*
 * Checks the real release files in dist/ against the rules for their platform. The version in each
 * file name comes from the game's project file, so artefacts of another version count as absent.
 * An absent file skips its case instead of failing it, which lets the suite run without a release
 * having been made.
 */
using NeonOrbit.Release;

namespace Tests.Tools.Release;

/// <summary>The artefacts tools/release.sh left in dist/ (CI makes them before the tests): each checked whole.</summary>
public class ReleaseArtefactsTests
{
    private static (string dist, string version) Dist() => (Path.Combine(RepositoryRoot.Path, "dist"), RepositoryRoot.GameVersion);

    [SkippableTheory]
    [InlineData("win-x64", "NeonOrbit-{0}-win-x64.zip")]
    [InlineData("osx-arm64", "NeonOrbit-{0}-osx-arm64.zip")]
    [InlineData("osx-x64", "NeonOrbit-{0}-osx-x64.zip")]
    [InlineData("linux-x64", "NeonOrbit-{0}-linux-x64.tar.gz")]
    [InlineData("linux-arm64", "NeonOrbit-{0}-linux-arm64.tar.gz")]
    [InlineData("linux-x64", "neon-orbit_{0}_amd64.deb")]
    [InlineData("linux-arm64", "neon-orbit_{0}_arm64.deb")]
    public void A_release_artefact_holds_what_its_platform_needs(string rid, string pattern)
    {
        // With version 2.3.4, the pattern neon-orbit_{0}_amd64.deb becomes
        // neon-orbit_2.3.4_amd64.deb.
        var (dist, version) = Dist();
        var path = Path.Combine(dist, string.Format(System.Globalization.CultureInfo.InvariantCulture, pattern, version));
        Skip.If(!File.Exists(path), $"{Path.GetFileName(path)} is not in dist/: tools/release.sh {rid} makes it");
        var target = new Target(rid);
        // The extension settles the Linux formats. Windows and macOS both ship a .zip, so there
        // the target decides.
        var problems = path.EndsWith(".deb", StringComparison.Ordinal) ? ArtefactChecks.Deb(path, version, target)
            : path.EndsWith(".tar.gz", StringComparison.Ordinal) ? ArtefactChecks.TarGz(path, version, target)
            : target.IsWindows ? ArtefactChecks.WindowsZip(path, version, target) : ArtefactChecks.MacZip(path, version, target);
        Assert.Empty(problems);
    }
}
