/*
 * Plays the traffic minigame headless and checks its car schedule, warnings, geometry, hits, bots,
 * input and final ranking. Each scene test builds a MinigameFixture first, usually calls
 * StartMatch, then steps simulated time and reads the game's state through the static manager.
 * TrafficWatch turns the hub's warning and departure events, plus a check on each stepped frame,
 * into one CarRecord per car, which the schedule test compares with Schedule and WarningFor.
 * StandInTheWay depends on WaitForWarning having run, because the coming car's direction is only
 * settled with its warning.
 */
using System.Numerics;
using CrownCorners.Engine;
using static CrownCorners.Game.Minigames.Traffic.TG_GameManager;

namespace CrownCorners.Game.Tests.Minigames;

public class TrafficGameTests
{
    private const string Scene = "TrafficGameScene";

    /// <summary>
    /// Looked up at each use rather than kept, because every scene test builds its own game. Use it
    /// only after the fixture has been created.
    /// </summary>
    private static TG_GameManager Manager => TG_GameManager.Instance!;

    /// <summary>
    /// The id is the seat's place in the fixture's seat string: in "Pink:BL,Blue:TR:bot" Pink is 0
    /// and the bot Blue is 1. The same ids appear in the rankings.
    /// </summary>
    private static TG_PlayController Player(int id) => Manager.playerList[id];

    /// <summary>
    /// A clip counts only while a source is still playing it, so ask close to the moment the sound
    /// should start. One that has already ended reads as not heard.
    /// </summary>
    private static bool Playing(AudioClip clip) => AudioManager.Instance!.EffectSources.Any(s => s.Clip == clip && s.IsPlaying);

    // A kind with variants is heard as any one of them.
    private static bool PlayingAny(IReadOnlyList<AudioClip> variants) => variants.Any(Playing);

    /// <summary>One car's life as the players see it: when its warning came, when it started and when it left.</summary>
    private sealed class CarRecord
    {
        public float WarnedAt;
        /// <summary>
        /// NaN stands for "not yet". Test it with float.IsNaN, since NaN is unequal even to itself.
        /// </summary>
        public float StartedAt = float.NaN;
        public float LeftAt = float.NaN;
        /// <summary>
        /// The manager's car counter at the time of the warning. Poll takes a car for this record's
        /// only when the counter has gone up by exactly one.
        /// </summary>
        public int CarsBefore;
        public bool HardMode;
        public WaringSpawnPoint Corner;
        public SpawnDir Direction;
        /// <summary>
        /// Index of the lit arrow in the sign's directionsObject; -1 means none is lit, which is
        /// also what FindIndex returns when it finds nothing.
        /// </summary>
        public int ShownArrow = -1;
        public string? CarName;
        /// <summary>
        /// The last speed above zero seen while this car was on screen. Run fills it, not Poll, so
        /// it stays 0 if the car never moved.
        /// </summary>
        public float Speed;
        public float AdditionalSpeed;
    }

    /// <summary>Follows every warning, car start and car departure of a running match.</summary>
    private sealed class TrafficWatch
    {
        private readonly MinigameFixture _game;
        public readonly List<CarRecord> Cars = [];

        /// <summary>
        /// Create the watch before the first warning. A departure heard with no record in the list
        /// would make OnLeft index an empty list and throw.
        /// </summary>
        public TrafficWatch(MinigameFixture game)
        {
            _game = game;
            game.Hub.NotifyCarSpawn += OnWarning;
            game.Hub.NotifyCarLeftScreen += OnLeft;
        }

        private float Now => _game.Runtime.Time.Time;

        /// <summary>
        /// Runs inside the hub's event, so the manager's current sign, corner and car counter must
        /// already be set when the warning is raised.
        /// </summary>
        private void OnWarning(SpawnDir dir)
        {
            var sign = Manager.CurrentWarning!;
            var arrows = sign.GetComponent<TG_WarningSign>()!.directionsObject;
            // The corner's enum value doubles as the index into warningPositions, so reordering
            // either one breaks this match.
            Assert.Same(Manager.warningPositions[(int)Manager.waringSpawnPoint], sign.Transform.Parent);
            Cars.Add(new CarRecord
            {
                WarnedAt = Now,
                CarsBefore = Manager.CarCount,
                HardMode = Manager.hardMode,
                Corner = Manager.waringSpawnPoint,
                Direction = dir,
                ShownArrow = arrows.FindIndex(a => a.ActiveSelf),
            });
            // FindIndex above reports only the first lit arrow; the count makes sure that no
            // second one is lit beside it.
            Assert.Equal(1, arrows.Count(a => a.ActiveSelf));
            Assert.True(Playing(TrafficSounds.Notify.Clip));
        }

