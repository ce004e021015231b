// TEMPORARY: stand-ins for APIs other engineers are landing. Deleted before landing.
#pragma warning disable
using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Engine
{
    /// <summary>
    /// A path of straight segments between Points. Distances come from the table that Rebuild
    /// fills, so call Rebuild after changing Points and before asking for a length or position.
    /// </summary>
    public class BezierPath : Component
    {
        public List<Vector3> Points = new();
        private float[] _cum = [];
        public void Rebuild() { _cum = new float[Points.Count]; for (int i = 1; i < Points.Count; i++) _cum[i] = _cum[i - 1] + Vector3.Distance(Points[i - 1], Points[i]); }
        public float Length => _cum.Length == 0 ? 0 : _cum[^1];
        /// <summary>
        /// Needs at least one point; distances beyond either end return that end.
        /// </summary>
        public Vector3 GetPointAtDistance(float d)
        {
            if (d <= 0) return Points[0];
            if (d >= Length) return Points[^1];
            // Picks the first point whose running distance reaches d. With running distances 0, 4
            // and 10, d = 7 gives t = (7 - 4) / 6 = 0.5. A repeated point is not picked, so the
            // division is not by zero.
            for (int i = 1; i < Points.Count; i++) if (_cum[i] >= d) { float t = (d - _cum[i - 1]) / (_cum[i] - _cum[i - 1]); return Vector3.Lerp(Points[i - 1], Points[i], t); }
            return Points[^1];
        }
        public float GetClosestDistanceAlongPath(Vector3 p)
        {
            float best = float.MaxValue, bd = 0;
            // Projects p onto each segment, clamped to its ends. The strict comparison keeps the
            // earlier segment on a tie.
            for (int i = 1; i < Points.Count; i++) { var a = Points[i - 1]; var b = Points[i]; var ab = b - a; float t = Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0, 1); var q = a + ab * t; float dd = Vector3.DistanceSquared(p, q); if (dd < best) { best = dd; bd = _cum[i - 1] + t * ab.Length(); } }
            return bd;
        }
    }
    public class Rigidbody : Component { public bool IsKinematic; }
    public class Collider : Component { }
    public class BoxCollider : Collider { public Vector3 Center; public Vector3 Size = Vector3.One; public bool IsTrigger; }
    public class VirtualCamera : Component { public int Priority; public Transform? Follow; public Transform? LookAt; }
    public class RectTransform : Component { public Vector2 AnchoredPosition; }
    public class Canvas : Component { public int SortingOrder; }
    public class Image : Component { public Color Color = Color.White; }
    public class Text : Component { public string Value = ""; public Color Color = Color.White; }
}

