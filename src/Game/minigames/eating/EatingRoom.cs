/*
 * Builds the dining room's static scenery through three separate entry points: the room shell, the
 * table, and the stools, whose spawn points go back to the caller. None needs another to have run
 * first; they fit together because they share the size constants at the top. The floor's surface
 * lies at y = 0, and the camera looks from negative z toward the back wall at positive z. Meshes
 * go through MeshFactory.Cached under "eg." keys, apart from the floor, so a cached shape must
 * depend only on constants and never on the players or the visit.
 */
using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.Eating;

/// <summary>
/// The eating game's dining room: a tiled floor, a round rug, a back wall with windows and a
/// clock, a long table with a cloth and, at each of its corners, a stool whose cushion takes the
/// colour of the monster sitting there (plain wood when the seat is empty).
/// </summary>
[SceneryArt]
public static class EatingRoom
{
    /// <summary>Half the table's length (left to right) and depth (front to back).</summary>
    public const float TableHalfWidth = 3.5f;

    /// <summary>
    /// The tabletop and the cloth's cell count both follow from this and TableHalfWidth, but the
    /// pedestal foot has a fixed 3.2 depth and must stay shorter than the full 4.2.
    /// </summary>
    public const float TableHalfDepth = 2.1f;

    /// <summary>Height of the table top, where the plate stands.</summary>
    public const float TableTop = 1.0f;

    /// <summary>Where the seats are, off the table's corners.</summary>
    public const float SeatHalfWidth = 4.3f;

    /// <summary>
    /// With SeatHalfWidth this leaves the 0.6 radius stools clear of the table: their inner edges
    /// are at 4.3 - 0.6 = 3.7 against 3.5, and 2.8 - 0.6 = 2.2 against 2.1.
    /// </summary>
    public const float SeatHalfDepth = 2.8f;

    /// <summary>
    /// Centre height of the cushion; the stool's seat, its legs and the spawn point are all
    /// measured from it.
    /// </summary>
    public const float SeatHeight = 0.55f;

    /// <summary>Where the match camera looks from and at.</summary>
    public static readonly Vector3 ViewerPosition = new(0f, 13.4f, -13.2f);

    /// <summary>
    /// From the viewer this is 12.5 down and 13.55 forward, so the camera tilts about 43 degrees
    /// below the horizontal.
    /// </summary>
    public static readonly Vector3 ViewTarget = new(0f, 0.9f, 0.35f);

    /// <summary>The ambient light under the sun.</summary>
    public static readonly Color Ambient = Color.Hex("#9A8FB0");

    public static readonly Color Backdrop = Color.Hex("#FFD9B0");

    private static readonly Color TileA = Color.Hex("#FFF1DC");
    private static readonly Color TileB = Color.Hex("#F6B8A8");
    private static readonly Color RugColor = Color.Hex("#3E7CC4");
    private static readonly Color RugEdge = Color.Hex("#FFD23F");
    /// <summary>
    /// Shared by the tabletop, the stool seats and, slightly scaled, the cushions of empty places.
    /// </summary>
    private static readonly Color Wood = Color.Hex("#B9773F");
    private static readonly Color WoodDark = Color.Hex("#8A5329");
    private static readonly Color Cloth = Color.Hex("#FFFDF7");
    /// <summary>
    /// Also colours the clock's rim, so changing it alters more than the cloth.
    /// </summary>
    private static readonly Color ClothCheck = Color.Hex("#FF6B6B");
    private static readonly Color Wall = Color.Hex("#8ED1C6");
    private static readonly Color WallLow = Color.Hex("#5FB3A6");
    private static readonly Color Window = Color.Hex("#BFE8FF");
    private static readonly Color Frame = Color.Hex("#FFFFFF");

