using CrownCorners.Engine;

namespace CrownCorners.Game.Tests.Board;

/// <summary>
/// Character templates for tests: the shape the board expects (rigid body, an animator below the
/// root, the stun effect as child 3, a "baloon3D" child), with one animator state per trigger,
/// named after it, so a test can see which trigger the board pulled last.
/// </summary>
internal static class SpyPieces
{
    public static readonly string[] Triggers = ["jump", "hit", "sad", "slide", "win"];

    public static List<Template> Templates()
    {
        var list = new List<Template>();
        for (var c = 0; c < 8; c++)
        {
            var color = (MonsterColor)c;
            list.Add(new Template("Spy " + color, parent => Build(parent, color)));
        }

        return list;
    }

    private static GameObject Build(Transform? parent, MonsterColor color)
    {
        var root = parent is null ? new GameObject("Spy " + color) : new GameObject("Spy " + color, parent);
        root.AddComponent<Rigidbody>().UseGravity = false;
        var model = new GameObject("Model", root.Transform);
        new GameObject("Ring", root.Transform).ToString();
        new GameObject("Shadow", root.Transform).ToString();
        var stun = new GameObject("Stun", root.Transform);
        stun.SetActive(false);
        var balloon = new GameObject("baloon3D", root.Transform);
        balloon.SetActive(false);

        var controller = new AnimatorController("Spy").AddFloat("walk");
        var idle = controller.AddState("idle");
        controller.BaseLayer.DefaultState = idle;
        foreach (var trigger in Triggers)
        {
            controller.AddTrigger(trigger);
            var state = controller.AddState(trigger, new AnimationClip(trigger, 0.5f));
            controller.BaseLayer.AddAnyStateTransition(state).When(trigger);
        }

        model.AddComponent<Animator>().Controller = controller;
        return root;
    }

    /// <summary>The trigger whose state the piece's animator plays now ("idle" when none).</summary>
    public static string State(BR_PlayerController piece) => piece.animator!.GetCurrentAnimatorStateInfo(0).Name;
}
