using System.Collections;
using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Board;

/// <summary>
/// The controller of the board scene: builds one piece per player record, runs the five phases of
/// every turn, ends the turn cycle with the minigame choice, handles the victory and the leave window.
/// Lives for one turn cycle; everything that must outlast it lives in the player records.
/// </summary>
public partial class BR_GameManager : Component
{
    /// <summary>Height of the side map: markers run from 0 at the start of the path to this at its end.</summary>
    public float markMarkerMax = 800f;

    public Transform? GO_TO_TARGET_TILE;
    public GameObject? introCam;

    /// <summary>The winning move's view from in front of the castle (set by the builder).</summary>
    public VirtualCamera? winnerCamera;
    public AudioClip? boardMusic;
    public AudioClip? winMusic;
    public AudioClip? tirarelDadoClip;
    public AudioClip? normalTileClip;
    public AudioClip? positiveTileClip;
    public AudioClip? negativeTileClip;
    public AudioClip? neutralTileClip;
    public AudioClip? hitAppleClip;
    public AudioClip? shroomBoingClip;
    public AudioClip? jumpClip;
    public AudioClip? passingClip;

    /// <summary>When true the board goes straight on to the next turn cycle without a minigame.</summary>
    public bool skipMinigames;

    /// <summary>One character template per colour, indexed by the colour's value.</summary>
    public List<Template> charactersPf = new();

    public List<Transform> spawnPoints = new();
    public List<BR_PlayerController> playerList = new();
    public int playerTurn;
    public BR_PlayerController? currentActivePlayer;
    public Template diceGo = null!;
    public Transform tiles = null!;
    public BezierPath path = null!;
    public Transform? lastTileBeforeTrackSwap;
    public Image playerStartTurnImage = null!;
    public Image dadoEventTrigger = null!;
    public CameraController basicCameraFollow = null!;
    public BR_MovingPlataformController? movingPlataformController;
    public Transform? mushroomEffect0;
    private float fallSpeed = 5f;
    public List<BR_CellTreeAnim> cellTreesAnim = new();
    public bool endSlide;
    public GameObject PlayerTurnGameObject = null!;
    public GameObject ConfirmLeaveGameWindow = null!;
    public Text countownMovingText = null!;
    public List<Text> playerTurnText = new();
    public Text playerSkipTurn = null!;
    public GameObject tapToRollText = null!;
    public Text bonusText = null!;
    public List<RectTransform> mapMarkerRt = new();
    public List<Color> mapMarkerColor = new();
    public GameObject GameSelectionCanvas = null!;
    public GameObject mapParent = null!;

    private EventManager? _hub;
    private bool _resumed;
    private bool _rollAllowed;
    private bool _rollPressKept;

    public static BR_GameManager? Instance => GameRuntime.Current?.GetInstance<BR_GameManager>();

    /// <summary>Index of the goal, the last tile.</summary>
    public int LastTileIndex => tiles.ChildCount - 1;

