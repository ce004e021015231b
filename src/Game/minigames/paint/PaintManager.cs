/*
 * Runs one paint match from spawning to results. Start opens the session, builds the board, the
 * pool of marks and the players, and the StartGame event then sets the clock going. From there
 * FixedUpdate changes who owns which tile and ends the match, while Update only shows it: fading
 * shine, clock and bars. Ownership lives in the board; the arrays here hold what is on screen.
 * Tile arrays are indexed by board index and player arrays by player id, so a runner's place in
 * the runner list has to equal its id.
 */
using System.Globalization;
using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.Paint;

/// <summary>
/// The Paint game: spawns the players on their corner tiles, paints the tile under every runner
/// that is not stunned for 30 seconds of play, splats a dash's end, keeps the clock and the bars,
/// then ranks everyone by tiles (equal counts by who reached the count first) for the results.
/// </summary>
public sealed class PaintManager : MinigameManager<PaintManager>
{
    public const float MatchSeconds = 30f;

    /// <summary>The clock turns red and ticks in the last seconds.</summary>
    public const float HurrySeconds = 5f;

    /// <summary>How long a fresh tile keeps its wet shine.</summary>
    public const float WetSeconds = 0.6f;

    private const float FootprintEvery = 0.9f;
    private const int FootprintsPerPlayer = 8;
    private const int SplatsPerPlayer = 2;

    /// <summary>
    /// Ready-made texts shared by the clock and the tile counts, so showing a number builds no
    /// string. The table must reach the larger of the two, so TileCount may not drop below
    /// MatchSeconds.
    /// </summary>
    private static readonly string[] Numbers = BuildNumbers(PaintBoard.TileCount);

    // Set by the scene builder.
    public MeshRenderer[] tiles = [];
    public PaintHud? hud;
    public List<JoystickController> joysticks = [];
    public VirtualCamera? victoryCamera;
    public Transform? marksParent;

    private readonly List<PaintPlayer> _runners = new(4);
    private readonly List<int> _order = new(4);
    private readonly float[] _wetUntil = new float[PaintBoard.TileCount];
    private readonly bool[] _wet = new bool[PaintBoard.TileCount];
    /// <summary>
    /// The per-player arrays have four slots, so ids must stay within 0 to 3.
    /// </summary>
    private readonly Color[] _colours = new Color[4];
    /// <summary>
    /// Starts at -1, which no count can equal, so the first ShowBars writes every shown player's
    /// number.
    /// </summary>
    private readonly int[] _shownCounts = [-1, -1, -1, -1];
    private PaintMark[] _footprints = [];
    private PaintMark[] _splats = [];
    private readonly int[] _nextFootprint = new int[4];
    private readonly int[] _nextSplat = new int[4];
    private readonly Vector3[] _lastPrint = new Vector3[4];
    private int _shownSecond = -1;
    private int _shownLeader = -1;
    private float _endsAt;

    /// <summary>
    /// A board for no players stands in until Start runs, so readers get an object rather than
    /// null.
    /// </summary>
    public PaintBoard Board { get; private set; } = new(0);

    public IReadOnlyList<PaintPlayer> Runners => _runners;

    /// <summary>True from the start signal until the clock runs out.</summary>
    public bool Running { get; private set; }

    /// <summary>True once the clock ran out and the order is known.</summary>
    public bool Over { get; private set; }

    /// <summary>The finishing order once the match is over (winner first).</summary>
    public IReadOnlyList<int> Order => _order;

    /// <summary>Seconds of play left.</summary>
    public float SecondsLeft => Running ? MathF.Max(0f, _endsAt - Time.Time) : Over ? 0f : MatchSeconds;

    protected override void Listen(EventManager hub) => hub.StartGame += StartMatch;

    protected override void Unlisten(EventManager hub) => hub.StartGame -= StartMatch;

    protected override void Start()
    {
        // Comes first because the board, the marks and the bars below are all sized by
        // TotalPlayers.
        OpenSession();
        Board = new PaintBoard(TotalPlayers, PaintArena.UnderFountain);
        BuildMarks();
        SpawnPlayers<PaintPlayer>((player, id, record) =>
        {
            var corner = (int)record.joyPos;
            player.Initialize(id, record, corner < joysticks.Count ? joysticks[corner] : null, hud is { } h && corner < h.DashButtons.Count ? h.DashButtons[corner] : null);
            // Bars and the winner are looked up as _runners[id], so players must be added in id
            // order.
            _runners.Add(player);
            // A shade deeper than the monster: the sunlit floor washes colours out.
            _colours[id] = GamePalette.Main(record.monsterColor).Scaled(0.82f).WithAlpha(1f);
            // Counts the first footprint's distance from the spawn point instead of the world
            // origin.
            _lastPrint[id] = player.Transform.Position;
            // Each starts on a tile of its own colour.
            PaintUnder(player);
        });

        if (hud is not null)
        {
            for (var i = 0; i < hud.Bars.Count; i++)
            {
                var present = i < TotalPlayers;
                hud.Bars[i].GameObject.SetActive(present);
                if (present)
                {
                    hud.Fills[i].Color = GamePalette.Main(_runners[i].Colour);
                }
            }
        }

        ShowClock();
        ShowBars();
    }

