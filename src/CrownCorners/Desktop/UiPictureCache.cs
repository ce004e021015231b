using System.Numerics;

namespace CrownCorners.Desktop;

/// <summary>
/// When a steady picture of a UI element is painted, painted again and released. A picture is
/// painted once the element has looked the same for <see cref="SteadyDraws"/> draws, at the pixel
/// density it is shown. While that density keeps changing (a crown dropping in, a pulsing
/// portrait) it is painted with <see cref="Headroom"/> and drawn scaled down, and kept while it is
/// no smaller than shown and at most <see cref="MaxOversize"/> times bigger, so a scale animation
/// paints now and then instead of every frame; once the density holds still for
/// <see cref="SettleDraws"/> draws it is painted again at exactly that density and at the fraction
/// of a pixel where it stands, as crisp as drawing the element directly. Pictures of elements gone from their scene or undrawn for a while are
/// released. The painting itself is left to the subclass, so these rules run without a window.
/// </summary>
internal abstract class UiPictureCache<TSource, TLook, TPicture>
    where TSource : class
    where TLook : struct, IEquatable<TLook>
{
    /// <summary>Draws in a row with the same look before an element gets a picture.</summary>
    public const int SteadyDraws = 2;

    /// <summary>Draws in a row at the same density before a picture with headroom is painted again at that density.</summary>
    public const int SettleDraws = 8;

    /// <summary>How much bigger than shown a picture is painted while its density changes.</summary>
    public const float Headroom = 1.25f;

    /// <summary>A picture more than this much bigger than shown is painted again, smaller.</summary>
    public const float MaxOversize = 1.6f;

    /// <summary>Empty pixels around the element's rectangle, for its soft outer edges.</summary>
    public const int MarginPixels = 2;

    public const int MaxTextureSide = 4096;

    /// <summary>Densities closer than this (relative) count as the same: a still element shows the very same numbers.</summary>
    private const float SameDensity = 1e-4f;

    // Sized for a busy screen, and released entries kept for the next sources, so pictures that first
    // show in the middle of play make no garbage.
    private readonly Dictionary<TSource, Entry> _entries = new(128, ReferenceEqualityComparer.Instance);
    private readonly List<TSource> _stale = new(64);
    private readonly Stack<Entry> _spare = new(32);
    private readonly int _idleFrames;
    private readonly int _sweepEvery;
    private long _frame;

    /// <param name="idleFrames">Frames an element may go undrawn before its picture is released.</param>
    /// <param name="sweepEvery">How many frames apart idle and gone elements are looked for.</param>
    protected UiPictureCache(int idleFrames, int sweepEvery)
    {
        _idleFrames = idleFrames;
        _sweepEvery = sweepEvery;
    }

    /// <summary>Elements followed now (with or without a picture).</summary>
    public int Count => _entries.Count;

    /// <summary>Pictures painted since the cache was made.</summary>
    public int Paints { get; private set; }

    /// <summary>Pictures alive now.</summary>
    public int Pictures
    {
        get
        {
            var n = 0;
            foreach (var entry in _entries.Values)
            {
                n += entry.HasPicture ? 1 : 0;
            }

            return n;
        }
    }

    /// <summary>
    /// The picture of <paramref name="source"/> for this look, painted when it has none that fits;
    /// false while the element is not steady or too big for a texture (draw it directly then).
    /// <paramref name="localSize"/> is the element's rectangle in its own units and
    /// <paramref name="density"/> the screen pixels per unit along each axis it is shown at now.
    /// </summary>
    /// <paramref name="phase"/> is where within a screen pixel the rectangle's corner falls (zero when
    /// turned or mirrored): a still element is painted at its phase, so its texels sit on pixels.
    public bool TryGet(TSource source, in TLook look, Vector2 localSize, Vector2 density, Vector2 phase, out Placed placed)
    {
        placed = default;
        if (!_entries.TryGetValue(source, out var entry))
        {
            entry = _spare.TryPop(out var reused) ? reused : new Entry();
            _entries[source] = entry;
        }

        entry.LastUsed = _frame;
        if (!entry.Seen.Equals(look) || entry.SteadyDraws == 0)
        {
            entry.Seen = look;
            entry.SteadyDraws = 1;
            entry.StillDraws = 1;
            entry.LastDensity = density;
            entry.LastPhase = phase;
            return false;
        }

        entry.SteadyDraws++;
        entry.StillDraws = Same(density, entry.LastDensity) && SamePhase(phase, entry.LastPhase) ? entry.StillDraws + 1 : 1;
        entry.LastDensity = density;
        entry.LastPhase = phase;
        if (entry.SteadyDraws < SteadyDraws || density.X <= 0f || density.Y <= 0f)
        {
            return false;
        }

        // Still since first seen, or still long enough after moving: paint exactly as shown.
        var settled = entry.StillDraws >= Math.Min(SettleDraws, entry.SteadyDraws);
        var fits = settled ? Same(entry.PaintedDensity, density) && SamePhase(entry.PaintedPhase, phase) : Fits(entry.PaintedDensity, density);
        if (!entry.HasPicture || !entry.Painted.Equals(look) || !fits)
        {
            var paintDensity = settled ? density : density * Headroom;
            var width = PixelsFor(localSize.X, paintDensity.X);
            var height = PixelsFor(localSize.Y, paintDensity.Y);
            if (width > MaxTextureSide || height > MaxTextureSide)
            {
                return false;
            }

            if (entry.HasPicture)
            {
                Release(entry.Picture);
                entry.HasPicture = false;
            }

            var paintPhase = settled ? phase : Vector2.Zero;
            entry.Picture = Paint(source, width, height, paintDensity, paintPhase);
            entry.HasPicture = true;
            entry.Painted = look;
            entry.PaintedDensity = paintDensity;
            entry.PaintedPhase = paintPhase;
            entry.Width = width;
            entry.Height = height;
            Paints++;
        }

        placed = new Placed(entry.Picture, entry.PaintedDensity, entry.PaintedPhase, entry.Width, entry.Height, Same(entry.PaintedDensity, density));
        return true;
    }

    /// <summary>Texture pixels along one axis for a rectangle side shown at this density, margin (which also takes the phase) included.</summary>
    public static int PixelsFor(float localSide, float density) =>
        Math.Max(1, (int)MathF.Ceiling(localSide * density - SameDensity)) + 2 * MarginPixels;

    /// <summary>Call once per drawn frame; now and then releases the pictures of elements gone or undrawn for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % _sweepEvery == 0)
        {
            Sweep(idleToo: true);
        }
    }

    /// <summary>Releases the pictures of elements gone from their scene (call when a scene was loaded).</summary>
    public void ReleaseGone() => Sweep(idleToo: false);

    /// <summary>Releases every picture.</summary>
    public void Clear()
    {
        foreach (var entry in _entries.Values)
        {
            if (entry.HasPicture)
            {
                Release(entry.Picture);
            }
        }

        _entries.Clear();
        _spare.Clear();
    }

    /// <summary>
    /// Paints a picture of <paramref name="source"/>, <paramref name="width"/> by <paramref name="height"/>
    /// pixels, at <paramref name="density"/>, its rectangle's corner <see cref="MarginPixels"/> plus
    /// <paramref name="phase"/> pixels in from the top left.
    /// </summary>
    protected abstract TPicture Paint(TSource source, int width, int height, Vector2 density, Vector2 phase);

    protected abstract void Release(TPicture picture);

    /// <summary>True once the element can never be drawn again (destroyed with its scene).</summary>
    protected abstract bool IsGone(TSource source);

    private static bool Same(Vector2 a, Vector2 b) =>
        MathF.Abs(a.X - b.X) <= SameDensity * MathF.Abs(b.X) && MathF.Abs(a.Y - b.Y) <= SameDensity * MathF.Abs(b.Y);

    private static bool SamePhase(Vector2 a, Vector2 b) => MathF.Abs(a.X - b.X) <= 1e-3f && MathF.Abs(a.Y - b.Y) <= 1e-3f;

    // A moving element takes any picture no smaller than shown and not much bigger.
    private static bool Fits(Vector2 painted, Vector2 shown)
    {
        var floor = shown * (1f - SameDensity);
        return painted.X >= floor.X && painted.Y >= floor.Y && painted.X <= shown.X * MaxOversize && painted.Y <= shown.Y * MaxOversize;
    }

    private void Sweep(bool idleToo)
    {
        foreach (var (source, entry) in _entries)
        {
            if (IsGone(source) || (idleToo && _frame - entry.LastUsed > _idleFrames))
            {
                _stale.Add(source);
            }
        }

        for (var i = 0; i < _stale.Count; i++)
        {
            var entry = _entries[_stale[i]];
            if (entry.HasPicture)
            {
                Release(entry.Picture);
            }

            _entries.Remove(_stale[i]);
            _spare.Push(entry.Forget());
        }

        _stale.Clear();
    }

    /// <summary>A picture to draw: painted at <see cref="Density"/> and <see cref="Phase"/>; <see cref="OneToOne"/> when that is the density shown.</summary>
    public readonly record struct Placed(TPicture Picture, Vector2 Density, Vector2 Phase, int Width, int Height, bool OneToOne);

    private sealed class Entry
    {
        public TLook Seen;
        public TLook Painted;
        public int SteadyDraws;
        public int StillDraws;
        public Vector2 LastDensity;
        public Vector2 PaintedDensity;
        public Vector2 LastPhase;
        public Vector2 PaintedPhase;
        public long LastUsed;
        public bool HasPicture;
        public TPicture Picture = default!;
        public int Width;
        public int Height;

        /// <summary>As new, for the next source (its picture already released).</summary>
        public Entry Forget()
        {
            Seen = default;
            Painted = default;
            SteadyDraws = 0;
            StillDraws = 0;
            LastDensity = default;
            PaintedDensity = default;
            LastPhase = default;
            PaintedPhase = default;
            LastUsed = 0;
            HasPicture = false;
            Picture = default!;
            Width = 0;
            Height = 0;
            return this;
        }
    }
}