    public static void BuildRoom(GameRuntime runtime, Transform parent)
    {
        // The tiles are 0.1 thick and centred on their origin, so lowering them by half of that
        // puts the walking surface at y = 0.
        SceneBits.Shape(runtime, "Floor", parent, Floor(), Color.White, new Vector3(0f, -0.05f, 0f));
        // A unit disc and ring are stretched into an oval. The ring is scaled slightly less than
        // the disc and then raised 0.03, which keeps it inside the edge and visible above the rug.
        SceneBits.Shape(runtime, "Rug", parent, MeshFactory.Cached("eg.rug", () => MeshFactory.Merge("rug",
        [
            (MeshFactory.Cylinder(1f, 0.04f, 48), Matrix4x4.CreateScale(6.6f, 1f, 4.6f)),
            (MeshFactory.Torus(1f, 0.03f, 48, 4), Matrix4x4.CreateScale(6.3f, 1f, 4.35f) * Matrix4x4.CreateTranslation(0f, 0.03f, 0f)),
        ], [RugColor, RugEdge])), Color.White, new Vector3(0f, 0.0f, 0f));

        // Everything on the wall is placed by subtracting from this z, which moves it toward the
        // camera. The wall is 0.4 thick, so its visible face is at 8.8.
        var wallZ = 9f;
        SceneBits.Shape(runtime, "Back Wall", parent, MeshFactory.Cached("eg.wall", () => MeshFactory.Box(new Vector3(40f, 9f, 0.4f))), Wall,
            new Vector3(0f, 4.5f, wallZ));
        // Thicker than the wall and set forward, its face is at 8.95 - 0.25 = 8.7. That 0.1 lead
        // keeps the two surfaces from coinciding and flickering.
        SceneBits.Shape(runtime, "Wainscot", parent, MeshFactory.Cached("eg.wainscot", () => MeshFactory.Box(new Vector3(40f, 1.6f, 0.5f))), WallLow,
            new Vector3(0f, 0.8f, wallZ - 0.05f));
        foreach (var x in new[] { -6.5f, 6.5f })
        {
            BuildWindow(runtime, parent, new Vector3(x, 4.4f, wallZ - 0.25f));
        }

        BuildClock(runtime, parent, new Vector3(0f, 5.6f, wallZ - 0.25f));
        // The rear pair stops at z = 7.2 so that the bushes, 0.75 in radius, stay in front of the
        // wall.
        foreach (var at in new[] { new Vector3(-9.2f, 0f, 1.2f), new Vector3(9.2f, 0f, 1.2f), new Vector3(-10.5f, 0f, 7.2f), new Vector3(10.5f, 0f, 7.2f) })
        {
            SceneBits.Shape(runtime, "Plant", parent, Plant(), Color.White, at, shadow: true);
        }
    }

    /// <summary>A potted bush: a terracotta pot and three leafy balls.</summary>
    private static Mesh Plant() => MeshFactory.Cached("eg.plant", () => MeshFactory.Merge("plant",
    [
        (MeshFactory.Frustum(0.55f, 0.75f, 1.1f, 16), Matrix4x4.CreateTranslation(0f, 0.55f, 0f)),
        (MeshFactory.Torus(0.75f, 0.08f, 16, 6), Matrix4x4.CreateTranslation(0f, 1.1f, 0f)),
        (MeshFactory.Sphere(0.75f, 14, 10), Matrix4x4.CreateTranslation(0f, 1.75f, 0f)),
        (MeshFactory.Sphere(0.55f, 12, 8), Matrix4x4.CreateTranslation(0.45f, 2.35f, 0.1f)),
        (MeshFactory.Sphere(0.5f, 12, 8), Matrix4x4.CreateTranslation(-0.4f, 2.3f, -0.15f)),
    ], [Color.Hex("#D9774A"), Color.Hex("#B85F38"), Color.Hex("#4CB84A"), Color.Hex("#5FCC55"), Color.Hex("#3FA341")]));

    /// <summary>
    /// Layers the parts by z within one window object: the glass stands just proud of the frame and
    /// the bars proud of the glass, so none is hidden by the one behind.
    /// </summary>
    private static void BuildWindow(GameRuntime runtime, Transform parent, Vector3 at)
    {
        var window = new GameObject(runtime, "Window", parent);
        window.Transform.LocalPosition = at;
        SceneBits.Shape(runtime, "Frame", window.Transform, MeshFactory.Cached("eg.winframe", () => MeshFactory.RoundedBox(new Vector3(4.2f, 3.4f, 0.2f), 0.1f)),
            Frame, Vector3.Zero);
        // Being 0.5 smaller than the frame in width and height, the pane leaves a 0.25 border. It
        // is unlit, so its sky colour does not change with the room's light.
        SceneBits.Shape(runtime, "Glass", window.Transform, MeshFactory.Cached("eg.winglass", () => MeshFactory.Box(new Vector3(3.7f, 2.9f, 0.1f))), Window,
            new Vector3(0f, 0f, -0.08f), unlit: true);
        SceneBits.Shape(runtime, "Bar V", window.Transform, MeshFactory.Cached("eg.winbarv", () => MeshFactory.Box(new Vector3(0.14f, 2.9f, 0.1f))), Frame,
            new Vector3(0f, 0f, -0.14f));
        SceneBits.Shape(runtime, "Bar H", window.Transform, MeshFactory.Cached("eg.winbarh", () => MeshFactory.Box(new Vector3(3.7f, 0.14f, 0.1f))), Frame,
            new Vector3(0f, 0f, -0.14f));
        // The frame's lower edge is at -1.7 and the sill is 0.2 high, so a centre at -1.8 makes
        // its top meet the frame.
        SceneBits.Shape(runtime, "Sill", window.Transform, MeshFactory.Cached("eg.winsill", () => MeshFactory.RoundedBox(new Vector3(4.6f, 0.2f, 0.6f), 0.08f)),
            Frame, new Vector3(0f, -1.8f, -0.2f));
    }

