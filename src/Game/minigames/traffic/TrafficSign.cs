using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.Traffic;

/// <summary>
/// The warning sign: a flashing yellow board on a post, tipped back toward the camera, with four arrows (hidden until one is chosen). Arrow i shows a car coming from side i
/// (0 top, 1 bottom, 2 left, 3 right) and points the way it will drive.
/// </summary>
[SceneryArt]
public static class TrafficSign
{
    private const float BoardSize = 3.1f;
    private const float BoardHeight = 3.1f;
    private const float BoardTilt = 35f;

    private static readonly Color BoardYellow = Color.Hex("#FFD23F");
    private static readonly Color BoardRed = Color.Hex("#E63946");
    private static readonly Color Ink = Color.Hex("#1E1E28");
    private static readonly Color Pole = Color.Hex("#9AA3B5");

    /// <summary>The warm off-beat of the sign's flashing lamp.</summary>
    public static readonly Color FlashOff = Color.Hex("#FFE0B0");

    public static Template Build(GameRuntime scene) => new("Warning Sign", parent =>
    {
        var runtime = parent?.GameObject.Runtime ?? scene;
        var root = new GameObject(runtime, "Warning Sign", parent);
        root.Transform.LocalPosition = Vector3.Zero;
        root.Transform.LocalRotation = Quaternion.Identity;

        // Post, foot, frame and face are one mesh on the root; each arrow is its own object, hidden.
        var stand = root.AddComponent<MeshRenderer>();
        stand.Mesh = StandMesh();
        stand.Color = Color.White;
        stand.BlobShadow = true;

        var arrows = new List<GameObject>(4);
        for (var i = 0; i < 4; i++)
        {
            var arrow = SceneBits.Shape(runtime, "Arrow " + i, root.Transform, ArrowMesh(i), Ink, Vector3.Zero, unlit: true);
            arrow.SetActive(false);
            arrows.Add(arrow);
        }

        var sign = root.AddComponent<TG_WarningSign>();
        sign.directionsObject = arrows;
        var motion = root.AddComponent<WarningSignMotion>();
        motion.pop = root.Transform;
        motion.flashing = stand;
        return root;
    });

    /// <summary>The board's place: up on the post, facing the camera (which looks north and down), tipped back.</summary>
    private static Matrix4x4 Board => Matrix4x4.CreateRotationX(BoardTilt * MathF.PI / 180f) * Matrix4x4.CreateTranslation(0f, BoardHeight, 0f);

    private static Mesh StandMesh() => MeshFactory.Cached("tg.sign.stand", () => MeshFactory.Merge("tg.sign.stand", [
        (MeshFactory.Cylinder(0.12f, BoardHeight, 10), Matrix4x4.CreateTranslation(0f, BoardHeight / 2f, 0f)),
        (MeshFactory.Cylinder(0.45f, 0.2f, 14), Matrix4x4.CreateTranslation(0f, 0.1f, 0f)),
        (MeshFactory.RoundedBox(new Vector3(BoardSize, BoardSize, 0.12f), 0.3f), Board),
        (MeshFactory.RoundedBox(new Vector3(BoardSize - 0.4f, BoardSize - 0.4f, 0.14f), 0.22f), Board),
    ], [Pole, Pole.Scaled(0.8f), BoardRed, BoardYellow]));

    /// <summary>Arrow <paramref name="side"/> on the board, turned so that it points the way a car from that side drives.</summary>
    private static Mesh ArrowMesh(int side) => MeshFactory.Cached("tg.sign.arrow." + side, () =>
    {
        float[] turns = [180f, 0f, -90f, 90f];
        var place = Matrix4x4.CreateScale(1.25f) * Matrix4x4.CreateRotationZ(turns[side] * MathF.PI / 180f) * Matrix4x4.CreateTranslation(0f, 0f, -0.1f) * Board;
        return MeshFactory.Merge("tg.sign.arrow." + side, [(ArrowShape(), place)]);
    });

    /// <summary>A bold arrow in the board's plane, pointing up, with a little car at its tail.</summary>
    private static Mesh ArrowShape() => MeshFactory.Cached("tg.sign.arrow", () =>
    {
        var shaft = MeshFactory.Box(new Vector3(0.38f, 0.9f, 0.04f));
        var head = MeshFactory.Cone(0.62f, 0.7f, 3);
        var car = MeshFactory.RoundedBox(new Vector3(0.62f, 0.36f, 0.04f), 0.1f);
        var wheel = MeshFactory.Cylinder(0.1f, 0.04f, 10);
        var flat = Matrix4x4.CreateRotationX(MathF.PI / 2f);
        // The three-sided cone, squashed to a triangle lying in the board's plane.
        var headPlace = Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateScale(1f, 1f, 0.06f) * Matrix4x4.CreateTranslation(0f, 0.45f, 0f);
        return MeshFactory.Merge("tg.sign.arrow", [
            (shaft, Matrix4x4.CreateTranslation(0f, -0.05f, 0f)),
            (head, headPlace),
            (car, Matrix4x4.CreateTranslation(0f, -0.78f, 0f)),
            (wheel, flat * Matrix4x4.CreateTranslation(-0.18f, -0.98f, 0f)),
            (wheel, flat * Matrix4x4.CreateTranslation(0.18f, -0.98f, 0f)),
        ]);
    });
}
