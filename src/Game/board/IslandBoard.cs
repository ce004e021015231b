/*
 * Builds the board's path and tiles, and answers height questions about the ground beneath them.
 * Build joins smoothed curves, the spiral from ClimbPoint and a straight chasm crossing into one
 * polyline, resamples it evenly, and places tiles by their distance along it. Those distances come
 * from a running-length array that shares its indices with the point list, so the two must always
 * be passed as a pair. The arches over the creek and chasm are added last, once the tiles have
 * been placed. The height methods use only the constants and can be called without Build.
 */
using System.Numerics;

namespace CrownCorners.Game.Board;

/// <summary>
/// The party board: a meadow walk along the south shore, a spiral climb round the mountain, and
/// a summit run across the plateau that hops a chasm to the castle rock.
/// </summary>
public static class IslandBoard
{
    public static readonly Vector3 MountainCenter = new(0f, 0f, 15f);
    public const float MountainBaseRadius = 66f;
    public const float SummitRadius = 32f;
    public const float SummitHeight = 24f;
    public static readonly Vector3 CastleRock = new(30f, 0f, -36f);
    public const float CastleRockRadius = 12f;
    public const float CastleRockHeight = 25f;
    public const float HopHeight = 3.5f;

    /// <summary>How far the path (the tiles' tops) rides above the ground.</summary>
    public const float TileLift = 0.6f;

    /// <summary>The meadow creek runs between this tile and the next.</summary>
    public const int CreekAfterTile = 9;

    /// <summary>
    /// 30.2 units from the mountain's centre, so still on the summit of radius 32. The chasm to
    /// RockStart is about 18.8 units wide and climbs one unit.
    /// </summary>
    public static readonly Vector3 PlateauEdge = new(17f, SummitHeight, -10f);
    public static readonly Vector3 RockStart = new(25f, CastleRockHeight, -27f);

    /// <summary>
    /// The three counts must add up to the length of Tiles, 18 + 17 + 15 = 50, as Build makes one
    /// position for each counted tile.
    /// </summary>
    private const int MeadowTiles = 18;
    private const int ClimbTiles = 17;
    private const int SummitTiles = 15;

    // Forced walks stay on the board: every forward/backward/banana tile keeps its destination in range.
    private static readonly TileSpec[] Tiles =
    [
        /* 0 */ TileSpec.Normal,
        /* 1 */ TileSpec.Normal,
        /* 2 */ TileSpec.Normal,
        /* 3 */ new(TileType.Additive, 3),
        /* 4 */ TileSpec.Normal,
        /* 5 */ new(TileType.RollAgain),
        /* 6 */ TileSpec.Normal,
        /* 7 */ new(TileType.Negative, 2),
        /* 8 */ TileSpec.Normal,
        /* 9 */ new(TileType.Jail, 0, 0),
        /* 10 */ TileSpec.Normal,
        /* 11 */ new(TileType.Banana, 3),
        /* 12 */ TileSpec.Normal,
        /* 13 */ new(TileType.Additive, 2),
        /* 14 */ TileSpec.Normal,
        /* 15 */ new(TileType.Teleport),
        /* 16 */ TileSpec.Normal,
        /* 17 */ new(TileType.Negative, 3),
        /* 18 */ TileSpec.Normal,
        /* 19 */ TileSpec.Normal,
        /* 20 */ new(TileType.Additive, 4),
        /* 21 */ TileSpec.Normal,
        /* 22 */ new(TileType.Negative, 2),
        /* 23 */ TileSpec.Normal,
        /* 24 */ new(TileType.RollAgain),
        /* 25 */ TileSpec.Normal,
        /* 26 */ new(TileType.Banana, 2),
        /* 27 */ TileSpec.Normal,
        /* 28 */ new(TileType.Jail, 0, 1),
        /* 29 */ TileSpec.Normal,
        /* 30 */ new(TileType.Additive, 2),
        /* 31 */ TileSpec.Normal,
        /* 32 */ new(TileType.Negative, 3),
        /* 33 */ TileSpec.Normal,
        /* 34 */ TileSpec.Normal,
        /* 35 */ TileSpec.Normal,
        /* 36 */ new(TileType.Negative, 4),
        /* 37 */ TileSpec.Normal,
        /* 38 */ new(TileType.MovingTiles),
        /* 39 */ new(TileType.Additive, 3),
        /* 40 */ TileSpec.Normal,
        /* 41 */ new(TileType.Negative, 2),
        /* 42 */ TileSpec.Normal,
        /* 43 */ new(TileType.MovingTiles),
        /* 44 */ new(TileType.Negative, 3),
        /* 45 */ TileSpec.Normal,
        /* 46 */ new(TileType.Additive, 2),
        /* 47 */ TileSpec.Normal,
        /* 48 */ TileSpec.Normal,
        /* 49 */ TileSpec.Normal,
    ];

