/*
 * Creates the board's screen objects in code and hands those the running game drives to
 * BoardUiRefs. Build sets up separate canvases whose sorting orders stack them: side map 6, board
 * screens 10, leave button 30, leave window 60. The order of its calls matters, since the legend
 * needs the tile hint and banner it steps aside for, and the standings need the markers made by
 * the side map. Buttons keep the board function and call it on each press, so a press does nothing
 * while it returns null. Crown and star sprites and the animator controllers are static and shared
 * by every build.
 */
using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Board;

/// <summary>
/// The board's screens: the turn box with its captions, bonus pill and roll hint, the step
/// countdown, the start-of-turn banner, the side map, the leave button with its window, the die's
/// tap area and the minigame selection screen.
/// </summary>
internal static class BoardUiBuilder
{
    private static readonly Color PanelColor = Color.White.WithAlpha(0.94f);
    /// <summary>
    /// Indexed by the numeric value of MonsterColor in Banner, so the order must follow that enum
    /// and the count must match the loop of eight there. A swapped pair would put one colour's
    /// caption on another's ribbon.
    /// </summary>
    private static readonly string[] BannerCodes =
    [
        "BOARD_BANNER_PINK", "BOARD_BANNER_BLUE", "BOARD_BANNER_GREEN", "BOARD_BANNER_ORANGE",
        "BOARD_BANNER_WHITE", "BOARD_BANNER_PURPLE", "BOARD_BANNER_YELLOW", "BOARD_BANNER_RED",
    ];

    // Drawn and built once for the run; the board is built again on every visit.
    private static readonly Lazy<Sprite> BannerStar = new(() => Sprite.Vector("banner-star").Star(0.5f, 0.5f, 0.5f, 0.22f, BoardPalette.BannerStar), LazyThreadSafetyMode.ExecutionAndPublication);
    /// <summary>
    /// The drawing runs at the first request, and only once even if two threads ask together. This
    /// mode also keeps an exception: if the drawing fails, later requests throw it again instead of
    /// retrying.
    /// </summary>
    private static readonly Lazy<Sprite> MapCrown = new(DrawCrown, LazyThreadSafetyMode.ExecutionAndPublication);
    /// <summary>
    /// These controllers are built when the class is initialised and the same instances go to every
    /// board's Animators. Treat them as finished definitions, because a change made for one board
    /// would reach the others.
    /// </summary>
    private static readonly AnimatorController BannerSweep = BuildBannerSweep();
    private static readonly AnimatorController CountdownPulse = BuildCountdownPulse();
    private static readonly AnimatorController RollHintPulse = Pulse("Roll Hint", loop: true);

    public static BoardUiRefs Build(Transform root, IReadOnlyList<MonsterData> players, Func<BR_GameManager?> board)
    {
        var runtime = root.GameObject.Runtime;
        var ui = Ui.Canvas(runtime, "Board UI", 10, root).Transform;
        var rollArea = RollArea(ui, board);
        var (turnBox, turnTexts, skipText, tapHint, bonusText) = TurnBox(ui, players);
        var countdown = Countdown(ui);
        BotPaceHint(ui);
        var hint = TileHint(ui);
        var banner = Banner(ui);
        // The hint pill and the banner must exist by now, because the legend stores these very
        // objects to watch.
        Legend(ui, hint, banner.GameObject);
        var map = Ui.Canvas(runtime, "Side Map", 6, root);
        var markers = SideMap(map.Transform, players);
        // Has to follow SideMap: it looks inside each marker for the crown that method creates.
        Standings(map.Transform, players, markers);
        var leaveWindow = LeaveControls(root, board);
        var selection = BoardSelectionBuilder.Build(root, board);
        return new BoardUiRefs
        {
            Banner = banner,
            RollArea = rollArea,
            TurnBox = turnBox,
            TurnTexts = turnTexts,
            SkipText = skipText,
            TapHint = tapHint,
            BonusText = bonusText,
            Countdown = countdown,
            Map = map,
            Markers = markers,
            LeaveWindow = leaveWindow,
            Selection = selection,
        };
    }

