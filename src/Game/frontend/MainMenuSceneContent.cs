/*
 * Builds the main menu scene in code: the 3D backdrop, one canvas, and under it the panels that
 * MainMenuController switches between. Build creates the controller on an inactive canvas, lets
 * the panel builders create their controls and bind them to its methods, stores the returned
 * panels in its fields, and activates the canvas last. Some builders also fill controller fields
 * themselves: the crown counters, the Continue button and the list of seats. Colour and seat
 * numbers link the parts, so the loops over eight characters and four corners must keep their
 * order.
 */
using System.Globalization;
using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.FrontEnd;

/// <summary>
/// "MainMenuScene": a sunny island with monsters idling behind the main panel (party, minigames,
/// settings, crowns), the continue-or-new question, the character selector with its four corner
/// spots and the pool of eight characters, the bots question, the minigame list and settings.
/// </summary>
public sealed class MainMenuSceneContent : ISceneContent
{
    /// <summary>Crowns each character needs, in colour order: four open at once, the rest at 1, 2, 3 and 5.</summary>
    public static readonly int[] CrownsToUnlock = [0, 0, 0, 0, 1, 2, 3, 5];

    public string SceneName => SceneNames.MainMenu;

    public int BuildOrder => 1;

    public void Build(SceneBuildContext scene)
    {
        var runtime = scene.Runtime;
        var lineup = MenuBackdrop.Build(runtime);
        var canvasObject = new GameObject(runtime, "Menu Canvas");
        canvasObject.AddComponent<Canvas>();
        var root = canvasObject.Transform;
        // Switched off before the controller is added, and on again once the panels are wired.
        // MainMenuController.OnEnable writes the crown counts and may call ShowOnly, so it needs
        // those fields filled when it runs.
        root.GameObject.SetActive(false);
        var menu = root.GameObject.AddComponent<MainMenuController>();
        menu.mainMenuMusic = GameSounds.MainMenuMusic;
        menu.pickPlayerClip = GameSounds.PickPlayer;
        menu.dropPlayerClip = GameSounds.DropPlayer;
        menu.openPartyMinigameModeButtonClip = GameSounds.OpenPartyMinigameModeButton;
        root.GameObject.AddComponent<MenuKeyboard>().menu = menu;

        // The builders take the controller because their buttons bind straight to its methods.
        // BuildMainPanel also sets continueButton and numberOfCrownsText, and BuildSelector fills
        // charSelectSpots and the second crown counter.
        menu.mainMenu = BuildMainPanel(root, menu);
        menu.characterSelector = BuildSelector(root, menu);
        menu.menuLineup = lineup;
        menu.miniGames = BuildMinigameList(root, menu);
        menu.gameRunning = BuildGameRunning(root, menu);
        menu.addBotsScreens = BuildBotsQuestion(root, menu);
        menu.settings = SettingsPanelContent.Build(root);
        // Everything but the main panel starts hidden. This has to come before the canvas is
        // activated, because OnEnable may switch to the minigame list, which a later
        // SetActive(false) would hide again.
        menu.characterSelector.SetActive(false);
        menu.miniGames.SetActive(false);
        menu.gameRunning.SetActive(false);
        menu.addBotsScreens.SetActive(false);
        menu.settings.SetActive(false);
        root.GameObject.SetActive(true);
        // The notice is built on the runtime and not under the canvas, and the keyboard component
        // receives it after the canvas has gone live.
        root.GameObject.GetComponent<MenuKeyboard>()!.privacy = PrivacyNoticeContent.Build(runtime);
    }

