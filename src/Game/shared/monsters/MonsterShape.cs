using System.Numerics;

namespace CrownCorners.Game.Shared.Monsters;

/// <summary>
/// The proportions of one monster: body radii and how pear-shaped or fluffy it is, eye size and
/// spacing, and its silhouette feature. All sizes in world units; the monster stands on its root,
/// about 1.2 units tall and 1 wide, facing +Z.
/// </summary>
internal sealed record MonsterShape(
    MonsterFeature Feature,
    Vector3 BodyRadii,
    float Pear,
    float Fluff,
    float EyeSize,
    float EyeSpacing,
    float EyeHeight)
{
    private static readonly MonsterShape[] Shapes =
    {
        new(MonsterFeature.Ears, new Vector3(0.5f, 0.48f, 0.46f), 0.1f, 0f, 1.1f, 0.19f, 0.3f),
        new(MonsterFeature.Horn, new Vector3(0.44f, 0.56f, 0.42f), 0.16f, 0f, 1.0f, 0.17f, 0.34f),
        new(MonsterFeature.Antennae, new Vector3(0.48f, 0.5f, 0.44f), 0.26f, 0f, 1.15f, 0.18f, 0.3f),
        new(MonsterFeature.BackSpikes, new Vector3(0.56f, 0.44f, 0.5f), 0.06f, 0f, 0.95f, 0.21f, 0.28f),
        new(MonsterFeature.Tufts, new Vector3(0.52f, 0.5f, 0.48f), 0.08f, 0.035f, 1.0f, 0.18f, 0.28f),
        new(MonsterFeature.Wings, new Vector3(0.46f, 0.46f, 0.44f), 0.12f, 0f, 1.2f, 0.17f, 0.26f),
        new(MonsterFeature.Crest, new Vector3(0.42f, 0.55f, 0.41f), -0.06f, 0f, 1.0f, 0.16f, 0.32f),
        new(MonsterFeature.TwoHorns, new Vector3(0.53f, 0.5f, 0.48f), 0.18f, 0f, 0.95f, 0.2f, 0.27f),
    };

    public static MonsterShape Of(MonsterColor color) => Shapes[Math.Clamp((int)color, 0, Shapes.Length - 1)];

    /// <summary>Height of the body's centre above the feet.</summary>
    public float CenterY => BodyRadii.Y + 0.07f;

    /// <summary>Top of the head.</summary>
    public float TopY => CenterY + BodyRadii.Y;

    /// <summary>
    /// A point on the body's skin seen from the front (+Z), at an offset from the body's centre in
    /// X and Y, pushed out by <paramref name="lift"/>; the pear shape widens the lower half.
    /// </summary>
    public Vector3 FrontSurface(float x, float y, float lift = 0f)
    {
        var r = BodyRadii;
        var dy = MathF.Max(-0.999f, MathF.Min(0.999f, y / r.Y));
        var widen = 1f + Pear * -dy;
        var rx = r.X * widen;
        var rz = r.Z * widen;
        var k = 1f - (x / rx) * (x / rx) - dy * dy;
        var z = rz * MathF.Sqrt(MathF.Max(0f, k));
        var normal = Vector3.Normalize(new Vector3(x / (rx * rx), dy / r.Y, z / (rz * rz) + 1e-4f));
        return new Vector3(x, CenterY + y, z) + normal * lift;
    }

    /// <summary>A point on the skin in any direction from the centre (for features and spikes).</summary>
    public Vector3 SurfaceToward(Vector3 direction, float lift = 0f)
    {
        var d = Vector3.Normalize(direction);
        var widen = 1f + Pear * -d.Y;
        var p = new Vector3(d.X * BodyRadii.X * widen, d.Y * BodyRadii.Y, d.Z * BodyRadii.Z * widen);
        return p + new Vector3(0f, CenterY, 0f) + d * lift;
    }
}