    protected override void Awake()
    {
        AudioManager.Instance?.PlayMusic(boardMusic, 1f);
        Runtime.SetInstance(this);
        var game = ZEP_GameManager.Instance!;
        game.isParty = true;
        game.currentPlayerOrder.Clear();

        var players = game.players;
        for (var i = 0; i < players.Count; i++)
        {
            var record = players[i];
            var character = charactersPf[(int)record.monsterColor].Instantiate(spawnPoints[i]);
            character.Transform.LocalPosition = Vector3.Zero;
            var piece = character.AddComponent<BR_PlayerController>();
            piece.id = i;
            game.currentPlayerOrder.Add(i);
            playerList.Add(piece);

            if (record.tilePos < 0 || record.tilePos > LastTileIndex)
            {
                // Only the board knows how many tiles it has; a record beyond them stands on the goal.
                Debug.LogWarning($"Player {i} was on tile {record.tilePos}, which this board does not have; placed on tile {Math.Clamp(record.tilePos, 0, LastTileIndex)}");
                record.tilePos = Math.Clamp(record.tilePos, 0, LastTileIndex);
            }

            record.startingTilePos = record.tilePos;
            record.startingDiceBonus = record.currentDiceBonus;

            var tile = tiles.GetChild(record.tilePos);
            piece.Initialize(tile);
            piece.targetCamera = lastTileBeforeTrackSwap is not null && record.tilePos > lastTileBeforeTrackSwap.GetSiblingIndex() ? 2 : 0;

            character.SetActive(false);
            TurnToTile(piece.Transform, tile);
            BindMarker(piece, record, tile);
        }

        // A continued party starts at the turn it was left at, with the draws it had then.
        playerTurn = Math.Clamp(game.resumeTurn, 0, players.Count);
        _resumed = playerTurn > 0;
        game.resumeTurn = 0;
        game.resumeMinigame = Minigame.None;
        game.RestoreResumedRandom();
        game.SaveGameState(playerTurn);

        _hub = EventManager.Instance;
        if (_hub is not null)
        {
            _hub.PlayerStartTurn += BasePlayerStartTurn;
            _hub.PlayerThrowingDice += BasePlayerThrowingDice;
            _hub.PlayerMoving += BasePlayerMoving;
            _hub.PlayerDoingEffect += BasePlayerDoingEffect;
            _hub.PlayerPassing += BasePlayerPassing;
        }

        Invoke(nameof(DelayedAdLoad), 0.5f);
    }

    protected override void Start()
    {
        var first = ZEP_GameManager.Instance!.players[0];
        Debug.Log(BoardNumbers.Text(first.startingTilePos));
        if (playerTurn >= playerList.Count)
        {
            // Left after the round's last move: the minigame choice comes next.
            introCam?.SetActive(false);
            GameSelectionCanvas.SetActive(true);
            return;
        }

        if (_resumed || first.startingTilePos != 0)
        {
            StartGame();
            return;
        }

        mapParent.SetActive(false);
        introCam?.SetActive(true);
    }

    protected override void OnDisable()
    {
        if (_hub is not null)
        {
            _hub.PlayerStartTurn -= BasePlayerStartTurn;
            _hub.PlayerThrowingDice -= BasePlayerThrowingDice;
            _hub.PlayerMoving -= BasePlayerMoving;
            _hub.PlayerDoingEffect -= BasePlayerDoingEffect;
            _hub.PlayerPassing -= BasePlayerPassing;
            _hub = null;
        }

        MinigameSession.AddPartyTime(Runtime);
    }

    protected override void OnDestroy() => Runtime.ClearInstance(this);

    /// <summary>Ends the intro and starts the first turn.</summary>
    public void StartGame()
    {
        introCam?.SetActive(false);
        mapParent.SetActive(true);
        EventManager.Instance?.PlayerStartTurn?.Invoke();
    }

    public void BasePlayerStartTurn()
    {
        var piece = playerList[playerTurn];
        currentActivePlayer = piece;
        var record = Record(piece);

        // Re-showing restarts the banner even if the last one had not hidden itself yet.
        playerStartTurnImage.GameObject.SetActive(false);
        playerStartTurnImage.GameObject.SetActive(true);

        for (var i = 0; i < playerTurnText.Count; i++)
        {
            playerTurnText[i].GameObject.SetActive(false);
        }

        playerTurnText[piece.id].GameObject.SetActive(true);
        _rollAllowed = false;
        _rollPressKept = false;
        PlayerTurnGameObject.SetActive(true);
        tapToRollText.SetActive(true);
        playerSkipTurn.GameObject.SetActive(false);

        var bonusBox = bonusText.Transform.Parent?.GameObject ?? bonusText.GameObject;
        if (record.currentDiceBonus != 0)
        {
            bonusBox.SetActive(true);
            BoardUi.SetText(bonusText, BoardNumbers.Bonus(record.currentDiceBonus));
        }
        else
        {
            bonusBox.SetActive(false);
        }

        if (record.skipNextTurn)
        {
            piece.animator?.SetTrigger(AnimatorParams.Sad);
            piece.stun?.SetActive(true);
            tapToRollText.SetActive(false);
            bonusBox.SetActive(false);
            playerSkipTurn.GameObject.SetActive(true);
        }

        if (record.isAI)
        {
            tapToRollText.SetActive(false);
        }
    }

