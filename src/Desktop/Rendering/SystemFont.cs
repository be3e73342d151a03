using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Recoil.Engine.Core;
using Recoil.Engine.UI;

namespace Recoil.Desktop.Rendering;

/// <summary>
/// The interface font: DejaVu Sans from the system, rasterised once at a large size (with mipmaps,
/// so small text stays smooth), or Raylib's built-in font when it cannot be found. It measures text
/// exactly as it draws it, so layout and picture agree.
/// </summary>
internal sealed class SystemFont : ITextMeasurer, IDisposable
{
    /// <summary>Glyphs are rasterised at this pixel size and scaled down when drawn.</summary>
    public const int RasterSize = 64;
    /// <summary>Beyond printable ASCII, the symbols the interface may show.</summary>
    public const string ExtraSymbols = "°±×÷·•…–—‘’“”€£¥©®™←↑→↓▲▼►◄●○■□★☆✓✗♪";

    private static readonly string[] KnownPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/local/share/fonts/DejaVuSans.ttf",
        "/Library/Fonts/DejaVuSans.ttf",
        @"C:\Windows\Fonts\DejaVuSans.ttf",
    ];

    private readonly Font _font;
    private readonly bool _isBuiltIn;

    private SystemFont(Font font, bool isBuiltIn)
    {
        _font = font;
        _isBuiltIn = isBuiltIn;
    }

    /// <summary>Needs an open window (it makes a texture).</summary>
    public static SystemFont Load(Log log)
    {
        if (FindDejaVuSans() is { } path)
        {
            var codepoints = Codepoints();
            var font = Raylib.LoadFontEx(path, RasterSize, codepoints, codepoints.Length);
            if (Raylib.IsFontValid(font) && font.Texture.Id != 0)
            {
                Raylib.GenTextureMipmaps(ref font.Texture);
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                return new SystemFont(font, isBuiltIn: false);
            }
            log.Info($"Font '{path}' could not be read: using the built-in font");
        }
        else log.Info("DejaVu Sans not found: using the built-in font");
        return new SystemFont(Raylib.GetFontDefault(), isBuiltIn: true);
    }

    public Vector2 Measure(string text, float fontSize) =>
        text.Length == 0 ? new Vector2(0, fontSize) : Raylib.MeasureTextEx(_font, text, fontSize, Spacing(fontSize));

    public void Draw(string text, Vector2 topLeft, float fontSize, Raylib_cs.Color color) =>
        Raylib.DrawTextEx(_font, text, topLeft, fontSize, Spacing(fontSize), color);

    // The built-in bitmap font needs a gap between letters; a TrueType font has its own advances.
    private float Spacing(float fontSize) => _isBuiltIn ? MathF.Max(1f, fontSize / 10f) : 0f;

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        foreach (var rune in ExtraSymbols.EnumerateRunes()) list.Add(rune.Value);
        return list.ToArray();
    }

    private static string? FindDejaVuSans()
    {
        // The usual places first: asking fontconfig starts a process, which costs this one
        // several megabytes of resident memory for the rest of its life.
        if (KnownPaths.FirstOrDefault(File.Exists) is { } known) return known;
        try
        {
            using var fc = Process.Start(new ProcessStartInfo("fc-match", ["-f", "%{file}", "DejaVu Sans"])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (fc != null)
            {
                string path = fc.StandardOutput.ReadToEnd().Trim();
                fc.WaitForExit(2000);
                // fc-match always answers with something; only take it if it is DejaVu Sans itself.
                if (File.Exists(path) && Path.GetFileName(path).Equals("DejaVuSans.ttf", StringComparison.OrdinalIgnoreCase)) return path;
            }
        }
        catch (System.ComponentModel.Win32Exception) { /* no fontconfig on this system */ }
        return null;
    }

    public void Dispose()
    {
        if (!_isBuiltIn) Raylib.UnloadFont(_font);
    }
}
