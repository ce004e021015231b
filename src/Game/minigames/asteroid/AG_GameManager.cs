using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.Asteroid;

/// <summary>
/// The asteroid game: spawns the players in their corners, keeps the order in which they die and,
/// when one is left, hands the survivor-first order to the results panel.
/// </summary>
public class AG_GameManager : MinigameManager<AG_GameManager>
{
    public float StartFuel = 100f;
    public float FuelCostMultiplier = 5f;
    public float asteroidSpeed = 200f;
    public Template? AsteroidPrefab;
    public Template? AsteroidSapwnParticles;
    public Template? AsteroidHitShieldParticles;
    public Template? AsteroidHitPlayerParticles;
    public Template? PlayerDeathParticle;
    public AudioClip? asteroidSpawnClip;
    public AudioClip? asteroidShieldClip;
    public AudioClip? asteroidDeathClip;
    public AudioClip? playerDestroyClip;
    // Set by the scene builder only.
    public List<AG_ButtonController> buttonControllers = [];
    public List<Sprite> buttonsSprites_Left = [];
    public List<Sprite> buttonsSprites_Right = [];
    public List<Color> fuelBarBackgroundColors = [];
    public List<Color> fuelBarFillColors = [];
    private readonly List<AG_PlayerController> _playerList = [];

    public IReadOnlyList<MonsterData> Players => players;

    /// <summary>The deaths so far and, once one player is left, the finishing order.</summary>
    public EliminationRanking Ranking { get; private set; } = new(0);

    /// <summary>Eliminations so far; the finishing order once the match is decided.</summary>
    public IReadOnlyList<int> PlayersPosition => Ranking.Order ?? Ranking.Eliminated;

    protected override void Awake()
    {
        base.Awake();
        foreach (var button in buttonControllers)
        {
            button.GameObject.SetActive(false);
        }
    }

    protected override void Listen(EventManager hub) => hub.playerDeath += PlayerDied;

    protected override void Unlisten(EventManager hub) => hub.playerDeath -= PlayerDied;

    protected override void Start()
    {
        OpenSession();
        Ranking = new EliminationRanking(players.Count);
        SpawnPlayers<AG_PlayerController>((player, id, record) =>
        {
            player.Initialize(id, record);
            _playerList.Add(player);
        });
    }

    /// <summary>
    /// A player's death counts once; the one that leaves one player flying decides the match: the
    /// survivor cheers while the results come up.
    /// </summary>
    public void PlayerDied(AG_PlayerController player)
    {
        if (!Ranking.Eliminate(player.id))
        {
            return;
        }

        _playerList[Ranking.Order![0]].Cheer();
        EventManager.Instance?.StopGame?.Invoke();
        Invoke(nameof(EndGame), 3f);
    }

    public void EndGame() => ShowResults(Ranking.Order!);
}
