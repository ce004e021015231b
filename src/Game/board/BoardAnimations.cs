using System.Collections.Concurrent;
using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Board;

/// <summary>
/// The animations of the board's world objects, built in code: the tiles' "active" and "on" pulses,
/// the mushroom launch (calls StopLink), the platform swap (calls EndAnim), the jail tree's fruit
/// (calls HitTrigger) and the die's tumble onto the thrown value.
/// </summary>
internal static class BoardAnimations
{
    // Shared by every pulsing tile, die and toadstool of every visit: a board has dozens of them.
    private static readonly ConcurrentDictionary<string, AnimatorController> Pulses = new();
    private static readonly AnimatorController MushroomLaunch = BuildMushroom();

    // The platforms' and trees' animations move between places on the board, the same on every visit.
    private static readonly ConcurrentDictionary<(string Kind, Vector3 A, Vector3 B), AnimatorController> Placed = new();
    private static readonly AnimatorController DieTumble = BuildDie();

    /// <summary>A tile that bounces its symbol when "active" (forward, backward) or "on" (mushroom) fires.</summary>
    public static void TilePulse(GameObject tile, string trigger) =>
        tile.AddComponent<Animator>().Controller = Pulses.GetOrAdd(trigger, TilePulseController);

    private static AnimatorController TilePulseController(string trigger)
    {
        var controller = new AnimatorController("Tile Pulse").AddTrigger(trigger);
        var idle = controller.AddState("Idle");
        var pulse = controller.AddState("Pulse", new AnimationClip("Tile Pulse", 0.8f)
            .Position("Symbol", new Curve<Vector3>()
                .Key(0f, new Vector3(0f, 0.02f, 0f))
                .Key(0.18f, new Vector3(0f, 1.6f, 0f), Ease.OutQuad)
                .Key(0.45f, new Vector3(0f, 0.02f, 0f), Ease.InQuad)
                .Key(0.6f, new Vector3(0f, 0.5f, 0f), Ease.OutQuad)
                .Key(0.8f, new Vector3(0f, 0.02f, 0f), Ease.InQuad))
            .Scale("Symbol", new Curve<Vector3>()
                .Key(0f, Vector3.One)
                .Key(0.18f, new Vector3(1.35f), Ease.OutBack)
                .Key(0.8f, Vector3.One, Ease.InOutQuad))
            .Rotation("Symbol", Curve<Vector3>.Tween(Vector3.Zero, new Vector3(0f, 360f, 0f), 0.8f, Ease.InOutQuad)));
        controller.BaseLayer.DefaultState = idle;
        idle.AddTransition(pulse).When(trigger);
        pulse.AddTransition(idle).AtExitTime();
        pulse.AddTransition(pulse).When(trigger).ToSelf();
        return controller;
    }

    /// <summary>
    /// The launch: the toadstool pops up, squashes under the piece, springs (StopLink at 1.0 s,
    /// when the piece leaves the cap), wobbles and shrinks.
    /// </summary>
    public static void Mushroom(GameObject mushroom) => mushroom.AddComponent<Animator>().Controller = MushroomLaunch;

    private static AnimatorController BuildMushroom()
    {
        var controller = new AnimatorController("Mushroom");
        var launch = controller.AddState("Launch", new AnimationClip("Mushroom Launch", 2.6f)
            .Scale("Body", new Curve<Vector3>()
                .Key(0f, new Vector3(0.05f))
                .Key(0.4f, new Vector3(1f), Ease.OutBack)
                .Key(0.85f, new Vector3(1.3f, 0.55f, 1.3f), Ease.InOutQuad)
                .Key(1.0f, new Vector3(0.85f, 1.45f, 0.85f), Ease.OutQuad)
                .Key(1.3f, new Vector3(1.1f, 0.9f, 1.1f), Ease.InOutQuad)
                .Key(1.6f, new Vector3(1f), Ease.OutQuad)
                .Key(2.2f, new Vector3(1f))
                .Key(2.6f, new Vector3(0.05f), Ease.InBack))
            .Position("Top", new Curve<Vector3>()
                .Key(0f, new Vector3(0f, 0.15f, 0f))
                .Key(0.4f, new Vector3(0f, 2.75f, 0f), Ease.OutBack)
                .Key(0.85f, new Vector3(0f, 1.5f, 0f), Ease.InOutQuad)
                .Key(1.0f, new Vector3(0f, 4f, 0f), Ease.OutQuad)
                .Key(1.6f, new Vector3(0f, 2.75f, 0f), Ease.OutQuad))
            .Event<BR_MushroomTileAnim>(1.0f, r => r.StopLink()));
        controller.BaseLayer.DefaultState = launch;
        return controller;
    }

