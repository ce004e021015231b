using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Board;

/// <summary>
/// Builds a board scene from a layout and wires what "the scene sets" on the board's components.
/// The island board and the tests' small boards share it. The persistent game manager with its
/// players must exist: the board builds one piece per record.
/// </summary>
public static class BoardSceneBuilder
{
    public static BR_GameManager? Build(SceneBuildContext scene, BoardLayout layout, bool skipMinigames = false, List<Template>? characters = null)
    {
        var runtime = scene.Runtime;
        var game = scene.Game;
        if (game is not null && game.players.Count == 0 && runtime.Settings.GetInt(game.PP_IsGameRunning) == 1)
        {
            // Opened with nobody seated (straight onto the board): carry on the saved party.
            game.LoadGameStateCharacterFromPPs();
            game.isParty = true;
        }

        if (game is null || game.players.Count == 0)
        {
            runtime.Log.Warn("BoardScene: no players are seated; the board needs the game manager's players");
            return null;
        }

        var root = new GameObject(runtime, "Board", null).Transform;
        var sun = new GameObject("Sun", root);
        var light = sun.AddComponent<DirectionalLight>();
        light.Color = BoardPalette.SunLight;
        light.Ambient = BoardPalette.Ambient;
        sun.Transform.Rotation = MathX.Euler(52f, -30f, 0f);

        if (layout.Scenery)
        {
            BoardWorld.Build(root, layout);
        }

        var tiles = BoardTiles.Build(root, layout);
        var path = new GameObject("Board Path", root).AddComponent<BezierPath>();
        // The walk asks the path for points every frame; a coarser table (refined on the curve) keeps that cheap.
        path.Spacing = 0.5f;
        // Every visit lays the same walk out again, so the table is built on the first one only.
        path.ShareTables = true;
        path.SetAnchors(layout.PathPoints);

        var spawnRoot = new GameObject("Spawn Points", root).Transform;
        var spawnPoints = new List<Transform>();
        for (var seat = 0; seat < 4; seat++)
        {
            spawnPoints.Add(new GameObject($"Seat {seat + 1}", spawnRoot).Transform);
        }

        foreach (var start in layout.SectionStarts)
        {
            BoardProps.Zone(root, "MountainDolly", layout.TilePositions[start - 1], layout.TilePositions[start]);
        }

        foreach (var after in layout.JumpAfterTiles)
        {
            BoardProps.Zone(root, "JumpZone", layout.TilePositions[after], layout.TilePositions[after + 1]);
        }

        var trees = BoardProps.JailCells(root, tiles, layout, out var cellFocus);
        var platforms = BoardProps.Platforms(root, tiles, layout);
        var mushroom = BoardProps.Mushroom(root);
        for (var i = 0; i < layout.Tiles.Count; i++)
        {
            var tile = tiles.GetChild(i);
            switch (layout.Tiles[i].Type)
            {
                case TileType.Additive or TileType.Negative:
                    BoardAnimations.TilePulse(tile.GameObject, "active");
                    break;
                case TileType.Teleport:
                    BoardAnimations.TilePulse(tile.GameObject, "on");
                    break;
                case TileType.RollAgain:
                    tile.GameObject.GetComponent<BR_Tile>()!.specialItemToActivate = BoardProps.RollAgainStar(tile);
                    break;
            }
        }

        var rig = BoardRig.Build(root, layout, platforms, cellFocus, tiles);
        var seeThrough = new GameObject("See-through Scenery", root).AddComponent<SeeThroughScenery>();
        seeThrough.props.AddRange(root.GameObject.GetComponentsInChildren<SeeThroughProp>(true));
        BR_GameManager? board = null;
        var ui = BoardUiBuilder.Build(root, game.players, () => board);

        var managerObject = new GameObject("Board Manager", root);
        managerObject.SetActive(false);
        board = managerObject.AddComponent<BR_GameManager>();
        board.GO_TO_TARGET_TILE = tiles.GetChild(layout.LastTile);
        board.introCam = rig.Intro;
        board.winnerCamera = rig.Winner;
        board.boardMusic = GameSounds.BoardMusic;
        board.winMusic = GameSounds.BoardWinMusic;
        board.tirarelDadoClip = GameSounds.DiceThrow;
        board.normalTileClip = GameSounds.NormalTile;
        board.positiveTileClip = GameSounds.PositiveTile;
        board.negativeTileClip = GameSounds.NegativeTile;
        board.neutralTileClip = GameSounds.NeutralTile;
        board.hitAppleClip = GameSounds.HitApple;
        board.shroomBoingClip = GameSounds.ShroomBoing;
        board.jumpClip = GameSounds.Jump;
        board.passingClip = GameSounds.Passing;
        board.skipMinigames = skipMinigames;
        board.charactersPf = characters ?? BoardPieceTemplates.Build();
        board.spawnPoints = spawnPoints;
        board.diceGo = DieTemplate(runtime);
        // The roulette asks for the picked game's tune in the middle of a turn: every tune's
        // recipe is set up now (its samples are still made only when asked for).
        foreach (var minigame in MinigameCatalog.All)
        {
            _ = minigame.Music();
        }

        board.tiles = tiles;
        board.path = path;
        board.lastTileBeforeTrackSwap = tiles.GetChild(layout.LastTileBeforeTrackSwap);
        board.playerStartTurnImage = ui.Banner;
        board.dadoEventTrigger = ui.RollArea;
        board.movingPlataformController = platforms;
        board.mushroomEffect0 = mushroom;
        board.cellTreesAnim = trees;
        board.PlayerTurnGameObject = ui.TurnBox;
        board.ConfirmLeaveGameWindow = ui.LeaveWindow;
        board.countownMovingText = ui.Countdown;
        board.playerTurnText = ui.TurnTexts;
        board.playerSkipTurn = ui.SkipText;
        board.tapToRollText = ui.TapHint;
        board.bonusText = ui.BonusText;
        board.mapMarkerRt = ui.Markers;
        board.mapMarkerColor = GamePalette.MainList();
        board.GameSelectionCanvas = ui.Selection;
        board.mapParent = ui.Map;
        managerObject.SetActive(true);

        // The switcher reads the manager's turn when it wakes, so it comes second.
        var switcherObject = new GameObject("Camera Switcher", root);
        switcherObject.SetActive(false);
        var switcher = switcherObject.AddComponent<CameraController>();
        switcher.faceCamera = rig.Face;
        switcher.trackedCamera = rig.Dolly;
        switcher.movingTilesCamera = rig.MovingTiles;
        switcher.cellCamera = rig.Cells;
        switcherObject.SetActive(true);
        board.basicCameraFollow = switcher;
        // Face cameras know their pieces from the start, so the first live one is already in place.
        switcher.SetupFaceCameras();
        return board;
    }

    /// <summary>The die every piece carries: the cube under a body that the tumble turns.</summary>
    private static Template DieTemplate(GameRuntime runtime) => new("Board Die", parent =>
    {
        var die = new GameObject(parent?.GameObject.Runtime ?? runtime, "Die", parent);
        var body = new GameObject("Body", die.Transform);
        var renderer = body.AddComponent<MeshRenderer>();
        renderer.Mesh = BoardMeshes.Die(1.8f);
        renderer.Color = Color.White;
        var dice = die.AddComponent<BR_OrderDice>();
        dice.diceAnim = BoardAnimations.Die(die);
        return die;
    });
}
