using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Board;

/// <summary>The effect props beside the tiles: jail cages with their apple trees, the platform pair, the mushroom, roll-again stars and trigger zones.</summary>
internal static class BoardProps
{
    // Built once for the run; the board is built again on every visit.
    private static readonly AnimatorController StarBurst = BuildStarBurst();

    /// <summary>One cage and one tree per jail cell, in cell order.</summary>
    public static List<BR_CellTreeAnim> JailCells(Transform root, Transform tiles, BoardLayout layout, out List<Transform> cellFocus)
    {
        var trees = new List<BR_CellTreeAnim>();
        cellFocus = new List<Transform>();
        var cells = layout.JailCells;
        for (var cell = 0; cell < cells; cell++)
        {
            var index = layout.Tiles.FindIndex(t => t.Type == TileType.Jail && t.Cell == cell);
            var tile = tiles.GetChild(index);
            Cage(tile);
            var right = Vector3.Transform(Vector3.UnitX, tile.Rotation);
            var treeGo = new GameObject($"Jail Tree {cell}", root);
            treeGo.Transform.Position = tile.Position + right * 5.5f + new Vector3(0f, -0.1f, 0f);
            var toTile = Vector3.Normalize(tile.Position - treeGo.Transform.Position);
            var crown = new GameObject("Crown", treeGo.Transform);
            // Trunk and leaves turn see-through when in the way; the apple stays solid, it drops on the piece.
            crown.AddComponent<SeeThroughProp>();
            AddMesh(treeGo.Transform, "Trunk", MeshFactory.Cached("jail-trunk", () => MeshFactory.Frustum(0.6f, 0.4f, 5f, 7)), BoardPalette.Trunk, new Vector3(0f, 2.5f, 0f)).AddComponent<SeeThroughProp>();
            AddMesh(crown.Transform, "Leaves", MeshFactory.Cached("jail-leaves", () => MeshFactory.Sphere(2.4f, 9, 6)), BoardPalette.Leaves, new Vector3(0f, 6.2f, 0f));
            AddMesh(crown.Transform, "Leaves 2", MeshFactory.Cached("jail-leaves2", () => MeshFactory.Sphere(1.7f, 8, 5)), BoardPalette.LeavesLight, toTile * 1.6f + new Vector3(0f, 6.8f, 0f));
            var appleHome = toTile * 2.2f + new Vector3(0f, 5.6f, 0f);
            var apple = AddMesh(treeGo.Transform, "Apple", MeshFactory.Cached("jail-apple", () => MeshFactory.Merge("apple",
            [
                (MeshFactory.Sphere(0.55f, 10, 7), Matrix4x4.Identity),
                (MeshFactory.Cylinder(0.06f, 0.4f, 4), Matrix4x4.CreateTranslation(0f, 0.65f, 0f)),
            ], [Color.Hex("#F0414F"), BoardPalette.Trunk])), Color.White, appleHome);
            apple.Transform.LocalPosition = appleHome;
            var pieceHead = tile.Position + new Vector3(0f, 2.6f, 0f) - treeGo.Transform.Position;
            var tree = treeGo.AddComponent<BR_CellTreeAnim>();
            BoardAnimations.Tree(treeGo, appleHome, pieceHead);
            tree.anim = treeGo.GetComponent<Animator>();
            trees.Add(tree);

            var focus = new GameObject($"Cell Focus {cell}", root);
            focus.Transform.Position = (tile.Position + treeGo.Transform.Position) / 2f + new Vector3(0f, 2.5f, 0f);
            cellFocus.Add(focus.Transform);
        }

        return trees;
    }

    /// <summary>Height of the cage roof's centre above its tile.</summary>
    public const float CageRoofHeight = 5.1f;

