/*
 * Checks that BoundedFile hands back a file's bytes when its size is at or under a cap, and
 * otherwise a status with the size and a message in place of the bytes. xUnit makes a new instance
 * for each case, so each one writes into a temporary folder of its own, which Dispose deletes.
 */
namespace Tests.Platform;

public class BoundedFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("bounded").FullName;
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// The cap is inclusive: 10 bytes against a cap of 10 are read, 11 are refused. An empty file
    /// counts as read and gives an empty array, not null.
    /// </summary>
    [Theory]
    [InlineData(0, 10, FileReadStatus.Read)]
    [InlineData(10, 10, FileReadStatus.Read)]
    [InlineData(11, 10, FileReadStatus.TooLarge)]
    [InlineData(3 * 1024 * 1024, 1024 * 1024, FileReadStatus.TooLarge)]
    public void A_file_is_read_whole_up_to_the_cap_and_refused_past_it_with_its_size_and_the_cap(int size, long cap, FileReadStatus expected)
    {
        var path = Path.Combine(_dir, "f.bin");
        File.WriteAllBytes(path, Enumerable.Range(0, size).Select(i => (byte)i).ToArray());

        var read = BoundedFile.Read(path, cap);

        Assert.Equal(expected, read.Status);
        if (expected == FileReadStatus.Read)
        {
            Assert.Equal(File.ReadAllBytes(path), read.Bytes);
            Assert.Null(read.Error);
        }
        else
        {
            Assert.Null(read.Bytes);
            Assert.Equal(size, read.Size);
            Assert.Contains(size.ToString(System.Globalization.CultureInfo.InvariantCulture) + " bytes", read.Error);
            Assert.Contains("cap of " + BoundedFile.DescribeSize(cap), read.Error);
        }
    }

    /// <summary>
    /// 1048577 bytes is one over 1 MB and would round to the cap's own "1 MB", so both figures are
    /// given in bytes. 17825792 is exactly 17 × 1048576 and needs no such care.
    /// </summary>
    [Theory]
    [InlineData(1024 * 1024 + 1, 1024 * 1024, "it is 1048577 bytes, more than the cap of 1 MB (1048576 bytes)")]
    [InlineData(17825792, 16 * 1024 * 1024, "it is 17 MB (17825792 bytes), more than the cap of 16 MB")]
    [InlineData(1536 * 1024, 1024 * 1024, "it is 1.5 MB (1572864 bytes), more than the cap of 1 MB")]
    public void A_size_just_over_the_cap_is_not_told_in_the_caps_own_words(long size, long cap, string expected)
    {
        Assert.Equal(expected, BoundedFile.TooLargeMessage("it", size, cap));
    }

    [Fact]
    public void A_missing_file_is_told_apart()
    {
        Assert.Equal(FileReadStatus.Missing, BoundedFile.Read(Path.Combine(_dir, "absent"), 10).Status);
    }

    [Fact]
    public void Text_drops_a_byte_order_mark()
    {
        var path = Path.Combine(_dir, "t.json");
        // The first three bytes are the UTF-8 mark; left in, it would be an extra leading
        // character.
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, (byte)'{', (byte)'}']);
        BoundedFile.ReadText(path, 100, out var text);
        Assert.Equal("{}", text);
    }
}
