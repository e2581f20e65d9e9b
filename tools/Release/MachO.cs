using System.Buffers.Binary;

namespace NeonOrbit.Release;

/// <summary>What the release needs to know of a 64-bit Mach-O file (a macOS program or library): its processor,
/// the oldest macOS it was built for, and whether it carries a code signature (Apple silicon runs nothing unsigned).</summary>
public sealed record MachO(string Cpu, Version? MinimumMacOS, bool Signed)
{
    private const uint MAGIC64 = 0xFEEDFACF;
    private const uint LC_CODE_SIGNATURE = 0x1D, LC_VERSION_MIN_MAC_OSX = 0x24, LC_BUILD_VERSION = 0x32;

    /// <summary>Reads a Mach-O file's header and load commands; null when it is not a 64-bit little-endian Mach-O.</summary>
    public static MachO? Read(byte[] bytes)
    {
        var b = bytes.AsSpan();
        if (b.Length < 32 || BinaryPrimitives.ReadUInt32LittleEndian(b) != MAGIC64) return null;
        var cpu = BinaryPrimitives.ReadUInt32LittleEndian(b[4..]) switch
        {
            0x01000007 => "x86_64",
            0x0100000C => "arm64",
            var other => $"0x{other:x}",
        };
        uint commands = BinaryPrimitives.ReadUInt32LittleEndian(b[16..]);
        Version? min = null;
        bool signed = false;
        int at = 32;
        for (uint i = 0; i < commands && at + 8 <= b.Length; i++)
        {
            uint cmd = BinaryPrimitives.ReadUInt32LittleEndian(b[at..]);
            int size = (int)BinaryPrimitives.ReadUInt32LittleEndian(b[(at + 4)..]);
            if (cmd == LC_CODE_SIGNATURE) signed = true;
            else if (cmd == LC_BUILD_VERSION && at + 16 <= b.Length) min = Decode(BinaryPrimitives.ReadUInt32LittleEndian(b[(at + 12)..]));
            else if (cmd == LC_VERSION_MIN_MAC_OSX && at + 12 <= b.Length) min = Decode(BinaryPrimitives.ReadUInt32LittleEndian(b[(at + 8)..]));
            if (size <= 0) break;
            at += size;
        }
        return new MachO(cpu, min, signed);
    }

    // xxxx.yy.zz in nibbles, as the load commands store a version.
    private static Version Decode(uint v) => new((int)(v >> 16), (int)((v >> 8) & 0xFF), (int)(v & 0xFF));
}
