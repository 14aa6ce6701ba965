using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.InteropServices;

namespace Bubblesmith.Game.Shelf;

/// <summary>
/// A 128-bit hash that comes out the same in every run and on every machine (unlike
/// <see cref="HashCode"/>), for telling whether a file on disk was made from the same data.
/// Not for secrets: two lanes of multiply-rotate mixing over 8-byte words, each finished with
/// a full avalanche, so accidental collisions are out of reach. Managed code only, so the
/// first use costs no crypto library load in the middle of a frame.
/// </summary>
internal struct StableHash
{
    public const int Bytes = 16;

    private const ulong Prime1 = 0x9E3779B185EBCA87UL;
    private const ulong Prime2 = 0xC2B2AE3D27D4EB4FUL;
    private const ulong Prime3 = 0x165667B19E3779F9UL;

    private ulong _a;
    private ulong _b;
    private long _length;

    public StableHash()
    {
        _a = Prime3;
        _b = Prime1 ^ Prime2;
    }

    public void Append(ReadOnlySpan<byte> data)
    {
        _length += data.Length;
        var words = MemoryMarshal.Cast<byte, ulong>(data);
        foreach (var word in words) Mix(BitConverter.IsLittleEndian ? word : BinaryPrimitives.ReverseEndianness(word));
        var tail = data[(words.Length * 8)..];
        if (tail.IsEmpty) return;
        Span<byte> last = stackalloc byte[8];
        last.Clear();
        tail.CopyTo(last);
        Mix(BinaryPrimitives.ReadUInt64LittleEndian(last) ^ ((ulong)tail.Length << 59));
    }

    public void Append(string text)
    {
        Span<byte> length = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(length, text.Length);
        Append(length);
        Append(MemoryMarshal.AsBytes(text.AsSpan()));
    }

    public void Append(int value)
    {
        Span<byte> bytes = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(bytes, value);
        Append(bytes);
    }

    /// <summary>The hash of everything appended, as <see cref="Bytes"/> bytes.</summary>
    public readonly byte[] Finish()
    {
        var result = new byte[Bytes];
        BinaryPrimitives.WriteUInt64LittleEndian(result, Avalanche(_a ^ (ulong)_length));
        BinaryPrimitives.WriteUInt64LittleEndian(result.AsSpan(8), Avalanche(_b + (ulong)_length * Prime3));
        return result;
    }

    /// <summary>The hash of <paramref name="data"/> alone.</summary>
    public static byte[] Of(ReadOnlySpan<byte> data)
    {
        var hash = new StableHash();
        hash.Append(data);
        return hash.Finish();
    }

    private void Mix(ulong word)
    {
        _a = BitOperations.RotateLeft(_a + word * Prime2, 31) * Prime1;
        _b = BitOperations.RotateLeft(_b ^ (word * Prime1), 27) * Prime2 + Prime3;
    }

    private static ulong Avalanche(ulong h)
    {
        h ^= h >> 33;
        h *= 0xFF51AFD7ED558CCDUL;
        h ^= h >> 33;
        h *= 0xC4CEB9FE1A85EC53UL;
        h ^= h >> 33;
        return h;
    }
}
