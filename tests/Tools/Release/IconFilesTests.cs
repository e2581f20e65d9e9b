/*
 * Packs a handful of fake PNGs into the Windows and macOS icon containers and reads the results
 * back. The .ico is decoded by hand from its directory, while the .icns is listed through
 * IconFiles' own reader.
 */
using System.Buffers.Binary;
using NeonOrbit.Release;

namespace Tests.Tools.Release;

/// <summary>The Windows and macOS icon files packed from the icon's PNG sizes.</summary>
public class IconFilesTests
{
    /// <summary>
    /// Each fake PNG has its own length, so a length alone tells which size was packed.
    /// </summary>
    private static readonly Dictionary<int, byte[]> Pngs = new()
    {
        [16] = [1], [32] = [2, 2], [256] = [3, 3, 3], [512] = [4, 4, 4, 4], [1024] = [5, 5, 5, 5, 5],
    };

    [Fact]
    public void The_ico_holds_every_size_up_to_256_each_entry_pointing_at_its_png()
    {
        var ico = IconFiles.Ico(Pngs);
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));       // an icon, not a cursor
        Assert.Equal(3, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4)));
        var widths = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            // The directory starts after a 6-byte header and has 16 bytes per entry. Width is one
            // byte, so 256 is stored as 0.
            var entry = ico.AsSpan(6 + 16 * i);
            int size = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]), offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            widths.Add(entry[0] == 0 ? 256 : entry[0]);
            Assert.Equal(Pngs[widths[^1]], ico.AsSpan(offset, size).ToArray());
        }
        Assert.Equal([16, 32, 256], widths);
    }

    [Fact]
    public void The_icns_holds_an_element_per_point_size_and_retina_size_it_has_a_png_for()
    {
        var elements = IconFiles.IcnsElements(IconFiles.Icns(Pngs));
        // Pairs of element type and data length: ic11 with 2 bytes is the 32-pixel PNG, used again
        // as 16 points at retina scale.
        Assert.Equal(
            [("icp4", 1), ("icp5", 2), ("ic08", 3), ("ic09", 4), ("ic10", 5), ("ic11", 2), ("ic13", 3), ("ic14", 4)],
            elements);
    }
}
