using CrownCorners.Engine;

namespace CrownCorners.Game.Core;

/// <summary>
/// Builds a minigame scene asleep and wakes it in one go, so that every component wakes with its
/// scene values in place: objects wake in the order they were made asleep (the manager first, as
/// it spawns the players), the shared frame last.
/// </summary>
public sealed class MinigameStage
{
    private readonly List<GameObject> _asleep = new(4);
    private MinigameFrame? _frame;

    public MinigameStage(SceneBuildContext scene, Minigame game)
    {
        Scene = scene;
        Info = MinigameCatalog.Of(game);
    }

    public SceneBuildContext Scene { get; }

    public GameRuntime Runtime => Scene.Runtime;

    /// <summary>The game's catalog entry (its name, hints, music).</summary>
    public MinigameInfo Info { get; }

    /// <summary>A new root object that stays asleep until <see cref="Wake"/>.</summary>
    public GameObject Asleep(string name) => Asleep(new GameObject(Runtime, name));

    /// <summary>Puts an object to sleep until <see cref="Wake"/>.</summary>
    public GameObject Asleep(GameObject gameObject)
    {
        gameObject.SetActive(false);
        _asleep.Add(gameObject);
        return gameObject;
    }

    /// <summary>The canvas of the game's own HUD, below the frame, asleep.</summary>
    public GameObject Hud() => Asleep(Ui.Canvas(Runtime, "HUD Canvas", 10));

    /// <summary>The shared ready screen, countdown and results panel with the game's look.</summary>
    public MinigameFrame Frame() => _frame ??= MinigameFrameBuilder.Build(Scene, Info.FrameSpec());

    /// <summary>Wakes every sleeping object in the order it was put to sleep, then the frame.</summary>
    public void Wake()
    {
        foreach (var gameObject in _asleep)
        {
            gameObject.SetActive(true);
        }

        _frame?.Wake();
    }
}
