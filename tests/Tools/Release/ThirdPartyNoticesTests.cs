/*
 * Builds a small imitation of a NuGet restore on disk and checks the third-party notices collected
 * from it. Package writes a package's folder with its .nuspec, and Assets writes the
 * project.assets.json that names the packages per target and points at those folders.
 * ThirdPartyNotices.Collect reads both, plus JSON descriptions of native libraries, and Write
 * turns the list into text. One test follows a complete build, and the other covers input that
 * must stop the release. The names in Package and Assets have to agree, or a package will not be
 * found.
 */
using NeonOrbit.Release;

namespace Tests.Tools.Release;

/// <summary>The notices file is made from what the build ships and the metadata shipped with it.</summary>
public sealed class ThirdPartyNoticesTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("neon-orbit-notices-").FullName;
    /// <summary>
    /// Licence texts are read from beside the test binaries; a package that only names MIT gets its
    /// wording from here.
    /// </summary>
    private static readonly string Licences = Path.Combine(AppContext.BaseDirectory, "licences");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// nuspecLicence is raw XML placed in the metadata, either an expression or the name of a
    /// licence file. Such a file must also be passed in files to exist on disk.
    /// </summary>
    private void Package(string id, string version, string nuspecLicence, params (string name, string text)[] files)
    {
        // The id is lower-cased as NuGet does in its package folder, so Alpha lands in
        // alpha/1.0.0, the path Assets gives. The case matters on a case-sensitive disk.
        var path = $"{id.ToLowerInvariant()}/{version}";
        var folder = Directory.CreateDirectory(Path.Combine(_dir, "packages", path)).FullName;
        // The raw string drops the indentation up to its closing quotes. The XML declaration
        // therefore starts at the first character, as XML requires.
        File.WriteAllText(Path.Combine(folder, id.ToLowerInvariant() + ".nuspec"), $"""
            <?xml version="1.0" encoding="utf-8"?>
            <package xmlns="http://schemas.microsoft.com/packaging/2013/05/nuspec.xsd">
              <metadata><id>{id}</id><version>{version}</version><authors>{id} authors</authors>
                {nuspecLicence}<copyright>Copyright {id} folk</copyright><projectUrl>https://example.org/{id}</projectUrl></metadata>
            </package>
            """);
        foreach (var (name, text) in files)
        {
            // A name may include folders, such as docs/LICENSE.txt, which have to exist before the
            // write.
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(folder, name))!);
            File.WriteAllText(Path.Combine(folder, name), text);
        }
    }

    /// <summary>
    /// With two dollar signs only doubled braces are filled in, leaving single ones to the JSON.
    /// extraTarget must end in its own comma, since another entry follows it. Gamma is known under
    /// libraries but belongs to the target only when extraTarget adds it.
    /// </summary>
    private string Assets(string extraTarget = "") => WriteAssets($$"""
        {
          "targets": {
            "net10.0": {},
            "net10.0/linux-x64": {
              "Alpha/1.0.0": { "type": "package", "runtime": { "lib/net8.0/Alpha.dll": {} }, "native": { "runtimes/linux-x64/native/libalpha.so": {} } },
              "Beta/2.0.0": { "type": "package", "runtime": { "lib/net8.0/Beta.dll": {} } },
              {{extraTarget}}
              "NeonOrbit.Platform/1.0.0": { "type": "project" }
            }
          },
          "libraries": { "Alpha/1.0.0": { "path": "alpha/1.0.0" }, "Beta/2.0.0": { "path": "beta/2.0.0" }, "Gamma/3.0.0": { "path": "gamma/3.0.0" } },
          "packageFolders": { "{{_dir}}/packages/": {} },
          "project": { "frameworks": { "net10.0": { "downloadDependencies": [
            { "name": "Microsoft.NETCore.App.Runtime.linux-x64", "version": "[10.0.1, 10.0.1]" },
            { "name": "Microsoft.NETCore.App.Crossgen2.linux-x64", "version": "[10.0.1, 10.0.1]" } ] } } }
        }
        """);

    /// <summary>
    /// The path is fixed, so a second call in one test replaces the first file.
    /// </summary>
    private string WriteAssets(string json)
    {
        var path = Path.Combine(_dir, "project.assets.json");
        File.WriteAllText(path, json);
        return path;
    }

    [Fact]
    public void Every_shipped_package_the_runtime_and_our_own_native_library_are_listed_with_their_licence_texts()
    {
        Package("Alpha", "1.0.0", """<license type="expression">MIT</license>""");
        Package("Beta", "2.0.0", """<license type="file">docs/LICENSE.txt</license>""",
            ("docs/LICENSE.txt", "Beta licence\n\nThis software is provided 'as-is', without any express or implied warranty."));
        Package("Microsoft.NETCore.App.Runtime.linux-x64", "10.0.1", """<license type="expression">MIT</license>""",
            ("THIRD-PARTY-NOTICES.TXT", "the runtime's own notices"), ("runtimes/linux-x64/native/libcoreclr.so", ""));
        // Native libraries are looked up in a folder per runtime identifier, each described by a
        // JSON file beside it.
        var native = Directory.CreateDirectory(Path.Combine(_dir, "native", "linux-x64")).FullName;
        File.WriteAllText(Path.Combine(native, "libdelta.so.json"),
            """{ "name": "delta", "version": "4.0", "licence": "Zlib", "copyright": "Copyright Delta", "file": "libdelta.so", "notes": "built by us" }""");

        var list = ThirdPartyNotices.Collect(Assets(), "linux-x64", Path.Combine(_dir, "native"), Licences);
        // The order is part of the result: packages, then the runtime, then native libraries. The
        // assertions below index into it.
        Assert.Equal(["Alpha", "Beta", ".NET runtime (Microsoft.NETCore.App.Runtime.linux-x64)", "delta"], list.Select(c => c.Name));
        var alpha = list[0];
        Assert.Equal(("MIT", "Copyright Alpha folk"), (alpha.Licence, alpha.Copyright));
        // Managed and native files are listed together by bare name, without their package
        // folders.
        Assert.Equal(["Alpha.dll", "libalpha.so"], alpha.Files);
        Assert.StartsWith("Copyright Alpha folk\n\nMIT License", alpha.LicenceText);
        Assert.Equal("Zlib", list[1].Licence);            // read off the licence file's own wording
        Assert.Contains("the runtime's own notices", list[2].LicenceText);
        // The assets file gives only a name and version for the runtime, so this file name can
        // only come from its package folder.
        Assert.Contains("libcoreclr.so", list[2].Files);
        Assert.StartsWith("built by us", list[3].LicenceText);

        var text = ThirdPartyNotices.Write(list, "2.3.4", "linux-x64");
        Assert.Contains("Third-party software in Neon Orbit 2.3.4 (linux-x64)", text);
        Assert.Contains("Shipped as: Alpha.dll, libalpha.so", text);
        Assert.DoesNotContain("Crossgen2", text);          // a build tool, not shipped
        Assert.DoesNotContain("NeonOrbit.Platform", text); // our own code
    }

    [Fact]
    public void A_package_whose_licence_nobody_has_read_stops_the_release()
    {
        // Alpha and Beta carry a licence already accepted in the other test, which leaves Gamma's
        // as the one to be refused.
        Package("Alpha", "1.0.0", """<license type="expression">MIT</license>""");
        Package("Beta", "2.0.0", """<license type="expression">MIT</license>""");
        Package("Gamma", "3.0.0", """<license type="expression">WTFPL</license>""");
        var assets = Assets("""  "Gamma/3.0.0": { "type": "package" },""");
        var e = Assert.Throws<ReleaseException>(() => ThirdPartyNotices.Collect(assets, "linux-x64", null, Licences));
        Assert.Contains("'WTFPL'", e.Message);
        // The assets file describes linux-x64 only, so asking for another target throws instead of
        // giving an empty list.
        var missing = Assert.Throws<ReleaseException>(() => ThirdPartyNotices.Collect(assets, "win-x64", null, Licences));
        Assert.Contains("no target for win-x64", missing.Message);
    }
}
