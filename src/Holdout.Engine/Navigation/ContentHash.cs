// ContentHash: a fast 64-bit hash of bytes, stable across runs and machines, for cache keys and for
// telling a damaged cache file from a good one. Not a cryptographic hash: nothing here defends against
// a file made on purpose to collide, only against change and damage. Four independent lanes over
// 32-byte blocks keep the processor busy, then a final mix spreads every input bit over the result.
using System.Buffers.Binary;
using System.Numerics;

namespace Holdout.Engine;

/// <summary>A stable 64-bit hash of a byte span.</summary>
public static class ContentHash
{
    private const ulong P1 = 0x9E3779B185EBCA87UL;
    private const ulong P2 = 0xC2B2AE3D27D4EB4FUL;
    private const ulong P3 = 0x165667B19E3779F9UL;

    public static ulong Of(ReadOnlySpan<byte> data)
    {
        ulong a = unchecked(P1 + P2), b = P2, c = 0, d = unchecked(0UL - P1);
        int i = 0;
        for (; i + 32 <= data.Length; i += 32)
        {
            a = Round(a, BinaryPrimitives.ReadUInt64LittleEndian(data[i..]));
            b = Round(b, BinaryPrimitives.ReadUInt64LittleEndian(data[(i + 8)..]));
            c = Round(c, BinaryPrimitives.ReadUInt64LittleEndian(data[(i + 16)..]));
            d = Round(d, BinaryPrimitives.ReadUInt64LittleEndian(data[(i + 24)..]));
        }
        ulong h = BitOperations.RotateLeft(a, 1) + BitOperations.RotateLeft(b, 7) + BitOperations.RotateLeft(c, 12) + BitOperations.RotateLeft(d, 18);
        h += (ulong)data.Length * P3;
        for (; i + 8 <= data.Length; i += 8) h = BitOperations.RotateLeft(h ^ Round(0, BinaryPrimitives.ReadUInt64LittleEndian(data[i..])), 27) * P1 + P3;
        for (; i < data.Length; i++) h = BitOperations.RotateLeft(h ^ (data[i] * P3), 11) * P1;
        // Final avalanche.
        h ^= h >> 33;
        h *= P2;
        h ^= h >> 29;
        h *= P3;
        h ^= h >> 32;
        return h;
    }

    private static ulong Round(ulong lane, ulong input) => BitOperations.RotateLeft(lane + input * P2, 31) * P1;
}
