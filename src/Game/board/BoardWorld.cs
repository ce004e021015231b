/*
 * Turns a BoardLayout into the scenery under one root object. Build places the sea, fetches or
 * bakes the island's merged meshes, then makes the castle and clouds anew on each call. BakeIsland
 * runs the placement methods, which only add parts to shared batches, and merges those batches at
 * the end. Heights and radii come from IslandBoard, whose ground-height formulas describe the same
 * shapes, so the two must change together. Scattered parts come from seeded random numbers, so one
 * extra draw moves whatever is placed after it.
 */
using System.Collections.Concurrent;
using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Board;

/// <summary>
/// The island around the board: sea, beach and meadow, the creek, the mountain with its summit
/// plateau, the castle rock with the goal castle, trees, rocks, flowers and clouds.
/// Static parts are baked into a few meshes.
/// </summary>
internal static class BoardWorld
{
    private static readonly Vector3 IslandCenter = new(-5f, 0f, -5f);
    private const float IslandRadius = 128f;

    private const string GroundName = "Island Ground";
    private const string PlantsName = "Island Plants";
    private const string RocksName = "Island Rocks";
    /// <summary>
    /// Scattered rocks reach at most 1.6 * 1.5 = 2.4 units from their centre, so this distance
    /// keeps the whole rock off the slope.
    /// </summary>
    private const float RockClearance = 5f;

    /// <summary>
    /// The island's baked meshes per layout. Making the parts (hundreds of trees, rocks and slopes)
    /// was a quarter of a board visit's building garbage, so they are made and merged on the first
    /// visit only; the scenery uses fixed seeds, so every visit would make the same ones.
    /// </summary>
    private static readonly ConcurrentDictionary<ulong, Mesh?[]> Islands = new();

    public static void Build(Transform root, BoardLayout layout)
    {
        Sea(root);
        // When two threads miss the same key at once, both may bake, but one array is stored and
        // both get that one.
        var baked = Islands.GetOrAdd(Fingerprint(layout), _ => BakeIsland(layout));
        // Names and meshes are paired by index alone, so this order must match the array
        // BakeIsland returns.
        ReadOnlySpan<string> names = [GroundName, PlantsName, RocksName];
        for (var i = 0; i < names.Length; i++)
        {
            // Merged can give null instead of a mesh; that batch then gets no object at all.
            if (baked[i] is { } mesh)
            {
                SceneryBatch.Show(root, names[i], mesh);
            }
        }

        Castle(root, layout);
        Clouds(root);
    }

    /// <summary>
    /// Parts go in first and merging comes last, since a part added after Merged would miss the
    /// stored mesh. The creek is added to the ground batch and so shares its mesh.
    /// </summary>
    private static Mesh?[] BakeIsland(BoardLayout layout)
    {
        var ground = new SceneryBatch(GroundName);
        var plants = new SceneryBatch(PlantsName);
        var rocks = new SceneryBatch(RocksName);
        Island(ground);
        Mountain(ground, layout);
        CastleRock(ground);
        Creek(ground, layout);
        Scatter(plants, rocks, layout);
        return [ground.Merged(), plants.Merged(), rocks.Merged()];
    }

    /// <summary>What the scenery is placed from: the path and the tiles.</summary>
    private static ulong Fingerprint(BoardLayout layout)
    {
        // HashCode is seeded afresh in each process, so the key is good for one run only and must
        // not be saved.
        var hash = new HashCode();
        foreach (var p in layout.PathPoints)
        {
            hash.Add(p);
        }

        foreach (var p in layout.TilePositions)
        {
            hash.Add(p);
        }

        // The hash fills the low 32 bits, the point count starts at bit 32 and the tile count at
        // bit 48, so layouts of different size stay apart even when their hashes collide. Going
        // through uint first stops a negative hash from filling the upper bits with ones. The
        // point count has 16 bits before it runs into the tile count.
        return (uint)hash.ToHashCode() | ((ulong)(uint)layout.PathPoints.Count << 32) | ((ulong)(uint)layout.TilePositions.Count << 48);
    }

