using System.Collections;
using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.Eating;

/// <summary>
/// The eating game: one covered plate shared by everybody. The plate opens again and again on a
/// piece of food or of trash; the first player to tap on food wins a fork, a tap on trash loses
/// them all, and the first to hold <see cref="victoryPoints"/> forks ends the match.
/// </summary>
public class EG_GameManager : MinigameManager<EG_GameManager>
{
    /// <summary>What the plate holds.</summary>
    public enum FoodType
    {
        food = 0,
        trash = 1,
        closed = 2,
        empty = 3,
    }

    /// <summary>Trash comes up this many times in 100 openings.</summary>
    public const int TrashChance = 36;

    /// <summary>An open plate closes by itself after this long.</summary>
    public const float OpenSeconds = 2f;

    /// <summary>Seconds from the winning fork to the results panel.</summary>
    public const float ResultsDelay = 5f;

    public Template? SuccesParticles;
    public List<GameObject> EatParticles = [];
    public List<GameObject> NegativeParticles = [];
    public AudioClip? acierto;
    public AudioClip? fallo;
    public AudioClip? vacio;

    // Five forks: long enough for a lead to change hands, short enough to fit well inside a minute.
    public int victoryPoints = 5;
    public VirtualCamera? victoryCamera;

    // Set by the scene builder only.
    public List<EG_ButtonController> buttonControllers = [];
    public List<Sprite> buttonsSprites_Left = [];
    public List<Sprite> buttonsSprites_Right = [];
    public List<Color> buttonBackgroundColors = [];
    public List<Color> forksColors = [];
    internal Animator? plateAnimator;
    internal List<GameObject> food = [];
    internal List<GameObject> trash = [];

    private readonly List<EG_PlayerController> playersList = [];

    // Entries are added in spawn order and never removed, so the map enumerates in spawn order.
    private readonly Dictionary<EG_PlayerController, int> playersScore = new();
    private bool closed = true;
    private bool startGame;
    private FoodType currentFoodType = FoodType.food;
    private readonly List<int> positions = [];

    public FoodType CurrentFoodType
    {
        get => currentFoodType;
        set
        {
            currentFoodType = value;
            EventManager.Instance?.foodTypeChanged?.Invoke(value);
        }
    }

    /// <summary>The finishing order once the match is decided; empty until then.</summary>
    public IReadOnlyList<int> Positions => positions;

    /// <summary>The latest score the manager has recorded for a player.</summary>
    public int ScoreOf(EG_PlayerController player) => playersScore.GetValueOrDefault(player);

    public bool IsPlaying => startGame;

    protected override void Listen(EventManager hub)
    {
        hub.StartGame += StartGame;
        hub.StopGame += StopGame;
        hub.AddScore_Eat += PlateGotEmpty;
        hub.SendPoints += ReceivePlayerPointsData;
    }

    protected override void Unlisten(EventManager hub)
    {
        hub.StartGame -= StartGame;
        hub.StopGame -= StopGame;
        hub.AddScore_Eat -= PlateGotEmpty;
        hub.SendPoints -= ReceivePlayerPointsData;
    }

    protected override void Start()
    {
        OpenSession();
        foreach (var button in buttonControllers)
        {
            button.Transform.Parent?.GameObject.SetActive(false);
        }

        SpawnPlayers<EG_PlayerController>((player, id, record) =>
        {
            player.Initialize(id, record);
            playersList.Add(player);
            playersScore.Add(player, 0);
        });
        StartCoroutine(FoodCycle());
    }

    public void StartGame() => startGame = true;

    public void StopGame() => startGame = false;

    private bool PlateIs(string state) => plateAnimator is not null && plateAnimator.GetCurrentAnimatorStateInfo(0).IsName(state);

    private IEnumerator FoodCycle()
    {
        while (!startGame)
        {
            yield return null;
        }

        while (startGame)
        {
            while (!PlateIs(EatingPlate.Idle))
            {
                yield return null;
            }

            CurrentFoodType = FoodType.closed;
            HideItems();
            yield return WaitForSeconds.Of(Random.Range(1, 3));

            var (type, index) = DrawPlate(Random, food.Count);
            Debug.Log(type == FoodType.trash ? "LetsTrash" : "LetsFood");
            ShowItem(type == FoodType.trash ? trash : food, index);

            CurrentFoodType = type;
            if (!PlateIs(EatingPlate.Open))
            {
                closed = false;
                plateAnimator?.SetTrigger(EatingPlate.OpenTrigger);
            }

            // Never cancelled: after an early meal this call may close the next opening early.
            Invoke(nameof(ClosePlate), OpenSeconds);
            while (!PlateIs(EatingPlate.Close))
            {
                yield return null;
            }
        }
    }

    /// <summary>What the next opening shows: trash (always the first piece) 36 times in 100, else any of the foods.</summary>
    public static (FoodType Type, int Index) DrawPlate(GameRandom random, int foodCount) =>
        random.Range(0, 100) < TrashChance ? (FoodType.trash, 0) : (FoodType.food, random.Range(0, foodCount));

    private static void ShowItem(List<GameObject> items, int index)
    {
        if (index >= 0 && index < items.Count)
        {
            items[index].SetActive(true);
        }
    }

    private void HideItems()
    {
        foreach (var item in food)
        {
            item.SetActive(false);
        }

        foreach (var item in trash)
        {
            item.SetActive(false);
        }
    }

    public void ClosePlate()
    {
        if (closed)
        {
            return;
        }

        if (PlateIs(EatingPlate.Open))
        {
            plateAnimator!.SetTrigger(EatingPlate.CloseTrigger);
            closed = true;
        }
    }

    /// <summary>Somebody ate what was shown: only the first tap gets it; the plate empties and closes.</summary>
    public void PlateGotEmpty(EG_PlayerController player, int point)
    {
        HideItems();
        CurrentFoodType = FoodType.empty;
        ClosePlate();
    }

    public void ReceivePlayerPointsData(EG_PlayerController player, int points)
    {
        playersScore[player] = player.ForksScore;
        // The order is made once; nothing after the winning fork may rank the players again.
        if (playersScore[player] < victoryPoints || positions.Count > 0)
        {
            return;
        }

        // A stable sort over the spawn-ordered entries: equal scores keep the lower player index first.
        foreach (var entry in playersScore.OrderByDescending(e => e.Value))
        {
            positions.Add(entry.Key.id);
        }

        var winner = playersList[positions[0]];
        var t = winner.Transform;
        MinigameCameras.ShowWinner(victoryCamera, t, t.Forward * 4f + t.Up * 4f);

        EventManager.Instance?.StopGame?.Invoke();
        EventManager.Instance?.Celebration_Eat?.Invoke(winner);
        Invoke(nameof(EndGame), ResultsDelay);
    }

    public void EndGame() => ShowResults(positions);
}