    private static void BuildClock(GameRuntime runtime, Transform parent, Vector3 at)
    {
        // The disc and ring are made lying flat, so a quarter turn about x stands them up to face
        // the room.
        var clock = SceneBits.Shape(runtime, "Clock", parent, MeshFactory.Cached("eg.clock", () => MeshFactory.Merge("clock",
        [
            (MeshFactory.Cylinder(0.9f, 0.15f, 32), Matrix4x4.CreateRotationX(MathF.PI / 2f)),
            (MeshFactory.Torus(0.9f, 0.1f, 32, 6), Matrix4x4.CreateRotationX(MathF.PI / 2f)),
        ], [Color.White, ClothCheck])), Color.White, at);
        // This empty object is the pivot: turning it swings the pointer round the clock's centre,
        // whereas turning the pointer itself would spin it about its own middle.
        var hand = new GameObject(runtime, "Hand", clock.Transform);
        hand.Transform.LocalPosition = new Vector3(0f, 0f, -0.12f);
        // Shifted up 0.3, the 0.7 long pointer runs from -0.05 to 0.65, just past the pivot at one
        // end and inside the 0.9 rim at the other.
        SceneBits.Shape(runtime, "Pointer", hand.Transform, MeshFactory.Cached("eg.clockhand", () => MeshFactory.Box(new Vector3(0.08f, 0.7f, 0.04f))),
            Color.Hex("#2B2B3A"), new Vector3(0f, 0.3f, 0f));
        var tick = hand.AddComponent<SpinAndBob>();
        // A full turn takes 360 / 30 = 12 seconds. The bob is set to zero so that the hand stays
        // centred.
        tick.degreesPerSecond = 30f;
        tick.bobHeight = 0f;
        tick.axis = -Vector3.UnitZ;
    }

    /// <summary>The table with its cloth, on a thick pedestal at each end.</summary>
    public static void BuildTable(GameRuntime runtime, Transform parent)
    {
        var table = new GameObject(runtime, "Table", parent);
        var size = new Vector3(TableHalfWidth * 2f, 0.2f, TableHalfDepth * 2f);
        // The slab is 0.2 thick, so its centre goes 0.1 below TableTop to bring its upper face
        // exactly to that height.
        SceneBits.Shape(runtime, "Top", table.Transform, MeshFactory.Cached("eg.tabletop", () => MeshFactory.RoundedBox(size, 0.09f)), Wood,
            new Vector3(0f, TableTop - 0.1f, 0f), shadow: true);
        // The extra 0.005 lifts the 0.02 thick cloth so that its top shows 0.015 above the wood
        // while its underside stays sunk in it.
        SceneBits.Shape(runtime, "Cloth", table.Transform, ClothMesh(), Color.White, new Vector3(0f, TableTop + 0.005f, 0f));
        foreach (var x in new[] { -TableHalfWidth + 0.9f, TableHalfWidth - 0.9f })
        {
            // The post is TableTop - 0.2 = 0.8 tall and reaches from the floor to the slab's
            // underside. Both legs share one cached mesh and differ only in position.
            SceneBits.Shape(runtime, "Leg", table.Transform, MeshFactory.Cached("eg.tableleg", () => MeshFactory.Merge("tableleg",
            [
                (MeshFactory.Cylinder(0.22f, TableTop - 0.2f, 12), Matrix4x4.CreateTranslation(0f, (TableTop - 0.2f) / 2f, 0f)),
                (MeshFactory.RoundedBox(new Vector3(0.5f, 0.12f, 3.2f), 0.05f), Matrix4x4.CreateTranslation(0f, 0.06f, 0f)),
            ], [WoodDark, WoodDark])), Color.White, new Vector3(x, 0f, 0f));
        }
    }

