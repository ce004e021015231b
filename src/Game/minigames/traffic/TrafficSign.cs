using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game;

/// <summary>
/// The warning sign: a flashing yellow board on a post, tipped back toward the camera, with four arrows (hidden until one is chosen). Arrow i shows a car coming from side i
/// (0 top, 1 bottom, 2 left, 3 right) and points the way it will drive.
/// </summary>
public static class TrafficSign
{
    private const float BoardSize = 3.1f;
    private const float BoardHeight = 3.1f;
    private const float BoardTilt = 35f;

    private static readonly Color BoardYellow = Color.Hex("#FFD23F");
    private static readonly Color BoardRed = Color.Hex("#E63946");
    private static readonly Color Ink = Color.Hex("#1E1E28");
    private static readonly Color Pole = Color.Hex("#9AA3B5");

    public static Template Build(GameRuntime scene) => new("Warning Sign", parent =>
    {
        var runtime = parent?.GameObject.Runtime ?? scene;
        var root = new GameObject(runtime, "Warning Sign", parent);
        root.Transform.LocalPosition = Vector3.Zero;
        root.Transform.LocalRotation = Quaternion.Identity;

        // Post, foot and red frame are one lit mesh on the root; the face and the arrows sit on the board.
        var stand = root.AddComponent<MeshRenderer>();
        stand.Mesh = StandMesh();
        stand.Color = Color.White;
        stand.BlobShadow = true;

        // The board faces the camera (which looks north and down), tipped back by 35 degrees.
        var board = new GameObject(runtime, "Board", root.Transform);
        board.Transform.LocalPosition = new Vector3(0f, BoardHeight, 0f);
        board.Transform.LocalRotation = MathX.Euler(new Vector3(BoardTilt, 0f, 0f));
        var face = board.AddComponent<MeshRenderer>();
        face.Mesh = MeshFactory.Cached("tg.sign.face", () => MeshFactory.RoundedBox(new Vector3(BoardSize - 0.4f, BoardSize - 0.4f, 0.14f), 0.22f));
        face.Color = BoardYellow;
        face.Unlit = true;

        var arrows = new List<GameObject>(4);
        // Rotation about the board's normal so the arrow (drawn pointing up) points the car's way.
        float[] turns = [180f, 0f, -90f, 90f];
        for (var i = 0; i < 4; i++)
        {
            var arrow = SceneBits.Shape(runtime, "Arrow " + i, board.Transform, ArrowMesh(), Ink, new Vector3(0f, 0f, -0.1f), new Vector3(1.25f),
                euler: new Vector3(0f, 0f, turns[i]), unlit: true);
            arrow.SetActive(false);
            arrows.Add(arrow);
        }

        var sign = root.AddComponent<TG_WarningSign>();
        sign.directionsObject = arrows;
        var motion = root.AddComponent<WarningSignMotion>();
        motion.pop = root.Transform;
        motion.face = face;
        return root;
    });

    private static Mesh StandMesh() => MeshFactory.Cached("tg.sign.stand", () =>
    {
        var tilt = Matrix4x4.CreateRotationX(BoardTilt * MathF.PI / 180f) * Matrix4x4.CreateTranslation(0f, BoardHeight, 0f);
        return MeshFactory.Merge("tg.sign.stand", [
            (MeshFactory.Cylinder(0.12f, BoardHeight, 10), Matrix4x4.CreateTranslation(0f, BoardHeight / 2f, 0f)),
            (MeshFactory.Cylinder(0.45f, 0.2f, 14), Matrix4x4.CreateTranslation(0f, 0.1f, 0f)),
            (MeshFactory.RoundedBox(new Vector3(BoardSize, BoardSize, 0.12f), 0.3f), tilt),
        ], [Pole, Pole.Scaled(0.8f), BoardRed]);
    });

    /// <summary>A bold arrow in the board's plane, pointing up, with a little car at its tail.</summary>
    private static Mesh ArrowMesh() => MeshFactory.Cached("tg.sign.arrow", () =>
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
