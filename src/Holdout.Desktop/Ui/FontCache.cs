// FontCache: the interface's TrueType sans-serif, found once at start through fontconfig (or a few
// common install paths) and rasterised lazily at a handful of pixel sizes; text is drawn from the
// nearest size at or above the one asked for, so it stays sharp without a font per size. Large
// display text (titles) uses the bold face when one exists. With no font on the system the window
// library's built-in font is used. Text is encoded to UTF-8 into one reused buffer, so drawing
// labels every frame allocates nothing.
using System.Diagnostics;
using System.Text;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Holdout.Desktop.Ui;

/// <summary>Fonts by pixel size and allocation-free text drawing and measuring.</summary>
public sealed unsafe class FontCache : IDisposable
{
    /// <summary>Text at or above this height in pixels is drawn with the bold face.</summary>
    public const float DisplaySize = 56f;
    private static readonly int[] Sizes = { 14, 18, 24, 32, 44, 64, 96, 144 };
    private static readonly string[] CommonRegular =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/noto/NotoSans-Regular.ttf",
        "C:\\Windows\\Fonts\\segoeui.ttf",
        "C:\\Windows\\Fonts\\arial.ttf",
        "/Library/Fonts/Arial.ttf",
    };

    private readonly string? _regularPath;
    private readonly string? _boldPath;
    private readonly Font?[] _regular = new Font?[Sizes.Length];
    private readonly Font?[] _bold = new Font?[Sizes.Length];
    private readonly int[] _codepoints = BuildCodepoints();
    private byte[] _utf8 = new byte[256];

    public FontCache()
    {
        _regularPath = Find("sans-serif", CommonRegular);
        _boldPath = Find("sans-serif:bold", Array.Empty<string>());
        if (_boldPath == _regularPath) _boldPath = null;
        if (_regularPath is null) Log.Warning("no TrueType sans-serif font found; using the built-in font");
    }

    /// <summary>The font file in use, or null for the built-in font.</summary>
    public string? FontPath => _regularPath;

    /// <summary>Draws text with its top-left at position, pixelSize tall.</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 position, float pixelSize, RlColor color)
    {
        Font font = Get(pixelSize);
        fixed (byte* p = Encode(text))
            Raylib.DrawTextEx(font, (sbyte*)p, position, pixelSize, Spacing(pixelSize), color);
    }

    /// <summary>The width and height of one line of text at pixelSize.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float pixelSize)
    {
        Font font = Get(pixelSize);
        fixed (byte* p = Encode(text))
            return Raylib.MeasureTextEx(font, (sbyte*)p, pixelSize, Spacing(pixelSize));
    }

    private static float Spacing(float pixelSize) => pixelSize >= DisplaySize ? pixelSize * 0.04f : 0f;

    private Font Get(float pixelSize)
    {
        string? path = pixelSize >= DisplaySize && _boldPath is not null ? _boldPath : _regularPath;
        if (path is null) return Raylib.GetFontDefault();
        Font?[] slots = path == _boldPath ? _bold : _regular;
        int index = Sizes.Length - 1;
        for (int i = 0; i < Sizes.Length; i++)
            if (Sizes[i] >= pixelSize) { index = i; break; }
        if (slots[index] is { } cached) return cached;
        Font font = Raylib.LoadFontEx(path, Sizes[index], _codepoints, _codepoints.Length);
        if (font.Texture.Id == 0) font = Raylib.GetFontDefault();
        else Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        slots[index] = font;
        return font;
    }

    private byte[] Encode(ReadOnlySpan<char> text)
    {
        int needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_utf8.Length < needed) _utf8 = new byte[Math.Max(needed, _utf8.Length * 2)];
        int n = Encoding.UTF8.GetBytes(text, _utf8);
        _utf8[n] = 0;
        return _utf8;
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2713, 0x2715 });
        return list.ToArray();
    }

    private static string? Find(string pattern, string[] fallbacks)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match", new[] { "-f", "%{file}", pattern })
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using Process? process = Process.Start(start);
            if (process is not null)
            {
                string output = process.StandardOutput.ReadToEnd().Trim();
                if (!process.WaitForExit(2000)) process.Kill();
                // The window library reads TrueType and OpenType files, not collections.
                if (output.Length > 0 && File.Exists(output) && (output.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || output.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)))
                    return output;
            }
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // No fontconfig on this system: try the usual places.
        }
        foreach (string path in fallbacks)
            if (File.Exists(path)) return path;
        return null;
    }

    public void Dispose()
    {
        foreach (Font?[] slots in new[] { _regular, _bold })
            for (int i = 0; i < slots.Length; i++)
                if (slots[i] is { } f && f.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(f);
    }
}