    private static GameObject BuildMainPanel(Transform root, MainMenuController menu)
    {
        var runtime = root.GameObject.Runtime;
        var panel = Ui.Stretched(runtime, "Main Panel", root).GameObject;
        var p = panel.Transform;

        var logo = Ui.Rect(runtime, "Logo", p, new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(1100f, 300f)).GameObject;
        // The animation sits on the parent node, so the crown and the title bob together as one
        // logo.
        logo.AddComponent<Animator>().Controller = FrontEndAnimations.Bob;
        Ui.Picture(runtime, "Logo Crown", logo.Transform, Ui.Center, new Vector2(0f, 95f), new Vector2(150f, 150f), UiPictures.Crown(UiTheme.Game.Gold, UiTheme.Game.Jewel));
        FrontEndUi.Title(logo.Transform, "GAME_TITLE", 132f, Ui.Center, new Vector2(0f, -40f), new Vector2(1100f, 150f));

        // Shown only while a party is saved, above the rest: the quickest way back into it.
        var resume = Ui.Button(runtime, "Continue Button", p, Ui.Center, new Vector2(0f, 15f), new Vector2(520f, 110f), UiTheme.Game.Good, "MENU_CONTINUE", Color.White, menu.ContinueGamePartyBoard, 52f);
        // MainMenuController.OnEnable shows or hides this button by whether a party is saved.
        menu.continueButton = resume.GameObject;
        // A patient player goes on with the party they left rather than starting another.
        FrontEndUi.Autoplay(resume, priority: 2, delay: 1.2f);
        var party = Ui.Button(runtime, "Party Button", p, Ui.Center, new Vector2(0f, -130f), new Vector2(520f, 130f), UiTheme.Game.Party, "MENU_PARTY", Color.White, menu.OpenPartyMode, UiTheme.Game.HeadingFontSize);
        // A lower priority than Continue's 2, so starting a party is the autoplay choice when
        // there is none to resume.
        FrontEndUi.Autoplay(party, priority: 1, delay: 1.2f);
        var minigames = Ui.Button(runtime, "Minigames Button", p, Ui.Center, new Vector2(0f, -275f), new Vector2(520f, 120f), UiTheme.Game.Minigames, "MENU_MINIGAMES", Color.White, menu.OpenGamesMenu, 56f);
        var settings = Ui.Button(runtime, "Settings Button", p, Ui.Center, new Vector2(-210f, -400f), new Vector2(400f, 96f), UiTheme.Game.Settings, "MENU_SETTINGS", Color.White, menu.OpenSettings, UiTheme.Game.ButtonFontSize);
        // Built before its button, which needs online.Open as its click handler. It hangs under
        // the canvas root, beside the main panel, and is given that panel as well.
        var online = Net.OnlineMenuContent.Build(root, panel).GetComponent<Net.OnlineMenu>()!;
        var onlineButton = Ui.Button(runtime, "Online Button", p, Ui.Center, new Vector2(210f, -400f), new Vector2(400f, 96f), UiTheme.Game.Minigames, "MENU_ONLINE", Color.White, online.Open, UiTheme.Game.ButtonFontSize);
        var focus = panel.AddComponent<KeyFocus>();
        // Lists the controls for keyboard focus from top to bottom; the promotion card is appended
        // further down, once it exists. A new button on this panel has to be added here to be
        // reachable in the same way.
        focus.targets = [resume, party, minigames, settings, onlineButton];
        Ui.Localized(runtime, "Label MENU_PLAYERS_HINT", p, new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(1200f, 50f), "MENU_PLAYERS_HINT", 34f, Color.White)
            .WithOutline(UiTheme.Game.Ink, 3f);

        menu.numberOfCrownsText = CrownCounter(p, "Crowns");
        focus.targets.Add(PromotionButton(p));
        // Small in the corner, so a player reporting a problem can say which build they run.
        Ui.Label(runtime, "Version", p, new Vector2(1f, 0f), new Vector2(-24f, 14f), new Vector2(220f, 36f), "v" + GameVersion.Text, 24f,
            Color.White.WithAlpha(0.8f), TextAnchor.LowerRight, pivot: new Vector2(1f, 0f), outline: true);
        return panel;
    }

    /// <summary>The cross-promotion in the bottom-left corner: the default picture until the remote one arrives.</summary>
    private static Button PromotionButton(Transform panel)
    {
        var runtime = panel.GameObject.Runtime;
        var card = FrontEndUi.CardPanel(panel, "Promotion", Vector2.Zero, new Vector2(250f, 320f));
        // CardPanel always anchors to the centre, so the card is placed a second time: bottom-left
        // anchor and pivot, 40 in from the side and 80 up.
        card.RectTransform.Place(new Vector2(0f, 0f), new Vector2(40f, 80f), new Vector2(250f, 320f), new Vector2(0f, 0f));
        var picture = Ui.Picture(runtime, "Picture", card.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(200f, 200f), HouseAdArt.DefaultPromo());
        picture.CornerRadius = 24f;
        picture.PreserveAspect = true;
        // The picture doesn't take the pointer, so a click on it lands on the card, which carries
        // the button.
        picture.RaycastTarget = false;
        var caption = Ui.Localized(runtime, "Label PROMO_TITLE", card.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(230f, 84f), "PROMO_TITLE", UiTheme.Game.SmallFontSize, UiTheme.Game.Ink);
        caption.Wrap = true;
        var promo = card.GameObject.AddComponent<RemoteButton>();
        // The component gets the picture itself, so that it can replace the default art; its
        // OpenRemoteConfig is what a click on the card runs.
        promo.img = picture;
        var button = card.GameObject.AddComponent<Button>();
        button.TargetGraphic = card;
        button.OnClick.AddListener(promo.OpenRemoteConfig);
        return button;
    }

