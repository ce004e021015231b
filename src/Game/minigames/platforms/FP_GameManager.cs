using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.Platforms;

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
    public float stunForce = 250f;
    public PlatformMaterial? brokenMat1;
    public PlatformMaterial? brokenMat;
    public bool startGame;
    public Template? plataformDestroyParticle;
    public List<FP_PlayerController> playerList = [];
    public AudioClip? playerDeadClip;
    public AudioClip? plataformClip;

    /// <summary>The falls so far and, once one player is left, the finishing order.</summary>
    public EliminationRanking Ranking { get; private set; } = new(0);

    public int DeadPlayers => Ranking.Out;

    // Listening from creation to the end: the manager starts with the countdown and never hears
    // StopGame, which it raises itself when the match is decided.
    protected override void Listen(EventManager hub) => hub.StartGame += StartGame;

    protected override void Unlisten(EventManager hub) => hub.StartGame -= StartGame;

    protected override void Start()
    {
        OpenSession();
        Ranking = new EliminationRanking(TotalPlayers);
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

    /// <summary>
    /// An eliminated player reports itself; the report that leaves one player standing decides the
    /// match. A player still dropping through the fall zone then has not been eliminated yet, so it
    /// is the one left, and its fall changes nothing.
    /// </summary>
    public void PlayerNotifyGameOver(int pos)
    {
        if (!Ranking.Eliminate(pos))
        {
            return;
        }

        EventManager.Instance?.StopGame?.Invoke();
        Invoke(nameof(DelayedWin), 1.5f);
    }

    public void DelayedWin() => ShowResults(Ranking.Order!);
}
