using System.Numerics;

namespace CrownCorners.Engine.Tests.Physics;

/// <summary>
/// The two ground grids against the simple answer, a scan of every collider: the mover grid must
/// give exactly the movers whose box meets the query, in the movers list's order; the static grid
/// must give every static whose box meets it, each once (it may give a few more nearby).
/// </summary>
public sealed class SpatialGridTests
{
    private static bool Meets(Collider c, Vector3 min, Vector3 max)
    {
        var box = c.WorldBox();
        var lo = box.Center - c.CachedHalf;
        var hi = box.Center + c.CachedHalf;
        return lo.X <= max.X && hi.X >= min.X && lo.Y <= max.Y && hi.Y >= min.Y && lo.Z <= max.Z && hi.Z >= min.Z;
    }

    /// <summary>
    /// Boxes of every size over an area, some long and thin so they overhang the others' centres by
    /// far, one turned, and query boxes that sweep across the area and past its edges.
    /// </summary>
    private static (List<(Vector3 Center, Vector3 Size, float Yaw)> Boxes, List<(Vector3 Min, Vector3 Max)> Queries) Layout(int seed)
    {
        var random = new Random(seed);
        float Next(float lo, float hi) => lo + ((float)random.NextDouble() * (hi - lo));
        var boxes = new List<(Vector3, Vector3, float)>();
        for (var i = 0; i < 40; i++)
        {
            boxes.Add((new Vector3(Next(-30f, 30f), Next(0f, 4f), Next(-30f, 30f)), new Vector3(Next(0.2f, 3f), Next(0.2f, 2f), Next(0.2f, 3f)), 0f));
        }

        // Overhanging the area: centred inside it, reaching 25 units past the last centre on each side.
        boxes.Add((new Vector3(28f, 1f, 0f), new Vector3(50f, 1f, 1f), 0f));
        boxes.Add((new Vector3(0f, 1f, -29f), new Vector3(1f, 1f, 60f), 0f));
        boxes.Add((new Vector3(-10f, 1f, 10f), new Vector3(12f, 1f, 2f), 37f));

        var queries = new List<(Vector3, Vector3)>();
        for (var i = 0; i < 300; i++)
        {
            var at = new Vector3(Next(-60f, 60f), Next(-1f, 5f), Next(-60f, 60f));
            var half = new Vector3(Next(0.05f, 6f), Next(0.05f, 3f), Next(0.05f, 6f));
            queries.Add((at - half, at + half));
        }

        // Just touching the overhangs' far ends, and wholly outside everything.
        queries.Add((new Vector3(52.9f, 0f, -0.1f), new Vector3(53.5f, 2f, 0.1f)));
        queries.Add((new Vector3(-0.1f, 0f, -59.5f), new Vector3(0.1f, 2f, -58.9f)));
        queries.Add((new Vector3(200f, 0f, 200f), new Vector3(201f, 1f, 201f)));
        return (boxes, queries);
    }

    [Theory(DisplayName = "the mover grid gives exactly the movers a scan finds, in the movers' order, at the grid's edge and past it too")]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void MoverGridMatchesAScan(int seed)
    {
        using var f = new PhysicsFixture();
        var (boxes, queries) = Layout(seed);
        var movers = new List<Collider>();
        foreach (var (center, size, yaw) in boxes)
        {
            var body = f.Body(center, size);
            body.UseGravity = false;
            body.IsKinematic = true;
            body.Transform.Rotation = MathX.Euler(0f, yaw, 0f);
            movers.Add(body.GetComponent<BoxCollider>()!);
        }

        f.Runtime.Step(1f / 60f);
        // Not in creation order, so an answer in creation order or reversed cannot pass by luck.
        var order = movers.ToArray();
        new Random(seed).Shuffle(order);
        var list = order.ToList();
        var grid = new MoverGrid();
        grid.Rebuild(list);
        Assert.False(grid.Stale);

        var stamp = 1_000_000;
        var found = new List<Collider>();
        foreach (var (min, max) in queries)
        {
            found.Clear();
            grid.Query(min, max, ++stamp, found);
            var expected = list.Where(c => Meets(c, min, max)).ToList();
            Assert.True(expected.SequenceEqual(found),
                $"query {min}..{max}: expected [{string.Join(", ", expected.Select(c => list.IndexOf(c)))}], got [{string.Join(", ", found.Select(c => list.IndexOf(c)))}]");
        }
    }

    [Theory(DisplayName = "the static grid gives every static a scan finds, once, the whole-arena ones always")]
    [InlineData(1)]
    [InlineData(2)]
    public void StaticGridCoversAScan(int seed)
    {
        using var f = new PhysicsFixture();
        var (boxes, queries) = Layout(seed);
        var statics = new List<Collider>();
        foreach (var (center, size, yaw) in boxes)
        {
            var box = f.StaticBox(center, size);
            box.Transform.Rotation = MathX.Euler(0f, yaw, 0f);
            statics.Add(box);
        }

        var floor = f.Floor(width: 200f);
        statics.Add(floor);
        f.Runtime.Step(1f / 60f);
        var grid = new StaticGrid();
        grid.Rebuild(statics);

        var found = new List<Collider>();
        foreach (var (min, max) in queries)
        {
            found.Clear();
            grid.Query(min, max, found);
            Assert.Equal(found.Count, found.Distinct().Count());
            Assert.Contains(floor, found);
            var missed = statics.Where(c => Meets(c, min, max) && !found.Contains(c)).ToList();
            Assert.True(missed.Count == 0, $"query {min}..{max} missed [{string.Join(", ", missed.Select(c => statics.IndexOf(c)))}]");
        }
    }
}
