using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.Paint;

/// <summary>
/// The Paint game's plaza: 16 x 16 cream floor tiles framed by flower boxes, a fountain in the
/// middle (its four tiles cannot be painted), paint buckets and old splash marks around the edge.
/// </summary>
[SceneryArt]
public static class PaintArena
{
    /// <summary>One floor tile's side.</summary>
    public const float TileSize = 1.5f;

    /// <summary>Half the plaza's width.</summary>
    public const float HalfSize = PaintBoard.Size * TileSize / 2f;

    /// <summary>Where each corner's player starts: the middle of its corner tile.</summary>
    public const float SpawnOffset = HalfSize - (TileSize / 2f);

    /// <summary>The fountain's basin radius; its collider is an octagon just inside it.</summary>
    public const float FountainRadius = 1.55f;

    /// <summary>The flower boxes' outer edge, from the middle.</summary>
    public const float OuterHalfSize = HalfSize + EdgeThickness;

    /// <summary>How high the flower boxes and their bushes rise.</summary>
    public const float RimHeight = 1.4f;

    /// <summary>How far the camera may slide off the middle to keep the plaza clear of the bars on the left.</summary>
    public const float FramingShift = 5f;

    private const float EdgeThickness = 0.9f;

    public static readonly Vector3 MatchCameraAt = new(0f, 31.5f, -14f);

    public static readonly Vector3 MatchCameraLooksAt = new(0f, 0f, 0.2f);

    public const float MatchFieldOfView = 46f;

    public static readonly Color Ambient = Color.Hex("#9AA0C4");

    public static readonly Color Sky = Color.Hex("#A8E0FF");

    /// <summary>The unpainted tiles' two creams.</summary>
    public static readonly Color TileLight = Color.Hex("#F3EBDD");

    public static readonly Color TileDark = Color.Hex("#E4D8C4");

    private static readonly Color Grass = Color.Hex("#7FCB63");
    private static readonly Color Curb = Color.Hex("#D9CBB5");
    private static readonly Color Planter = Color.Hex("#B5764A");
    private static readonly Color Stone = Color.Hex("#DCD6E6");
    private static readonly Color Water = Color.Hex("#5EC8F2");

    /// <summary>The fountain's four middle tiles.</summary>
    public static bool UnderFountain(int x, int z) => x is 7 or 8 && z is 7 or 8;

    /// <summary>The tile a world position stands on (clamped to the plaza).</summary>
    public static (int X, int Z) TileAt(Vector3 position) =>
        (Math.Clamp((int)MathF.Floor((position.X + HalfSize) / TileSize), 0, PaintBoard.Size - 1),
            Math.Clamp((int)MathF.Floor((position.Z + HalfSize) / TileSize), 0, PaintBoard.Size - 1));

    /// <summary>The middle of a tile, on the floor.</summary>
    public static Vector3 TileCentre(int x, int z) => new(-HalfSize + ((x + 0.5f) * TileSize), 0f, -HalfSize + ((z + 0.5f) * TileSize));

    /// <summary>The plain look of a tile nobody painted.</summary>
    public static Color Unpainted(int x, int z) => (x + z) % 2 == 0 ? TileLight : TileDark;

    /// <summary>The floor's collider and ground, the edge of flower boxes; returns the tiles' renderers by tile index.</summary>
    public static MeshRenderer[] BuildPlaza(GameRuntime runtime, Transform parent)
    {
        var plaza = new GameObject(runtime, "Plaza", parent);
        var floor = new GameObject(runtime, "Floor", plaza.Transform) { Tag = Tags.Floor };
        floor.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(HalfSize * 2f + 4f, 1f, HalfSize * 2f + 4f);
        SceneBits.Shape(runtime, "Lawn", plaza.Transform, MeshFactory.Cached("mg.paint.lawn", () => MeshFactory.Box(new Vector3(200f, 1f, 200f))), Grass,
            new Vector3(0f, -0.56f, 0f));
        SceneBits.Shape(runtime, "Curb", plaza.Transform, MeshFactory.Cached("mg.paint.curb", () => MeshFactory.Box(new Vector3(HalfSize * 2f + 1.2f, 0.1f, HalfSize * 2f + 1.2f))),
            Curb, new Vector3(0f, -0.06f, 0f));

        var tiles = new MeshRenderer[PaintBoard.TileCount];
        var tileMesh = MeshFactory.Cached("mg.paint.tile", () => MeshFactory.RoundedBox(new Vector3(TileSize - 0.06f, 0.08f, TileSize - 0.06f), 0.03f, coarseRims: true));
        var tileRoot = new GameObject(runtime, "Tiles", plaza.Transform);
        for (var z = 0; z < PaintBoard.Size; z++)
        {
            for (var x = 0; x < PaintBoard.Size; x++)
            {
                if (UnderFountain(x, z))
                {
                    continue;
                }

                var tile = SceneBits.Shape(runtime, "Tile", tileRoot.Transform, tileMesh, Unpainted(x, z), TileCentre(x, z) + new Vector3(0f, -0.04f, 0f));
                tiles[PaintBoard.Index(x, z)] = tile.GetComponent<MeshRenderer>()!;
            }
        }

        BuildEdge(runtime, plaza.Transform);
        return tiles;
    }

