/*
 * Takes a board piece through its turn, from the die appearing over it to the effect of the tile
 * it lands on. The dice phase event shows the die, ThrowDice fixes targetTile and the step count,
 * and the moving event hides the die and starts MoveTowardsTileCo, which records the new tile and
 * raises PlayerDoingEffect. A forced walk enters through PlayerMoveTileAdditiveNegative instead
 * and finishes with PlayerPassing. Both walks work in distance along the shared path and move the
 * piece through Advance. Initialize has to set targetTile before a throw, because the throw counts
 * on from that tile.
 */
using System.Collections;
using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Board;

/// <summary>
/// One player's board piece: carries the die, walks along the board path to its target tile while
/// counting the tiles down, raises the tile's effect, and does the forced walks of the tile effects.
/// Every piece hears the phase events; only the active piece acts on them.
/// </summary>
public class BR_PlayerController : Component, ITriggerEnterListener
{
    public BezierPath path = null!;
    public int targetCamera;
    public int id;
    /// <summary>
    /// Between walks this is the tile the piece stands on; from the throw until arrival it is the
    /// destination. Code that needs the starting tile during a walk reads the record's tilePos
    /// instead.
    /// </summary>
    public Transform targetTile = null!;
    /// <summary>
    /// Read afresh from the piece's position when a walk starts, so a piece placed elsewhere in the
    /// meantime still starts from where it stands.
    /// </summary>
    public float distanceTraveled;
    public float speed = 15f;
    public BR_OrderDice diceBR = null!;
    private Vector3 dicePos = new(0f, 5f, 0f);
    private Vector3 diceRotation = new(0f, 180f, 0f);
    /// <summary>
    /// Added to dicePos over a cage, which puts the die at a local height of 5 + 2.6 = 7.6.
    /// </summary>
    private static readonly Vector3 CagedDieLift = new(0f, 2.6f, 0f);
    /// <summary>
    /// Steps of the last throw with the bonus included; the walk's countdown starts from it.
    /// </summary>
    public int diceThorw;
    public Animator? animator;
    public Rigidbody? rb;
    public BoxCollider boxCollider = null!;
    /// <summary>
    /// While false, even the active piece's marker loses its highlight and stops following the
    /// piece's height.
    /// </summary>
    public bool actualize = true;
    public RectTransform? playerMarker;
    public Canvas? playerMarkerCanvas;
    public GameObject? globo;
    public GameObject? stun;

    /// <summary>
    /// Kept so that OnDestroy unsubscribes from the very instance Awake subscribed to, whatever
    /// EventManager.Instance holds by then.
    /// </summary>
    private EventManager? _hub;

    private BR_GameManager Board => BR_GameManager.Instance!;

    private bool IsActive => BR_GameManager.Instance?.currentActivePlayer == this;

