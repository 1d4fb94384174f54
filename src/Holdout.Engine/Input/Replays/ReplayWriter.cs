// ReplayWriter: writes a replay as the run goes — the signature and format version, then a zlib
// stream holding the header, one record per frame (the input that changed since the frame before,
// and a 32-bit fingerprint of the state after the frame), a digest record every few frames, and an
// end record with the frame count, the final digest and a checksum of everything before it. A file
// without its end record (the program was killed) reads as truncated. Frames are encoded into a
// reused buffer, so recording allocates nothing per frame.
using System.IO.Compression;
using System.Numerics;
using System.Text;

namespace Holdout.Engine;

/// <summary>Streams a recording to a file; <see cref="Finish"/> closes it with its end record.</summary>
public sealed class ReplayWriter : IDisposable
{
    private const int FlushAt = 1 << 14;

    private readonly FileStream _file;
    private readonly ZLibStream _zlib;
    private readonly InputFrame _previous = new();
    private byte[] _buffer = new byte[FlushAt * 2];
    private int _length;
    private StateHash _checksum;
    private bool _closed;

    /// <summary>Frames written so far.</summary>
    public long FrameCount { get; private set; }
    public string Path { get; }

    private ReplayWriter(string path, FileStream file)
    {
        Path = path;
        _file = file;
        _zlib = new ZLibStream(file, CompressionLevel.Optimal, leaveOpen: true);
    }

    /// <summary>Creates (or replaces) the file and writes the header.</summary>
    /// <exception cref="IOException">The file cannot be written.</exception>
    public static ReplayWriter Create(string path, ReplayHeader header)
    {
        ArgumentNullException.ThrowIfNull(header);
        header.Validate();
        var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        file.Write(ReplayEncoding.Signature);
        Span<byte> version = stackalloc byte[2];
        version[0] = (byte)ReplayEncoding.FormatVersion;
        version[1] = (byte)(ReplayEncoding.FormatVersion >> 8);
        file.Write(version);
        var writer = new ReplayWriter(path, file);
        writer.WriteHeader(header);
        return writer;
    }

    private void WriteHeader(ReplayHeader h)
    {
        String(h.Build);
        VarInt((uint)ReplayEncoding.ZigZag(h.Seed));
        VarInt((uint)h.StartScene);
        String(h.Exec);
        Byte((byte)((h.TouchLayout ? 1 : 0) | (h.FullScreen ? 2 : 0)));
        VarInt((uint)h.WindowWidth);
        VarInt((uint)h.WindowHeight);
        VarInt((uint)h.DigestInterval);
        if (h.Settings.Count > ReplayEncoding.MaxSettings) throw new ArgumentException($"a replay holds at most {ReplayEncoding.MaxSettings} settings");
        VarInt((uint)h.Settings.Count);
        foreach (ReplaySetting s in h.Settings)
        {
            String(s.Key);
            Byte((byte)s.Type);
            switch (s.Type)
            {
                case ReplaySettingType.Int: VarInt((uint)ReplayEncoding.ZigZag(s.Int)); break;
                case ReplaySettingType.Float: Float(s.Float); break;
                default: String(s.Text ?? ""); break;
            }
        }
        FlushIfFull();
    }

    /// <summary>
    /// Writes one frame: its input (as captured when the frame sampled it) and the fingerprint of the
    /// state the frame left behind.
    /// </summary>
    public void WriteFrame(InputFrame input, uint fingerprint)
    {
        ThrowIfClosed();
        InputFrame last = _previous;
        int flags = 0;
        if (BitConverter.SingleToUInt32Bits(input.DeltaTime) != BitConverter.SingleToUInt32Bits(last.DeltaTime)) flags |= ReplayEncoding.DeltaTimeChanged;
        int changedKeys = 0;
        for (int k = 0; k < InputState.KeyCodeCount; k++)
            if (input.Key(k) != last.Key(k)) changedKeys++;
        if (changedKeys > 0) flags |= ReplayEncoding.KeysChanged;
        if (input.MouseButtons != last.MouseButtons) flags |= ReplayEncoding.MouseButtonsChanged;
        if (input.MousePosition != last.MousePosition) flags |= ReplayEncoding.MousePositionChanged;
        if (input.MouseDelta != Vector2.Zero) flags |= ReplayEncoding.MouseMoved;
        if (input.MouseWheel != 0f) flags |= ReplayEncoding.WheelMoved;
        if (input.ScreenWidth != last.ScreenWidth || input.ScreenHeight != last.ScreenHeight) flags |= ReplayEncoding.ScreenChanged;
        if (input.TouchCount > 0) flags |= ReplayEncoding.HasTouches;
        if (input.TypedCount > 0) flags |= ReplayEncoding.HasTyped;

        Byte(ReplayEncoding.FrameTag);
        VarInt((uint)flags);
        if ((flags & ReplayEncoding.DeltaTimeChanged) != 0) Float(input.DeltaTime);
        if (changedKeys > 0)
        {
            VarInt((uint)changedKeys);
            for (int k = 0; k < InputState.KeyCodeCount; k++)
                if (input.Key(k) != last.Key(k)) VarInt((uint)k);
        }
        if ((flags & ReplayEncoding.MouseButtonsChanged) != 0) Byte((byte)input.MouseButtons);
        if ((flags & ReplayEncoding.MousePositionChanged) != 0) Vector(input.MousePosition);
        if ((flags & ReplayEncoding.MouseMoved) != 0) Vector(input.MouseDelta);
        if ((flags & ReplayEncoding.WheelMoved) != 0) Float(input.MouseWheel);
        if ((flags & ReplayEncoding.ScreenChanged) != 0)
        {
            VarInt((uint)Math.Max(0, input.ScreenWidth));
            VarInt((uint)Math.Max(0, input.ScreenHeight));
        }
        if (input.TouchCount > 0)
        {
            VarInt((uint)input.TouchCount);
            for (int i = 0; i < input.TouchCount; i++)
            {
                Touch t = input.GetTouch(i);
                VarInt((uint)ReplayEncoding.ZigZag(t.FingerId));
                Byte((byte)t.Phase);
                Vector(t.Position);
                Vector(t.DeltaPosition);
            }
        }
        if (input.TypedCount > 0)
        {
            VarInt((uint)input.TypedCount);
            for (int i = 0; i < input.TypedCount; i++) VarInt(input.Typed(i));
        }
        UInt32(fingerprint);
        _previous.CopyFrom(input);
        FrameCount++;
        FlushIfFull();
    }