        /// <summary>
        /// The last record is the right one because cars come one at a time: a car leaves before
        /// the next warning adds a new record.
        /// </summary>
        private void OnLeft() => Cars[^1].LeftAt = Now;

        /// <summary>Notes the car that has just appeared, if one has.</summary>
        public void Poll()
        {
            // Skips when there is no warning yet, when the latest car is already noted, or when no
            // car is visible. The counter check ties the car to its warning: a warning given at
            // CarCount 5 is answered only when the count reads 6, so the previous car is not
            // mistaken for the new one.
            var car = Manager.currentCarOnScreen;
            if (Cars.Count == 0 || !float.IsNaN(Cars[^1].StartedAt) || car is null || !car.GameObject.ActiveInHierarchy || Manager.CarCount != Cars[^1].CarsBefore + 1)
            {
                return;
            }

            var record = Cars[^1];
            record.StartedAt = Now;
            record.CarName = car.GameObject.Name;
            // The direction's enum value is also the index of its start point, and a car hangs
            // under the start point it was sent from.
            Assert.Same(Manager.carSpwanpoints[(int)record.Direction], car.Parent);
            Assert.Null(Manager.CurrentWarning);
            Assert.True(PlayingAny(TrafficSounds.SpawnCarVariants));
            record.AdditionalSpeed = Manager.additionalSpeed;
        }

        /// <summary>
        /// Steps the game until the condition holds and fails if maxSeconds pass first. The work is
        /// done inside the condition, so it happens on every check, and Poll comes before until so
        /// that until already sees a start noted in the same frame.
        /// </summary>
        public void Run(MinigameFixture game, Func<bool> until, float maxSeconds)
        {
            Assert.NotNull(game.StepUntil(() =>
            {
                Poll();
                // Only a visible car with a speed above zero is recorded. Without the visibility
                // check, a car already put away could write its old speed into the record of the
                // next warning.
                if (Manager.currentCarOnScreen is { } car && car.GameObject.ActiveInHierarchy && Cars.Count > 0 && car.GameObject.GetComponent<TG_CarController>() is { currentSpeed: > 0f } c)
                {
                    Cars[^1].Speed = c.currentSpeed;
                }

                return until();
            }, maxSeconds));
        }
    }

    /// <summary>
    /// Both values fall in a straight line over 30 cars. At 15 cars half the way is done: 4 - 2 *
    /// 0.5 = 3 s of delay and 1 - 0.75 * 0.5 = 0.625 s of lead. The rows for 31 and 200 show that
    /// neither value drops any further.
    /// </summary>
    [Theory]
    [InlineData(0, 4f, 1f)]
    [InlineData(15, 3f, 0.625f)]
    [InlineData(30, 2f, 0.25f)]
    [InlineData(31, 2f, 0.25f)]
    [InlineData(200, 2f, 0.25f)]
    public void The_car_delay_and_the_warning_lead_shrink_over_thirty_cars_and_then_stay(int cars, float delay, float lead)
    {
        var (d, l) = Schedule(cars, 4f, 2f, 1f, 0.25f);
        Assert.Equal(delay, d, 4);
        Assert.Equal(lead, l, 4);
    }

