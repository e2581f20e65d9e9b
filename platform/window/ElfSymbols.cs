using System.Buffers.Binary;
using System.Text;

namespace NeonOrbit.Platform;

/// <summary>Reads the addresses of named functions from a 64-bit little-endian ELF file's full symbol table
/// (<c>.symtab</c>), which also lists the functions the library does not export.</summary>
internal static class ElfSymbols
{
    private const int SYMTAB_TYPE = 2;

    /// <summary>The values (offsets from the load address) of the names found; a name missing from the table, or a
    /// file that is not such an ELF file or has no full symbol table, gives no entry.</summary>
    public static Dictionary<string, ulong> Find(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>();
        byte[] elf;
        try { elf = File.ReadAllBytes(path); }
        catch (IOException) { return found; }
        catch (UnauthorizedAccessException) { return found; }
        if (elf.Length < 64 || elf[0] != 0x7f || elf[1] != (byte)'E' || elf[2] != (byte)'L' || elf[3] != (byte)'F' || elf[4] != 2 || elf[5] != 1)
            return found;
        var span = elf.AsSpan();
        ulong shoff = BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
        int shentsize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]);
        int shnum = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        var wanted = new HashSet<string>(names);
        for (int i = 0; i < shnum; i++)
        {
            long at = (long)shoff + (long)i * shentsize;
            if (at < 0 || at + 64 > elf.Length) return found;
            var sh = span.Slice((int)at, 64);
            if (BinaryPrimitives.ReadUInt32LittleEndian(sh[4..]) != SYMTAB_TYPE) continue;
            long off = (long)BinaryPrimitives.ReadUInt64LittleEndian(sh[0x18..]);
            long size = (long)BinaryPrimitives.ReadUInt64LittleEndian(sh[0x20..]);
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(sh[0x28..]);
            long entsize = (long)BinaryPrimitives.ReadUInt64LittleEndian(sh[0x38..]);
            long strAt = (long)shoff + (long)link * shentsize;
            if (entsize < 24 || off < 0 || off + size > elf.Length || strAt + 64 > elf.Length) return found;
            var str = span.Slice((int)strAt, 64);
            long strOff = (long)BinaryPrimitives.ReadUInt64LittleEndian(str[0x18..]);
            long strSize = (long)BinaryPrimitives.ReadUInt64LittleEndian(str[0x20..]);
            if (strOff < 0 || strOff + strSize > elf.Length) return found;
            var strings = span.Slice((int)strOff, (int)strSize);
            for (long s = off; s + entsize <= off + size; s += entsize)
            {
                var sym = span.Slice((int)s, 24);
                int name = (int)BinaryPrimitives.ReadUInt32LittleEndian(sym);
                ulong value = BinaryPrimitives.ReadUInt64LittleEndian(sym[8..]);
                if (value == 0 || name <= 0 || name >= strings.Length) continue;
                int end = strings[name..].IndexOf((byte)0);
                if (end <= 0) continue;
                var text = Encoding.ASCII.GetString(strings.Slice(name, end));
                if (wanted.Contains(text)) found[text] = value;
            }
        }
        return found;
    }
}