    public static BoardLayout Build()
    {
        var meadow = Smooth(
        [
            new(-80f, 0f, -48f), new(-62f, 0f, -66f), new(-40f, 0f, -58f), new(-20f, 0f, -72f), new(0f, 0f, -63f),
            new(20f, 0f, -74f), new(40f, 0f, -64f), new(56f, 0f, -50f), ClimbPoint(0f),
        ]);
        var climb = new List<Vector3>();
        // Adding 0.01f repeatedly does not land exactly on 1, so the limit has a little slack to
        // let the last of the 101 samples through.
        for (var t = 0f; t <= 1.0001f; t += 0.01f)
        {
            climb.Add(ClimbPoint(t));
        }

        var plateau = Smooth(
        [
            ClimbPoint(1f), new(-25f, SummitHeight, 32f), new(-19f, SummitHeight, 18f), new(-5f, SummitHeight, 10f),
            new(8f, SummitHeight, 19f), new(4f, SummitHeight, 31f), new(16f, SummitHeight, 38f), new(27f, SummitHeight, 28f),
            new(24f, SummitHeight, 12f), PlateauEdge,
        ]);
        var rock = Smooth([RockStart, new(28f, CastleRockHeight, -31f), new(30f, CastleRockHeight, -35f)]);

        var points = new List<Vector3>();
        Append(points, meadow);
        Append(points, climb);
        Append(points, plateau);
        // Two points are enough for the straight crossing; Resample fills in the rest, and Hop
        // bends it into an arch later.
        Append(points, [PlateauEdge, RockStart]);
        Append(points, rock);
        // Even spacing makes a point's index roughly its distance, whereas the curve samples lie
        // closer together on short spans.
        points = Resample(points, 1f);

        // Tiles stand proud of the grass: their tops sit a little above the ground they cross.
        for (var i = 0; i < points.Count; i++)
        {
            points[i] += new Vector3(0f, TileLift, 0f);
        }

        var cumulative = Cumulative(points);
        var lift = new Vector3(0f, TileLift, 0f);
        // The points have already been raised, so each landmark gets the same lift before it is
        // looked up.
        var meadowEnd = ClosestDistance(points, cumulative, ClimbPoint(0f) + lift);
        var climbEnd = ClosestDistance(points, cumulative, ClimbPoint(1f) + lift);
        var plateauEnd = ClosestDistance(points, cumulative, PlateauEdge + lift);
        var rockStart = ClosestDistance(points, cumulative, RockStart + lift);
        var total = cumulative[^1];

        var distances = new List<float>();
        for (var i = 0; i < MeadowTiles; i++)
        {
            // Dividing by the full count stops one step short of the section's end, so tile 18
            // opens the climb at meadowEnd and no two tiles share that spot.
            distances.Add(meadowEnd * i / MeadowTiles);
        }

        for (var i = 0; i < ClimbTiles; i++)
        {
            distances.Add(meadowEnd + (climbEnd - meadowEnd) * i / ClimbTiles);
        }

        // The summit run crosses the plateau, then hops the chasm to the last two tiles on the castle rock.
        for (var i = 0; i < SummitTiles - 2; i++)
        {
            // Thirteen tiles, 35 to 47, over twelve gaps: here the last one does reach the end, so
            // tile 47 stands right at the edge before the chasm.
            distances.Add(climbEnd + (plateauEnd - climbEnd) * i / (SummitTiles - 3));
        }

        distances.Add(rockStart + 1f);
        distances.Add(total);

        var positions = new List<Vector3>();
        foreach (var d in distances)
        {
            positions.Add(PointAt(points, cumulative, d));
        }

        // The two hops: over the meadow creek and over the chasm before the castle rock.
        var jumps = new List<int> { CreekAfterTile, MeadowTiles + ClimbTiles + SummitTiles - 3 };
        foreach (var after in jumps)
        {
            // The arch starts and ends 1.5 units away from the tiles, so the path stays level
            // where a piece stands. Positions were taken beforehand, and cumulative still holds
            // the lengths from before the hops, which is what distances were measured in.
            Hop(points, cumulative, distances[after] + 1.5f, distances[after + 1] - 1.5f);
        }

        return new BoardLayout
        {
            PathPoints = points,
            TilePositions = positions,
            Tiles = new List<TileSpec>(Tiles),
            SectionStarts = [MeadowTiles, MeadowTiles + ClimbTiles],
            JumpAfterTiles = jumps,
            PlatformTiles = (38, 43),
            Scenery = true,
        };
    }