    private static void Sea(Transform root)
    {
        var sea = new GameObject("Sea", root);
        var renderer = sea.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshFactory.Cached("board-sea", () => MeshFactory.Plane(900f, 900f));
        renderer.Color = BoardPalette.Sea;
        sea.Transform.Position = new Vector3(0f, -1.2f, 0f);

        var shallows = new GameObject("Shallows", root);
        var ring = shallows.AddComponent<MeshRenderer>();
        ring.Mesh = MeshFactory.Cached("board-shallows", () => MeshFactory.Cylinder(IslandRadius + 22f, 0.2f, 20));
        ring.Color = Color.Hex("#7FD6F2");
        // The disc is 0.2 high and centred at -1.15, so its top at -1.05 shows just above the sea
        // plane at -1.2.
        shallows.Transform.Position = IslandCenter + new Vector3(0f, -1.15f, 0f);
    }

    private static void Island(SceneryBatch ground)
    {
        // Sand spans -3.1 to -0.1 in height and grass -0.95 to 0.05, so the meadow lies slightly
        // above the beach and its edge is sunk into it.
        ground.Add(MeshFactory.Frustum(IslandRadius + 8f, IslandRadius, 3f, 18), IslandCenter + new Vector3(0f, -1.6f, 0f), BoardPalette.Sand);
        ground.Add(MeshFactory.Frustum(IslandRadius - 6f, IslandRadius - 9f, 1f, 18), IslandCenter + new Vector3(0f, -0.45f, 0f), BoardPalette.Grass);
    }

    private static void Mountain(SceneryBatch ground, BoardLayout layout)
    {
        var c = IslandBoard.MountainCenter;
        var h = IslandBoard.SummitHeight;
        var baseR = IslandBoard.MountainBaseRadius;
        var topR = IslandBoard.SummitRadius;
        // Three bands: grassy foot, bare rock, alpine top.
        var foot = 5f;
        // Radius of the slope at the top of the foot band, on the straight line from base to
        // summit: 66 - 34 * 5 / 24 is about 58.9. The next band starts with the same radius, so
        // the slope has no step there.
        var footTop = baseR - (baseR - topR) * foot / h;
        ground.Add(MeshFactory.Frustum(baseR, footTop, foot, 11), c + new Vector3(0f, foot / 2f - 0.05f, 0f), BoardPalette.GrassDark);
        ground.Add(MeshFactory.Frustum(footTop, topR + 1f, h - foot - 0.6f, 11), c + new Vector3(0f, foot + (h - foot - 0.6f) / 2f - 0.05f, 0f), BoardPalette.Rock);
        // A thin cap whose top is exactly at SummitHeight, 23.7 + 0.3 = 24, the height
        // MountainHeightAt gives for the summit.
        ground.Add(MeshFactory.Frustum(topR + 1f, topR, 0.6f, 11), c + new Vector3(0f, h - 0.3f, 0f), BoardPalette.Alpine);
        // Ledges of darker rock give the slope some facets.
        var random = new Random(5);
        for (var i = 0; i < 14; i++)
        {
            var angle = random.NextSingle() * MathF.PI * 2f;
            var height = 3f + random.NextSingle() * (h - 6f);
            // The slope's radius at this height, less 2 to sink the boulder into the mountain.
            // Halfway up, at 12, that is 66 - 17 - 2 = 47.
            var radius = baseR - (baseR - topR) * height / h - 2f;
            var size = 4f + random.NextSingle() * 5f;
            var at = c + new Vector3(MathF.Cos(angle) * radius, height, MathF.Sin(angle) * radius);
            // The margin grows with the boulder, from 13 to 18 units. A skipped boulder also skips
            // its rotation draw, so moving the path changes the boulders that follow as well.
            if (NearPath(layout, at, size + 9f))
            {
                // Boulders beside the climb would stand between the camera and the pieces.
                continue;
            }

            ground.Add(MeshFactory.Sphere(1f, 6, 4), c + new Vector3(MathF.Cos(angle) * radius, height, MathF.Sin(angle) * radius),
                new Vector3(size, size * 0.6f, size), random.NextSingle() * 360f, BoardPalette.RockDark);
        }
    }

    private static void CastleRock(SceneryBatch ground)
    {
        var c = IslandBoard.CastleRock;
        var h = IslandBoard.CastleRockHeight;
        var r = IslandBoard.CastleRockRadius;
        // The body narrows from r + 4 to r, the same 4-unit foot that GroundHeightAt slopes over.
        // It ends at 24.4, where the cap begins and carries on to 25.
        ground.Add(MeshFactory.Frustum(r + 4f, r, h - 0.6f, 8), c + new Vector3(0f, (h - 0.6f) / 2f, 0f), BoardPalette.RockDark);
        ground.Add(MeshFactory.Frustum(r, r - 0.4f, 0.6f, 8), c + new Vector3(0f, h - 0.3f, 0f), BoardPalette.Alpine);
    }

