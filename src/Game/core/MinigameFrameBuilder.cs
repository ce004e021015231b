/*
 * Assembles the inactive canvas of a minigame scene in one pass and hands the wired controllers
 * back in a MinigameFrame; the class itself keeps no state. Build makes the countdown first,
 * because the ready panel needs a reference to it, then the results, whose CanvasGroup the pause
 * needs. The pieces meet in two ways that the compiler does not check: animation clips find
 * objects by name, and controllers find pictures and cards by child number. Once the frame is
 * awake, clip events carry control onward, from the ready panel's closing clip to the countdown's
 * start of play. Renaming or reordering objects therefore means changing the clips or the lookups
 * with them.
 */
using System.Globalization;
using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Core;

/// <summary>
/// Builds the frame every minigame scene shares: the ready screen (a spot per human corner with
/// the player's monster, its ready button and the corner's controls), the "3, 2, 1, GO!"
/// countdown, and the results panel with its two-, three- and four-player layouts.
///
/// A scene builds its arena and HUD, calls <see cref="Build"/>, then wakes its own objects
/// (manager first) and finally <see cref="MinigameFrame.Wake"/>.
/// </summary>
public static class MinigameFrameBuilder
{
    /// <summary>
    /// The ring and the button column are placed from these sizes. The height leaves the 210-unit
    /// monster ring 30 units of room above and below: 270 / 2 - 105 = 30.
    /// </summary>
    private const float SpotWidth = 600f;
    private const float SpotHeight = 270f;

    /// <summary>
    /// Needs the scene's players and party flag to be settled beforehand: both are read here once,
    /// to choose the results animation, the button that starts with focus and whether bonus lines
    /// exist.
    /// </summary>
    public static MinigameFrame Build(SceneBuildContext scene, MinigameFrameSpec look)
    {
        var runtime = scene.Runtime;
        var root = Ui.Canvas(runtime, "Frame Canvas", look.SortingOrder);
        // Has to come before the first component is added below, since a component added under an
        // active root could wake with its fields still unset.
        root.SetActive(false);
        var players = scene.Players;
        var isParty = scene.IsParty;

        // Returns the controller on the inner object, not on its holder. The ready panel receives
        // that inner object to turn on, while the draw order is set on its parent, the holder.
        var countDown = BuildCountDown(runtime, root.Transform);
        var tutorial = BuildReadyPanel(runtime, root.Transform, look, countDown.GameObject);
        var victory = BuildResults(runtime, root.Transform, isParty, players.Count);
        // The ready panel draws over the countdown holder, which stays hidden until the panel closes.
        countDown.Transform.Parent!.SetAsFirstSibling();
        // Built last so its button draws over the ready screen and the countdown.
        var pause = MinigamePauseBuilder.Build(runtime, root.Transform, victory.GetComponent<CanvasGroup>()!);
        return new MinigameFrame(root, tutorial, countDown, victory, pause);
    }

    // ------------------------------------------------------------------ ready screen

