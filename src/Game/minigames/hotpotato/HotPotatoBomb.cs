using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.Hotpotato;

/// <summary>
/// The bomb as everyone sees it: a round black bomb with a burning fuse riding over the holder's
/// head, a ring of warning colour round the holder's feet, sparks that crackle faster in the last
/// seconds. A new bomb falls onto its holder from above.
/// </summary>
[SceneryArt]
public sealed class HotPotatoBomb : Component
{
    private const float RideHeight = 3.6f;
    private const float DropSeconds = 0.45f;
    private const float DropHeight = 11f;
    private const int SparkCount = 6;

    private readonly Transform[] _sparks = new Transform[SparkCount];
    private Transform? _body;
    private Transform? _ring;
    private Transform? _holder;
    private float _droppedAt;
    private bool _hurry;

    public Transform? Holder => _holder;

    public static HotPotatoBomb Build(GameRuntime runtime, Transform parent)
    {
        var root = new GameObject(runtime, "Bomb", parent);
        var bomb = root.AddComponent<HotPotatoBomb>();
        var body = SceneBits.Shape(runtime, "Bomb Body", root.Transform, MeshFactory.Cached("mg.potato.bomb", () => MeshFactory.Sphere(0.8f, 20, 14)), Color.Hex("#26232E"),
            Vector3.Zero, shadow: true);
        SceneBits.Shape(runtime, "Shine", body.Transform, MeshFactory.Cached("mg.potato.bombshine", () => MeshFactory.Ellipsoid(new Vector3(0.22f, 0.14f, 0.1f), 10, 6)),
            Color.Hex("#8C8AA0"), new Vector3(-0.35f, 0.4f, -0.6f), unlit: true);
        SceneBits.Shape(runtime, "Cap", body.Transform, MeshFactory.Cached("mg.potato.cap", () => MeshFactory.Cylinder(0.25f, 0.25f, 12)), Color.Hex("#6B6578"),
            new Vector3(0f, 0.82f, 0f));
        SceneBits.Shape(runtime, "Fuse", body.Transform, MeshFactory.Cached("mg.potato.fuse", () => MeshFactory.Cylinder(0.06f, 0.6f, 6)), Color.Hex("#C9A26B"),
            new Vector3(0.12f, 1.15f, 0f), euler: new Vector3(0f, 0f, -25f));
        var spark = MeshFactory.Cached("mg.potato.spark", () => MeshFactory.Sphere(0.09f, 6, 4));
        Color[] sparkColours = [Color.Hex("#FFF3A0"), Color.Hex("#FFB02E"), Color.Hex("#FF6A2E")];
        for (var i = 0; i < SparkCount; i++)
        {
            bomb._sparks[i] = SceneBits.Shape(runtime, "Spark", body.Transform, spark, sparkColours[i % sparkColours.Length], new Vector3(0.26f, 1.42f, 0f), unlit: true).Transform;
        }

        bomb._body = body.Transform;
        var ring = SceneBits.Shape(runtime, "Holder Ring", parent, MeshFactory.Cached("mg.potato.holderring", () => MeshFactory.Torus(1.35f, 0.13f, 28, 5)),
            Color.Hex("#FF4A3D"), Vector3.Zero, unlit: true);
        bomb._ring = ring.Transform;
        ring.SetActive(false);
        root.SetActive(false);
        return bomb;
    }

    /// <summary>Drops a new bomb onto <paramref name="holder"/> from above.</summary>
    public void DropOn(Transform holder)
    {
        _holder = holder;
        _droppedAt = Time.Time;
        _hurry = false;
        GameObject.SetActive(true);
        _ring?.GameObject.SetActive(true);
        Follow();
    }

    /// <summary>The bomb changed hands: it hops straight over to the new holder.</summary>
    public void PassTo(Transform holder)
    {
        _holder = holder;
        _droppedAt = Time.Time - DropSeconds;
        Follow();
    }

    /// <summary>The last seconds of the fuse: the sparks crackle faster and the ring flashes.</summary>
    public void Hurry(bool hurry) => _hurry = hurry;

    /// <summary>The bomb went off (or the match ended): it is gone until the next drop.</summary>
    public void Hide()
    {
        _holder = null;
        _ring?.GameObject.SetActive(false);
        GameObject.SetActive(false);
    }

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        if (_holder is null)
        {
            return;
        }

        var now = Time.Time;
        var fall = Math.Clamp((now - _droppedAt) / DropSeconds, 0f, 1f);
        var height = RideHeight + (DropHeight * (1f - (fall * fall)));
        var at = _holder.Position;
        Transform.Position = new Vector3(at.X, at.Y + height, at.Z);
        var speed = _hurry ? 3f : 1f;
        if (_body is not null)
        {
            // A nervous wobble that quickens with the fuse.
            var wobble = MathF.Sin(now * 9f * speed) * (_hurry ? 0.12f : 0.05f);
            _body.LocalScale = new Vector3(1f + wobble, 1f - wobble, 1f + wobble);
        }

        for (var i = 0; i < SparkCount; i++)
        {
            var phase = (now * 14f * speed) + (i * 1.7f);
            var reach = 0.12f + (0.22f * MathF.Abs(MathF.Sin(phase * 1.3f)));
            _sparks[i].LocalPosition = new Vector3(0.26f + (MathF.Cos(phase) * reach), 1.42f + (MathF.Abs(MathF.Sin(phase * 0.7f)) * reach), MathF.Sin(phase) * reach);
        }

        if (_ring is not null)
        {
            _ring.Position = new Vector3(at.X, 0.08f, at.Z);
            var pulse = 1f + (MathF.Sin(now * (_hurry ? 22f : 7f)) * 0.08f);
            _ring.LocalScale = new Vector3(pulse, 1f, pulse);
        }
    }
}
