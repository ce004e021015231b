using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.King;

/// <summary>
/// The King game's arena: a walled castle courtyard with a checkered floor, corner towers in the
/// players' colours and the crown on a little dais at the centre.
/// </summary>
[SceneryArt]
public static class KingArena
{
    /// <summary>Half the inner width of the courtyard.</summary>
    public const float HalfSize = 11f;

    /// <summary>The match view: far and high enough that all four corner towers, flags included, stand whole in the picture.</summary>
    public static readonly Vector3 MatchCameraAt = new(0f, 31.5f, -20f);

    public static readonly Vector3 MatchCameraLooksAt = new(0f, 0f, 0.6f);

    public const float MatchFieldOfView = 46f;

    /// <summary>How far from the centre each corner's player starts.</summary>
    public const float SpawnOffset = 8f;

    /// <summary>Height of the walls' colliders.</summary>
    private const float CatchHeight = 12f;

    /// <summary>The ambient light under the sun.</summary>
    public static readonly Color Ambient = Color.Hex("#8C93B8");

    /// <summary>The sky behind the arena.</summary>
    public static readonly Color Sky = Color.Hex("#8FD3FF");

    private static readonly Color TileLight = Color.Hex("#9ED97A");
    private static readonly Color TileDark = Color.Hex("#7CC45E");
    private static readonly Color Stone = Color.Hex("#C9B79C");
    private static readonly Color StoneDark = Color.Hex("#A8957A");
    private static readonly Color Roof = Color.Hex("#E0605A");

    public static GameObject BuildFloorAndWalls(GameRuntime runtime, Transform parent)
    {
        var arena = new GameObject(runtime, "Arena", parent);
        // One thick floor box for physics; the checkered look is one merged mesh laid on top.
        var floor = new GameObject(runtime, "Floor", arena.Transform) { Tag = Tags.Floor };
        floor.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        var floorCollider = floor.AddComponent<BoxCollider>();
        floorCollider.Size = new Vector3(HalfSize * 2f + 2f, 1f, HalfSize * 2f + 2f);
        SceneBits.Shape(runtime, "Tiles", arena.Transform, CheckerFloor(), Color.White, new Vector3(0f, -0.02f, 0f));
        SceneBits.Shape(runtime, "Ground", arena.Transform, MeshFactory.Cached("mg.king.ground", () => MeshFactory.Box(new Vector3(60f, 1f, 60f))),
            Color.Hex("#5FA845"), new Vector3(0f, -1.1f, 0f));

        const float wallHeight = 1.6f;
        const float thickness = 1f;
        var span = HalfSize * 2f + thickness * 2f;
        var offset = HalfSize + thickness / 2f;
        Wall(runtime, arena.Transform, "Wall North", new Vector3(0f, wallHeight / 2f, offset), new Vector3(span, wallHeight, thickness));
        Wall(runtime, arena.Transform, "Wall South", new Vector3(0f, wallHeight / 2f, -offset), new Vector3(span, wallHeight, thickness));
        Wall(runtime, arena.Transform, "Wall East", new Vector3(offset, wallHeight / 2f, 0f), new Vector3(thickness, wallHeight, span));
        Wall(runtime, arena.Transform, "Wall West", new Vector3(-offset, wallHeight / 2f, 0f), new Vector3(thickness, wallHeight, span));
        return arena;
    }

    private static void Wall(GameRuntime runtime, Transform parent, string name, Vector3 center, Vector3 size)
    {
        var wall = SceneBits.SolidBox(runtime, name, parent, center, size, Stone, Tags.Wall);
        // The stones are low, but the wall's collider reaches high so no knocked player sails over it.
        var collider = wall.GetComponent<BoxCollider>()!;
        collider.Size = new Vector3(size.X, CatchHeight, size.Z);
        collider.Center = new Vector3(0f, CatchHeight / 2f - size.Y / 2f, 0f);
        // Slippery, so a player knocked against it slides down instead of clinging to it.
        collider.Friction = 0f;
        // Battlements along the top.
        var along = size.X > size.Z ? Vector3.UnitX : Vector3.UnitZ;
        var length = MathF.Max(size.X, size.Z);
        var merlon = MeshFactory.Cached("mg.king.merlon", () => MeshFactory.RoundedBox(new Vector3(0.9f, 0.6f, 0.9f), 0.12f));
        for (var x = -length / 2f + 0.8f; x <= length / 2f - 0.5f; x += 1.8f)
        {
            SceneBits.Shape(runtime, "Merlon", wall.Transform, merlon, StoneDark, along * x + new Vector3(0f, size.Y / 2f + 0.3f, 0f));
        }
    }

