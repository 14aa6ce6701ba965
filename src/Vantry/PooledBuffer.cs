using System.Buffers;

namespace Vantry;

/// <summary>
/// A growable byte buffer rented from the shared pool. Saves of large stores (a toy's
/// colours are about a megabyte) would otherwise allocate several large-object arrays per
/// save, and each of those pushes the garbage collector towards a full collection.
/// </summary>
internal sealed class PooledBuffer : IBufferWriter<byte>, IDisposable
{
    private byte[] _array;
    private int _written;

    public PooledBuffer(int capacity) => _array = ArrayPool<byte>.Shared.Rent(Math.Max(capacity, 256));

    public ReadOnlySpan<byte> WrittenSpan => _array.AsSpan(0, _written);

    /// <summary>
    /// Makes the written part exactly <paramref name="length"/> bytes long and returns it, to
    /// be filled in place. Bytes already there keep their content.
    /// </summary>
    public Span<byte> Resize(int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        if (length > _written) Ensure(length - _written);
        _written = length;
        return _array.AsSpan(0, length);
    }

    public void Advance(int count) => _written += count;

    public Memory<byte> GetMemory(int sizeHint = 0)
    {
        Ensure(Math.Max(sizeHint, 1));
        return _array.AsMemory(_written);
    }

    public Span<byte> GetSpan(int sizeHint = 0)
    {
        Ensure(Math.Max(sizeHint, 1));
        return _array.AsSpan(_written);
    }

    public void Dispose()
    {
        ArrayPool<byte>.Shared.Return(_array);
        _array = [];
        _written = 0;
    }

    private void Ensure(int more)
    {
        if (_array.Length - _written >= more) return;
        var grown = ArrayPool<byte>.Shared.Rent(Math.Max(_array.Length * 2, _written + more));
        _array.AsSpan(0, _written).CopyTo(grown);
        ArrayPool<byte>.Shared.Return(_array);
        _array = grown;
    }
}