    public void BasePlayerThrowingDice()
    {
        basicCameraFollow.OnCameraChangeStatus?.Invoke(CameraController.CameraStatus.CameraFront, 0);
        var active = currentActivePlayer!;
        var k = 0;
        for (var i = 0; i < playerList.Count; i++)
        {
            var piece = playerList[i];
            var tile = piece.targetTile;
            if (piece == active)
            {
                piece.Transform.Position = tile.Position;
            }
            else
            {
                piece.Transform.Position = tile.Position + tile.GameObject.GetComponent<BR_Tile>()!.listaPosiblesPosiciones[k];
                k++;
            }

            TurnToTile(piece.Transform, tile);
            piece.GameObject.SetActive(true);
        }

        // The player whose turn it is looks at the face camera, not away along the path.
        TurnToFaceCamera(active.Transform);

        var record = Record(active);
        _rollAllowed = true;
        if (record.skipNextTurn)
        {
            active.animator?.SetTrigger(AnimatorParams.Sad);
            Invoke(nameof(SkipTurnJail), 3f);
        }
        else if (!record.isAI)
        {
            dadoEventTrigger.GameObject.SetActive(true);
        }
        else
        {
            Invoke(nameof(ThrowDice), 0.25f);
        }
    }

    public void BasePlayerMoving()
    {
        var active = currentActivePlayer;
        if (active is null)
        {
            return;
        }

        // Bots walk 1.5x faster so their turns do not drag.
        Time.TimeScale = Record(active).isAI ? 1.5f : 1f;
        PlayerTurnGameObject.SetActive(false);
    }

    /// <summary>The tiles answer this event themselves.</summary>
    public void BasePlayerDoingEffect(Transform t)
    {
    }

    public void BasePlayerPassing()
    {
        var active = currentActivePlayer!;
        var record = Record(active);
        record.tilePos = active.targetTile.GetSiblingIndex();
        basicCameraFollow.SetupFaceCameras();

        if (record.tilePos == LastTileIndex)
        {
            LoadVictoria();
            return;
        }

        // Every completed move is saved: a party left now continues with the next turn.
        ZEP_GameManager.Instance!.SaveGameState(playerTurn + 1);
        playerTurn++;
        if (playerTurn < ZEP_GameManager.Instance!.currentPlayerOrder.Count)
        {
            Debug.Log("pasa turno");
            PlaySound(passingClip);
            EventManager.Instance?.PlayerStartTurn?.Invoke();
        }
        else if (skipMinigames)
        {
            Runtime.Scenes.LoadScene(Runtime.Scenes.ActiveSceneName);
        }
        else
        {
            GameSelectionCanvas.SetActive(true);
        }
    }

    /// <summary>The roll of the active player: the tap area, the seat's action key, or a bot's delayed call.</summary>
    public void ThrowDice()
    {
        dadoEventTrigger.GameObject.SetActive(false);
        currentActivePlayer?.ThrowDice(true);
    }

    /// <summary>True while a person's turn has begun but the die may not be rolled yet (the banner slides in).</summary>
    public bool AwaitsRollPermission => !_rollAllowed && !_rollPressKept && !IsWon && currentActivePlayer is { } piece
        && PlayerTurnGameObject.ActiveSelf && !Record(piece).isAI && !Record(piece).skipNextTurn;

