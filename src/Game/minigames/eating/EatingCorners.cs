/*
 * Builds the four corners' UI and returns it as three lists whose index is the corner number.
 * Build runs BuildCorner per corner, which lays out the panel, mirrored for the right-hand side,
 * adds the two effects and hands the pieces to an EG_ButtonController. The scene passes the lists
 * to the game manager, and a player's Initialize picks its button and effects by corner number.
 * The effects start inactive; the player's bite activates one, and its DisableInSeconds ends it.
 */
using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.Eating;

/// <summary>
/// The four corner panels of the eating game, in corner order. Each panel (the object the game
/// shows or hides) holds the tap button (a round face with a click, the corner's action key and
/// its pad button), a portrait that stands in for the face at a bot's corner, a row of fork
/// places with one fork icon per place, and the corner's eat and trash effects, which hide
/// themselves after playing.
/// </summary>
[SceneryArt]
public static class EatingCorners
{
    private const float PanelWidth = 560f;
    private const float PanelHeight = 230f;
    private const float FaceSize = 200f;
    private const float ForkWidth = 52f;
    private const float ForkHeight = 90f;
    /// <summary>
    /// Distance between the centres of neighbouring forks: 62 less the fork's width of 52 leaves a
    /// gap of 10.
    /// </summary>
    private const float ForkStep = 62f;

    private static readonly Color Glow = Color.Hex("#FFE45C");
    private static readonly Color Yuck = Color.Hex("#E8344E");

    /// <summary>
    /// The lists run in parallel, so entry 2 of each belongs to corner 2. Players look up all three
    /// with the same corner number, so nothing may be added to one list alone.
    /// </summary>
    public sealed record Parts(List<EG_ButtonController> Buttons, List<GameObject> EatEffects, List<GameObject> TrashEffects);

    /// <summary>
    /// The scene passes the manager's victoryPoints as forkCount, the value that also caps
    /// ForksScore, so the row has a place for every score a player can reach.
    /// </summary>
    public static Parts Build(GameRuntime runtime, Transform canvas, int forkCount)
    {
        var parts = new Parts([], [], []);
        for (var c = 0; c < 4; c++)
        {
            BuildCorner(runtime, canvas, (JoystickPos)c, forkCount, parts);
        }

        return parts;
    }

