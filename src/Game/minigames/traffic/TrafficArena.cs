using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.Traffic;

/// <summary>
/// The traffic game's town square: a paved plaza ringed by four one-lane roads that run on past
/// the square and off the screen, a fence along the square's edge (invisible where the roads leave),
/// houses and trees around it. Car spawn points sit far out on the roads, each facing the way its
/// car drives: the first word of a direction is the side the car enters from, the second the lane.
/// </summary>
[SceneryArt]
public static class TrafficArena
{
    /// <summary>Distance of each lane's centre line from the middle of the square.</summary>
    public const float LaneOffset = 6f;

    public const float LaneWidth = 3.2f;

    /// <summary>Half the side of the fenced square the players run in.</summary>
    public const float Boundary = LaneOffset + LaneWidth / 2f + 0.2f;

    /// <summary>How far along its lane, from the lane's middle, a car starts (off the screen).</summary>
    public const float CarStartDistance = 21f;

    /// <summary>Where the players start, from the middle along each axis.</summary>
    public const float SpawnOffset = 2.6f;

    /// <summary>How far out the warning signs stand, along each axis.</summary>
    public const float SignOffset = Boundary + 1.7f;

    /// <summary>How far up the road the near corners' warning signs stand (inside the town's clearing round each corner).</summary>
    public const float NearSignLift = 2.8f;

    private const float RoadLength = 64f;
    // Bots juggled by bumps in a crowd can rise far above the fence: the walls reach higher still.
    private const float WallHeight = 80f;

    /// <summary>The ambient light under the sun.</summary>
    public static readonly Color Ambient = Color.Hex("#8C93B8");

    /// <summary>The sky behind the crossing.</summary>
    public static readonly Color Sky = Color.Hex("#9ED8FF");

    private static readonly Color Grass = Color.Hex("#7CCB5B");
    private static readonly Color GrassDark = Color.Hex("#63B04A");
    private static readonly Color Asphalt = Color.Hex("#4A4E5C");
    private static readonly Color LaneLine = Color.Hex("#F4F1E6");
    private static readonly Color CentreLine = Color.Hex("#FFD23F");
    private static readonly Color PaveLight = Color.Hex("#F3E3C3");
    private static readonly Color PaveDark = Color.Hex("#E6CFA3");
    private static readonly Color Kerb = Color.Hex("#D9D4CB");
    private static readonly Color FenceWhite = Color.Hex("#FFFFFF");
    private static readonly Color FenceRed = Color.Hex("#F25C54");

    /// <summary>The eight car spawn points in direction order: (position, forward).</summary>
    public static (Vector3 Position, Vector3 Forward) CarStart(TG_GameManager.SpawnDir dir)
    {
        const float l = LaneOffset;
        const float d = CarStartDistance;
        return dir switch
        {
            TG_GameManager.SpawnDir.TopLeft => (new Vector3(-l, 0f, d), -Vector3.UnitZ),
            TG_GameManager.SpawnDir.LeftTop => (new Vector3(-d, 0f, l), Vector3.UnitX),
            TG_GameManager.SpawnDir.TopRight => (new Vector3(l, 0f, d), -Vector3.UnitZ),
            TG_GameManager.SpawnDir.RightTop => (new Vector3(d, 0f, l), -Vector3.UnitX),
            TG_GameManager.SpawnDir.BottomRight => (new Vector3(l, 0f, -d), Vector3.UnitZ),
            TG_GameManager.SpawnDir.RightBottom => (new Vector3(d, 0f, -l), -Vector3.UnitX),
            TG_GameManager.SpawnDir.BottomLeft => (new Vector3(-l, 0f, -d), Vector3.UnitZ),
            _ => (new Vector3(-d, 0f, -l), Vector3.UnitX),
        };
    }

    /// <summary>A corner of the square, in warning-corner order (top-left, top-right, bottom-right, bottom-left).</summary>
    public static Vector3 Corner(int index, float offset) => index switch
    {
        0 => new Vector3(-offset, 0f, offset),
        1 => new Vector3(offset, 0f, offset),
        2 => new Vector3(offset, 0f, -offset),
        _ => new Vector3(-offset, 0f, -offset),
    };

