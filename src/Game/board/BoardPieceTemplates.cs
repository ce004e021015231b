using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Board;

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

    /// <summary>How much bigger than in the minigames the characters stand on the board's tiles.</summary>
    public const float CharacterScale = 2f;

    private static GameObject Piece(Transform? parent, MonsterColor color)
    {
        var root = parent is null ? new GameObject("Piece " + color) : new GameObject("Piece " + color, parent);
        var body = root.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.IsKinematic = true;

        // 0: the character itself; the board moves the piece, so its own body stays put.
        var monster = MonsterTemplates.Get(color).Instantiate(root.Transform);
        monster.Transform.LocalScale = new Vector3(CharacterScale);
        if (monster.GetComponent<Rigidbody>() is { } own)
        {
            own.UseGravity = false;
            own.IsKinematic = true;
        }

        // 1: a ring in the player's colour, so pieces read apart on a crowded tile.
        var ring = new GameObject("Ring", root.Transform);
        var ringRenderer = ring.AddComponent<MeshRenderer>();
        ringRenderer.Mesh = MeshFactory.Cached("board-piece-ring", () => MeshFactory.Torus(1.25f, 0.16f, 24, 6));
        ringRenderer.Color = MonsterPalette.MainOf(color);
        ring.Transform.LocalPosition = new Vector3(0f, 0.12f, 0f);

        // 2: a soft glow under the ring.
        var glow = new GameObject("Glow", root.Transform);
        var glowRenderer = glow.AddComponent<MeshRenderer>();
        glowRenderer.Mesh = MeshFactory.Cached("board-piece-glow", () => MeshFactory.Cylinder(1.25f, 0.02f, 20));
        glowRenderer.Color = MonsterPalette.MainOf(color).WithAlpha(0.35f);
        glowRenderer.Unlit = true;
        glow.Transform.LocalPosition = new Vector3(0f, 0.04f, 0f);

        // 3: the stun stars and 4: the balloon, the character's own, moved up to the piece.
        var stun = monster.Transform.Find(ChildNames.Stun);
        if (stun is not null)
        {
            stun.SetParent(root.Transform, true);
            stun.GameObject.AddComponent<DisableInSeconds>().seconds = 3f;
            stun.GameObject.SetActive(false);
        }

        var balloon = monster.Transform.Find(ChildNames.Balloon);
        if (balloon is not null)
        {
            balloon.SetParent(root.Transform, true);
            balloon.GameObject.SetActive(false);
        }

        return root;
    }
}
