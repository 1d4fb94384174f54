// ReplayEncoding: the byte-level pieces of the replay format shared by the writer and the reader —
// the signature and version, record tags, the bits that say what a frame record carries, and the
// little-endian and variable-length integer codings. docs/replay-format.md describes the layout.
namespace Holdout.Engine;

/// <summary>Constants and codings of the replay format.</summary>
internal static class ReplayEncoding
{
    /// <summary>The first eight bytes of every replay.</summary>
    public static ReadOnlySpan<byte> Signature => "HOLDRPLY"u8;
    /// <summary>The format this build writes and reads.</summary>
    public const ushort FormatVersion = 1;

    public const byte FrameTag = 0x01;
    public const byte CheckpointTag = 0x02;
    public const byte EndTag = 0x7F;

    // What a frame record carries besides its fingerprint; anything absent is as in the frame before
    // (movement, wheel, touches and typed text are absent when there are none).
    public const int DeltaTimeChanged = 1 << 0;
    public const int KeysChanged = 1 << 1;
    public const int MouseButtonsChanged = 1 << 2;
    public const int MousePositionChanged = 1 << 3;
    public const int MouseMoved = 1 << 4;
    public const int WheelMoved = 1 << 5;
    public const int ScreenChanged = 1 << 6;
    public const int HasTouches = 1 << 7;
    public const int HasTyped = 1 << 8;
    public const int KnownFrameBits = (1 << 9) - 1;

    /// <summary>Longest string field (the console commands at start, a setting's name or text), in bytes.</summary>
    public const int MaxStringBytes = 1 << 16;
    public const int MaxSettings = 4096;
    /// <summary>Largest body the reader inflates (well above a day of play): a guard against a crafted file.</summary>
    public const long MaxBodyBytes = 1L << 30;

    public static int ZigZag(int v) => (v << 1) ^ (v >> 31);
    public static int UnZigZag(uint v) => (int)(v >> 1) ^ -(int)(v & 1);
}
