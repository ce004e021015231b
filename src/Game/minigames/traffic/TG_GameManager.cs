using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.Traffic;

/// <summary>
/// The traffic game: spawns the players, sends one car at a time along the lanes at the arena's
/// edges after a warning at one corner, and ranks the players in reverse order of elimination.
/// Cars come sooner and faster as the match goes on; after 16 cars the warning turns ambiguous.
/// </summary>
public class TG_GameManager : MinigameManager<TG_GameManager>
{
    /// <summary>A car's entry side (first word) and the lane it drives on (second word).</summary>
    public enum SpawnDir
    {
        TopLeft = 0,
        LeftTop = 1,
        TopRight = 2,
        RightTop = 3,
        BottomRight = 4,
        RightBottom = 5,
        BottomLeft = 6,
        LeftBottom = 7,
    }

    /// <summary>The arena corner where a warning sign stands.</summary>
    public enum WaringSpawnPoint
    {
        TopLeft = 0,
        TopRight = 1,
        BottomRight = 2,
        BottomLeft = 3,
    }

    /// <summary>The schedule reaches its fastest pace after this many cars.</summary>
    public const int CarsToFullPace = 30;

    /// <summary>Warnings turn ambiguous once more than this many cars have been created.</summary>
    public const int HardModeAfterCars = 15;

    public Template? CrashParticles;
    public List<JoystickController> joystickControllers = [];
    public Animator? cameraShake;
    public bool startGame;
    public bool stopGame;
    public float stunForce = 250f;
    public List<TG_PlayController> playerList = [];
    public List<Template> carList = [];
    public Transform? currentCarOnScreen;
    public float carTravelDistance = 20f;
    public float maxTimeForNextCar = 4f;
    public float minTimeForNextCar = 2f;
    private float currentTimeForNextCar = 2f;
    public bool hardMode;
    public float startTimeForWarning = 1f;
    public float currentTimeForWarning = 1f;
    public float minTimeForWarning = 0.25f;
    public WaringSpawnPoint waringSpawnPoint = WaringSpawnPoint.TopLeft;
    public SpawnDir spawnDir = SpawnDir.TopLeft;
    public List<Transform> warningPositions = [];
    public List<Transform> carSpwanpoints = [];
    private int carCount;
    public Template? waringGo;
    private GameObject? currentWarningGo;
    public float additionalSpeed;
    public List<Transform> placeToEscape = [];
    public Transform? centerPosition;
    public bool noPlayerLeft;

    public AudioClip? crashClip;
    public AudioClip? notifyClip;
    public AudioClip? spawnCarClip;

    /// <summary>The eliminations so far and, once one player is left, the finishing order.</summary>
    public EliminationRanking Ranking { get; private set; } = new(0);

    public int DeadPlayers => Ranking.Out;

    public int CarCount => carCount;

    public float CurrentTimeForNextCar => currentTimeForNextCar;

    public GameObject? CurrentWarning => currentWarningGo;

    /// <summary>The order handed to the results panel (winner first), once the match is decided.</summary>
    public IReadOnlyList<int>? FinalOrder { get; private set; }

    protected override void Listen(EventManager hub)
    {
        hub.StartGame += StartGame;
        hub.StopGame += StopGame;
    }

    protected override void Unlisten(EventManager hub)
    {
        hub.StartGame -= StartGame;
        hub.StopGame -= StopGame;
    }

    protected override void Start()
    {
        OpenSession();
        Ranking = new EliminationRanking(TotalPlayers);
        SpawnPlayers<TG_PlayController>((player, i, record) =>
        {
            playerList.Add(player);
            var corner = (int)record.joyPos;
            var joystick = corner < joystickControllers.Count ? joystickControllers[corner] : null;
            player.Initialize(i, record.isAI, joystick);
            if (record.isAI)
            {
                joystick?.GameObject.SetActive(false);
            }
            else
            {
                joystick?.SetUpJoyStick(record.monsterColor);
            }
        });
    }

    /// <summary>
    /// The delay before the next car and the warning's lead over it after <paramref name="cars"/>
    /// cars: both shrink linearly until <see cref="CarsToFullPace"/> cars and then stay put.
    /// </summary>
    public static (float Delay, float Lead) Schedule(int cars, float maxDelay, float minDelay, float startLead, float minLead)
    {
        var t = Math.Clamp(cars / (float)CarsToFullPace, 0f, 1f);
        return (maxDelay + (minDelay - maxDelay) * t, startLead + (minLead - startLead) * t);
    }

