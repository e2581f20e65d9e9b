using System.Buffers.Binary;

namespace NeonOrbit.Release;

/// <summary>The icon's raster sizes, drawn from its SVG source, and the Windows (.ico) and macOS (.icns) files packed from them.</summary>
public static class IconFiles
{
    /// <summary>Square sizes made from the SVG: the freedesktop hicolor sizes, Windows' and macOS' own.</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256, 512, 1024];

    /// <summary>Renders the SVG at every size into DIR/neon-orbit-N.png with rsvg-convert (Debian's librsvg2-bin).</summary>
    public static IReadOnlyDictionary<int, string> Render(string svg, string dir)
    {
        Directory.CreateDirectory(dir);
        var pngs = new SortedDictionary<int, string>();
        foreach (var size in Sizes)
        {
            var png = Path.Combine(dir, $"neon-orbit-{size}.png");
            Tool.Run("rsvg-convert", "-w", size.ToString(), "-h", size.ToString(), "-o", png, svg);
            pngs[size] = png;
        }
        return pngs;
    }

    /// <summary>A Windows icon holding the given PNGs (Windows Vista and later read PNG entries), up to 256 pixels.</summary>
    public static byte[] Ico(IReadOnlyDictionary<int, byte[]> pngs)
    {
        var entries = pngs.Where(p => p.Key <= 256).OrderBy(p => p.Key).ToList();
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write((ushort)0); w.Write((ushort)1); w.Write((ushort)entries.Count);
        int offset = 6 + 16 * entries.Count;
        foreach (var (size, png) in entries)
        {
            w.Write((byte)(size >= 256 ? 0 : size)); w.Write((byte)(size >= 256 ? 0 : size));   // 0 means 256
            w.Write((byte)0); w.Write((byte)0);                                                 // no palette
            w.Write((ushort)1); w.Write((ushort)32);                                            // planes, bits per pixel
            w.Write(png.Length); w.Write(offset);
            offset += png.Length;
        }
        foreach (var (_, png) in entries) w.Write(png);
        return ms.ToArray();
    }

    // The icns element types that hold PNG data, by their pixel size (the @2x types hold twice their point size).
    private static readonly (string type, int pixels)[] IcnsTypes =
    [
        ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024),
        ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512),
    ];

    /// <summary>A macOS icon family: every PNG element type whose size is among the given PNGs.</summary>
    public static byte[] Icns(IReadOnlyDictionary<int, byte[]> pngs)
    {
        var elements = IcnsTypes.Where(t => pngs.ContainsKey(t.pixels)).Select(t => (t.type, data: pngs[t.pixels])).ToList();
        int total = 8 + elements.Sum(e => 8 + e.data.Length);
        var bytes = new byte[total];
        "icns"u8.CopyTo(bytes);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(4), total);
        int at = 8;
        foreach (var (type, data) in elements)
        {
            System.Text.Encoding.ASCII.GetBytes(type).CopyTo(bytes, at);
            BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(at + 4), 8 + data.Length);
            data.CopyTo(bytes, at + 8);
            at += 8 + data.Length;
        }
        return bytes;
    }

    /// <summary>The element types of an icns file with their data's lengths (for checks).</summary>
    public static List<(string type, int length)> IcnsElements(byte[] icns)
    {
        var list = new List<(string, int)>();
        if (icns.Length < 8 || System.Text.Encoding.ASCII.GetString(icns, 0, 4) != "icns") return list;
        int total = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4));
        for (int at = 8; at + 8 <= Math.Min(total, icns.Length);)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            if (length < 8) break;
            list.Add((System.Text.Encoding.ASCII.GetString(icns, at, 4), length - 8));
            at += length;
        }
        return list;
    }
}