    private static void BuildCorner(GameRuntime runtime, Transform canvas, JoystickPos corner, int forkCount, Parts parts)
    {
        // The anchor is the panel's corner of the screen and also its pivot; inward gives the
        // direction of the 24-unit margin on each axis, so one layout serves all the corners.
        var anchor = ScreenCorners.Anchor(corner);
        var inward = ScreenCorners.Inward(corner);
        var left = anchor.X < 0.5f;
        var panel = Ui.Panel(runtime, "Corner " + corner, canvas, anchor, new Vector2(inward.X * 24f, inward.Y * 24f), new Vector2(PanelWidth, PanelHeight),
            Color.Gray, 48f, anchor);
        panel.OutlineColor = new Color(1f, 1f, 1f, 0.9f);
        panel.OutlineWidth = 6f;

        // The face sits on the screen-edge side of the panel, the forks toward the middle.
        var faceX = left ? 24f + FaceSize / 2f : PanelWidth - 24f - FaceSize / 2f;
        // Measured from the panel's lower left: x is 124 on the left side and 436 on the right,
        // each leaving 24 units between the face and the panel's edge. Portrait and tap button
        // share this point, so one can take the other's place.
        var faceAt = new Vector2(faceX, PanelHeight / 2f);
        var portrait = Ui.Circle(runtime, "Portrait", panel.Transform, Vector2.Zero, faceAt, FaceSize * 0.9f, Color.White.WithAlpha(0.25f));
        portrait.GetComponent<RectTransform>()!.Pivot = Ui.Center;
        Ui.Picture(runtime, "Monster", portrait.Transform, Ui.Center, Vector2.Zero, new Vector2(FaceSize * 0.8f), null);
        var botLabel = Ui.Localized(runtime, "Bot", portrait.Transform, new Vector2(0.5f, 0f), new Vector2(0f, -4f), new Vector2(150f, 44f), "COMMON_BOT", 30f,
            Color.White, outline: true);
        // Monster must stay the portrait's first child, because the controller's portraitPicture
        // is fetched below with GetChild(0). The label therefore goes last.
        botLabel.Transform.SetAsLastSibling();
        portrait.GameObject.SetActive(false);

        var faceRect = Ui.Rect(runtime, "Tap Button", panel.Transform, Vector2.Zero, faceAt, new Vector2(FaceSize), Ui.Center);
        var face = faceRect.GameObject.AddComponent<Image>();
        face.PreserveAspect = true;
        // The pointer reaches the button through this image, so it has to be a raycast target.
        face.RaycastTarget = true;
        face.WithShadow(new Color(0f, 0f, 0f, 0.35f), new Vector2(0f, -8f), 14f);
        var button = faceRect.GameObject.AddComponent<Button>();
        button.PressScale = 0.86f;
        // The seat is the corner number, the same number used below to look up the zone whose key
        // is printed, so the printed key and the seat that acts stay in agreement.
        faceRect.GameObject.AddComponent<SeatAction>().Seat = (int)corner;

        // The column takes what the face leaves over: 560 - 200 - 72 = 288, the 72 being three
        // gaps of 24. It spans 248 to 536 on the left side and 24 to 312 on the right.
        var columnX = left ? 24f + FaceSize + 24f : 24f;
        var columnWidth = PanelWidth - FaceSize - 72f;
        // A person's corner calls "EAT!" and names its key; a bot's corner shows neither.
        var call = Ui.Rect(runtime, "Call", panel.Transform, Vector2.Zero, new Vector2(columnX, 120f), new Vector2(columnWidth, PanelHeight - 130f), Vector2.Zero);
        Ui.Localized(runtime, "Eat Label", call.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -6f), new Vector2(columnWidth, 60f), "EG_EAT", 46f, Color.White,
            pivot: new Vector2(0.5f, 1f), outline: true);
        // The key's name is read once, while the corner is built, and goes into the label as plain
        // text.
        var key = KeyNames.Of(InputSystem.Of(runtime).Zones.Get((int)corner).Action);
        Ui.Label(runtime, "Key", call.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 4f), new Vector2(columnWidth, 34f), key, 24f, Color.White.WithAlpha(0.85f),
            pivot: new Vector2(0.5f, 0f));

        var rowAt = new Vector2(columnX + columnWidth / 2f, 72f);
        // There is one step fewer than there are forks, plus one full fork: three forks give 62 *
        // 2 + 52 = 176. Four give 238 and still fit the 288-wide column.
        var rowWidth = ForkStep * (forkCount - 1) + ForkWidth;
        // Places and forks are two rows of the same size at the same spot, so fork i lies exactly
        // over place i. Only the forks row goes to the controller, which leaves the places out of
        // its reach.
        var slots = Ui.Rect(runtime, "Fork Places", panel.Transform, Vector2.Zero, rowAt, new Vector2(rowWidth, ForkHeight), Ui.Center);
        var forks = Ui.Rect(runtime, "Forks", panel.Transform, Vector2.Zero, rowAt, new Vector2(rowWidth, ForkHeight), Ui.Center);
        for (var i = 0; i < forkCount; i++)
        {
            // Forks fill from the face outward, so the row grows toward the middle of the screen.
            var x = left ? ForkWidth / 2f + i * ForkStep : rowWidth - ForkWidth / 2f - i * ForkStep;
            // With three forks the x values run 26, 88, 150 on the left side and 150, 88, 26 on
            // the right.
            var at = new Vector2(x, ForkHeight / 2f);
            Ui.Picture(runtime, "Place " + i, slots.Transform, Vector2.Zero, at, new Vector2(ForkWidth, ForkHeight), EatingSprites.ForkSlot(),
                new Color(0f, 0f, 0f, 0.22f)).GetComponent<RectTransform>()!.Pivot = Ui.Center;
            var fork = Ui.Picture(runtime, "Fork " + i, forks.Transform, Vector2.Zero, at, new Vector2(ForkWidth, ForkHeight), EatingSprites.Fork());
            fork.GetComponent<RectTransform>()!.Pivot = Ui.Center;
            fork.GameObject.AddComponent<Animator>().Controller = ForkPop();
        }

        // Inward's y tells the "+1" which way to float. Both effects are created after the face
        // and the forks, so they come later among the panel's children.
        var eat = BuildEatEffect(runtime, panel.Transform, inward.Y);
        var trash = BuildTrashEffect(runtime, panel.Transform);

        var controller = faceRect.GameObject.AddComponent<EG_ButtonController>();
        controller.leftSide = left;
        controller.backgroundImage = panel;
        controller._forksParent = forks.Transform;
        controller.portrait = portrait.GameObject;
        controller.portraitPicture = portrait.Transform.GetChild(0).GameObject.GetComponent<Image>();
        controller.label = call.GameObject;
        // A click goes to the controller rather than straight to a player; the controller learns
        // its player when Initialize calls SetUpGameButton.
        button.OnClick.AddListener(controller.Eat);
        parts.Buttons.Add(controller);
        parts.EatEffects.Add(eat);
        parts.TrashEffects.Add(trash);
    }

    /// <summary>A fork lands in its place: it drops in big and settles.</summary>
    private static AnimatorController ForkPop() => AnimatorControllers.Build("Fork Pop", controller =>
        controller.AddState("Pop", new AnimationClip("ForkPop", 0.3f)
            .Scale("", new Curve<Vector3>().Key(0f, new Vector3(1.9f)).Key(0.3f, Vector3.One, Ease.OutBack))
            .Rotation("", new Curve<Vector3>().Key(0f, new Vector3(0f, 0f, -40f)).Key(0.3f, Vector3.Zero, Ease.OutBack))));

    /// <summary>A golden glow over the panel and a "+1" that floats out of it toward the middle of the screen.</summary>
    private static GameObject BuildEatEffect(GameRuntime runtime, Transform panel, float rise)
    {
        // The clip below finds its targets by the child names "Glow" and "Plus", so renaming
        // either object means renaming it in the clip too.
        var root = Ui.Stretched(runtime, "Eat Effect", panel);
        // The fill starts fully transparent, and the clip alone raises its alpha to 0.55 and fades
        // it out again.
        var glow = Ui.Panel(runtime, "Glow", root.Transform, Ui.Center, Vector2.Zero, new Vector2(PanelWidth, PanelHeight), Glow.WithAlpha(0f), 48f, shadow: false);
        glow.OutlineColor = Glow;
        glow.OutlineWidth = 10f;
        var plus = Ui.Label(runtime, "Plus", root.Transform, Ui.Center, Vector2.Zero, new Vector2(200f, 120f), "+1", 96f, Glow, outline: true);
        plus.OutlineWidth = 6f;
        var animator = root.GameObject.AddComponent<Animator>();
        animator.Controller = AnimatorControllers.Build("Eat Effect", controller =>
            controller.AddState("Play", new AnimationClip("EatEffect", 0.8f)
                .Float<Image>("Glow", (g, v) => g.Color = Glow.WithAlpha(v), Curve<float>.Tween(0.55f, 0f, 0.6f, Ease.OutQuad))
                .Scale("Glow", Curve<Vector3>.Tween(Vector3.One, new Vector3(1.12f), 0.6f, Ease.OutQuad))
                .Position("Plus", new Curve<Vector3>().Key(0f, new Vector3(0f, -10f * rise, 0f)).Key(0.8f, new Vector3(0f, 170f * rise, 0f), Ease.OutQuad))
                .Scale("Plus", new Curve<Vector3>().Key(0f, new Vector3(0.3f)).Key(0.2f, new Vector3(1.25f), Ease.OutBack).Key(0.8f, new Vector3(0.9f)))
                .Float<Text>("Plus", (t, v) => t.Color = Glow.WithAlpha(v), new Curve<float>().Key(0f, 1f).Key(0.55f, 1f).Key(0.8f, 0f))));
        // Slightly longer than the 0.8 second clip, so the fade of the "+1" finishes before the
        // object goes inactive. Lengthening the clip means raising this too.
        root.GameObject.AddComponent<DisableInSeconds>().seconds = 0.85f;
        root.GameObject.SetActive(false);
        return root.GameObject;
    }

    /// <summary>The panel flashes red, the row of places shakes and a "YUCK!" pops up.</summary>
    private static GameObject BuildTrashEffect(GameRuntime runtime, Transform panel)
    {
        var root = Ui.Stretched(runtime, "Trash Effect", panel);
        var flash = Ui.Panel(runtime, "Flash", root.Transform, Ui.Center, Vector2.Zero, new Vector2(PanelWidth, PanelHeight), Yuck.WithAlpha(0f), 48f, shadow: false);
        var word = Ui.Localized(runtime, "Word", root.Transform, Ui.Center, Vector2.Zero, new Vector2(PanelWidth - 40f, 130f), "EG_YUCK", 92f, Color.White,
            outline: true);
        word.OutlineWidth = 6f;
        // Alpha over one second: three flashes of falling strength, 0.85, 0.8 and 0.6, with dips
        // between them, ending at 0 so that no tint remains.
        var flashCurve = new Curve<float>().Key(0f, 0.85f).Key(0.15f, 0.25f).Key(0.3f, 0.8f).Key(0.5f, 0.2f).Key(0.75f, 0.6f).Key(1f, 0f);
        // Eleven keys 0.07 seconds apart swing the angle to alternate sides while it shrinks: 9,
        // -8.1, 7.2 and so on down to -0.9, then exactly 0 at 0.7 seconds, so the word ends
        // upright. The clip applies this curve to the word.
        var shake = new Curve<Vector3>();
        for (var i = 0; i <= 10; i++)
        {
            shake.Key(i * 0.07f, new Vector3(0f, 0f, i == 10 ? 0f : (i % 2 == 0 ? 9f : -9f) * (1f - i / 10f)));
        }

        var animator = root.GameObject.AddComponent<Animator>();
        animator.Controller = AnimatorControllers.Build("Trash Effect", controller =>
            controller.AddState("Play", new AnimationClip("TrashEffect", 1f)
                .Float<Image>("Flash", (g, v) => g.Color = Yuck.WithAlpha(v), flashCurve)
                .Scale("Word", new Curve<Vector3>().Key(0f, new Vector3(0.4f)).Key(0.2f, new Vector3(1.15f), Ease.OutBack).Key(0.85f, Vector3.One)
                    .Key(1f, new Vector3(0.6f), Ease.InQuad))
                .Rotation("Word", shake)));
        root.GameObject.AddComponent<DisableInSeconds>().seconds = 1f;
        root.GameObject.SetActive(false);
        return root.GameObject;
    }
}