    /// <summary>
    /// Choices 0 and 1 start the car at the warned corner; 2 and 3 start it at a neighbouring
    /// corner and send it toward the warned one. For TopLeft, choice 2 is BottomLeft: in from the
    /// bottom, up the left lane. Arrows go by entry side: 0 top, 1 bottom, 2 left, 3 right.
    /// </summary>
    [Theory]
    [InlineData(WaringSpawnPoint.TopLeft, 0, SpawnDir.TopLeft, 0)]
    [InlineData(WaringSpawnPoint.TopLeft, 1, SpawnDir.LeftTop, 2)]
    [InlineData(WaringSpawnPoint.TopLeft, 2, SpawnDir.BottomLeft, 1)]
    [InlineData(WaringSpawnPoint.TopLeft, 3, SpawnDir.RightTop, 3)]
    [InlineData(WaringSpawnPoint.TopRight, 0, SpawnDir.TopRight, 0)]
    [InlineData(WaringSpawnPoint.TopRight, 1, SpawnDir.RightTop, 3)]
    [InlineData(WaringSpawnPoint.TopRight, 2, SpawnDir.BottomRight, 1)]
    [InlineData(WaringSpawnPoint.TopRight, 3, SpawnDir.LeftTop, 2)]
    [InlineData(WaringSpawnPoint.BottomRight, 0, SpawnDir.BottomRight, 1)]
    [InlineData(WaringSpawnPoint.BottomRight, 1, SpawnDir.RightBottom, 3)]
    [InlineData(WaringSpawnPoint.BottomRight, 2, SpawnDir.TopRight, 0)]
    [InlineData(WaringSpawnPoint.BottomRight, 3, SpawnDir.LeftBottom, 2)]
    [InlineData(WaringSpawnPoint.BottomLeft, 0, SpawnDir.BottomLeft, 1)]
    [InlineData(WaringSpawnPoint.BottomLeft, 1, SpawnDir.LeftBottom, 2)]
    [InlineData(WaringSpawnPoint.BottomLeft, 2, SpawnDir.TopLeft, 0)]
    [InlineData(WaringSpawnPoint.BottomLeft, 3, SpawnDir.RightBottom, 3)]
    public void Each_warning_cell_names_the_cars_direction_and_the_arrow_of_its_entry_side(WaringSpawnPoint corner, int choice, SpawnDir dir, int arrow)
    {
        Assert.Equal((dir, arrow), WarningFor(corner, choice));
    }

    /// <summary>The side a direction's first word names (where the car enters) and the lane its second word names, as world axes.</summary>
    private static (Vector3 EntrySide, Vector3 LaneSide) Words(SpawnDir dir) => dir switch
    {
        SpawnDir.TopLeft => (Vector3.UnitZ, -Vector3.UnitX),
        SpawnDir.LeftTop => (-Vector3.UnitX, Vector3.UnitZ),
        SpawnDir.TopRight => (Vector3.UnitZ, Vector3.UnitX),
        SpawnDir.RightTop => (Vector3.UnitX, Vector3.UnitZ),
        SpawnDir.BottomRight => (-Vector3.UnitZ, Vector3.UnitX),
        SpawnDir.RightBottom => (Vector3.UnitX, -Vector3.UnitZ),
        SpawnDir.BottomLeft => (-Vector3.UnitZ, -Vector3.UnitX),
        _ => (-Vector3.UnitX, -Vector3.UnitZ),
    };

    /// <summary>
    /// Checks only the placed scene, so no match is started. Words supplies the expected axes for
    /// each direction, independently of the manager's own tables.
    /// </summary>
    [Fact]
    public void Every_car_start_enters_from_its_first_words_side_and_drives_along_its_second_words_lane()
    {
        using var game = new MinigameFixture(Scene, "Pink:BL,Blue:TR");
        var corners = Manager.placeToEscape;
        for (var d = 0; d < 8; d++)
        {
            var dir = (SpawnDir)d;
            var (entry, lane) = Words(dir);
            var start = Manager.carSpwanpoints[d];
            // Starts beyond the square on the entry side and drives into it.
            Assert.True(Vector3.Dot(start.Position, entry) > TrafficArena.Boundary, dir + " starts inside the square");
            // The dot product of two unit vectors is the cosine of the angle between them; above
            // 0.999 leaves less than three degrees of slant.
            Assert.True(Vector3.Dot(start.Forward, -entry) > 0.999f, dir + " does not drive in from its side");
            // Its whole drive stays on the lane named second.
            Assert.Equal(TrafficArena.LaneOffset, Vector3.Dot(start.Position, lane), 3);
            // The travel distance must carry the car past the far edge, or it would stop while
            // still inside the square.
            var end = start.Position + start.Forward * Manager.carTravelDistance;
            Assert.True(Vector3.Dot(end, -entry) > TrafficArena.Boundary, dir + " leaves before the far side");

            // The bots' two escape places for this car lie on the other side of the square, off its lane.
            for (var a = 0; a < 2; a++)
            {
                // A negative dot product puts the place in the half opposite the lane. For TopLeft
                // the lane lies at negative X, so both places must have positive X: top-right and
                // bottom-right.
                var place = corners[TG_PlayController.EscapeIndex(dir, a)].Position;
                Assert.True(Vector3.Dot(place, lane) < 0f, dir + " sends a bot toward the car's lane");
            }
        }

        // Escape places in the order top-left, top-right, bottom-right, bottom-left; the warning corners likewise.
        float[][] expected = [[-1f, 1f], [1f, 1f], [1f, -1f], [-1f, -1f]];
        for (var i = 0; i < 4; i++)
        {
            // Only the sign is compared, so the places may move closer or farther out but not
            // change corner. A coordinate of exactly 0 would fail.
            Assert.Equal(expected[i][0], MathF.Sign(corners[i].Position.X));
            Assert.Equal(expected[i][1], MathF.Sign(corners[i].Position.Z));
            Assert.Equal(expected[i][0], MathF.Sign(Manager.warningPositions[i].Position.X));
            Assert.Equal(expected[i][1], MathF.Sign(Manager.warningPositions[i].Position.Z));
        }
    }

