using System.Numerics;

namespace CrownCorners.Engine;

/// <summary>
/// Box against box by the separating-axis test: whether two boxes overlap and, for solid pairs, the
/// contact points (face clipping, or the closest points of two edges). Points up to
/// <c>margin</c> apart are reported too, so that fast bodies are caught before they pass through.
/// </summary>
internal static class BoxContacts
{
    private const float Epsilon = 1e-5f;

    /// <summary>How far a box may sink below a neighbour's top and still be taken as standing on it.</summary>
    private const float ShallowStep = 0.04f;

    /// <summary>A box axis this close to the vertical counts as its up axis.</summary>
    private const float UpAlignment = 0.95f;

    /// <summary>
    /// A box resting on another by less than this much of its width stands on nothing: a body sliding
    /// down flush with a wall must pass the wall's top edge instead of perching on a line of zero width.
    /// </summary>
    private const float FlushOverlap = 1e-3f;

    public static bool Overlap(in Obb a, in Obb b)
    {
        var t = b.Center - a.Center;
        Span<float> ar = stackalloc float[9];
        var parallel = false;
        for (var i = 0; i < 3; i++)
        {
            var ai = a.Axis(i);
            for (var j = 0; j < 3; j++)
            {
                var abs = MathF.Abs(Vector3.Dot(ai, b.Axis(j)));
                ar[i * 3 + j] = abs + 1e-6f;
                parallel |= abs > 0.99999f;
            }
        }

        var ha = a.Half;
        var hb = b.Half;
        if (MathF.Abs(Vector3.Dot(t, a.X)) > ha.X + hb.X * ar[0] + hb.Y * ar[1] + hb.Z * ar[2] ||
            MathF.Abs(Vector3.Dot(t, a.Y)) > ha.Y + hb.X * ar[3] + hb.Y * ar[4] + hb.Z * ar[5] ||
            MathF.Abs(Vector3.Dot(t, a.Z)) > ha.Z + hb.X * ar[6] + hb.Y * ar[7] + hb.Z * ar[8] ||
            MathF.Abs(Vector3.Dot(t, b.X)) > hb.X + ha.X * ar[0] + ha.Y * ar[3] + ha.Z * ar[6] ||
            MathF.Abs(Vector3.Dot(t, b.Y)) > hb.Y + ha.X * ar[1] + ha.Y * ar[4] + ha.Z * ar[7] ||
            MathF.Abs(Vector3.Dot(t, b.Z)) > hb.Z + ha.X * ar[2] + ha.Y * ar[5] + ha.Z * ar[8])
        {
            return false;
        }

        // Boxes that share an axis direction have edge-pair axes that repeat their face axes.
        if (parallel)
        {
            return true;
        }

        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(a.Axis(i), b.Axis(j));
                var len = axis.Length();
                if (len > Epsilon && Separation(a, b, t, axis / len) > 0f)
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>Separation of the two boxes' shadows on a unit axis (negative while they overlap on it).</summary>
    private static float Separation(in Obb a, in Obb b, Vector3 t, Vector3 axis) =>
        MathF.Abs(Vector3.Dot(t, axis)) - Radius(a, axis) - Radius(b, axis);

    private static float Radius(in Obb box, Vector3 axis) =>
        box.Half.X * MathF.Abs(Vector3.Dot(box.X, axis)) +
        box.Half.Y * MathF.Abs(Vector3.Dot(box.Y, axis)) +
        box.Half.Z * MathF.Abs(Vector3.Dot(box.Z, axis));

    public static bool Collide(in Obb a, in Obb b, float margin, out Manifold manifold)
    {
        manifold = default;
        var t = b.Center - a.Center;

        // r[i, j] = a_i . b_j; the face tests then need no cross products.
        Span<float> r = stackalloc float[9];
        Span<float> ar = stackalloc float[9];
        var parallel = false;
        for (var i = 0; i < 3; i++)
        {
            var ai = a.Axis(i);
            for (var j = 0; j < 3; j++)
            {
                var d = Vector3.Dot(ai, b.Axis(j));
                r[i * 3 + j] = d;
                var abs = MathF.Abs(d);
                ar[i * 3 + j] = abs + 1e-6f;
                parallel |= abs > 0.99999f;
            }
        }

        var ta0 = Vector3.Dot(t, a.X);
        var ta1 = Vector3.Dot(t, a.Y);
        var ta2 = Vector3.Dot(t, a.Z);
        var ha0 = a.Half.X;
        var ha1 = a.Half.Y;
        var ha2 = a.Half.Z;
        var hb0 = b.Half.X;
        var hb1 = b.Half.Y;
        var hb2 = b.Half.Z;

        var bestA = float.NegativeInfinity;
        var axisA = 0;
        var upSep = float.NegativeInfinity;
        var upAxis = -1;
        var sideSep = float.NegativeInfinity;
        for (var i = 0; i < 3; i++)
        {
            var ti = i == 0 ? ta0 : i == 1 ? ta1 : ta2;
            var hi = i == 0 ? ha0 : i == 1 ? ha1 : ha2;
            var s = MathF.Abs(ti) - hi - (hb0 * ar[i * 3] + hb1 * ar[i * 3 + 1] + hb2 * ar[i * 3 + 2]);
            if (s > margin)
            {
                return false;
            }

            if (s > bestA)
            {
                bestA = s;
                axisA = i;
            }

            if (MathF.Abs(a.Axis(i).Y) > UpAlignment)
            {
                if (s > upSep)
                {
                    upSep = s;
                    upAxis = i;
                }
            }
            else
            {
                sideSep = MathF.Max(sideSep, s);
            }
        }

        var bestB = float.NegativeInfinity;
        var axisB = 0;
        for (var j = 0; j < 3; j++)
        {
            var tj = Vector3.Dot(t, b.Axis(j));
            var hj = j == 0 ? hb0 : j == 1 ? hb1 : hb2;
            var s = MathF.Abs(tj) - hj - (ha0 * ar[j] + ha1 * ar[3 + j] + ha2 * ar[6 + j]);
            if (s > margin)
            {
                return false;
            }

            if (s > bestB)
            {
                bestB = s;
                axisB = j;
            }

            if (MathF.Abs(b.Axis(j).Y) > UpAlignment)
            {
                if (s > upSep)
                {
                    upSep = s;
                    upAxis = 3 + j;
                }
            }
            else
            {
                sideSep = MathF.Max(sideSep, s);
            }
        }

        // A box that stands level with the top of its neighbour (floor tiles side by side) would
        // otherwise catch on the neighbour's side face: when the vertical overlap is that shallow,
        // the contact is taken as one box resting on the other.
        if (upAxis >= 0 && upSep >= -ShallowStep && upSep < MathF.Max(bestA, bestB))
        {
            if (sideSep >= -FlushOverlap)
            {
                return false;
            }

            if (upAxis >= 3)
            {
                bestB = upSep;
                axisB = upAxis - 3;
                bestA = float.NegativeInfinity;
            }
            else
            {
                bestA = upSep;
                axisA = upAxis;
                bestB = float.NegativeInfinity;
            }

            return FaceManifold(a, b, t, bestA, axisA, bestB, axisB, margin, ref manifold);
        }

        var bestEdge = float.NegativeInfinity;
        var edgeI = 0;
        var edgeJ = 0;
        var edgeAxis = Vector3.Zero;
        // Boxes that share an axis direction (both turned only about the vertical, say) have edge
        // axes that repeat their face axes, so those nine tests are skipped.
        var edges = parallel ? 0 : 3;
        for (var i = 0; i < edges; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(a.Axis(i), b.Axis(j));
                var len = axis.Length();
                if (len < 1e-3f)
                {
                    continue;
                }

                axis /= len;
                var s = Separation(a, b, t, axis);
                if (s > margin)
                {
                    return false;
                }

                if (s > bestEdge)
                {
                    bestEdge = s;
                    edgeI = i;
                    edgeJ = j;
                    edgeAxis = axis;
                }
            }
        }

        // Prefer faces: they give stable multi-point contacts; an edge wins only when clearly better.
        var faceBest = MathF.Max(bestA, bestB);
        if (bestEdge > faceBest + 0.02f)
        {
            var n = Vector3.Dot(t, edgeAxis) < 0f ? -edgeAxis : edgeAxis;
            EdgeContact(a, b, edgeI, edgeJ, n, bestEdge, ref manifold);
            return manifold.Count > 0;
        }

        var chosenUp = bestB > bestA + 0.005f ? MathF.Abs(b.Axis(axisB).Y) > UpAlignment : MathF.Abs(a.Axis(axisA).Y) > UpAlignment;
        if (chosenUp && sideSep >= -FlushOverlap)
        {
            return false;
        }

        return FaceManifold(a, b, t, bestA, axisA, bestB, axisB, margin, ref manifold);
    }

