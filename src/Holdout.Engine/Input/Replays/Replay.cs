// Replay: a recording read back. Load checks the whole file before a frame is played — the signature
// (a foreign file), the format version (a newer build's file), the compressed data, every record, the
// end record (a file cut short) and the checksum (a damaged one) — and says which of these is wrong in
// a ReplayFormatException. A cursor then hands out the frames' input in order, with the fingerprint of
// the state each frame left behind; the digests stored every few frames and at the end come with it.
using System.IO.Compression;
using System.Numerics;
using System.Text;

namespace Holdout.Engine;

/// <summary>A file that is not a replay this build can play, with what is wrong with it.</summary>
public sealed class ReplayFormatException(string message, Exception? inner = null) : Exception(message, inner);

/// <summary>A digest stored in a recording: the state after frame (counted from 1).</summary>
public readonly record struct ReplayCheckpoint(long Frame, ulong Digest);

/// <summary>A loaded, checked recording.</summary>
public sealed class Replay
{
    private readonly byte[] _body;
    private readonly int _framesStart;

    public string Path { get; }
    public ReplayHeader Header { get; }
    public long FrameCount { get; }
    /// <summary>Digest of the state after the last frame.</summary>
    public ulong FinalDigest { get; }
    /// <summary>The digests stored every few frames, in frame order.</summary>
    public IReadOnlyList<ReplayCheckpoint> Checkpoints { get; }

    private Replay(string path, byte[] body, int framesStart, ReplayHeader header, long frames, ulong finalDigest, List<ReplayCheckpoint> checkpoints)
    {
        Path = path;
        _body = body;
        _framesStart = framesStart;
        Header = header;
        FrameCount = frames;
        FinalDigest = finalDigest;
        Checkpoints = checkpoints;
    }

    /// <summary>Reads and checks the file at path.</summary>
    /// <exception cref="ReplayFormatException">Not a replay, another format version, damaged or cut short.</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    public static Replay Load(string path)
    {
        byte[] file = File.ReadAllBytes(path);
        return Parse(path, file);
    }

    /// <summary>Checks and reads a recording held in memory; name is what messages call it.</summary>
    public static Replay Parse(string name, byte[] file)
    {
        ReadOnlySpan<byte> signature = ReplayEncoding.Signature;
        if (file.Length < signature.Length || !file.AsSpan(0, signature.Length).SequenceEqual(signature))
            throw new ReplayFormatException($"'{name}' is not a Holdout replay (it does not begin with the replay signature)");
        if (file.Length < signature.Length + 2)
            throw new ReplayFormatException($"'{name}' is truncated: it ends inside its format version");
        int version = file[signature.Length] | file[signature.Length + 1] << 8;
        if (version != ReplayEncoding.FormatVersion)
            throw new ReplayFormatException(version > ReplayEncoding.FormatVersion
                ? $"'{name}' is a replay of format {version}, made by a newer build; this build plays format {ReplayEncoding.FormatVersion}"
                : $"'{name}' is a replay of format {version}, which this build no longer plays (it plays format {ReplayEncoding.FormatVersion})");
        byte[] body = Inflate(name, file, signature.Length + 2);

        var reader = new BodyReader(name, body);
        ReplayHeader header = reader.Header();
        int framesStart = reader.Position;
        var checkpoints = new List<ReplayCheckpoint>();
        var frame = new InputFrame();
        long frames = 0;
        while (true)
        {
            if (reader.AtEnd) throw new ReplayFormatException($"'{name}' is truncated: it ends after frame {frames} without its end record");
            byte tag = reader.Byte(frames);
            if (tag == ReplayEncoding.FrameTag)
            {
                reader.Frame(frame, frames + 1);
                frames++;
            }
            else if (tag == ReplayEncoding.CheckpointTag)
            {
                long at = (long)reader.VarLong(frames);
                ulong digest = reader.UInt64(frames);
                if (at != frames) throw reader.Damaged(frames, $"a digest names frame {at} where frame {frames} was expected");
                checkpoints.Add(new ReplayCheckpoint(at, digest));
            }
            else if (tag == ReplayEncoding.EndTag)
            {
                long count = (long)reader.VarLong(frames);
                ulong final = reader.UInt64(frames);
                ulong expected = reader.Checksum;
                ulong stored = reader.UInt64(frames);
                if (count != frames) throw reader.Damaged(frames, $"its end record counts {count} frames where it holds {frames}");
                if (stored != expected) throw new ReplayFormatException($"'{name}' is damaged: its checksum does not match its contents");
                if (!reader.AtEnd) throw reader.Damaged(frames, "there are bytes after its end record");
                return new Replay(name, body, framesStart, header, frames, final, checkpoints);
            }
            else throw reader.Damaged(frames, $"an unknown record (tag {tag})");
        }
    }

    /// <summary>The frames from the first on.</summary>
    public Cursor Frames() => new(this);

