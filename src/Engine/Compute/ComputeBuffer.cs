using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace OutbreakAtlas.Engine;

/// <summary>
/// A structured buffer: <see cref="Count"/> records of <see cref="Stride"/> bytes each, laid out as a
/// graphics card would hold them. The record type a caller reads or writes must have exactly that
/// byte size, so a layout mismatch shows at once instead of as shifted data.
/// </summary>
public sealed class ComputeBuffer
{
    readonly byte[] _bytes;

    public ComputeBuffer(int count, int stride)
    {
        if (count < 0) throw new ArgumentOutOfRangeException(nameof(count), count, "A buffer holds zero or more records.");
        if (stride <= 0) throw new ArgumentOutOfRangeException(nameof(stride), stride, "A record is at least one byte.");
        if ((long)count * stride > Array.MaxLength) throw new ArgumentOutOfRangeException(nameof(count), count, $"{count} records of {stride} bytes do not fit in one buffer.");
        Count = count;
        Stride = stride;
        _bytes = new byte[count * stride];
    }

    public int Count { get; }
    public int Stride { get; }

    /// <summary>The records viewed as <typeparamref name="T"/>.</summary>
    public Span<T> AsSpan<T>() where T : unmanaged
    {
        CheckLayout<T>();
        return MemoryMarshal.Cast<byte, T>(_bytes.AsSpan());
    }

    /// <summary>Record <paramref name="index"/>, for kernels that touch one record per thread.</summary>
    public ref T Record<T>(int index) where T : unmanaged
    {
        CheckLayout<T>();
        if ((uint)index >= (uint)Count) throw new IndexOutOfRangeException($"Record {index} is outside a buffer of {Count}.");
        return ref Unsafe.As<byte, T>(ref _bytes[index * Stride]);
    }

    /// <summary>Copies <paramref name="records"/> into the buffer from its first record; the rest stays as it was.</summary>
    public void SetData<T>(ReadOnlySpan<T> records) where T : unmanaged
    {
        if (records.Length > Count) throw new ArgumentException($"{records.Length} records do not fit in a buffer of {Count}.", nameof(records));
        records.CopyTo(AsSpan<T>());
    }

    /// <summary>Copies the buffer's first records into <paramref name="records"/> (a read-back).</summary>
    public void GetData<T>(Span<T> records) where T : unmanaged
    {
        if (records.Length > Count) throw new ArgumentException($"A buffer of {Count} cannot fill {records.Length} records.", nameof(records));
        AsSpan<T>()[..records.Length].CopyTo(records);
    }

    void CheckLayout<T>() where T : unmanaged
    {
        if (Unsafe.SizeOf<T>() != Stride)
            throw new InvalidOperationException($"{typeof(T).Name} is {Unsafe.SizeOf<T>()} bytes; this buffer's records are {Stride}.");
    }
}