    [Fact]
    public void Cars_come_one_at_a_time_on_a_schedule_that_tightens_for_thirty_cars_while_they_keep_getting_faster()
    {
        // Two people standing still on their spawn points in the plaza, out of every lane's reach.
        using var game = new MinigameFixture(Scene, "Pink:BL,Blue:TR", seed: 4);
        var watch = new TrafficWatch(game);
        game.StartMatch();
        var started = game.Runtime.Time.Time;
        // Stops on the frame in which the 34th car starts, so that car has a start time but no
        // departure. The loop below therefore looks only at the departures of earlier cars.
        watch.Run(game, () => watch.Cars.Count >= 34 && !float.IsNaN(watch.Cars[^1].StartedAt), 200f);
        var cars = watch.Cars;

        // The first warning after 3 s, the first car after 4 s.
        Assert.InRange(cars[0].WarnedAt - started, 2.98f, 3.04f);
        Assert.InRange(cars[0].StartedAt - started, 3.98f, 4.04f);
        for (var i = 1; i < cars.Count; i++)
        {
            // i is the number of cars sent before this one. At i = 15 the delay is 3 s and the
            // lead 0.625 s, so the warning is due 2.375 s after the previous car left.
            var (delay, lead) = Schedule(i, 4f, 2f, 1f, 0.25f);
            var previous = cars[i - 1];
            Assert.False(float.IsNaN(previous.LeftAt), "car " + i + " never left");
            // Timed from the moment the car before has left, which is before the next warning.
            Assert.InRange(cars[i].WarnedAt - previous.LeftAt, delay - lead - 0.02f, delay - lead + 0.04f);
            Assert.InRange(cars[i].StartedAt - previous.LeftAt, delay - 0.02f, delay + 0.04f);
        }

        // From the 31st car on: 2 s and 0.25 s.
        Assert.InRange(cars[31].StartedAt - cars[30].LeftAt, 1.98f, 2.04f);
        Assert.InRange(cars[31].StartedAt - cars[31].WarnedAt, 0.23f, 0.27f);

        // The first three cars come in list order at their own speeds; then random types, ever faster.
        Assert.Equal(["Van", "Taxi", "Sports Car"], cars.Take(3).Select(c => c.CarName));
        Assert.Equal([TrafficCars.VanSpeed, TrafficCars.TaxiSpeed, TrafficCars.SportsSpeed], cars.Take(3).Select(c => c.Speed));
        // All three models must turn up among the random cars, which depends on the fixed seed.
        Assert.True(cars.Skip(3).Select(c => c.CarName).Distinct().Count() == 3);
        var baseSpeeds = new Dictionary<string, float> { ["Van"] = TrafficCars.VanSpeed, ["Taxi"] = TrafficCars.TaxiSpeed, ["Sports Car"] = TrafficCars.SportsSpeed };
        for (var i = 3; i < cars.Count; i++)
        {
            // The extra speed grows by 50 for every 15 cars and, unlike the delay, has no ceiling
            // at 30: 10 for i = 3, 100 for i = 30, 110 for i = 33.
            Assert.Equal(50f * i / 15f, cars[i].AdditionalSpeed, 3);
            // A car sent out again drives at this car's speed, not at the one it had last time.
            Assert.Equal(baseSpeeds[cars[i].CarName!] + cars[i].AdditionalSpeed, cars[i].Speed, 3);
        }

        // Thirty-four warnings and cars were shown with one sign and one car of each model.
        Assert.Single(game.Runtime.Objects.FindObjectsOfType<TG_WarningSign>(true));
        // Passing true also counts inactive objects, so hidden extra copies would be found. One
        // per model means cars are reused.
        Assert.Equal(3, game.Runtime.Objects.FindObjectsOfType<TG_CarController>(true).Length);

        Assert.Equal(100f, cars[30].AdditionalSpeed, 3);
        Assert.True(cars[33].AdditionalSpeed > cars[31].AdditionalSpeed);

        // Normal warnings start the car at the warned corner; hard mode from the 17th car may send it toward it.
        foreach (var car in cars)
        {
            Assert.Equal(car.CarsBefore > 15, car.HardMode);
            // Outside hard mode only choices 0 and 1 are allowed; in hard mode all four are.
            // Direction and arrow are compared as a pair, so a right direction shown with a wrong
            // arrow fails.
            var choices = Enumerable.Range(0, car.HardMode ? 4 : 2).Select(c => WarningFor(car.Corner, c)).ToList();
            Assert.Contains((car.Direction, car.ShownArrow), choices);
        }

        // The loop above would also pass if hard mode never used choices 2 and 3, so at least one
        // car must actually drive toward its warned corner.
        Assert.Contains(cars.Where(c => c.HardMode), c => WarningFor(c.Corner, 2).Direction == c.Direction || WarningFor(c.Corner, 3).Direction == c.Direction);
        Assert.Equal(0, game.Runtime.ExceptionCount);
    }