    /// <summary>A stool off each table corner, each holding its corner's spawn point turned toward the plate.</summary>
    public static List<Transform> BuildSeats(GameRuntime runtime, Transform parent, IReadOnlyList<MonsterData> players) => CornerSpawns.Each(corner =>
    {
        // Stays in use when no player has this corner, so an empty player list gives four wooden
        // stools.
        var cushion = Wood.Scaled(1.1f);
        foreach (var p in players)
        {
            // The loop does not stop at a match, so if two players had the same corner the later
            // one in the list would set the colour.
            if (p.joyPos == corner)
            {
                cushion = GamePalette.Main(p.monsterColor);
            }
        }

        var at = SceneBits.CornerPosition(corner, SeatHalfWidth, SeatHalfDepth);
        var stool = SceneBits.Shape(runtime, "Stool " + corner, parent, Stool(), Color.White, at);
        // The colour is passed to the shape rather than put into the cached mesh, which lets
        // differently coloured cushions share it.
        SceneBits.Shape(runtime, "Cushion", stool.Transform, MeshFactory.Cached("eg.cushion", () => MeshFactory.Ellipsoid(new Vector3(0.62f, 0.12f, 0.62f), 20, 8)),
            cushion, new Vector3(0f, SeatHeight, 0f));
        var spawn = new GameObject(runtime, "Spawn " + corner, stool.Transform);
        // The cushion's top is 0.12 above SeatHeight, so a monster placed here sinks 0.04 into it
        // instead of hovering.
        spawn.Transform.LocalPosition = new Vector3(0f, SeatHeight + 0.08f, 0f);
        spawn.Transform.Rotation = CornerSpawns.TowardTheMiddle(at);
        return spawn.Transform;
    });

    private static Mesh Stool() => MeshFactory.Cached("eg.stool", () =>
    {
        // The parts and colours lists are matched by position, so each added part needs its colour
        // added in the same step.
        var parts = new List<(Mesh, Matrix4x4)> { (MeshFactory.Cylinder(0.6f, 0.1f, 20), Matrix4x4.CreateTranslation(0f, SeatHeight - 0.08f, 0f)) };
        var colors = new List<Color> { Wood };
        for (var i = 0; i < 4; i++)
        {
            // Starting at 45 degrees puts the legs on the diagonals, at about 0.27 either way in x
            // and z.
            var a = MathF.PI / 4f + i * MathF.PI / 2f;
            // Legs end at 0.45 while the seat's underside is at 0.42, and that small overlap
            // avoids a gap.
            var leg = MeshFactory.Cylinder(0.06f, SeatHeight - 0.1f, 8);
            parts.Add((leg, Matrix4x4.CreateTranslation(MathF.Cos(a) * 0.38f, (SeatHeight - 0.1f) / 2f, MathF.Sin(a) * 0.38f)));
            colors.Add(WoodDark);
        }

        return MeshFactory.Merge("stool", parts, colors);
    });

    /// <summary>A checked cloth a little smaller than the table, with a red border.</summary>
    private static Mesh ClothMesh() => MeshFactory.Cached("eg.cloth", () =>
    {
        const float cell = 0.6f;
        // Rounds to whole cells: 6.4 / 0.6 gives 11, a width of 6.6, and the depth gives 3.6 / 0.6
        // = 6. Bare wood of 0.2 at the sides and 0.3 at front and back remains; other table sizes
        // need this margin checked again.
        var nx = (int)MathF.Round((TableHalfWidth * 2f - 0.6f) / cell);
        var nz = (int)MathF.Round((TableHalfDepth * 2f - 0.6f) / cell);
        var square = MeshFactory.Box(new Vector3(cell, 0.02f, cell));
        var parts = new List<(Mesh, Matrix4x4)>();
        var colors = new List<Color>();
        for (var x = 0; x < nx; x++)
        {
            for (var z = 0; z < nz; z++)
            {
                // Centres the grid on the table: with 11 columns the cell centres run from -3.0 to
                // 3.0 in x, and with 6 rows from -1.5 to 1.5 in z.
                parts.Add((square, Matrix4x4.CreateTranslation(-nx * cell / 2f + cell / 2f + x * cell, 0f, -nz * cell / 2f + cell / 2f + z * cell)));
                colors.Add((x + z) % 2 == 0 ? Cloth : ClothCheck);
            }
        }

        return MeshFactory.Merge("cloth", parts, colors);
    });

    // Built on each visit, not cached for the run: only this scene shows it, and a cached copy
    // stayed in memory through the rest of the party.
    private static Mesh Floor()
    {
        const float tile = 2f;
        const int n = 16;
        var square = MeshFactory.Box(new Vector3(tile, 0.1f, tile));
        var parts = new List<(Mesh, Matrix4x4)>();
        var colors = new List<Color>();
        for (var x = 0; x < n; x++)
        {
            for (var z = 0; z < n; z++)
            {
                // Centres run from -15 to 15, so the floor covers -16 to 16. The offset -n + 1 is
                // half the floor's width less half a tile only while tile is 2; another tile size
                // needs a new offset.
                parts.Add((square, Matrix4x4.CreateTranslation(-n + 1f + x * tile, 0f, -n + 1f + z * tile)));
                colors.Add((x + z) % 2 == 0 ? TileA : TileB);
            }
        }

        return MeshFactory.Merge("floor", parts, colors);
    }
}