    private static Image RollArea(Transform ui, Func<BR_GameManager?> board)
    {
        var go = new GameObject("Dice Tap Area", ui);
        go.AddComponent<RectTransform>().Stretch();
        var image = go.AddComponent<Image>();
        // Fully transparent yet still a raycast target, so the stretched image catches taps
        // anywhere on the screen without being seen. The press scale of 1 keeps the area from
        // shrinking under the finger.
        image.Color = Color.White.WithAlpha(0f);
        image.RaycastTarget = true;
        var button = go.AddComponent<Button>();
        button.TargetGraphic = image;
        button.PressScale = 1f;
        button.OnClick.AddListener(() => board()?.ThrowDice());
        go.AddComponent<SeatAction>();
        go.AddComponent<BoardRollSeat>();
        go.SetActive(false);
        // Goes on the canvas object and not on the tap area, which has just been switched off, so
        // this component is not switched off along with it.
        ui.GameObject.AddComponent<BoardEarlyRoll>();
        return image;
    }

    private static (GameObject Box, List<Text> Turns, Text Skip, GameObject Tap, Text Bonus) TurnBox(Transform ui, IReadOnlyList<MonsterData> players)
    {
        var runtime = ui.GameObject.Runtime;
        var box = Ui.Panel(runtime, "Turn Box", ui, Ui.Top, new Vector2(0f, -150f), new Vector2(720f, 110f), PanelColor, 55f).Shadowed();
        box.OutlineColor = UiTheme.Game.Sunny;
        box.OutlineWidth = 6f;
        var turns = new List<Text>();
        // All four captions lie in the same place and start hidden, so only one should be active
        // at a time. The list index is the seat. Seats without a player still get a caption, using
        // the seat number as a colour, which keeps the list at four entries.
        for (var seat = 0; seat < 4; seat++)
        {
            // A player is named by the monster's colour and shown by its portrait, as everywhere
            // else on the board; the caption keeps dark ink so every colour reads on the white box.
            var monster = seat < players.Count ? players[seat].monsterColor : (MonsterColor)seat;
            // Builds the text key from the colour's name, so Blue gives BOARD_TURN_BLUE. The
            // invariant upper case matters: under Turkish rules the i in White would become a
            // dotted capital and the key would not match.
            var code = "BOARD_TURN_" + monster.ToString().ToUpperInvariant();
            var caption = Ui.Localized(runtime, $"Turn Caption {seat + 1}", box.Transform, Ui.Center, new Vector2(40f, 0f), new Vector2(560f, 90f), code, 58f, UiTheme.Game.Ink).Outlined();
            caption.OutlineWidth = 0f;
            // Hangs off the caption's left edge. The caption is 560 wide and centred at 40, so
            // that edge is at -240 and the disc's centre at -284; with a radius of 46 it ends at
            // -330, within the box's edge at -360. The centre pivot set next is what makes the
            // offset refer to the disc's middle.
            var disc = Ui.Circle(runtime, "Portrait", caption.Transform, new Vector2(0f, 0.5f), new Vector2(-44f, 0f), 92f, MonsterPalette.MainOf(monster));
            disc.RectTransform.Pivot = Ui.Center;
            disc.OutlineColor = Color.White;
            disc.OutlineWidth = 4f;
            Ui.Picture(runtime, "Monster", disc.Transform, Ui.Center, Vector2.Zero, new Vector2(84f, 84f), MonsterPortraits.For(monster));
            caption.GameObject.SetActive(false);
            turns.Add(caption);
        }

        // Centred 70 beyond the box's right edge and 150 wide, the pill overlaps the box by 5 and
        // otherwise sticks out beside it.
        var bonusBox = Ui.Panel(runtime, "Bonus Box", box.Transform, new Vector2(1f, 0.5f), new Vector2(70f, 0f), new Vector2(150f, 96f), UiTheme.Game.Gold, 48f, Ui.Center).Shadowed();
        bonusBox.OutlineColor = Color.White;
        bonusBox.OutlineWidth = 5f;
        var bonus = Ui.Number(runtime, "Bonus Text", bonusBox.Transform, 60f, Color.White);
        bonus.Value = "+0";
        bonusBox.GameObject.SetActive(false);

        var skip = Ui.Localized(runtime, "Lost Turn Caption", box.Transform, Ui.Center, Vector2.Zero, new Vector2(BoardLayoutZones.MiddleWidth, 80f), "BOARD_SKIP_TURN", 54f, UiTheme.Game.Alert).Outlined();
        // The box is 110 tall, so its lower edge is at -55; this caption, 80 tall around -100,
        // begins at -60, just beneath it. The roll hint covers nearly the same strip, from -70 to
        // -140, so the two should not be shown together.
        skip.Transform.LocalPosition = new Vector3(0f, -100f, 0f);
        skip.OutlineColor = Color.White;
        skip.OutlineWidth = 7f;
        skip.GameObject.SetActive(false);

        var tap = Ui.Localized(runtime, "Tap To Roll", box.Transform, Ui.Center, Vector2.Zero, new Vector2(BoardLayoutZones.MiddleWidth, 70f), "BOARD_TAP_TO_ROLL", 48f, Color.White, argument: "?").Outlined();
        tap.Transform.LocalPosition = new Vector3(0f, -105f, 0f);
        tap.GameObject.AddComponent<BoardTapHint>();
        // The controller has no trigger: its default state is the looping pulse, so the hint needs
        // no call to start moving.
        tap.GameObject.AddComponent<Animator>().Controller = RollHintPulse;
        tap.GameObject.SetActive(false);

        // The captions have their own switches inside this one, so showing a turn takes both the
        // box and one caption being active.
        box.GameObject.SetActive(false);
        return (box.GameObject, turns, skip, tap.GameObject, bonus);
    }