    protected override void Awake()
    {
        actualize = true;
        rb = GetComponent<Rigidbody>();
        if (rb is not null)
        {
            // Advance writes the position directly, so forces and collisions must not move the
            // body as well.
            BoardPhysics.MakeKinematic(rb);
        }

        boxCollider = GameObject.AddComponent<BoxCollider>();
        BoardPhysics.ConfigureTrigger(boxCollider, Vector3.Zero, new Vector3(1.95f, 1f, 1.34f));

        _hub = EventManager.Instance;
        if (_hub is not null)
        {
            _hub.PlayerMoving += BasePlayerMoving;
            _hub.PlayerThrowingDice += BasePlayerThrowingDice;
        }

        // The die prefab and the path come from the board, so its Instance has to be set before a
        // piece awakes.
        var board = Board;
        var die = board.diceGo.Instantiate(Transform);
        diceBR = die.GetComponent<BR_OrderDice>()!;
        die.Transform.LocalPosition = dicePos;
        die.Transform.LocalRotation = MathX.Euler(diceRotation);
        die.SetActive(false);

        animator = GameObject.GetComponentInChildren<Animator>(true);
        // Found by position as the fourth child, so reordering the piece's children changes which
        // object is picked; with three children or fewer it stays null.
        stun = Transform.ChildCount > 3 ? Transform.GetChild(3).GameObject : null;
        path = board.path;
        globo = null;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            if (child.Name == ChildNames.Balloon)
            {
                globo = child.GameObject;
                break;
            }
        }
    }

    protected override void OnDestroy()
    {
        // Without this the hub's delegates would go on holding and calling the destroyed piece.
        if (_hub is not null)
        {
            _hub.PlayerMoving -= BasePlayerMoving;
            _hub.PlayerThrowingDice -= BasePlayerThrowingDice;
            _hub = null;
        }
    }

    protected override void Update()
    {
        if (playerMarker is null)
        {
            return;
        }

        if (IsActive && actualize)
        {
            BoardUi.SetMarkerHeight(playerMarker, Board.MarkerHeight(Transform.Position));
            BoardUi.SetMarkerHighlight(playerMarker, playerMarkerCanvas, true);
        }
        else
        {
            BoardUi.SetMarkerHighlight(playerMarker, playerMarkerCanvas, false);
        }
    }

    /// <summary>Stands the piece on a tile, which becomes its target.</summary>
    public void Initialize(Transform newTile)
    {
        targetTile = newTile;
        Transform.Position = newTile.Position;
    }

    public void BasePlayerThrowingDice()
    {
        // A player who must sit out the turn gets no die.
        if (!IsActive || Board.Record(this).skipNextTurn)
        {
            return;
        }

        // In a cage the die floats over the roof instead of inside it.
        var caged = targetTile?.GameObject.GetComponent<BR_Tile>()?.tileType == TileType.Jail;
        // Set on each showing, because the previous one may have left the die at the raised cage
        // height.
        diceBR.Transform.LocalPosition = caged ? dicePos + CagedDieLift : dicePos;
        diceBR.GameObject.SetActive(true);
    }

    public void BasePlayerMoving()
    {
        if (!IsActive)
        {
            return;
        }

        diceBR.GameObject.SetActive(false);
        PlayerMoveTowardsTile();
        CameraController.Instance?.OnCameraChangeStatus?.Invoke(CameraController.CameraStatus.CameraDolly, targetCamera);
    }

    /// <summary>Throws the die and aims at the tile that many steps on (plus the bonus), never past the goal.</summary>
    public void ThrowDice(bool sendeEvent)
    {
        var board = Board;
        board.PlaySound(board.tirarelDadoClip);
        var number = diceBR.ThrowDice(sendeEvent);
        var record = board.Record(this);
        // The bonus counts for one throw only: a 4 with a bonus of 2 gives 6 steps,
        // startingDiceBonus keeps the 2 and currentDiceBonus drops to 0.
        diceThorw = number + record.currentDiceBonus;
        record.startingDiceBonus = record.currentDiceBonus;
        record.currentDiceBonus = 0;

        var last = board.LastTileIndex;
        var index = targetTile.GetSiblingIndex() + diceThorw;
        // With the last tile at index 30, a piece on 28 that throws 5 would reach 33 and gets tile
        // 30 instead; diceThorw stays 5.
        targetTile = index < last ? board.tiles.GetChild(index) : board.tiles.GetChild(last);
    }

    /// <summary>Debug throw: the die animates as usual, the piece aims at the board's chosen tile.</summary>
    public void ThorwAutoWin()
    {
        var board = Board;
        diceBR.ThrowDice(true);
        diceThorw = 0;
        // The last tile is the fallback when no tile has been chosen or the piece already stands
        // on the last one.
        targetTile = targetTile.GetSiblingIndex() < board.LastTileIndex && board.GO_TO_TARGET_TILE is not null
            ? board.GO_TO_TARGET_TILE
            : board.tiles.GetChild(board.LastTileIndex);
        Debug.Log(targetTile.Name);
    }

    public void PlayerMoveTowardsTile()
    {
        if (IsActive)
        {
            StartCoroutine(MoveTowardsTileCo());
        }
    }

    /// <summary>A walk ordered by a tile effect; it ends the turn without a further effect.</summary>
    public void PlayerMoveTileAdditiveNegative(bool forward, Transform newTargetTile)
    {
        if (!IsActive)
        {
            return;
        }

        // Set before the coroutine starts, which reads it for both distance and tile count. The
        // forward flag alone decides the direction of the steps and the end test, so it must agree
        // with the side the tile lies on.
        targetTile = newTargetTile;
        Debug.Log(newTargetTile.Name);
        StartCoroutine(MoveTowardsTileCoEndTrigger(forward));
    }

    private IEnumerator MoveTowardsTileCo()
    {
        var board = Board;
        var tiles = board.tiles;
        var countdown = board.countownMovingText;
        var countdownBox = CountdownBox(countdown);
        var pulse = countdown.GetComponent<Animator>();
        var record = board.Record(this);

        // A local copy counts down, leaving diceThorw at the thrown value.
        var diceThrowNum = diceThorw;
        countdownBox.SetActive(true);
        BoardUi.SetText(countdown, BoardNumbers.Text(diceThrowNum));
        yield return null;

        var targetDist = path.GetClosestDistanceAlongPath(targetTile.Position);
        distanceTraveled = path.GetClosestDistanceAlongPath(Transform.Position);
        // Taken from the record because targetTile already names the destination.
        var startingTile = record.tilePos;
        var targetDistNextTile = DistanceOfTile(tiles, startingTile + 1);
        var totalDistance = targetDistNextTile - distanceTraveled;
        animator?.SetFloat(AnimatorParams.Walk, 1f);

        // The loop ends once the piece has passed the target distance, so it can overshoot by up
        // to one frame's step.
        do
        {
            // Rounds up the steps left, using the share of the current step still to walk. With 5
            // to go and 7 of 10 units left, 4.7 shows as 5; on reaching the tile the share is 0,
            // the result is 4, and the block below moves on to the next tile. A step of zero
            // length counts as reached, which avoids dividing by zero.
            var remaining = (int)MathF.Ceiling(MathX.Lerp(diceThrowNum - 1, diceThrowNum, totalDistance == 0f ? 0f : (targetDistNextTile - distanceTraveled) / totalDistance));
            if (remaining == diceThrowNum - 1)
            {
                board.PlaySound(board.normalTileClip);
                diceThrowNum--;
                startingTile++;
                targetDistNextTile = DistanceOfTile(tiles, startingTile + 1);
                // Measured from the piece's present distance, not from the tile just passed, so
                // the share starts again at 1.
                totalDistance = targetDistNextTile - distanceTraveled;
                pulse?.SetTrigger(AnimatorParams.On);
            }

            BoardUi.SetText(countdown, BoardNumbers.Text(remaining));
            Advance(speed * Time.DeltaTime);
            yield return null;
        }
        while (targetDist >= distanceTraveled);

        board.PlaySound(board.normalTileClip);
        // Written outright because a walk cut short at the last tile stops with steps left over.
        BoardUi.SetText(countdown, BoardNumbers.Text(0));
        pulse?.SetTrigger(AnimatorParams.On);
        animator?.SetFloat(AnimatorParams.Walk, 0f);
        yield return WaitForSeconds.Of(2f);

        countdownBox.SetActive(false);
        // Stored before the event is raised, so its handlers already read the new tile.
        record.tilePos = targetTile.GetSiblingIndex();
        EventManager.Instance?.PlayerDoingEffect?.Invoke(targetTile);
    }

    private IEnumerator MoveTowardsTileCoEndTrigger(bool forward)
    {
        var board = Board;
        var tiles = board.tiles;
        var countdown = board.countownMovingText;
        var countdownBox = CountdownBox(countdown);
        var pulse = countdown.GetComponent<Animator>();
        var record = board.Record(this);

        countdownBox.SetActive(true);
        distanceTraveled = path.GetClosestDistanceAlongPath(Transform.Position);
        var targetDist = path.GetClosestDistanceAlongPath(targetTile.Position);
        animator?.SetFloat(AnimatorParams.Walk, 1f);
        // Negative for a backward walk: from tile 12 to tile 9 it starts at -3 and counts up to 0.
        var diceThrow = targetTile.GetSiblingIndex() - record.tilePos;
        BoardUi.SetText(countdown, BoardNumbers.Text(diceThrow));
        var startingTile = record.tilePos;
        var targetDistNextTile = DistanceOfTile(tiles, forward ? startingTile + 1 : startingTile - 1);

        bool again;
        do
        {
            if (forward)
            {
                // Compares distances directly and counts at most one tile per frame.
                if (distanceTraveled >= targetDistNextTile)
                {
                    diceThrow--;
                    startingTile++;
                    targetDistNextTile = DistanceOfTile(tiles, startingTile + 1);
                    board.PlaySound(board.normalTileClip);
                    pulse?.SetTrigger(AnimatorParams.On);
                }
            }
            else if (distanceTraveled <= targetDistNextTile)
            {
                diceThrow++;
                startingTile--;
                targetDistNextTile = DistanceOfTile(tiles, startingTile - 1);
                board.PlaySound(board.normalTileClip);
            }

            var step = speed * Time.DeltaTime;
            Advance(forward ? step : -step);
            yield return null;
            BoardUi.SetText(countdown, BoardNumbers.Text(diceThrow));
            again = forward ? targetDist >= distanceTraveled : targetDist <= distanceTraveled;
        }
        while (again);

        BoardUi.SetText(countdown, BoardNumbers.Text(0));
        pulse?.SetTrigger(AnimatorParams.On);
        board.PlaySound(board.normalTileClip);
        animator?.SetFloat(AnimatorParams.Walk, 0f);
        if (board.endSlide)
        {
            // The banana slide ends with the piece falling over.
            animator?.SetTrigger(AnimatorParams.Hit);
        }

        yield return WaitForSeconds.Of(2f);

        countdownBox.SetActive(false);
        EventManager.Instance?.PlayerPassing?.Invoke();
    }

    /// <summary>Moves the piece along the path by a signed distance and turns it to face the way it goes.</summary>
    private void Advance(float delta)
    {
        distanceTraveled += delta;
        // Stop holds the position at the path's end while distanceTraveled keeps growing, which
        // lets a walk to the final tile still meet its end test.
        var position = path.GetPointAtDistance(distanceTraveled, EndOfPathInstruction.Stop);
        Transform.Position = position;
        // Looks one more signed step ahead, so a backward walk turns the piece to face backward.
        // Height is dropped next to keep it upright on slopes.
        var ahead = path.GetPointAtDistance(distanceTraveled + delta, EndOfPathInstruction.Stop) - position;
        ahead.Y = 0f;
        // At an end of the path both points coincide, and normalizing a zero vector would give
        // NaN; the piece keeps its last rotation instead.
        if (ahead.LengthSquared() > 1e-10f)
        {
            Transform.Rotation = MathX.LookRotation(Vector3.Normalize(ahead), Vector3.UnitY);
        }
    }

    /// <summary>Distance along the path of a tile; indices beyond either end read as that end's tile.</summary>
    private float DistanceOfTile(Transform tiles, int index)
    {
        // Lets the walks ask for the neighbour of an end tile: with 31 tiles, index 31 reads as 30
        // and -1 as 0.
        var clamped = Math.Clamp(index, 0, tiles.ChildCount - 1);
        return path.GetClosestDistanceAlongPath(tiles.GetChild(clamped).Position);
    }

    /// <summary>
    /// Hiding the parent hides the text's surroundings too; a text without a parent is switched by
    /// itself.
    /// </summary>
    private static GameObject CountdownBox(Text countdown) => countdown.Transform.Parent?.GameObject ?? countdown.GameObject;

    /// <summary>Called by the physics when the piece's trigger box enters another collider.</summary>
    public void OnTriggerEnter(Collider other)
    {
        var tag = other.GameObject.Tag;
        if (tag == "JumpZone")
        {
            var board = BR_GameManager.Instance;
            board?.PlaySound(board.jumpClip);
            animator?.SetTrigger(AnimatorParams.Jump);
        }
        else if (tag == "MountainDolly")
        {
            // Climbs by one per zone entered and stays at 2. The value is kept on the piece, so
            // its next walk opens with the camera reached here.
            targetCamera = targetCamera < 2 ? targetCamera + 1 : 2;
            CameraController.Instance?.OnCameraChangeStatus?.Invoke(CameraController.CameraStatus.CameraDolly, targetCamera);
        }
    }
}
