using System.Buffers.Binary;
using System.Runtime.CompilerServices;

namespace Tamsel.Engine.Assets;

/// <summary>The checksum that a zip file keeps of each entry. The standard library's reader does not compare it.</summary>
internal static class Crc32
{
    private const uint Polynomial = 0xEDB88320;
    private const int Row = 256;

    // Row n holds the remainder of each byte followed by n zero bytes, so that eight bytes take one step.
    private static readonly uint[] Table = MakeTable();

    // Megabytes of sound pass through here during start-up, before the runtime would think of optimising it.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static uint Of(ReadOnlySpan<byte> bytes, uint ofEarlierBytes = 0)
    {
        var table = Table;
        var crc = ~ofEarlierBytes;
        for (; bytes.Length >= sizeof(ulong); bytes = bytes[sizeof(ulong)..])
        {
            var word = BinaryPrimitives.ReadUInt64LittleEndian(bytes) ^ crc;
            crc = table[7 * Row + (byte)word] ^ table[6 * Row + (byte)(word >> 8)]
                ^ table[5 * Row + (byte)(word >> 16)] ^ table[4 * Row + (byte)(word >> 24)]
                ^ table[3 * Row + (byte)(word >> 32)] ^ table[2 * Row + (byte)(word >> 40)]
                ^ table[Row + (byte)(word >> 48)] ^ table[(byte)(word >> 56)];
        }

        foreach (var value in bytes)
            crc = table[(byte)(crc ^ value)] ^ (crc >> 8);
        return ~crc;
    }

    private static uint[] MakeTable()
    {
        var table = new uint[sizeof(ulong) * Row];
        for (var value = 0u; value < Row; value++)
        {
            var crc = value;
            for (var bit = 0; bit < 8; bit++)
                crc = (crc >> 1) ^ (crc % 2 * Polynomial);
            table[value] = crc;
        }

        for (var i = Row; i < table.Length; i++)
            table[i] = table[(byte)table[i - Row]] ^ (table[i - Row] >> 8);
        return table;
    }
}
