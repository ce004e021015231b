namespace CrownCorners.Game.Minigames.Hotpotato;

/// <summary>
/// The Hot Potato game's rules, free of the scene: who holds the bomb, who may take it, when its
/// hidden fuse runs out and who is out. A pass hands the bomb on except straight back to the one
/// who just passed it (for a moment); a touch in the step the fuse runs out comes too late, the
/// bomb goes off in the holder's hands. The last one standing wins; the order is the reverse of
/// going out, decided once.
/// </summary>
public sealed class HotPotatoRules
{
    /// <summary>How long the one who just passed the bomb cannot be handed it back.</summary>
    public const float NoPassBackSeconds = 0.5f;

    /// <summary>Between a blast and the next bomb.</summary>
    public const float NextBombSeconds = 1.5f;

    /// <summary>The hidden fuse of each round, drawn in this range.</summary>
    public const float MinFuse = 6f;

    public const float MaxFuse = 14f;

    /// <summary>The fizz and sparks speed up in the fuse's last seconds.</summary>
    public const float HurrySeconds = 3f;

    /// <summary>No one holds the bomb.</summary>
    public const int Nobody = -1;

    private readonly List<int> _standing;
    private int _lastPasser = Nobody;
    private float _noPassBackUntil;

    public HotPotatoRules(int players)
    {
        Ranking = new EliminationRanking(players);
        _standing = new List<int>(players);
    }

    public EliminationRanking Ranking { get; }

    public int Players => Ranking.Players;

    public int Holder { get; private set; } = Nobody;

    /// <summary>When the current bomb goes off (infinity while none is lit).</summary>
    public float BlastAt { get; private set; } = float.PositiveInfinity;

    /// <summary>When the next bomb drops after a blast (infinity while one is lit or the match is over).</summary>
    public float NextDropAt { get; private set; } = float.PositiveInfinity;

    public bool IsOut(int player) => Ranking.IsOut(player);

    /// <summary>True in the fuse's last <see cref="HurrySeconds"/>.</summary>
    public bool Hurrying(float now) => Holder != Nobody && BlastAt - now <= HurrySeconds;

    /// <summary>The players still in, in player order (a list kept for the caller to read, not to keep).</summary>
    public IReadOnlyList<int> Standing()
    {
        _standing.Clear();
        for (var p = 0; p < Players; p++)
        {
            if (!Ranking.IsOut(p))
            {
                _standing.Add(p);
            }
        }

        return _standing;
    }

    /// <summary>Lights a bomb with a fuse of <paramref name="fuse"/> seconds on a player still in.</summary>
    public void Drop(int holder, float now, float fuse)
    {
        if (Ranking.IsDecided || Ranking.IsOut(holder))
        {
            throw new InvalidOperationException($"player {holder} cannot take the bomb");
        }

        Holder = holder;
        BlastAt = now + fuse;
        NextDropAt = float.PositiveInfinity;
        _lastPasser = Nobody;
    }

    /// <summary>The holder <paramref name="from"/> touched <paramref name="to"/>; true when the bomb changed hands.</summary>
    public bool TryPass(int from, int to, float now)
    {
        if (from != Holder || to == from || to < 0 || to >= Players || Ranking.IsOut(to) || now >= BlastAt)
        {
            return false;
        }

        if (to == _lastPasser && now < _noPassBackUntil)
        {
            return false;
        }

        Holder = to;
        _lastPasser = from;
        _noPassBackUntil = now + NoPassBackSeconds;
        return true;
    }

    /// <summary>Runs the clock; returns the player blown up now, or <see cref="Nobody"/>.</summary>
    public int Tick(float now)
    {
        if (Holder == Nobody || now < BlastAt)
        {
            return Nobody;
        }

        var blown = Holder;
        Holder = Nobody;
        BlastAt = float.PositiveInfinity;
        if (!Ranking.Eliminate(blown) && !Ranking.IsDecided)
        {
            NextDropAt = now + NextBombSeconds;
        }

        return blown;
    }
}
