/*
 * Writes a miniature published build to disk for the release tests to pack and check. Make first
 * fills the folder with placeholder files, then overwrites the programs of a macOS or Linux target
 * with a bare header naming the processor. MachO builds the macOS header in memory, and
 * MacBundleTests also calls it directly to plant a library for the wrong processor. A Windows
 * target keeps its placeholders, so its program is not a Windows one.
 */
using System.Buffers.Binary;
using NeonOrbit.Release;

namespace Tests.Tools.Release;

/// <summary>A small stand-in for a published build: every file a release must carry, the programs and libraries
/// replaced by a few bytes of the right kind (a Mach-O header with its load commands for macOS).</summary>
internal static class FakeBuild
{
    public static string Make(string parent, Target target, string version, Version? raylibNeeds = null, bool signed = true)
    {
        var dir = Path.Combine(parent, target.ArchiveBase(version));
        foreach (var file in target.RequiredFiles().Concat(["Data/stairs.mp3", "Data/stairs.bin", "libcoreclr.dylib"]))
        {
            var path = Path.Combine(dir, file);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, "not a program"u8.ToArray());
        }
        // Must follow the loop, which would otherwise overwrite these headers with placeholder
        // text. raylibNeeds and signed have an effect only here.
        if (target.IsMac)
        {
            var cpu = target.Rid == "osx-arm64" ? 0x0100000Cu : 0x01000007u;
            File.WriteAllBytes(Path.Combine(dir, "NeonOrbit"), MachO(cpu, new Version(12, 0), signed));
            File.WriteAllBytes(Path.Combine(dir, "libraylib.dylib"), MachO(cpu, raylibNeeds ?? new Version(11, 0), signed));
            File.WriteAllBytes(Path.Combine(dir, "libcoreclr.dylib"), MachO(cpu, new Version(12, 0), signed));
        }
        if (target.IsLinux)
        {
            var elf = new byte[64];
            elf[0] = 0x7F; elf[1] = (byte)'E'; elf[2] = (byte)'L'; elf[3] = (byte)'F';
            // The processor field of an ELF header sits at offset 18: 183 is AArch64, 62 is
            // x86-64.
            BinaryPrimitives.WriteUInt16LittleEndian(elf.AsSpan(18), target.Rid == "linux-arm64" ? (ushort)183 : (ushort)62);
            File.WriteAllBytes(Path.Combine(dir, "NeonOrbit"), elf);
        }
        return dir;
    }

    /// <summary>A 64-bit Mach-O header with a build-version command and, when signed, a code-signature command.</summary>
    public static byte[] MachO(uint cpu, Version minimum, bool signed)
    {
        // 32 bytes of header, 24 of build-version command, 16 of signature command when signed,
        // and 16 left zero: 88 bytes signed, 72 unsigned.
        var b = new byte[32 + 24 + (signed ? 16 : 0) + 16];
        BinaryPrimitives.WriteUInt32LittleEndian(b, 0xFEEDFACF);
        BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(4), cpu);
        BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(12), 2);
        BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(16), signed ? 2u : 1u);
        BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(32), 0x32);
        BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(36), 24);
        BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(40), 1);   // macOS
        // The major version goes in the high 16 bits and the minor in the byte below, so 15.0
        // becomes 0x000F0000.
        BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(44), (uint)(minimum.Major << 16 | minimum.Minor << 8));
        if (signed)
        {
            BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(56), 0x1D);
            BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(60), 16);
        }
        return b;
    }
}