    /// <summary>A crown icon and a number in the top-right corner.</summary>
    private static Text CrownCounter(Transform parent, string name)
    {
        var runtime = parent.GameObject.Runtime;
        var badge = Ui.Panel(runtime, name, parent, new Vector2(1f, 1f), new Vector2(-40f, -40f), new Vector2(250f, 96f), UiTheme.Game.Plum.WithAlpha(0.55f), 40f, shadow: false).CatchClicks();
        // The counter is for display, so the pointer passes through the badge to whatever lies
        // beneath.
        badge.RaycastTarget = false;
        Ui.Picture(runtime, "Crown", badge.Transform, new Vector2(0f, 0.5f), new Vector2(20f, 4f), new Vector2(84f, 84f), UiPictures.Crown(UiTheme.Game.Gold, UiTheme.Game.Jewel));
        var count = Ui.Localized(runtime, "Count", badge.Transform, new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(110f, 80f), "", 60f, UiTheme.Game.Gold);
        count.AutoSize = false;
        count.WithOutline(UiTheme.Game.Ink, 4f);
        // A number needs no translation, so it is written straight into Value. The 0 is a starting
        // text that MainMenuController.OnEnable replaces with the stored count.
        count.Value = "0";
        // Returns the text and not the badge around it. BuildSelector reaches the badge as the
        // text's parent, so the text must stay its direct child.
        return count;
    }

