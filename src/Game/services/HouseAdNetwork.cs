namespace CrownCorners.Game.Services;

/// <summary>
/// The game's own ad network: it serves promotions of the game's minigames. Like any ad
/// service it answers on a worker thread after a short random delay; tests make it answer at once
/// on the calling thread (<see cref="Synchronous"/>) and can make every load fail.
/// </summary>
public sealed class HouseAdNetwork
{
    private readonly object _gate = new();
    private readonly List<AdRequest> _requests = new();
    private readonly List<string> _units = new();
    private readonly List<Action> _held = new();
    private volatile bool _failLoads;
    private volatile bool _initialized;

    /// <summary>Shortest and longest answer delay, in seconds.</summary>
    public float MinDelay { get; init; } = 0.3f;

    public float MaxDelay { get; init; } = 1.2f;

    /// <summary>Answer at once on the calling thread (tests).</summary>
    public bool Synchronous { get; init; }

    /// <summary>Every load fails with "no fill" while set.</summary>
    public bool FailLoads
    {
        get => _failLoads;
        set => _failLoads = value;
    }

    /// <summary>Keeps every answer back until <see cref="ReleaseHeld"/> (tests of loads in flight).</summary>
    public bool HoldAnswers { get; set; }

    public bool IsInitialized => _initialized;

    public bool PauseAppOnBackground { get; private set; }

    public RequestConfiguration? Configuration { get; private set; }

    /// <summary>Draws the ads; set on the frame thread by the game's ad layer.</summary>
    public IHouseAdPresenter? Presenter { get; set; }

    /// <summary>Every request made so far, oldest first.</summary>
    public IReadOnlyList<AdRequest> Requests
    {
        get
        {
            lock (_gate)
            {
                return _requests.ToArray();
            }
        }
    }

    /// <summary>Unit ids of every load so far, oldest first.</summary>
    public IReadOnlyList<string> LoadedUnits
    {
        get
        {
            lock (_gate)
            {
                return _units.ToArray();
            }
        }
    }

    public void SetiOSAppPauseOnBackground(bool pause) => PauseAppOnBackground = pause;

    public void SetRequestConfiguration(RequestConfiguration configuration) => Configuration = configuration;

    public void Initialize(Action onComplete) => Run(() =>
    {
        _initialized = true;
        onComplete();
    });

    /// <summary>Loads one creative for a unit; <paramref name="done"/> gets an error or the creative.</summary>
    internal void Load(string unitId, AdRequest request, Action<AdError?, Minigame> done)
    {
        lock (_gate)
        {
            _requests.Add(request);
            _units.Add(unitId);
        }

        Run(() =>
        {
            if (!_initialized)
            {
                done(new AdError("the ad network is not initialised"), Minigame.None);
            }
            else if (string.IsNullOrWhiteSpace(unitId))
            {
                done(new AdError("no ad unit id"), Minigame.None);
            }
            else if (_failLoads)
            {
                done(new AdError("No fill: no promotion is available right now"), Minigame.None);
            }
            else
            {
                done(null, MinigameCatalog.All[Random.Shared.Next(MinigameCatalog.All.Count)].Id);
            }
        });
    }

    /// <summary>Opens a full-screen ad on the presenter; without one, it closes at once.</summary>
    internal void ShowFullScreen(Minigame creative, bool rewarded, Action closed)
    {
        if (Presenter is { } presenter)
        {
            presenter.ShowFullScreen(creative, rewarded, closed);
        }
        else
        {
            closed();
        }
    }

    /// <summary>Gives every held answer, oldest first.</summary>
    public void ReleaseHeld()
    {
        Action[] held;
        lock (_gate)
        {
            held = _held.ToArray();
            _held.Clear();
        }

        foreach (var work in held)
        {
            Run(work);
        }
    }

    private void Run(Action work)
    {
        if (HoldAnswers)
        {
            lock (_gate)
            {
                _held.Add(work);
            }

            return;
        }

        if (Synchronous)
        {
            work();
            return;
        }

        var delayMs = (int)(1000f * (MinDelay + ((MaxDelay - MinDelay) * Random.Shared.NextSingle())));
        _ = Task.Run(async () =>
        {
            await Task.Delay(delayMs).ConfigureAwait(false);
            work();
        });
    }
}