    /// <summary>Flower boxes all round: low enough to see over, their colliders tall enough that no bump sends anyone off the plaza.</summary>
    private static void BuildEdge(GameRuntime runtime, Transform parent)
    {
        const float height = 0.9f;
        const float thickness = EdgeThickness;
        var span = HalfSize * 2f + (thickness * 2f);
        var offset = HalfSize + (thickness / 2f);
        Edge(runtime, parent, "Edge North", new Vector3(0f, height / 2f, offset), new Vector3(span, height, thickness));
        Edge(runtime, parent, "Edge South", new Vector3(0f, height / 2f, -offset), new Vector3(span, height, thickness));
        Edge(runtime, parent, "Edge East", new Vector3(offset, height / 2f, 0f), new Vector3(thickness, height, span));
        Edge(runtime, parent, "Edge West", new Vector3(-offset, height / 2f, 0f), new Vector3(thickness, height, span));
    }

    private static void Edge(GameRuntime runtime, Transform parent, string name, Vector3 centre, Vector3 size)
    {
        var box = SceneBits.SolidBox(runtime, name, parent, centre, size, Planter, Tags.Wall);
        var collider = box.GetComponent<BoxCollider>()!;
        collider.Size = new Vector3(size.X, 10f, size.Z);
        collider.Center = new Vector3(0f, 5f - (size.Y / 2f), 0f);
        collider.Friction = 0f;
        var along = size.X > size.Z ? Vector3.UnitX : Vector3.UnitZ;
        var length = MathF.Max(size.X, size.Z);
        var bush = MeshFactory.Cached("mg.paint.bush", () => MeshFactory.Ellipsoid(new Vector3(0.55f, 0.4f, 0.55f), 12, 8));
        var flower = MeshFactory.Cached("mg.paint.flower", () => MeshFactory.Sphere(0.14f, 8, 6));
        Color[] petals = [Color.Hex("#FF6FA8"), Color.Hex("#FFD23F"), Color.Hex("#FFFFFF"), Color.Hex("#B388FF")];
        var n = 0;
        for (var a = (-length / 2f) + 0.7f; a <= (length / 2f) - 0.5f; a += 1.3f, n++)
        {
            var at = (along * a) + new Vector3(0f, (size.Y / 2f) + 0.15f, 0f);
            SceneBits.Shape(runtime, "Bush", box.Transform, bush, Grass.Scaled(0.85f), at);
            SceneBits.Shape(runtime, "Flower", box.Transform, flower, petals[n % petals.Length], at + new Vector3(0.18f, 0.35f, -0.2f), unlit: true);
        }
    }