    private static void Creek(SceneryBatch ground, BoardLayout layout)
    {
        // Must come before the tile lookups: a layout without this scenery may have too few tiles
        // for CreekAfterTile + 1.
        if (!layout.Scenery)
        {
            return;
        }

        // The creek crosses the path between the two tiles of the meadow hop and runs out to sea.
        var a = layout.TilePositions[IslandBoard.CreekAfterTile];
        var b = layout.TilePositions[IslandBoard.CreekAfterTile + 1];
        var mid = (a + b) / 2f;
        var along = Vector3.Normalize(b - a);
        // Heading of the walk from one tile to the next; the 90 degrees added below turn the
        // water's long side across it.
        var yaw = MathF.Atan2(along.X, along.Z) * MathX.Rad2Deg;
        var water = MeshFactory.Box(new Vector3(5f, 0.3f, 1f));
        // System.Numerics applies these from left to right, so the box is stretched along its own
        // Z before it is turned and moved. It is 70 long and centred 32 to the seaward side,
        // reaching from 67 on that side to 3 past the path.
        ground.Add(water, Matrix4x4.CreateScale(1f, 1f, 70f) * Matrix4x4.CreateRotationY((yaw + 90f) * MathX.Deg2Rad) *
            Matrix4x4.CreateTranslation(mid + new Vector3(-along.Z, 0f, along.X) * -32f + new Vector3(0f, 0.02f, 0f)), BoardPalette.Water);
        // The inland stretch is wider, 7.5 against 5, and runs from the path to 44 beyond it,
        // overlapping the first by 3. It sits 0.01 lower so the two surfaces do not flicker where
        // they overlap.
        ground.Add(water, Matrix4x4.CreateScale(1.5f, 1f, 44f) * Matrix4x4.CreateRotationY((yaw + 90f) * MathX.Deg2Rad) *
            Matrix4x4.CreateTranslation(mid + new Vector3(-along.Z, 0f, along.X) * 22f + new Vector3(0f, 0.01f, 0f)), BoardPalette.Water);
    }

    private static void Scatter(SceneryBatch plants, SceneryBatch rocks, BoardLayout layout)
    {
        var random = new Random(11);
        var trunk = MeshFactory.Cylinder(0.45f, 3f, 6);
        var crown = MeshFactory.Sphere(1f, 7, 5);
        var cone = MeshFactory.Cone(1f, 1f, 7);
        var rock = MeshFactory.Sphere(1f, 5, 3);
        var flower = MeshFactory.Sphere(0.35f, 5, 3);
        var flowerColors = new[] { Color.Hex("#FF7EB6"), Color.Hex("#FFD93D"), Color.Hex("#FFFFFF"), Color.Hex("#A77BFF"), Color.Hex("#FF9F40") };
        // These are tries, not plants: many end without placing anything, so the real count
        // depends on the path.
        for (var attempt = 0; attempt < 900; attempt++)
        {
            var angle = random.NextSingle() * MathF.PI * 2f;
            // The square root spreads points evenly over the disc; a plain random radius would
            // crowd them at the centre. The limit of 116 stays inside the grass, whose top has a
            // radius of 119.
            var distance = MathF.Sqrt(random.NextSingle()) * (IslandRadius - 12f);
            var p = IslandCenter + new Vector3(MathF.Cos(angle) * distance, 0f, MathF.Sin(angle) * distance);
            var fromMountain = Flat(p - IslandBoard.MountainCenter).Length();
            var fromRock = Flat(p - IslandBoard.CastleRock).Length();
            // One draw settles both the clearance from the path and the kind of plant. It is made
            // before the path test because that test needs it.
            var pick = random.NextSingle();
            // On the meadow, picks below 0.3 are trees and rocks, which keep 17 units from the
            // path so they do not hide the pieces; flowers need only 6. The castle rock is kept
            // clear out to 17, one unit past its foot.
            if (fromRock < IslandBoard.CastleRockRadius + 5f || NearPath(layout, p, pick < 0.3f ? 17f : 6f))
            {
                continue;
            }

            p.Y = fromMountain < IslandBoard.MountainBaseRadius ? IslandBoard.MountainHeightAt(fromMountain) : 0f;
            var size = 0.8f + random.NextSingle() * 0.7f;
            // Pines grow within 30 of the mountain's centre and from 50 to 66. The steep band
            // between gets nothing, as neither branch takes it.
            if (fromMountain < IslandBoard.SummitRadius - 2f || (fromMountain > IslandBoard.MountainBaseRadius - 16f && fromMountain < IslandBoard.MountainBaseRadius))
            {
                // Pines on the summit and the mountain's foot.
                if (pick < 0.35f)
                {
                    AddPine(plants, trunk, cone, p, size);
                }
            }
            else if (fromMountain >= IslandBoard.MountainBaseRadius)
            {
                // The limits are cumulative: 16% round trees, 6% pines, 8% rocks, 32% flowers, and
                // the remaining 38% stay bare.
                if (pick < 0.16f)
                {
                    AddRoundTree(plants, trunk, crown, p, size, random);
                }
                else if (pick < 0.22f)
                {
                    AddPine(plants, trunk, cone, p, size);
                }
                else if (pick < 0.3f)
                {
                    // Clear of the mountain's foot, whose slope would swallow half a rock.
                    if (fromMountain < IslandBoard.MountainBaseRadius + RockClearance)
                    {
                        continue;
                    }

                    rocks.Add(rock, p + new Vector3(0f, 0.3f, 0f), new Vector3(1.6f * size, 1.1f * size, 1.3f * size), random.NextSingle() * 360f, BoardPalette.Stone);
                }
                else if (pick < 0.62f)
                {
                    plants.Add(flower, p + new Vector3(0f, 0.3f, 0f), flowerColors[random.Next(flowerColors.Length)]);
                }
            }
        }
    }