    /// <summary>The spiral ledge round the mountain, t from 0 (east foot) to 1 (north-west rim).</summary>
    public static Vector3 ClimbPoint(float t)
    {
        // The angle runs from -36 to 120 degrees. The radius shrinks from 72 to 34.8 and stays
        // outside the mountain's own slope, by 6 units at the foot and 2.8 at the rim. At t = 0.5
        // the height is 12 and the radius 53.4, where the slope is at 49.
        var angle = (-36f + 156f * t) * MathF.PI / 180f;
        var height = SummitHeight * t;
        var radius = 72f - 1.55f * height;
        return MountainCenter + new Vector3(MathF.Cos(angle) * radius, height, MathF.Sin(angle) * radius);
    }

    /// <summary>Height of the island's ground under a point: the castle rock (with its sloping foot) or the mountain.</summary>
    public static float GroundHeightAt(Vector3 p)
    {
        // Only X and Z of p count. The rock is 25 high within 12 units and falls evenly to 0 at
        // 16, so at 14 it gives 12.5. Where rock and mountain overlap the higher one wins, and
        // open ground gives 0.
        var fromRock = new Vector2(p.X - CastleRock.X, p.Z - CastleRock.Z).Length();
        var rock = fromRock < CastleRockRadius ? CastleRockHeight
            : fromRock < CastleRockRadius + 4f ? CastleRockHeight * (CastleRockRadius + 4f - fromRock) / 4f : 0f;
        var fromMountain = new Vector2(p.X - MountainCenter.X, p.Z - MountainCenter.Z).Length();
        return MathF.Max(rock, MountainHeightAt(fromMountain));
    }

