/*
 * Assembles a board character from shared meshes and drives it with a state machine written in
 * code. Torso, belly, eyes and ears hang under "Body" while the feet sit beside it under "Model",
 * so a clip can throw the body about and leave the feet where they are. Clips find their targets
 * by object name, so a renamed part needs its clip paths renamed too. Callers steer the finished
 * pawn through the "walk" float and the five triggers.
 */
using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game;

/// <summary>
/// A round character for the board: body, eyes and feet in its colour, with an animator that has
/// every parameter the board uses ("walk", "jump", "hit", "sad", "slide", "win").
/// </summary>
internal static class BoardPawn
{
    /// <summary>
    /// Returns the "Model" object, already attached to the parent and with its Animator in place.
    /// Each call makes new objects and a new controller; the meshes come from a cache by key.
    /// </summary>
    public static GameObject Build(Transform parent, MonsterColor color)
    {
        var main = MonsterColors.Of(color);
        var model = new GameObject("Model", parent);
        var body = new GameObject("Body", model.Transform);
        // The mesh keys carry no colour, so pawns of different colours share one shape. Keep the
        // shapes independent of the colour argument and tint through the renderer, or the first
        // pawn built would decide the look of the others.
        Part(body.Transform, "Torso", MeshFactory.Cached("pawn-body", () => MeshFactory.Ellipsoid(new Vector3(1f, 1.05f, 0.95f), 18, 12)), main, new Vector3(0f, 1.15f, 0f));
        Part(body.Transform, "Belly", MeshFactory.Cached("pawn-belly", () => MeshFactory.Ellipsoid(new Vector3(0.62f, 0.6f, 0.3f), 14, 8)), main.Scaled(1.25f), new Vector3(0f, 0.95f, 0.7f));
        var eyeWhite = MeshFactory.Cached("pawn-eye", () => MeshFactory.Ellipsoid(new Vector3(0.26f, 0.32f, 0.14f), 12, 8));
        var pupil = MeshFactory.Cached("pawn-pupil", () => MeshFactory.Sphere(0.12f, 10, 6));
        // Runs twice, with side -1 and then 1, to mirror the paired parts across x: the eyes land
        // at -0.32 and 0.32.
        for (var side = -1; side <= 1; side += 2)
        {
            Part(body.Transform, "Eye", eyeWhite, Color.White, new Vector3(side * 0.32f, 1.45f, 0.84f));
            Part(body.Transform, "Pupil", pupil, BoardPalette.Ink, new Vector3(side * 0.3f, 1.43f, 0.97f));
            Part(body.Transform, "Ear", MeshFactory.Cached("pawn-ear", () => MeshFactory.Cone(0.28f, 0.6f, 8)), main.Scaled(0.85f), new Vector3(side * 0.55f, 2.2f, 0f));
            // The feet need distinct names because the walk clip moves them separately; its keys
            // repeat this x of 0.45 on either side, so move both together.
            Part(model.Transform, side < 0 ? "Foot L" : "Foot R", MeshFactory.Cached("pawn-foot", () => MeshFactory.Ellipsoid(new Vector3(0.32f, 0.2f, 0.42f), 10, 6)), main.Scaled(0.8f), new Vector3(side * 0.45f, 0.15f, 0.15f));
        }

        var controller = new AnimatorController("Board Pawn")
            .AddFloat("walk").AddTrigger("jump").AddTrigger("hit").AddTrigger("sad").AddTrigger("slide").AddTrigger("win");
        // The first and last keys are equal, so the breathing loop restarts without a jump.
        var idle = controller.AddState("Idle", new AnimationClip("Pawn Idle", 2f, loop: true)
            .Scale("Body", new Curve<Vector3>().Key(0f, Vector3.One).Key(1f, new Vector3(1.04f, 0.96f, 1.04f), Ease.InOutSine).Key(2f, Vector3.One, Ease.InOutSine)));
        // The feet trade places every quarter second. At 0 the left foot is forward and down (z
        // 0.45, y 0.15) and the right is back and lifted (z -0.2, y 0.35); at 0.25 they have
        // swapped, and at 0.5 the first pose returns to close the loop.
        var walk = controller.AddState("Walk", new AnimationClip("Pawn Walk", 0.5f, loop: true)
            .Position("Body", new Curve<Vector3>().Key(0f, Vector3.Zero).Key(0.25f, new Vector3(0f, 0.45f, 0f), Ease.OutQuad).Key(0.5f, Vector3.Zero, Ease.InQuad))
            .Rotation("Body", new Curve<Vector3>().Key(0f, new Vector3(0f, 0f, -6f)).Key(0.25f, new Vector3(0f, 0f, 6f), Ease.InOutSine).Key(0.5f, new Vector3(0f, 0f, -6f), Ease.InOutSine))
            .Position("Foot L", new Curve<Vector3>().Key(0f, new Vector3(-0.45f, 0.15f, 0.45f)).Key(0.25f, new Vector3(-0.45f, 0.35f, -0.2f)).Key(0.5f, new Vector3(-0.45f, 0.15f, 0.45f)))
            .Position("Foot R", new Curve<Vector3>().Key(0f, new Vector3(0.45f, 0.35f, -0.2f)).Key(0.25f, new Vector3(0.45f, 0.15f, 0.45f)).Key(0.5f, new Vector3(0.45f, 0.35f, -0.2f))));
        // The body peaks at 2.2 halfway through and makes one full somersault, so it lands in the
        // pose it left.
        var jump = controller.AddState("Jump", new AnimationClip("Pawn Jump", 0.6f)
            .Position("Body", new Curve<Vector3>().Key(0f, Vector3.Zero).Key(0.3f, new Vector3(0f, 2.2f, 0f), Ease.OutQuad).Key(0.6f, Vector3.Zero, Ease.InQuad))
            .Rotation("Body", Curve<Vector3>.Tween(Vector3.Zero, new Vector3(360f, 0f, 0f), 0.6f, Ease.InOutQuad)));
        var hit = controller.AddState("Hit", new AnimationClip("Pawn Hit", 0.8f)
            .Scale("Body", new Curve<Vector3>().Key(0f, Vector3.One).Key(0.12f, new Vector3(1.45f, 0.45f, 1.45f), Ease.OutQuad).Key(0.5f, new Vector3(1.2f, 0.75f, 1.2f)).Key(0.8f, Vector3.One, Ease.OutBack)));
        // The bow holds at 22 degrees from 0.3 to 1.1 seconds, while the squash has no holding key
        // and recovers slowly over that time.
        var sad = controller.AddState("Sad", new AnimationClip("Pawn Sad", 1.4f)
            .Rotation("Body", new Curve<Vector3>().Key(0f, Vector3.Zero).Key(0.3f, new Vector3(22f, 0f, 0f), Ease.OutQuad).Key(1.1f, new Vector3(22f, 0f, 0f)).Key(1.4f, Vector3.Zero, Ease.InOutQuad))
            .Scale("Body", new Curve<Vector3>().Key(0f, Vector3.One).Key(0.3f, new Vector3(1.08f, 0.88f, 1.08f)).Key(1.4f, Vector3.One)));
        var slide = controller.AddState("Slide", new AnimationClip("Pawn Slide", 0.9f)
            .Rotation("Body", Curve<Vector3>.Tween(Vector3.Zero, new Vector3(0f, 720f, -25f), 0.9f, Ease.OutQuad)));
        // One full turn per hop: 360 degrees looks the same as 0, so the loop has no visible seam.
        var win = controller.AddState("Win", new AnimationClip("Pawn Win", 0.7f, loop: true)
            .Position("Body", new Curve<Vector3>().Key(0f, Vector3.Zero).Key(0.35f, new Vector3(0f, 1.6f, 0f), Ease.OutQuad).Key(0.7f, Vector3.Zero, Ease.InQuad))
            .Rotation("Body", Curve<Vector3>.Tween(Vector3.Zero, new Vector3(0f, 360f, 0f), 0.7f)));
        controller.BaseLayer.DefaultState = idle;
        // Walking is a level, not an event: a "walk" of 0.8 starts the steps and 0.2 fades back to
        // idle.
        idle.AddTransition(walk).WhenGreater("walk", 0.5f);
        walk.AddTransition(idle).WhenLess("walk", 0.5f).WithFade(0.15f);
        foreach (var (state, trigger) in new[] { (jump, "jump"), (hit, "hit"), (sad, "sad"), (slide, "slide"), (win, "win") })
        {
            // Starting from any state lets a new reaction cut into whatever is playing, such as a
            // hit during a jump.
            controller.BaseLayer.AddAnyStateTransition(state).When(trigger).WithFade(0.08f);
            // Win loops and gets no exit of its own, so it plays on until another trigger takes
            // over.
            if (state != win)
            {
                // Both exits wait for the clip to end. With "walk" at 1 both would qualify, since
                // the idle exit has no condition, so the walk exit is added first and idle serves
                // as the fallback.
                state.AddTransition(walk).AtExitTime().WhenGreater("walk", 0.5f);
                state.AddTransition(idle).AtExitTime().WithFade(0.15f);
            }
        }

        // The Animator belongs on "Model" because clip paths such as "Body" and "Foot L" name its
        // direct children.
        model.AddComponent<Animator>().Controller = controller;
        return model;
    }

    /// <summary>
    /// The position is local to the given parent, so a part under "Body" follows the body's clips
    /// and one under "Model" does not.
    /// </summary>
    private static void Part(Transform parent, string name, Mesh mesh, Color color, Vector3 position)
    {
        var go = new GameObject(name, parent);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Color = color;
        go.Transform.LocalPosition = position;
    }
}
