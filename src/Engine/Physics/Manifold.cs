/*
 * Stores a box pair's contacts in fixed inline buffers, so adding points allocates nothing; Count
 * marks how many leading slots are valid in both.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace CrownCorners.Engine;

/// <summary>Up to four contact points of two boxes, normal from the first box towards the second.</summary>
internal struct Manifold
{
    public Vector3 Normal;
    public int Count;
    public Points4 Points;
    public Floats4 Separations;

    public readonly float MinSeparation
    {
        get
        {
            // Stays positive infinity with no points; separations 0.01 and -0.02 give -0.02, the
            // deepest overlap.
            var min = float.PositiveInfinity;
            for (var i = 0; i < Count; i++)
            {
                min = MathF.Min(min, Separations[i]);
            }

            return min;
        }
    }

    public void Add(Vector3 point, float separation)
    {
        // A fifth point is dropped silently, even when it lies deeper than those kept.
        if (Count < 4)
        {
            Points[Count] = point;
            Separations[Count] = separation;
            Count++;
        }
    }
}

[InlineArray(4)]
internal struct Points4
{
    private Vector3 _element;
}

[InlineArray(4)]
internal struct Floats4
{
    private float _element;
}

[InlineArray(8)]
internal struct Points8
{
    private Vector3 _element;
}