    /// <summary>Stores the full digest of the state after frame (counted from 1).</summary>
    public void WriteCheckpoint(long frame, ulong digest)
    {
        ThrowIfClosed();
        Byte(ReplayEncoding.CheckpointTag);
        VarLong((ulong)frame);
        UInt64(digest);
        FlushIfFull();
    }

    /// <summary>Writes the end record (frame count, final digest, checksum) and closes the file.</summary>
    public void Finish(ulong finalDigest)
    {
        ThrowIfClosed();
        Byte(ReplayEncoding.EndTag);
        VarLong((ulong)FrameCount);
        UInt64(finalDigest);
        ulong checksum = _checksum.Value;
        for (int i = 0; i < 8; i++) RawByte((byte)(checksum >> (8 * i)));
        Flush();
        _closed = true;
        _zlib.Dispose();
        _file.Flush(flushToDisk: true);
        _file.Dispose();
    }

    /// <summary>Closes the file; without <see cref="Finish"/> first it is left without its end record.</summary>
    public void Dispose()
    {
        if (_closed) return;
        _closed = true;
        try
        {
            Flush();
            _zlib.Dispose();
        }
        finally
        {
            _file.Dispose();
        }
    }

    private void ThrowIfClosed()
    {
        if (_closed) throw new InvalidOperationException($"the recording '{Path}' is already closed");
    }

    private void FlushIfFull()
    {
        if (_length >= FlushAt) Flush();
    }

    private void Flush()
    {
        if (_length == 0) return;
        _zlib.Write(_buffer, 0, _length);
        _length = 0;
    }

    private void Ensure(int bytes)
    {
        if (_length + bytes <= _buffer.Length) return;
        Flush();
        if (bytes > _buffer.Length) Array.Resize(ref _buffer, bytes);
    }

    private void RawByte(byte b)
    {
        Ensure(1);
        _buffer[_length++] = b;
    }

    private void Byte(byte b)
    {
        _checksum.Add(b);
        RawByte(b);
    }

    private void VarInt(uint v) => VarLong(v);

    private void VarLong(ulong v)
    {
        while (v >= 0x80)
        {
            Byte((byte)(v | 0x80));
            v >>= 7;
        }
        Byte((byte)v);
    }

    private void UInt32(uint v)
    {
        for (int i = 0; i < 4; i++) Byte((byte)(v >> (8 * i)));
    }

    private void UInt64(ulong v)
    {
        for (int i = 0; i < 8; i++) Byte((byte)(v >> (8 * i)));
    }

    private void Float(float f) => UInt32(BitConverter.SingleToUInt32Bits(f));

    private void Vector(Vector2 v)
    {
        Float(v.X);
        Float(v.Y);
    }

    private void String(string s)
    {
        int count = Encoding.UTF8.GetByteCount(s);
        if (count > ReplayEncoding.MaxStringBytes) throw new ArgumentException($"a replay's text fields hold at most {ReplayEncoding.MaxStringBytes} bytes");
        VarInt((uint)count);
        Ensure(count);
        Encoding.UTF8.GetBytes(s, _buffer.AsSpan(_length, count));
        _checksum.Add(_buffer.AsSpan(_length, count));
        _length += count;
    }
}