    /// <summary>A tower in each corner, roofed in the colour of the corner's player (or stone when the corner is empty).</summary>
    public static void BuildTowers(GameRuntime runtime, Transform parent, IReadOnlyList<MonsterData> players)
    {
        var towerMesh = MeshFactory.Cached("mg.king.tower", () => MeshFactory.Cylinder(1.6f, 4.5f, 20));
        var roofMesh = MeshFactory.Cached("mg.king.roof", () => MeshFactory.Cone(2.1f, 2.4f, 20));
        var flagMesh = MeshFactory.Cached("mg.king.flag", () => MeshFactory.Box(new Vector3(0.08f, 0.7f, 1.1f)));
        var poleMesh = MeshFactory.Cached("mg.king.pole", () => MeshFactory.Cylinder(0.06f, 1.6f, 6));
        foreach (var corner in new[] { JoystickPos.BL, JoystickPos.TR, JoystickPos.BR, JoystickPos.TL })
        {
            var roof = Roof;
            foreach (var p in players)
            {
                if (p.joyPos == corner)
                {
                    roof = GamePalette.Main(p.monsterColor);
                }
            }

            var at = SceneBits.CornerPosition(corner, HalfSize + 0.8f, HalfSize + 0.8f);
            var tower = SceneBits.Shape(runtime, "Tower " + corner, parent, towerMesh, Stone, at + new Vector3(0f, 2.25f, 0f));
            SceneBits.Shape(runtime, "Roof", tower.Transform, roofMesh, roof, new Vector3(0f, 3.45f, 0f));
            SceneBits.Shape(runtime, "Pole", tower.Transform, poleMesh, StoneDark, new Vector3(0f, 5.2f, 0f));
            var flag = SceneBits.Shape(runtime, "Flag", tower.Transform, flagMesh, roof.Scaled(1.1f), new Vector3(0f, 5.6f, 0.55f));
            var wave = flag.AddComponent<SpinAndBob>();
            wave.degreesPerSecond = 0f;
            wave.bobHeight = 0.05f;
            wave.bobSpeed = 3f;
        }
    }

    /// <summary>The crown lying in the arena: tagged "Player", with a solid collider, spinning on a dais.</summary>
    public static GameObject BuildCrown(GameRuntime runtime, Transform parent)
    {
        SceneBits.Shape(runtime, "Dais", parent, MeshFactory.Cached("mg.king.dais", () => MeshFactory.Cylinder(1.6f, 0.2f, 28)),
            Color.Hex("#F4E9D0"), new Vector3(0f, 0.1f, 0f));
        SceneBits.Shape(runtime, "Dais Ring", parent, MeshFactory.Cached("mg.king.daisring", () => MeshFactory.Torus(1.6f, 0.1f, 28, 6)),
            UiTheme.Game.Gold, new Vector3(0f, 0.2f, 0f));
        var crown = new GameObject(runtime, "Crown", parent) { Tag = Tags.Player };
        crown.Transform.LocalPosition = new Vector3(0f, 0.2f, 0f);
        var collider = crown.AddComponent<BoxCollider>();
        collider.Center = new Vector3(0f, 0.8f, 0f);
        collider.Size = new Vector3(1.6f, 1.6f, 1.6f);
        crown.AddComponent<KG_Crown>();
        var look = SceneBits.Shape(runtime, "Crown Look", crown.Transform, MinigameMeshes.Crown(), Color.White, new Vector3(0f, 0.7f, 0f), new Vector3(1.1f), shadow: true);
        var spin = look.AddComponent<SpinAndBob>();
        spin.degreesPerSecond = 70f;
        spin.bobHeight = 0.2f;
        var glow = SceneBits.Shape(runtime, "Glow", crown.Transform, MeshFactory.Cached("mg.king.glow", () => MeshFactory.Torus(1.2f, 0.05f, 32, 4)),
            Color.Hex("#FFF3B0"), new Vector3(0f, 0.15f, 0f), unlit: true);
        var glowSpin = glow.AddComponent<SpinAndBob>();
        glowSpin.degreesPerSecond = -40f;
        glowSpin.bobHeight = 0.05f;
        return crown;
    }

    private static Mesh CheckerFloor() => MeshFactory.Cached("mg.king.checker", () =>
    {
        var tile = MeshFactory.Box(new Vector3(2f, 0.04f, 2f));
        var parts = new List<(Mesh, Matrix4x4)>();
        var colors = new List<Color>();
        var n = (int)(HalfSize * 2f / 2f);
        for (var x = 0; x < n; x++)
        {
            for (var z = 0; z < n; z++)
            {
                var p = new Vector3(-HalfSize + 1f + x * 2f, 0f, -HalfSize + 1f + z * 2f);
                parts.Add((tile, Matrix4x4.CreateTranslation(p)));
                colors.Add((x + z) % 2 == 0 ? TileLight : TileDark);
            }
        }

        return MeshFactory.Merge("checker", parts, colors);
    });
}