    /// <summary>Stands the players, in order, on the coming car's path, one after the other from its start.</summary>
    private static void StandInTheWay(MinigameFixture game, float spacing, params int[] ids)
    {
        // Needs a warning already given, since spawnDir tells which lane to use. With a spacing of
        // 6, the three players stand at CarStartDistance - 6, CarStartDistance and
        // CarStartDistance + 6 along the drive, so the first id is hit first.
        var start = Manager.carSpwanpoints[(int)Manager.spawnDir];
        for (var i = 0; i < ids.Length; i++)
        {
            var body = Player(ids[i]).rb!;
            body.Position = start.Position + start.Forward * (TrafficArena.CarStartDistance + (i - 1) * spacing) + new Vector3(0f, 0.05f, 0f);
            body.Velocity = Vector3.Zero;
        }

        game.Step();
    }

    /// <summary>
    /// Returns on the next warning raised after the call; an earlier one does not count. The car
    /// itself starts only after the lead time, which gives the caller time to place players.
    /// </summary>
    private static void WaitForWarning(MinigameFixture game)
    {
        var warned = false;
        void OnWarn(SpawnDir d) => warned = true;
        game.Hub.NotifyCarSpawn += OnWarn;
        Assert.NotNull(game.StepUntil(() => warned, 10f));
        game.Hub.NotifyCarSpawn -= OnWarn;
    }

