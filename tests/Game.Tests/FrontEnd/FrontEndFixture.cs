/*
 * Boots the game headless on a settings directory and builds by hand the small menu that the
 * front-end tests act on. The constructor starts the persistent services; BuildMenu must run next,
 * because Menu is null and Buttons is empty until it has. Drag and Click send pointer input and
 * step frames, so the game reacts through its input system, while Place calls the spot directly.
 * Dispose removes the directory if this fixture made up its path.
 */
using CrownCorners.Engine;

namespace CrownCorners.Game.Tests.FrontEnd;

/// <summary>A headless game with the persistent object and a bare menu: four spots, eight buttons, the panels.</summary>
internal sealed class FrontEndFixture : IDisposable
{
    public FrontEndFixture(int seed = 1, Action<SavedSettings>? settings = null, string? directory = null)
    {
        Directory = directory ?? Path.Combine(Path.GetTempPath(), "cc-front-" + Guid.NewGuid().ToString("N"));
        _ownsDirectory = directory is null;
        System.IO.Directory.CreateDirectory(Directory);
        var log = new GameLog { EchoToConsole = false };
        log.StartCapture();
        Runtime = new GameRuntime(seed: seed, settingsDirectory: Directory, log: log);
        // Runs after the runtime is created on the directory and before the persistent objects are
        // built, so these values replace stored ones and are in place when startup reads them.
        settings?.Invoke(Runtime.Settings);
        Runtime.SetService(new HouseAdNetwork { Synchronous = true });
        // Empty builders let a scene load succeed and appear in the history without building any
        // content.
        foreach (var name in new[] { SceneNames.MainMenu, SceneNames.Board, SceneNames.FinalVictory, KingDescriptor.SceneName })
        {
            Runtime.Scenes.Register(name, _ => { });
        }

        Manager = GameStartup.BuildPersistent(Runtime, new RunOptions());
        Step();
        // Waiting for the startup task keeps the tests from depending on how long it takes.
        FirebaseManager.Instance!.StartupTask!.Wait();
        Step();
    }

    /// <summary>
    /// True only when the constructor made up the path; a fixture that was given a directory leaves
    /// deleting it to the caller.
    /// </summary>
    private readonly bool _ownsDirectory;

    public string Directory { get; }

    public GameRuntime Runtime { get; }

    public ZEP_GameManager Manager { get; }

    public MainMenuController Menu { get; private set; } = null!;

    public List<DraggableCharacterButton> Buttons { get; } = [];

    public List<GameObject> LockWindows { get; } = [];

