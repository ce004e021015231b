using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Shared.Minigames;

/// <summary>
/// Works out where a match camera stands so the whole arena shows as large as it can: every point
/// of the arena's edge (its floor outline and the top of its rim) inside the screen and clear of
/// the zones the corner controls and the HUD take, and no zone over the floor. The camera keeps
/// its angle; it slides along its view and, a little, across the floor (the arena may sit off
/// centre when the HUD takes one side). Everything is worked out once per window size, into
/// arrays made here, so fitting again after a resize allocates nothing.
/// </summary>
public sealed class ArenaFit
{
    /// <summary>Gap, in reference pixels, kept between the arena and the screen's edge or a zone.</summary>
    public const float Margin = 20f;

    private const int CoarseHalfSteps = 2;
    private const int RefinePasses = 2;
    private const int DistanceSteps = 12;
    private const float NearestDepth = 0.5f;

    private readonly Quaternion _rotation;
    private readonly Quaternion _toCamera;
    private readonly Vector3 _aim;
    private readonly Vector3 _forward;
    private readonly float _authoredDistance;
    private readonly float _shiftRange;
    private readonly Vector3[] _local;
    private readonly int _floorPoints;
    private readonly ScreenZone[] _zones;
    private readonly Vector2[] _zoneCentres;
    private readonly Vector2[] _zoneHalves;
    private readonly Vector2[] _floorOnScreen;
    private Vector3 _best;
    private Vector2 _bestShift;
    private float _bestCost;

    /// <param name="cameraAt">The authored camera position: its angle is kept, its distance is where the search starts.</param>
    /// <param name="aim">The authored point the camera looks at, on the floor.</param>
    /// <param name="floor">The arena's outline on the floor, a convex loop in order.</param>
    /// <param name="rimHeight">How high its rim (curb, flower boxes) rises above the outline.</param>
    /// <param name="zones">What the arena keeps clear of.</param>
    /// <param name="shiftRange">How far the aim point may slide across the floor, in metres.</param>
    public ArenaFit(Vector3 cameraAt, Vector3 aim, IReadOnlyList<Vector3> floor, float rimHeight, IReadOnlyList<ScreenZone> zones, float shiftRange)
    {
        if (floor.Count < 3)
        {
            throw new ArgumentException("an arena outline needs at least three points", nameof(floor));
        }

        _aim = aim;
        _forward = Vector3.Normalize(aim - cameraAt);
        _rotation = MathX.LookRotation(_forward);
        _toCamera = Quaternion.Inverse(_rotation);
        _authoredDistance = Vector3.Distance(cameraAt, aim);
        _shiftRange = shiftRange;
        _floorPoints = floor.Count;
        _local = new Vector3[floor.Count * 2];
        for (var i = 0; i < floor.Count; i++)
        {
            _local[i] = Vector3.Transform(floor[i] - aim, _toCamera);
            _local[i + floor.Count] = Vector3.Transform(floor[i] + new Vector3(0f, rimHeight, 0f) - aim, _toCamera);
        }

        _zones = [.. zones];
        _zoneCentres = new Vector2[_zones.Length];
        _zoneHalves = new Vector2[_zones.Length];
        _floorOnScreen = new Vector2[floor.Count];
    }

    /// <summary>A round arena's outline on the floor: <paramref name="points"/> points round a circle of <paramref name="radius"/>.</summary>
    public static Vector3[] Circle(float radius, int points)
    {
        var loop = new Vector3[points];
        for (var i = 0; i < points; i++)
        {
            var a = i * 2f * MathF.PI / points;
            loop[i] = new Vector3(MathF.Cos(a) * radius, 0f, MathF.Sin(a) * radius);
        }

        return loop;
    }

    /// <summary>A square arena's outline on the floor, <paramref name="halfSide"/> from the middle, each side cut into <paramref name="perSide"/> steps.</summary>
    public static Vector3[] Square(float halfSide, int perSide)
    {
        var loop = new Vector3[perSide * 4];
        Vector3[] corners = [new(-halfSide, 0f, -halfSide), new(halfSide, 0f, -halfSide), new(halfSide, 0f, halfSide), new(-halfSide, 0f, halfSide)];
        for (var side = 0; side < 4; side++)
        {
            for (var k = 0; k < perSide; k++)
            {
                loop[(side * perSide) + k] = Vector3.Lerp(corners[side], corners[(side + 1) % 4], (float)k / perSide);
            }
        }

        return loop;
    }

    /// <summary>The camera's turn (the authored one, looking at the aim point).</summary>
    public Quaternion Rotation => _rotation;