    private void BuildMarks()
    {
        var parent = marksParent ?? Transform;
        _footprints = new PaintMark[TotalPlayers * FootprintsPerPlayer];
        for (var i = 0; i < _footprints.Length; i++)
        {
            _footprints[i] = PaintMark.Build(Runtime, parent, splat: false);
        }

        _splats = new PaintMark[TotalPlayers * SplatsPerPlayer];
        for (var i = 0; i < _splats.Length; i++)
        {
            _splats[i] = PaintMark.Build(Runtime, parent, splat: true);
        }
    }

    /// <summary>
    /// Raised by the StartGame event. A repeated signal, during play or after the end, is ignored,
    /// so it cannot extend the clock or reopen a ranked match.
    /// </summary>
    public void StartMatch()
    {
        if (Running || Over)
        {
            return;
        }

        Running = true;
        _endsAt = Time.Time + MatchSeconds;
        foreach (var runner in _runners)
        {
            runner.StartMatch();
        }
    }

    protected override void FixedUpdate()
    {
        if (!Running)
        {
            return;
        }

        // Runners paint in list order, so when two stand on one tile the later one has it after
        // this step. A stunned runner paints nothing but still leaves footprints as it is knocked
        // along.
        foreach (var runner in _runners)
        {
            if (!runner.Stunned)
            {
                PaintUnder(runner);
            }

            LeaveFootprint(runner);
        }

        // Checked after painting, so tiles taken in this last step still count in the ranking.
        if (Time.Time >= _endsAt)
        {
            Finish();
        }
    }

    protected override void Update()
    {
        // Not tied to Running, so the shine of the starting tiles dries before the match and that
        // of the last tiles after it.
        var now = Time.Time;
        for (var i = 0; i < _wet.Length; i++)
        {
            if (_wet[i])
            {
                var owner = Board.OwnerAt(i % PaintBoard.Size, i / PaintBoard.Size);
                // Share of the shine remaining: 0.3 s before drying it is 0.5, which mixes in
                // 0.225 white. At zero the flag is cleared first and the tile is coloured once
                // more with no white, leaving its plain colour.
                var left = (_wetUntil[i] - now) / WetSeconds;
                if (left <= 0f)
                {
                    _wet[i] = false;
                    left = 0f;
                }

                if (owner >= 0 && tiles[i] is { } tile)
                {
                    tile.Color = Color.Lerp(_colours[owner], Color.White, 0.45f * left);
                }
            }
        }

        ShowClock();
        ShowBars();
    }

    /// <summary>Paints the tile under a runner; true when it changed hands.</summary>
    public bool PaintUnder(PaintPlayer runner)
    {
        var (x, z) = PaintArena.TileAt(runner.Transform.Position);
        return PaintTile(x, z, runner.id);
    }

    /// <summary>A dash ended: the 3x3 around the runner's tile takes its colour, with a wet splat over it.</summary>
    public void Splat(PaintPlayer runner)
    {
        // Finish clears Running before it stops the runners, so a dash ending after that cannot
        // alter a board already ranked.
        if (!Running)
        {
            return;
        }

        var (cx, cz) = PaintArena.TileAt(runner.Transform.Position);
        var id = runner.id;
        // The board writes the indices of the tiles that changed here and returns how many, so
        // only those turn wet.
        Span<int> changed = stackalloc int[PaintBoard.SplatTiles];
        var n = Board.Splat(cx, cz, id, changed);
        for (var i = 0; i < n; i++)
        {
            ShowWet(changed[i], id);
        }

        // Each player owns a run of slots used in rotation: with two per player, player 1
        // alternates between slots 2 and 3. The turn below varies with player and column so splats
        // do not all lie alike.
        var mark = _splats[(id * SplatsPerPlayer) + _nextSplat[id]];
        _nextSplat[id] = (_nextSplat[id] + 1) % SplatsPerPlayer;
        var at = PaintArena.TileCentre(cx, cz);
        mark.Lay(new Vector3(at.X, 0.03f, at.Z), id * 1.3f + cx, GamePalette.Main(runner.Colour), 1.25f, 1.1f);
        AudioManager.Instance?.PlayPlayerSound(PaintSounds.Splat.Clip, id);
    }

    private bool PaintTile(int x, int z, int player)
    {
        // When the board reports no change the shine is not restarted, so a runner standing on its
        // own colour does not keep the tile wet.
        if (!Board.Paint(x, z, player))
        {
            return false;
        }

        ShowWet(PaintBoard.Index(x, z), player);
        return true;
    }