    /// <summary>The fountain in the middle: a stone basin (solid), a bowl on a column and a jet of water that bobs.</summary>
    public static void BuildFountain(GameRuntime runtime, Transform parent)
    {
        var fountain = new GameObject(runtime, "Fountain", parent) { Tag = Tags.Wall };
        // An octagon of two boxes: players slide round it instead of stopping dead on a corner.
        const float side = FountainRadius * 1.7f;
        for (var i = 0; i < 2; i++)
        {
            var part = new GameObject(runtime, "Basin Collider", fountain.Transform) { Tag = Tags.Wall };
            part.Transform.LocalRotation = MathX.Euler(new Vector3(0f, i * 45f, 0f));
            var collider = part.AddComponent<BoxCollider>();
            collider.Size = new Vector3(side, 6f, side);
            collider.Center = new Vector3(0f, 3f, 0f);
            collider.Friction = 0f;
        }

        SceneBits.Shape(runtime, "Basin", fountain.Transform, MeshFactory.Cached("mg.paint.basin", () => MeshFactory.Cylinder(FountainRadius, 0.7f, 28)), Stone,
            new Vector3(0f, 0.35f, 0f), shadow: true);
        SceneBits.Shape(runtime, "Rim", fountain.Transform, MeshFactory.Cached("mg.paint.rim", () => MeshFactory.Torus(FountainRadius - 0.08f, 0.14f, 28, 6)), Stone.Scaled(1.05f),
            new Vector3(0f, 0.72f, 0f));
        SceneBits.Shape(runtime, "Pool", fountain.Transform, MeshFactory.Cached("mg.paint.pool", () => MeshFactory.Cylinder(FountainRadius - 0.18f, 0.05f, 28)), Water,
            new Vector3(0f, 0.7f, 0f), unlit: true);
        SceneBits.Shape(runtime, "Column", fountain.Transform, MeshFactory.Cached("mg.paint.column", () => MeshFactory.Cylinder(0.22f, 1.3f, 14)), Stone,
            new Vector3(0f, 1.2f, 0f));
        SceneBits.Shape(runtime, "Bowl", fountain.Transform, MeshFactory.Cached("mg.paint.bowl", () => MeshFactory.Frustum(0.25f, 0.75f, 0.3f, 20)), Stone,
            new Vector3(0f, 1.95f, 0f));
        var jet = SceneBits.Shape(runtime, "Jet", fountain.Transform, MeshFactory.Cached("mg.paint.jet", () => MeshFactory.Ellipsoid(new Vector3(0.3f, 0.55f, 0.3f), 12, 8)),
            Water.Scaled(1.15f), new Vector3(0f, 2.5f, 0f), unlit: true);
        var bob = jet.AddComponent<SpinAndBob>();
        bob.degreesPerSecond = 30f;
        bob.bobHeight = 0.12f;
        bob.bobSpeed = 5f;
    }

    /// <summary>Paint buckets, spilled, and old splash marks on the lawn round the plaza.</summary>
    public static void BuildDecor(GameRuntime runtime, Transform parent)
    {
        var bucket = MeshFactory.Cached("mg.paint.bucket", () => MeshFactory.Frustum(0.55f, 0.7f, 1.1f, 18));
        var band = MeshFactory.Cached("mg.paint.band", () => MeshFactory.Torus(0.68f, 0.06f, 18, 5));
        var spill = MeshFactory.Cached("mg.paint.spill", () => MeshFactory.Ellipsoid(new Vector3(1.3f, 0.05f, 0.9f), 16, 6));
        var splash = MeshFactory.Cached("mg.paint.splash", () => MeshFactory.Ellipsoid(new Vector3(0.9f, 0.04f, 0.9f), 14, 6));
        (Vector3 At, Color Paint)[] buckets =
        [
            (new Vector3(-HalfSize - 2.6f, 0f, 4f), Color.Hex("#FF5FA2")), (new Vector3(HalfSize + 2.6f, 0f, -5f), Color.Hex("#4DA3FF")),
            (new Vector3(HalfSize + 2.8f, 0f, 6f), Color.Hex("#FFD23F")), (new Vector3(-HalfSize - 2.8f, 0f, -6f), Color.Hex("#47D16C")),
            (new Vector3(5f, 0f, HalfSize + 2.6f), Color.Hex("#B388FF")), (new Vector3(-6f, 0f, HalfSize + 2.7f), Color.Hex("#FF9F1C")),
        ];
        foreach (var (at, paint) in buckets)
        {
            var b = SceneBits.Shape(runtime, "Bucket", parent, bucket, Color.Hex("#C9D2DC"), at + new Vector3(0f, 0.55f, 0f), shadow: true);
            SceneBits.Shape(runtime, "Band", b.Transform, band, Color.Hex("#9AA6B4"), new Vector3(0f, 0.2f, 0f));
            SceneBits.Shape(runtime, "Paint", b.Transform, MeshFactory.Cached("mg.paint.bucketpaint", () => MeshFactory.Cylinder(0.64f, 0.05f, 18)), paint,
                new Vector3(0f, 0.54f, 0f), unlit: true);
            SceneBits.Shape(runtime, "Spill", parent, spill, paint, at + new Vector3(0.9f, 0.02f, -0.4f), euler: new Vector3(0f, at.X * 13f, 0f));
        }

        for (var i = 0; i < 10; i++)
        {
            var angle = i * 0.63f * MathF.PI;
            var radius = HalfSize + 4f + (i % 3);
            var at = new Vector3(MathF.Cos(angle) * radius, 0.01f, MathF.Sin(angle) * radius);
            var color = buckets[i % buckets.Length].Paint.Scaled(0.95f);
            SceneBits.Shape(runtime, "Splash Mark", parent, splash, color, at, new Vector3(0.6f + ((i % 4) * 0.25f), 1f, 0.5f + ((i % 3) * 0.3f)));
        }
    }
}