    /// <summary>Builds the menu; <paramref name="requirements"/> gives each locked button its crowns (0 = free).</summary>
    public void BuildMenu(int[]? requirements = null)
    {
        var canvas = new GameObject(Runtime, "Canvas").AddComponent<Canvas>();
        var root = new GameObject(Runtime, "Menu", canvas.Transform);
        // The root stays inactive while the references below are filled in and goes active at the
        // end of the method, so the components start with a complete menu.
        root.SetActive(false);
        Menu = root.AddComponent<MainMenuController>();
        Menu.mainMenu = new GameObject(Runtime, "Main", root.Transform);
        Menu.characterSelector = new GameObject(Runtime, "Selector", root.Transform);
        Menu.gameRunning = Hidden("Running", root.Transform);
        Menu.addBotsScreens = Hidden("Bots", root.Transform);
        Menu.miniGames = Hidden("Games", root.Transform);
        Menu.settings = Hidden("Settings", root.Transform);
        // Spot 0 is BL, 1 is TR, 2 is BR and 3 is TL; tests that place by spot number rely on this
        // order.
        var corners = new[] { JoystickPos.BL, JoystickPos.TR, JoystickPos.BR, JoystickPos.TL };
        for (var i = 0; i < 4; i++)
        {
            var spotObject = new GameObject(Runtime, "Spot" + i, Menu.characterSelector.Transform);
            spotObject.AddComponent<Image>().RectTransform.Place(new System.Numerics.Vector2(0.5f, 0.5f), new System.Numerics.Vector2(-600 + 400 * i, 200), new System.Numerics.Vector2(300, 300));
            var spot = spotObject.AddComponent<CharacterSelectorSpot>();
            spot.pos = corners[i];
            spot.empty = new GameObject(Runtime, "Empty", spotObject.Transform);
            spot.selected = Hidden("Selected", spotObject.Transform);
            for (var c = 0; c < 8; c++)
            {
                spot.characters.Add(Hidden("Character" + c, spotObject.Transform));
            }

            Menu.charSelectSpots.Add(spot);
        }

        var pool = new GameObject(Runtime, "Pool", Menu.characterSelector.Transform);
        for (var c = 0; c < 8; c++)
        {
            var buttonObject = new GameObject(Runtime, "Char" + c, pool.Transform);
            buttonObject.AddComponent<Image>().RectTransform.Place(new System.Numerics.Vector2(0.5f, 0.5f), new System.Numerics.Vector2(-700 + 200 * c, -300), new System.Numerics.Vector2(150, 150));
            var button = buttonObject.AddComponent<DraggableCharacterButton>();
            // Button index and colour value are the same number, which is what lets Place index
            // Buttons by colour.
            button.monsColor = (MonsterColor)c;
            // An array passed in needs at least eight entries. An entry of 3 gives a locked button
            // asking for 3 crowns; 0 gives an open button whose requirement is still raised to 1.
            var requirement = requirements?[c] ?? 0;
            button.isLocked = requirement > 0;
            button.unlockRequisits = Math.Max(1, requirement);
            button.unlockedMode = new GameObject(Runtime, "Unlocked", buttonObject.Transform);
            button.lockedMode = Hidden("Locked", buttonObject.Transform);
            button.lockWindow = Hidden("LockWindow", buttonObject.Transform);
            LockWindows.Add(button.lockWindow);
            var animator = buttonObject.AddComponent<Animator>();
            animator.Controller = new AnimatorController("button").AddTrigger("click").AddTrigger("unlock");
            Buttons.Add(button);
        }

        root.SetActive(true);
        Step();
    }

    public GameObject Hidden(string name, Transform parent)
    {
        var go = new GameObject(Runtime, name, parent);
        go.SetActive(false);
        return go;
    }

    /// <summary>Drops a character button straight onto a spot, as the end of a drag would.</summary>
    public void Place(int color, int spot) => Menu.charSelectSpots[spot].SetupCharacterMonsterColor(Buttons[color]);

    /// <summary>A person's drag with pointer 1 from one rectangle's centre to a point, over ten frames.</summary>
    public void Drag(RectTransform from, System.Numerics.Vector2 to)
    {
        var input = InputSystem.Of(Runtime);
        // Read once, so the path stays straight even if the rectangle follows the pointer. Each
        // move covers a tenth of the way and the tenth lands on the target.
        var start = from.CanvasCenter;
        input.PressPointer(1, start);
        Step();
        for (var i = 1; i <= 10; i++)
        {
            input.MovePointer(1, System.Numerics.Vector2.Lerp(start, to, i / 10f));
            Step();
        }

        input.ReleasePointer(1);
        Step(2);
    }

    public void Click(RectTransform target)
    {
        var input = InputSystem.Of(Runtime);
        input.PressPointer(1, target.CanvasCenter);
        Step();
        input.ReleasePointer(1);
        Step(2);
    }

    public List<string> AnalyticsLines()
    {
        // The extra frame gives events raised just before the call a chance to be written; a
        // missing file counts as no lines.
        Step();
        var path = Path.Combine(Directory, LocalAnalytics.FileName);
        return File.Exists(path) ? File.ReadAllLines(path).ToList() : [];
    }

    public void Step(int frames = 1) => Runtime.StepFrames(frames);

    public void Run(float seconds) => Runtime.StepSeconds(seconds);

    public void Dispose()
    {
        if (!_ownsDirectory)
        {
            return;
        }

        // An IOException, such as a file still in use, is swallowed so that cleanup does not fail
        // a finished test.
        try
        {
            System.IO.Directory.Delete(Directory, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
