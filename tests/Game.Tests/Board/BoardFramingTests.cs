/*
 * Plays a four-bot party on the island board and measures, frame by frame, where the walking piece
 * appears in the main camera's viewport. The visible step counter tells which frames belong to a
 * walk, and only those are judged. Totals gathered on the way make sure that enough walking,
 * blending between cameras and mountain filming took place for the result to mean something.
 */
using System.Numerics;
using CrownCorners.Engine;
using Xunit;

namespace CrownCorners.Game.Tests.Board;

public class BoardFramingTests
{
    private static readonly MonsterData[] FourBots =
    [
        BoardFixture.Bot(MonsterColor.Pink, JoystickPos.BL), BoardFixture.Bot(MonsterColor.Blue, JoystickPos.TR),
        BoardFixture.Bot(MonsterColor.Green, JoystickPos.TL), BoardFixture.Bot(MonsterColor.Yellow, JoystickPos.BR),
    ];

    [Theory(DisplayName = "on the island the walking piece stays well inside the view for every frame of every walk, hand-overs between cameras included")]
    [InlineData(7)]
    [InlineData(9)]
    public void WalkingPieceStaysInView(int seed)
    {
        using var f = BoardFixture.Start(IslandBoard.Build(), FourBots, skipMinigames: true, seed: seed);
        var walking = 0;
        var blending = 0;
        var filmedBy = new HashSet<string>();
        // 60 * 150 = 9000 frames, or 150 s of game time.
        for (var frame = 0; frame < 60 * 150; frame++)
        {
            f.Step(BoardFixture.Frame);
            // Frames are skipped while no board or active piece exists, and while the counter's
            // box is hidden, that is, outside a walk.
            if (BR_GameManager.Instance is not { currentActivePlayer: { } piece } board || !board.countownMovingText.Transform.Parent!.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            var camera = Camera.Main(f.Runtime)!;
            var view = camera.WorldToViewportPoint(piece.Transform.Position + new Vector3(0f, 1.2f, 0f));
            var at = $"seed {seed}, {f.Runtime.Time.TimeSinceLevelLoad:F2} s, piece {piece.id} from tile {f.Record(piece.id).tilePos}, live {camera.GetComponent<CameraBrain>()!.LiveCamera?.Name}: {view}";
            // Depth is checked before X and Y, because a point behind the camera can still project
            // to coordinates inside the range.
            Assert.True(view.Z > 0f, at);
            Assert.True(view.X is > 0.15f and < 0.85f && view.Y is > 0.15f and < 0.85f, at);
            walking++;
            filmedBy.Add(camera.GetComponent<CameraBrain>()!.LiveCamera!.Name);
            blending += camera.GetComponent<CameraBrain>()!.IsBlending ? 1 : 0;
        }

        // Many walks, each starting with a blend from the face camera, and walks into the mountain's section.
        Assert.True(walking > 60 * 30, $"{walking} walking frames");
        // More than 300 blending frames, or 5 s, are required; without such a floor the test could
        // pass while hardly ever looking at a hand-over.
        Assert.True(blending > 60 * 5, $"{blending} blending frames");
        Assert.Contains("Dolly Camera 2", filmedBy);
    }
}
