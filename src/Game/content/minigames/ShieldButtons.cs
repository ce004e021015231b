/*
 * Builds the four corner buttons of the asteroid game and returns their controllers. For each
 * corner, Build places the round face, then its seat number, fuel bar and hint, and last the
 * animator and the controller that receives the bar's images. The corner's anchor decides every
 * mirrored choice, and the loop index serves as corner, seat and list position at once, so the
 * three must stay in step. PressingAnimation supplies the press and release motion, switched by
 * the "Pressing" flag.
 */
using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game;

/// <summary>
/// The asteroid game's four corner buttons, in corner order: a big round face, a fuel bar and a
/// "HOLD" hint. The faces on the left half of the screen mirror those on the right.
/// </summary>
public static class ShieldButtons
{
    /// <summary>
    /// Side of the square button, and also the width of its hint.
    /// </summary>
    private const float Size = 250f;

    public static List<AG_ButtonController> Build(GameRuntime runtime, Transform canvas)
    {
        var list = new List<AG_ButtonController>(4);
        for (var c = 0; c < 4; c++)
        {
            var corner = (JoystickPos)c;
            var anchor = Ui.CornerAnchor(corner);
            var inward = Ui.Inward(corner);
            // Drives the mirroring: the bar's side, its fill direction and the controller's own
            // flag.
            var left = anchor.X < 0.5f;
            var rect = Ui.Rect(runtime, "ShieldButton " + corner, canvas, anchor, new Vector2(inward.X * 50f, inward.Y * 50f), new Vector2(Size), anchor);
            var face = rect.GameObject.AddComponent<Image>();
            face.PreserveAspect = true;
            face.WithShadow(new Color(0f, 0f, 0f, 0.4f), new Vector2(0f, -10f), 16f);
            rect.GameObject.AddComponent<CanvasGroup>();
            var seat = rect.GameObject.AddComponent<SeatAction>();
            seat.Seat = c;

            // The fuel bar runs along the screen edge beside the button.
            var barAnchor = new Vector2(left ? 1f : 0f, anchor.Y < 0.5f ? 0f : 1f);
            // An anchor of (0, 0) puts the bar at (1, 0) of the button, and (1, 1) puts it at (0,
            // 1): the side facing the screen's middle, level with the nearer edge.
            var barPos = new Vector2(inward.X * 24f, inward.Y * 20f);
            var back = Ui.Panel(runtime, "Fuel Back", rect.Transform, barAnchor, barPos, new Vector2(300f, 44f), Color.Gray, 22f, barAnchor);
            back.OutlineColor = new Color(1f, 1f, 1f, 0.85f);
            back.OutlineWidth = 4f;
            // Measures 12 less than its back each way, which leaves a rim of 6 all round.
            var fill = Ui.Panel(runtime, "Fuel Fill", back.Transform, Ui.Center, Vector2.Zero, new Vector2(288f, 32f), Color.White, 16f, shadow: false);
            fill.FillMethod = ImageFillMethod.Horizontal;
            // Reversed on the right half, so left and right bars run in opposite directions.
            fill.FillReversed = !left;
            fill.FillAmount = 1f;
            Ui.Localized(runtime, "Fuel", back.Transform, Ui.Center, Vector2.Zero, new Vector2(300f, 40f), "AG_FUEL", 26f, Color.White, outline: true);
            // Sits at the vertical end away from the screen edge, opposite the bar, so the two do
            // not collide.
            Ui.Localized(runtime, "Hold", rect.Transform, new Vector2(0.5f, anchor.Y < 0.5f ? 1f : 0f), new Vector2(0f, inward.Y * 26f), new Vector2(Size, 44f),
                "AG_HOLD", 34f, Color.White, outline: true);

            var animator = rect.GameObject.AddComponent<Animator>();
            animator.Controller = PressingAnimation();
            var button = rect.GameObject.AddComponent<AG_ButtonController>();
            button.leftSide = left;
            button.fillImage = fill;
            button.fuelBackgroundImage = back;
            list.Add(button);
        }

        return list;
    }

    /// <summary>Held: the button sinks and stays down; released: it springs back.</summary>
    private static AnimatorController PressingAnimation() => AnimatorControllers.Build("Shield Button", controller =>
    {
        controller.AddBool("Pressing");
        // The empty path targets the animated object itself, so the bar and hint scale along with
        // the face. Release starts at 0.86, the scale where the press ends, so the two clips join
        // without a jump.
        var idle = controller.AddState("Idle", new AnimationClip("ButtonIdle", 0.25f)
            .Scale("", new Curve<Vector3>().Key(0f, new Vector3(0.86f)).Key(0.25f, Vector3.One, Ease.OutBack)));
        var pressed = controller.AddState("Pressed", new AnimationClip("ButtonPressed", 0.08f)
            .Scale("", Curve<Vector3>.Tween(Vector3.One, new Vector3(0.86f), 0.08f, Ease.OutQuad)));
        // The flag is a level, not a trigger: the button stays sunk until "Pressing" is set back
        // to false.
        idle.AddTransition(pressed).When("Pressing");
        pressed.AddTransition(idle).WhenNot("Pressing");
    });
}