    public static void BuildGround(GameRuntime runtime, Transform parent)
    {
        var floor = new GameObject(runtime, "Floor", parent) { Tag = Tags.Floor };
        floor.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(Boundary * 2f + 2f, 1f, Boundary * 2f + 2f);

        SceneBits.Shape(runtime, "Grass", parent, GrassMesh(), Color.White, new Vector3(0f, -0.06f, 0f));
        SceneBits.Shape(runtime, "Roads", parent, RoadsMesh(), Color.White, Vector3.Zero);
        SceneBits.Shape(runtime, "Plaza", parent, PlazaMesh(), Color.White, Vector3.Zero);
    }

    /// <summary>Fences along the square's four sides; across the four roads' ends only the stop stripes show.</summary>
    public static void BuildFences(GameRuntime runtime, Transform parent)
    {
        var span = Boundary * 2f + 1f;
        Wall(runtime, parent, "Wall North", new Vector3(0f, WallHeight / 2f, Boundary + 0.5f), new Vector3(span, WallHeight, 1f));
        Wall(runtime, parent, "Wall South", new Vector3(0f, WallHeight / 2f, -Boundary - 0.5f), new Vector3(span, WallHeight, 1f));
        Wall(runtime, parent, "Wall East", new Vector3(Boundary + 0.5f, WallHeight / 2f, 0f), new Vector3(1f, WallHeight, span));
        Wall(runtime, parent, "Wall West", new Vector3(-Boundary - 0.5f, WallHeight / 2f, 0f), new Vector3(1f, WallHeight, span));
        SceneBits.Shape(runtime, "Fences", parent, FenceMesh(), Color.White, Vector3.Zero);
    }

    private static void Wall(GameRuntime runtime, Transform parent, string name, Vector3 center, Vector3 size)
    {
        var wall = new GameObject(runtime, name, parent) { Tag = Tags.Wall };
        wall.Transform.LocalPosition = center;
        var collider = wall.AddComponent<BoxCollider>();
        collider.Size = size;
        // Slippery, so a knocked player slides along it instead of sticking.
        collider.Friction = 0f;
    }

    /// <summary>Houses and trees in the blocks between the roads, outside the square.</summary>
    public static void BuildTown(GameRuntime runtime, Transform parent)
    {
        SceneBits.Shape(runtime, "Town", parent, TownMesh(), Color.White, Vector3.Zero, shadow: false);
    }

    private static Mesh GrassMesh() => MeshFactory.Cached("tg.grass", () =>
    {
        var tile = MeshFactory.Box(new Vector3(8f, 0.1f, 8f));
        var parts = new List<(Mesh, Matrix4x4)>();
        var colors = new List<Color>();
        for (var x = -5; x < 5; x++)
        {
            for (var z = -5; z < 5; z++)
            {
                parts.Add((tile, Matrix4x4.CreateTranslation(x * 8f + 4f, 0f, z * 8f + 4f)));
                colors.Add(((x + z) & 1) == 0 ? Grass : GrassDark);
            }
        }

        return MeshFactory.Merge("tg.grass", parts, colors);
    });