    private static TutorialController BuildReadyPanel(GameRuntime runtime, Transform canvas, MinigameFrameSpec look, GameObject countDown)
    {
        var panel = Ui.Stretched(runtime, "Ready Panel", canvas);
        var dim = panel.GameObject.AddComponent<Image>();
        dim.Color = MinigameFramePalette.Dim;
        // The closing clip fades this group's Alpha, so the panel needs it on the same object as
        // the animator.
        panel.GameObject.AddComponent<CanvasGroup>();

        // Both ready clips scale this object by the name "Title Card"; a rename here has to be
        // made there too.
        var card = Ui.Panel(runtime, "Title Card", panel.Transform, Ui.Center, new Vector2(0f, -30f), new Vector2(1000f, 396f), Ui.Cream, 40f);
        card.OutlineColor = look.Accent;
        card.OutlineWidth = 8f;
        // Anchored to the card's top edge by its own centre, the 120-unit ribbon straddles that
        // edge: with the offset of 10, 70 units stand above it and 50 hang below.
        var ribbon = Ui.Panel(runtime, "Ribbon", card.Transform, new Vector2(0.5f, 1f), new Vector2(0f, 10f), new Vector2(820f, 120f), look.Accent, 60f,
            new Vector2(0.5f, 0.5f));
        Ui.Localized(runtime, "Title", ribbon.Transform, Ui.Center, Vector2.Zero, new Vector2(800f, 110f), look.TitleCode, 68f, Color.White, outline: true);
        // The hints read at the size of body text; the corners' spots name each seat's own controls.
        Ui.Localized(runtime, "Hint", card.Transform, Ui.Center, new Vector2(0f, 72f), new Vector2(900f, 96f), look.HintCode, UiTheme.Game.BodyFontSize, Ui.PanelInk);
        Ui.Localized(runtime, "How To", card.Transform, Ui.Center, new Vector2(0f, -36f), new Vector2(900f, 96f), look.HowToCode, UiTheme.Game.BodyFontSize,
            Ui.PanelInk.WithAlpha(0.85f));
        Ui.Localized(runtime, "Wait", card.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 34f), new Vector2(900f, 44f), "MG_READY_WAIT", UiTheme.Game.SmallFontSize,
            Contrast.Readable(look.Accent.Scaled(0.8f), Ui.Cream));

        var spots = new List<Transform>(4);
        // All four corners get a spot whatever the player count, and each starts hidden. The list
        // index equals the JoystickPos value, so the order must not change.
        for (var c = 0; c < 4; c++)
        {
            spots.Add(BuildSpot(runtime, panel.Transform, (JoystickPos)c));
        }

        var animator = panel.GameObject.AddComponent<Animator>();
        animator.Controller = ReadyPanelController();

