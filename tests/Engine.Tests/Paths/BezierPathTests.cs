/*
 * Checks Bezier paths against shapes whose lengths, points and nearest distances can be worked out
 * by hand or by a second route. Every test gets its path from Straight, Circle or Spiral, which
 * hang a BezierPath on a new object in the shared runtime field. xUnit creates the class anew for
 * each test case, so no case sees the runtime or settings folder of another, and Dispose clears
 * the folder afterwards. Most tests walk distance to point and then ask back with
 * GetClosestDistanceAlongPath.
 */
using System.Numerics;

namespace CrownCorners.Engine.Tests.Paths;

public sealed class BezierPathTests : IDisposable
{
    // The handle length that makes a cubic Bezier follow a quarter circle within 0.03 %.
    private const float Kappa = 0.5522847f;

    /// <summary>
    /// The Guid gives each test case its own folder, so cases running at the same time can't delete
    /// each other's files.
    /// </summary>
    private readonly string _settings = Path.Combine(Path.GetTempPath(), "cc-path-" + Guid.NewGuid().ToString("N"));
    private readonly GameRuntime _runtime;

    public BezierPathTests()
    {
        _runtime = new GameRuntime(seed: 1, settingsDirectory: _settings);
        _runtime.Log.EchoToConsole = false;
    }

    public void Dispose()
    {
        // Directory.Delete throws when the folder is missing, so a test that wrote no settings
        // would fail in its cleanup without this check.
        if (Directory.Exists(_settings))
        {
            Directory.Delete(_settings, true);
        }
    }