    private static Mesh RoadsMesh() => MeshFactory.Cached("tg.roads", () =>
    {
        var parts = new List<(Mesh, Matrix4x4)>();
        var colors = new List<Color>();
        void Add(Mesh mesh, Vector3 at, Color color)
        {
            parts.Add((mesh, Matrix4x4.CreateTranslation(at)));
            colors.Add(color);
        }

        var alongX = MeshFactory.Box(new Vector3(RoadLength, 0.06f, LaneWidth));
        var alongZ = MeshFactory.Box(new Vector3(LaneWidth, 0.06f, RoadLength));
        var edgeX = MeshFactory.Box(new Vector3(RoadLength, 0.02f, 0.14f));
        var edgeZ = MeshFactory.Box(new Vector3(0.14f, 0.02f, RoadLength));
        var dashX = MeshFactory.Box(new Vector3(1.2f, 0.02f, 0.16f));
        var dashZ = MeshFactory.Box(new Vector3(0.16f, 0.02f, 1.2f));
        var stripe = MeshFactory.Box(new Vector3(0.5f, 0.025f, 0.5f));
        foreach (var side in new[] { -1f, 1f })
        {
            var lane = side * LaneOffset;
            Add(alongX, new Vector3(0f, 0.03f, lane), Asphalt);
            Add(alongZ, new Vector3(lane, 0.031f, 0f), Asphalt);
            foreach (var edge in new[] { -1f, 1f })
            {
                var e = lane + edge * (LaneWidth / 2f - 0.25f);
                Add(edgeX, new Vector3(0f, 0.07f, e), LaneLine);
                Add(edgeZ, new Vector3(e, 0.071f, 0f), LaneLine);
            }

            // Dashes down each lane's middle, left out where two lanes cross.
            for (var s = -RoadLength / 2f + 1f; s < RoadLength / 2f; s += 2.4f)
            {
                if (MathF.Abs(MathF.Abs(s) - LaneOffset) < LaneWidth / 2f + 0.6f)
                {
                    continue;
                }

                Add(dashX, new Vector3(s, 0.075f, lane), CentreLine);
                Add(dashZ, new Vector3(lane, 0.076f, s), CentreLine);
            }
        }

        // Red and white stop stripes where each road leaves the square.
        foreach (var side in new[] { -1f, 1f })
        {
            foreach (var lane in new[] { -LaneOffset, LaneOffset })
            {
                var i = 0;
                for (var s = -LaneWidth / 2f + 0.25f; s < LaneWidth / 2f; s += 0.5f, i++)
                {
                    var color = (i & 1) == 0 ? FenceRed : LaneLine;
                    Add(stripe, new Vector3(side * (Boundary + 0.1f), 0.08f, lane + s), color);
                    Add(stripe, new Vector3(lane + s, 0.081f, side * (Boundary + 0.1f)), color);
                }
            }
        }

        return MeshFactory.Merge("tg.roads", parts, colors);
    });

    private static Mesh PlazaMesh() => MeshFactory.Cached("tg.plaza", () =>
    {
        var parts = new List<(Mesh, Matrix4x4)>();
        var colors = new List<Color>();
        var inner = LaneOffset - LaneWidth / 2f;
        const int n = 6;
        var size = inner * 2f / n;
        var tile = MeshFactory.Box(new Vector3(size - 0.06f, 0.08f, size - 0.06f));
        // Grout under the paving, above the lawn's top (0.05), so the joints show stone, not green.
        parts.Add((MeshFactory.Box(new Vector3(inner * 2f, 0.02f, inner * 2f)), Matrix4x4.CreateTranslation(0f, 0.065f, 0f)));
        colors.Add(Kerb);
        for (var x = 0; x < n; x++)
        {
            for (var z = 0; z < n; z++)
            {
                parts.Add((tile, Matrix4x4.CreateTranslation(-inner + size * (x + 0.5f), 0.04f, -inner + size * (z + 0.5f))));
                colors.Add(((x + z) & 1) == 0 ? PaveLight : PaveDark);
            }
        }

        // A low kerb around the plaza and a painted star in its middle.
        var kerbX = MeshFactory.Box(new Vector3(inner * 2f + 0.3f, 0.14f, 0.3f));
        var kerbZ = MeshFactory.Box(new Vector3(0.3f, 0.14f, inner * 2f + 0.3f));
        parts.Add((kerbX, Matrix4x4.CreateTranslation(0f, 0.07f, inner)));
        parts.Add((kerbX, Matrix4x4.CreateTranslation(0f, 0.07f, -inner)));
        parts.Add((kerbZ, Matrix4x4.CreateTranslation(inner, 0.07f, 0f)));
        parts.Add((kerbZ, Matrix4x4.CreateTranslation(-inner, 0.07f, 0f)));
        colors.AddRange([Kerb, Kerb, Kerb, Kerb]);
        parts.Add((MeshFactory.Cylinder(1.5f, 0.03f, 32), Matrix4x4.CreateTranslation(0f, 0.09f, 0f)));
        colors.Add(Color.Hex("#FFB347"));
        parts.Add((MeshFactory.Cylinder(1.15f, 0.03f, 32), Matrix4x4.CreateTranslation(0f, 0.1f, 0f)));
        colors.Add(PaveLight);
        parts.Add((MeshFactory.Cylinder(0.5f, 0.03f, 24), Matrix4x4.CreateTranslation(0f, 0.11f, 0f)));
        colors.Add(Color.Hex("#FF6B2C"));
        return MeshFactory.Merge("tg.plaza", parts, colors);
    });