    private static void Cage(Transform tile)
    {
        var cage = new SceneryBatch("Cage");
        var bar = MeshFactory.Cached("cage-bar", () => MeshFactory.Cylinder(0.14f, 4.2f, 5));
        for (var i = 0; i < 10; i++)
        {
            var angle = i * MathF.PI * 2f / 10f;
            cage.Add(bar, new Vector3(MathF.Cos(angle) * 2.7f, 2.1f, MathF.Sin(angle) * 2.7f), Color.Hex("#5A5470"));
        }

        cage.Add(MeshFactory.Cached("cage-ring", () => MeshFactory.Torus(2.7f, 0.22f, 20, 6)), new Vector3(0f, 4.2f, 0f), Color.Hex("#5A5470"));
        cage.Bake(tile);

        // The roof is its own prop: it fades when it hides the jailed piece from a camera above.
        var roof = new SceneryBatch("Cage Roof");
        roof.Add(MeshFactory.Cached("cage-roof", () => MeshFactory.Cone(3.2f, 1.6f, 10)), new Vector3(0f, CageRoofHeight, 0f), Color.Hex("#6C5CA8"));
        roof.Bake(tile)?.AddComponent<SeeThroughProp>();
    }

    /// <summary>The platform pair under two tiles; null when the layout has none.</summary>
    public static BR_MovingPlataformController? Platforms(Transform root, Transform tiles, BoardLayout layout)
    {
        var (i0, i1) = layout.PlatformTiles;
        if (i0 < 0 || i1 < 0)
        {
            return null;
        }

        var tile0 = tiles.GetChild(i0);
        var tile1 = tiles.GetChild(i1);
        var go = new GameObject("Moving Platforms", root);
        var partA = Platform(go.Transform, "Part A", tile0.Position);
        var partB = Platform(go.Transform, "Part B", tile1.Position);
        var controller = go.AddComponent<BR_MovingPlataformController>();
        controller.tile0 = tile0;
        controller.tile1 = tile1;
        controller.zonaParent0 = partA;
        controller.zonaParent1 = partB;
        BoardAnimations.Platforms(go, tile0.Position, tile1.Position);
        controller.animator = go.GetComponent<Animator>();
        return controller;
    }

    private static Transform Platform(Transform parent, string name, Vector3 position)
    {
        var part = new GameObject(name, parent);
        part.Transform.Position = position;
        AddMesh(part.Transform, "Disc", MeshFactory.Cached("platform-disc", () => MeshFactory.Cylinder(3.6f, 0.35f, 18)), Color.Hex("#2CC6D6"), new Vector3(0f, 0.02f, 0f)).GetComponent<MeshRenderer>()!.Color = Color.Hex("#8EF0FA");
        AddMesh(part.Transform, "Rim", MeshFactory.Cached("platform-rim", () => MeshFactory.Torus(3.6f, 0.28f, 24, 6)), Color.Hex("#2CC6D6"), new Vector3(0f, 0.1f, 0f));
        AddMesh(part.Transform, "Gem", MeshFactory.Cached("platform-gem", () => MeshFactory.Sphere(0.5f, 6, 4)), Color.Hex("#FFFFFF"), new Vector3(0f, -0.6f, 0f));
        return part.Transform;
    }

    /// <summary>The mushroom of the teleport tile (hidden until a swap shows it).</summary>
    public static Transform Mushroom(Transform root)
    {
        var go = new GameObject("Mushroom Effect", root);
        var body = new GameObject("Body", go.Transform);
        AddMesh(body.Transform, "Toadstool", BoardMeshes.Mushroom(), Color.White, Vector3.Zero).Transform.LocalScale = new Vector3(1.6f);
        var top = new GameObject("Top", go.Transform);
        top.Transform.LocalPosition = new Vector3(0f, 2.75f, 0f);
        var anim = go.AddComponent<BR_MushroomTileAnim>();
        anim.mushTopZone = top.Transform;
        BoardAnimations.Mushroom(go);
        go.SetActive(false);
        return go.Transform;
    }

    /// <summary>A golden star that bursts up from a roll-again tile when it is used, then hides itself.</summary>
    public static GameObject RollAgainStar(Transform tile)
    {
        var go = new GameObject("Roll Again Star", tile);
        go.Transform.LocalPosition = new Vector3(0f, 3.5f, 0f);
        // The star always shows its face to the camera while it spins up and away.
        var holder = new GameObject("Star", go.Transform);
        holder.AddComponent<AlwaysLookAtCamera>();
        var star = AddMesh(holder.Transform, "Shape", BoardMeshes.Star(1.4f, 0.45f), UiTheme.Game.Gold, Vector3.Zero);
        star.Transform.LocalRotation = MathX.Euler(90f, 0f, 0f);
        star.GetComponent<MeshRenderer>()!.Unlit = true;
        go.AddComponent<Animator>().Controller = StarBurst;
        go.AddComponent<DisableInSeconds>().seconds = 2f;
        go.SetActive(false);
        return go;
    }