    private static byte[] Inflate(string name, byte[] file, int offset)
    {
        try
        {
            using var input = new MemoryStream(file, offset, file.Length - offset, writable: false);
            using var zlib = new ZLibStream(input, CompressionMode.Decompress);
            using var output = new MemoryStream();
            byte[] chunk = new byte[1 << 16];
            int read;
            while ((read = zlib.Read(chunk, 0, chunk.Length)) > 0)
            {
                output.Write(chunk, 0, read);
                if (output.Length > ReplayEncoding.MaxBodyBytes)
                    throw new ReplayFormatException($"'{name}' is damaged: its contents inflate beyond {ReplayEncoding.MaxBodyBytes >> 20} MiB");
            }
            byte[] body = output.ToArray();
            // The stream's own trailer is the Adler-32 of the contents; inflating stops without it
            // when the file was cut inside it, so it is checked here.
            if (file.Length - offset < 4 || Adler32(body) != System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(file.Length - 4)))
                throw new ReplayFormatException($"'{name}' is truncated: its compressed data does not end with its check value");
            return body;
        }
        catch (InvalidDataException e)
        {
            throw new ReplayFormatException($"'{name}' is damaged: its compressed data is corrupt ({e.Message})", e);
        }
    }

    private static uint Adler32(byte[] data)
    {
        const uint Mod = 65521;
        uint a = 1, b = 0;
        int i = 0;
        while (i < data.Length)
        {
            int end = Math.Min(data.Length, i + 5552); // the longest run before the sums must be reduced
            for (; i < end; i++)
            {
                a += data[i];
                b += a;
            }
            a %= Mod;
            b %= Mod;
        }
        return b << 16 | a;
    }

    /// <summary>Hands out a replay's frames in order.</summary>
    public sealed class Cursor
    {
        private readonly BodyReader _reader;
        private readonly Replay _replay;

        internal Cursor(Replay replay)
        {
            _replay = replay;
            _reader = new BodyReader(replay.Path, replay._body) { Position = replay._framesStart };
        }

        /// <summary>Frames handed out so far.</summary>
        public long Frame { get; private set; }

        /// <summary>
        /// Fills frame with the next frame's input and gives the fingerprint of the state it left behind;
        /// false after the last frame. The frame object must be the same each call: records only hold
        /// what changed since the frame before.
        /// </summary>
        public bool Next(InputFrame frame, out uint fingerprint)
        {
            while (Frame < _replay.FrameCount)
            {
                byte tag = _reader.Byte(Frame);
                if (tag == ReplayEncoding.CheckpointTag)
                {
                    _reader.VarLong(Frame);
                    _reader.UInt64(Frame);
                    continue;
                }
                fingerprint = _reader.Frame(frame, Frame + 1);
                Frame++;
                return true;
            }
            fingerprint = 0;
            return false;
        }
    }

    /// <summary>Decodes the inflated body; every error names the file and the frame it was read at.</summary>
    private sealed class BodyReader(string name, byte[] body)
    {
        private StateHash _checksum;

        public int Position { get; set; }
        public bool AtEnd => Position >= body.Length;
        /// <summary>The checksum of everything read so far (the reader of the whole file starts at 0).</summary>
        public ulong Checksum => _checksum.Value;

        public ReplayFormatException Damaged(long frame, string what) =>
            new($"'{name}' is damaged: after frame {frame}, {what}");

        public byte Byte(long frame)
        {
            if (Position >= body.Length) throw new ReplayFormatException($"'{name}' is truncated: it ends inside the record after frame {frame}");
            byte b = body[Position++];
            _checksum.Add(b);
            return b;
        }

        public ulong VarLong(long frame)
        {
            ulong value = 0;
            for (int shift = 0; shift < 64; shift += 7)
            {
                byte b = Byte(frame);
                value |= (ulong)(b & 0x7F) << shift;
                if ((b & 0x80) == 0) return value;
            }
            throw Damaged(frame, "a number runs past 64 bits");
        }

        public uint VarInt(long frame)
        {
            ulong v = VarLong(frame);
            if (v > uint.MaxValue) throw Damaged(frame, "a number runs past 32 bits");
            return (uint)v;
        }

        public int Count(long frame, int max, string what)
        {
            uint n = VarInt(frame);
            if (n > max) throw Damaged(frame, $"{n} {what} where at most {max} fit");
            return (int)n;
        }

        public uint UInt32(long frame)
        {
            uint v = 0;
            for (int i = 0; i < 4; i++) v |= (uint)Byte(frame) << (8 * i);
            return v;
        }

        public ulong UInt64(long frame)
        {
            ulong v = 0;
            for (int i = 0; i < 8; i++) v |= (ulong)Byte(frame) << (8 * i);
            return v;
        }

        public float Float(long frame) => BitConverter.UInt32BitsToSingle(UInt32(frame));
        public Vector2 Vector(long frame) => new(Float(frame), Float(frame));

        public string String(long frame)
        {
            int count = Count(frame, ReplayEncoding.MaxStringBytes, "bytes of text");
            if (Position + count > body.Length) throw new ReplayFormatException($"'{name}' is truncated: it ends inside a text field");
            var span = body.AsSpan(Position, count);
            _checksum.Add(span);
            Position += count;
            try { return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(span); }
            catch (DecoderFallbackException) { throw Damaged(frame, "a text field is not UTF-8"); }
        }

        public ReplayHeader Header()
        {
            string build = String(0);
            int seed = ReplayEncoding.UnZigZag(VarInt(0));
            int scene = Count(0, int.MaxValue, "scenes");
            string exec = String(0);
            byte flags = Byte(0);
            int width = Count(0, 1 << 16, "pixels of width");
            int height = Count(0, 1 << 16, "pixels of height");
            int interval = Count(0, int.MaxValue, "frames between digests");
            int settingCount = Count(0, ReplayEncoding.MaxSettings, "settings");
            var settings = new ReplaySetting[settingCount];
            for (int i = 0; i < settingCount; i++)
            {
                string key = String(0);
                var type = (ReplaySettingType)Byte(0);
                settings[i] = type switch
                {
                    ReplaySettingType.Int => ReplaySetting.OfInt(key, ReplayEncoding.UnZigZag(VarInt(0))),
                    ReplaySettingType.Float => ReplaySetting.OfFloat(key, Float(0)),
                    ReplaySettingType.Text => ReplaySetting.OfText(key, String(0)),
                    _ => throw Damaged(0, $"setting '{key}' has an unknown type ({(byte)type})"),
                };
            }
            try
            {
                return new ReplayHeader
                {
                    Build = build, Seed = seed, StartScene = scene, Exec = exec,
                    TouchLayout = (flags & 1) != 0, FullScreen = (flags & 2) != 0,
                    WindowWidth = width, WindowHeight = height, DigestInterval = interval, Settings = settings,
                }.Validate();
            }
            catch (ArgumentException e)
            {
                throw Damaged(0, $"its header is not valid ({e.Message})");
            }
        }

        /// <summary>Decodes a frame record (its tag already read) into frame; returns its fingerprint.</summary>
        public uint Frame(InputFrame frame, long number)
        {
            long before = number - 1;
            uint flags = VarInt(before);
            if ((flags & ~(uint)ReplayEncoding.KnownFrameBits) != 0) throw Damaged(before, $"frame {number} carries unknown parts (bits {flags:x})");
            if ((flags & ReplayEncoding.DeltaTimeChanged) != 0)
            {
                float dt = Float(before);
                if (!float.IsFinite(dt) || dt < 0f) throw Damaged(before, $"frame {number} lasts {dt} s");
                frame.DeltaTime = dt;
            }
            if ((flags & ReplayEncoding.KeysChanged) != 0)
            {
                int n = Count(before, InputState.KeyCodeCount, "changed keys");
                for (int i = 0; i < n; i++)
                {
                    uint key = VarInt(before);
                    if (key >= InputState.KeyCodeCount) throw Damaged(before, $"frame {number} names key {key}, which this build does not have");
                    frame.SetKey((int)key, !frame.Key((int)key));
                }
            }
            if ((flags & ReplayEncoding.MouseButtonsChanged) != 0) frame.MouseButtons = Byte(before) & 0b111;
            if ((flags & ReplayEncoding.MousePositionChanged) != 0) frame.MousePosition = Vector(before);
            frame.MouseDelta = (flags & ReplayEncoding.MouseMoved) != 0 ? Vector(before) : Vector2.Zero;
            frame.MouseWheel = (flags & ReplayEncoding.WheelMoved) != 0 ? Float(before) : 0f;
            if ((flags & ReplayEncoding.ScreenChanged) != 0)
            {
                frame.ScreenWidth = Count(before, 1 << 16, "pixels of width");
                frame.ScreenHeight = Count(before, 1 << 16, "pixels of height");
            }
            frame.ClearTouches();
            if ((flags & ReplayEncoding.HasTouches) != 0)
            {
                int n = Count(before, InputFrame.MaxTouches, "touches");
                for (int i = 0; i < n; i++)
                {
                    int finger = ReplayEncoding.UnZigZag(VarInt(before));
                    byte phase = Byte(before);
                    if (phase > (byte)TouchPhase.Canceled) throw Damaged(before, $"frame {number} has a touch in an unknown phase ({phase})");
                    Vector2 position = Vector(before), delta = Vector(before);
                    frame.AddTouch(new Touch(finger, (TouchPhase)phase, position, delta));
                }
            }
            frame.ClearTyped();
            if ((flags & ReplayEncoding.HasTyped) != 0)
            {
                int n = Count(before, InputFrame.MaxTypedChars, "typed characters");
                for (int i = 0; i < n; i++)
                {
                    uint c = VarInt(before);
                    if (c > char.MaxValue) throw Damaged(before, $"frame {number} types character {c}");
                    frame.AddTyped((char)c);
                }
            }
            return UInt32(before);
        }
    }
}