    /// <summary>True when the straight line between two points stays above the island's ground all the way.</summary>
    public static bool LineAboveGround(Vector3 from, Vector3 to, float clearance = 0.5f)
    {
        // One sample about every 2 units, so a line of length 20 is tested at 11 points. Both ends
        // are included and must clear the ground too; very short lines still get three samples.
        var samples = Math.Max(2, (int)(Vector3.Distance(from, to) / 2f));
        for (var k = 0; k <= samples; k++)
        {
            var p = Vector3.Lerp(from, to, k / (float)samples);
            if (p.Y < GroundHeightAt(p) + clearance)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Height of the mountain's slope at a distance from its centre (flat on the summit).</summary>
    public static float MountainHeightAt(float radius)
    {
        if (radius <= SummitRadius)
        {
            return SummitHeight;
        }

        // Falls in a straight line from the rim at 32 to the base at 66; halfway, at 49, it gives
        // 24 * 17 / 34 = 12.
        return radius >= MountainBaseRadius ? 0f : SummitHeight * (MountainBaseRadius - radius) / (MountainBaseRadius - SummitRadius);
    }

    /// <summary>
    /// Finds the first point at or beyond d and blends from the one before it. With lengths 0, 1, 2
    /// and d = 1.25 the result is a quarter of the way from the second point to the third.
    /// Distances past the end give the last point.
    /// </summary>
    internal static Vector3 PointAt(List<Vector3> points, float[] cumulative, float d)
    {
        for (var i = 1; i < points.Count; i++)
        {
            if (cumulative[i] >= d)
            {
                var span = cumulative[i] - cumulative[i - 1];
                // Two equal points have a span of zero; using 0 here avoids a division that would
                // give NaN.
                return Vector3.Lerp(points[i - 1], points[i], span <= 0f ? 0f : (d - cumulative[i - 1]) / span);
            }
        }

        return points[^1];
    }

    private static void Hop(List<Vector3> points, float[] cumulative, float from, float to)
    {
        for (var i = 0; i < points.Count; i++)
        {
            var d = cumulative[i];
            if (d > from && d < to)
            {
                var p = points[i];
                // Half a sine wave: no lift at either end and the full HopHeight midway. Only Y
                // changes, so the path seen from above stays the same.
                points[i] = p with { Y = p.Y + HopHeight * MathF.Sin(MathF.PI * (d - from) / (to - from)) };
            }
        }
    }

    private static void Append(List<Vector3> into, List<Vector3> part)
    {
        // Sections share their joining point, and dropping the repeat avoids a zero-length step.
        // The tolerance is needed because the spiral's last sample is only close to ClimbPoint(1).
        var start = into.Count > 0 && Vector3.Distance(into[^1], part[0]) < 0.01f ? 1 : 0;
        for (var i = start; i < part.Count; i++)
        {
            into.Add(part[i]);
        }
    }

    /// <summary>Catmull-Rom through the control points, so the meadow and summit curves flow.</summary>
    private static List<Vector3> Smooth(Vector3[] control)
    {
        var result = new List<Vector3>();
        for (var i = 0; i < control.Length - 1; i++)
        {
            // The end spans have no outer neighbour, so the first or last control point is used
            // twice.
            var p0 = control[Math.Max(i - 1, 0)];
            var p1 = control[i];
            var p2 = control[i + 1];
            var p3 = control[Math.Min(i + 2, control.Length - 1)];
            // Stops before t = 1, as the next span begins at that point; the very last control
            // point is added after the loops. Nine control points give 8 * 16 + 1 = 129 samples.
            for (var s = 0; s < 16; s++)
            {
                var t = s / 16f;
                var t2 = t * t;
                var t3 = t2 * t;
                result.Add(0.5f * ((2f * p1) + (-p0 + p2) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (-p0 + 3f * p1 - 3f * p2 + p3) * t3));
            }
        }

        result.Add(control[^1]);
        return result;
    }

    private static List<Vector3> Resample(List<Vector3> points, float step)
    {
        var cumulative = Cumulative(points);
        var total = cumulative[^1];
        var result = new List<Vector3>();
        // Since d only grows, j never has to move back, and the whole pass goes over the points
        // once.
        var j = 1;
        for (var d = 0f; d < total; d += step)
        {
            while (j < points.Count - 1 && cumulative[j] < d)
            {
                j++;
            }

            var span = cumulative[j] - cumulative[j - 1];
            var t = span <= 0f ? 0f : (d - cumulative[j - 1]) / span;
            result.Add(Vector3.Lerp(points[j - 1], points[j], t));
        }

        // The exact end is always kept, so the last gap may be shorter than step: a length of 10.4
        // gives points at 0 to 10 and then 10.4.
        result.Add(points[^1]);
        return result;
    }

    /// <summary>
    /// Entry i is the length of the path from its start to point i, so the first is 0 and the last
    /// is the total. Moving points afterwards does not update it.
    /// </summary>
    internal static float[] Cumulative(List<Vector3> points)
    {
        var cumulative = new float[points.Count];
        for (var i = 1; i < points.Count; i++)
        {
            cumulative[i] = cumulative[i - 1] + Vector3.Distance(points[i - 1], points[i]);
        }

        return cumulative;
    }

    /// <summary>
    /// Gives the distance of the nearest existing point, not of a spot between two points, so with
    /// one-unit spacing it can be off by about half a unit. On a tie the earlier point wins.
    /// </summary>
    private static float ClosestDistance(List<Vector3> points, float[] cumulative, Vector3 target)
    {
        var best = float.MaxValue;
        var bestIndex = 0;
        for (var i = 0; i < points.Count; i++)
        {
            var d = Vector3.DistanceSquared(points[i], target);
            if (d < best)
            {
                best = d;
                bestIndex = i;
            }
        }

        return cumulative[bestIndex];
    }
}
