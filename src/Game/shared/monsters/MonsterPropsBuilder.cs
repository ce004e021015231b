/*
 * Builds the shield, balloon and stun stars as separate subtrees under a monster's root, placed
 * from its MonsterShape so they fit each body. Each method creates its holder node, hangs the
 * meshes on inner pivots, and attaches an animator with its controller. Nothing here sets a child
 * index: the positions in the root come from the order in which the caller invokes the methods.
 * All effects start hidden.
 */
using System.Numerics;
using CrownCorners.Engine;
using static CrownCorners.Game.Shared.Monsters.MonsterParts;

namespace CrownCorners.Game.Shared.Monsters;

/// <summary>
/// Builds the root's other children: the shield bubble (index 1), the balloon "baloon3D"
/// (index 2) and the stun stars (index 3), each with its own small animator.
/// </summary>
internal static class MonsterPropsBuilder
{
    public static GameObject Shield(Transform root, MonsterShape shape, MonsterPalette palette)
    {
        var shield = Node(ChildNames.Shield, root, Vector3.Zero);
        shield.Tag = Tags.Shield;
        // Bubble and flash are separate pivots, so each can be scaled and shown on its own. Both
        // start at scale 0 and inactive, while the shield node itself stays active.
        var bubble = Node("Bubble", shield.Transform, new Vector3(0f, shape.CenterY, 0f), scale: Vector3.Zero).Transform;
        Mesh("Glass", bubble, MonsterMeshes.Sphere(0.86f, 28, 18), Color.Lerp(palette.Light, Color.Hex("#BFF4FF"), 0.6f).WithAlpha(0.32f), Vector3.Zero);
        Mesh("Rim", bubble, MeshFactory.Cached("mon-shield-rim", () => MeshFactory.Torus(0.84f, 0.025f, 40, 6)), Color.White.WithAlpha(0.5f), Vector3.Zero,
            new Vector3(70f, 0f, 0f), unlit: true);
        var flash = Node("Flash", shield.Transform, new Vector3(0f, shape.CenterY, 0f), scale: Vector3.Zero).Transform;
        Mesh("Glow", flash, MonsterMeshes.Sphere(0.9f, 24, 14), Color.White.WithAlpha(0.55f), Vector3.Zero, unlit: true);
        bubble.GameObject.SetActive(false);
        flash.GameObject.SetActive(false);

        // The asteroid game switches the trigger on while the shield is up.
        var collider = shield.AddComponent<BoxCollider>();
        collider.IsTrigger = true;
        // The collider sits on the shield node, not the bubble, so the bubble's zero scale and
        // inactive state do not touch it. Its 1.7 cube roughly matches the glass sphere's 1.72
        // diameter.
        collider.Center = new Vector3(0f, shape.CenterY, 0f);
        collider.Size = new Vector3(1.7f, 1.7f, 1.7f);
        collider.Enabled = false;
        var animator = shield.AddComponent<Animator>();
        animator.Controller = MonsterEffectAnimations.Shield;
        return shield;
    }

    public static GameObject Balloon(Transform root, MonsterShape shape, MonsterPalette palette)
    {
        var balloon = Node(ChildNames.Balloon, root, new Vector3(0f, shape.TopY + 0.05f, -0.05f));
        // Sway has its origin at the foot of the string, just above the head, so turning it swings
        // string, knot and ball together.
        var sway = Node("Sway", balloon.Transform, Vector3.Zero).Transform;
        Mesh("String", sway, MeshFactory.Cached("mon-balloon-string", () => MeshFactory.Cylinder(0.008f, 0.6f, 6)), Color.Hex("#F5F5F5"), new Vector3(0f, 0.3f, 0f));
        Mesh("Knot", sway, MeshFactory.Cached("mon-balloon-knot", () => MeshFactory.Cone(0.04f, 0.06f, 10)), palette.Dark, new Vector3(0f, 0.62f, 0f));
        // The ball's lowest point is 0.98 - 0.36 = 0.62, exactly the knot's height; change the
        // radius and the centre together or they separate.
        var ball = Mesh("Ball", sway, MonsterMeshes.Ellipsoid(new Vector3(0.3f, 0.36f, 0.3f), 22, 16), palette.Main, new Vector3(0f, 0.98f, 0f));
        Mesh("Shine", ball.Transform, MonsterMeshes.Ellipsoid(new Vector3(0.06f, 0.1f, 0.04f), 10, 8), Color.White.WithAlpha(0.8f),
            new Vector3(-0.13f, 0.12f, 0.22f), new Vector3(0f, 0f, -20f), unlit: true);
        var animator = balloon.AddComponent<Animator>();
        animator.Controller = MonsterEffectAnimations.Balloon;
        balloon.SetActive(false);
        return balloon;
    }

    public static GameObject Stun(Transform root, MonsterShape shape)
    {
        var stun = Node(ChildNames.Stun, root, new Vector3(0f, shape.TopY + 0.12f, 0f));
        var ring = Node("Ring", stun.Transform, Vector3.Zero).Transform;
        for (var i = 0; i < 4; i++)
        {
            // Stars stand a quarter turn apart on a circle of radius 0.38 and are yawed by the
            // same angle. Odd ones are paler and 0.04 higher: i = 1 lands at (0.38, 0.04, 0).
            var a = i * MathF.Tau / 4f;
            Mesh("Star", ring, MonsterMeshes.PuffyStar(0.09f, 0.045f, 0.03f), Color.Hex(i % 2 == 0 ? "#FFE14D" : "#FFF6B8"),
                new Vector3(MathF.Sin(a) * 0.38f, 0.04f * (i % 2), MathF.Cos(a) * 0.38f), new Vector3(0f, a * MathX.Rad2Deg, 0f), unlit: true);
        }

        var animator = stun.AddComponent<Animator>();
        animator.Controller = MonsterEffectAnimations.Stun;
        stun.SetActive(false);
        return stun;
    }
}
