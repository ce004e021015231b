using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game;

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
    private readonly List<int> playersPosition = [];

    public IReadOnlyList<MonsterData> Players => players;

    /// <summary>Eliminations so far; the finishing order once the match is decided.</summary>
    public IReadOnlyList<int> PlayersPosition => playersPosition;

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
        SpawnPlayers<AG_PlayerController>((player, id, record) => player.Initialize(id, record));
    }

    public void PlayerDied(AG_PlayerController player)
    {
        // Once the order is complete nothing may change it (a shield still burning after the end).
        if (playersPosition.Count >= players.Count)
        {
            return;
        }

        playersPosition.Add(player.id);
        if (players.Count == playersPosition.Count + 1)
        {
            EventManager.Instance?.requestAliveIDs?.Invoke();
        }
    }

    public void GetID(int playerID)
    {
        playersPosition.Add(playerID);
        if (playersPosition.Count == players.Count)
        {
            EventManager.Instance?.StopGame?.Invoke();
            playersPosition.Reverse();
            Invoke(nameof(EndGame), 3f);
        }
    }

    public void EndGame() => ShowResults(playersPosition);
}
