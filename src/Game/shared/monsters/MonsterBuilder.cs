using System.Numerics;
using CrownCorners.Engine;
using static CrownCorners.Game.Shared.Monsters.MonsterParts;

namespace CrownCorners.Game.Shared.Monsters;

/// <summary>
/// Puts a monster together. Root (tag "Player", rigid body, animator): 0 "Model" (the first
/// child, its fifteen children in <see cref="MonsterRig.ModelChildren"/> order), 1 "Shield",
/// 2 "baloon3D", 3 "Stun". Podium models have only the model, with their own animator.
/// </summary>
internal static class MonsterBuilder
{
    public static GameObject Build(MonsterColor color, Transform? parent, bool podium)
    {
        var shape = MonsterShape.Of(color);
        var palette = MonsterPalette.Of(color);
        var root = new GameObject((podium ? "Podium" : "Monster") + color, parent);
        root.Tag = Tags.Player;
        MonsterBody.Add(root);

        var model = Node(ChildNames.Model, root.Transform, Vector3.Zero).Transform;
        var torso = MonsterBodyBuilder.Build(model, color, shape, palette);
        MonsterFeatureBuilder.Build(torso, color, shape, palette);
        MonsterEffectsBuilder.Build(model, shape, palette);
        if (!podium)
        {
            MonsterPropsBuilder.Shield(root.Transform, shape, palette);
            MonsterPropsBuilder.Balloon(root.Transform, shape, palette);
            MonsterPropsBuilder.Stun(root.Transform, shape);
        }

        var animator = root.AddComponent<Animator>();
        animator.Controller = podium ? MonsterAnimations.PodiumFor(shape.Feature) : MonsterAnimations.For(shape.Feature);
        // Each colour blinks at its own moment, so a row of monsters never blinks in unison.
        animator.Play("Blink", 1, ((int)color * 0.37f + 0.11f) % 1f);
        return root;
    }
}
