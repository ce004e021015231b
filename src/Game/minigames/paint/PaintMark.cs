using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.Paint;

/// <summary>
/// A mark left on the plaza, a footprint or a dash's splat: it pops in with a wobble like wet paint
/// landing, glistens for its life and shrinks away, then waits hidden to be laid again.
/// </summary>
public sealed class PaintMark : Component
{
    private const float PopSeconds = 0.16f;

    private MeshRenderer? _look;
    private MeshRenderer? _shine;
    private float _bornAt;
    private float _life;
    private Vector3 _size;

    /// <summary>Builds a hidden mark under <paramref name="parent"/>: a flat blob and, for a splat, a glossy highlight and drops.</summary>
    public static PaintMark Build(GameRuntime runtime, Transform parent, bool splat)
    {
        var root = new GameObject(runtime, splat ? "Splat" : "Footprint", parent);
        var blob = splat
            ? MeshFactory.Cached("mg.paint.splatblob", SplatBlob)
            : MeshFactory.Cached("mg.paint.foot", () => MeshFactory.Ellipsoid(new Vector3(0.16f, 0.02f, 0.24f), 10, 4));
        var look = SceneBits.Shape(runtime, "Paint", root.Transform, blob, Color.White, Vector3.Zero);
        var mark = root.AddComponent<PaintMark>();
        mark._look = look.GetComponent<MeshRenderer>();
        if (splat)
        {
            var shine = SceneBits.Shape(runtime, "Shine", root.Transform, MeshFactory.Cached("mg.paint.shine", () => MeshFactory.Ellipsoid(new Vector3(0.5f, 0.03f, 0.25f), 12, 4)),
                Color.White, new Vector3(-0.35f, 0.07f, 0.3f), unlit: true);
            mark._shine = shine.GetComponent<MeshRenderer>();
        }

        root.SetActive(false);
        return mark;
    }

    /// <summary>A splash: a wide puddle with blobs thrown round it.</summary>
    private static Mesh SplatBlob()
    {
        var puddle = MeshFactory.Ellipsoid(new Vector3(1.6f, 0.05f, 1.4f), 18, 5);
        var drop = MeshFactory.Ellipsoid(new Vector3(0.35f, 0.05f, 0.3f), 10, 4);
        var parts = new List<(Mesh, Matrix4x4)> { (puddle, Matrix4x4.Identity) };
        for (var i = 0; i < 7; i++)
        {
            var a = i * 0.9f;
            var r = 1.7f + (i % 3 * 0.35f);
            parts.Add((drop, Matrix4x4.CreateScale(0.6f + (i % 2 * 0.5f)) * Matrix4x4.CreateTranslation(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r)));
        }

        return MeshFactory.Merge("splat", parts);
    }

    /// <summary>Lays the mark at a spot in a colour, <paramref name="size"/> times its own size, for <paramref name="life"/> seconds.</summary>
    public void Lay(Vector3 at, float turn, Color color, float size, float life)
    {
        Transform.Position = at;
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn);
        _size = new Vector3(size);
        _life = life;
        _bornAt = Time.Time;
        if (_look is not null)
        {
            _look.Color = color;
        }

        if (_shine is not null)
        {
            _shine.Color = Color.Lerp(color, Color.White, 0.7f);
        }

        Transform.LocalScale = Vector3.Zero;
        GameObject.SetActive(true);
    }

    protected override void Update()
    {
        var age = Time.Time - _bornAt;
        if (age >= _life)
        {
            GameObject.SetActive(false);
            return;
        }

        float grow;
        if (age < PopSeconds)
        {
            // Lands a little too big and settles back, as a dollop of paint does.
            var t = age / PopSeconds;
            grow = 1f + (0.25f * MathF.Sin(t * MathF.PI)) - (1f - t) * (1f - t);
        }
        else
        {
            var fade = Math.Clamp((_life - age) / (_life * 0.3f), 0f, 1f);
            grow = fade;
        }

        Transform.LocalScale = _size * MathF.Max(grow, 0f);
    }
}