    /// <summary>
    /// The times overlap on purpose. With hits at about 0, 0.33 and 0.67 s and a flight of 1.5 s,
    /// the players are out at about 1.5, 1.83 and 2.17 s, so player 1's elimination decides the
    /// match while player 2 is still in the air.
    /// </summary>
    [Fact]
    public void A_hit_player_flies_for_1_5_s_counts_as_alive_meanwhile_and_a_hit_after_the_decision_changes_nothing()
    {
        using var game = new MinigameFixture(Scene, "Pink:BL,Blue:TR,Green:BR");
        game.StartMatch();
        WaitForWarning(game);
        // The first car is the slow van: 0 is hit first, then 1, then 2, a third of a second apart.
        StandInTheWay(game, 6f, 0, 1, 2);
        var first = Player(0);
        Assert.NotNull(game.StepUntil(() => !first.onFloor, 3f));
        var hitAt = game.Runtime.Time.Time;

        // Thrown up and away, tumbling freely, with nothing left to touch.
        Assert.False(first.colliderHardBody!.Enabled || first.colliderHardFeet!.Enabled || first.colliderTriggerFeet!.Enabled);
        Assert.Equal(RigidbodyConstraints.None, first.rb!.Constraints);
        Assert.True(first.Despegue!.ActiveSelf);
        Assert.True(game.FindObject("Main Camera").GetComponent<CameraShake>()!.IsShaking);
        Assert.True(Playing(TrafficSounds.Crash.Clip));
        Assert.Equal(TrafficMusic.Tune.Clip, AudioManager.Instance!.MusicSource!.Clip);
        game.Step();
        Assert.True(first.rb.Velocity.Y > 10f);

        // A second touch of a danger zone does nothing more.
        var velocity = first.rb.Velocity;
        // Called by hand because the player's own colliders are now off. No step may come between
        // the two velocity readings, or gravity would change the value.
        first.OnTriggerEnter(Manager.currentCarOnScreen!.GameObject.GetComponent<BoxCollider>()!);
        Assert.Equal(velocity, first.rb.Velocity);

        Assert.NotNull(game.StepUntil(() => !Player(2).onFloor, 2f));
        Assert.NotNull(game.StepUntil(() => first.playerDead, 2f));
        Assert.InRange(game.Runtime.Time.Time - hitAt, 1.49f, 1.53f);
        Assert.False(first.GameObject.ActiveSelf);

        // Player 1's elimination decides the match; player 2 is flying but still counts as alive.
        Assert.NotNull(game.StepUntil(() => Player(1).playerDead, 2f));
        // The order runs from winner to first one out: player 2 is the last counted alive, and
        // player 0 went first.
        Assert.Equal([2, 1, 0], Manager.FinalOrder!);
        Assert.False(Player(2).playerDead);
        Assert.True(Manager.stopGame);
        Assert.True(VictoryController.Instance!.GameObject.ActiveSelf);

        Assert.NotNull(game.StepUntil(() => Player(2).playerDead, 2f));
        Assert.False(Player(2).GameObject.ActiveSelf);
        // Single also fails if the late elimination reported a second result.
        Assert.Equal([2, 1, 0], RunLog.Of(game.Runtime).Results.Single().Order);
        // The late elimination counts for nothing.
        Assert.Equal(2, Manager.DeadPlayers);

        // The car went with the stop (cars put away earlier wait hidden), and nothing new comes.
        var cars = Manager.CarCount;
        // Longer than the 4 s that the longest delay takes, so a schedule still running would have
        // shown another warning or car by now.
        game.StepSeconds(6f);
        // Without the true argument the search passes over inactive objects, so cars that are
        // merely hidden do not count.
        Assert.Null(game.Runtime.Objects.FindObjectOfType<TG_CarController>());
        Assert.Equal(cars, Manager.CarCount);
        Assert.Null(Manager.CurrentWarning);
        Assert.Equal(0, game.Runtime.ExceptionCount);
    }

    /// <summary>
    /// While a person is still playing, eliminated bots do not set the flag; it takes every person
    /// out. With bots alone, the first elimination sets it. In the last row one of two people is
    /// out, so it stays false.
    /// </summary>
    [Theory]
    [InlineData("Pink:BL:bot,Blue:TR:bot,Green:BR:bot", 1, true)]
    [InlineData("Pink:BL,Blue:TR:bot,Green:BR:bot", 1, false)]
    [InlineData("Pink:BL,Blue:TR:bot,Green:BR:bot", 0, true)]
    [InlineData("Pink:BL,Blue:TR,Green:BR:bot", 0, false)]
    public void No_player_is_left_once_every_person_is_out_and_at_the_first_elimination_among_bots(string seats, int eliminated, bool expected)
    {
        using var game = new MinigameFixture(Scene, seats);
        game.StartMatch();
        Assert.False(Manager.noPlayerLeft);
        Player(eliminated).Disable();
        // Repeated on purpose: a second elimination of the same player must not raise the counter
        // or add a second entry to the ranking.
        Player(eliminated).Disable();
        Assert.Equal(expected, Manager.noPlayerLeft);
        Assert.Equal(1, Manager.DeadPlayers);
        Assert.Equal([eliminated], Manager.Ranking.Eliminated);
    }

