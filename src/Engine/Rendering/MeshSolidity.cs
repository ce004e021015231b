using System.Numerics;

namespace CrownCorners.Engine;

/// <summary>How a mesh's triangles enclose space, which tells a host whether it may skip back sides.</summary>
public enum Solidity
{
    /// <summary>Open, or wound one way here and the other way there: both sides may show.</summary>
    Open,

    /// <summary>Closed solids, every triangle wound like a <see cref="MeshFactory.Box"/>'s seen from outside.</summary>
    Outward,

    /// <summary>Closed solids wound the other way round throughout.</summary>
    Inward,
}

/// <summary>
/// Works out a mesh's <see cref="Solidity"/>. Corners are compared by position (a box repeats each
/// corner once per side), so an edge is shared when two triangles meet there whichever vertices they
/// use. A merged mesh holds many solids; each must be closed, and all must be wound the same way.
/// </summary>
internal static class MeshSolidity
{
    public static Solidity Of(Vector3[] vertices, int[] indices, (Vector3 Min, Vector3 Max) bounds)
    {
        if (indices.Length < 12)
        {
            return Solidity.Open;
        }

        var ids = PositionIds(vertices, bounds, out var distinct);

        // Closed and consistently wound: every edge walked one way is walked back the other way as often.
        var edges = new Dictionary<long, int>(indices.Length);
        var parts = new DisjointSets(distinct);
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            var a = ids[indices[t]];
            var b = ids[indices[t + 1]];
            var c = ids[indices[t + 2]];
            Walk(edges, a, b);
            Walk(edges, b, c);
            Walk(edges, c, a);
            parts.Join(a, b);
            parts.Join(a, c);
        }

        foreach (var count in edges.Values)
        {
            if (count != 0)
            {
                return Solidity.Open;
            }
        }

        // Six times each solid's volume: positive when its sides are wound like a box's.
        var volumes = new Dictionary<int, double>();
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            var part = parts.Find(ids[indices[t]]);
            var v = Vector3.Dot(vertices[indices[t]], Vector3.Cross(vertices[indices[t + 1]], vertices[indices[t + 2]]));
            volumes[part] = volumes.GetValueOrDefault(part) + v;
        }

        var outward = 0;
        var inward = 0;
        foreach (var volume in volumes.Values)
        {
            if (volume > 0.0)
            {
                outward++;
            }
            else if (volume < 0.0)
            {
                inward++;
            }
        }

        return (outward, inward) switch
        {
            ( > 0, 0) => Solidity.Outward,
            (0, > 0) => Solidity.Inward,
            _ => Solidity.Open,
        };
    }

    private static int[] PositionIds(Vector3[] vertices, (Vector3 Min, Vector3 Max) bounds, out int distinct)
    {
        // A grid far finer than any shape the game builds.
        var step = MathF.Max(1e-3f, (bounds.Max - bounds.Min).Length()) * 1e-5f;
        var ids = new int[vertices.Length];
        var byPosition = new Dictionary<(long, long, long), int>(vertices.Length);
        for (var i = 0; i < vertices.Length; i++)
        {
            var v = vertices[i];
            var key = ((long)MathF.Round(v.X / step), (long)MathF.Round(v.Y / step), (long)MathF.Round(v.Z / step));
            if (!byPosition.TryGetValue(key, out var id))
            {
                id = byPosition.Count;
                byPosition[key] = id;
            }

            ids[i] = id;
        }

        distinct = byPosition.Count;
        return ids;
    }

    private static void Walk(Dictionary<long, int> edges, int from, int to)
    {
        if (from == to)
        {
            return;
        }

        // One entry per pair of corners: +1 for each walk from the lower id, -1 for each walk back.
        var (low, high, sign) = from < to ? (from, to, 1) : (to, from, -1);
        var key = ((long)low << 32) | (uint)high;
        edges[key] = edges.GetValueOrDefault(key) + sign;
    }

    private sealed class DisjointSets
    {
        private readonly int[] _parent;

        public DisjointSets(int count)
        {
            _parent = new int[count];
            for (var i = 0; i < count; i++)
            {
                _parent[i] = i;
            }
        }

        public int Find(int x)
        {
            while (_parent[x] != x)
            {
                _parent[x] = _parent[_parent[x]];
                x = _parent[x];
            }

            return x;
        }

        public void Join(int a, int b)
        {
            var ra = Find(a);
            var rb = Find(b);
            if (ra != rb)
            {
                _parent[ra] = rb;
            }
        }
    }
}
