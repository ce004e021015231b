using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames;

/// <summary>
/// What every minigame's manager does the same way: it is its scene's <c>Instance</c>, listens to
/// the event hub only while enabled, adds the scene's seconds to the party time when it goes,
/// plays the game's music and spawns one character per seated player as it starts, and hands the
/// finishing order to the results panel. A game's manager adds its rules on top.
/// </summary>
public abstract class MinigameManager<TSelf> : HubListener
    where TSelf : MinigameManager<TSelf>
{
    public AudioClip? musica;

    // Set by the scene builder: the characters to spawn and each corner's spawn point.
    public List<Template> charactersPf = [];
    public List<Transform> spawnPoints = [];

    /// <summary>The seated players' records, from the start of the match.</summary>
    public List<MonsterData> players = [];

    /// <summary>How many players the match started with.</summary>
    public int TotalPlayers { get; private set; }

    public static TSelf? Instance => GameRuntime.Current?.GetInstance<TSelf>();

    protected override void Awake() => Runtime.SetInstance((TSelf)this);

    protected override void OnDisable()
    {
        base.OnDisable();
        MinigameSession.AddPartyTime(Runtime);
    }

    protected override void OnDestroy() => Runtime.ClearInstance((TSelf)this);

    /// <summary>
    /// Seats the players (<see cref="players"/>, <see cref="TotalPlayers"/>) and starts the music:
    /// call it first thing in Start.
    /// </summary>
    protected void OpenSession()
    {
        players = ZEP_GameManager.Instance?.players ?? [];
        MinigameSession.PlayMusic(musica);
        TotalPlayers = players.Count;
    }

    /// <summary>
    /// One character per seated player, in player order, on its corner's spawn point, carrying a new
    /// <typeparamref name="TPlayer"/> that <paramref name="setUp"/> initialises with the player's id.
    /// </summary>
    protected void SpawnPlayers<TPlayer>(Action<TPlayer, int, MonsterData> setUp)
        where TPlayer : Component, new()
    {
        for (var i = 0; i < players.Count; i++)
        {
            var record = players[i];
            var character = MinigameSession.Spawn(charactersPf, spawnPoints, record);
            setUp(character.AddComponent<TPlayer>(), i, record);
        }
    }

    /// <summary>Gives the results panel the finishing order, winner first (read at once, never kept).</summary>
    protected static void ShowResults(IReadOnlyList<int> order) => VictoryController.Instance?.SetupMonsterWinOrder(order);
}