    private static bool FaceManifold(in Obb a, in Obb b, Vector3 t, float bestA, int axisA, float bestB, int axisB, float margin, ref Manifold manifold)
    {
        if (bestB > bestA + 0.005f)
        {
            var axis = b.Axis(axisB);
            // Reference normal points from B towards A.
            var nb = Vector3.Dot(t, axis) > 0f ? -axis : axis;
            FaceContact(b, a, axisB, nb, margin, ref manifold);
            manifold.Normal = -nb;
        }
        else
        {
            var axis = a.Axis(axisA);
            var na = Vector3.Dot(t, axis) < 0f ? -axis : axis;
            FaceContact(a, b, axisA, na, margin, ref manifold);
            manifold.Normal = na;
        }

        return manifold.Count > 0;
    }

    private static void FaceContact(in Obb reference, in Obb incident, int refAxis, Vector3 n, float margin, ref Manifold manifold)
    {
        var u = (refAxis + 1) % 3;
        var v = (refAxis + 2) % 3;
        var refCenter = reference.Center + n * reference.H(refAxis);
        var uAxis = reference.Axis(u);
        var vAxis = reference.Axis(v);
        var hu = reference.H(u);
        var hv = reference.H(v);

        // The incident face is the one of the other box that faces the reference face most.
        var incAxis = 0;
        var bestDot = -1f;
        for (var i = 0; i < 3; i++)
        {
            var d = MathF.Abs(Vector3.Dot(incident.Axis(i), n));
            if (d > bestDot)
            {
                bestDot = d;
                incAxis = i;
            }
        }

        var incNormal = incident.Axis(incAxis);
        if (Vector3.Dot(incNormal, n) > 0f)
        {
            incNormal = -incNormal;
        }

        var ic = incident.Center + incNormal * incident.H(incAxis);
        var iu = incident.Axis((incAxis + 1) % 3) * incident.H((incAxis + 1) % 3);
        var iv = incident.Axis((incAxis + 2) % 3) * incident.H((incAxis + 2) % 3);

        var polyA = new Points8();
        var polyB = new Points8();
        polyA[0] = ic + iu + iv;
        polyA[1] = ic - iu + iv;
        polyA[2] = ic - iu - iv;
        polyA[3] = ic + iu - iv;
        var count = 4;
        count = Clip(ref polyA, count, ref polyB, uAxis, Vector3.Dot(refCenter, uAxis) + hu);
        count = Clip(ref polyB, count, ref polyA, -uAxis, -Vector3.Dot(refCenter, uAxis) + hu);
        count = Clip(ref polyA, count, ref polyB, vAxis, Vector3.Dot(refCenter, vAxis) + hv);
        count = Clip(ref polyB, count, ref polyA, -vAxis, -Vector3.Dot(refCenter, vAxis) + hv);

        // Keep points no farther than the margin above the reference face.
        Span<float> seps = stackalloc float[8];
        Span<int> keep = stackalloc int[8];
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var s = Vector3.Dot(polyA[i] - refCenter, n);
            if (s <= margin)
            {
                seps[kept] = s;
                keep[kept] = i;
                kept++;
            }
        }

