/*
 * Turns fake macOS builds into zipped app bundles and checks both the good result and the
 * complaints about bad ones. Pack runs the whole chain: fake build, icon, bundle, zip. One test
 * opens the zip to compare its names, file modes and Info.plist, and the other spoils the build,
 * the expected version or the finished zip and looks for the matching problem. Files live in a
 * scratch folder that Dispose removes.
 */
using System.IO.Compression;
using NeonOrbit.Release;

namespace Tests.Tools.Release;

/// <summary>The macOS bundles: what the packager makes of a build, and what the checks refuse.</summary>
public sealed class MacBundleTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("neon-orbit-macbundle-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Returns the zip's path, which depends only on the target. Calls for the same target within
    /// one test reuse the build, stage and zip paths, so check one result before packing the next.
    /// </summary>
    private string Pack(Target target, Version? raylibNeeds = null, bool signed = true)
    {
        var build = FakeBuild.Make(Path.Combine(_dir, "build"), target, "2.3.4", raylibNeeds, signed);
        // Two sizes with made-up bytes are enough, as the tests look only for the icon file's
        // presence and name.
        var icns = IconFiles.Icns(new Dictionary<int, byte[]> { [128] = [1, 2, 3], [256] = [4, 5] });
        var app = MacBundle.Create(build, Path.Combine(_dir, "stage"), "2.3.4", target, icns);
        var zip = Path.Combine(_dir, target.ArchiveBase("2.3.4") + ".zip");
        Archives.Zip(app, zip, DateTimeOffset.FromUnixTimeSeconds(1_800_000_000), MacBundle.IsProgram);
        return zip;
    }

    [Theory]
    [InlineData("osx-arm64")]
    [InlineData("osx-x64")]
    public void A_bundle_holds_the_game_in_Contents_MacOS_its_icon_in_Resources_and_says_who_it_is(string rid)
    {
        var target = new Target(rid);
        // raylib is made to need a newer macOS than the program's 12.0, so the minimum version
        // read below can only have come from the library.
        var zip = Pack(target, raylibNeeds: new Version(15, 0));
        Assert.Empty(ArtefactChecks.MacZip(zip, "2.3.4", target));

        using var archive = ZipFile.OpenRead(zip);
        var names = archive.Entries.Select(e => e.FullName).ToHashSet();
        // A single top-level folder, so unpacking the zip yields just the app.
        Assert.All(names, n => Assert.StartsWith("NeonOrbit.app/", n));
        Assert.Contains("NeonOrbit.app/Contents/MacOS/libraylib.dylib", names);
        Assert.Contains("NeonOrbit.app/Contents/MacOS/Data/frontiers.bin", names);
        Assert.Contains("NeonOrbit.app/Contents/Resources/NeonOrbit.icns", names);
        // The program keeps its execute bit through the zip; the libraries need none.
        Assert.Equal((UnixFileMode)0b111_101_101, Archives.ZipMode(archive.GetEntry("NeonOrbit.app/Contents/MacOS/NeonOrbit")!));
        Assert.Equal((UnixFileMode)0b110_100_100, Archives.ZipMode(archive.GetEntry("NeonOrbit.app/Contents/MacOS/libraylib.dylib")!));

        using var plistStream = new StreamReader(archive.GetEntry("NeonOrbit.app/Contents/Info.plist")!.Open());
        var plist = MacBundle.ReadPlist(plistStream.ReadToEnd());
        Assert.Equal("org.neonorbit.NeonOrbit", plist["CFBundleIdentifier"]);
        Assert.Equal("2.3.4", plist["CFBundleShortVersionString"]);
        Assert.Equal("NeonOrbit.icns", plist["CFBundleIconFile"]);
        // The oldest macOS is the newest any library of the build needs (here raylib's 15.0, not the program's 12.0).
        Assert.Equal("15.0", plist["LSMinimumSystemVersion"]);
    }

    [Fact]
    public void The_check_names_what_a_player_on_a_mac_would_trip_over()
    {
        var target = new Target("osx-arm64");
        var unsigned = ArtefactChecks.MacZip(Pack(target, signed: false), "2.3.4", target);
        Assert.Contains(unsigned, p => p.Contains("NeonOrbit carries no code signature"));

        // The bundle itself is sound and says 2.3.4; only the version asked for differs.
        Assert.Contains(ArtefactChecks.MacZip(Pack(target), "9.9.9", target), p => p.Contains("CFBundleVersion is 2.3.4, not 9.9.9"));

        var wrongCpu = Pack(target);
        // Update mode writes the changes back when the archive is disposed, so this block has to
        // end before the check reads the file.
        using (var archive = ZipFile.Open(wrongCpu, ZipArchiveMode.Update))
        {
            // CreateEntry does not replace an entry of the same name, so the old one is deleted
            // first to avoid having two.
            archive.GetEntry("NeonOrbit.app/Contents/MacOS/libraylib.dylib")!.Delete();
            using var s = archive.CreateEntry("NeonOrbit.app/Contents/MacOS/libraylib.dylib").Open();
            s.Write(FakeBuild.MachO(0x01000007, new Version(11, 0), signed: true));
            // Removing one song's audio must raise two problems: the required file is missing, and
            // its .bin is left without audio.
            archive.GetEntry("NeonOrbit.app/Contents/MacOS/Data/frontiers.mp3")!.Delete();
        }
        var problems = ArtefactChecks.MacZip(wrongCpu, "2.3.4", target);
        Assert.Contains(problems, p => p.Contains("libraylib.dylib is for x86_64, not arm64"));
        Assert.Contains(problems, p => p.Contains("Data/frontiers.mp3 is missing"));
        Assert.Contains(problems, p => p.Contains("frontiers.bin has no audio beside it"));
    }
}