    /// <summary>A roll pressed before rolling was allowed; it rolls as soon as it is.</summary>
    public void KeepRollPress() => _rollPressKept = true;

    /// <summary>Rolls for a press kept from the banner once rolling is allowed; true if it did.</summary>
    public bool RollKeptPress()
    {
        if (!_rollPressKept || !IsWaitingForRoll)
        {
            return false;
        }

        _rollPressKept = false;
        ThrowDice();
        return true;
    }

    /// <summary>True while the active player, a person, may roll.</summary>
    public bool IsWaitingForRoll => dadoEventTrigger.GameObject.ActiveSelf && currentActivePlayer is not null;

    /// <summary>Ends a lost turn: no throw, no walk, no effect; the bonus is kept.</summary>
    public void SkipTurnJail()
    {
        if (currentActivePlayer is null)
        {
            return;
        }

        Record(currentActivePlayer).skipNextTurn = false;
        EventManager.Instance?.PlayerPassing?.Invoke();
    }

    /// <summary>Debug roll that sends the active piece to <see cref="GO_TO_TARGET_TILE"/>.</summary>
    public void ThrowAutoWin()
    {
        dadoEventTrigger.GameObject.SetActive(false);
        currentActivePlayer?.ThorwAutoWin();
    }

    public void DelayedAdLoad() => Ads.Instance?.ShowBanner();

    /// <summary>True once a piece has reached the goal and the podium is on its way.</summary>
    public bool IsWon { get; private set; }

    public void LoadVictoria()
    {
        var winner = currentActivePlayer!;
        IsWon = true;
        Time.TimeScale = 1f;
        var game = ZEP_GameManager.Instance!;
        var settings = Runtime.Settings;
        settings.SetInt(game.PP_IsGameRunning, 0);
        settings.AddToInt(game.PP_NumberOfCrowns, 1);
        settings.Save();
        RunLog.Of(Runtime).RecordPartyWinner(winner.id);

        var heading = winner.targetTile.GameObject.GetComponent<BR_Tile>()?.rotacionY ?? 0f;
        winner.Transform.Rotation = MathX.Euler(0f, heading, 0f);
        FilmTheWin(winner.Transform);
        AudioManager.Instance?.PlayMusic(winMusic, 1f);
        winner.animator?.SetTrigger(AnimatorParams.Win);
        StartCoroutine(LoadVictoryCo());
    }

    /// <summary>Cuts to the view from outside the castle, the winner turned to it.</summary>
    private void FilmTheWin(Transform winner)
    {
        if (winnerCamera is null)
        {
            return;
        }

        var toCamera = winnerCamera.Transform.Position - winner.Position;
        winner.Rotation = MathX.Euler(0f, MathF.Atan2(toCamera.X, toCamera.Z) * MathX.Rad2Deg, 0f);
        winnerCamera.Priority = WinnerPriority;
        winnerCamera.GameObject.SetActive(true);
        Camera.Main(Runtime)?.GameObject.GetComponent<CameraBrain>()?.CutToNext();
    }

    // Above every camera the switcher hands out (15) and the intro (100).
    private const int WinnerPriority = 200;

    public IEnumerator LoadVictoryCo()
    {
        yield return WaitForSeconds.Of(1.5f);
        ZEP_GameManager.Instance?.SetFadeAnim(FadeAction.LoadFinalVictoryScene);
    }

    public void OpenReturnToMain()
    {
        AudioManager.Instance?.PlaySound(ZEP_GameManager.Instance?.buttonClip, 1f, true);
        Time.TimeScale = 0f;
        ConfirmLeaveGameWindow.SetActive(true);
    }

    public void CloseReturnToMain()
    {
        Time.TimeScale = 1f;
        ConfirmLeaveGameWindow.SetActive(false);
    }

