using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Tests.Minigames;

/// <summary>
/// A headless game started straight into a scene with the given seats, as the command line does
/// (`--scene X --players Pink:BL,Blue:TR:bot --mode minigame`), in its own settings folder.
/// </summary>
internal sealed class MinigameFixture : IDisposable
{
    public const float Frame = Stepping.Frame;

    public MinigameFixture(string scene, string seats, bool party = false, int seed = 1, Action<GameRuntime>? beforeBoot = null, bool autoplay = false)
    {
        Directory = Path.Combine(Path.GetTempPath(), "cc-mg-" + Guid.NewGuid().ToString("N"));
        System.IO.Directory.CreateDirectory(Directory);
        var log = new GameLog { EchoToConsole = false };
        log.StartCapture();
        Runtime = new GameRuntime(seed: seed, settingsDirectory: Directory, log: log);
        Runtime.SetService(new HouseAdNetwork { Synchronous = true });
        beforeBoot?.Invoke(Runtime);
        GameStartup.Boot(Runtime, new RunOptions { StartScene = scene, Players = ParseSeats(seats), PartyMode = party, Headless = true, Autoplay = autoplay });
        // The scene loads at the end of the first frame and its objects start in the next.
        Step(2);
    }

    public string Directory { get; }

    public GameRuntime Runtime { get; }

    public InputSystem Input => InputSystem.Of(Runtime);

    public List<MonsterData> Players => ZEP_GameManager.Instance!.players;

    public EventManager Hub => EventManager.Instance!;

    public static IReadOnlyList<SeatRequest> ParseSeats(string seats)
    {
        var list = new List<SeatRequest>();
        foreach (var seat in seats.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = seat.Split(':');
            list.Add(new SeatRequest(Enum.Parse<MonsterColor>(parts[0]), Enum.Parse<JoystickPos>(parts[1]), parts.Length > 2 && parts[2] == "bot"));
        }

        return list;
    }

    public void Step(int frames = 1) => Runtime.StepFrames(frames);

    public void StepSeconds(float seconds) => Runtime.StepSeconds(seconds);

    /// <summary>Steps until the condition holds or the time runs out; returns the game seconds it took, or null.</summary>
    public float? StepUntil(Func<bool> condition, float maxSeconds) => Runtime.StepUntil(condition, maxSeconds);

    /// <summary>A mouse click on the centre of a UI object, through the input layer.</summary>
    public void Click(GameObject target)
    {
        var rect = target.GetComponent<RectTransform>()!;
        rect.Recalculate();
        Input.TapPointer(0, rect.LocalToCanvas(rect.Rect.Center));
        Step(3);
    }

    /// <summary>A corner's action key pressed and released, through the input layer.</summary>
    public void PressAction(JoystickPos corner)
    {
        var key = Input.Zones.Get((int)corner).Action;
        Input.PressKey(key);
        Step(2);
        Input.ReleaseKey(key);
        Step(2);
    }

    /// <summary>Presses the ready button of every human corner.</summary>
    public void ConfirmEveryone()
    {
        foreach (var p in Players)
        {
            if (!p.isAI)
            {
                PressAction(p.joyPos);
            }
        }
    }

    /// <summary>Closes the ready screen and runs the countdown until the match has started.</summary>
    public void StartMatch()
    {
        var started = false;
        void OnStart() => started = true;
        Hub.StartGame += OnStart;
        ConfirmEveryone();
        var took = StepUntil(() => started, 10f);
        Hub.StartGame -= OnStart;
        Assert.NotNull(took);
    }

    public T Find<T>() where T : class => Runtime.Objects.FindObjectOfType<T>(true) ?? throw new InvalidOperationException("no " + typeof(T).Name);

    public GameObject FindObject(string name) => FindDeep(name) ?? throw new InvalidOperationException("no object " + name);

    private GameObject? FindDeep(string name)
    {
        foreach (var root in Runtime.Objects.Roots)
        {
            if (root.Name == name)
            {
                return root;
            }

            var found = root.Transform.FindDeep(name);
            if (found is not null)
            {
                return found.GameObject;
            }
        }

        return null;
    }

    public void Dispose() => TempFolders.Delete(Directory);
}
