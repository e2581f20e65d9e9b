using System.Buffers.Binary;
using System.Text;
using System.Text.RegularExpressions;

namespace NeonOrbit.Release;

/// <summary>The Win32 resources of a Windows program, as far as the release checks them: which resource types it
/// carries (14 an icon group, 16 the version) and the strings of its version resource.</summary>
public sealed class PeResources
{
    public const int GROUP_ICON = 14, VERSION_INFO = 16;

    private readonly byte[] _pe;
    private readonly List<(uint va, uint size, uint raw)> _sections = [];
    private readonly uint _resources;

    private PeResources(byte[] pe, uint resources) { _pe = pe; _resources = resources; }

    /// <summary>The resource types present, each with the data of its first resource.</summary>
    public Dictionary<int, byte[]> Types { get; } = [];

    /// <summary>Reads a PE file's resource tree; null when the bytes are not a PE file.</summary>
    public static PeResources? Read(byte[] pe)
    {
        var b = pe.AsSpan();
        if (b.Length < 64 || b[0] != 'M' || b[1] != 'Z') return null;
        int nt = BinaryPrimitives.ReadInt32LittleEndian(b[0x3C..]);
        if (nt <= 0 || nt + 24 > b.Length || !b.Slice(nt, 4).SequenceEqual("PE\0\0"u8)) return null;
        int sections = BinaryPrimitives.ReadUInt16LittleEndian(b[(nt + 6)..]);
        int optionalSize = BinaryPrimitives.ReadUInt16LittleEndian(b[(nt + 20)..]);
        int optional = nt + 24;
        bool pe32Plus = BinaryPrimitives.ReadUInt16LittleEndian(b[optional..]) == 0x20B;
        int directories = optional + (pe32Plus ? 112 : 96);
        uint resourceRva = BinaryPrimitives.ReadUInt32LittleEndian(b[(directories + 2 * 8)..]);
        var result = new PeResources(pe, 0);
        int table = optional + optionalSize;
        for (int i = 0; i < sections; i++)
        {
            var s = b.Slice(table + 40 * i, 40);
            result._sections.Add((BinaryPrimitives.ReadUInt32LittleEndian(s[12..]), Math.Max(BinaryPrimitives.ReadUInt32LittleEndian(s[8..]), BinaryPrimitives.ReadUInt32LittleEndian(s[16..])),
                BinaryPrimitives.ReadUInt32LittleEndian(s[20..])));
        }
        if (resourceRva == 0) return result;
        var withRoot = new PeResources(pe, result.Offset(resourceRva));
        withRoot._sections.AddRange(result._sections);
        withRoot.ReadTypes();
        return withRoot;
    }

    private uint Offset(uint rva)
    {
        foreach (var (va, size, raw) in _sections)
            if (rva >= va && rva < va + size) return rva - va + raw;
        throw new InvalidDataException($"address 0x{rva:x} lies in no section");
    }

    private IEnumerable<(uint id, uint target)> Entries(uint directory)
    {
        var b = _pe.AsSpan();
        int named = BinaryPrimitives.ReadUInt16LittleEndian(b[(int)(directory + 12)..]);
        int ids = BinaryPrimitives.ReadUInt16LittleEndian(b[(int)(directory + 14)..]);
        var list = new List<(uint, uint)>();
        for (int i = 0; i < named + ids; i++)
        {
            int at = (int)directory + 16 + 8 * i;
            list.Add((BinaryPrimitives.ReadUInt32LittleEndian(b[at..]), BinaryPrimitives.ReadUInt32LittleEndian(b[(at + 4)..])));
        }
        return list;
    }

    private void ReadTypes()
    {
        foreach (var (id, target) in Entries(_resources))
        {
            if ((id & 0x8000_0000) != 0) continue;   // a named type: not one of Windows' own
            // Type, then name, then language: follow the first entry down to the data.
            uint node = target;
            for (int level = 0; level < 2 && (node & 0x8000_0000) != 0; level++)
                node = Entries(_resources + (node & 0x7FFF_FFFF)).First().target;
            var b = _pe.AsSpan((int)(_resources + node));
            uint rva = BinaryPrimitives.ReadUInt32LittleEndian(b), size = BinaryPrimitives.ReadUInt32LittleEndian(b[4..]);
            Types[(int)id] = _pe.AsSpan((int)Offset(rva), (int)size).ToArray();
        }
    }

    /// <summary>A string of the version resource ("ProductVersion", "FileDescription" ...), or null.</summary>
    public string? VersionString(string key)
    {
        if (!Types.TryGetValue(VERSION_INFO, out var data)) return null;
        var text = Encoding.Unicode.GetString(data, 0, data.Length & ~1);
        var m = Regex.Match(text, Regex.Escape(key) + "\0+([^\0]+)");
        return m.Success ? m.Groups[1].Value : null;
    }
}
