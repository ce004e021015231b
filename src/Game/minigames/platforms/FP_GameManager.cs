using CrownCorners.Engine;

namespace CrownCorners.Game;

/// <summary>
/// The Platforms game: spawns the players on the corners of the field, counts the falls and, when
/// one player is left, ranks everybody in reverse order of elimination and hands that order to the
/// results panel. It starts on the countdown's <c>StartGame</c> and never listens to <c>StopGame</c>:
/// it raises that itself when the match is decided.
/// </summary>
public class FP_GameManager : Component
{
    public List<Transform> spawnPoints = [];
    public List<Template> charactersPf = [];
    public List<MonsterData> players = [];
    public List<JoystickController> joystickControllers = [];
    public Template? playerPoof;
    private int totalPlayers;
    private int deadPlayers;
    public float stunForce = 250f;
    public PlatformMaterial? brokenMat1;
    public PlatformMaterial? brokenMat;
    public List<int> winnerOrder = [];
    public bool startGame;
    public Template? plataformDestroyParticle;
    public List<FP_PlayerController> playerList = [];
    public AudioClip? gameMusic;
    public AudioClip? playerDeadClip;
    public AudioClip? plataformClip;

    private bool _subscribed;

    public static FP_GameManager? Instance => GameRuntime.Current?.GetInstance<FP_GameManager>();

    public int TotalPlayers => totalPlayers;

    public int DeadPlayers => deadPlayers;

    protected override void Awake()
    {
        Runtime.SetInstance(this);
        MinigameSession.PlayMusic(gameMusic);
        if (EventManager.Instance is { } hub)
        {
            hub.StartGame += StartGame;
            _subscribed = true;
        }
    }

    protected override void OnDisable()
    {
        if (_subscribed && EventManager.Instance is { } hub)
        {
            hub.StartGame -= StartGame;
            _subscribed = false;
        }

        MinigameSession.AddPartyTime(Runtime);
    }

    protected override void OnDestroy() => Runtime.ClearInstance(this);

    protected override void Start()
    {
        players = ZEP_GameManager.Instance?.players ?? [];
        totalPlayers = players.Count;
        for (var i = 0; i < players.Count; i++)
        {
            var record = players[i];
            var character = MinigameSession.Spawn(charactersPf, spawnPoints, record);
            var player = character.AddComponent<FP_PlayerController>();
            var corner = (int)record.joyPos;
            var joystick = corner < joystickControllers.Count ? joystickControllers[corner] : null;
            player.Initialize(i, record.isAI, joystick);
            playerList.Add(player);
            if (record.isAI)
            {
                joystick?.GameObject.SetActive(false);
            }
            else
            {
                joystick?.SetUpJoyStick(record.monsterColor);
            }
        }
    }

    public void StartGame() => startGame = true;

    /// <summary>An eliminated player reports itself; the report that leaves one player standing decides the match.</summary>
    public void PlayerNotifyGameOver(int pos)
    {
        // Once the match is decided a late fall changes nothing.
        if (deadPlayers >= totalPlayers - 1)
        {
            return;
        }

        winnerOrder.Add(pos);
        deadPlayers++;
        if (totalPlayers != deadPlayers + 1)
        {
            return;
        }

        // A player still dropping through the fall zone has not been eliminated yet, so it is the one left.
        foreach (var player in playerList)
        {
            if (!player.playerDead)
            {
                winnerOrder.Add(player.id);
                break;
            }
        }

        EventManager.Instance?.StopGame?.Invoke();
        winnerOrder.Reverse();
        Invoke(nameof(DelayedWin), 1.5f);
    }

    public void DelayedWin() => VictoryController.Instance?.SetupMonsterWinOrder(new List<int>(winnerOrder));
}
