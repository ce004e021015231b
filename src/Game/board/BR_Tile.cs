using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Board;

/// <summary>A board tile: applies its effect to the active piece when that piece's die walk stops here.</summary>
public class BR_Tile : Component
{
    // Shown in play for the first time (a hidden effect, a player's end), it schedules without garbage.
    public BR_Tile()
    {
        PrepareInvoke(nameof(InvokedAdditive));
        PrepareInvoke(nameof(InvokedNegative));
    }

    public TileType tileType = TileType.Normal;

    /// <summary>Tiles of the forced walk of forward, backward and banana tiles.</summary>
    public int moveModifier;

    /// <summary>For a jail tile: its cell, for the cell camera and the cell's tree.</summary>
    public int cellCamera;

    /// <summary>The side spots every tile starts with, from the tile's centre.</summary>
    internal static readonly Vector3[] SideSpots = [new(2.5f, 0f, -2.5f), new(-2.5f, 0f, 2.5f), new(-2.5f, 0f, -2.5f)];

    /// <summary>Where waiting pieces stand around the tile; the k-th waiting piece takes entry k.</summary>
    internal List<Vector3> listaPosiblesPosiciones = new(SideSpots);

    /// <summary>Heading, in degrees about y, of pieces standing on the tile.</summary>
    public float rotacionY;

    /// <summary>Shown when a roll-again tile is used.</summary>
    public GameObject? specialItemToActivate;

    private EventManager? _hub;

    protected override void Awake()
    {
        _hub = EventManager.Instance;
        if (_hub is not null)
        {
            _hub.PlayerDoingEffect += PlayerDoingEffect;
        }
    }

    protected override void OnDisable()
    {
        if (_hub is not null)
        {
            _hub.PlayerDoingEffect -= PlayerDoingEffect;
            _hub = null;
        }
    }

    public void PlayerDoingEffect(Transform t)
    {
        if (t != Transform)
        {
            return;
        }

        var board = BR_GameManager.Instance!;
        var piece = board.currentActivePlayer!;
        switch (tileType)
        {
            case TileType.Normal:
                EventManager.Instance?.PlayerPassing?.Invoke();
                break;
            case TileType.Additive:
                GetComponent<Animator>()?.SetTrigger(AnimatorParams.Active);
                Invoke(nameof(InvokedAdditive), 0.5f);
                break;
            case TileType.Negative:
                GetComponent<Animator>()?.SetTrigger(AnimatorParams.Active);
                Invoke(nameof(InvokedNegative), 0.5f);
                break;
            case TileType.Jail:
                board.PlaySound(board.negativeTileClip);
                board.StartCoroutine(board.CoCellTile(cellCamera));
                board.Record(piece).skipNextTurn = true;
                break;
            case TileType.RollAgain:
                specialItemToActivate?.SetActive(true);
                board.PlaySound(board.positiveTileClip);
                board.StartCoroutine(board.RethrowDiceCo());
                break;
            case TileType.MovingTiles:
                board.PlaySound(board.neutralTileClip);
                board.StartCoroutine(board.MovingTilesCo());
                break;
            case TileType.Teleport:
                GetComponentInChildren<Animator>()?.SetTrigger(AnimatorParams.On);
                board.PlaySound(board.neutralTileClip);
                board.StartCoroutine(board.TeleportCo());
                break;
            case TileType.Banana:
                piece.animator?.SetTrigger(AnimatorParams.Slide);
                board.PlaySound(board.negativeTileClip);
                board.endSlide = true;
                piece.PlayerMoveTileAdditiveNegative(false, TileAt(board, -moveModifier));
                break;
        }
    }

    public void InvokedAdditive()
    {
        var board = BR_GameManager.Instance!;
        board.PlaySound(board.positiveTileClip);
        board.currentActivePlayer?.PlayerMoveTileAdditiveNegative(true, TileAt(board, moveModifier));
    }

    public void InvokedNegative()
    {
        var board = BR_GameManager.Instance!;
        board.PlaySound(board.negativeTileClip);
        board.currentActivePlayer?.PlayerMoveTileAdditiveNegative(false, TileAt(board, -moveModifier));
    }

    /// <summary>Passes the turn; for scene animation events.</summary>
    public void InvokedPass() => EventManager.Instance?.PlayerPassing?.Invoke();

    // The layout keeps forced walks on the board; clamping only guards a broken layout.
    private Transform TileAt(BR_GameManager board, int offset) =>
        board.tiles.GetChild(Math.Clamp(Transform.GetSiblingIndex() + offset, 0, board.LastTileIndex));
}
