using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.Hotpotato;

/// <summary>
/// The Hot Potato game's circus ring: a sawdust floor inside a red and white curb (solid all round,
/// so no one leaves the ring but a blown-up monster), a dark big top round it with tent poles,
/// bunting and a spotlight on the sand.
/// </summary>
[SceneryArt]
public static class HotPotatoArena
{
    /// <summary>The ring's inner radius.</summary>
    public const float Radius = 11f;

    /// <summary>The curb's outer edge and its height.</summary>
    public const float OuterRadius = Radius + CurbThickness;

    public const float CurbHeight = 0.9f;

    /// <summary>How far the camera may slide off the middle to keep the ring clear of the cards on the left.</summary>
    public const float FramingShift = 4f;

    private const float CurbThickness = 1f;

    /// <summary>How far along each axis a corner's player starts.</summary>
    public const float SpawnOffset = 6.2f;

    private const int CurbSegments = 36;

    public static readonly Vector3 MatchCameraAt = new(0f, 26f, -17f);

    public static readonly Vector3 MatchCameraLooksAt = new(0f, 0f, 0.4f);

    public const float MatchFieldOfView = 46f;

    public static readonly Color Ambient = Color.Hex("#A093B8");

    public static readonly Color Sky = Color.Hex("#3B2352");

    private static readonly Color Sawdust = Color.Hex("#F2D39B");
    private static readonly Color SawdustRing = Color.Hex("#E8BF7A");
    private static readonly Color CurbRed = Color.Hex("#E0394B");
    private static readonly Color CurbWhite = Color.Hex("#FFF6EA");
    private static readonly Color Stands = Color.Hex("#5A2F6E");
    private static readonly Color Pole = Color.Hex("#FFD23F");

    public static void BuildRing(GameRuntime runtime, Transform parent)
    {
        var ring = new GameObject(runtime, "Ring", parent);
        var floor = new GameObject(runtime, "Floor", ring.Transform) { Tag = Tags.Floor };
        floor.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(Radius * 2f + 4f, 1f, Radius * 2f + 4f);
        SceneBits.Shape(runtime, "Stands", ring.Transform, MeshFactory.Cached("mg.potato.stands", () => MeshFactory.Cylinder(34f, 1f, 40)), Stands,
            new Vector3(0f, -0.56f, 0f));
        SceneBits.Shape(runtime, "Sawdust", ring.Transform, MeshFactory.Cached("mg.potato.sand", () => MeshFactory.Cylinder(Radius + 0.6f, 0.1f, 48)), Sawdust,
            new Vector3(0f, -0.05f, 0f));
        SceneBits.Shape(runtime, "Sawdust Ring", ring.Transform, MeshFactory.Cached("mg.potato.sandring", () => MeshFactory.Torus(Radius * 0.62f, 0.12f, 48, 4)),
            SawdustRing, new Vector3(0f, 0f, 0f), new Vector3(1f, 0.2f, 1f));
        SceneBits.Shape(runtime, "Spotlight", ring.Transform, MeshFactory.Cached("mg.potato.spot", () => MeshFactory.Cylinder(3.2f, 0.02f, 32)), Color.Hex("#FFF3C4"),
            new Vector3(-2.5f, 0.02f, 2f), unlit: true);
        BuildCurb(runtime, ring.Transform);
        BuildTent(runtime, ring.Transform);
    }

    /// <summary>The curb: red and white padded blocks all round, each solid and tall enough that no push lifts anyone over.</summary>
    private static void BuildCurb(GameRuntime runtime, Transform parent)
    {
        const float thickness = CurbThickness;
        var centre = Radius + (thickness / 2f);
        var length = (2f * MathF.PI * centre / CurbSegments) + 0.08f;
        var block = MeshFactory.Cached("mg.potato.curb", () => MeshFactory.RoundedBox(new Vector3(length, CurbHeight, thickness), 0.2f));
        for (var i = 0; i < CurbSegments; i++)
        {
            var angle = i * (2f * MathF.PI / CurbSegments);
            var segment = new GameObject(runtime, "Curb", parent) { Tag = Tags.Wall };
            segment.Transform.LocalPosition = new Vector3(MathF.Sin(angle) * centre, CurbHeight / 2f, MathF.Cos(angle) * centre);
            segment.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle);
            var collider = segment.AddComponent<BoxCollider>();
            collider.Size = new Vector3(length, 10f, thickness);
            collider.Center = new Vector3(0f, 4.55f, 0f);
            collider.Friction = 0f;
            var look = segment.AddComponent<MeshRenderer>();
            look.Mesh = block;
            look.Color = i % 2 == 0 ? CurbRed : CurbWhite;
        }
    }

    /// <summary>The bunting span from pole 1 (front right) to pole 2 (front left), on the camera's side.</summary>
    private const int FrontSpan = 1;

    /// <summary>Four striped tent poles round the ring with bunting strung between them.</summary>
    private static void BuildTent(GameRuntime runtime, Transform parent)
    {
        var pole = MeshFactory.Cached("mg.potato.pole", () => MeshFactory.Cylinder(0.35f, 9f, 14));
        var ball = MeshFactory.Cached("mg.potato.poleball", () => MeshFactory.Sphere(0.55f, 12, 8));
        var pennant = MeshFactory.Cached("mg.potato.pennant", () => MeshFactory.Cone(0.35f, 0.7f, 3));
        Color[] flags = [CurbRed, Pole, Color.Hex("#4DA3FF"), Color.Hex("#47D16C")];
        var at = new Vector3[4];
        for (var i = 0; i < 4; i++)
        {
            var angle = (i * MathF.PI / 2f) + (MathF.PI / 4f);
            at[i] = new Vector3(MathF.Sin(angle) * (Radius + 3.5f), 0f, MathF.Cos(angle) * (Radius + 3.5f));
            var p = SceneBits.Shape(runtime, "Tent Pole", parent, pole, i % 2 == 0 ? Pole : CurbRed, at[i] + new Vector3(0f, 4.5f, 0f), shadow: true);
            SceneBits.Shape(runtime, "Pole Top", p.Transform, ball, CurbWhite, new Vector3(0f, 4.8f, 0f));
        }

        for (var i = 0; i < 4; i++)
        {
            // No bunting across the front: between the camera and the ring it would hang over the players.
            if (i == FrontSpan)
            {
                continue;
            }

            var from = at[i] + new Vector3(0f, 7.5f, 0f);
            var to = at[(i + 1) % 4] + new Vector3(0f, 7.5f, 0f);
            for (var k = 1; k < 12; k++)
            {
                var t = k / 12f;
                var sag = MathF.Sin(t * MathF.PI) * 2.2f;
                var spot = Vector3.Lerp(from, to, t) - new Vector3(0f, sag, 0f);
                SceneBits.Shape(runtime, "Pennant", parent, pennant, flags[k % flags.Length], spot, euler: new Vector3(180f, 0f, 0f), unlit: true);
            }
        }
    }
}