    /// <summary>
    /// Draws from the caller's random twice, for leaf colour and crown rotation, so changing that
    /// count reshuffles the later scenery. Offsets scale with size, which keeps the trunk's base on
    /// the ground at p.
    /// </summary>
    private static void AddRoundTree(SceneryBatch plants, Mesh trunk, Mesh crown, Vector3 p, float size, Random random)
    {
        plants.Add(trunk, p + new Vector3(0f, 1.5f * size, 0f), new Vector3(size), 0f, BoardPalette.Trunk);
        var leaves = random.Next(2) == 0 ? BoardPalette.Leaves : BoardPalette.LeavesLight;
        plants.Add(crown, p + new Vector3(0f, 4.2f * size, 0f), new Vector3(2.6f * size, 2.3f * size, 2.6f * size), random.NextSingle() * 360f, leaves);
        plants.Add(crown, p + new Vector3(0.9f * size, 3.6f * size, 0.5f * size), new Vector3(1.6f * size), 0f, leaves);
    }

    private static void AddPine(SceneryBatch plants, Mesh trunk, Mesh cone, Vector3 p, float size)
    {
        plants.Add(trunk, p + new Vector3(0f, 1f * size, 0f), new Vector3(size, 0.7f * size, size), 0f, BoardPalette.Trunk);
        // The lower cone spans 1.7 to 4.7 and the upper 3.8 to 6.2, times size. They overlap each
        // other, and the lower one covers the trunk's top at 2.05, so no gap shows.
        plants.Add(cone, p + new Vector3(0f, 3.2f * size, 0f), new Vector3(2.4f * size, 3f * size, 2.4f * size), 0f, BoardPalette.Pine);
        plants.Add(cone, p + new Vector3(0f, 5f * size, 0f), new Vector3(1.7f * size, 2.4f * size, 1.7f * size), 0f, BoardPalette.Pine);
    }

