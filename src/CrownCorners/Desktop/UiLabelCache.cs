using System.Numerics;
using CrownCorners.Engine;
using Raylib_cs;
using EngineColor = CrownCorners.Engine.Color;

namespace CrownCorners.Desktop;

/// <summary>
/// Pictures of steady labels: a label's shadow, outline passes and glyphs are drawn once into a
/// texture at the pixel size it is shown, and every later frame draws that texture as one quad,
/// wherever the label moves or turns. A label whose text, colours or size changes is drawn again;
/// one that changes every frame (a ticking timer, a growing title) is drawn directly instead.
/// Pictures nothing has drawn for a while are released.
/// </summary>
internal sealed class UiLabelCache
{
    /// <summary>Draws in a row with the same look before a label gets a picture.</summary>
    public const int SteadyDraws = 2;

    private const int IdleFrames = 300;
    private const int SweepEvery = 60;
    private const int MaxTextureSide = 4096;

    // Sized for a busy screen, and released entries kept for the next labels, so labels that first
    // show in the middle of play (a results panel, a caption) make no garbage.
    private readonly Dictionary<Text, Entry> _entries = new(256, ReferenceEqualityComparer.Instance);
    private readonly List<Text> _stale = new(64);
    private readonly Stack<Entry> _spare = new(64);
    private readonly Func<int, int, RenderTexture2D> _load;
    private readonly Action<RenderTexture2D> _unload;
    private long _frame;

    /// <param name="load">Makes a picture of a size (the drawing library's by default; tests count them).</param>
    /// <param name="unload">Frees one.</param>
    public UiLabelCache(Func<int, int, RenderTexture2D>? load = null, Action<RenderTexture2D>? unload = null)
    {
        _load = load ?? LoadTarget;
        _unload = unload ?? Raylib.UnloadRenderTexture;
    }

    /// <summary>Pictures alive now.</summary>
    public int Count => _entries.Count;

    /// <summary>
    /// The label's picture for this look, drawn with <paramref name="paint"/> when it has none yet;
    /// false while the label is not steady or too large for a texture.
    /// </summary>
    public bool TryGet(Text text, in LabelLook look, Vector2 pixelSize, Action<Text, RenderTexture2D> paint, out RenderTexture2D texture)
    {
        texture = default;
        if (!_entries.TryGetValue(text, out var entry))
        {
            entry = _spare.TryPop(out var reused) ? reused : new Entry();
            _entries[text] = entry;
        }

        entry.LastUsed = _frame;
        if (entry.Seen != look)
        {
            entry.Seen = look;
            entry.SteadyDraws = 0;
            return false;
        }

        if (++entry.SteadyDraws < SteadyDraws)
        {
            return false;
        }

        var width = (int)MathF.Ceiling(pixelSize.X);
        var height = (int)MathF.Ceiling(pixelSize.Y);
        if (width < 1 || height < 1 || width > MaxTextureSide || height > MaxTextureSide)
        {
            return false;
        }

        if (!entry.HasTexture || entry.Painted != look || entry.Texture.Texture.Width != width || entry.Texture.Texture.Height != height)
        {
            if (entry.HasTexture)
            {
                _unload(entry.Texture);
            }

            entry.Texture = _load(width, height);
            entry.HasTexture = true;
            entry.Painted = look;
            paint(text, entry.Texture);
        }

        texture = entry.Texture;
        return true;
    }

    /// <summary>Call once per drawn frame; now and then releases the pictures that have gone unused.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % SweepEvery == 0)
        {
            Sweep(idleToo: true);
        }
    }

    /// <summary>Releases the pictures of labels destroyed with their scene (call when a scene was loaded).</summary>
    public void ReleaseGone() => Sweep(idleToo: false);

    private void Sweep(bool idleToo)
    {
        foreach (var (text, entry) in _entries)
        {
            if (text.IsDestroyed || (idleToo && _frame - entry.LastUsed > IdleFrames))
            {
                _stale.Add(text);
            }
        }

        for (var i = 0; i < _stale.Count; i++)
        {
            var entry = _entries[_stale[i]];
            Release(entry);
            _entries.Remove(_stale[i]);
            entry.Forget();
            _spare.Push(entry);
        }

        _stale.Clear();
    }

    public void Clear()
    {
        foreach (var entry in _entries.Values)
        {
            Release(entry);
        }

        _entries.Clear();
        _spare.Clear();
    }

    private static RenderTexture2D LoadTarget(int width, int height)
    {
        var target = UiPictureTarget.Load(width, height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        return target;
    }

    private void Release(Entry entry)
    {
        if (entry.HasTexture)
        {
            _unload(entry.Texture);
            entry.HasTexture = false;
        }
    }

    /// <summary>What a label's picture depends on: its glyphs, colours, effects and pixel density.</summary>
    public readonly record struct LabelLook(
        TextLayout Layout, int Revision, EngineColor Color, EngineColor Tint, EngineColor OutlineColor, float OutlineWidth,
        EngineColor ShadowColor, Vector2 ShadowOffset, float PixelsPerUnit);

    private sealed class Entry
    {
        public LabelLook Seen;
        public LabelLook Painted;
        public int SteadyDraws;
        public long LastUsed;
        public bool HasTexture;
        public RenderTexture2D Texture;

        /// <summary>As new, for the next label (its picture already released).</summary>
        public void Forget()
        {
            Seen = default;
            Painted = default;
            SteadyDraws = 0;
            LastUsed = 0;
            HasTexture = false;
            Texture = default;
        }
    }
}