    private static GameObject BuildSelector(Transform root, MainMenuController menu)
    {
        var runtime = root.GameObject.Runtime;
        var selector = Ui.Stretched(runtime, "Character Selector", root).GameObject;
        var s = selector.Transform;
        var dim = Ui.Backdrop(runtime, "Shade", s, UiTheme.Game.Plum.WithAlpha(0.35f));
        // The shade tints the island without taking clicks.
        dim.RaycastTarget = false;

        FrontEndUi.Title(s, "MENU_CHOOSE_CHAR", UiTheme.Game.TitleFontSize, new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(900f, 100f));
        Ui.Localized(runtime, "Label MENU_PLACE_CHAR", s, new Vector2(0.5f, 1f), new Vector2(0f, -185f), new Vector2(900f, 50f), "MENU_PLACE_CHAR", 36f, Color.White).WithOutline(UiTheme.Game.Ink, 3f);
        menu.numberOfCrownsSelectionMenuText = CrownCounter(s, "Selector Crowns");
        // CrownCounter puts its badge in the top-right corner, which a seat card fills on this
        // screen. The badge, the parent of the returned text, is therefore moved to the top
        // centre, below the title and hint.
        menu.numberOfCrownsSelectionMenuText.Transform.Parent!.GameObject.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -250f), new Vector2(250f, 96f));

        var poolNode = Ui.Rect(runtime, "Character Pool", s, Ui.Center, new Vector2(0f, 0f), new Vector2(1240f, 170f)).GameObject;
        var poolBack = Ui.Panel(runtime, "Pool Back", poolNode.Transform, Ui.Center, Vector2.Zero, new Vector2(1240f, 170f), Color.White.WithAlpha(0.2f), 50f, shadow: false).CatchClicks();
        poolBack.RaycastTarget = false;
        poolBack.Transform.SetSiblingIndex(0);
        // The buttons get a node of their own, apart from the back plate, so the children of
        // `pool` are the eight characters in colour order. The seat pickers receive this node.
        var pool = Ui.Rect(runtime, "Buttons", poolNode.Transform, Ui.Center, Vector2.Zero, new Vector2(1240f, 170f)).GameObject.Transform;
        var buttons = new List<DraggableCharacterButton>();
        // Buttons are 140 wide and 155 apart, leaving gaps of 15. The centres run from -542 to
        // -542 + 7 * 155 = 543, so the row is about 1225 wide and fits the 1240 pool.
        for (var c = 0; c < 8; c++)
        {
            buttons.Add(CharacterButton(pool, (MonsterColor)c, new Vector2(-542f + c * 155f, 0f)));
        }

        // Spots are added in seat order, 0 to 3, and the same number is cast to JoystickPos for
        // the corner. The controller seats its human players in this order.
        for (var seat = 0; seat < 4; seat++)
        {
            menu.charSelectSpots.Add(Spot(s, seat, pool));
        }

        // The patient person of an autoplay run drags Pink to the bottom-left spot and starts.
        var drag = FrontEndUi.Autoplay(buttons[0], priority: 3, delay: 1f);
        // Priority 3 puts the drag ahead of Start, and `once` marks it as a single action. With
        // one seat taken, Start then adds bots and launches without asking, so the run doesn't
        // stop at the bots question.
        drag.action = AutoplayAction.Drag;
        drag.dragTo = menu.charSelectSpots[0].GameObject.GetComponent<RectTransform>();
        drag.once = true;

        Ui.Button(runtime, "Back Button", s, new Vector2(0.5f, 0f), new Vector2(-230f, 110f), new Vector2(300f, 100f), UiTheme.Game.Settings, "MENU_BACK", Color.White, menu.OpenMainMenu, UiTheme.Game.ButtonFontSize);
        // Pressing this with no seat taken does nothing, because the controller returns when it
        // counts zero players.
        var start = Ui.Button(runtime, "Start Button", s, new Vector2(0.5f, 0f), new Vector2(170f, 110f), new Vector2(420f, 120f), UiTheme.Game.Good, "MENU_START", Color.White, menu.ContinueToPartyOrGameMenu, 56f);
        FrontEndUi.Autoplay(start, priority: 1, delay: 1.5f);
        return selector;
    }

    private static DraggableCharacterButton CharacterButton(Transform pool, MonsterColor color, Vector2 position)
    {
        var runtime = pool.GameObject.Runtime;
        var frame = Ui.Panel(runtime, "Character " + color, pool, Ui.Center, position, new Vector2(140f, 140f), Color.White, 30f, shadow: false).CatchClicks();
        frame.WithShadow(Color.Black.WithAlpha(0.3f), new Vector2(0f, -6f), 10f);
        frame.OutlineColor = MonsterPalette.Of(color).Dark;
        frame.OutlineWidth = 5f;
        var button = frame.GameObject.AddComponent<DraggableCharacterButton>();
        button.monsColor = color;
        // The colour's number is the index, so CrownsToUnlock needs an entry for each of the eight
        // colours, in the same order.
        var needs = CrownsToUnlock[(int)color];
        button.isLocked = needs > 0;
        // Never below 1, even for characters that are free. Colour 0 needs 0 crowns and gets
        // isLocked false with a requirement of 1; colour 7 gets isLocked true with 5.
        button.unlockRequisits = Math.Max(1, needs);
        frame.GameObject.AddComponent<Animator>().Controller = FrontEndAnimations.CharacterButton;

        var open = Ui.Stretched(runtime, "Unlocked", frame.Transform).GameObject;
        Ui.Picture(runtime, "Portrait", open.Transform, Ui.Center, Vector2.Zero, new Vector2(124f, 124f), MonsterPortraits.For(color));
        button.unlockedMode = open;

        // Characters that need no crowns get neither a locked look nor a hint window, so
        // lockedMode and lockWindow are left unassigned for them.
        if (needs > 0)
        {
            var locked = Ui.Stretched(runtime, "Locked", frame.Transform).GameObject;
            var shadow = Ui.Picture(runtime, "Silhouette", locked.Transform, Ui.Center, Vector2.Zero, new Vector2(124f, 124f), MonsterPortraits.For(color));
            // The silhouette is the same portrait with a tint over it, so a changed portrait
            // changes its locked look too.
            shadow.Color = FrontEndPalette.LockedSilhouette;
            var chip = Ui.Panel(runtime, "Needs", locked.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(96f, 44f), UiTheme.Game.Ink.WithAlpha(0.85f), 22f, shadow: false).CatchClicks();
            chip.RaycastTarget = false;
            Ui.Picture(runtime, "Crown", chip.Transform, new Vector2(0f, 0.5f), new Vector2(8f, 2f), new Vector2(38f, 38f), UiPictures.Crown(UiTheme.Game.Gold, UiTheme.Game.Jewel));
            var count = Ui.Localized(runtime, "Count", chip.Transform, new Vector2(1f, 0.5f), new Vector2(-10f, 0f), new Vector2(40f, 40f), "", 32f, UiTheme.Game.Gold).Outlined();
            count.Value = needs.ToString(CultureInfo.InvariantCulture);
            button.lockedMode = locked;
            // Starts hidden although isLocked is true; the button holds both looks so that they
            // can be swapped.
            locked.SetActive(false);
            button.lockWindow = LockWindow(frame.Transform);
        }

        return button;
    }

    /// <summary>
    /// Builds the unlock hint as a child of the character's button, so it moves with it, at 130
    /// above the top edge. It starts inactive; LockedWindowAnim supplies the Disable method that
    /// hides it again after it has been shown.
    /// </summary>
    private static GameObject LockWindow(Transform button)
    {
        var runtime = button.GameObject.Runtime;
        var bubble = Ui.Panel(runtime, "Lock Window", button, new Vector2(0.5f, 1f), new Vector2(0f, 130f), new Vector2(360f, 110f), UiTheme.Game.Ink.WithAlpha(0.92f), 24f, shadow: false).CatchClicks();
        bubble.RaycastTarget = false;
        var text = Ui.Localized(runtime, "Label MENU_UNLOCK_HINT", bubble.Transform, Ui.Center, Vector2.Zero, new Vector2(330f, 96f), "MENU_UNLOCK_HINT", UiTheme.Game.SmallFontSize, Color.White);
        text.Wrap = true;
        bubble.GameObject.AddComponent<LockedWindowAnim>();
        bubble.GameObject.AddComponent<Animator>().Controller = FrontEndAnimations.LockWindow;
        bubble.GameObject.SetActive(false);
        return bubble.GameObject;
    }

    private static CharacterSelectorSpot Spot(Transform selector, int seat, Transform pool)
    {
        var runtime = selector.GameObject.Runtime;
        var anchor = ScreenCorners.Anchor((JoystickPos)seat);
        var inward = ScreenCorners.Inward((JoystickPos)seat);
        var accent = GamePalette.Corner((JoystickPos)seat);
        // The card is anchored in its own corner and pushed inward by 40 on both axes. The
        // multiplication is per component, so an inward direction of (1, 1) gives an offset of
        // (40, 40).
        var card = Ui.Panel(runtime, "Spot " + (JoystickPos)seat, selector, anchor, inward * new Vector2(40f, 40f), new Vector2(420f, 300f), Color.White.WithAlpha(0.92f), 40f, shadow: false).CatchClicks();
        card.OutlineColor = accent;
        card.OutlineWidth = 8f;
        card.WithShadow(UiTheme.Game.Plum.WithAlpha(0.35f), new Vector2(0f, -8f), 16f);
        var spot = card.GameObject.AddComponent<CharacterSelectorSpot>();
        spot.pos = (JoystickPos)seat;
        spot.frame = card;
        spot.cornerColour = accent;

        // The card has two faces filling the same area, "Empty" and "Selected". The spot keeps
        // both, and the seat starts with the empty one showing.
        var empty = Ui.Stretched(runtime, "Empty", card.Transform).GameObject;
        var ring = Ui.Panel(runtime, "Ring", empty.Transform, Ui.Center, new Vector2(0f, 40f), new Vector2(140f, 140f), accent.WithAlpha(0.25f), 70f, shadow: false).CatchClicks();
        ring.Ellipse = true;
        ring.RaycastTarget = false;
        Ui.Localized(runtime, "Label MENU_FREE_SEAT", empty.Transform, Ui.Center, new Vector2(0f, 40f), new Vector2(360f, 60f), "MENU_FREE_SEAT", UiTheme.Game.BodyFontSize, Contrast.Readable(accent.Scaled(0.8f), Color.White));
        Ui.Localized(runtime, "Label MENU_SEAT_HELP", empty.Transform, Ui.Center, new Vector2(0f, -62f), new Vector2(390f, 62f), "MENU_SEAT_HELP", 26f, UiTheme.Game.Ink);
        var keys = Ui.Label(runtime, "Keys", empty.Transform, Ui.Center, new Vector2(0f, -114f), new Vector2(390f, 36f), "", 26f, UiTheme.Game.Ink.WithAlpha(0.8f));
        // The seat's own keys (rebound ones too), in the language shown.
        var keysLabel = keys.GameObject.AddComponent<CornerControlsLabel>();
        // The text starts blank; the label component fills it and needs the seat number to know
        // which corner's keys to name. The two labels on the selected face work the same way.
        keysLabel.label = keys;
        keysLabel.seat = seat;
        spot.empty = empty;

        var selected = Ui.Stretched(runtime, "Selected", card.Transform).GameObject;
        // All eight portraits lie on the same place and start hidden, so one at a time should be
        // shown. They are added in colour order, which makes the index in spot.characters equal to
        // the colour's number.
        for (var c = 0; c < 8; c++)
        {
            var portrait = Ui.Picture(runtime, "Character " + (MonsterColor)c, selected.Transform, Ui.Center, new Vector2(0f, 5f), new Vector2(180f, 180f), MonsterPortraits.For((MonsterColor)c));
            portrait.GameObject.SetActive(false);
            spot.characters.Add(portrait.GameObject);
        }

        // How to free the seat with what this corner has: its down key, a click or a tap.
        var free = Ui.Label(runtime, "Free Seat Hint", selected.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(390f, 62f), "", UiTheme.Game.SmallFontSize, UiTheme.Game.Ink.WithAlpha(0.85f));
        free.Wrap = true;
        var freeLabel = free.GameObject.AddComponent<FreeSeatKeysLabel>();
        freeLabel.label = free;
        freeLabel.seat = seat;
        // What the corner's keys do now that the seat is taken.
        var seatedKeys = Ui.Label(runtime, "Seated Keys", selected.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -26f), new Vector2(390f, 34f), "", 23f, UiTheme.Game.Ink);
        var seatedLabel = seatedKeys.GameObject.AddComponent<SeatedKeysLabel>();
        seatedLabel.label = seatedKeys;
        seatedLabel.seat = seat;
        selected.SetActive(false);
        spot.selected = selected;

        // Lets the corner's own controls choose a character. It needs the spot it fills, the seat
        // it belongs to and the shared pool it picks from, so the pool node must exist before the
        // spots.
        var picker = card.GameObject.AddComponent<SeatCharacterPicker>();
        picker.spot = spot;
        picker.seat = seat;
        picker.pool = pool;
        return spot;
    }

    private static GameObject BuildMinigameList(Transform root, MainMenuController menu)
    {
        var runtime = root.GameObject.Runtime;
        var list = Ui.Stretched(runtime, "Minigame List", root).GameObject;
        var l = list.Transform;
        var dim = Ui.Backdrop(runtime, "Shade", l, UiTheme.Game.Plum.WithAlpha(0.45f));
        var focus = list.AddComponent<KeyFocus>();
        FrontEndUi.Title(l, "MENU_CHOOSE_GAME", UiTheme.Game.TitleFontSize, new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(1000f, 100f));
        // Two rows of cards, as many columns as the games need, narrower cards when there are more than three a row.
        var columns = Math.Max(3, (MinigameCatalog.All.Count + 1) / 2);
        // Three columns keep the full step of 520, since 1840 / 3 is about 613. Four columns give
        // 460, so the row still fits in 1840.
        var step = MathF.Min(520f, 1840f / columns);
        var cardWidth = step - 60f;
        // The picture is 410 wide at full size and keeps a margin of 25 on both sides. A step of
        // 520 gives a 460 card and a scale of 1; a step of 460 gives a 400 card and about 0.85, a
        // picture 350 wide.
        var pictureScale = (cardWidth - 50f) / 410f;
        for (var i = 0; i < MinigameCatalog.All.Count; i++)
        {
            var info = MinigameCatalog.All[i];
            var minigame = info.Id;
            // Columns are centred around zero and the row comes from integer division. With three
            // columns, i = 4 is column 1 of row 1, at (0, -220); with four, i = 0 lies at x = -1.5
            // * 460 = -690. Rows are 390 apart for cards 350 high.
            var position = new Vector2(((i % columns) - ((columns - 1) / 2f)) * step, 170f - (i / columns) * 390f);
            var card = FrontEndUi.CardPanel(l, "Entry " + minigame, position, new Vector2(cardWidth, 350f));
            var entry = card.GameObject.AddComponent<OpenGameButton>();
            entry.minigame = minigame;
            var button = card.GameObject.AddComponent<Button>();
            button.TargetGraphic = card;
            // Each card has its own OpenGameButton carrying the minigame's id, so one handler
            // serves the whole catalogue and a new entry there needs no code here.
            button.OnClick.AddListener(entry.OpenMiniGame);
            focus.targets.Add(button);
            var picture = Ui.Picture(runtime, "Picture", card.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(410f, 230f) * pictureScale, info.Picture());
            picture.CornerRadius = 24f;
            Ui.Localized(runtime, "Label " + info.TitleCode, card.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 25f), new Vector2(cardWidth - 30f, 60f), info.TitleCode, UiTheme.Game.BodyFontSize, UiTheme.Game.Ink);
            // One card is enough for autoplay; without this check the cards would compete at equal
            // priority.
            if (i == 0)
            {
                FrontEndUi.Autoplay(button, priority: 1, delay: 1.2f);
            }
        }

        // Top left, beside the title: the cards fill the middle and the lower edge at every aspect.
        focus.targets.Add(Ui.Button(runtime, "Back Button", l, new Vector2(0f, 1f), new Vector2(190f, -90f), new Vector2(300f, 96f), UiTheme.Game.Settings, "MENU_BACK", Color.White, menu.OpenMainMenu, UiTheme.Game.ButtonFontSize));
        return list;
    }

    private static GameObject BuildGameRunning(Transform root, MainMenuController menu)
    {
        var runtime = root.GameObject.Runtime;
        // Modal returns the whole overlay, dimmer included, which is what gets shown and hidden,
        // while `card` is the node the contents belong on.
        var modal = FrontEndUi.Modal(root, "Game Running", new Vector2(900f, 520f), out var card);
        Ui.Localized(runtime, "Label MENU_PARTY_RUNNING", card, new Vector2(0.5f, 1f), new Vector2(0f, -100f), new Vector2(820f, 120f), "MENU_PARTY_RUNNING", 52f, UiTheme.Game.Ink);
        // Runs the same method as the main panel's Continue, so both ways back into a party behave
        // alike.
        var resume = Ui.Button(runtime, "Continue Button", card, Ui.Center, new Vector2(0f, -30f), new Vector2(560f, 110f), UiTheme.Game.Good, "MENU_CONTINUE", Color.White, menu.ContinueGamePartyBoard, 48f);
        var fresh = Ui.Button(runtime, "New Party Button", card, Ui.Center, new Vector2(0f, -170f), new Vector2(560f, 110f), UiTheme.Game.Party, "MENU_NEW_PARTY", Color.White, menu.NewPartyGame, 48f);
        // Once this question is open, autoplay starts a new party: 5 outranks the 2 and 1 of the
        // main panel's buttons behind it.
        FrontEndUi.Autoplay(fresh, priority: 5, delay: 1f);
        CloseCross(card, menu.CloseGameRunning);
        modal.AddComponent<KeyFocus>().targets = [resume, fresh];
        return modal;
    }

    /// <summary>
    /// Asked when two or three seats are taken. Yes and No both launch the game and differ in the
    /// addBots value they set; the cross hides the question and leaves the chosen seats as they
    /// were.
    /// </summary>
    private static GameObject BuildBotsQuestion(Transform root, MainMenuController menu)
    {
        var runtime = root.GameObject.Runtime;
        var modal = FrontEndUi.Modal(root, "Bots Question", new Vector2(900f, 560f), out var card);
        Ui.Picture(runtime, "Bot", card, new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(130f, 130f), MonsterPortraits.For(MonsterColor.White));
        Ui.Localized(runtime, "Label MENU_ADD_BOTS_Q", card, Ui.Center, new Vector2(0f, 45f), new Vector2(820f, 110f), "MENU_ADD_BOTS_Q", 50f, UiTheme.Game.Ink);
        var (easier, harder) = BotsChoice(card);
        var yes = Ui.Button(runtime, "Yes Button", card, Ui.Center, new Vector2(-170f, -185f), new Vector2(280f, 110f), UiTheme.Game.Good, "COMMON_YES", Color.White, menu.ButtonAddBots, 52f);
        FrontEndUi.Autoplay(yes, priority: 5, delay: 1f);
        var no = Ui.Button(runtime, "No Button", card, Ui.Center, new Vector2(170f, -185f), new Vector2(280f, 110f), UiTheme.Game.Bad, "COMMON_NO", Color.White, menu.ButtonDontAddBots, 52f);
        CloseCross(card, menu.CloseBotsScreen);
        var focus = modal.AddComponent<KeyFocus>();
        focus.targets = [easier, harder, yes, no];
        // The arrows come first in the list because they are higher on the card, so the starting
        // control is named separately: a player who just confirms answers Yes.
        focus.first = yes;
        return modal;
    }

    /// <summary>"Bots ◀ Normal ▶" under the question: how well the bots that fill the seats will play.</summary>
    private static (Button Previous, Button Next) BotsChoice(Transform card)
    {
        var runtime = card.GameObject.Runtime;
        // The shared centre of the row: the four parts add their own x to it, so changing this one
        // value moves the row as a whole.
        var row = new Vector2(0f, -62f);
        var label = Ui.Localized(runtime, "Label SETTINGS_BOTS", card, Ui.Center, row + new Vector2(-230f, 0f), new Vector2(200f, 70f), "SETTINGS_BOTS", 44f, UiTheme.Game.Ink);
        label.Alignment = TextAnchor.MiddleRight;
        // The picker is created before the arrows, whose click handlers are its Previous and Next
        // methods.
        var picker = label.GameObject.AddComponent<BotStrengthPicker>();
        var previous = SettingsPanelContent.Arrow(card, "Previous Bots", next: false, picker.Previous);
        // Arrow gives the button a place of its own, which is overridden here. The arrows stand at
        // -70 and 210, each 140 from the name at 70, which leaves 8 between a 64 wide arrow and
        // the 200 wide name.
        previous.GetComponent<RectTransform>()!.Place(Ui.Center, row + new Vector2(-70f, 0f), new Vector2(64f, 64f));
        var name = Ui.Localized(runtime, "Label BOTS_NAME", card, Ui.Center, row + new Vector2(70f, 0f), new Vector2(200f, 70f), "BOTS_NORMAL", 44f, UiTheme.Game.Ink);
        name.Wrap = false;
        // The picker gets the SetText component and not the Text, so it can change the name by its
        // text code and keep it translated. BOTS_NORMAL is the code shown until then.
        picker.nameLabel = name.GetComponent<SetText>();
        var next = SettingsPanelContent.Arrow(card, "Next Bots", next: true, picker.Next);
        next.GetComponent<RectTransform>()!.Place(Ui.Center, row + new Vector2(210f, 0f), new Vector2(64f, 64f));
        // Handed back so that the caller can add both arrows to the question's keyboard focus.
        return (previous, next);
    }

    /// <summary>The round red cross in a card's top-right corner that closes it.</summary>
    internal static Button CloseCross(Transform card, Action onClick)
    {
        var runtime = card.GameObject.Runtime;
        var cross = Ui.Panel(runtime, "Close", card, new Vector2(1f, 1f), new Vector2(-10f, -10f), new Vector2(72f, 72f), UiTheme.Game.Bad, 36f, shadow: false).CatchClicks();
        // The corner radius of 36 is half the size of 72, in keeping with the round shape.
        cross.Ellipse = true;
        cross.OutlineColor = Color.White;
        cross.OutlineWidth = 4f;
        var x = Ui.Localized(runtime, "X", cross.Transform, Ui.Center, Vector2.Zero, Vector2.Zero, "", 44f, Color.White).Outlined();
        // The label is created with no size of its own and then stretched over the cross, so the
        // sign stays centred if the button's size changes.
        x.RectTransform.Stretch();
        x.Value = "×";
        var button = cross.GameObject.AddComponent<Button>();
        button.TargetGraphic = cross;
        // What closing means is left to the caller: the two questions in this scene pass the
        // controller method that hides them.
        button.OnClick.AddListener(onClick);
        return button;
    }
}
