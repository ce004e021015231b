using CrownCorners.Engine;

namespace CrownCorners.Game;

/// <summary>
/// The Platforms game: spawns the players on the corners of the field, counts the falls and, when
/// one player is left, ranks everybody in reverse order of elimination and hands that order to the
/// results panel. It starts on the countdown's <c>StartGame</c> and never listens to <c>StopGame</c>:
/// it raises that itself when the match is decided.
/// </summary>
public class FP_GameManager : MinigameManager<FP_GameManager>
{
    public List<JoystickController> joystickControllers = [];
    public Template? playerPoof;
    private int deadPlayers;
    public float stunForce = 250f;
    public PlatformMaterial? brokenMat1;
    public PlatformMaterial? brokenMat;
    public List<int> winnerOrder = [];
    public bool startGame;
    public Template? plataformDestroyParticle;
    public List<FP_PlayerController> playerList = [];
    public AudioClip? playerDeadClip;
    public AudioClip? plataformClip;

    public int DeadPlayers => deadPlayers;

    // Listening from creation to the end: the manager starts with the countdown and never hears
    // StopGame, which it raises itself when the match is decided.
    protected override void Listen(EventManager hub) => hub.StartGame += StartGame;

    protected override void Unlisten(EventManager hub) => hub.StartGame -= StartGame;

    protected override void Start()
    {
        OpenSession();
        SpawnPlayers<FP_PlayerController>((player, id, record) =>
        {
            var corner = (int)record.joyPos;
            var joystick = corner < joystickControllers.Count ? joystickControllers[corner] : null;
            player.Initialize(id, record.isAI, joystick);
            playerList.Add(player);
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

    public void StartGame() => startGame = true;

    /// <summary>An eliminated player reports itself; the report that leaves one player standing decides the match.</summary>
    public void PlayerNotifyGameOver(int pos)
    {
        // Once the match is decided a late fall changes nothing.
        if (deadPlayers >= TotalPlayers - 1)
        {
            return;
        }

        winnerOrder.Add(pos);
        deadPlayers++;
        if (TotalPlayers != deadPlayers + 1)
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

    public void DelayedWin() => ShowResults(winnerOrder);
}
