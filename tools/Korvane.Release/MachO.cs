using System.Buffers.Binary;

namespace Korvane.Release;

/// <summary>
/// Universal ("fat") Mach-O files: MonoGame's SDL2 and OpenAL for macOS carry an x86_64 and an arm64 build in one
/// file, and the arm64 app needs only the second. A slice is a whole Mach-O file of its own, code signature included,
/// so cutting it out changes nothing in it.
/// </summary>
public static class MachO
{
    const uint FatMagic = 0xCAFEBABE, FatMagic64 = 0xCAFEBABF;
    public const int CpuTypeArm64 = 0x0100000C;
    public const int CpuTypeX86_64 = 0x01000007;

    public sealed record Slice(int CpuType, long Offset, long Size);

    /// <summary>The slices of a universal file; empty for a thin Mach-O file or anything else.</summary>
    public static IReadOnlyList<Slice> Slices(ReadOnlySpan<byte> file)
    {
        if (file.Length < 8) return [];
        uint magic = BinaryPrimitives.ReadUInt32BigEndian(file);
        if (magic != FatMagic && magic != FatMagic64) return [];
        bool wide = magic == FatMagic64;
        int count = (int)BinaryPrimitives.ReadUInt32BigEndian(file[4..]);
        int entry = wide ? 32 : 20;
        // Java class files share the magic; their version field makes the "count" implausibly large.
        if (count is < 1 or > 16 || 8 + count * entry > file.Length) return [];
        var slices = new List<Slice>();
        for (int i = 0; i < count; i++)
        {
            var e = file[(8 + i * entry)..];
            int cpu = BinaryPrimitives.ReadInt32BigEndian(e);
            long offset = wide ? (long)BinaryPrimitives.ReadUInt64BigEndian(e[8..]) : BinaryPrimitives.ReadUInt32BigEndian(e[8..]);
            long size = wide ? (long)BinaryPrimitives.ReadUInt64BigEndian(e[16..]) : BinaryPrimitives.ReadUInt32BigEndian(e[12..]);
            if (offset < 0 || size <= 0 || offset + size > file.Length) throw new InvalidDataException($"slice {i} lies outside the file");
            slices.Add(new Slice(cpu, offset, size));
        }
        return slices;
    }

    /// <summary>Replaces a universal file by its slice for <paramref name="cpuType"/>; false when it is not universal.</summary>
    public static bool Thin(string path, int cpuType)
    {
        var bytes = File.ReadAllBytes(path);
        var slices = Slices(bytes);
        if (slices.Count == 0) return false;
        var slice = slices.FirstOrDefault(s => s.CpuType == cpuType)
            ?? throw new InvalidDataException($"{path} has no slice for CPU type 0x{cpuType:X8}");
        File.WriteAllBytes(path, bytes.AsSpan((int)slice.Offset, (int)slice.Size).ToArray());
        return true;
    }
}