    /// <summary>
    /// The camera position for a canvas of <paramref name="canvas"/> reference pixels seen through
    /// a lens whose half vertical field of view has tangent <paramref name="tanHalfFov"/>; the
    /// authored position when nothing fits (a window too small for any view).
    /// </summary>
    public Vector3 CameraPosition(Vector2 canvas, float tanHalfFov)
    {
        for (var z = 0; z < _zones.Length; z++)
        {
            var rect = _zones[z].On(canvas);
            _zoneCentres[z] = rect.Center;
            _zoneHalves[z] = (rect.Size * 0.5f) + new Vector2(Margin);
        }

        // A coarse grid of slides across the floor, then finer ones round the best so far.
        _bestCost = float.PositiveInfinity;
        _best = _aim - (_forward * _authoredDistance);
        var centre = Vector2.Zero;
        var step = _shiftRange / CoarseHalfSteps;
        var reach = CoarseHalfSteps;
        for (var pass = 0; pass < RefinePasses + 1; pass++)
        {
            for (var ix = -reach; ix <= reach; ix++)
            {
                for (var iz = -reach; iz <= reach; iz++)
                {
                    var shift = centre + new Vector2(ix * step, iz * step);
                    if (MathF.Abs(shift.X) <= _shiftRange + 1e-3f && MathF.Abs(shift.Y) <= _shiftRange + 1e-3f)
                    {
                        Try(new Vector3(shift.X, 0f, shift.Y), canvas, tanHalfFov);
                    }
                }
            }

            centre = _bestShift;
            step *= 0.5f;
            reach = 1;
        }

        return _best;
    }

    private void Try(Vector3 shift, Vector2 canvas, float tan)
    {
        var offset = Vector3.Transform(shift, _toCamera);
        if (!NearestFit(offset, canvas, tan, out var distance))
        {
            return;
        }

        // Nearer is larger on screen; of two nearly equal views the more central one wins.
        var cost = distance * (1f + (0.02f * shift.LengthSquared() / MathF.Max(1e-3f, _shiftRange * _shiftRange)));
        if (cost < _bestCost)
        {
            _bestCost = cost;
            _bestShift = new Vector2(shift.X, shift.Z);
            _best = _aim + shift - (_forward * distance);
        }
    }

    /// <summary>The nearest distance at which the arena, slid by <paramref name="offset"/> (camera axes), fits.</summary>
    private bool NearestFit(Vector3 offset, Vector2 canvas, float tan, out float distance)
    {
        var far = _authoredDistance * 6f;
        distance = far;
        if (!Fits(offset, far, canvas, tan))
        {
            return false;
        }

        var near = _authoredDistance * 0.1f;
        for (var i = 0; i < DistanceSteps; i++)
        {
            var mid = 0.5f * (near + far);
            if (Fits(offset, mid, canvas, tan))
            {
                far = mid;
            }
            else
            {
                near = mid;
            }
        }

        distance = far;
        return true;
    }

    private bool Fits(Vector3 offset, float distance, Vector2 canvas, float tan)
    {
        var aspect = canvas.X / canvas.Y;
        for (var i = 0; i < _local.Length; i++)
        {
            var q = _local[i] - offset + new Vector3(0f, 0f, distance);
            if (q.Z < NearestDepth)
            {
                return false;
            }

            var p = new Vector2(((q.X / (q.Z * tan * aspect)) * 0.5f + 0.5f) * canvas.X, ((q.Y / (q.Z * tan)) * 0.5f + 0.5f) * canvas.Y);
            if (p.X < Margin || p.Y < Margin || p.X > canvas.X - Margin || p.Y > canvas.Y - Margin)
            {
                return false;
            }

            for (var z = 0; z < _zones.Length; z++)
            {
                if (ScreenZone.Covers(_zoneCentres[z], _zoneHalves[z], _zones[z].Round, p))
                {
                    return false;
                }
            }

            if (i < _floorPoints)
            {
                _floorOnScreen[i] = p;
            }
        }

        // A zone wholly over the floor touches no edge point: its middle must lie outside the floor.
        for (var z = 0; z < _zones.Length; z++)
        {
            if (Inside(_floorOnScreen, _zoneCentres[z]))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>True when <paramref name="point"/> is inside the convex loop <paramref name="loop"/> (either winding).</summary>
    private static bool Inside(Vector2[] loop, Vector2 point)
    {
        var sign = 0;
        for (var i = 0; i < loop.Length; i++)
        {
            var a = loop[i];
            var b = loop[(i + 1) % loop.Length];
            var cross = ((b.X - a.X) * (point.Y - a.Y)) - ((b.Y - a.Y) * (point.X - a.X));
            var s = Math.Sign(cross);
            if (s == 0)
            {
                continue;
            }

            if (sign == 0)
            {
                sign = s;
            }
            else if (s != sign)
            {
                return false;
            }
        }

        return true;
    }
}
