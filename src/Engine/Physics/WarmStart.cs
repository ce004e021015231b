using System.Numerics;

namespace CrownCorners.Engine;

/// <summary>
/// The impulses a touching box pair ended the last step with, per contact point. Starting the next
/// step from them lets resting and stacked bodies settle instead of creeping.
/// </summary>
internal sealed class WarmStart
{
    public int Stamp;
    public int Count;
    public Points4 Points;
    public Floats4 Pn;
    public Vector3 Normal;

    // The pair's friction impulses (two sliding directions and the twist).
    public float Pt1;
    public float Pt2;
    public float PTwist;

    /// <summary>The slot of the old point nearest <paramref name="point"/>, or -1 when none is close.</summary>
    public int Match(Vector3 point, Vector3 normal)
    {
        if (Vector3.Dot(normal, Normal) < 0.95f)
        {
            return -1;
        }

        var best = -1;
        var bestDistance = 0.05f * 0.05f;
        for (var i = 0; i < Count; i++)
        {
            var d = Vector3.DistanceSquared(point, Points[i]);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }

        return best;
    }
}
