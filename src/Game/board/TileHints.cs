using CrownCorners.Engine;

namespace CrownCorners.Game.Board;

/// <summary>
/// The first time in a run that a piece stops on a kind of special tile, a line at the top of
/// the screen says what that tile does; later landings on the same kind pass without it.
/// </summary>
public class TileHints : Component
{
    public const float ShowSeconds = 4f;

    /// <summary>The hint's panel and its text (set by the builder).</summary>
    public GameObject? panel;
    public SetText? line;

    private EventManager? _hub;
    private float _hideAt;

    /// <summary>The text code that explains a kind of tile, or null for a plain tile.</summary>
    public static string? CodeOf(TileType type) => type == TileType.Normal ? null : "TILE_HINT_" + type.ToString().ToUpperInvariant();

    protected override void OnEnable()
    {
        _hub = EventManager.Instance;
        if (_hub is not null)
        {
            _hub.PlayerDoingEffect += Landed;
        }
    }

    protected override void OnDisable()
    {
        if (_hub is not null)
        {
            _hub.PlayerDoingEffect -= Landed;
            _hub = null;
        }
    }

    protected override void Update()
    {
        if (panel is { ActiveSelf: true } && Time.Time >= _hideAt)
        {
            panel.SetActive(false);
        }
    }

    private void Landed(Transform tile)
    {
        var type = tile.GameObject.GetComponent<BR_Tile>()?.tileType ?? TileType.Normal;
        var code = CodeOf(type);
        if (code is null || panel is null || !Seen.Of(Runtime).Add(type))
        {
            return;
        }

        line?.SetCode(code);
        panel.SetActive(true);
        _hideAt = Time.Time + ShowSeconds;
    }

    /// <summary>The kinds explained so far in this run: the board scene is built anew every cycle.</summary>
    public sealed class Seen
    {
        private readonly HashSet<TileType> _types = [];

        public static HashSet<TileType> Of(GameRuntime runtime)
        {
            var seen = runtime.GetService<Seen>();
            if (seen is null)
            {
                seen = new Seen();
                runtime.SetService(seen);
            }

            return seen._types;
        }
    }
}