    [Fact]
    public void A_bot_runs_to_an_escape_place_off_the_warned_lane_waits_there_until_the_car_has_gone_then_walks_back()
    {
        using var game = new MinigameFixture(Scene, "Pink:BL,Blue:TR:bot", seed: 2);
        game.StartMatch();
        var bot = Player(1);
        // Lets the bot reach the middle first, so that the change of target checked below is its
        // answer to the warning and not part of its opening walk.
        Assert.NotNull(game.StepUntil(() => (bot.Transform.Position - Manager.centerPosition!.Position).Length() < 1.6f, 3f));

        var left = false;
        // Subscribed before the warning so that the departure cannot be missed; the waiting loop
        // below ends only on this flag.
        game.Hub.NotifyCarLeftScreen += () => left = true;
        WaitForWarning(game);
        var lane = Words(Manager.spawnDir).LaneSide;
        Assert.NotNull(game.StepUntil(() => bot.targetToMoveTo != Manager.centerPosition, 1f));
        var place = bot.targetToMoveTo!;
        Assert.Contains(place, Manager.placeToEscape);
        Assert.True(Vector3.Dot(place.Position, lane) < 0f);

        Assert.NotNull(game.StepUntil(() => Flat(place.Position - bot.Transform.Position).Length() <= TG_PlayController.ArrivedDistance, 3f));
        while (!left)
        {
            game.Step();
            Assert.True(Flat(place.Position - bot.Transform.Position).Length() <= TG_PlayController.ArrivedDistance + 0.05f);
            // The bot must stand still at its place; a stun is the one allowed reason for moving,
            // and even then it has to stay within reach of the place.
            Assert.True(Flat(bot.rb!.Velocity).Length() < 0.01f || bot.stunned);
        }

        Assert.True(bot.onFloor);
        // After a moment's pause it heads back to the middle.
        Assert.NotNull(game.StepUntil(() => bot.targetToMoveTo == Manager.centerPosition, TG_PlayController.LingerSeconds.Max + 0.05f));
        var from = Flat(bot.Transform.Position).Length();
        game.StepSeconds(0.4f);
        Assert.True(Flat(bot.Transform.Position).Length() < from - 2f);
    }

    /// <summary>
    /// Drops the height, so distances and speeds are measured along the ground only.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>
    /// Asks the bot directly, without stepping the game, so thousands of decisions cost little. The
    /// direction has to be given before each FindNextTarget, which chooses the place from it.
    /// </summary>
    [Fact]
    public void About_one_warning_in_thirty_sends_a_bot_blindly_to_any_escape_place()
    {
        using var game = new MinigameFixture(Scene, "Pink:BL,Blue:TR:bot");
        game.StartMatch();
        var bot = Player(1);
        var blind = 0;
        const int warnings = 3000;
        for (var i = 0; i < warnings; i++)
        {
            bot.AIGetToKnowDirection(SpawnDir.TopLeft);
            bot.FindNextTarget();
            var index = Manager.placeToEscape.IndexOf(bot.targetToMoveTo!);
            Assert.InRange(index, 0, 3);
            // A car from TopLeft uses the left lane, so a bot that heeds the warning goes to 1 or
            // 2, on the right. Places 0 and 3 can only come from a blind pick.
            if (index is 0 or 3)
            {
                blind++;
            }
        }

        // Blind picks land on the car's side half the time: about 1 in 60 of all warnings.
        Assert.InRange(blind, warnings / 60 / 2, warnings / 60 * 2);
    }

    [Fact]
    public void Two_players_who_bump_are_knocked_apart_for_a_quarter_second()
    {
        using var game = new MinigameFixture(Scene, "Pink:BL,Blue:TR");
        game.StartMatch();
        var a = Player(0);
        var b = Player(1);
        a.rb!.Position = new Vector3(-1.8f, 0.05f, 0f);
        b.rb!.Position = new Vector3(1.8f, 0.05f, 0f);
        var zone = game.Input.Zones.Get((int)JoystickPos.BL);
        game.Input.PressKey(zone.Right);
        Assert.NotNull(game.StepUntil(() => a.stunned && b.stunned, 1f));
        Assert.True(PlayingAny(GameSounds.PlayerCollideVariants));
        // Released before the velocities are read, so that steering does not work against the
        // knock.
        game.Input.ReleaseKey(zone.Right);
        game.Step(2);
        Assert.True(a.rb.Velocity.X < -1f && a.rb.Velocity.Y > 0f);
        Assert.True(b.rb.Velocity.X > 1f && b.rb.Velocity.Y > 0f);
        // Together with the two frames already stepped, this is just past the quarter second of
        // the stun.
        game.StepSeconds(0.27f);
        Assert.False(a.stunned || b.stunned);
        Assert.True(a.onFloor && b.onFloor);
    }