    /// <summary>
    /// The platform pair: each swap flies part A and part B over each other to the other's place
    /// and calls EndAnim; the parts then hold there until the next swap brings them back.
    /// </summary>
    public static void Platforms(GameObject platforms, Vector3 home0, Vector3 home1) =>
        platforms.AddComponent<Animator>().Controller = Placed.GetOrAdd(("Platforms", home0, home1), key => BuildPlatforms(key.A, key.B));

    private static AnimatorController BuildPlatforms(Vector3 home0, Vector3 home1)
    {
        var controller = new AnimatorController("Platforms").AddTrigger(AnimatorParams.Swap);
        var atHome = controller.AddState("AtHome", Hold(home0, home1));
        var swapped = controller.AddState("Swapped", Hold(home1, home0));
        var swapOut = controller.AddState("SwapOut", Swap("Platforms Swap", home0, home1));
        var swapBack = controller.AddState("SwapBack", Swap("Platforms Swap Back", home1, home0));
        controller.BaseLayer.DefaultState = atHome;
        atHome.AddTransition(swapOut).When(AnimatorParams.Swap);
        swapOut.AddTransition(swapped).AtExitTime();
        swapped.AddTransition(swapBack).When(AnimatorParams.Swap);
        swapBack.AddTransition(atHome).AtExitTime();
        return controller;
    }

    private static AnimationClip Hold(Vector3 a, Vector3 b) => new AnimationClip("Platforms Hold", 0.1f, loop: true)
        .Position("Part A", Curve<Vector3>.Constant(a))
        .Position("Part B", Curve<Vector3>.Constant(b));

    private static AnimationClip Swap(string name, Vector3 from, Vector3 to)
    {
        const float length = 2.4f;
        var lift = new Vector3(0f, 9f, 0f);
        var side = Vector3.Cross(Vector3.Normalize(to - from + new Vector3(0.001f, 0f, 0f)), Vector3.UnitY) * 4f;
        return new AnimationClip(name, length)
            .Position("Part A", new Curve<Vector3>()
                .Key(0f, from)
                .Key(0.35f, from + new Vector3(0f, 1.5f, 0f), Ease.OutQuad)
                .Key(1.2f, (from + to) / 2f + lift + side, Ease.InOutSine)
                .Key(2.05f, to + new Vector3(0f, 1.5f, 0f), Ease.InOutSine)
                .Key(length, to, Ease.OutBounce))
            .Position("Part B", new Curve<Vector3>()
                .Key(0f, to)
                .Key(0.35f, to + new Vector3(0f, 1.5f, 0f), Ease.OutQuad)
                .Key(1.2f, (from + to) / 2f + lift - side, Ease.InOutSine)
                .Key(2.05f, from + new Vector3(0f, 1.5f, 0f), Ease.InOutSine)
                .Key(length, from, Ease.OutBounce))
            .Rotation("Part A", Curve<Vector3>.Tween(Vector3.Zero, new Vector3(0f, 360f, 0f), length, Ease.InOutQuad))
            .Rotation("Part B", Curve<Vector3>.Tween(Vector3.Zero, new Vector3(0f, -360f, 0f), length, Ease.InOutQuad))
            .Event<BR_MovingPlataformController>(length, r => r.EndAnim());
    }

    /// <summary>The jail tree: sways while idle; on "active" it shakes and drops its apple on the piece (HitTrigger).</summary>
    public static void Tree(GameObject tree, Vector3 appleHome, Vector3 pieceHead) =>
        tree.AddComponent<Animator>().Controller = Placed.GetOrAdd(("Tree", appleHome, pieceHead), key => BuildTree(key.A, key.B));

