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

    private static readonly Lock PreparingGate = new();
    private static int _versionCounter;
    private static Task<FontLibrary?>? _preparing;
    private static FontLibrary? _uploaded;

    // Atlases of faces made before the window, waiting for it.
    private List<(FontFace Face, Raylib_cs.Image Large, Raylib_cs.Image Small)> _pendingAtlases = [];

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

    /// <summary>
    /// Starts finding the fonts and making their glyphs on a worker, so that work overlaps the window
    /// opening; <see cref="Load"/> takes what it made. Nothing here needs the window. The task's
    /// fonts (null without a TrueType font) can lay text out before their atlases reach the GPU.
    /// </summary>
    public static Task<FontLibrary?> BeginPreparing()
    {
        lock (PreparingGate)
        {
            return _preparing ??= Task.Run(Prepare);
        }
    }

    /// <summary>Puts the prepared fonts on the GPU now, for the next <see cref="Load"/> to take (the host does it before the game has booted).</summary>
    public static void UploadPrepared(GameLog log)
    {
        var loaded = LoadNow(log);
        lock (PreparingGate)
        {
            _uploaded = loaded;
        }
    }

    /// <summary>The fonts, their atlases on the GPU; needs the window. Never fails: without fonts the built-in one is used.</summary>
    public static FontLibrary Load(GameLog log)
    {
        lock (PreparingGate)
        {
            if (_uploaded is { } uploaded)
            {
                _uploaded = null;
                return uploaded;
            }
        }

        return LoadNow(log);
    }

    private static FontLibrary LoadNow(GameLog log)
    {
        Task<FontLibrary?>? preparing;
        lock (PreparingGate)
        {
            preparing = _preparing;
            _preparing = null;
        }

        var library = preparing is null ? Prepare() : preparing.GetAwaiter().GetResult();
        if (library is not null && library.UploadAtlases())
        {
            return library;
        }

        library?.Unload();
        log.Warn("UI font: no TrueType font found; using the built-in font (install fonts-dejavu-core for better text).");
        var builtIn = new FontFace(Raylib.GetFontDefault(), false);
        return new FontLibrary(builtIn, builtIn, true);
    }

    public void Unload()
    {
        Bold.Unload();
        if (!ReferenceEquals(Regular, Bold))
        {
            Regular.Unload();
        }
    }

    /// <summary>Puts the atlases made before the window on the GPU; false when a face's large one could not go.</summary>
    private bool UploadAtlases()
    {
        var uploaded = true;
        foreach (var (face, large, small) in _pendingAtlases)
        {
            var largeTexture = Upload(large);
            var smallTexture = Upload(small);
            if (largeTexture is { } texture)
            {
                face.AttachAtlases(texture, smallTexture);
            }
            else
            {
                uploaded = false;
                if (smallTexture is { } orphan)
                {
                    Raylib.UnloadTexture(orphan);
                }
            }
        }

        _pendingAtlases.Clear();
        return uploaded;
    }

    /// <summary>The atlas picture on the GPU, the copy in process memory freed either way.</summary>
    private static Texture2D? Upload(Raylib_cs.Image atlas)
    {
        if (atlas.Data == null)
        {
            return null;
        }

        var texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        if (texture.Id == 0)
        {
            return null;
        }

        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    private static FontLibrary? Prepare()
    {
        // The two lookups each start a program: side by side they cost the time of one.
        var boldTask = Task.Run(() => PrepareFace(Find("sans:bold", BoldCandidates)));
        var regular = PrepareFace(Find("sans", RegularCandidates));
        var bold = boldTask.GetAwaiter().GetResult();
        if (bold is null && regular is null)
        {
            return null;
        }

        var pending = new List<(FontFace, Raylib_cs.Image, Raylib_cs.Image)>(2);
        var boldFace = bold is { } b ? Face(b, pending) : null;
        var regularFace = regular is { } r ? Face(r, pending) : null;
        boldFace ??= regularFace!;
        regularFace ??= boldFace;
        return new FontLibrary(boldFace, regularFace, false) { _pendingAtlases = pending };
    }

    private static FontFace Face(PreparedFace prepared, List<(FontFace, Raylib_cs.Image, Raylib_cs.Image)> pending)
    {
        var face = new FontFace(prepared.Large.Font, true, prepared.Small?.Font);
        pending.Add((face, prepared.Large.Atlas, prepared.Small?.Atlas ?? default));
        return face;
    }

    private static PreparedFace? PrepareFace(string? path)
    {
        if (path is null)
        {
            return null;
        }

        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        var codepoints = Codepoints();
        if (PreparedAtlas.Make(file, RasterSize, codepoints) is not { } large)
        {
            return null;
        }

        // Both atlases hold the same codepoints in the same order, so a glyph's index serves both.
        var small = PreparedAtlas.Make(file, SmallRasterSize, codepoints);
        if (small is { } s && s.Font.GlyphCount != large.Font.GlyphCount)
        {
            s.Free();
            small = null;
        }

        return new PreparedFace(large, small);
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

    private readonly record struct PreparedFace(PreparedAtlas Large, PreparedAtlas? Small);

    /// <summary>
    /// The glyphs of one face at one size and their atlas picture in process memory: what the window
    /// library's font loading does before its upload, done here without the window.
    /// </summary>
    private readonly struct PreparedAtlas
    {
        // The window library's own padding around each glyph of a TrueType atlas.
        private const int GlyphPadding = 4;

        private PreparedAtlas(Font font, Raylib_cs.Image atlas)
        {
            Font = font;
            Atlas = atlas;
        }

        /// <summary>The glyph tables, no texture yet.</summary>
        public Font Font { get; }

        public Raylib_cs.Image Atlas { get; }

        public static PreparedAtlas? Make(byte[] file, int size, int[] codepoints)
        {
            GlyphInfo* glyphs;
            fixed (byte* data = file)
            fixed (int* points = codepoints)
            {
                glyphs = Raylib.LoadFontData(data, file.Length, size, points, codepoints.Length, FontType.Default);
            }

            if (glyphs == null)
            {
                return null;
            }

            Rectangle* recs = null;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
            // Drawing reads only the atlas and the glyph metrics: each glyph's own picture goes now
            // (the library's unload frees null as nothing).
            for (var i = 0; i < codepoints.Length; i++)
            {
                Raylib.UnloadImage(glyphs[i].Image);
                glyphs[i].Image = default;
            }

            var prepared = new PreparedAtlas(new Font { BaseSize = size, GlyphCount = codepoints.Length, GlyphPadding = GlyphPadding, Recs = recs, Glyphs = glyphs }, atlas);
            if (atlas.Data == null || recs == null)
            {
                prepared.Free();
                return null;
            }

            return prepared;
        }

        public void Free()
        {
            FontFace.FreeGlyphTables(Font);
            Raylib.UnloadImage(Atlas);
        }
    }
}
