using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Shared.Minigames;

/// <summary>
/// The four corner buttons of a button minigame, in corner order: a big round face (a UI image
/// whose sprite the game sets), a canvas group that switches pointer input, a seat action so the
/// corner's action key and pad button press it like a finger, an animator with the bool
/// "Pressing", a bar along the screen edge and a hint above it. The faces on the left half of the
/// screen mirror those on the right (<see cref="CornerButton.LeftSide"/>). Each game adds its own
/// controller to every button through <paramref name="attach"/>.
/// </summary>
public static class CornerButtons
{
    private const float Size = 250f;

    public static List<T> Build<T>(GameRuntime runtime, Transform canvas, string hintCode, string barCode, Func<CornerButton, T> attach)
    {
        var list = new List<T>(4);
        for (var c = 0; c < 4; c++)
        {
            var corner = (JoystickPos)c;
            var anchor = ScreenCorners.Anchor(corner);
            var inward = ScreenCorners.Inward(corner);
            var left = anchor.X < 0.5f;
            var rect = Ui.Rect(runtime, "CornerButton " + corner, canvas, anchor, new Vector2(inward.X * 50f, inward.Y * 50f), new Vector2(Size), anchor);
            var face = rect.GameObject.AddComponent<Image>();
            face.PreserveAspect = true;
            face.WithShadow(Color.Black.WithAlpha(0.4f), new Vector2(0f, -10f), 16f);
            rect.GameObject.AddComponent<CanvasGroup>();
            rect.GameObject.AddComponent<SeatAction>().Seat = c;

            var barAnchor = new Vector2(left ? 1f : 0f, anchor.Y < 0.5f ? 0f : 1f);
            var back = Ui.Panel(runtime, "Bar Back", rect.Transform, barAnchor, new Vector2(inward.X * 24f, inward.Y * 20f), new Vector2(300f, 44f), Color.Gray, 22f,
                barAnchor);
            back.OutlineColor = Color.White.WithAlpha(0.85f);
            back.OutlineWidth = 4f;
            var fill = Ui.Panel(runtime, "Bar Fill", back.Transform, Ui.Center, Vector2.Zero, new Vector2(288f, 32f), Color.White, 16f, shadow: false);
            fill.FillMethod = ImageFillMethod.Horizontal;
            fill.FillReversed = !left;
            fill.FillAmount = 1f;
            Ui.Localized(runtime, "Bar Label", back.Transform, Ui.Center, Vector2.Zero, new Vector2(300f, 40f), barCode, 26f, Color.White, outline: true);
            Ui.Localized(runtime, "Hint", rect.Transform, new Vector2(0.5f, anchor.Y < 0.5f ? 1f : 0f), new Vector2(0f, inward.Y * 26f), new Vector2(Size, 44f),
                hintCode, 34f, Color.White, outline: true);

            var animator = rect.GameObject.AddComponent<Animator>();
            animator.Controller = PressingAnimation();
            list.Add(attach(new CornerButton(rect.GameObject, corner, left, face, back, fill, animator)));
        }

        return list;
    }

    /// <summary>Held: the button sinks and stays down; released: it springs back.</summary>
    private static AnimatorController PressingAnimation() => AnimatorControllers.Build("Corner Button", controller =>
    {
        controller.AddBool(AnimatorParams.Pressing);
        var idle = controller.AddState("Idle", new AnimationClip("ButtonIdle", 0.25f)
            .Scale("", new Curve<Vector3>().Key(0f, new Vector3(0.86f)).Key(0.25f, Vector3.One, Ease.OutBack)));
        var pressed = controller.AddState("Pressed", new AnimationClip("ButtonPressed", 0.08f)
            .Scale("", Curve<Vector3>.Tween(Vector3.One, new Vector3(0.86f), 0.08f, Ease.OutQuad)));
        idle.AddTransition(pressed).When(AnimatorParams.Pressing);
        pressed.AddTransition(idle).WhenNot("Pressing");
    });
}
