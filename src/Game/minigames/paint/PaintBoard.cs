namespace CrownCorners.Game.Minigames.Paint;

/// <summary>
/// The Paint game's rules on the plaza's tiles: who owns each tile, how many each player owns, and
/// the order they finish in. Equal counts are told apart by who reached that count first, so a
/// player who caught up late does not steal the better place from one who got there earlier.
/// Everything is allocated up front: a match paints hundreds of tiles per second and allocates nothing.
/// </summary>
public sealed class PaintBoard
{
    /// <summary>Tiles along each side of the plaza.</summary>
    public const int Size = 16;

    public const int TileCount = Size * Size;

    /// <summary>No one's tile.</summary>
    public const int Nobody = -1;

    private readonly int[] _owner = new int[TileCount];
    private readonly bool[] _blocked = new bool[TileCount];
    private readonly int[] _counts;

    // For each player and count, the paint step at which the player first owned that many tiles.
    private readonly long[][] _reachedAt;
    private readonly int[] _rankScratch;
    private long _step;

    /// <param name="players">Players 0 to players - 1 paint.</param>
    /// <param name="blocked">Tiles nobody can paint (under the fountain), by x and z.</param>
    public PaintBoard(int players, Func<int, int, bool>? blocked = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(players);
        Players = players;
        _counts = new int[players];
        _rankScratch = new int[players];
        _reachedAt = new long[players][];
        for (var p = 0; p < players; p++)
        {
            _reachedAt[p] = new long[TileCount + 1];
            Array.Fill(_reachedAt[p], long.MaxValue);
            _reachedAt[p][0] = 0;
        }

        Array.Fill(_owner, Nobody);
        for (var x = 0; x < Size; x++)
        {
            for (var z = 0; z < Size; z++)
            {
                _blocked[Index(x, z)] = blocked?.Invoke(x, z) ?? false;
            }
        }
    }

    public int Players { get; }

    /// <summary>Tiles that can be painted (all but the blocked ones).</summary>
    public int Paintable => TileCount - _blocked.Count(b => b);

    public static int Index(int x, int z) => (z * Size) + x;

    public static bool Inside(int x, int z) => x is >= 0 and < Size && z is >= 0 and < Size;

    public bool IsBlocked(int x, int z) => !Inside(x, z) || _blocked[Index(x, z)];

    public int OwnerAt(int x, int z) => Inside(x, z) ? _owner[Index(x, z)] : Nobody;

    public int Count(int player) => _counts[player];

    /// <summary>Paints a tile in the player's colour, whatever colour it had; true when it changed hands.</summary>
    public bool Paint(int x, int z, int player)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(player);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(player, Players);
        if (IsBlocked(x, z))
        {
            return false;
        }

        var i = Index(x, z);
        var before = _owner[i];
        if (before == player)
        {
            return false;
        }

        _step++;
        if (before != Nobody)
        {
            _counts[before]--;
        }

        _owner[i] = player;
        var count = ++_counts[player];
        if (_reachedAt[player][count] == long.MaxValue)
        {
            _reachedAt[player][count] = _step;
        }

        return true;
    }

    /// <summary>The most tiles one splat can change.</summary>
    public const int SplatTiles = 9;

    /// <summary>
    /// Paints the 3x3 block around a tile (what lies off the plaza or under the fountain stays as it
    /// is); writes the index of every tile that changed hands into <paramref name="changed"/> (room
    /// for <see cref="SplatTiles"/>) and returns how many did.
    /// </summary>
    public int Splat(int cx, int cz, int player, Span<int> changed)
    {
        var n = 0;
        for (var dz = -1; dz <= 1; dz++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                if (Paint(cx + dx, cz + dz, player))
                {
                    changed[n++] = Index(cx + dx, cz + dz);
                }
            }
        }

        return n;
    }

    /// <summary>How many tiles of the 3x3 block around a tile a splat by the player would take from others or from nobody.</summary>
    public int SplatGain(int cx, int cz, int player)
    {
        var gain = 0;
        for (var dz = -1; dz <= 1; dz++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                if (!IsBlocked(cx + dx, cz + dz) && _owner[Index(cx + dx, cz + dz)] != player)
                {
                    gain++;
                }
            }
        }

        return gain;
    }

    /// <summary>True when <paramref name="a"/> ranks above <paramref name="b"/>: more tiles, or as many reached earlier.</summary>
    public bool RanksAbove(int a, int b)
    {
        if (_counts[a] != _counts[b])
        {
            return _counts[a] > _counts[b];
        }

        var ra = _reachedAt[a][_counts[a]];
        var rb = _reachedAt[b][_counts[b]];
        return ra != rb ? ra < rb : a < b;
    }

    /// <summary>The player ranked first now.</summary>
    public int Leader()
    {
        var best = 0;
        for (var p = 1; p < Players; p++)
        {
            if (RanksAbove(p, best))
            {
                best = p;
            }
        }

        return best;
    }

    /// <summary>Writes the finishing order, best first, into <paramref name="order"/>.</summary>
    public void Rank(List<int> order)
    {
        for (var p = 0; p < Players; p++)
        {
            _rankScratch[p] = p;
        }

        // An insertion sort on at most four players: stable and free of allocations.
        for (var i = 1; i < Players; i++)
        {
            var moving = _rankScratch[i];
            var j = i - 1;
            while (j >= 0 && RanksAbove(moving, _rankScratch[j]))
            {
                _rankScratch[j + 1] = _rankScratch[j];
                j--;
            }

            _rankScratch[j + 1] = moving;
        }

        order.Clear();
        for (var p = 0; p < Players; p++)
        {
            order.Add(_rankScratch[p]);
        }
    }
}
