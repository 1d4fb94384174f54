// StateHash: a 64-bit FNV-1a hash fed field by field, for digests of a running game's state. Floats
// go in by their exact bits, so two runs hash alike only when every value is bit for bit the same —
// the point of a replay check. Not for anything secret.
using System.Numerics;

namespace Holdout.Engine;

/// <summary>An incremental 64-bit FNV-1a hash of values (a value type: no allocation).</summary>
public struct StateHash
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    private ulong _value;
    private bool _started;

    /// <summary>The hash of everything added so far.</summary>
    public readonly ulong Value => _started ? _value : Offset;

    public void Add(byte b)
    {
        if (!_started) { _value = Offset; _started = true; }
        _value = (_value ^ b) * Prime;
    }

    public void Add(ulong v)
    {
        for (int i = 0; i < 8; i++) Add((byte)(v >> (8 * i)));
    }

    public void Add(uint v)
    {
        for (int i = 0; i < 4; i++) Add((byte)(v >> (8 * i)));
    }

    public void Add(int v) => Add(unchecked((uint)v));
    public void Add(long v) => Add(unchecked((ulong)v));
    public void Add(bool v) => Add(v ? (byte)1 : (byte)0);
    public void Add(float v) => Add(BitConverter.SingleToUInt32Bits(v));

    public void Add(Vector3 v)
    {
        Add(v.X);
        Add(v.Y);
        Add(v.Z);
    }

    public void Add(Quaternion q)
    {
        Add(q.X);
        Add(q.Y);
        Add(q.Z);
        Add(q.W);
    }

    public void Add(ReadOnlySpan<byte> bytes)
    {
        for (int i = 0; i < bytes.Length; i++) Add(bytes[i]);
    }
}
