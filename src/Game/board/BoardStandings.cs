using CrownCorners.Engine;

namespace CrownCorners.Game.Board;

/// <summary>
/// Who is ahead, at a glance: one row per player with the monster's portrait and the tile it
/// stands on of the path's length, furthest first, the leader crowned. Rows follow the records as turns end.
/// </summary>
public class BoardStandings : Component
{
    public const float RowHeight = 104f;
    public const float RowWidth = 280f;

    /// <summary>One row per player id (set by the builder).</summary>
    public List<RectTransform> rows = [];

    /// <summary>The tile number of each row.</summary>
    public List<Text> numbers = [];

    /// <summary>The crown of each row, shown on the leader(s).</summary>
    public List<GameObject> crowns = [];

    /// <summary>The crown over each player's marker on the side strip, shown on the leader(s).</summary>
    public List<GameObject> markerCrowns = [];

    private readonly List<int> _order = [];
    private readonly List<int> _shownTiles = [];
    // "14/49" for every tile of the path, made once the path is known, so a move builds no text.
    private string[] _tileTexts = [];
    private int _totalFor = -1;

    /// <summary>Player ids, furthest first (ties keep seat order).</summary>
    public IReadOnlyList<int> Order => _order;

    protected override void Update()
    {
        var players = ZEP_GameManager.Instance?.players;
        if (players is null || rows.Count == 0)
        {
            return;
        }

        var changed = _shownTiles.Count != players.Count;
        for (var i = 0; i < players.Count && !changed; i++)
        {
            changed = _shownTiles[i] != players[i].tilePos;
        }

        if (!changed)
        {
            return;
        }

        _shownTiles.Clear();
        _order.Clear();
        for (var i = 0; i < players.Count; i++)
        {
            _shownTiles.Add(players[i].tilePos);
            _order.Add(i);
        }

        // Insertion sort: four rows at most, and no allocation.
        for (var i = 1; i < _order.Count; i++)
        {
            var id = _order[i];
            var j = i - 1;
            while (j >= 0 && players[_order[j]].tilePos < players[id].tilePos)
            {
                _order[j + 1] = _order[j];
                j--;
            }

            _order[j + 1] = id;
        }

        var best = players[_order[0]].tilePos;
        for (var place = 0; place < _order.Count; place++)
        {
            var id = _order[place];
            if (id >= rows.Count)
            {
                continue;
            }

            rows[id].AnchoredPosition = new System.Numerics.Vector2(rows[id].AnchoredPosition.X, -place * RowHeight);
            // Written only when a tile changes, so steady frames build no text.
            numbers[id].Value = TileText(players[id].tilePos);
            var leads = players[id].tilePos == best;
            crowns[id].SetActive(leads);
            if (id < markerCrowns.Count)
            {
                markerCrowns[id].SetActive(leads);
            }

        }
    }

    protected override void Start() => TileText(0);

    // The path's length in a smaller, softer print after the tile number: "14/49".
    private string TileText(int tile)
    {
        var last = BR_GameManager.Instance?.LastTileIndex ?? 0;
        if (last != _totalFor)
        {
            _totalFor = last;
            var total = "<size=56%>" + BoardNumbers.Over(last) + "</size>";
            _tileTexts = new string[Math.Max(0, last) + 1];
            for (var t = 0; t < _tileTexts.Length; t++)
            {
                _tileTexts[t] = BoardNumbers.Text(t) + total;
            }
        }

        return (uint)tile < (uint)_tileTexts.Length ? _tileTexts[tile] : BoardNumbers.Text(tile) + "<size=56%>" + BoardNumbers.Over(last) + "</size>";
    }
}