    // "Hold any action key to speed the bots up", at the foot of the screen during bot turns.
    private static void BotPaceHint(Transform ui)
    {
        var runtime = ui.GameObject.Runtime;
        var holder = Ui.Rect(runtime, "Bot Pace", ui, Ui.Bottom, new Vector2(0f, 24f), new Vector2(1000f, 64f), Ui.Bottom);
        // The component lives on the holder, which stays active, and switches the pill below it.
        // On the pill itself it would go inactive with the hint and could not bring it back.
        var pace = holder.GameObject.AddComponent<BoardBotPace>();
        var pill = Ui.Panel(runtime, "Fast Bots Hint", holder.Transform, Ui.Center, Vector2.Zero, new Vector2(1000f, 64f), UiTheme.Game.Plum.WithAlpha(0.82f), 32f);
        pill.RaycastTarget = false;
        Ui.Localized(runtime, "Text", pill.Transform, Ui.Center, new Vector2(-40f, 0f), new Vector2(860f, 56f), "BOARD_FAST_BOTS", 32f, Color.White);
        var held = Ui.Label(runtime, "Held", pill.Transform, new Vector2(1f, 0.5f), new Vector2(-60f, 0f), new Vector2(100f, 56f), "»3", UiTheme.Game.BodyFontSize, UiTheme.Game.Sunny);
        held.GameObject.SetActive(false);
        pill.GameObject.SetActive(false);
        pace.hint = pill.GameObject;
        pace.heldMark = held.GameObject;
    }

    // What each special tile does, beside the board at the start of a new party: one text size
    // for every row (two lines where a language needs them), out of the way of captions and banner.
    private static void Legend(Transform ui, params GameObject[] stepAsideFor)
    {
        var runtime = ui.GameObject.Runtime;
        // Takes every tile type but Normal from the enum, so a new type gets a row, and the panel
        // its height, without a change here. It does need a text code, because CodeOf is assumed
        // below not to return null.
        var kinds = Enum.GetValues<TileType>().Where(t => t != TileType.Normal).ToArray();
        const float row = 76f;
        const float width = 800f;
        var height = (kinds.Length * row) + 40f;
        var holder = Ui.Rect(runtime, "Tile Legend", ui, new Vector2(1f, 0.5f), new Vector2(-40f, -70f), new Vector2(width, height), new Vector2(1f, 0.5f));
        var legend = holder.GameObject.AddComponent<TileLegend>();
        // Stores the objects themselves, so the legend can check at any time whether the hint or
        // banner is showing.
        legend.stepAsideFor.AddRange(stepAsideFor);
        var even = holder.GameObject.AddComponent<EvenTextSize>();
        var panel = Ui.Panel(runtime, "Legend", holder.Transform, Ui.Center, Vector2.Zero, new Vector2(width, height), PanelColor, 36f).Shadowed(0.25f);
        panel.RaycastTarget = false;
        for (var i = 0; i < kinds.Length; i++)
        {
            // Heights count down from the panel's top: 20 of margin, half a row to reach the
            // middle, then 76 per row. The first row is at -58 and the seventh at -514; with seven
            // rows the panel is 572 tall, which leaves 20 under the last.
            var y = -20f - (row / 2f) - (i * row);
            var swatch = Ui.Panel(runtime, "Swatch " + kinds[i], panel.Transform, new Vector2(0f, 1f), new Vector2(46f, y), new Vector2(44f, 44f), BoardPalette.Tile(kinds[i], 0), 10f, Ui.Center, shadow: false);
            swatch.OutlineColor = UiTheme.Game.SoftInk.WithAlpha(0.4f);
            swatch.OutlineWidth = 3f;
            // Text starts at 84, clear of the swatch that ends at 68, and its width of 690 stops
            // it 26 short of the panel's right edge. The height stays 6 under the row's, so
            // neighbouring rows never touch.
            var line = Ui.Localized(runtime, "Line " + kinds[i], panel.Transform, new Vector2(0f, 1f), new Vector2(84f, y), new Vector2(width - 110f, row - 6f), TileHints.CodeOf(kinds[i])!, 30f, UiTheme.Game.Ink,
                TextAnchor.MiddleLeft, new Vector2(0f, 0.5f));
            line.LineSpacing = 0.95f;
            // Each line joins the shared sizing list; one left out would not be matched to the
            // others.
            even.texts.Add(line);
        }

        panel.GameObject.SetActive(false);
        legend.panel = panel.GameObject;
    }

