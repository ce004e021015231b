using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Net;

/// <summary>
/// Hashes what lockstep must keep equal on every machine: the scene, the random generator, the
/// bodies (position, velocity, spin), the seats' records (tiles, dice, bonuses, who plays them),
/// the finishing orders of the party and the clock (the podium's winner follows from them). Runs once a second of steps, not every frame.
/// </summary>
public static class StateHasher
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    /// <summary>The state's digest; finishing orders before <paramref name="resultsFrom"/> (a local party played before) are left out.</summary>
    public static StateDigest Compute(GameRuntime runtime, int resultsFrom = 0) =>
        new(Scene(runtime), RandomState(runtime), Bodies(runtime), Records(runtime, resultsFrom), Clock(runtime));

    private static ulong Scene(GameRuntime runtime)
    {
        var h = Offset;
        foreach (var c in runtime.Scenes.ActiveSceneName)
        {
            h = Add(h, c);
        }

        return h;
    }

    private static ulong RandomState(GameRuntime runtime) =>
        Add(Add(Offset, (ulong)(uint)runtime.Random.Seed), (ulong)runtime.Random.Draws);

    private static ulong Bodies(GameRuntime runtime)
    {
        var h = Offset;
        foreach (var body in runtime.Objects.FindObjectsOfType<Rigidbody>())
        {
            if (!body.IsActiveAndEnabled)
            {
                continue;
            }

            h = Add(h, body.Transform.Position);
            h = Add(h, body.Velocity);
            h = Add(h, body.AngularVelocity);
        }

        foreach (var piece in runtime.Objects.FindObjectsOfType<BR_PlayerController>())
        {
            h = Add(h, piece.Transform.Position);
        }

        return h;
    }

    private static ulong Records(GameRuntime runtime, int resultsFrom)
    {
        var h = Offset;
        var game = runtime.GetInstance<ZEP_GameManager>();
        if (game is not null)
        {
            foreach (var record in game.players)
            {
                h = Add(h, (ulong)record.tilePos);
                h = Add(h, (ulong)record.currentTurnDice);
                h = Add(h, (ulong)record.currentDiceBonus);
                h = Add(h, (ulong)record.startingDiceBonus);
                h = Add(h, (ulong)record.monsterColor);
                h = Add(h, (ulong)record.joyPos);
                h = Add(h, record.isAI ? 1UL : 0UL);
                h = Add(h, record.skipNextTurn ? 1UL : 0UL);
            }
        }

        var log = RunLog.Of(runtime);
        for (var i = resultsFrom; i < log.Results.Count; i++)
        {
            foreach (var id in log.Results[i].Order)
            {
                h = Add(h, (ulong)id);
            }
        }

        return h;
    }

    private static ulong Clock(GameRuntime runtime)
    {
        var clock = runtime.Time;
        return Add(Add(Offset, BitConverter.SingleToUInt32Bits(clock.TimeScale)), BitConverter.SingleToUInt32Bits(clock.TimeSinceLevelLoad));
    }

    private static ulong Add(ulong h, Vector3 v) =>
        Add(Add(Add(h, BitConverter.SingleToUInt32Bits(v.X)), BitConverter.SingleToUInt32Bits(v.Y)), BitConverter.SingleToUInt32Bits(v.Z));

    private static ulong Add(ulong h, ulong value)
    {
        for (var i = 0; i < 8; i++)
        {
            h = (h ^ (value & 0xff)) * Prime;
            value >>= 8;
        }

        return h;
    }
}