    // Built on each visit, not cached for the run: only this scene shows it, and a cached copy
    // stayed in memory through the rest of the party.
    private static Mesh FenceMesh()
    {
        var parts = new List<(Mesh, Matrix4x4)>();
        var colors = new List<Color>();
        // Seen from the match camera high above, a post's rims are a pixel wide: coarse rims look the same.
        var post = MeshFactory.RoundedBox(new Vector3(0.26f, 0.9f, 0.26f), 0.06f, coarseRims: true);
        var inner = LaneOffset - LaneWidth / 2f;
        // Each side's fence runs between the two roads that leave the square through it.
        foreach (var side in new[] { -1f, 1f })
        {
            var b = side * (Boundary + 0.1f);
            for (var s = -inner; s <= inner + 0.01f; s += 1.1f)
            {
                parts.Add((post, Matrix4x4.CreateTranslation(s, 0.45f, b)));
                parts.Add((post, Matrix4x4.CreateTranslation(b, 0.45f, s)));
                colors.AddRange([FenceWhite, FenceWhite]);
            }

            for (var s = -inner + 0.55f; s < inner; s += 1.1f)
            {
                var red = ((int)MathF.Round((s + inner) / 1.1f) & 1) == 0;
                var color = red ? FenceRed : FenceWhite;
                foreach (var h in new[] { 0.45f, 0.78f })
                {
                    parts.Add((MeshFactory.Box(Vector3.One), Matrix4x4.CreateScale(1.1f, 0.16f, 0.12f) * Matrix4x4.CreateTranslation(s, h, b)));
                    parts.Add((MeshFactory.Box(Vector3.One), Matrix4x4.CreateScale(0.12f, 0.16f, 1.1f) * Matrix4x4.CreateTranslation(b, h, s)));
                    colors.AddRange([color, color]);
                }
            }

            // Corner posts between the two roads of each corner.
            foreach (var other in new[] { -1f, 1f })
            {
                parts.Add((post, Matrix4x4.CreateScale(1.3f, 1.2f, 1.3f) * Matrix4x4.CreateTranslation(b, 0.54f, other * (Boundary + 0.1f))));
                colors.Add(FenceRed);
            }
        }

        return MeshFactory.Merge("tg.fence", parts, colors);
    }