        if (kept <= 4)
        {
            for (var k = 0; k < kept; k++)
            {
                manifold.Add(polyA[keep[k]] - n * (seps[k] * 0.5f), seps[k]);
            }

            return;
        }

        // Too many points: keep the deepest, the farthest from it, and the two that span the most area.
        var i0 = 0;
        for (var k = 1; k < kept; k++)
        {
            if (seps[k] < seps[i0])
            {
                i0 = k;
            }
        }

        var p0 = polyA[keep[i0]];
        var i1 = -1;
        var far = -1f;
        for (var k = 0; k < kept; k++)
        {
            var d = Vector3.DistanceSquared(polyA[keep[k]], p0);
            if (k != i0 && d > far)
            {
                far = d;
                i1 = k;
            }
        }

        var p1 = polyA[keep[i1]];
        var i2 = -1;
        var i3 = -1;
        var maxPos = 0f;
        var minNeg = 0f;
        for (var k = 0; k < kept; k++)
        {
            if (k == i0 || k == i1)
            {
                continue;
            }

            var area = Vector3.Dot(Vector3.Cross(p1 - p0, polyA[keep[k]] - p0), n);
            if (area > maxPos)
            {
                maxPos = area;
                i2 = k;
            }

            if (area < minNeg)
            {
                minNeg = area;
                i3 = k;
            }
        }

