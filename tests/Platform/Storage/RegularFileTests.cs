/*
 * Checks that opening a path refuses anything but a regular file without hanging on it, and that
 * files, links and absent paths each get their own answer. xUnit builds a new instance for each
 * test case and disposes it afterwards, so every case works in a temporary folder of its own. The
 * refusal cases need Linux and are skipped elsewhere.
 */
namespace Tests.Platform.Storage;

public class RegularFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("regular").FullName;
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [SkippableTheory]
    [MemberData(nameof(OddFiles.Kinds), MemberType = typeof(OddFiles))]
    public void Anything_but_a_regular_file_is_refused_at_once_saying_what_it_is(string kind)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "named pipes and /dev/zero are made the Linux way");
        var path = Path.Combine(_dir, "settings.json");
        OddFiles.Put(path, kind);

        // Opening a pipe that nobody writes to can block, and an endless device has no end to read
        // to, so each call goes through EndsWithin with a limit of 5.
        var refusal = OddFiles.EndsWithin(5, () => Assert.Throws<NotRegularFileException>(() => RegularFile.OpenRead(path)));
        var read = OddFiles.EndsWithin(5, () => BoundedFile.Read(path, 1024));
        var appended = OddFiles.EndsWithin(5, () => Record.Exception(() => RegularFile.OpenAppend(path).Dispose()));
        var replaced = OddFiles.EndsWithin(5, () => Record.Exception(() => LocalFileSystem.Instance.OpenWrite(path, FileMode.Create).Dispose()));

        // Whatever is neither the pipe nor the device is expected to be a folder, so a new entry
        // in OddFiles.Kinds needs its own arm.
        string expected = kind switch { OddFiles.PIPE => "a named pipe", OddFiles.ENDLESS_DEVICE => "a device", _ => "a folder" };
        Assert.Equal($"{path} is {expected}, not a regular file", refusal.Message);
        Assert.Equal(FileReadStatus.Unreadable, read.Status);
        Assert.Equal($"Cannot read {path}: it is {expected}, not a regular file", read.Error);
        Assert.IsType<NotRegularFileException>(appended);
        Assert.IsType<NotRegularFileException>(replaced);
        Assert.NotEqual(PathKind.Regular, RegularFile.Probe(path));
        Assert.True(RegularFile.Occupied(path));
    }

    [Fact]
    public void A_regular_file_and_a_link_to_one_are_read_and_nothing_there_is_missing()
    {
        var path = Path.Combine(_dir, "a.json");
        File.WriteAllText(path, "{\"a\":1}");
        var link = Path.Combine(_dir, "link.json");
        File.CreateSymbolicLink(link, path);
        var dangling = Path.Combine(_dir, "dangling.json");
        File.CreateSymbolicLink(dangling, Path.Combine(_dir, "gone.json"));

        // The text is 7 bytes long, so this is the target's length and not that of the path stored
        // in the link.
        using (var stream = RegularFile.OpenRead(link)) Assert.Equal(7, stream.Length);
        Assert.Equal("{\"a\":1}", System.Text.Encoding.UTF8.GetString(BoundedFile.Read(link, 100).Bytes!));
        Assert.Equal(PathKind.Regular, RegularFile.Probe(link));
        Assert.Equal(PathKind.Missing, RegularFile.Probe(dangling));
        Assert.Throws<FileNotFoundException>(() => RegularFile.OpenRead(dangling));
        Assert.Equal(FileReadStatus.Missing, BoundedFile.Read(Path.Combine(_dir, "absent"), 10).Status);
        Assert.Equal(FileReadStatus.Missing, BoundedFile.Read(Path.Combine(_dir, "no-folder", "absent"), 10).Status);

        var appended = Path.Combine(_dir, "new.jsonl");
        using (var stream = RegularFile.OpenAppend(appended)) stream.WriteByte((byte)'x');
        // The second open must keep the first byte; truncating would leave only y.
        using (var stream = RegularFile.OpenAppend(appended)) stream.WriteByte((byte)'y');
        Assert.Equal("xy", File.ReadAllText(appended));
    }
}
