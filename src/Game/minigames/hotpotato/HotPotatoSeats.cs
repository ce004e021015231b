using System.Numerics;

namespace CrownCorners.Game.Minigames.Hotpotato;

/// <summary>
/// Where the seats start in the round ring. Four seats fill the four corners; fewer would leave
/// one of three seats between the other two (the nearest prey of every holder) or two seats on
/// one side, so they stand evenly round the same circle instead, in their corners' order round
/// the ring and turned so each stays as near its own corner as it can.
/// </summary>
public static class HotPotatoSeats
{
    /// <summary>The start of each of <paramref name="corners"/> (seated corners, any order), on a circle of <paramref name="radius"/>.</summary>
    public static Vector3[] Spread(IReadOnlyList<JoystickPos> corners, float radius)
    {
        var n = corners.Count;
        var at = new Vector3[n];
        if (n == 0)
        {
            return at;
        }

        // Round the ring by the corners' own angles; slot k sits k steps after the first.
        var byAngle = new int[n];
        for (var i = 0; i < n; i++)
        {
            byAngle[i] = i;
        }

        Array.Sort(byAngle, (a, b) => CornerAngle(corners[a]).CompareTo(CornerAngle(corners[b])));
        var step = 2f * MathF.PI / n;
        // The turn that moves the seats least: the mean, round the circle, of each corner's angle less its slot's.
        float sin = 0f, cos = 0f;
        for (var k = 0; k < n; k++)
        {
            var offset = CornerAngle(corners[byAngle[k]]) - (k * step);
            sin += MathF.Sin(offset);
            cos += MathF.Cos(offset);
        }

        var first = MathF.Atan2(sin, cos);
        for (var k = 0; k < n; k++)
        {
            var angle = first + (k * step);
            at[byAngle[k]] = new Vector3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius);
        }

        return at;
    }

    /// <summary>A corner's direction from the ring's middle, as an angle from +x toward +z.</summary>
    private static float CornerAngle(JoystickPos corner)
    {
        var at = SceneBits.CornerPosition(corner, 1f, 1f);
        return MathF.Atan2(at.Z, at.X);
    }
}