    private static void Castle(Transform root, BoardLayout layout)
    {
        var goal = layout.TilePositions[layout.LastTile];
        var castle = new SceneryBatch("Castle");
        // The castle stands at the back of its rock with its gate open toward the goal tile.
        var c = IslandBoard.CastleRock + new Vector3(0f, IslandBoard.CastleRockHeight, -5f);
        var tower = MeshFactory.Cylinder(1.8f, 9f, 10);
        var roof = MeshFactory.Cone(2.4f, 4f, 10);
        var wall = MeshFactory.Box(new Vector3(1f, 5f, 1f));
        // Offsets from c, with +Z toward the goal tile. Walls join the towers on three sides only;
        // the side at z = 3 stays open as the gate.
        Vector3[] corners = [new(-6f, 0f, 3f), new(6f, 0f, 3f), new(-6f, 0f, -7f), new(6f, 0f, -7f)];
        foreach (var corner in corners)
        {
            castle.Add(tower, c + corner + new Vector3(0f, 4.5f, 0f), BoardPalette.Castle);
            castle.Add(roof, c + corner + new Vector3(0f, 11f, 0f), BoardPalette.Roof);
        }

        castle.Add(wall, Matrix4x4.CreateScale(12f, 1f, 1f) * Matrix4x4.CreateTranslation(c + new Vector3(0f, 2.5f, -7f)), BoardPalette.Castle);
        castle.Add(wall, Matrix4x4.CreateScale(1f, 1f, 10f) * Matrix4x4.CreateTranslation(c + new Vector3(-6f, 2.5f, -2f)), BoardPalette.Castle);
        castle.Add(wall, Matrix4x4.CreateScale(1f, 1f, 10f) * Matrix4x4.CreateTranslation(c + new Vector3(6f, 2.5f, -2f)), BoardPalette.Castle);
        castle.Add(MeshFactory.Box(new Vector3(7f, 12f, 6f)), c + new Vector3(0f, 6f, -3f), BoardPalette.Castle);
        // A four-sided cone is a pyramid whose corners would point at the keep's walls; the 45
        // degree turn lines its edges up with them. Centred at 14.5 and 5 high, it rests on the
        // keep's top at 12.
        castle.Add(MeshFactory.Cone(5f, 5f, 4), Matrix4x4.CreateRotationY(MathF.PI / 4f) * Matrix4x4.CreateTranslation(c + new Vector3(0f, 14.5f, -3f)), BoardPalette.Roof);
        // The door reaches 0.3 in front of the keep's face at z = 0, so it is not buried in the
        // wall.
        castle.Add(MeshFactory.Box(new Vector3(2.4f, 3.6f, 0.4f)), c + new Vector3(0f, 1.8f, 0.1f), Color.Hex("#7A5230"));
        castle.Bake(root);

        // The crown floats over the goal: where every piece wants to end its turn.
        var crown = new GameObject("Goal Crown", root);
        var renderer = crown.AddComponent<MeshRenderer>();
        renderer.Mesh = BoardMeshes.Crown();
        renderer.Color = Color.White;
        crown.Transform.Position = goal + new Vector3(0f, 13f, -4f);
        crown.Transform.LocalScale = new Vector3(1.3f);
        var spin = crown.AddComponent<SpinAndBob>();
        spin.degreesPerSecond = 45f;
        spin.bobHeight = 0.4f;
    }

    private static void Clouds(Transform root)
    {
        var clouds = new SceneryBatch("Clouds");
        var puff = MeshFactory.Sphere(1f, 8, 5);
        var random = new Random(3);
        for (var i = 0; i < 16; i++)
        {
            var angle = random.NextSingle() * MathF.PI * 2f;
            var distance = 60f + random.NextSingle() * 160f;
            var center = new Vector3(MathF.Cos(angle) * distance, 55f + random.NextSingle() * 25f, MathF.Sin(angle) * distance);
            for (var k = 0; k < 4; k++)
            {
                // Four puffs sit 5 apart, from -7.5 to 7.5, and each is at least 5 in radius, so
                // neighbours merge into one cloud.
                var size = 5f + random.NextSingle() * 4f;
                clouds.Add(puff, center + new Vector3((k - 1.5f) * 5f, random.NextSingle() * 2f, random.NextSingle() * 3f), new Vector3(size, size * 0.6f, size), 0f, Color.White);
            }
        }

        var go = clouds.Bake(root);
        // Bake can return null, so the lookup is guarded. Unlit is set on the one shared renderer
        // and covers the whole batch.
        if (go?.GetComponent<MeshRenderer>() is { } renderer)
        {
            renderer.Unlit = true;
        }
    }

    /// <summary>
    /// Distance is measured on the ground plane, so a stretch of path high above p counts as near
    /// too.
    /// </summary>
    private static bool NearPath(BoardLayout layout, Vector3 p, float distance)
    {
        var limit = distance * distance;
        var points = layout.PathPoints;
        // Every second point is enough: IslandBoard spaces its points one unit apart, so a skipped
        // one lies within about a unit of a tested one.
        for (var i = 0; i < points.Count; i += 2)
        {
            if (Flat(points[i] - p).LengthSquared() < limit)
            {
                return true;
            }
        }

        return false;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