    public void ReturnToMain()
    {
        if (Net.LockstepDriver.LeavesAlone(Runtime))
        {
            CloseReturnToMain();
            return;
        }

        Time.TimeScale = 1f;
        ZEP_GameManager.Instance?.SetFadeAnim(FadeAction.OpenMainMenu);
    }

    /// <summary>
    /// Draws the next minigame from the bag of the games switched on for parties; each refill holds
    /// each of them once, and the same minigame never comes twice in a row, even across a refill.
    /// </summary>
    public void ChooseMinigame()
    {
        var game = ZEP_GameManager.Instance!;
        var bag = game.minigames;
        if (bag.Count == 0 || game.minigamePointer >= bag.Count)
        {
            game.minigamePointer = 0;
            PartyMinigames.Fill(Runtime, bag);

            do
            {
                EnumUtil.Shuffle(bag, Runtime.Random);
            }
            while (bag[0] == game.lastMinigame);
        }

        game.lastMinigame = bag[game.minigamePointer];
        game.nextMinigame = bag[game.minigamePointer];
        // The roulette spins for a few seconds: long enough to make the chosen game's tune before its scene asks.
        AudioManager.Instance?.Prefetch(MinigameCatalog.Find(game.nextMinigame)?.Music());
        game.minigamePointer++;
        game.SaveGameState(0, game.nextMinigame);
    }

    public void LoadChosenMinigame() => ZEP_GameManager.Instance?.SetFadeAnim(FadeAction.LoadMinigame);

    internal MonsterData Record(BR_PlayerController piece) => ZEP_GameManager.Instance!.players[piece.id];

    /// <summary>A board sound, heard on the side of the corner whose turn it is.</summary>
    internal void PlaySound(AudioClip? clip)
    {
        if (currentActivePlayer is { } piece)
        {
            AudioManager.Instance?.PlayPlayerSound(clip, piece.id);
        }
        else
        {
            AudioManager.Instance?.PlaySound(clip, 1f, true);
        }
    }

    /// <summary>Turns the piece toward the face camera at its turn start, keeping its x and z angles.</summary>
    internal static void TurnToFaceCamera(Transform piece)
    {
        var toward = new Vector3(BoardRig.FaceOffset.X, 0f, BoardRig.FaceOffset.Z);
        var angles = piece.LocalEulerAngles;
        var heading = MathF.Atan2(toward.X, toward.Z) * MathX.Rad2Deg;
        piece.LocalEulerAngles = new Vector3(angles.X, heading, angles.Z);
    }

    /// <summary>Keeps the x and z angles of the local rotation and takes the tile's heading as y.</summary>
    internal static void TurnToTile(Transform piece, Transform tile)
    {
        var heading = tile.GameObject.GetComponent<BR_Tile>()?.rotacionY ?? 0f;
        var angles = piece.LocalEulerAngles;
        piece.LocalEulerAngles = new Vector3(angles.X, heading, angles.Z);
    }

    /// <summary>Side-map height of a world point: 0 at the start of the path, <see cref="markMarkerMax"/> at its end.</summary>
    internal float MarkerHeight(Vector3 worldPoint)
    {
        var length = path.Length;
        return length <= 0f ? 0f : MathX.Lerp(0f, markMarkerMax, path.GetClosestDistanceAlongPath(worldPoint) / length);
    }

    private void BindMarker(BR_PlayerController piece, MonsterData record, Transform tile)
    {
        if (piece.id >= mapMarkerRt.Count)
        {
            return;
        }

        var marker = mapMarkerRt[piece.id];
        piece.playerMarker = marker;
        piece.playerMarkerCanvas = marker.GetComponent<Canvas>();
        marker.GameObject.SetActive(true);
        var image = marker.GetComponent<Image>();
        if (image is not null && (int)record.monsterColor < mapMarkerColor.Count)
        {
            BoardUi.SetColor(image, mapMarkerColor[(int)record.monsterColor]);
        }

        BoardUi.SetMarkerHeight(marker, MarkerHeight(tile.Position));
    }
}
