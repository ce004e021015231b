using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Board;

/// <summary>
/// The minigame selection screen: the minigame pictures spin past, slow down, the choice is
/// revealed (SelectNextMinigame) and the screen hands over to the minigame (EndAnim). Skip
/// ("click") jumps straight to the reveal and the end.
/// </summary>
internal static class BoardSelectionBuilder
{
    public const float SpinLength = 4.8f;
    public const float RevealTime = 3.3f;
    public const float QuickLength = 1.1f;

    // Built once for the run; the selection screen is built again on every board visit.
    private static readonly AnimatorController Spin = BuildSpin();

    public static GameObject Build(Transform root, Func<BR_GameManager?> board)
    {
        var runtime = root.GameObject.Runtime;
        var screen = Ui.Canvas(runtime, "Game Selection", 40, root);
        var dim = screen.AddComponent<Image>();
        dim.Color = BoardPalette.SelectionDim;
        dim.RaycastTarget = true;
        var selection = screen.AddComponent<BR_GameSelectionAnim>();

        var panel = Ui.Panel(runtime, "Panel", screen.Transform, Ui.Center, new Vector2(0f, 20f), new Vector2(1000f, 780f), Color.White, 60f).Shadowed(0.45f);
        panel.OutlineColor = UiTheme.Game.Sunny;
        panel.OutlineWidth = 12f;
        panel.GradientTop = BoardPalette.SelectionPanelTop;
        var title = Ui.Localized(runtime, "Title", panel.Transform, Ui.Center, Vector2.Zero, new Vector2(900f, 110f), "BOARD_NEXT_GAME", 80f, Contrast.Readable(UiTheme.Game.Blue, Color.White)).Outlined();
        title.OutlineColor = Color.White;
        title.Transform.LocalPosition = new Vector3(0f, 300f, 0f);

        var frame = Ui.Panel(runtime, "Picture Frame", panel.Transform, Ui.Center, new Vector2(0f, -30f), new Vector2(820f, 520f), BoardPalette.Sky, 40f, shadow: false);
        frame.OutlineColor = UiTheme.Game.SoftInk.WithAlpha(0.2f);
        frame.OutlineWidth = 6f;
        // One picture per minigame in value order: the reveal shows picture number nextMinigame.
        foreach (var info in MinigameCatalog.ByValue)
        {
            var picture = Ui.Rect(runtime, $"Picture {info.Id}", frame.Transform, Ui.Center, Vector2.Zero, new Vector2(820f, 520f)).GameObject;
            // The card fills its frame, inside the frame's rim; the name is written over its foot.
            var art = Ui.Rect(runtime, "Art", picture.Transform, Ui.Center, Vector2.Zero, new Vector2(808f, 508f)).GameObject;
            var image = art.AddComponent<Image>();
            image.Sprite = info.Picture();
            image.RaycastTarget = false;
            var name = Ui.Localized(runtime, "Name", picture.Transform, Ui.Center, Vector2.Zero, new Vector2(780f, 90f), info.TitleCode, UiTheme.Game.HeadingFontSize, Color.White).Outlined();
            name.Transform.LocalPosition = new Vector3(0f, -200f, 0f);
            name.OutlineColor = UiTheme.Game.SoftInk;
            name.OutlineWidth = 7f;
            picture.SetActive(info.Id == 0);
            selection.minigameGos.Add(picture);
        }

        var skip = Ui.Button(runtime, "Skip Button", screen.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 90f), new Vector2(300f, 100f), UiTheme.Game.Purple, "BOARD_SKIP", Color.White, selection.SkipAnim, 42f);
        // Any corner's action key skips the spin as the button does.
        var keys = skip.GameObject.AddComponent<AnySeatPress>();
        keys.button = skip;
        keys.armDelay = 0.4f;

        var animator = screen.AddComponent<Animator>();
        animator.Controller = Spin;
        screen.SetActive(false);
        return screen;
    }

    private static AnimatorController BuildSpin()
    {
        var controller = new AnimatorController("Game Selection").AddTrigger(AnimatorParams.Click);
        var spin = controller.AddState("Spin", new AnimationClip("Selection Spin", SpinLength)
            .Scale("Panel", new Curve<Vector3>().Key(0f, new Vector3(0.2f)).Key(0.45f, Vector3.One, Ease.OutBack))
            .Scale("Panel/Picture Frame", new Curve<Vector3>()
                .Key(0f, Vector3.One).Key(RevealTime, Vector3.One)
                .Key(RevealTime + 0.15f, new Vector3(1.12f), Ease.OutQuad).Key(RevealTime + 0.45f, Vector3.One, Ease.OutBounce))
            .Procedural<BR_GameSelectionAnim>("", (anim, t, _) => anim.ShowSpinPicture(SpinIndex(t * SpinLength)))
            .Event<BR_GameSelectionAnim>(RevealTime, r => r.SelectNextMinigame())
            .Event<BR_GameSelectionAnim>(SpinLength, r => r.EndAnim()));
        var quick = controller.AddState("Quick", new AnimationClip("Selection Skip", QuickLength)
            .Scale("Panel/Picture Frame", new Curve<Vector3>().Key(0f, Vector3.One).Key(0.15f, new Vector3(1.12f), Ease.OutQuad).Key(0.45f, Vector3.One, Ease.OutBounce))
            .Event<BR_GameSelectionAnim>(0.02f, r => r.SelectNextMinigame())
            .Event<BR_GameSelectionAnim>(QuickLength, r => r.EndAnim()));
        controller.BaseLayer.DefaultState = spin;
        spin.AddTransition(quick).When(AnimatorParams.Click);
        return controller;
    }

    /// <summary>Which picture shows at a time of the spin: fast at first, slowing to a stop before the reveal.</summary>
    private static int SpinIndex(float seconds)
    {
        var t = MathX.Clamp01(seconds / RevealTime);
        // Pictures passed so far: 22 in all, with the pace easing out.
        return (int)(22f * (1f - (1f - t) * (1f - t)));
    }
}
