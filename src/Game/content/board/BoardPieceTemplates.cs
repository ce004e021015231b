using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game;

/// <summary>
/// The board's character templates, one per colour: the character stands on a ring in its colour,
/// with the stun stars as child 3 and the balloon ("baloon3D") the mushroom drop shows.
/// </summary>
internal static class BoardPieceTemplates
{
    public static List<Template> Build()
    {
        var list = new List<Template>(8);
        for (var c = 0; c < 8; c++)
        {
            var color = (MonsterColor)c;
            list.Add(new Template("Board " + color, parent => Piece(parent, color)));
        }

        return list;
    }

    private static GameObject Piece(Transform? parent, MonsterColor color)
    {
        var root = parent is null ? new GameObject("Piece " + color) : new GameObject("Piece " + color, parent);
        var body = root.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.IsKinematic = true;

        // 0: the character itself.
        BoardPawn.Build(root.Transform, color);

        // 1: a ring in the player's colour, so pieces read apart on a crowded tile.
        var ring = new GameObject("Ring", root.Transform);
        var ringRenderer = ring.AddComponent<MeshRenderer>();
        ringRenderer.Mesh = MeshFactory.Cached("board-piece-ring", () => MeshFactory.Torus(1.25f, 0.16f, 24, 6));
        ringRenderer.Color = MonsterColors.Of(color);
        ring.Transform.LocalPosition = new Vector3(0f, 0.12f, 0f);

        // 2: the soft shadow under the character.
        var shadow = new GameObject("Shadow", root.Transform);
        var shadowRenderer = shadow.AddComponent<MeshRenderer>();
        shadowRenderer.Mesh = MeshFactory.Cached("board-piece-shadow", () => MeshFactory.Cylinder(1.1f, 0.02f, 16));
        shadowRenderer.Color = new Color(0.1f, 0.1f, 0.15f, 0.35f);
        shadowRenderer.Unlit = true;
        shadow.Transform.LocalPosition = new Vector3(0f, 0.03f, 0f);

        // 3: the stun stars, circling the head for a few seconds when shown.
        var stun = new GameObject("Stun", root.Transform);
        stun.Transform.LocalPosition = new Vector3(0f, 3.3f, 0f);
        for (var i = 0; i < 3; i++)
        {
            var star = new GameObject("Star", stun.Transform);
            var r = star.AddComponent<MeshRenderer>();
            r.Mesh = BoardMeshes.Star(0.35f, 0.12f);
            r.Color = Color.Hex("#FFE14D");
            r.Unlit = true;
            var angle = i * MathF.PI * 2f / 3f;
            star.Transform.LocalPosition = new Vector3(MathF.Cos(angle) * 0.9f, 0f, MathF.Sin(angle) * 0.9f);
            star.Transform.LocalRotation = MathX.Euler(90f, 0f, 0f);
        }

        stun.AddComponent<BoardSpinner>().degreesPerSecond = 220f;
        stun.AddComponent<DisableInSeconds>().seconds = 3f;
        stun.SetActive(false);

        // The balloon the piece hangs from while it drops back onto the board after a mushroom swap.
        var balloon = new GameObject("baloon3D", root.Transform);
        var balloonRenderer = balloon.AddComponent<MeshRenderer>();
        balloonRenderer.Mesh = MeshFactory.Cached("board-balloon-" + color, () => MeshFactory.Merge("balloon",
        [
            (MeshFactory.Ellipsoid(new Vector3(1.3f, 1.55f, 1.3f), 14, 10), Matrix4x4.CreateTranslation(0f, 6.4f, 0f)),
            (MeshFactory.Cylinder(0.04f, 3.2f, 4), Matrix4x4.CreateTranslation(0f, 3.6f, 0f)),
            (MeshFactory.Cone(0.25f, 0.35f, 8), Matrix4x4.CreateRotationX(MathF.PI) * Matrix4x4.CreateTranslation(0f, 4.85f, 0f)),
        ], [MonsterColors.Of(color), Color.White, MonsterColors.Of(color)]));
        balloonRenderer.Color = Color.White;
        balloon.SetActive(false);
        return root;
    }
}