    // Built on each visit, not cached for the run: only this scene shows it, and a cached copy
    // stayed in memory through the rest of the party.
    private static Mesh TownMesh()
    {
        var parts = new List<(Mesh, Matrix4x4)>();
        var colors = new List<Color>();
        var walls = new[] { Color.Hex("#FFB5A7"), Color.Hex("#A0C4FF"), Color.Hex("#FDFFB6"), Color.Hex("#CAFFBF"), Color.Hex("#BDB2FF"), Color.Hex("#FFD6A5") };
        var roofs = new[] { Color.Hex("#E76F51"), Color.Hex("#457B9D"), Color.Hex("#F4A261"), Color.Hex("#2A9D8F"), Color.Hex("#6D597A"), Color.Hex("#D62828") };
        // Coarse rims stay within a pixel of the round ones from the match camera, even full screen.
        var house = MeshFactory.RoundedBox(new Vector3(3.2f, 2.6f, 3.2f), 0.15f, coarseRims: true);
        var roof = MeshFactory.Frustum(2.6f, 0.2f, 1.6f, 4);
        var door = MeshFactory.Box(new Vector3(0.8f, 1.3f, 0.1f));
        var window = MeshFactory.Box(new Vector3(0.7f, 0.7f, 0.1f));
        var trunk = MeshFactory.Cylinder(0.18f, 1f, 8);
        var crown = MeshFactory.Sphere(0.95f, 10, 8);
        var crownTop = MeshFactory.Sphere(0.7f, 10, 8);
        var seed = 7;
        float Next()
        {
            seed = seed * 1103515245 + 12345;
            return ((seed >> 8) & 0xFFFF) / 65535f;
        }

        // The four blocks between the roads beyond the square's corners, and the strips along its sides.
        var blocks = new List<Vector3>();
        foreach (var sx in new[] { -1f, 1f })
        {
            foreach (var sz in new[] { -1f, 1f })
            {
                // The houses in front of the bottom signs stand back so the signs stay in view.
                blocks.Add(new Vector3(sx * (sz < 0f ? 14.5f : 12.5f), 0f, sz * 12f));
                blocks.Add(new Vector3(sx * 17.5f, 0f, sz * 12.5f));
                blocks.Add(new Vector3(sx * 12f, 0f, sz * 17f));
            }
        }

        blocks.Add(new Vector3(0f, 0f, 12.5f));
        blocks.Add(new Vector3(0f, 0f, -12.5f));
        blocks.Add(new Vector3(12.5f, 0f, 0f));
        blocks.Add(new Vector3(-12.5f, 0f, 0f));
        var h = 0;
        foreach (var at in blocks)
        {
            var wall = walls[h % walls.Length];
            var top = roofs[(h * 5 + 1) % roofs.Length];
            h++;
            var turn = Matrix4x4.CreateRotationY(Next() * 0.3f - 0.15f);
            var place = turn * Matrix4x4.CreateTranslation(at);
            parts.Add((house, Matrix4x4.CreateTranslation(0f, 1.3f, 0f) * place));
            colors.Add(wall);
            parts.Add((roof, Matrix4x4.CreateRotationY(MathF.PI / 4f) * Matrix4x4.CreateTranslation(0f, 3.4f, 0f) * place));
            colors.Add(top);
            // The front faces the square (toward -z for the top blocks, +z for the bottom ones).
            var facing = at.Z > 0f ? -1f : 1f;
            parts.Add((door, Matrix4x4.CreateTranslation(0f, 0.65f, facing * 1.62f) * place));
            colors.Add(Color.Hex("#8D5A3B"));
            parts.Add((window, Matrix4x4.CreateTranslation(-0.95f, 1.6f, facing * 1.62f) * place));
            parts.Add((window, Matrix4x4.CreateTranslation(0.95f, 1.6f, facing * 1.62f) * place));
            colors.AddRange([Color.Hex("#7FD1FF"), Color.Hex("#7FD1FF")]);
        }

        // Trees along the outside of the roads and between the houses.
        var treeSpots = new List<Vector3>();
        foreach (var side in new[] { -1f, 1f })
        {
            for (var s = -24f; s <= 24f; s += 3.4f)
            {
                if (MathF.Abs(s) < Boundary + 2.6f)
                {
                    continue;
                }

                treeSpots.Add(new Vector3(s, 0f, side * (LaneOffset + LaneWidth / 2f + 1.3f)));
                treeSpots.Add(new Vector3(s, 0f, side * (LaneOffset - LaneWidth / 2f - 1.3f)));
                treeSpots.Add(new Vector3(side * (LaneOffset + LaneWidth / 2f + 1.3f), 0f, s));
                treeSpots.Add(new Vector3(side * (LaneOffset - LaneWidth / 2f - 1.3f), 0f, s));
            }
        }

        foreach (var at in treeSpots)
        {
            // Keep the warning signs clear.
            if (MathF.Abs(MathF.Abs(at.X) - SignOffset) < 3.2f && MathF.Abs(MathF.Abs(at.Z) - SignOffset) < 3.2f)
            {
                continue;
            }

            var size = 0.8f + Next() * 0.45f;
            var place = Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(at);
            parts.Add((trunk, Matrix4x4.CreateTranslation(0f, 0.5f, 0f) * place));
            colors.Add(Color.Hex("#9C6B4E"));
            var leaf = Next() < 0.5f ? Color.Hex("#3FA34D") : Color.Hex("#5CBF4A");
            parts.Add((crown, Matrix4x4.CreateTranslation(0f, 1.55f, 0f) * place));
            parts.Add((crownTop, Matrix4x4.CreateTranslation(0.1f, 2.25f, 0.05f) * place));
            colors.AddRange([leaf, leaf.Scaled(1.1f)]);
        }

        return MeshFactory.Merge("tg.town", parts, colors);
    }
}
