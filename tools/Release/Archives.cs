using System.Formats.Tar;
using System.IO.Compression;

namespace NeonOrbit.Release;

/// <summary>The release's archives: a folder packed whole under its own name, entries in a fixed order with fixed
/// owners, times and modes, so one commit always packs to the same bytes.</summary>
public static class Archives
{
    /// <summary>Unix modes: 0755 for programs, 0644 for everything else (libraries are read, not run).</summary>
    public static UnixFileMode ModeOf(string relativePath, Func<string, bool> isProgram)
        => isProgram(relativePath)
            ? UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute
            : UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead;

    private const UnixFileMode DIRECTORY_MODE = (UnixFileMode)0b111_101_101;

    /// <summary>Every file and folder under ROOT, relative, '/'-separated, folders before what they hold, sorted.</summary>
    public static List<(string path, bool isDirectory)> Walk(string root)
    {
        var list = new List<(string, bool)>();
        void Visit(string dir, string prefix)
        {
            foreach (var d in Directory.GetDirectories(dir).Order(StringComparer.Ordinal))
            {
                var rel = prefix + Path.GetFileName(d);
                list.Add((rel, true));
                Visit(d, rel + "/");
            }
            foreach (var f in Directory.GetFiles(dir).Order(StringComparer.Ordinal)) list.Add((prefix + Path.GetFileName(f), false));
        }
        Visit(root, "");
        return list;
    }

    /// <summary>Packs FOLDER into a .tar.gz whose one top entry is the folder's name.</summary>
    public static void TarGz(string folder, string output, DateTimeOffset time, Func<string, bool> isProgram)
    {
        var name = Path.GetFileName(Path.TrimEndingDirectorySeparator(folder));
        using var file = File.Create(output);
        using var gz = new GZipStream(file, CompressionLevel.SmallestSize);
        using var tar = new TarWriter(gz, TarEntryFormat.Pax, leaveOpen: false);
        tar.WriteEntry(Entry(TarEntryType.Directory, name + "/", DIRECTORY_MODE, time));
        foreach (var (rel, isDir) in Walk(folder))
        {
            if (isDir) { tar.WriteEntry(Entry(TarEntryType.Directory, $"{name}/{rel}/", DIRECTORY_MODE, time)); continue; }
            var entry = Entry(TarEntryType.RegularFile, $"{name}/{rel}", ModeOf(rel, isProgram), time);
            using var data = File.OpenRead(Path.Combine(folder, rel));
            entry.DataStream = data;
            tar.WriteEntry(entry);
        }
    }

    private static PaxTarEntry Entry(TarEntryType type, string name, UnixFileMode mode, DateTimeOffset time)
        => new(type, name) { Mode = mode, ModificationTime = time, Uid = 0, Gid = 0, UserName = "root", GroupName = "root" };

    /// <summary>Packs FOLDER into a .zip whose one top entry is the folder's name, with Unix modes (macOS needs the
    /// programs' execute bits; Windows ignores them).</summary>
    public static void Zip(string folder, string output, DateTimeOffset time, Func<string, bool> isProgram)
    {
        var name = Path.GetFileName(Path.TrimEndingDirectorySeparator(folder));
        using var file = File.Create(output);
        using var zip = new ZipArchive(file, ZipArchiveMode.Create);
        void Add(string entryName, UnixFileMode mode, bool isDir, string? source)
        {
            var entry = zip.CreateEntry(entryName, CompressionLevel.SmallestSize);
            entry.LastWriteTime = time;
            // The upper 16 bits carry st_mode for unzip and the Finder: file type plus permissions.
            entry.ExternalAttributes = (int)(((isDir ? 0x4000u : 0x8000u) | (uint)mode) << 16);
            if (source == null) return;
            using var to = entry.Open();
            using var from = File.OpenRead(source);
            from.CopyTo(to);
        }
        Add(name + "/", DIRECTORY_MODE, true, null);
        foreach (var (rel, isDir) in Walk(folder))
            if (isDir) Add($"{name}/{rel}/", DIRECTORY_MODE, true, null);
            else Add($"{name}/{rel}", ModeOf(rel, isProgram), false, Path.Combine(folder, rel));
    }

    /// <summary>The Unix mode a zip entry records (0 when it records none).</summary>
    public static UnixFileMode ZipMode(ZipArchiveEntry entry) => (UnixFileMode)((entry.ExternalAttributes >> 16) & 0xFFF);
}
