/*
 * Plays bot parties on the island board and checks, from the live camera's position and
 * projection, that the pictures show the right thing. Two tests sample long seeded runs, looking
 * at walking frames or at the start of turns, and the third stops just after a win. Since those
 * runs skip frames that do not apply, they count what they did check and demand a minimum, or they
 * could pass without having looked at anything.
 */
using System.Numerics;
using CrownCorners.Engine;
using Xunit;

namespace CrownCorners.Game.Tests.Board;

public class BoardFramingTests
{
    // Fresh records for every test: a party moves its players' records along.
    private static MonsterData[] FourBots() =>
    [
        BoardFixture.Bot(MonsterColor.Pink, JoystickPos.BL), BoardFixture.Bot(MonsterColor.Blue, JoystickPos.TR),
        BoardFixture.Bot(MonsterColor.Green, JoystickPos.TL), BoardFixture.Bot(MonsterColor.Yellow, JoystickPos.BR),
    ];

    [Theory(DisplayName = "on the island the walking piece stays well inside the view for every frame of every walk, hand-overs between cameras included")]
    [InlineData(7)]
    [InlineData(9)]
    public void WalkingPieceStaysInView(int seed)
    {
        using var f = BoardFixture.Start(IslandBoard.Build(), FourBots(), skipMinigames: true, seed: seed);
        var walking = 0;
        var blending = 0;
        var filmedBy = new HashSet<string>();
        for (var frame = 0; frame < 60 * 150; frame++)
        {
            f.Step(BoardFixture.Frame);
            // A frame counts as walking only while the step counter's box is shown. The pattern
            // also skips frames where no board or no active player exists.
            if (BR_GameManager.Instance is not { currentActivePlayer: { } piece } board || !board.countownMovingText.Transform.Parent!.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            var camera = Camera.Main(f.Runtime)!;
            // The point tested lies 1.2 above the piece's position, so the body is framed and not
            // just the spot it stands on.
            var view = camera.WorldToViewportPoint(piece.Transform.Position + new Vector3(0f, 1.2f, 0f));
            var at = $"seed {seed}, {f.Runtime.Time.TimeSinceLevelLoad:F2} s, piece {piece.id} from tile {f.Record(piece.id).tilePos}, live {camera.GetComponent<CameraBrain>()!.LiveCamera?.Name}: {view}";
            // Depth is checked first because a point behind the camera can still project to
            // coordinates inside the view.
            Assert.True(view.Z > 0f, at);
            Assert.True(view.X is > 0.15f and < 0.85f && view.Y is > 0.15f and < 0.85f, at);
            walking++;
            filmedBy.Add(camera.GetComponent<CameraBrain>()!.LiveCamera!.Name);
            blending += camera.GetComponent<CameraBrain>()!.IsBlending ? 1 : 0;
        }

        // Many walks, each starting with a blend from the face camera, and walks into the mountain's section.
        Assert.True(walking > 60 * 30, $"{walking} walking frames");
        // At 60 frames a second this asks for more than 5 s of blending, next to more than 30 s of
        // walking.
        Assert.True(blending > 60 * 5, $"{blending} blending frames");
        Assert.Contains("Dolly Camera 2", filmedBy);
    }

    [Theory(DisplayName = "at the start of every turn the piece whose turn it is faces the camera that films it")]
    [InlineData(7)]
    [InlineData(9)]
    public void PieceFacesTheCameraAtItsTurn(int seed)
    {
        using var f = BoardFixture.Start(IslandBoard.Build(), FourBots(), skipMinigames: true, seed: seed);
        var turns = 0;
        var started = false;
        // The handler only raises a flag; the check waits for the loop, after the frame has
        // finished.
        f.Hub.PlayerThrowingDice += () => started = true;
        for (var frame = 0; frame < 60 * 90; frame++)
        {
            f.Step(BoardFixture.Frame);
            if (!started || f.Board.currentActivePlayer is not { } active)
            {
                continue;
            }

            // The face camera films the player whose turn it is until the walk.
            started = false;
            // The flag is cleared before this half second, so a turn that starts during it is not
            // lost.
            f.Step(0.5f);
            var piece = active.Transform;
            var toCamera = f.Cameras.faceCamera[active.id].Transform.Position - piece.Position;
            // Height is dropped from both directions, so a camera looking down from above does not
            // lower the score. A dot product of 0.7 means within about 45 degrees.
            toCamera.Y = 0f;
            var facing = Vector3.Dot(Vector3.Normalize(new Vector3(piece.Forward.X, 0f, piece.Forward.Z)), Vector3.Normalize(toCamera));
            Assert.True(facing > 0.7f, $"seed {seed}, turn {turns}: the piece faces {facing:0.00} toward the camera");
            turns++;
        }

        Assert.True(turns >= 4, $"{turns} turns");
    }

    [Fact(DisplayName = "the winning move is filmed from outside the castle, the winner in the middle of the picture")]
    public void WinningMoveFilmedFromOutsideTheCastle()
    {
        var layout = IslandBoard.Build();
        // Pink starts one tile before the last, so whatever it throws wins.
        MonsterData[] seats = [BoardFixture.Bot(MonsterColor.Pink, JoystickPos.BL, layout.LastTile - 1), BoardFixture.Bot(MonsterColor.Blue, JoystickPos.TR)];
        using var f = BoardFixture.Start(layout, seats, skipMinigames: true);
        Assert.True(f.StepUntil(() => f.Board.IsWon, 60f));
        f.Step(0.3f);
        var camera = Camera.Main(f.Runtime)!;
        var at = camera.Transform.Position;
        var castle = IslandBoard.CastleRock + new Vector3(0f, IslandBoard.CastleRockHeight, -5f);
        // The castle is taken as a box around its rock: 8 to either side, 9 in front, 5 behind and
        // 16 high.
        var inside = MathF.Abs(at.X - castle.X) < 8f && at.Z > castle.Z - 9f && at.Z < castle.Z + 5f && at.Y < castle.Y + 16f;
        Assert.False(inside, $"the camera stands in the castle at {at}");
        // No tower (roof included) stands between the camera and the winner.
        var head = f.Board.currentActivePlayer!.Transform.Position + new Vector3(0f, 1.2f, 0f);
        Vector3[] towers = [new(-6f, 0f, 3f), new(6f, 0f, 3f), new(-6f, 0f, -7f), new(6f, 0f, -7f)];
        // The line of sight is sampled in steps of a fiftieth. Each tower is an upright cylinder
        // of radius 2.6 whose top is 15 above its foot, and no sample may fall within one.
        for (var t = 0.02f; t < 1f; t += 0.02f)
        {
            var p = Vector3.Lerp(at, head, t);
            foreach (var tower in towers)
            {
                var foot = castle + tower;
                var across = new Vector2(p.X - foot.X, p.Z - foot.Z).Length();
                Assert.False(across < 2.6f && p.Y < foot.Y + 15f, $"a castle tower hides the winner from the camera at {at}");
            }
        }

        var winner = camera.WorldToViewportPoint(f.Board.currentActivePlayer!.Transform.Position + new Vector3(0f, 1.2f, 0f));
        Assert.True(winner.Z > 0f && winner.X is > 0.3f and < 0.7f && winner.Y is > 0.25f and < 0.75f, $"the winner is at {winner}");
    }
}
