using System.Numerics;

namespace CrownCorners.Desktop;

/// <summary>
/// What a perspective camera can see, in our world's terms: a ball wholly outside it cannot add a
/// pixel, so its mesh need not be sent. A software renderer pays for every triangle it is handed,
/// seen or not, and a tall scene (the falling game's shaft) has most of its triangles off screen.
/// </summary>
internal readonly struct ViewVolume
{
    private readonly Vector3 _eye;
    private readonly Vector3 _forward;
    private readonly Vector3 _top;
    private readonly Vector3 _bottom;
    private readonly Vector3 _left;
    private readonly Vector3 _right;
    private readonly float _near;
    private readonly float _far;

    /// <param name="verticalFieldOfView">Degrees from the bottom edge of the picture to its top.</param>
    /// <param name="aspect">Picture width over height.</param>
    public ViewVolume(Vector3 eye, Vector3 forward, Vector3 up, float verticalFieldOfView, float aspect, float near, float far)
    {
        _eye = eye;
        _forward = Vector3.Normalize(forward);
        var upright = Vector3.Normalize(up - Vector3.Dot(up, _forward) * _forward);
        var side = Vector3.Cross(upright, _forward);
        var halfUp = verticalFieldOfView * 0.5f * MathF.PI / 180f;
        var halfSide = MathF.Atan(MathF.Tan(halfUp) * aspect);

        // Each side plane goes through the eye; its normal points out of the volume.
        _top = upright * MathF.Cos(halfUp) - _forward * MathF.Sin(halfUp);
        _bottom = -upright * MathF.Cos(halfUp) - _forward * MathF.Sin(halfUp);
        _right = side * MathF.Cos(halfSide) - _forward * MathF.Sin(halfSide);
        _left = -side * MathF.Cos(halfSide) - _forward * MathF.Sin(halfSide);
        _near = near;
        _far = far;
    }

    /// <summary>
    /// False only when the ball lies wholly outside; a ball touching the edge counts as seen, and so
    /// does one that cannot be placed (a mesh with a broken corner has no sure bounds).
    /// </summary>
    public bool MaySee(Vector3 center, float radius)
    {
        var d = center - _eye;
        var depth = Vector3.Dot(d, _forward);
        var outside = depth < _near - radius
            || depth > _far + radius
            || Vector3.Dot(d, _top) > radius
            || Vector3.Dot(d, _bottom) > radius
            || Vector3.Dot(d, _right) > radius
            || Vector3.Dot(d, _left) > radius;
        return !outside;
    }
}
