using System.Numerics;
using CrownCorners.Engine;
using CrownCorners.Game.Minigames.Asteroid;
using CrownCorners.Game.Minigames.Eating;
using CrownCorners.Game.Minigames.King;
using CrownCorners.Game.Minigames.Traffic;

namespace CrownCorners.Game.Core;

/// <summary>
/// The global publish-subscribe hub. Each event is a multicast callback: subscribers add and
/// remove handlers, publishers invoke it, handlers run in subscription order. A delegate is
/// immutable, so a raise in progress always runs the handler list as it was when it began.
/// </summary>
public class EventManager : Component
{
    /// <summary>Writes the debug handlers' lines when true; set by the scene.</summary>
    public bool debug;

    public Action? StartGame;
    public Action? StopGame;
    public Action<FadeAction>? FadeAction;
    public Action<TG_GameManager.SpawnDir>? NotifyCarSpawn;
    public Action? NotifyCarLeftScreen;
    public Action<Transform>? newKing;
    public Action? GameOver_King;
    public Action<KG_PlayerController>? VictoriousPlayer;
    public Action<EG_GameManager.FoodType>? foodTypeChanged;
    public Action<EG_PlayerController>? Eat;

    /// <summary>Anyone may read it; only the game's own code may assign (and so subscribe).</summary>
    public Action<EG_PlayerController, int>? AddScore_Eat { get; internal set; }

    public Action<EG_PlayerController>? Celebration_Eat { get; internal set; }

    public Action<EG_PlayerController>? UpdateUI;

    /// <summary>Declared for the eating game; nothing raises it.</summary>
    public Action? EndGame_Eat;

    public Action<EG_PlayerController, int>? SendPoints;
    public Action<AG_PlayerController, AG_Asteroid>? shootAtPlayer;
    public Action<AG_PlayerController>? playerDeath;
    /// <summary>Declared for the asteroid game; its manager now knows the survivor from its ranking, so nothing raises it.</summary>
    public Action? requestAliveIDs;
    public Action? PlayerStartTurn;
    public Action? PlayerThrowingDice;
    public Action? PlayerMoving;
    public Action<Transform>? PlayerDoingEffect;
    public Action? PlayerPassing;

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
