using CrownCorners.Engine;

namespace CrownCorners.Game.Tests.Board;

/// <summary>
/// A headless game with the persistent objects, some seated players and a board scene built from
/// a small layout. Steps whole frames of 1/60 s; records every fade the board asks for.
/// </summary>
internal sealed class BoardFixture : IDisposable
{
    public const string SceneName = "TestBoard";
    public const float Frame = 1f / 60f;

    private readonly string _directory;

    private BoardFixture(BoardLayout layout, IReadOnlyList<MonsterData> players, bool skipMinigames, int seed, Action<ZEP_GameManager>? prepare)
    {
        _directory = Path.Combine(Path.GetTempPath(), "cc-board-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_directory);
        Runtime = new GameRuntime(seed, _directory);
        Runtime.Log.EchoToConsole = false;
        Runtime.Log.StartCapture();
        var options = new RunOptions { StartScene = SceneName };
        Runtime.SetService(options);
        Game = GameStartup.BuildPersistent(Runtime, options);
        Game.players.AddRange(players);
        prepare?.Invoke(Game);
        EventManager.Instance!.FadeAction += Fades.Add;
        Layout = layout;
        Runtime.Scenes.Register(SceneName, r => BoardSceneBuilder.Build(new SceneBuildContext(r), layout, skipMinigames, SpyPieces.Templates()));
        Runtime.Scenes.LoadSceneNow(SceneName);
    }

    public GameRuntime Runtime { get; }

    public ZEP_GameManager Game { get; }

    public BoardLayout Layout { get; }

    /// <summary>Every fade action announced, in order.</summary>
    public List<FadeAction> Fades { get; } = new();

    public BR_GameManager Board => BR_GameManager.Instance!;

    public CameraController Cameras => CameraController.Instance!;

    public EventManager Hub => EventManager.Instance!;

    public static BoardFixture Start(BoardLayout layout, IReadOnlyList<MonsterData> players, bool skipMinigames = false, int seed = 1, Action<ZEP_GameManager>? prepare = null) =>
        new(layout, players, skipMinigames, seed, prepare);

    /// <summary>A straight board of <paramref name="count"/> plain tiles with some tiles replaced.</summary>
    public static BoardLayout Line(int count, params (int Index, TileSpec Tile)[] special)
    {
        var tiles = new TileSpec[count];
        for (var i = 0; i < count; i++)
        {
            tiles[i] = TileSpec.Normal;
        }

        var platforms = (-1, -1);
        var firstPlatform = -1;
        foreach (var (index, tile) in special)
        {
            tiles[index] = tile;
            if (tile.Type == TileType.MovingTiles)
            {
                if (firstPlatform < 0)
                {
                    firstPlatform = index;
                }
                else
                {
                    platforms = (firstPlatform, index);
                }
            }
        }

        return BoardLayout.Straight(tiles, platformTiles: platforms);
    }

    public static MonsterData Bot(MonsterColor color, JoystickPos corner, int tile = 0) => new(color, corner, true) { tilePos = tile };

    public static MonsterData Human(MonsterColor color, JoystickPos corner, int tile = 0) => new(color, corner, false) { tilePos = tile };

    public void Step(float seconds) => Runtime.StepSeconds(seconds, Frame);

    /// <summary>Steps until the condition holds; false if it never did within the limit.</summary>
    public bool StepUntil(Func<bool> condition, float maxSeconds) => Runtime.StepUntil(condition, maxSeconds, Frame) is not null;

    /// <summary>True while a person's turn waits for the tap on the die.</summary>
    public bool WaitingForTap => BR_GameManager.Instance is { } b && b.dadoEventTrigger.GameObject.ActiveSelf;

    public MonsterData Record(int id) => Game.players[id];

    public BR_PlayerController Piece(int id) => Board.playerList[id];

    public Transform Tile(int index) => Board.tiles.GetChild(index);

    /// <summary>Sends the active piece's walk straight to a tile's effect, as if its die walk had stopped there.</summary>
    public void LandOn(int tileIndex)
    {
        var piece = Board.currentActivePlayer!;
        var tile = Tile(tileIndex);
        piece.targetTile = tile;
        piece.Transform.Position = tile.Position;
        Record(piece.id).tilePos = tileIndex;
        Board.dadoEventTrigger.GameObject.SetActive(false);
        Hub.PlayerDoingEffect.Invoke(tile);
    }

    public int CountLog(string line) => Runtime.Log.CountOf(line);

    public void Dispose() => TempFolders.Delete(_directory);
}