        var tutorial = panel.GameObject.AddComponent<TutorialController>();
        tutorial.startPoints = spots;
        tutorial.countDown = countDown;
        tutorial.animator = animator;
        tutorial.itemsToSoftDisable = [panel.GameObject];
        return tutorial;
    }

    /// <summary>
    /// One corner's ready spot. Children 0..7 are the eight monsters' pictures (the controller shows
    /// the seated one); after them come the ready button and the controls help.
    /// </summary>
    private static Transform BuildSpot(GameRuntime runtime, Transform panel, JoystickPos corner)
    {
        var anchor = ScreenCorners.Anchor(corner);
        var inward = ScreenCorners.Inward(corner);
        var spot = Ui.Panel(runtime, "Spot " + corner, panel, anchor, new Vector2(inward.X * 30f, inward.Y * 30f), new Vector2(SpotWidth, SpotHeight),
            Ui.Cream.WithAlpha(0.96f), 36f);
        spot.GameObject.SetActive(false);
        // The layout is mirrored so that the monster sits on the outer side of the screen and the
        // controls on the inner side. In a left corner the picture is centred at x 140 and the
        // column at 410; in a right corner they are at 460 and 190.
        var left = anchor.X < 0.5f;
        var pictureX = left ? 140f : SpotWidth - 140f;
        // Runs before anything else is added to the spot and in enum order, so that a picture's
        // child number equals its MonsterColor value. A child inserted earlier would shift every
        // lookup.
        for (var color = 0; color < 8; color++)
        {
            var mc = (MonsterColor)color;
            // The position is the ring's lower-left corner, hence the 105, half the diameter,
            // taken off the centre. In a left corner the ring covers x 35 to 245 and y 30 to 240.
            var ring = Ui.Circle(runtime, "Picture " + mc, spot.Transform, Vector2.Zero, new Vector2(pictureX - 105f, SpotHeight / 2f - 105f), 210f,
                GamePalette.Main(mc));
            ring.OutlineColor = GamePalette.Dark(mc);
            ring.OutlineWidth = 8f;
            Ui.Picture(runtime, "Monster", ring.Transform, Ui.Center, Vector2.Zero, new Vector2(180f), MonsterPortraits.For(mc));
            ring.GameObject.SetActive(false);
        }

        var columnX = left ? 410f : SpotWidth - 410f;
        // The zero pivot makes this position the lower-left corner too. With the column at 410 the
        // button covers x 260 to 560, and in height 140 to 240 of the spot's 270, which leaves the
        // lower part free for the three help lines.
        var buttonImage = Ui.Panel(runtime, "ReadyButton " + corner, spot.Transform, Vector2.Zero, new Vector2(columnX - 150f, SpotHeight - 130f),
            new Vector2(300f, 100f), UiTheme.Game.Good, 50f, Vector2.Zero);
        buttonImage.RaycastTarget = true;
        buttonImage.OutlineColor = UiTheme.Game.Good.Scaled(0.6f);
        buttonImage.OutlineWidth = 6f;
        var button = buttonImage.GameObject.AddComponent<Button>();
        var seat = buttonImage.GameObject.AddComponent<SeatAction>();
        // The corner's number doubles as the seat number, here, in ReadySeatControls and in the
        // lookup of the input zone, so the three always speak of the same player.
        seat.Seat = (int)corner;
        var tutorialButton = buttonImage.GameObject.AddComponent<TutorialButton>();
        buttonImage.GameObject.AddComponent<AutoplayTarget>();
        button.OnClick.AddListener(tutorialButton.NotifyReady);
        var press = Ui.Localized(runtime, "Label", buttonImage.Transform, Ui.Center, Vector2.Zero, new Vector2(300f, 100f), "MG_READY_BUTTON", 50f, Color.White,
            outline: true);
        // Once confirmed: the player's own colour, a big tick and "Ready!", unlike the green prompt.
        var done = Ui.Panel(runtime, "Ready Mark", buttonImage.Transform, Ui.Center, Vector2.Zero, new Vector2(300f, 100f), MinigameFramePalette.Ready, 50f, shadow: false);
        done.OutlineColor = Color.White;
        done.OutlineWidth = 6f;
        var tickDisc = Ui.Circle(runtime, "Tick", done.Transform, new Vector2(0f, 0.5f), new Vector2(52f, 0f), 76f, Color.White);
        // Centring the pivot makes the x of 52 the disc's middle, so the 76-unit disc covers 14 to
        // 90 of the 300-unit button.
        tickDisc.RectTransform.Pivot = Ui.Center;
        // Points are fractions of the picture, with y growing downward: the stroke falls to 0.68
        // and rises to 0.28. The second line starts at x 0.41, a little before the first ends at
        // 0.43, so the corner of the tick shows no gap.
        Ui.Picture(runtime, "Mark", tickDisc.Transform, Ui.Center, Vector2.Zero, new Vector2(76f, 76f), Sprite.Vector("ReadyTick", 76, 76)
            .Line(new Vector2(0.24f, 0.48f), new Vector2(0.43f, 0.68f), 0.13f, UiTheme.Game.Good.Scaled(0.7f))
            .Line(new Vector2(0.41f, 0.68f), new Vector2(0.78f, 0.28f), 0.13f, UiTheme.Game.Good.Scaled(0.7f)));
        // Shifted 42 right of the middle, the 200-unit label covers 92 to 292 and so clears the
        // tick disc, which ends at 90.
        var doneLabel = Ui.Localized(runtime, "Label", done.Transform, Ui.Center, new Vector2(42f, 0f), new Vector2(200f, 90f), "COMMON_READY", 46f, Color.White);
        done.GameObject.SetActive(false);
        tutorialButton.readyMark = done.GameObject;
        tutorialButton.readyBack = done;
        tutorialButton.readyLabel = doneLabel;
        tutorialButton.corner = corner;
        tutorialButton.pressLabel = press.GameObject;

        // The key names are read once, while the frame is built, and passed to the text as its
        // argument.
        var keys = KeyTexts.Describe(InputSystem.Of(runtime).Zones.Get((int)corner));
        // Centred at 100 and 62 high, this line covers y 69 to 131, room for two rows below the
        // button's lower edge at 140. The pad and tap lines are 34 high and have wrapping turned
        // off.
        var keysLine = Ui.Localized(runtime, "Keys", spot.Transform, Vector2.Zero, new Vector2(columnX, 100f), new Vector2(340f, 62f), "MG_CONTROLS_KEYS", 28f, Ui.PanelInk,
            pivot: Ui.Center, argument: keys);
        // A long key name ("Right Shift") takes a second line rather than shrinking out of sight.
        keysLine.LineSpacing = 0.9f;
        var padLine = Ui.Localized(runtime, "Pad", spot.Transform, Vector2.Zero, new Vector2(columnX, 54f), new Vector2(340f, 34f), "MG_CONTROLS_PAD", 26f,
            Ui.PanelInk.WithAlpha(0.85f), pivot: Ui.Center);
        padLine.Wrap = false;
        var tapLine = Ui.Localized(runtime, "Tap", spot.Transform, Vector2.Zero, new Vector2(columnX, 22f), new Vector2(340f, 34f), "MG_CONTROLS_TAP", 26f,
            Ui.PanelInk.WithAlpha(0.85f), pivot: Ui.Center);
        tapLine.Wrap = false;
        var controls = spot.GameObject.AddComponent<ReadySeatControls>();
        controls.seat = (int)corner;
        controls.padLine = padLine.GameObject;
        return spot.Transform;
    }

    /// <summary>
    /// Two states joined by one trigger: the panel pops open, stays until Close is set, then fades
    /// while its card grows.
    /// </summary>
    private static AnimatorController ReadyPanelController() => AnimatorControllers.Build("Ready Panel", controller =>
    {
        controller.AddTrigger(AnimatorParams.Close);
        var open = new AnimationClip("ReadyOpen", 0.45f)
            .Scale("Title Card", Curve<Vector3>.Tween(new Vector3(0.6f), Vector3.One, 0.45f, Ease.OutBack));
        // The event time equals the clip's length, so SoftDisable comes when the fade has reached
        // zero. Shortening the clip means moving the event with it, and moving it earlier would
        // cut the fade short.
        var close = new AnimationClip("ReadyClose", 0.4f)
            .Float<CanvasGroup>("", (g, v) => g.Alpha = v, Curve<float>.Tween(1f, 0f, 0.4f, Ease.InQuad))
            .Scale("Title Card", Curve<Vector3>.Tween(Vector3.One, new Vector3(1.15f), 0.4f, Ease.InQuad))
            .Event<TutorialController>(0.4f, r => r.SoftDisable());
        var openState = controller.AddState("Open", open);
        var closeState = controller.AddState("Close", close);
        openState.AddTransition(closeState).When(AnimatorParams.Close);
    });

    // ------------------------------------------------------------------ countdown

    private static CountDownController BuildCountDown(GameRuntime runtime, Transform canvas)
    {
        // Two nested objects with separate jobs: the holder fixes where the countdown sits in the
        // draw order, and the inner one carries the animator and is switched on and off.
        var holder = Ui.Stretched(runtime, "CountDown Holder", canvas);
        var countDown = Ui.Stretched(runtime, "CountDown", holder.Transform);
        // Each name is paired by index with a palette colour and is also the path that
        // CountDownAnimation looks for. A new step needs a change in all three places.
        string[] names = ["3", "2", "1", "GO"];
        var colors = MinigameFramePalette.Countdown;
        for (var i = 0; i < names.Length; i++)
        {
            var disc = Ui.Circle(runtime, names[i], countDown.Transform, Ui.Center, Vector2.Zero, i < 3 ? 300f : 420f, colors[i]);
            disc.OutlineColor = Color.White;
            disc.OutlineWidth = 12f;
            disc.WithShadow(Color.Black.WithAlpha(0.35f), new Vector2(0f, -12f), 20f);
            // Digits are written as they are, while the GO word goes through a text code so that
            // it can be translated.
            if (i < 3)
            {
                Ui.Label(runtime, "Digit", disc.Transform, Ui.Center, new Vector2(0f, 6f), new Vector2(300f, 300f), names[i], 220f, Color.White, outline: true);
            }
            else
            {
                Ui.Localized(runtime, "Go", disc.Transform, Ui.Center, new Vector2(0f, 6f), new Vector2(420f, 300f), "MG_GO", 150f, MinigameFramePalette.GoInk);
            }

            // The discs start hidden; the clip's Active curves show each one for its own beat.
            disc.GameObject.SetActive(false);
        }

        var animator = countDown.GameObject.AddComponent<Animator>();
        animator.Controller = CountDownAnimation();
        countDown.GameObject.AddComponent<CountDownController>();
        // The ready panel's close turns the countdown on; its end turns off both it and the holder.
        countDown.GameObject.SetActive(false);
        return countDown.GameObject.GetComponent<CountDownController>()!;
    }

    /// <summary>One beat per second, in step with the countdown sound: 3, 2, 1, then GO! (the moment play starts), then the countdown hides.</summary>
    private static AnimatorController CountDownAnimation() => AnimatorControllers.Build("CountDown", controller =>
    {
        const float beat = 1f;
        // The length is 3.8 seconds: three full beats, then 0.8 for GO, which has to outlast the
        // Disable event at 3.7.
        var clip = new AnimationClip("CountDown", beat * 3f + 0.8f);
        string[] names = ["3", "2", "1", "GO"];
        for (var i = 0; i < names.Length; i++)
        {
            // The windows follow one another without overlap: "3" from 0 to 1, "2" from 1 to 2,
            // "1" from 2 to 3 and "GO" from 3 to 3.6.
            var start = i * beat;
            // GO! pops and clears quickly: play has started and the arena should be seen.
            var end = start + (i < 3 ? beat : 0.6f);
            clip.Active(names[i], new Curve<bool>().Key(0f, false).Key(start, true, Ease.Step).Key(end, false, Ease.Step));
            // Each disc jumps to 0.3 at its start, springs to full size in 0.25 seconds, holds,
            // and leaves in the last 0.15: digits shrink, GO swells. For "2" the keys fall at 1,
            // 1.25, 1.85 and 2. A window must stay longer than 0.4 seconds or the middle keys
            // would change places.
            clip.Scale(names[i], new Curve<Vector3>()
                .Key(0f, Vector3.Zero)
                .Key(start, new Vector3(0.3f), Ease.Step)
                .Key(start + 0.25f, Vector3.One, Ease.OutBack)
                .Key(end - 0.15f, Vector3.One)
                .Key(end, new Vector3(i < 3 ? 0.6f : 1.4f), Ease.InQuad));
            clip.Rotation(names[i], new Curve<Vector3>()
                .Key(0f, Vector3.Zero)
                .Key(start, new Vector3(0f, 0f, -25f), Ease.Step)
                .Key(start + 0.3f, Vector3.Zero, Ease.OutBack));
        }

        // StartGame falls on the same moment as GO's first key, so the word and the start of play
        // coincide. Disable waits until 3.7, after GO's last key at 3.6, so the swell is not cut
        // off.
        clip.Event<CountDownController>(0f, r => r.CountDownClip())
            .Event<CountDownController>(beat * 3f, r => r.StartGame())
            .Event<CountDownController>(beat * 3f + 0.7f, r => r.Disable());
        controller.AddState("CountDown", clip);
    });

    // ------------------------------------------------------------------ results

    private static VictoryController BuildResults(GameRuntime runtime, Transform canvas, bool isParty, int playerCount)
    {
        var panel = Ui.Stretched(runtime, "Victory Panel", canvas);
        var dim = panel.GameObject.AddComponent<Image>();
        dim.Color = MinigameFramePalette.Dim;
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        // Starts unseen and lets pointers through. MinigamePause counts the results as shown once
        // this group both blocks raycasts and has some alpha, so starting with either one set
        // would not be enough to stop pausing, but both would.
        group.Alpha = 0f;
        group.Interactable = false;
        group.BlocksRaycasts = false;

        // Layouts for two, three and four players are all built, each hidden, before the title and
        // the buttons. That makes them the panel's first children, with the layout for n players
        // at child n - 2, and lets the title draw over them.
        for (var n = 2; n <= 4; n++)
        {
            BuildLayout(runtime, panel.Transform, n, isParty);
        }

        var title = Ui.Panel(runtime, "Title", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -36f), new Vector2(640f, 112f), UiTheme.Game.Gold, 56f,
            new Vector2(0.5f, 1f));
        title.OutlineColor = UiTheme.Game.GoldDeep;
        title.OutlineWidth = 8f;
        Ui.Localized(runtime, "Text", title.Transform, Ui.Center, Vector2.Zero, new Vector2(620f, 110f), "RESULTS_TITLE", 68f, Color.White, outline: true);

        // Added before the buttons because their click handlers are methods of this component.
        var victory = panel.GameObject.AddComponent<VictoryController>();
        // Home and retry sit 440 apart and are 380 wide, which leaves 60 between them. The
        // 460-wide continue button lies in the middle of the same strip and would cover part of
        // both, so it is an alternative to the pair, not an addition.
        var home = Ui.Button(runtime, "HomeButton", panel.Transform, new Vector2(0.5f, 0f), new Vector2(-220f, 70f), new Vector2(380f, 120f),
            MinigameFramePalette.Home, "MG_HOME", Color.White, victory.LoadMainMenu, 50f);
        var retry = Ui.Button(runtime, "RetryButton", panel.Transform, new Vector2(0.5f, 0f), new Vector2(220f, 70f), new Vector2(380f, 120f),
            UiTheme.Game.Good, "MG_RETRY", Color.White, victory.RetryButton, 50f);
        var next = Ui.Button(runtime, "ContinueButton", panel.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(460f, 120f),
            UiTheme.Game.Good, "RESULTS_CONTINUE", Color.White, victory.LoadBoard, 54f);
        // A patient person moves on: back to the board in a party, home from a single minigame.
        home.GameObject.AddComponent<AutoplayTarget>().delay = 2f;
        next.GameObject.AddComponent<AutoplayTarget>().delay = 2f;
        // The buttons go over in separate groups so that the controller can switch each group by
        // itself; none is hidden here.
        victory.homeButtons = [home.GameObject];
        victory.retryButtons = [retry.GameObject];
        victory.continueButtons = [next.GameObject];
        victory.panelTexts = title.GameObject;
        victory.zonaPapel = panel.Transform;
        // The focus starts on the panel's main way on (the board in a party, the retry otherwise) and
        // takes no press for a moment, so keys still mashed from the match do not skip the results.
        var focus = panel.GameObject.AddComponent<KeyFocus>();
        focus.targets = [home, retry, next];
        focus.first = isParty ? next : retry;
        focus.armDelay = KeyFocus.EndOfMatchArmSeconds;
        // A single minigame's back action leads to the main menu, as the home button does; a party
        // gets no back action.
        focus.onBack = isParty ? null : victory.LoadMainMenu;
        focus.PrepareRing();

        var animator = panel.GameObject.AddComponent<Animator>();
        animator.Controller = ResultsAnimation(playerCount);
        return victory;
    }

    /// <summary>
    /// The layout for <paramref name="n"/> players: child <c>index</c> is place <c>index</c>; inside
    /// it, child <c>index</c> is the place's card, whose child 1 holds one picture per colour.
    /// </summary>
    private static void BuildLayout(GameRuntime runtime, Transform panel, int n, bool isParty)
    {
        // ResultsAnimation finds the layout by this name, built from the same number.
        var layout = Ui.Stretched(runtime, "Layout " + n, panel);
        layout.GameObject.SetActive(false);
        const float cardWidth = 360f;
        const float gap = 40f;
        // Centres the row on the panel. For three players the total is 3 * 360 + 2 * 40 = 1160,
        // and the cards' centres fall at -400, 0 and 400; for two they fall at -200 and 200.
        var total = n * cardWidth + (n - 1) * gap;
        for (var index = 0; index < n; index++)
        {
            var place = Ui.Stretched(runtime, "Place " + index, layout.Transform);
            // Fillers keep the card at child number "index", where the panel looks for it.
            for (var k = 0; k < index; k++)
            {
                Ui.Rect(runtime, "Spacer", place.Transform, Ui.Center, Vector2.Zero, Vector2.Zero);
            }

            var winner = index == 0;
            var height = winner ? 560f : 470f;
            var x = -total / 2f + cardWidth / 2f + index * (cardWidth + gap);
            // The extra 45 is half the 90-unit difference in height, so all cards share one bottom
            // edge: -60 - 280 = -340 for the winner and -105 - 235 = -340 for the others. Change a
            // height and this offset has to follow.
            var slot = Ui.Rect(runtime, "Card " + index, place.Transform, Ui.Center, new Vector2(x, -60f - (winner ? 0f : 45f)), new Vector2(cardWidth, height));

            // The badge must be the slot's child 0 so that the pictures' holder becomes child 1.
            // Rank, crown and texts hang under the badge for that reason: added to the slot
            // itself, they would shift the number.
            var badge = Ui.Panel(runtime, "Badge", slot.Transform, Ui.Center, Vector2.Zero, new Vector2(cardWidth, height), Ui.Cream, 40f);
            var medal = index switch { 0 => UiTheme.Game.Gold, 1 => UiTheme.Game.Silver, 2 => UiTheme.Game.Bronze, _ => MinigameFramePalette.Plain };
            badge.OutlineColor = medal;
            badge.OutlineWidth = 10f;
            var rank = Ui.Panel(runtime, "Rank", badge.Transform, new Vector2(0.5f, 1f), new Vector2(0f, 10f), new Vector2(200f, 90f), medal, 45f,
                new Vector2(0.5f, 0.5f));
            Ui.Localized(runtime, "Text", rank.Transform, Ui.Center, Vector2.Zero, new Vector2(200f, 90f), "MG_PLACE_" + (index + 1), 54f, Ui.PanelInk);
            if (winner)
            {
                Ui.Picture(runtime, "Crown", badge.Transform, new Vector2(0.5f, 1f), new Vector2(0f, 165f), new Vector2(170f, 110f), MinigameSprites.Crown());
                // In a party the line moves up from 50 to 100 to make room for the bonus line at
                // 40.
                Ui.Localized(runtime, "Winner", badge.Transform, new Vector2(0.5f, 0f), new Vector2(0f, isParty ? 100f : 50f), new Vector2(330f, 60f), "MG_WINNER", 44f,
                    Contrast.Readable(UiTheme.Game.GoldDeep, Ui.Cream));
            }

            if (isParty)
            {
                // The bonus is asked for with this layout's own n, so the same place can show a
                // different amount in each layout.
                Ui.Localized(runtime, "Bonus", badge.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(340f, 50f), "MG_BONUS", UiTheme.Game.SmallFontSize, Ui.PanelInk,
                    argument: VictoryController.BonusFor(index, n).ToString(CultureInfo.InvariantCulture));
            }

            var display = Ui.Rect(runtime, "Display", slot.Transform, Ui.Center, new Vector2(0f, 20f), new Vector2(280f, 280f));
            // Child numbers follow MonsterColor here as well, and all eight pictures start hidden.
            for (var color = 0; color < 8; color++)
            {
                var mc = (MonsterColor)color;
                var ring = Ui.Circle(runtime, "Monster " + mc, display.Transform, Ui.Center, Vector2.Zero, 280f, GamePalette.Main(mc));
                ring.OutlineColor = GamePalette.Dark(mc);
                ring.OutlineWidth = 10f;
                Ui.Picture(runtime, "Picture", ring.Transform, Ui.Center, Vector2.Zero, new Vector2(240f), MonsterPortraits.For(mc));
                ring.GameObject.SetActive(false);
            }
        }
    }

    /// <summary>The panel pops in: the cards rise and settle, the title drops in.</summary>
    private static AnimatorController ResultsAnimation(int playerCount) => AnimatorControllers.Build("Results", controller =>
    {
        var clip = new AnimationClip("ResultsShow", 0.7f)
            .Scale("Title", Curve<Vector3>.Tween(new Vector3(0.2f), Vector3.One, 0.45f, Ease.OutBack));
        // Layouts exist for 2 to 4 players, so the count is held to that range: 1 gives "Layout 2"
        // and 5 gives "Layout 4". Without this the clip would name an object that was not built.
        var layout = "Layout " + Math.Clamp(playerCount, 2, 4);
        clip.Scale(layout, Curve<Vector3>.Tween(new Vector3(0.7f), Vector3.One, 0.6f, Ease.OutBack));
        controller.AddState("Show", clip);
    });
}
