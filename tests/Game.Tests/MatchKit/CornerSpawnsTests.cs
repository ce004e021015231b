/*
 * Builds four corner spawns under an arena and checks their order, place, direction and parent.
 * The index of a spawn doubles as its JoystickPos value, so a changed order would seat players at
 * the wrong corner.
 */
using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Tests.MatchKit;

public class CornerSpawnsTests
{
    [Fact(DisplayName = "corner spawns come in corner order, each at its own corner of the arena, facing the middle")]
    public void SpawnsComeInCornerOrderFacingTheMiddle()
    {
        var runtime = new GameRuntime(seed: 1, log: new GameLog { EchoToConsole = false });
        var arena = new GameObject(runtime, "Arena");
        // The arena stands away from the origin, so spawns placed in world space instead of
        // relative to it would fail.
        arena.Transform.Position = new Vector3(10f, 0f, 0f);
        var spawns = CornerSpawns.FacingTheMiddle(runtime, arena.Transform, 6f, 4f, 0.5f);

        Assert.Equal(["Spawn BL", "Spawn TR", "Spawn BR", "Spawn TL"], spawns.Select(s => s.GameObject.Name));
        for (var c = 0; c < 4; c++)
        {
            var corner = (JoystickPos)c;
            var local = spawns[c].LocalPosition;
            Assert.Equal(SceneBits.CornerPosition(corner, 6f, 4f, 0.5f), local);
            Assert.Equal((6f, 4f, 0.5f), (MathF.Abs(local.X), MathF.Abs(local.Z), local.Y));
            var forward = Vector3.Transform(Vector3.UnitZ, spawns[c].LocalRotation);
            // Height is left out, so a spawn must look level at the middle, not down at it.
            var toMiddle = Vector3.Normalize(new Vector3(-local.X, 0f, -local.Z));
            Assert.True(Vector3.Dot(forward, toMiddle) > 0.999f, $"{corner} looks {forward}");
            Assert.Same(arena.Transform, spawns[c].Parent);
        }

        // All four share the same absolute X and Z, so four distinct positions mean one per
        // corner.
        Assert.Equal(4, spawns.Select(s => s.LocalPosition).Distinct().Count());
    }
}