    // One line under the turn box the first time a kind of special tile is landed on.
    private static GameObject TileHint(Transform ui)
    {
        var runtime = ui.GameObject.Runtime;
        var holder = Ui.Rect(runtime, "Tile Hints", ui, Ui.Top, new Vector2(0f, -290f), new Vector2(BoardLayoutZones.MiddleWidth, 96f), Ui.Top);
        var hints = holder.GameObject.AddComponent<TileHints>();
        var pill = Ui.Panel(runtime, "Tile Hint", holder.Transform, Ui.Center, Vector2.Zero, new Vector2(BoardLayoutZones.MiddleWidth, 96f), UiTheme.Game.Ink.WithAlpha(0.88f), 48f);
        pill.OutlineColor = UiTheme.Game.Sunny;
        pill.OutlineWidth = 5f;
        // The jail text only fills the line until a hint is due. What the component receives below
        // is the SetText on this object, through which the line can be given another code.
        var text = Ui.Localized(runtime, "Text", pill.Transform, Ui.Center, Vector2.Zero, new Vector2(BoardLayoutZones.MiddleWidth - 60f, 80f), "TILE_HINT_JAIL", UiTheme.Game.BodyFontSize, Color.White);
        pill.GameObject.SetActive(false);
        hints.panel = pill.GameObject;
        hints.line = text.GetComponent<SetText>();
        // Returns the pill and not its holder, since the pill is the part that goes on and off and
        // the legend must watch that.
        return pill.GameObject;
    }

    private static Text Countdown(Transform ui)
    {
        var runtime = ui.GameObject.Runtime;
        var box = Ui.Panel(runtime, "Countdown Box", ui, Ui.Bottom, new Vector2(0f, 170f), new Vector2(190f, 190f), UiTheme.Game.Blue, 95f, Ui.Center).Shadowed();
        box.Ellipse = true;
        box.OutlineColor = Color.White;
        box.OutlineWidth = 8f;
        var number = Ui.Number(runtime, "Countdown Text", box.Transform, 110f, Color.White);
        number.Value = "0";
        var colours = box.GameObject.AddComponent<WalkerColours>();
        colours.box = box;
        colours.number = number;
        // The Animator sits on the number, so the digit pulses while the disc around it keeps its
        // size.
        number.GameObject.AddComponent<Animator>().Controller = CountdownPulse;
        box.GameObject.SetActive(false);
        // The caller gets the text, but the object switched off is its parent box; writing a
        // number does not show the countdown until the box is active too.
        return number;
    }

    private static AnimatorController BuildCountdownPulse()
    {
        // One trigger drives the pulse, which grows to 1.5 within 0.1 seconds and is back to 1 at
        // 0.3. A trigger that comes during a pulse restarts it through the transition to itself,
        // so quick steps each get their beat. With no new trigger the state returns to idle at the
        // clip's end.
        var controller = new AnimatorController("Countdown Pulse").AddTrigger(AnimatorParams.On);
        var idle = controller.AddState("Idle");
        var pulse = controller.AddState("Pulse", new AnimationClip("Countdown Pulse", 0.3f)
            .Scale("", new Curve<Vector3>().Key(0f, Vector3.One).Key(0.1f, new Vector3(1.5f), Ease.OutQuad).Key(0.3f, Vector3.One, Ease.InOutQuad)));
        controller.BaseLayer.DefaultState = idle;
        idle.AddTransition(pulse).When(AnimatorParams.On);
        pulse.AddTransition(pulse).When(AnimatorParams.On).ToSelf();
        pulse.AddTransition(idle).AtExitTime();
        return controller;
    }

