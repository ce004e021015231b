/*
 * Runs a short explosion animation on one reusable object. Build creates the spheres and leaves
 * them inactive; Play moves the object, stamps the start time and activates it; Update turns
 * elapsed time into a 0 to 1 progress for Animate and deactivates the object at 1. Sizes and
 * positions depend on progress alone, so a second Play in mid-blast simply starts over.
 */
using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.Hotpotato;

/// <summary>A cartoon blast: a white-hot flash, an orange fireball and soot puffs rolling out and fading, then hidden until the next.</summary>
[SceneryArt]
public sealed class HotPotatoBlast : Component
{
    private const float Seconds = 0.9f;
    private const int Puffs = 8;

    private readonly Transform[] _puffs = new Transform[Puffs];
    private Transform? _flash;
    private Transform? _fire;
    private float _startedAt;

    public static HotPotatoBlast Build(GameRuntime runtime, Transform parent)
    {
        var root = new GameObject(runtime, "Blast", parent);
        var blast = root.AddComponent<HotPotatoBlast>();
        blast._flash = SceneBits.Shape(runtime, "Flash", root.Transform, MeshFactory.Cached("mg.potato.flash", () => MeshFactory.Sphere(1f, 16, 10)), Color.Hex("#FFF8D6"),
            Vector3.Zero, unlit: true).Transform;
        blast._fire = SceneBits.Shape(runtime, "Fireball", root.Transform, MeshFactory.Cached("mg.potato.fire", () => MeshFactory.Sphere(1f, 16, 10)), Color.Hex("#FF8A2E"),
            Vector3.Zero, unlit: true).Transform;
        var puff = MeshFactory.Cached("mg.potato.puff", () => MeshFactory.Sphere(0.8f, 12, 8));
        for (var i = 0; i < Puffs; i++)
        {
            // Animate indexes these without a null check, so all the slots must be filled before
            // the first Play.
            blast._puffs[i] = SceneBits.Shape(runtime, "Soot", root.Transform, puff, i % 2 == 0 ? Color.Hex("#3B3742") : Color.Hex("#5C5766"), Vector3.Zero).Transform;
        }

        root.SetActive(false);
        return blast;
    }

    public void Play(Vector3 at)
    {
        Transform.Position = at;
        _startedAt = Time.Time;
        GameObject.SetActive(true);
        // Sets the opening pose at once, replacing the one left from the end of the previous
        // blast.
        Animate(0f);
    }

    protected override void Update()
    {
        var t = (Time.Time - _startedAt) / Seconds;
        if (t >= 1f)
        {
            GameObject.SetActive(false);
            return;
        }

        Animate(t);
    }

    private void Animate(float t)
    {
        if (_flash is not null)
        {
            // Grows from 1.5 to 4.5 by t = 0.15, then shrinks to nothing at t = 0.35, about 0.3
            // seconds in. Max stops the scale from turning negative after that.
            var flash = t < 0.15f ? 1.5f + (t * 20f) : MathF.Max(0f, 4.5f * (1f - ((t - 0.15f) * 5f)));
            _flash.LocalScale = new Vector3(flash);
        }

        if (_fire is not null)
        {
            // Slower than the flash: 1 to 3.5 at half time, then down to 0 exactly as the blast
            // ends.
            var fire = t < 0.5f ? 1f + (t * 5f) : MathF.Max(0f, 3.5f * (1f - ((t - 0.5f) * 2f)));
            _fire.LocalScale = new Vector3(fire);
        }

        for (var i = 0; i < Puffs; i++)
        {
            var angle = i * (2f * MathF.PI / Puffs);
            var reach = 0.5f + (t * 4.5f);
            _puffs[i].LocalPosition = new Vector3(MathF.Cos(angle) * reach, 0.4f + (t * 2.5f) + ((i % 3) * 0.3f), MathF.Sin(angle) * reach);
            // Half a sine wave: largest, 1.4, near t = 0.42 and back to 0 near t = 0.83. Min holds
            // the angle at pi from there on.
            _puffs[i].LocalScale = new Vector3(MathF.Max(0f, 1.4f * MathF.Sin(MathF.PI * MathF.Min(1f, t * 1.2f))));
        }
    }
}
