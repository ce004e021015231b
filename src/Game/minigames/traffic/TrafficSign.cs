using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game;

/// <summary>
/// The warning sign: a yellow board on a post, tipped back toward the camera, with a flashing lamp
/// and four arrows (hidden until one is chosen). Arrow i shows a car coming from side i
/// (0 top, 1 bottom, 2 left, 3 right) and points the way it will drive.
/// </summary>
public static class TrafficSign
{
    private const float BoardSize = 3.1f;
    private const float BoardHeight = 3.1f;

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

        var pop = new GameObject(runtime, "Pop", root.Transform);
        SceneBits.Shape(runtime, "Post", pop.Transform, MeshFactory.Cached("tg.sign.post", () => MeshFactory.Cylinder(0.12f, BoardHeight, 10)), Pole,
            new Vector3(0f, BoardHeight / 2f, 0f));
        SceneBits.Shape(runtime, "Foot", pop.Transform, MeshFactory.Cached("tg.sign.foot", () => MeshFactory.Cylinder(0.45f, 0.2f, 14)), Pole.Scaled(0.8f),
            new Vector3(0f, 0.1f, 0f), shadow: true);

        // The board faces the camera (which looks north and down), tipped back by 35 degrees.
        var board = new GameObject(runtime, "Board", pop.Transform);
        board.Transform.LocalPosition = new Vector3(0f, BoardHeight, 0f);
        board.Transform.LocalRotation = MathX.Euler(new Vector3(35f, 0f, 0f));
        SceneBits.Shape(runtime, "Frame", board.Transform, MeshFactory.Cached("tg.sign.frame", () => MeshFactory.RoundedBox(new Vector3(BoardSize, BoardSize, 0.12f), 0.3f)),
            BoardRed, Vector3.Zero);
        SceneBits.Shape(runtime, "Face", board.Transform, MeshFactory.Cached("tg.sign.face", () => MeshFactory.RoundedBox(new Vector3(BoardSize - 0.4f, BoardSize - 0.4f, 0.14f), 0.22f)),
            BoardYellow, Vector3.Zero, unlit: true);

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

        var lamp = SceneBits.Shape(runtime, "Lamp", board.Transform, MeshFactory.Cached("tg.sign.lamp", () => MeshFactory.Sphere(0.28f, 12, 10)), BoardRed,
            new Vector3(0f, BoardSize / 2f + 0.2f, 0f), unlit: true);

        var sign = root.AddComponent<TG_WarningSign>();
        sign.directionsObject = arrows;
        var motion = root.AddComponent<WarningSignMotion>();
        motion.pop = pop.Transform;
        motion.lamp = lamp.GetComponent<MeshRenderer>();
        return root;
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