    /// <summary>The start-of-turn ribbon: sweeps in, starts the throw part-way (FadeTrigger), sweeps out and hides (Disable).</summary>
    private static Image Banner(Transform ui)
    {
        var runtime = ui.GameObject.Runtime;
        var banner = Ui.Panel(runtime, "Start Turn Banner", ui, Ui.Bottom, new Vector2(0f, BoardLayoutZones.BannerBottom), new Vector2(1920f, 230f), Color.White.WithAlpha(0f), 0f, Ui.Bottom, shadow: false);
        // Must be on the same object as the Animator, because the sweep's events call FadeTrigger
        // and Disable on this component.
        var fade = banner.GameObject.AddComponent<BR_FadePlayerStart>();
        // Stacks one hidden ribbon per colour in the same spot. They are added to fadeColor in
        // enum order, so a colour's numeric value picks its ribbon, and the sweep moves the shared
        // parent whichever one is on.
        for (var c = 0; c < 8; c++)
        {
            var color = MonsterPalette.MainOf((MonsterColor)c);
            var ribbon = Ui.Panel(runtime, $"Banner {(MonsterColor)c}", banner.Transform, Ui.Center, Vector2.Zero, new Vector2(BoardLayoutZones.BannerWidth, 200f), color, 100f).Shadowed(0.35f);
            ribbon.OutlineColor = Color.White;
            ribbon.OutlineWidth = 10f;
            ribbon.GradientTop = color.Scaled(1.15f);
            var label = Ui.Localized(runtime, "Caption", ribbon.Transform, Ui.Center, Vector2.Zero, new Vector2(BoardLayoutZones.BannerWidth - 300f, 170f), BannerCodes[c], 110f, Color.White).Outlined();
            // A darkened shade of the ribbon's own colour surrounds the white letters, which keeps
            // the caption legible even on the white ribbon.
            label.OutlineColor = color.Scaled(0.45f);
            label.OutlineWidth = 9f;
            var star = new GameObject("Star Left", ribbon.Transform);
            star.AddComponent<RectTransform>().Place(new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(150f, 150f), Ui.Center);
            star.AddComponent<Image>().Sprite = BannerStar.Value;
            var star2 = new GameObject("Star Right", ribbon.Transform);
            star2.AddComponent<RectTransform>().Place(new Vector2(1f, 0.5f), new Vector2(-40f, 0f), new Vector2(150f, 150f), Ui.Center);
            star2.AddComponent<Image>().Sprite = BannerStar.Value;
            ribbon.GameObject.SetActive(false);
            fade.fadeColor.Add(ribbon.GameObject);
        }

        banner.GameObject.AddComponent<Animator>().Controller = BannerSweep;
        banner.GameObject.SetActive(false);
        return banner;
    }

    private static AnimatorController BuildBannerSweep()
    {
        // The sweep arrives at 0.4 seconds, holds until 1.3 and has left by 1.7. The throw is
        // started at 1.0, while the ribbon still stands in the middle, and Disable runs on the
        // last moment of the clip. When retiming, move the final key, the clip length and that
        // event together. The shift of 2100 exceeds the banner's width of 1920, so it clears its
        // resting place on both sides.
        var controller = new AnimatorController("Start Turn Banner");
        var show = controller.AddState("Show", new AnimationClip("Banner Sweep", 1.7f)
            .Position("", new Curve<Vector3>()
                .Key(0f, new Vector3(-2100f, 0f, 0f))
                .Key(0.4f, Vector3.Zero, Ease.OutBack)
                .Key(1.3f, Vector3.Zero)
                .Key(1.7f, new Vector3(2100f, 0f, 0f), Ease.InBack))
            .Scale("", new Curve<Vector3>()
                .Key(0f, new Vector3(0.8f))
                .Key(0.4f, Vector3.One, Ease.OutBack)
                .Key(0.7f, new Vector3(1.06f), Ease.InOutSine)
                .Key(1f, Vector3.One, Ease.InOutSine))
            .Event<BR_FadePlayerStart>(1.0f, r => r.FadeTrigger())
            .Event<BR_FadePlayerStart>(1.7f, r => r.Disable()));
        controller.BaseLayer.DefaultState = show;
        return controller;
    }