    /// <summary>A tile just painted shines wet in its new colour for a moment.</summary>
    private void ShowWet(int i, int player)
    {
        _wet[i] = true;
        _wetUntil[i] = Time.Time + WetSeconds;
        if (tiles.Length > i && tiles[i] is { } tile)
        {
            tile.Color = Color.Lerp(_colours[player], Color.White, 0.45f);
        }
    }

    private void LeaveFootprint(PaintPlayer runner)
    {
        var id = runner.id;
        var here = runner.Transform.Position;
        var step = here - _lastPrint[id];
        // Height is dropped so that only ground distance counts; it is compared squared, against
        // 0.81.
        step.Y = 0f;
        if (step.LengthSquared() < FootprintEvery * FootprintEvery)
        {
            return;
        }

        _lastPrint[id] = here;
        // Even slots fall on one side and odd ones on the other. FootprintsPerPlayer must stay
        // even, or two prints in a row would share a side when the slots wrap.
        var side = _nextFootprint[id] % 2 == 0 ? 0.22f : -0.22f;
        var forward = Vector3.Normalize(step);
        // The step turned a quarter on the ground: heading along +Z gives +X, so prints land 0.22
        // beside the path.
        var across = new Vector3(forward.Z, 0f, -forward.X) * side;
        var mark = _footprints[(id * FootprintsPerPlayer) + _nextFootprint[id]];
        _nextFootprint[id] = (_nextFootprint[id] + 1) % FootprintsPerPlayer;
        mark.Lay(new Vector3(here.X + across.X, 0.03f, here.Z + across.Z), MathF.Atan2(forward.X, forward.Z), GamePalette.Dark(runner.Colour), 1f, 1.6f);
    }

    /// <summary>The clock ran out: the order by tiles, everybody stops, the winner takes a bow and the results follow.</summary>
    public void Finish()
    {
        if (Over)
        {
            return;
        }

        // Both flags and the order are set before StopGame is raised, so its listeners already see
        // a finished, ranked match.
        Running = false;
        Over = true;
        Board.Rank(_order);
        EventManager.Instance?.StopGame?.Invoke();
        var winner = _runners.Count > 0 ? _runners[_order[0]] : null;
        foreach (var runner in _runners)
        {
            runner.EndMatch(ReferenceEquals(runner, winner));
        }

        if (winner is not null)
        {
            MinigameCameras.ShowWinner(victoryCamera, winner.Transform, new Vector3(0f, 7f, -6f));
        }

        ShowClock();
        ShowBars();
        Invoke(nameof(ShowVictoryPanel), 3.5f);
    }

    public void ShowVictoryPanel() => ShowResults(_order);

    private void ShowClock()
    {
        if (hud is null)
        {
            return;
        }

        // Rounded up, so 4.2 s left shows 5 and 0 appears only when no time remains.
        var second = (int)MathF.Ceiling(SecondsLeft);
        if (second == _shownSecond)
        {
            return;
        }

        var hurry = second <= HurrySeconds;
        // Ticks only when the shown number falls, from 6 to 5 onwards; the initial -1 cannot
        // trigger it.
        if (hurry && Running && _shownSecond > second)
        {
            SceneSounds.Play(PaintSounds.ClockTick.Clip);
        }

        _shownSecond = second;
        hud.Clock.Value = Numbers[second];
        hud.Clock.Color = hurry ? Color.White : UiTheme.Game.SoftInk;
        hud.ClockBox.Color = hurry ? UiTheme.Game.Bad : UiTheme.Game.Cream;
    }

    private void ShowBars()
    {
        if (hud is null || TotalPlayers == 0)
        {
            return;
        }

        var leader = Board.Leader();
        // Bars are relative to the leader, whose bar is full: 30 tiles against 40 fills 0.75. The
        // floor of 1 avoids dividing by zero on an unpainted board.
        var most = Math.Max(1, Board.Count(leader));
        for (var i = 0; i < TotalPlayers && i < hud.Bars.Count; i++)
        {
            var count = Board.Count(i);
            if (count != _shownCounts[i])
            {
                _shownCounts[i] = count;
                hud.Counts[i].Value = Numbers[count];
            }

            hud.Fills[i].FillAmount = (float)count / most;
        }

        if (leader != _shownLeader)
        {
            _shownLeader = leader;
            for (var i = 0; i < hud.Crowns.Count; i++)
            {
                hud.Crowns[i].SetActive(i == leader);
            }
        }
    }

    private static string[] BuildNumbers(int most)
    {
        // One entry more than the highest number, since 0 is included.
        var numbers = new string[most + 1];
        for (var i = 0; i <= most; i++)
        {
            numbers[i] = i.ToString(CultureInfo.InvariantCulture);
        }

        return numbers;
    }
}