    /// <summary>
    /// Three anchors in line along Z, 10 apart, make the distance along the path equal to z, with
    /// 20 as the full length.
    /// </summary>
    private BezierPath Straight()
    {
        var path = new GameObject(_runtime, "Path").AddComponent<BezierPath>();
        path.SetAnchors(new[] { new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 10f), new Vector3(0f, 0f, 20f) });
        return path;
    }

    /// <summary>A closed circle of radius r about the origin in the XZ plane, starting at (r, 0, 0).</summary>
    private BezierPath Circle(float r)
    {
        var path = new GameObject(_runtime, "Loop").AddComponent<BezierPath>();
        var points = new List<Vector3>();
        var k = Kappa * r;
        var anchors = new[] { new Vector3(r, 0f, 0f), new Vector3(0f, 0f, r), new Vector3(-r, 0f, 0f), new Vector3(0f, 0f, -r) };
        // Directions of travel at the anchors, from +X towards +Z. A handle leaves its anchor
        // along the tangent and reaches the next one against that anchor's tangent; a flipped sign
        // would put a kink in the loop.
        var tangents = new[] { Vector3.UnitZ, -Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitX };
        // Adds one anchor and two handles per quarter, 12 points in all; the first anchor isn't
        // repeated, because the last quarter wraps to it through the modulo. With r = 5, k is 2.76
        // and the first three points are (5, 0, 0), (5, 0, 2.76) and (2.76, 0, 5).
        for (var i = 0; i < 4; i++)
        {
            var next = (i + 1) % 4;
            points.Add(anchors[i]);
            points.Add(anchors[i] + tangents[i] * k);
            points.Add(anchors[next] - tangents[next] * k);
        }

        path.SetControlPoints(points, closed: true);
        return path;
    }

    [Theory(DisplayName = "a straight path: length, points clamped at both ends, and closest distances")]
    [InlineData(0f, 0f)]
    [InlineData(7.5f, 7.5f)]
    [InlineData(20f, 20f)]
    [InlineData(-3f, 0f)]
    [InlineData(25f, 20f)]
    public void StraightPath(float distance, float expectedZ)
    {
        var path = Straight();

        Assert.Equal(20f, path.Length, 3);
        var p = path.GetPointAtDistance(distance, EndOfPathInstruction.Stop);
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, expectedZ), p) < 1e-3f, p.ToString());
        // The query point lies beside the path at the unclamped z, so the rows with -3 and 25
        // project beyond the ends and must come back as 0 and 20.
        Assert.Equal(expectedZ, path.GetClosestDistanceAlongPath(new Vector3(4f, -2f, distance)), 3);
        Assert.True(Vector3.Distance(Vector3.UnitZ, path.GetDirectionAtDistance(distance, EndOfPathInstruction.Stop)) < 1e-3f);
    }

    [Theory(DisplayName = "a closed bend: length, points round the loop and wrapped, and points beside it")]
    [InlineData(0f, 5f, 0f)]
    [InlineData(0.25f, 0f, 5f)]
    [InlineData(0.5f, -5f, 0f)]
    [InlineData(1.25f, 0f, 5f)]
    [InlineData(-0.25f, 0f, -5f)]
    public void ClosedBend(float turns, float x, float z)
    {
        var path = Circle(5f);
        var circumference = 2f * MathF.PI * 5f;

        // A float as third argument is a tolerance, here about 0.031 units, whereas an int counts
        // decimals. Four cubics only approximate a circle, so the length can't match exactly.
        Assert.Equal(circumference, path.Length, circumference * 0.001f);
        var p = path.GetPointAtDistance(turns * circumference, EndOfPathInstruction.Loop);
        Assert.True(Vector3.Distance(new Vector3(x, 0f, z), p) < 0.02f, p.ToString());

        // A point outside the loop and one inside it, both on the same spoke.
        var wrapped = (turns % 1f + 1f) % 1f * circumference;
        // The remainder keeps the sign of turns, so 1 is added before the second remainder: -0.25
        // becomes 0.75, or 23.56 units.
        foreach (var scale in new[] { 1.6f, 0.5f })
        {
            var d = path.GetClosestDistanceAlongPath(new Vector3(x * scale, 1f, z * scale));
            // Distances just before and just after the start are neighbours on the loop. If d is
            // 31.41 and 0 is expected, the plain difference is 31.41, but the way round the seam
            // is only 0.006.
            var error = MathF.Min(MathF.Abs(d - wrapped), circumference - MathF.Abs(d - wrapped));
            Assert.True(error < 0.02f, $"closest distance {d}, expected {wrapped}");
        }
    }

    [Fact(DisplayName = "ends of a path: stop holds the end, loop wraps, reverse bounces back")]
    public void EndInstructions()
    {
        var path = Straight();

        // On a length of 20, a distance of 26 overshoots by 6: Loop counts that from the start,
        // Reverse takes it back from the end, 20 - 6 = 14.
        Assert.Equal(20f, path.GetPointAtDistance(26f, EndOfPathInstruction.Stop).Z, 3);
        Assert.Equal(6f, path.GetPointAtDistance(26f, EndOfPathInstruction.Loop).Z, 3);
        Assert.Equal(14f, path.GetPointAtDistance(26f, EndOfPathInstruction.Reverse).Z, 3);
    }

    [Fact(DisplayName = "the path follows its object, and walking it then asking back gives the same distance")]
    public void PathMovesWithObjectAndRoundTrips()
    {
        var path = Circle(8f);
        path.Transform.Position = new Vector3(100f, 2f, -50f);
        path.Transform.Rotation = MathX.Euler(0f, 30f, 0f);

        for (var d = 0f; d < path.Length; d += 3.7f)
        {
            var point = path.GetPointAtDistance(d);
            Assert.Equal(8f, Vector3.Distance(point, new Vector3(100f, 2f, -50f)), 0.01f);
            // The first point is the seam, where 0 and the full length name the same place; only
            // the answer 0 passes.
            Assert.Equal(d, path.GetClosestDistanceAlongPath(point), 0.01f);
            var forward = path.GetRotationAtDistance(d);
            Assert.True(Vector3.Dot(Vector3.Transform(Vector3.UnitZ, forward), path.GetDirectionAtDistance(d)) > 0.9999f);
        }
    }

    [Fact(DisplayName = "path queries allocate nothing once the table is built")]
    public void QueriesAllocateNothing()
    {
        var path = Circle(30f);
        // Reading Length first gets the table built before the byte counter is read, so its memory
        // isn't charged to the queries.
        _ = path.Length;
        var before = GC.GetAllocatedBytesForCurrentThread();
        var sum = 0f;
        for (var i = 0; i < 200; i++)
        {
            sum += path.GetPointAtDistance(i * 1.3f).X + path.GetClosestDistanceAlongPath(new Vector3(i, 0f, 3f)) + path.GetRotationAtDistance(i).Y;
        }

        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.False(float.IsNaN(sum));
    }

    /// <summary>A climbing spiral that passes over itself, like the board's mountain path.</summary>
    private BezierPath Spiral()
    {
        var path = new GameObject(_runtime, "Spiral").AddComponent<BezierPath>();
        var anchors = new List<Vector3>();
        // The 40 anchors make about 3.4 turns. Each turn climbs 4 units and draws in by about 4.6,
        // so neighbouring coils compete as the nearest part of the path.
        for (var i = 0; i < 40; i++)
        {
            var angle = i * 0.55f;
            var radius = 22f - i * 0.4f;
            anchors.Add(new Vector3(MathF.Cos(angle) * radius, i * 0.35f, MathF.Sin(angle) * radius));
        }

        path.SetAnchors(anchors);
        path.Transform.LocalPosition = new Vector3(5f, -2f, 3f);
        return path;
    }

    [Fact(DisplayName = "the closest distance found through the grid equals a scan of every sample, on and off the path")]
    public void GridAgreesWithFullScan()
    {
        var paths = new[] { Spiral(), Circle(30f), Straight() };
        var random = new Random(5);
        foreach (var path in paths)
        {
            var length = path.Length;
            for (var i = 0; i < 1500; i++)
            {
                // Points on the path, a little beside it, and far away from it.
                var on = path.GetPointAtDistance(length * i / 1500f, EndOfPathInstruction.Stop);
                // The offset reaches half the spread to either side: nothing, up to 1 unit or up
                // to 30 units on each axis.
                var spread = (i % 3) switch { 0 => 0f, 1 => 2f, _ => 60f };
                var point = on + new Vector3(
                    (float)(random.NextDouble() - 0.5) * spread,
                    (float)(random.NextDouble() - 0.5) * spread,
                    (float)(random.NextDouble() - 0.5) * spread);
                // Compared without tolerance, so a nearer sample missed by the grid shows up even
                // if it is only slightly nearer.
                Assert.Equal(path.GetClosestDistanceByScan(point), path.GetClosestDistanceAlongPath(point));
            }
        }
    }

    [Fact(DisplayName = "paths that share a table answer as a path of their own, and one that moves afterwards leaves the others alone")]
    public void SharedTables()
    {
        var own = Spiral();
        var first = Spiral();
        var second = Spiral();
        first.ShareTables = true;
        second.ShareTables = true;
        Assert.Equal(own.Length, first.Length);
        Assert.Equal(own.Length, second.Length);
        Assert.True(second.TablesShared);

        var random = new Random(9);
        // ToArray fixes the points. Left lazy, the query would draw new random numbers at each
        // pass, and the two sides of a comparison would see different points.
        var points = Enumerable.Range(0, 300)
            .Select(_ => new Vector3((float)random.NextDouble() * 60f - 30f, (float)random.NextDouble() * 20f - 5f, (float)random.NextDouble() * 60f - 30f))
            .ToArray();
        Assert.Equal(points.Select(own.GetClosestDistanceAlongPath), points.Select(second.GetClosestDistanceAlongPath));

        // The moved path builds a table of its own instead of writing into the shared one.
        var lift = new Vector3(0f, 4f, 0f);
        second.Transform.LocalPosition += lift;
        foreach (var p in points)
        {
            Assert.Equal(own.GetClosestDistanceAlongPath(p), second.GetClosestDistanceAlongPath(p + lift), 2);
        }

        // Asked only after the second path has moved: had the move changed the shared table, the
        // first path would now answer as if it lay 4 units higher.
        Assert.Equal(points.Select(own.GetClosestDistanceAlongPath), points.Select(first.GetClosestDistanceAlongPath));
        Assert.Equal(own.GetPointAtDistance(17f), first.GetPointAtDistance(17f));
    }
}
