using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.King;

/// <summary>
/// The King game: spawns the players, runs the match between the countdown and the first wearer
/// to reach the victory score, ranks everybody by score and hands the order to the results panel.
/// </summary>
public class KG_GameManager : MinigameManager<KG_GameManager>
{
    public int VictoryScore = 100;
    public AudioClip? kingsPowerClip;
    public List<JoystickController> joystickControllers = [];
    public List<Text> playersScore = [];
    public List<Image> scoreBackground = [];
    public List<Color> backroundColors = [];
    public Template? KingsPowerParticle;
    public float kingsPowerStrength = 400f;
    public float kingsPowerRadius = 5f;
    public float kingsTurboMultiplier = 1.5f;
    public VirtualCamera? victoryCamera;
    public Dictionary<int, float> playersScores = new();
    public bool startGame;
    public List<KG_PlayerController> playerList = [];
    private readonly List<int> positions = [];

    // Scores in the order they were reported, so equal scores keep that order when ranked.
    private readonly List<int> _reportOrder = [];

    /// <summary>The finishing order once the match is decided (winner first).</summary>
    public IReadOnlyList<int> Positions => positions;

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
        foreach (var box in scoreBackground)
        {
            box.GameObject.SetActive(false);
        }

        SpawnPlayers<KG_PlayerController>((player, id, _) =>
        {
            player.Initialize(id);
            playerList.Add(player);
        });
    }

    public void StartGame() => startGame = true;

    public void StopGame() => startGame = false;

    public void PlayerNotifyScore(int player, float score)
    {
        if (playersScores.ContainsKey(player) || playersScores.Count >= TotalPlayers)
        {
            return;
        }

        playersScores[player] = score;
        _reportOrder.Add(player);
        if (playersScores.Count < TotalPlayers)
        {
            return;
        }

        positions.Clear();
        positions.AddRange(_reportOrder);
        // A stable sort: equal scores keep their reporting (spawn) order.
        var ranked = positions.OrderByDescending(p => playersScores[p]).ToList();
        positions.Clear();
        positions.AddRange(ranked);

        var hub = EventManager.Instance;
        hub?.StopGame?.Invoke();
        var winner = playerList[positions[0]];
        hub?.VictoriousPlayer?.Invoke(winner);

        var t = winner.Transform;
        MinigameCameras.ShowWinner(victoryCamera, t, t.Forward * 5f + t.Up * 8f);

        Invoke(nameof(ShowVictoryPanel), 5f);
    }

    public void ShowVictoryPanel() => ShowResults(positions);
}
