using System.Numerics;

namespace CrownCorners.Engine;

/// <summary>
/// Coarser stand-ins for meshes that are small on screen. A software renderer pays for every
/// triangle it is handed whatever its size, and a monster's eye seen across the table is 432
/// triangles in 20 pixels; its stand-ins are the same surface divided more coarsely, each used only
/// while it lies within a pixel of the finest.
/// </summary>
public static class MeshDetail
{
    /// <summary>How far, in pixels on screen, a stand-in may stray from the finest mesh: a pixel, which shots side by side do not tell apart.</summary>
    public const float MaxErrorPixels = 1f;

    /// <summary>
    /// Whether meshes get stand-ins at all. Only drawing reads them, so a run that never draws
    /// (headless) turns them off before anything is built and keeps their memory.
    /// </summary>
    public static bool Wanted { get; set; } = true;

    // Each stand-in keeps about two thirds of the divisions along each way round (under half the triangles).
    private const float Step = 2f / 3f;

    /// <summary>
    /// Gives a grid surface (built row by row as <see cref="MeshFactory.Builder.GridTriangles"/> lays
    /// it out) a chain of coarser stand-ins built by <paramref name="build"/> at fewer divisions, down
    /// to <paramref name="minRows"/> by <paramref name="minColumns"/>, each used up to the size where it
    /// strays <see cref="MaxErrorPixels"/> from <paramref name="fine"/>. Returns <paramref name="fine"/>.
    /// </summary>
    public static Mesh Grid(Mesh fine, int rows, int columns, Func<int, int, Mesh> build, int minRows = 4, int minColumns = 6)
    {
        if (!Wanted)
        {
            return fine;
        }

        var current = fine;
        var r = rows;
        var c = columns;
        while (true)
        {
            var nextRows = Math.Max(Math.Min(minRows, r), (int)MathF.Round(r * Step));
            var nextColumns = Math.Max(Math.Min(minColumns, c), (int)MathF.Round(c * Step));
            if (nextRows == r && nextColumns == c)
            {
                return fine;
            }

            var coarse = build(nextRows, nextColumns);
            var error = GridDistance(fine, rows, columns, coarse, nextRows, nextColumns);
            if (!(error > 0f))
            {
                // No measurable difference (a flat grid): the coarse one serves at any size.
                error = 1e-6f;
            }

            current.SetCoarser(coarse, MaxErrorPixels / error);
            current = coarse;
            r = nextRows;
            c = nextColumns;
        }
    }

    /// <summary>
    /// The farthest apart two grid surfaces of the same shape come, in mesh units: sampled at the
    /// finer grid's corners and at the middles of the coarser grid's cells and edges, where a chord
    /// strays farthest from the curve it cuts.
    /// </summary>
    public static float GridDistance(Mesh fine, int fineRows, int fineColumns, Mesh coarse, int coarseRows, int coarseColumns)
    {
        var farthest = 0f;
        for (var r = 0; r <= fineRows; r++)
        {
            for (var s = 0; s <= fineColumns; s++)
            {
                farthest = MathF.Max(farthest, Gap((float)s / fineColumns, (float)r / fineRows));
            }
        }

        for (var r = 0; r < coarseRows; r++)
        {
            for (var s = 0; s < coarseColumns; s++)
            {
                var u = (s + 0.5f) / coarseColumns;
                var v = (r + 0.5f) / coarseRows;
                farthest = MathF.Max(farthest, Gap(u, v));
                farthest = MathF.Max(farthest, Gap(u, (float)r / coarseRows));
                farthest = MathF.Max(farthest, Gap((float)s / coarseColumns, v));
            }
        }

        return farthest;

        float Gap(float u, float v) => Vector3.Distance(PointOn(fine, fineRows, fineColumns, u, v), PointOn(coarse, coarseRows, coarseColumns, u, v));
    }

    /// <summary>The point of a grid surface at (u, v) in 0..1, on the triangle of its cell that holds it.</summary>
    private static Vector3 PointOn(Mesh grid, int rows, int columns, float u, float v)
    {
        var across = u * columns;
        var down = v * rows;
        var s = Math.Clamp((int)MathF.Floor(across), 0, columns - 1);
        var r = Math.Clamp((int)MathF.Floor(down), 0, rows - 1);
        var fu = across - s;
        var fv = down - r;
        var p = grid.Vertices;
        var a = (r * (columns + 1)) + s;
        var c = a + columns + 1;
        // The cell's two triangles, as the grid is wound: (a, a+1, c) and (a+1, c+1, c).
        return fu + fv <= 1f
            ? p[a] + (fu * (p[a + 1] - p[a])) + (fv * (p[c] - p[a]))
            : p[c + 1] + ((1f - fu) * (p[c] - p[c + 1])) + ((1f - fv) * (p[a + 1] - p[c + 1]));
    }
}