    /// <summary>
    /// Which arrow the sign at <paramref name="corner"/> shows (0 top, 1 bottom, 2 left, 3 right)
    /// and where the car comes from, for a drawn <paramref name="choice"/> (2 and 3 only in hard mode).
    /// Choices 0 and 1 start the car at the warned corner; 2 and 3 drive it toward that corner.
    /// </summary>
    public static (SpawnDir Direction, int Element) WarningFor(WaringSpawnPoint corner, int choice) => (corner, choice) switch
    {
        (WaringSpawnPoint.TopLeft, 0) => (SpawnDir.TopLeft, 0),
        (WaringSpawnPoint.TopLeft, 1) => (SpawnDir.LeftTop, 2),
        (WaringSpawnPoint.TopLeft, 2) => (SpawnDir.BottomLeft, 1),
        (WaringSpawnPoint.TopLeft, _) => (SpawnDir.RightTop, 3),
        (WaringSpawnPoint.TopRight, 0) => (SpawnDir.TopRight, 0),
        (WaringSpawnPoint.TopRight, 1) => (SpawnDir.RightTop, 3),
        (WaringSpawnPoint.TopRight, 2) => (SpawnDir.BottomRight, 1),
        (WaringSpawnPoint.TopRight, _) => (SpawnDir.LeftTop, 2),
        (WaringSpawnPoint.BottomRight, 0) => (SpawnDir.BottomRight, 1),
        (WaringSpawnPoint.BottomRight, 1) => (SpawnDir.RightBottom, 3),
        (WaringSpawnPoint.BottomRight, 2) => (SpawnDir.TopRight, 0),
        (WaringSpawnPoint.BottomRight, _) => (SpawnDir.LeftBottom, 2),
        (WaringSpawnPoint.BottomLeft, 0) => (SpawnDir.BottomLeft, 1),
        (WaringSpawnPoint.BottomLeft, 1) => (SpawnDir.LeftBottom, 2),
        (WaringSpawnPoint.BottomLeft, 2) => (SpawnDir.TopLeft, 0),
        (_, _) => (SpawnDir.RightBottom, 3),
    };

    public void StartGame()
    {
        startGame = true;
        ComputeSchedule();
        Invoke(nameof(CreateWarning), currentTimeForWarning);
        Invoke(nameof(CreateFirstCar), currentTimeForNextCar);
    }

    public void StopGame()
    {
        CancelInvoke();
        startGame = false;
        stopGame = true;
    }

    private void ComputeSchedule()
    {
        var (delay, lead) = Schedule(carCount, maxTimeForNextCar, minTimeForNextCar, startTimeForWarning, minTimeForWarning);
        currentTimeForNextCar = delay;
        currentTimeForWarning = delay - lead;
    }

    /// <summary>Called by a car that has driven its whole way: the next warning and car are timed from now.</summary>
    public void CarNotify()
    {
        if (stopGame)
        {
            return;
        }

        EventManager.Instance?.NotifyCarLeftScreen?.Invoke();
        ComputeSchedule();
        Invoke(nameof(CreateWarning), currentTimeForWarning);
        Invoke(carCount > 2 ? nameof(CreateRandomCar) : nameof(CreateFirstCar), currentTimeForNextCar);
    }

    public void CreateWarning()
    {
        if (stopGame)
        {
            return;
        }

        PlayClip(notifyClip);
        if (carCount > HardModeAfterCars)
        {
            hardMode = true;
        }

        waringSpawnPoint = (WaringSpawnPoint)Random.Range(0, 4);
        var choice = Random.Range(0, hardMode ? 4 : 2);
        var (direction, element) = WarningFor(waringSpawnPoint, choice);
        InstantiateWaringSignWithFlag(element);
        spawnDir = direction;
        EventManager.Instance?.NotifyCarSpawn?.Invoke(spawnDir);
    }

    public void InstantiateWaringSignWithFlag(int flag)
    {
        if (waringGo is null || (int)waringSpawnPoint >= warningPositions.Count)
        {
            return;
        }

        currentWarningGo = waringGo.Instantiate(warningPositions[(int)waringSpawnPoint]);
        currentWarningGo.GetComponent<TG_WarningSign>()?.Initialize(flag);
    }

    /// <summary>The first three cars: each car type once, in list order.</summary>
    public void CreateFirstCar()
    {
        if (stopGame)
        {
            return;
        }

        PlayClip(spawnCarClip);
        RemoveWarning();
        if (carCount > 2 || carCount >= carList.Count)
        {
            carCount++;
            return;
        }

        SpawnCar(carList[carCount]);
    }

    /// <summary>From the fourth car on: a random car type, faster with every car.</summary>
    public void CreateRandomCar()
    {
        if (stopGame)
        {
            return;
        }

        PlayClip(spawnCarClip);
        additionalSpeed = 50f * carCount / 15f;
        RemoveWarning();
        var index = Random.Range(0, 3);
        if (index < carList.Count)
        {
            SpawnCar(carList[index]);
        }
        else
        {
            carCount++;
        }
    }

    private void SpawnCar(Template car)
    {
        var spawn = (int)spawnDir < carSpwanpoints.Count ? carSpwanpoints[(int)spawnDir] : null;
        currentCarOnScreen = car.Instantiate(spawn).Transform;
        carCount++;
    }

    // The scene hands out its signs from a pool: a sign that goes is hidden, ready for a later warning.
    private void RemoveWarning()
    {
        if (currentWarningGo is not null)
        {
            currentWarningGo.SetActive(false);
            currentWarningGo = null;
        }
    }

    /// <summary>An eliminated player reports itself; the report that leaves one player standing decides the match, once.</summary>
    public void PlayerNotifyGameOver(int pos)
    {
        var decided = Ranking.Eliminate(pos);
        noPlayerLeft = true;
        foreach (var player in playerList)
        {
            if (!player.IS_AI && !player.playerDead)
            {
                noPlayerLeft = false;
            }
        }

        if (!decided)
        {
            return;
        }

        EventManager.Instance?.StopGame?.Invoke();
        FinalOrder = Ranking.Order;
        ShowResults(FinalOrder!);
    }

    internal static void PlayClip(AudioClip? clip)
    {
        if (clip is not null)
        {
            AudioManager.Instance?.PlaySound(clip, 1f, true);
        }
    }
}
