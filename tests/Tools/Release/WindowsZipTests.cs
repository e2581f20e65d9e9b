/*
 * Zips a fake Windows build twice, whole and then with a library removed, and compares what the
 * check reports. The build's program is placeholder text, so the check is expected to object to it
 * even when the files are complete.
 */
using System.IO.Compression;
using NeonOrbit.Release;

namespace Tests.Tools.Release;

/// <summary>The Windows zip's check, on a build whose program is not a Windows one (the real zip's check runs in
/// <see cref="ReleaseArtefactsTests"/> on what tools/release.sh made).</summary>
public sealed class WindowsZipTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("neon-orbit-winzip-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void The_zip_holds_one_folder_named_for_the_build_and_a_program_without_resources_is_refused()
    {
        var target = new Target("win-x64");
        var build = FakeBuild.Make(_dir, target, "2.3.4");
        var zip = Path.Combine(_dir, target.ArchiveBase("2.3.4") + ".zip");
        Archives.Zip(build, zip, DateTimeOffset.FromUnixTimeSeconds(1_800_000_000), target.IsProgram);

        using (var archive = ZipFile.OpenRead(zip))
            Assert.All(archive.Entries, e => Assert.StartsWith("NeonOrbit-2.3.4-win-x64/", e.FullName));
        // Equality, not Contains: it shows the check finds nothing else wrong, so the folder name
        // and required files passed.
        Assert.Equal(["NeonOrbit.exe is not a Windows program"], ArtefactChecks.WindowsZip(zip, "2.3.4", target));

        File.Delete(Path.Combine(build, "raylib.dll"));
        // The old zip is removed so the second one is packed afresh and cannot still hold
        // raylib.dll.
        File.Delete(zip);
        Archives.Zip(build, zip, DateTimeOffset.FromUnixTimeSeconds(1_800_000_000), target.IsProgram);
        // Contains, because the program is still placeholder text and may be reported too.
        Assert.Contains("NeonOrbit-2.3.4-win-x64/raylib.dll is missing", ArtefactChecks.WindowsZip(zip, "2.3.4", target));
    }
}