    [Theory]
    [InlineData(JoystickPos.BL)]
    [InlineData(JoystickPos.TR)]
    [InlineData(JoystickPos.BR)]
    [InlineData(JoystickPos.TL)]
    public void Each_corners_keys_run_only_its_own_player_up_the_screen(JoystickPos corner)
    {
        using var game = new MinigameFixture(Scene, "Pink:BL,Blue:TR,Green:BR,Orange:TL");
        game.StartMatch();
        var up = game.Input.Zones.Get((int)corner).Up;
        game.Input.PressKey(up);
        game.StepSeconds(0.3f);
        for (var id = 0; id < 4; id++)
        {
            var velocity = Player(id).rb!.Velocity;
            // The seats are listed so that a player's id equals the value of its corner. Only that
            // player may run up the screen, along Z, at about 8; the others must stay at rest
            // within 0.01.
            Assert.InRange(velocity.Z, id == (int)corner ? 7.5f : -0.01f, id == (int)corner ? 8.5f : 0.01f);
        }

        game.Input.ReleaseKey(up);
    }

    [Fact]
    public void Dragging_a_corner_joystick_with_the_mouse_steers_its_player()
    {
        using var game = new MinigameFixture(Scene, "Pink:BL,Blue:TR");
        game.StartMatch();
        var stick = Manager.joystickControllers[(int)JoystickPos.TR].joystick!;
        var rect = stick.GameObject.GetComponent<RectTransform>()!;
        // The rectangle is worked out anew before its centre is read, since the press has to land
        // on the stick.
        rect.Recalculate();
        var centre = rect.LocalToCanvas(rect.Rect.Center);
        game.Input.PressPointer(0, centre);
        game.Step();
        // Dragged left by the full handle range, the stick should give the same top speed of about
        // 8 that a key gives.
        game.Input.MovePointer(0, centre + new Vector2(-stick.HandleRange, 0f));
        game.StepSeconds(0.3f);
        Assert.InRange(Player(1).rb!.Velocity.X, -8.5f, -7.5f);
        Assert.Equal(0f, Player(0).rb!.Velocity.X, 2);
        game.Input.ReleasePointer(0);
    }

    [Theory]
    [InlineData("Pink:BL:bot,Blue:TR:bot", 21)]
    [InlineData("Green:BL:bot,Red:TR:bot,Yellow:BR:bot", 22)]
    [InlineData("Pink:BL:bot,Blue:TR:bot,Green:BR:bot,Orange:TL:bot", 23)]
    public void A_bots_only_match_ends_within_four_minutes_with_every_player_ranked_once_and_nobody_leaving_the_square(string seats, int seed)
    {
        using var game = new MinigameFixture(Scene, seats, seed: seed);
        // Runners still on their feet stay inside the fence and near the ground, however they bump.
        var farthest = 0f;
        var highest = 0f;
        Assert.NotNull(game.StepUntil(() =>
        {
            foreach (var player in Manager.playerList)
            {
                // Players in flight or already put away are skipped, because a hit may well throw
                // them over the fence.
                if (player.onFloor && player.GameObject.ActiveSelf)
                {
                    var at = player.Transform.Position;
                    // The arena is a square, so the larger of the two coordinates counts, not the
                    // straight distance: (3, -7) gives 7.
                    farthest = MathF.Max(farthest, MathF.Max(MathF.Abs(at.X), MathF.Abs(at.Z)));
                    highest = MathF.Max(highest, at.Y);
                }
            }

            return Manager.FinalOrder is not null;
        }, 240f));
        Assert.True(farthest < TrafficArena.Boundary, "a runner got out to " + farthest);
        Assert.True(highest < 4f, "a runner was bumped up to " + highest);
        var order = RunLog.Of(game.Runtime).Results.Single().Order;
        // Sorted, the ranking must be exactly 0 to n - 1, so a missing player or one ranked twice
        // fails.
        Assert.Equal(Enumerable.Range(0, game.Players.Count), order.Order());
        Assert.Equal(0, game.Runtime.ExceptionCount);
    }
}
