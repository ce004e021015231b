using System.Globalization;
using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game;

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
        MenuBackdrop.Build(runtime);
        var canvasObject = new GameObject(runtime, "Menu Canvas");
        canvasObject.AddComponent<Canvas>();
        var root = canvasObject.Transform;
        root.GameObject.SetActive(false);
        var menu = root.GameObject.AddComponent<MainMenuController>();
        menu.mainMenuMusic = GameSounds.MainMenuMusic;
        menu.pickPlayerClip = GameSounds.PickPlayer;
        menu.dropPlayerClip = GameSounds.DropPlayer;
        menu.openPartyMinigameModeButtonClip = GameSounds.OpenPartyMinigameModeButton;
        root.GameObject.AddComponent<MenuKeyboard>().menu = menu;

        menu.mainMenu = BuildMainPanel(root, menu);
        menu.characterSelector = BuildSelector(root, menu);
        menu.miniGames = BuildMinigameList(root, menu);
        menu.gameRunning = BuildGameRunning(root, menu);
        menu.addBotsScreens = BuildBotsQuestion(root, menu);
        menu.settings = SettingsPanelContent.Build(root);
        menu.characterSelector.SetActive(false);
        menu.miniGames.SetActive(false);
        menu.gameRunning.SetActive(false);
        menu.addBotsScreens.SetActive(false);
        menu.settings.SetActive(false);
        root.GameObject.SetActive(true);
        root.GameObject.GetComponent<MenuKeyboard>()!.privacy = PrivacyNoticeContent.Build(runtime);
    }

    private static GameObject BuildMainPanel(Transform root, MainMenuController menu)
    {
        var panel = SpineUi.Node(root, "Main Panel");
        panel.GetComponent<RectTransform>()!.Stretch();
        var p = panel.Transform;

        var logo = FrontEndUi.Node(p, "Logo", new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(1100f, 300f));
        logo.AddComponent<Animator>().Controller = FrontEndAnimations.Bob;
        FrontEndUi.Picture(logo.Transform, "Logo Crown", SpineUi.Crown(SpineUi.Gold, Color.Hex("#FF4D6D")), FrontEndUi.Center, new Vector2(0f, 95f), new Vector2(150f, 150f));
        FrontEndUi.Title(logo.Transform, "GAME_TITLE", 132f, FrontEndUi.Center, new Vector2(0f, -40f), new Vector2(1100f, 150f));

        var party = FrontEndUi.Button(p, "Party Button", "MENU_PARTY", FrontEndUi.Party, FrontEndUi.Center, new Vector2(0f, -130f), new Vector2(520f, 130f), menu.OpenPartyMode, 64f);
        FrontEndUi.Autoplay(party, priority: 1, delay: 1.2f);
        FrontEndUi.Button(p, "Minigames Button", "MENU_MINIGAMES", FrontEndUi.Minigames, FrontEndUi.Center, new Vector2(0f, -275f), new Vector2(520f, 120f), menu.OpenGamesMenu, 56f);
        FrontEndUi.Button(p, "Settings Button", "MENU_SETTINGS", FrontEndUi.Settings, FrontEndUi.Center, new Vector2(0f, -400f), new Vector2(400f, 96f), menu.OpenSettings, 44f);
        FrontEndUi.Label(p, "MENU_PLAYERS_HINT", 34f, Color.White, new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(1200f, 50f))
            .WithOutline(FrontEndUi.Ink, 3f);

        menu.numberOfCrownsText = CrownCounter(p, "Crowns");
        PromotionButton(p);
        return panel;
    }

    /// <summary>The cross-promotion in the bottom-left corner: the default picture until the remote one arrives.</summary>
    private static void PromotionButton(Transform panel)
    {
        var card = FrontEndUi.CardPanel(panel, "Promotion", Vector2.Zero, new Vector2(250f, 320f));
        card.RectTransform.Place(new Vector2(0f, 0f), new Vector2(40f, 80f), new Vector2(250f, 320f), new Vector2(0f, 0f));
        var picture = FrontEndUi.Picture(card.Transform, "Picture", HouseAdArt.DefaultPromo(), new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(200f, 200f));
        picture.CornerRadius = 24f;
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        var caption = FrontEndUi.Label(card.Transform, "PROMO_TITLE", 28f, FrontEndUi.Ink, new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(230f, 84f));
        caption.Wrap = true;
        var promo = card.GameObject.AddComponent<RemoteButton>();
        promo.img = picture;
        var button = card.GameObject.AddComponent<Button>();
        button.TargetGraphic = card;
        button.OnClick.AddListener(promo.OpenRemoteConfig);
    }

    /// <summary>A crown icon and a number in the top-right corner.</summary>
    private static Text CrownCounter(Transform parent, string name)
    {
        var badge = FrontEndUi.Panel(parent, name, new Color(0.1f, 0.05f, 0.2f, 0.55f), 40f, new Vector2(1f, 1f), new Vector2(-40f, -40f), new Vector2(250f, 96f));
        badge.RaycastTarget = false;
        FrontEndUi.Picture(badge.Transform, "Crown", SpineUi.Crown(SpineUi.Gold, Color.Hex("#FF4D6D")), new Vector2(0f, 0.5f), new Vector2(20f, 4f), new Vector2(84f, 84f));
        var count = SpineUi.Label(badge.Transform, "Count", "", 60f, SpineUi.Gold);
        count.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(110f, 80f));
        count.AutoSize = false;
        count.WithOutline(FrontEndUi.Ink, 4f);
        count.Value = "0";
        return count;
    }

    private static GameObject BuildSelector(Transform root, MainMenuController menu)
    {
        var selector = SpineUi.Node(root, "Character Selector");
        selector.GetComponent<RectTransform>()!.Stretch();
        var s = selector.Transform;
        var dim = SpineUi.Panel(s, "Shade", new Color(0.08f, 0.04f, 0.18f, 0.35f));
        dim.RectTransform.Stretch();
        dim.RaycastTarget = false;

        FrontEndUi.Title(s, "MENU_CHOOSE_CHAR", 76f, new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(900f, 100f));
        FrontEndUi.Label(s, "MENU_PLACE_CHAR", 36f, Color.White, new Vector2(0.5f, 1f), new Vector2(0f, -185f), new Vector2(900f, 50f)).WithOutline(FrontEndUi.Ink, 3f);
        menu.numberOfCrownsSelectionMenuText = CrownCounter(s, "Selector Crowns");
        menu.numberOfCrownsSelectionMenuText.Transform.Parent!.GameObject.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -250f), new Vector2(250f, 96f));

        var poolNode = FrontEndUi.Node(s, "Character Pool", FrontEndUi.Center, new Vector2(0f, 0f), new Vector2(1240f, 170f));
        var poolBack = FrontEndUi.Panel(poolNode.Transform, "Pool Back", new Color(1f, 1f, 1f, 0.2f), 50f, FrontEndUi.Center, Vector2.Zero, new Vector2(1240f, 170f));
        poolBack.RaycastTarget = false;
        poolBack.Transform.SetSiblingIndex(0);
        var pool = FrontEndUi.Node(poolNode.Transform, "Buttons", FrontEndUi.Center, Vector2.Zero, new Vector2(1240f, 170f)).Transform;
        var buttons = new List<DraggableCharacterButton>();
        for (var c = 0; c < 8; c++)
        {
            buttons.Add(CharacterButton(pool, (MonsterColor)c, new Vector2(-542f + c * 155f, 0f)));
        }

        for (var seat = 0; seat < 4; seat++)
        {
            menu.charSelectSpots.Add(Spot(s, seat, pool));
        }

        // The patient person of an autoplay run drags Pink to the bottom-left spot and starts.
        var drag = FrontEndUi.Autoplay(buttons[0], priority: 3, delay: 1f);
        drag.action = AutoplayAction.Drag;
        drag.dragTo = menu.charSelectSpots[0].GameObject.GetComponent<RectTransform>();
        drag.once = true;

        FrontEndUi.Button(s, "Back Button", "MENU_BACK", FrontEndUi.Settings, new Vector2(0.5f, 0f), new Vector2(-230f, 110f), new Vector2(300f, 100f), menu.OpenMainMenu, 44f);
        var start = FrontEndUi.Button(s, "Start Button", "MENU_START", FrontEndUi.Yes, new Vector2(0.5f, 0f), new Vector2(170f, 110f), new Vector2(420f, 120f), menu.ContinueToPartyOrGameMenu, 56f);
        FrontEndUi.Autoplay(start, priority: 1, delay: 1.5f);
        return selector;
    }

    private static DraggableCharacterButton CharacterButton(Transform pool, MonsterColor color, Vector2 position)
    {
        var frame = FrontEndUi.Panel(pool, "Character " + color, Color.White, 30f, FrontEndUi.Center, position, new Vector2(140f, 140f));
        frame.WithShadow(new Color(0f, 0f, 0f, 0.3f), new Vector2(0f, -6f), 10f);
        frame.OutlineColor = MonsterPalette.Of(color).Dark;
        frame.OutlineWidth = 5f;
        var button = frame.GameObject.AddComponent<DraggableCharacterButton>();
        button.monsColor = color;
        var needs = CrownsToUnlock[(int)color];
        button.isLocked = needs > 0;
        button.unlockRequisits = Math.Max(1, needs);
        frame.GameObject.AddComponent<Animator>().Controller = FrontEndAnimations.CharacterButton;

        var open = SpineUi.Node(frame.Transform, "Unlocked");
        open.GetComponent<RectTransform>()!.Stretch();
        FrontEndUi.Picture(open.Transform, "Portrait", MonsterPortraits.For(color), FrontEndUi.Center, Vector2.Zero, new Vector2(124f, 124f));
        button.unlockedMode = open;

        if (needs > 0)
        {
            var locked = SpineUi.Node(frame.Transform, "Locked");
            locked.GetComponent<RectTransform>()!.Stretch();
            var shadow = FrontEndUi.Picture(locked.Transform, "Silhouette", MonsterPortraits.For(color), FrontEndUi.Center, Vector2.Zero, new Vector2(124f, 124f));
            shadow.Color = new Color(0.25f, 0.2f, 0.35f, 0.9f);
            var chip = FrontEndUi.Panel(locked.Transform, "Needs", SpineUi.Ink.WithAlpha(0.85f), 22f, new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(96f, 44f));
            chip.RaycastTarget = false;
            FrontEndUi.Picture(chip.Transform, "Crown", SpineUi.Crown(SpineUi.Gold, Color.Hex("#FF4D6D")), new Vector2(0f, 0.5f), new Vector2(8f, 2f), new Vector2(38f, 38f));
            var count = SpineUi.Label(chip.Transform, "Count", "", 32f, SpineUi.Gold);
            count.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-10f, 0f), new Vector2(40f, 40f));
            count.Value = needs.ToString(CultureInfo.InvariantCulture);
            button.lockedMode = locked;
            locked.SetActive(false);
            button.lockWindow = LockWindow(frame.Transform);
        }

        return button;
    }

    private static GameObject LockWindow(Transform button)
    {
        var bubble = FrontEndUi.Panel(button, "Lock Window", SpineUi.Ink.WithAlpha(0.92f), 24f, new Vector2(0.5f, 1f), new Vector2(0f, 130f), new Vector2(360f, 110f));
        bubble.RaycastTarget = false;
        var text = FrontEndUi.Label(bubble.Transform, "MENU_UNLOCK_HINT", 28f, Color.White, FrontEndUi.Center, Vector2.Zero, new Vector2(330f, 96f));
        text.Wrap = true;
        bubble.GameObject.AddComponent<LockedWindowAnim>();
        bubble.GameObject.AddComponent<Animator>().Controller = FrontEndAnimations.LockWindow;
        bubble.GameObject.SetActive(false);
        return bubble.GameObject;
    }

    private static CharacterSelectorSpot Spot(Transform selector, int seat, Transform pool)
    {
        var anchor = ScreenCorners.Anchor((JoystickPos)seat);
        var inward = ScreenCorners.Inward((JoystickPos)seat);
        var accent = ScreenCorners.Accent((JoystickPos)seat);
        var card = FrontEndUi.Panel(selector, "Spot " + (JoystickPos)seat, new Color(1f, 1f, 1f, 0.92f), 40f, anchor, inward * new Vector2(40f, 40f), new Vector2(420f, 300f));
        card.OutlineColor = accent;
        card.OutlineWidth = 8f;
        card.WithShadow(new Color(0.1f, 0.05f, 0.2f, 0.35f), new Vector2(0f, -8f), 16f);
        var spot = card.GameObject.AddComponent<CharacterSelectorSpot>();
        spot.pos = (JoystickPos)seat;

        var empty = SpineUi.Node(card.Transform, "Empty");
        empty.GetComponent<RectTransform>()!.Stretch();
        var ring = FrontEndUi.Panel(empty.Transform, "Ring", accent.WithAlpha(0.25f), 70f, FrontEndUi.Center, new Vector2(0f, 40f), new Vector2(140f, 140f));
        ring.Ellipse = true;
        ring.RaycastTarget = false;
        FrontEndUi.Label(empty.Transform, "MENU_FREE_SEAT", 40f, accent.Scaled(0.8f), FrontEndUi.Center, new Vector2(0f, 40f), new Vector2(360f, 60f));
        FrontEndUi.Label(empty.Transform, "MENU_SEAT_HELP", 24f, FrontEndUi.Ink, FrontEndUi.Center, new Vector2(0f, -60f), new Vector2(380f, 40f));
        var keys = SpineUi.Label(empty.Transform, "Keys", "", 24f, FrontEndUi.Ink.WithAlpha(0.8f));
        keys.RectTransform.Place(FrontEndUi.Center, new Vector2(0f, -100f), new Vector2(380f, 36f));
        // The seat's own keys (rebound ones too), in the language shown.
        var keysLabel = keys.GameObject.AddComponent<CornerControlsLabel>();
        keysLabel.label = keys;
        keysLabel.seat = seat;
        spot.empty = empty;

        var selected = SpineUi.Node(card.Transform, "Selected");
        selected.GetComponent<RectTransform>()!.Stretch();
        for (var c = 0; c < 8; c++)
        {
            var portrait = FrontEndUi.Picture(selected.Transform, "Character " + (MonsterColor)c, MonsterPortraits.For((MonsterColor)c), FrontEndUi.Center, new Vector2(0f, 25f), new Vector2(220f, 220f));
            portrait.GameObject.SetActive(false);
            spot.characters.Add(portrait.GameObject);
        }

        FrontEndUi.Label(selected.Transform, "MENU_TAP_TO_FREE", 24f, FrontEndUi.Ink.WithAlpha(0.7f), new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(380f, 34f));
        selected.SetActive(false);
        spot.selected = selected;

        var picker = card.GameObject.AddComponent<SeatCharacterPicker>();
        picker.spot = spot;
        picker.seat = seat;
        picker.pool = pool;
        return spot;
    }

    private static GameObject BuildMinigameList(Transform root, MainMenuController menu)
    {
        var list = SpineUi.Node(root, "Minigame List");
        list.GetComponent<RectTransform>()!.Stretch();
        var l = list.Transform;
        var dim = SpineUi.Panel(l, "Shade", new Color(0.08f, 0.04f, 0.18f, 0.45f));
        dim.RectTransform.Stretch();
        FrontEndUi.Title(l, "MENU_CHOOSE_GAME", 76f, new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(1000f, 100f));
        for (var i = 0; i < MinigameCatalog.All.Count; i++)
        {
            var info = MinigameCatalog.All[i];
            var minigame = info.Id;
            var position = new Vector2(-520f + (i % 3) * 520f, 170f - (i / 3) * 390f);
            var card = FrontEndUi.CardPanel(l, "Entry " + minigame, position, new Vector2(460f, 350f));
            var entry = card.GameObject.AddComponent<OpenGameButton>();
            entry.minigame = minigame;
            var button = card.GameObject.AddComponent<Button>();
            button.TargetGraphic = card;
            button.OnClick.AddListener(entry.OpenMiniGame);
            var picture = FrontEndUi.Picture(card.Transform, "Picture", info.Picture(), new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(410f, 230f));
            picture.CornerRadius = 24f;
            FrontEndUi.Label(card.Transform, info.TitleCode, 40f, FrontEndUi.Ink, new Vector2(0.5f, 0f), new Vector2(0f, 25f), new Vector2(430f, 60f));
            if (i == 0)
            {
                FrontEndUi.Autoplay(button, priority: 1, delay: 1.2f);
            }
        }

        // Top left, beside the title: the cards fill the middle and the lower edge at every aspect.
        FrontEndUi.Button(l, "Back Button", "MENU_BACK", FrontEndUi.Settings, new Vector2(0f, 1f), new Vector2(190f, -90f), new Vector2(300f, 96f), menu.OpenMainMenu, 44f);
        return list;
    }

    private static GameObject BuildGameRunning(Transform root, MainMenuController menu)
    {
        var modal = FrontEndUi.Modal(root, "Game Running", new Vector2(900f, 520f), out var card);
        FrontEndUi.Label(card, "MENU_PARTY_RUNNING", 52f, FrontEndUi.Ink, new Vector2(0.5f, 1f), new Vector2(0f, -100f), new Vector2(820f, 120f));
        FrontEndUi.Button(card, "Continue Button", "MENU_CONTINUE", FrontEndUi.Yes, FrontEndUi.Center, new Vector2(0f, -30f), new Vector2(560f, 110f), menu.ContinueGamePartyBoard, 48f);
        var fresh = FrontEndUi.Button(card, "New Party Button", "MENU_NEW_PARTY", FrontEndUi.Party, FrontEndUi.Center, new Vector2(0f, -170f), new Vector2(560f, 110f), menu.NewPartyGame, 48f);
        FrontEndUi.Autoplay(fresh, priority: 5, delay: 1f);
        CloseCross(card, menu.CloseGameRunning);
        return modal;
    }

    private static GameObject BuildBotsQuestion(Transform root, MainMenuController menu)
    {
        var modal = FrontEndUi.Modal(root, "Bots Question", new Vector2(900f, 460f), out var card);
        FrontEndUi.Picture(card, "Bot", MonsterPortraits.For(MonsterColor.White), new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(130f, 130f));
        FrontEndUi.Label(card, "MENU_ADD_BOTS_Q", 50f, FrontEndUi.Ink, FrontEndUi.Center, new Vector2(0f, 0f), new Vector2(820f, 120f));
        var yes = FrontEndUi.Button(card, "Yes Button", "COMMON_YES", FrontEndUi.Yes, FrontEndUi.Center, new Vector2(-170f, -130f), new Vector2(280f, 110f), menu.ButtonAddBots, 52f);
        FrontEndUi.Autoplay(yes, priority: 5, delay: 1f);
        FrontEndUi.Button(card, "No Button", "COMMON_NO", FrontEndUi.No, FrontEndUi.Center, new Vector2(170f, -130f), new Vector2(280f, 110f), menu.ButtonDontAddBots, 52f);
        CloseCross(card, menu.CloseBotsScreen);
        return modal;
    }

    /// <summary>The round red cross in a card's top-right corner that closes it.</summary>
    internal static void CloseCross(Transform card, Action onClick)
    {
        var cross = FrontEndUi.Panel(card, "Close", FrontEndUi.No, 36f, new Vector2(1f, 1f), new Vector2(-10f, -10f), new Vector2(72f, 72f));
        cross.Ellipse = true;
        cross.OutlineColor = Color.White;
        cross.OutlineWidth = 4f;
        var x = SpineUi.Label(cross.Transform, "X", "", 44f, Color.White);
        x.RectTransform.Stretch();
        x.Value = "×";
        var button = cross.GameObject.AddComponent<Button>();
        button.TargetGraphic = cross;
        button.OnClick.AddListener(onClick);
    }
}
