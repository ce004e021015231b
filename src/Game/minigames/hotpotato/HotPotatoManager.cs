using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.Hotpotato;

/// <summary>
/// The Hot Potato game: after the countdown a lit bomb drops on a random player; touches pass it,
/// its hidden fuse (6 to 14 s, drawn per bomb) blows up whoever holds it, and a new bomb drops on a
/// random player still in 1.5 s later, until one is left. Every draw comes from the game's seeded
/// generator, so a seed replays its match.
/// </summary>
public sealed class HotPotatoManager : MinigameManager<HotPotatoManager>
{
    // Set by the scene builder.
    public List<JoystickController> joysticks = [];
    public List<DashButton> dashButtons = [];
    public HotPotatoHud? hud;
    public HotPotatoBomb? bomb;
    public HotPotatoBlast? blast;
    public VirtualCamera? victoryCamera;

    private readonly List<HotPotatoPlayer> _players = new(4);
    private float _nextFizzAt;
    private float _nextTickAt;

    public HotPotatoRules Rules { get; private set; } = new(0);

    public IReadOnlyList<HotPotatoPlayer> Players => _players;

    public bool Running { get; private set; }

    public bool Over { get; private set; }

    /// <summary>Every bomb's fuse so far, in seconds (for the tests and the fairness table).</summary>
    public List<float> Fuses { get; } = new(4);

    protected override void Listen(EventManager hub) => hub.StartGame += StartMatch;

    protected override void Unlisten(EventManager hub) => hub.StartGame -= StartMatch;

    protected override void Start()
    {
        OpenSession();
        Rules = new HotPotatoRules(TotalPlayers);
        SpreadFewerSeats();
        SpawnPlayers<HotPotatoPlayer>((player, id, record) =>
        {
            var corner = (int)record.joyPos;
            player.Initialize(id, record, corner < joysticks.Count ? joysticks[corner] : null, corner < dashButtons.Count ? dashButtons[corner] : null);
            _players.Add(player);
        });
        hud?.Show(_players);
    }

    /// <summary>With fewer than four seats, each seat's spawn point moves to its place evenly round the ring.</summary>
    private void SpreadFewerSeats()
    {
        if (players.Count is < 2 or >= 4)
        {
            return;
        }

        var corners = new JoystickPos[players.Count];
        for (var i = 0; i < corners.Length; i++)
        {
            corners[i] = players[i].joyPos;
        }

        var places = HotPotatoSeats.Spread(corners, HotPotatoArena.SpawnOffset * MathF.Sqrt(2f));
        for (var i = 0; i < corners.Length; i++)
        {
            var corner = (int)corners[i];
            if (corner < spawnPoints.Count)
            {
                var point = spawnPoints[corner];
                point.LocalPosition = places[i] with { Y = point.LocalPosition.Y };
                point.LocalRotation = CornerSpawns.TowardTheMiddle(point.LocalPosition);
            }
        }
    }

    public HotPotatoPlayer? Player(int id) => id >= 0 && id < _players.Count ? _players[id] : null;

    public void StartMatch()
    {
        if (Running || Over)
        {
            return;
        }

        Running = true;
        foreach (var player in _players)
        {
            player.StartMatch();
        }

        DropBomb();
    }

    /// <summary>The nearest player still in, other than <paramref name="from"/>.</summary>
    public HotPotatoPlayer? NearestOther(HotPotatoPlayer from)
    {
        HotPotatoPlayer? best = null;
        var bestDistance = float.MaxValue;
        var here = from.Transform.Position;
        for (var i = 0; i < _players.Count; i++)
        {
            var other = _players[i];
            if (ReferenceEquals(other, from) || other.Out)
            {
                continue;
            }

            var d = Vector3.DistanceSquared(other.Transform.Position, here);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = other;
            }
        }

        return best;
    }

    /// <summary>Two players touched: the bomb passes when one of them holds it and may hand it to the other.</summary>
    public void Touched(HotPotatoPlayer a, HotPotatoPlayer b)
    {
        if (!Running || !Rules.TryPass(a.id, b.id, Time.Time))
        {
            return;
        }

        bomb?.PassTo(b.Transform);
        hud?.Refresh(Rules);
        AudioManager.Instance?.PlayPairSound(HotPotatoSounds.Boing.Clip, a.id, b.id);
    }

    protected override void FixedUpdate()
    {
        if (!Running)
        {
            return;
        }

        var now = Time.Time;
        var blown = Rules.Tick(now);
        if (blown != HotPotatoRules.Nobody)
        {
            Blast(_players[blown]);
            if (!Running)
            {
                return;
            }
        }

        if (now >= Rules.NextDropAt)
        {
            DropBomb();
        }

        Fizz(now);
    }

    /// <summary>The fizz all along and, in the last seconds, a tick that quickens toward the blast.</summary>
    private void Fizz(float now)
    {
        if (Rules.Holder == HotPotatoRules.Nobody)
        {
            return;
        }

        var hurry = Rules.Hurrying(now);
        bomb?.Hurry(hurry);
        if (now >= _nextFizzAt)
        {
            SceneSounds.Play(HotPotatoSounds.Fizz.Clip);
            _nextFizzAt = now + (hurry ? 0.16f : 0.36f);
        }

        if (hurry && now >= _nextTickAt)
        {
            SceneSounds.Play(HotPotatoSounds.Tick.Clip);
            var left = MathF.Max(0f, Rules.BlastAt - now) / HotPotatoRules.HurrySeconds;
            _nextTickAt = now + 0.09f + (0.3f * left);
        }
    }

    private void DropBomb()
    {
        var standing = Rules.Standing();
        if (standing.Count < 2)
        {
            return;
        }

        var holder = standing[Random.Range(0, standing.Count)];
        var fuse = Random.Range(HotPotatoRules.MinFuse, HotPotatoRules.MaxFuse);
        Fuses.Add(fuse);
        var now = Time.Time;
        Rules.Drop(holder, now, fuse);
        _nextFizzAt = now;
        _nextTickAt = now;
        bomb?.DropOn(_players[holder].Transform);
        hud?.Refresh(Rules);
    }

    private void Blast(HotPotatoPlayer player)
    {
        blast?.Play(player.Transform.Position + new Vector3(0f, 1.5f, 0f));
        bomb?.Hide();
        player.BlowUp();
        AudioManager.Instance?.PlayPlayerSound(HotPotatoSounds.Blast.Clip, player.id);
        hud?.Refresh(Rules);
        if (Rules.Ranking.IsDecided)
        {
            Finish();
        }
    }

    private void Finish()
    {
        Running = false;
        Over = true;
        EventManager.Instance?.StopGame?.Invoke();
        var winner = _players[Rules.Ranking.Order![0]];
        foreach (var player in _players)
        {
            player.EndMatch(ReferenceEquals(player, winner));
        }

        MinigameCameras.ShowWinner(victoryCamera, winner.Transform, new Vector3(0f, 7f, -6f));

        Invoke(nameof(ShowVictoryPanel), 3f);
    }

    public void ShowVictoryPanel() => ShowResults(Rules.Ranking.Order!);
}