    /// <summary>Beside the map: each player's portrait and tile, furthest first, the leader crowned.</summary>
    private static void Standings(Transform map, IReadOnlyList<MonsterData> players, List<RectTransform> markers)
    {
        var runtime = map.GameObject.Runtime;
        // Pivoted at its top left and raised by two rows, the four-row holder is centred on the
        // map's middle. It keeps this size with fewer players.
        var holder = Ui.Rect(runtime, "Standings", map, Ui.Left, new Vector2(190f, 2f * BoardStandings.RowHeight), new Vector2(BoardStandings.RowWidth, 4f * BoardStandings.RowHeight),
            new Vector2(0f, 1f));
        var standings = holder.GameObject.AddComponent<BoardStandings>();
        // Needs at most four players, since each one reads the marker of the same index. The rows
        // all start in the holder's top left corner; BoardStandings receives them in player order,
        // not by rank.
        for (var id = 0; id < players.Count; id++)
        {
            var colour = players[id].monsterColor;
            var row = Ui.Panel(runtime, $"Standing {id + 1}", holder.Transform, new Vector2(0f, 1f), Vector2.Zero, new Vector2(BoardStandings.RowWidth, BoardStandings.RowHeight - 12f),
                Color.White.WithAlpha(0.92f), 46f, new Vector2(0f, 1f)).Shadowed(0.2f);
            row.OutlineColor = MonsterPalette.MainOf(colour);
            row.OutlineWidth = 6f;
            var disc = Ui.Circle(runtime, "Portrait", row.Transform, new Vector2(0f, 0.5f), new Vector2(46f, 0f), 80f, MonsterPalette.MainOf(colour));
            disc.RectTransform.Pivot = Ui.Center;
            Ui.Picture(runtime, "Monster", disc.Transform, Ui.Center, Vector2.Zero, new Vector2(72f, 72f), MonsterPortraits.For(colour));
            // "14/40": the tile reached of the path's length, so the number says what it counts.
            var number = Ui.Number(runtime, "Tile", row.Transform, 50f, UiTheme.Game.Ink);
            number.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(94f, 0f), new Vector2(130f, 70f), new Vector2(0f, 0.5f));
            number.Alignment = TextAnchor.MiddleLeft;
            // Dark ink on the white pill: an outline would clog the small "/49".
            number.OutlineWidth = 0f;
            var crown = new GameObject("Leader Crown", row.Transform);
            crown.AddComponent<RectTransform>().Place(new Vector2(1f, 0.5f), new Vector2(-32f, 4f), new Vector2(50f, 40f), Ui.Center);
            crown.AddComponent<Image>().Sprite = CrownSprite();
            crown.SetActive(false);
            // These four lists are read by the same player index, so a row, its number and both of
            // its crowns must be added in the same pass.
            standings.rows.Add(row.RectTransform);
            standings.numbers.Add(number);
            standings.crowns.Add(crown);
            // Found by name: renaming the crown in SideMap without changing this string would make
            // the lookup return null and the build throw.
            standings.markerCrowns.Add(markers[id].Transform.Find("Leader Crown")!.GameObject);
        }
    }

    /// <summary>The side map: a strip from start (bottom) to crown (top), one marker per seat.</summary>
    private static List<RectTransform> SideMap(Transform map, IReadOnlyList<MonsterData> players)
    {
        var runtime = map.GameObject.Runtime;
        var frame = Ui.Panel(runtime, "Map Frame", map, Ui.Left, new Vector2(40f, -20f), new Vector2(120f, 900f), Color.White.WithAlpha(0.78f), 60f, new Vector2(0f, 0.5f)).Shadowed(0.2f);
        // The track's 800 units are the scale for the markers. They are anchored to its bottom, so
        // a height of 0 is the start and 800 the crown's end, and BoardUi.SetMarkerHeight writes
        // that value.
        var track = Ui.Rect(runtime, "Track", frame.Transform, Ui.Center, new Vector2(0f, -10f), new Vector2(26f, 800f)).GameObject;
        // Three sections in their colours: meadow, mountain, summit.
        var sections = BoardPalette.MapSections;
        for (var s = 0; s < 3; s++)
        {
            // Each third is 6 taller than its share: the first ends at about 272.7 while the
            // second begins at 266.7. The overlap keeps the rounded ends from leaving gaps between
            // the colours.
            var part = Ui.Panel(runtime, $"Section {s + 1}", track.Transform, Ui.Bottom, new Vector2(0f, s * 800f / 3f), new Vector2(26f, 800f / 3f + 6f), sections[s], 13f, shadow: false);
            part.OutlineColor = UiTheme.Game.SoftInk.WithAlpha(0.25f);
            part.OutlineWidth = 2f;
        }

        var crown = new GameObject("Map Crown", track.Transform);
        crown.AddComponent<RectTransform>().Place(Ui.Top, new Vector2(0f, 44f), new Vector2(70f, 56f), Ui.Center);
        crown.AddComponent<Image>().Sprite = CrownSprite();
        var flag = Ui.Panel(runtime, "Map Start", track.Transform, Ui.Bottom, new Vector2(0f, -34f), new Vector2(60f, 24f), Color.White, 12f, Ui.Center, shadow: false);
        flag.OutlineColor = UiTheme.Game.SoftInk;
        flag.OutlineWidth = 3f;

        var markers = new List<RectTransform>();
        for (var seat = 0; seat < 4; seat++)
        {
            var marker = new GameObject($"Marker {seat + 1}", track.Transform);
            // Spreads the seats to -24, -8, 8 and 24. Markers are 66 wide, so they overlap when
            // players are level; SetMarkerHighlight then lifts the active one by its sorting
            // order.
            var rt = marker.AddComponent<RectTransform>().Place(Ui.Bottom, new Vector2((seat - 1.5f) * 16f, 0f), new Vector2(66f, 66f), Ui.Center);
            // Above the strip's own canvas, so the bar never veils a marker.
            var canvas = marker.AddComponent<Canvas>();
            // Lets the marker sort by its own order instead of its parent canvas's; the order set
            // here, and raised on a player's turn, depends on it.
            canvas.OverrideSorting = true;
            canvas.SortingOrder = BoardUi.MarkerOrder;
            var dot = marker.AddComponent<Image>();
            dot.Ellipse = true;
            dot.OutlineColor = Color.White;
            dot.OutlineWidth = 5f;
            dot.RaycastTarget = false;
            dot.WithShadow(Color.Black.WithAlpha(0.3f), new Vector2(0f, -4f), 6f);
            // An empty seat shows its number, counted from 1, in place of a portrait, so the
            // returned list has four markers whatever the number of players.
            if (seat < players.Count)
            {
                Ui.Picture(runtime, "Monster", marker.Transform, Ui.Center, Vector2.Zero, new Vector2(58f, 58f), MonsterPortraits.For(players[seat].monsterColor));
            }
            else
            {
                Ui.Number(runtime, "Seat", marker.Transform, 32f, Color.White).Value = BoardNumbers.Text(seat + 1);
            }

            var leader = new GameObject("Leader Crown", marker.Transform);
            leader.AddComponent<RectTransform>().Place(Ui.Top, new Vector2(0f, 14f), new Vector2(44f, 36f), Ui.Center);
            leader.AddComponent<Image>().Sprite = CrownSprite();
            leader.SetActive(false);
            marker.SetActive(false);
            markers.Add(rt);
        }

        return markers;
    }

    private static GameObject LeaveControls(Transform root, Func<BR_GameManager?> board)
    {
        var runtime = root.GameObject.Runtime;
        var controls = Ui.Canvas(runtime, "Leave Controls", 30, root);
        var leave = Ui.Button(runtime, "Leave Button", controls.Transform, Ui.Top, new Vector2(760f, -150f), new Vector2(200f, 76f), UiTheme.Game.Rose, "BOARD_LEAVE", Color.White, () => board()?.OpenReturnToMain(), 32f);
        leave.GameObject.AddComponent<BoardLeaveKey>();
        // With the pivot at the top, the offset of -150 is the button's upper edge. It spans 660
        // to 860 from the middle, clear of the bonus pill that ends at 505.
        leave.GetComponent<RectTransform>()!.Pivot = Ui.Top;

        var window = Ui.Canvas(runtime, "Leave Window", 60, root);
        window.GetComponent<Canvas>()!.Modal = true;
        var dim = window.AddComponent<Image>();
        dim.Color = UiTheme.Game.Plum.WithAlpha(0.55f);
        // The dimmed backdrop takes the taps that miss the panel, so they do not reach the
        // controls behind the open window.
        dim.RaycastTarget = true;
        var panel = Ui.Panel(runtime, "Panel", window.Transform, Ui.Center, Vector2.Zero, new Vector2(980f, 520f), Color.White, 48f).Shadowed(0.4f);
        panel.OutlineColor = UiTheme.Game.Sunny;
        panel.OutlineWidth = 10f;
        var title = Ui.Localized(runtime, "Title", panel.Transform, Ui.Center, Vector2.Zero, new Vector2(880f, 110f), "BOARD_LEAVE_TITLE", UiTheme.Game.TitleFontSize, Contrast.Readable(UiTheme.Game.Alert, Color.White)).Outlined();
        // The panel runs from 260 to -260. The title fills 205 to 95, the body 85 to -45 and the
        // buttons -105 to -215, so a taller text needs the others moved.
        title.Transform.LocalPosition = new Vector3(0f, 150f, 0f);
        title.OutlineColor = Color.White;
        var body = Ui.Localized(runtime, "Body", panel.Transform, Ui.Center, Vector2.Zero, new Vector2(860f, 130f), "BOARD_LEAVE_BODY", UiTheme.Game.BodyFontSize, UiTheme.Game.SoftInk).Outlined();
        body.OutlineWidth = 0f;
        body.Transform.LocalPosition = new Vector3(0f, 20f, 0f);
        var yes = Ui.Button(runtime, "Yes", panel.Transform, Ui.Center, new Vector2(-220f, -160f), new Vector2(360f, 110f), UiTheme.Game.Rose, "LEAVE_YES", Color.White, () => board()?.ReturnToMain(), 46f);
        var no = Ui.Button(runtime, "No", panel.Transform, Ui.Center, new Vector2(220f, -160f), new Vector2(360f, 110f), UiTheme.Game.Good, "BOARD_LEAVE_NO", Color.White, () => board()?.CloseReturnToMain(), 46f);
        // Staying is the safe choice a stray key press lands on; Esc closes through BoardLeaveKey.
        var focus = window.AddComponent<KeyFocus>();
        // Listed as they stand on screen, left to right, with the starting focus on the second.
        focus.targets = [yes, no];
        focus.first = no;
        focus.PrepareRing();
        window.SetActive(false);
        return window;
    }

    internal static AnimatorController Pulse(string name, bool loop)
    {
        var controller = new AnimatorController(name);
        // First and last keys are both full size, so the loop joins without a jump; the peak of
        // 1.08 falls halfway, at 0.6 seconds.
        var state = controller.AddState("Pulse", new AnimationClip(name, 1.2f, loop)
            .Scale("", new Curve<Vector3>().Key(0f, Vector3.One).Key(0.6f, new Vector3(1.08f), Ease.InOutSine).Key(1.2f, Vector3.One, Ease.InOutSine)));
        controller.BaseLayer.DefaultState = state;
        return controller;
    }

    /// <summary>The side map's and the standings' crown, drawn once for the run.</summary>
    internal static Sprite CrownSprite() => MapCrown.Value;

    /// <summary>
    /// Coordinates are fractions of the picture with y growing downwards, so the tips lie near 0
    /// and the band at 0.6 to 0.9. The spikes reach down to 0.62 and overlap the band and each
    /// other slightly, which avoids hairline gaps. Places that show the crown keep roughly this 70
    /// to 56 shape, such as 50 by 40, to avoid distortion.
    /// </summary>
    private static Sprite DrawCrown() => Sprite.Vector("map-crown", 70, 56)
        .Rect(0.1f, 0.6f, 0.8f, 0.3f, UiTheme.Game.Gold)
        .Triangle(new Vector2(0.1f, 0.62f), new Vector2(0.1f, 0.1f), new Vector2(0.35f, 0.62f), UiTheme.Game.Gold)
        .Triangle(new Vector2(0.32f, 0.62f), new Vector2(0.5f, 0.02f), new Vector2(0.68f, 0.62f), UiTheme.Game.Gold)
        .Triangle(new Vector2(0.65f, 0.62f), new Vector2(0.9f, 0.1f), new Vector2(0.9f, 0.62f), UiTheme.Game.Gold)
        .Circle(0.5f, 0.75f, 0.07f, BoardPalette.MapCrownJewel);
}