    private static AnimatorController BuildStarBurst()
    {
        var controller = new AnimatorController("Roll Again Star");
        var burst = controller.AddState("Burst", new AnimationClip("Star Burst", 2f)
            .Position("", new Curve<Vector3>().Key(0f, new Vector3(0f, 1f, 0f)).Key(0.5f, new Vector3(0f, 5f, 0f), Ease.OutBack).Key(2f, new Vector3(0f, 6f, 0f)))
            .Scale("", new Curve<Vector3>().Key(0f, new Vector3(0.1f)).Key(0.5f, new Vector3(1.3f), Ease.OutBack).Key(0.8f, new Vector3(1f), Ease.InOutSine)
                .Key(1.1f, new Vector3(1.2f), Ease.InOutSine).Key(1.6f, new Vector3(1f), Ease.InOutSine).Key(2f, new Vector3(0.05f), Ease.InBack)));
        controller.BaseLayer.DefaultState = burst;
        return controller;
    }

    /// <summary>The zone box: across the path, tall, thin along it.</summary>
    public static readonly Vector3 ZoneSize = new(9f, 7f, 1.5f);

    /// <summary>How far a piece's trigger reaches from where it stands, whichever way it faces.</summary>
    public const float PieceReach = 1.2f;

    /// <summary>
    /// A trigger box across the path between two tiles, tagged for the pieces. Only a walking
    /// piece may cross it: the box sits where no piece resting on either tile (its centre or a
    /// side spot) can touch it, which on a short or slanted step is not the middle.
    /// </summary>
    public static void Zone(Transform root, string tag, Vector3 a, Vector3 b)
    {
        var go = new GameObject(tag, root) { Tag = tag };
        go.Transform.Position = ZoneCentre(a, b) + new Vector3(0f, 1.5f, 0f);
        var d = b - a;
        go.Transform.Rotation = MathX.Euler(0f, MathF.Atan2(d.X, d.Z) * MathX.Rad2Deg, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.Size = ZoneSize;
        box.IsTrigger = true;
    }

    /// <summary>The point between two tiles farthest, along the path, from every resting place that lies across from it.</summary>
    public static Vector3 ZoneCentre(Vector3 a, Vector3 b)
    {
        var along = new Vector3(b.X - a.X, 0f, b.Z - a.Z);
        if (along.LengthSquared() < 1e-6f)
        {
            return (a + b) / 2f;
        }

        along = Vector3.Normalize(along);
        var across = new Vector3(along.Z, 0f, -along.X);
        var bestT = 0.5f;
        var bestClearance = float.NegativeInfinity;
        for (var step = 10; step <= 90; step++)
        {
            var t = step / 100f;
            var centre = Vector3.Lerp(a, b, t);
            var clearance = MathF.Min(Clearance(a, centre, along, across), Clearance(b, centre, along, across));
            // Ties go to the middle.
            if (clearance > bestClearance + 1e-4f || (MathF.Abs(clearance - bestClearance) <= 1e-4f && MathF.Abs(t - 0.5f) < MathF.Abs(bestT - 0.5f)))
            {
                bestClearance = clearance;
                bestT = t;
            }
        }

        return Vector3.Lerp(a, b, bestT);
    }

    // The gap along the path between the box and the nearest resting place of a tile that it could touch.
    private static float Clearance(Vector3 tile, Vector3 centre, Vector3 along, Vector3 across)
    {
        var clearance = Gap(tile - centre, along, across);
        foreach (var spot in BR_Tile.SideSpots)
        {
            clearance = MathF.Min(clearance, Gap(tile + spot - centre, along, across));
        }

        return clearance;
    }

    private static float Gap(Vector3 offset, Vector3 along, Vector3 across)
    {
        var sideways = MathF.Abs(Vector3.Dot(offset, across));
        if (sideways > (ZoneSize.X / 2f) + PieceReach)
        {
            return float.PositiveInfinity;
        }

        return MathF.Abs(Vector3.Dot(offset, along)) - (ZoneSize.Z / 2f) - PieceReach;
    }

    private static GameObject AddMesh(Transform parent, string name, Mesh mesh, Color color, Vector3 position) =>
        SceneBits.Shape(parent.GameObject.Runtime, name, parent, mesh, color, position);
}
