using System.Numerics;
using CrownCorners.Engine;
using CrownCorners.Game.Minigames.Asteroid;
using CrownCorners.Game.Minigames.Eating;
using CrownCorners.Game.Minigames.King;
using CrownCorners.Game.Minigames.Traffic;

namespace CrownCorners.Game.Core;

/// <summary>
/// The global publish-subscribe hub. Each event is a list of handlers: subscribers add and
/// remove handlers with += and -=, publishers invoke it, handlers run in subscription order, and a
/// raise in progress always runs the handler list as it was when it began.
/// </summary>
public class EventManager : Component
{
    /// <summary>Writes the debug handlers' lines when true; set by the scene.</summary>
    public bool debug;

    public HubEvent StartGame = new();
    public HubEvent StopGame = new();
    public HubEvent<FadeAction> FadeAction = new();
    public HubEvent<TG_GameManager.SpawnDir> NotifyCarSpawn = new();
    public HubEvent NotifyCarLeftScreen = new();
    public HubEvent<Transform> newKing = new();
    public HubEvent GameOver_King = new();
    public HubEvent<KG_PlayerController> VictoriousPlayer = new();
    public HubEvent<EG_GameManager.FoodType> foodTypeChanged = new();
    public HubEvent<EG_PlayerController> Eat = new();

    /// <summary>Anyone may read it; only the game's own code may assign (and so subscribe).</summary>
    public HubEvent<EG_PlayerController, int> AddScore_Eat { get; internal set; } = new();

    public HubEvent<EG_PlayerController> Celebration_Eat { get; internal set; } = new();

    public HubEvent<EG_PlayerController> UpdateUI = new();

    /// <summary>Declared for the eating game; nothing raises it.</summary>
    public HubEvent EndGame_Eat = new();

    public HubEvent<EG_PlayerController, int> SendPoints = new();
    public HubEvent<AG_PlayerController, AG_Asteroid> shootAtPlayer = new();
    public HubEvent<AG_PlayerController> playerDeath = new();
    /// <summary>Declared for the asteroid game; its manager now knows the survivor from its ranking, so nothing raises it.</summary>
    public HubEvent requestAliveIDs = new();
    public HubEvent PlayerStartTurn = new();
    public HubEvent PlayerThrowingDice = new();
    public HubEvent PlayerMoving = new();
    public HubEvent<Transform> PlayerDoingEffect = new();
    public HubEvent PlayerPassing = new();

    public static EventManager? Instance => GameRuntime.Current?.GetInstance<EventManager>();

    protected override void Awake()
    {
        // The first hub wins; a later copy stays inert and touches nothing.
        if (Instance is not null)
        {
            return;
        }

        Runtime.SetInstance(this);
        StartGame += BaseStartGame;
        NotifyCarSpawn += BaseNotifyCarSpawn;
        NotifyCarLeftScreen += BaseNotifyCarLeft;
        PlayerStartTurn += BasePlayerStartTurn;
        PlayerThrowingDice += BasePlayerThrowingDice;
        PlayerMoving += BasePlayerMoving;
        PlayerDoingEffect += BasePlayerDoingEffect;
        PlayerPassing += BasePlayerPassing;
        FadeAction += BaseFadeAction;
    }

    public void BaseStartGame() => DebugLine("StartGame");

    public void BaseNotifyCarSpawn(TG_GameManager.SpawnDir dir) => DebugLine("CarSpawn");

    public void BaseNotifyCarLeft() => DebugLine("CarLeft");

    public void BasePlayerStartTurn() => DebugLine("PlayerStart");

    public void BasePlayerThrowingDice() => DebugLine("BasePlayerThrowingDice");

    public void BasePlayerMoving() => DebugLine("BasePlayerMoving");

    public void BasePlayerDoingEffect(Transform tile) => DebugLine("BasePlayerDoingEffect");

    public void BasePlayerPassing() => DebugLine("BasePlayerPassing");

    public void BaseFadeAction(FadeAction action) => DebugLine("BaseFadeAction");

    private void DebugLine(string line)
    {
        if (debug)
        {
            Debug.Log(line);
        }
    }
}