    private static AnimatorController BuildTree(Vector3 appleHome, Vector3 pieceHead)
    {
        var controller = new AnimatorController("Jail Tree").AddTrigger(AnimatorParams.Active);
        var idle = controller.AddState("Idle", new AnimationClip("Tree Sway", 3f, loop: true)
            .Rotation("Crown", new Curve<Vector3>()
                .Key(0f, new Vector3(0f, 0f, -2f))
                .Key(1.5f, new Vector3(0f, 0f, 2f), Ease.InOutSine)
                .Key(3f, new Vector3(0f, 0f, -2f), Ease.InOutSine))
            .Position("Apple", Curve<Vector3>.Constant(appleHome))
            .Active("Apple", Curve<bool>.Constant(true)));
        var bounce = pieceHead + (pieceHead - appleHome) with { Y = 0f } * 0.25f;
        var drop = controller.AddState("Drop", new AnimationClip("Tree Drop", 1.7f)
            .Rotation("Crown", new Curve<Vector3>()
                .Key(0f, Vector3.Zero)
                .Key(0.1f, new Vector3(0f, 0f, 8f))
                .Key(0.2f, new Vector3(0f, 0f, -8f))
                .Key(0.3f, new Vector3(0f, 0f, 6f))
                .Key(0.4f, new Vector3(0f, 0f, -4f))
                .Key(0.55f, Vector3.Zero, Ease.OutQuad))
            .Position("Apple", new Curve<Vector3>()
                .Key(0f, appleHome)
                .Key(0.45f, appleHome)
                .Key(0.9f, pieceHead, Ease.InQuad)
                .Key(1.15f, bounce + new Vector3(0f, 1.8f, 0f), Ease.OutQuad)
                .Key(1.45f, bounce with { Y = pieceHead.Y - 2.6f }, Ease.InQuad))
            .Scale("Apple", new Curve<Vector3>().Key(0f, Vector3.One).Key(1.45f, Vector3.One).Key(1.7f, new Vector3(0.01f)))
            .Event<BR_CellTreeAnim>(0.9f, r => r.HitTrigger()));
        controller.BaseLayer.DefaultState = idle;
        idle.AddTransition(drop).When(AnimatorParams.Active);
        drop.AddTransition(idle).AtExitTime();
        return controller;
    }

    /// <summary>
    /// The die: hovers and turns while it waits; on "throw" it hops and tumbles for 0.9 s and lands
    /// with the face of "dice" on top, tilted toward the camera in front of the piece.
    /// </summary>
    public static Animator Die(GameObject die)
    {
        var animator = die.AddComponent<Animator>();
        animator.Controller = DieTumble;
        return animator;
    }

    private static AnimatorController BuildDie()
    {
        var controller = new AnimatorController("Die").AddTrigger(AnimatorParams.Throw).AddFloat(AnimatorParams.Dice, 1f);
        var idle = controller.AddState("Idle", new AnimationClip("Die Wait", 4f, loop: true)
            .Procedural<Transform>("Body", (body, t, _) =>
            {
                body.LocalPosition = new Vector3(0f, MathF.Sin(t * MathF.PI * 4f) * 0.25f, 0f);
                body.LocalRotation = MathX.Euler(20f * MathF.Sin(t * MathF.PI * 2f), t * 360f, 25f);
            }));
        var tumble = controller.AddState("Throw", new AnimationClip("Die Tumble", 0.9f)
            .Procedural<Transform>("Body", (body, t, animator) =>
            {
                var landed = Landed(animator.GetFloat(AnimatorParams.Dice));
                var spin = MathX.Euler(t * 900f, t * 540f, t * 720f);
                var settle = MathX.Clamp01((t - 0.55f) / 0.45f);
                body.LocalRotation = Quaternion.Slerp(spin, landed, settle * settle * (3f - 2f * settle));
                body.LocalPosition = new Vector3(0f, 3.2f * MathF.Sin(MathF.PI * MathF.Min(1f, t * 1.1f)), 0f);
            }));
        var shown = controller.AddState("Shown", new AnimationClip("Die Shown", 1f, loop: true)
            .Procedural<Transform>("Body", (body, t, animator) =>
            {
                body.LocalRotation = Landed(animator.GetFloat(AnimatorParams.Dice));
                body.LocalPosition = new Vector3(0f, 0.15f * MathF.Sin(t * MathF.PI * 2f), 0f);
                body.LocalScale = new Vector3(1f + 0.06f * MathF.Sin(t * MathF.PI * 2f));
            }));
        controller.BaseLayer.DefaultState = idle;
        idle.AddTransition(tumble).When(AnimatorParams.Throw);
        shown.AddTransition(tumble).When(AnimatorParams.Throw);
        tumble.AddTransition(shown).AtExitTime();
        return controller;
    }

    /// <summary>The die's resting rotation for a value: that face up, tipped 30 degrees toward the viewer.</summary>
    private static Quaternion Landed(float value)
    {
        var top = BoardMeshes.ShowOnTop((int)MathF.Round(value));
        // The die sits under a half-turn, so its -z side faces the camera in front of the piece.
        return Quaternion.CreateFromAxisAngle(Vector3.UnitX, -30f * MathX.Deg2Rad) * top;
    }
}
