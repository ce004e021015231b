using System.Diagnostics;
using CrownCorners.Engine;
using Raylib_cs;

namespace CrownCorners.Desktop;

/// <summary>
/// Finds and loads the UI fonts: a bold and a regular sans-serif TTF from the system (fontconfig
/// first, then the usual font folders), each rasterised with every Latin-1 glyph at two sizes that
/// cover what the UI draws, so every label is drawn from glyphs at most twice its size and no more
/// than a little smaller: smooth without mipmaps, which on a software renderer cost process memory
/// as much as a third of the atlas again. Without any TTF it falls back to Raylib's built-in font
/// and says so in one log line; it never fails the game.
/// </summary>
public sealed unsafe class FontLibrary : IUiFontMetrics
{
    /// <summary>The glyphs for text drawn larger than <see cref="FontFace.SmallUpTo"/> pixels (titles at 1080p reach 104).</summary>
    public const int RasterSize = 64;

    /// <summary>The glyphs for body text and small print.</summary>
    public const int SmallRasterSize = 24;

    private static readonly string[] BoldCandidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation2/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSansBold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "C:/Windows/Fonts/arialbd.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
    };

    private static readonly string[] RegularCandidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/liberation2/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "C:/Windows/Fonts/arial.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
    };

    private static int _versionCounter;

    private FontLibrary(FontFace bold, FontFace regular, bool fallback)
    {
        Bold = bold;
        Regular = regular;
        IsFallback = fallback;
        Version = Interlocked.Increment(ref _versionCounter);
    }

    public FontFace Bold { get; }

    public FontFace Regular { get; }

    /// <summary>True when no TTF was found and Raylib's small built-in font is used.</summary>
    public bool IsFallback { get; }

    public int Version { get; }

    public float Ascent => 0.8f;

    public float LineHeight => 1.15f;

    public float Advance(int codepoint, bool bold) => (bold ? Bold : Regular).Advance(codepoint);

    public FontFace Face(bool bold) => bold ? Bold : Regular;

    public static FontLibrary Load(GameLog log)
    {
        var boldPath = Find("sans:bold", BoldCandidates);
        var regularPath = Find("sans", RegularCandidates);
        var bold = boldPath is null ? null : TryLoad(boldPath);
        var regular = regularPath is null ? null : TryLoad(regularPath);
        if (bold is null && regular is null)
        {
            log.Warn("UI font: no TrueType font found; using the built-in font (install fonts-dejavu-core for better text).");
            var builtIn = new FontFace(Raylib.GetFontDefault(), false);
            return new FontLibrary(builtIn, builtIn, true);
        }

        bold ??= regular!;
        regular ??= bold;
        return new FontLibrary(bold, regular, false);
    }

    public void Unload()
    {
        Bold.Unload();
        if (!ReferenceEquals(Regular, Bold))
        {
            Regular.Unload();
        }
    }

    private static FontFace? TryLoad(string path)
    {
        var codepoints = Codepoints();
        if (LoadAtlas(path, RasterSize, codepoints) is not { } font)
        {
            return null;
        }

        // Both atlases hold the same codepoints in the same order, so a glyph's index serves both.
        var small = LoadAtlas(path, SmallRasterSize, codepoints);
        if (small is { } s && s.GlyphCount != font.GlyphCount)
        {
            Raylib.UnloadFont(s);
            small = null;
        }

        return new FontFace(font, true, small);
    }

    private static Font? LoadAtlas(string path, int size, int[] codepoints)
    {
        var font = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
        if (font.Texture.Id == 0 || font.GlyphCount <= 0 || font.BaseSize != size)
        {
            return null;
        }

        // Raylib keeps every glyph's own picture after packing the atlas; drawing reads only the
        // atlas and the glyph metrics, so the pictures go (Raylib's unload frees null as nothing).
        for (var i = 0; i < font.GlyphCount; i++)
        {
            Raylib.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }

        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++)
        {
            list.Add(c);
        }

        for (var c = 160; c <= 255; c++)
        {
            list.Add(c);
        }

        // Dashes, quotes, ellipsis, euro, bullet, arrows, check and cross, star.
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2026, 0x20AC, 0x2022, 0x2190, 0x2191, 0x2192, 0x2193, 0x2713, 0x2715, 0x2605, 0x152, 0x153 });
        return list.ToArray();
    }

    private static string? Find(string pattern, string[] candidates)
    {
        var fromFontconfig = AskFontconfig(pattern);
        if (fromFontconfig is not null)
        {
            return fromFontconfig;
        }

        foreach (var candidate in candidates)
        {
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    /// <summary>
    /// Asks fontconfig for the file of <paramref name="pattern"/>. The output is read while the
    /// wait runs, so a lookup that hangs (a stale cache, a slow network home) costs the start at
    /// most <paramref name="timeoutMs"/>, never the whole start.
    /// </summary>
    internal static string? AskFontconfig(string pattern, string program = "fc-match", int timeoutMs = 3000)
    {
        try
        {
            var info = new ProcessStartInfo(program)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            info.ArgumentList.Add("-f");
            info.ArgumentList.Add("%{file}");
            info.ArgumentList.Add(pattern);
            using var process = Process.Start(info);
            if (process is null)
            {
                return null;
            }

            var reading = process.StandardOutput.ReadToEndAsync();
            process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(timeoutMs) || !reading.Wait(timeoutMs))
            {
                process.Kill(entireProcessTree: true);
                return null;
            }

            var output = reading.Result.Trim();
            var ext = Path.GetExtension(output);
            return output.Length > 0 && File.Exists(output) && (ext.Equals(".ttf", StringComparison.OrdinalIgnoreCase) || ext.Equals(".otf", StringComparison.OrdinalIgnoreCase))
                ? output
                : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }
}