        manifold.Add(p0 - n * (seps[i0] * 0.5f), seps[i0]);
        manifold.Add(p1 - n * (seps[i1] * 0.5f), seps[i1]);
        if (i2 >= 0)
        {
            manifold.Add(polyA[keep[i2]] - n * (seps[i2] * 0.5f), seps[i2]);
        }

        if (i3 >= 0)
        {
            manifold.Add(polyA[keep[i3]] - n * (seps[i3] * 0.5f), seps[i3]);
        }
    }

    /// <summary>Clips a polygon to the half-space dot(p, planeNormal) &lt;= offset.</summary>
    private static int Clip(ref Points8 input, int count, ref Points8 output, Vector3 planeNormal, float offset)
    {
        var outCount = 0;
        if (count == 0)
        {
            return 0;
        }

        var prev = input[count - 1];
        var prevD = Vector3.Dot(prev, planeNormal) - offset;
        for (var i = 0; i < count; i++)
        {
            var cur = input[i];
            var curD = Vector3.Dot(cur, planeNormal) - offset;
            if (prevD <= 0f)
            {
                if (outCount < 8)
                {
                    output[outCount++] = prev;
                }
            }

            if ((prevD <= 0f) != (curD <= 0f) && outCount < 8)
            {
                var f = prevD / (prevD - curD);
                output[outCount++] = prev + (cur - prev) * f;
            }

            prev = cur;
            prevD = curD;
        }

        return outCount;
    }

    private static void EdgeContact(in Obb a, in Obb b, int i, int j, Vector3 n, float separation, ref Manifold manifold)
    {
        // The edge of A nearest B, and the edge of B nearest A.
        var pa = a.Center;
        for (var k = 0; k < 3; k++)
        {
            if (k != i)
            {
                var axis = a.Axis(k);
                pa += axis * (Vector3.Dot(axis, n) > 0f ? a.H(k) : -a.H(k));
            }
        }

        var pb = b.Center;
        for (var k = 0; k < 3; k++)
        {
            if (k != j)
            {
                var axis = b.Axis(k);
                pb += axis * (Vector3.Dot(axis, n) > 0f ? -b.H(k) : b.H(k));
            }
        }

        var da = a.Axis(i);
        var db = b.Axis(j);
        var r = pa - pb;
        var dd = Vector3.Dot(da, db);
        var denom = 1f - dd * dd;
        float s;
        float tt;
        if (denom < 1e-6f)
        {
            s = 0f;
            tt = 0f;
        }
        else
        {
            var e = Vector3.Dot(da, r);
            var f = Vector3.Dot(db, r);
            s = Math.Clamp((dd * f - e) / denom, -a.H(i), a.H(i));
            tt = Math.Clamp((dd * s + f), -b.H(j), b.H(j));
            s = Math.Clamp(dd * tt - e, -a.H(i), a.H(i));
        }

        var ca = pa + da * s;
        var cb = pb + db * tt;
        manifold.Normal = n;
        manifold.Add((ca + cb) * 0.5f, separation);
    }
}
