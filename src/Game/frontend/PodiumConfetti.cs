/*
 * Awake creates all the bits once and fills four parallel arrays, where one index stands for the
 * same bit throughout. Update then moves those bits and returns fallen ones to the top, so nothing
 * is created or destroyed while the confetti rains.
 */
using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.FrontEnd;

/// <summary>Confetti raining over the podium: a fixed set of paper bits that flutter down and start over at the top.</summary>
internal sealed class PodiumConfetti : Component
{
    private const int Count = 140;
    private static readonly Color[] Colors =
    [
        UiTheme.Game.Gold, GamePalette.Corner(JoystickPos.BL), GamePalette.Corner(JoystickPos.TR), GamePalette.Corner(JoystickPos.BR),
        FrontEndPalette.ConfettiViolet, Color.White,
    ];

    private readonly Transform[] _bits = new Transform[Count];
    private readonly Vector3[] _spin = new Vector3[Count];
    private readonly float[] _speed = new float[Count];
    private readonly float[] _phase = new float[Count];

    protected override void Awake()
    {
        var mesh = MeshFactory.Cached("confetti", () => MeshFactory.Box(new Vector3(0.14f, 0.02f, 0.09f)));
        for (var i = 0; i < Count; i++)
        {
            var bit = new GameObject("Confetti", Transform);
            var renderer = bit.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Color = Colors[i % Colors.Length];
            renderer.BlobShadow = false;
            bit.Transform.Position = new Vector3(Random.Range(-7f, 7f), Random.Range(0f, 9f), Random.Range(-3f, 5f));
            _bits[i] = bit.Transform;
            _spin[i] = new Vector3(Random.Range(-360f, 360f), Random.Range(-360f, 360f), Random.Range(-360f, 360f));
            _speed[i] = Random.Range(0.8f, 1.6f);
            // A random start within about one full sine turn keeps the bits from swaying in step.
            _phase[i] = Random.Range(0f, 6.28f);
        }
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        var t = Time.Time;
        for (var i = 0; i < Count; i++)
        {
            var bit = _bits[i];
            var p = bit.Position;
            p.Y -= _speed[i] * dt;
            // The sway swings back and forth by about 0.3 to either side, so bits stay near their
            // own column and x needs no wrapping.
            p.X += MathF.Sin(t * 2f + _phase[i]) * 0.6f * dt;
            if (p.Y < 0f)
            {
                // Adding the height instead of setting it keeps the overshoot: a bit at -0.02 goes
                // on at 8.98, so the spacing between bits survives.
                p.Y += 9f;
            }

            bit.Position = p;
            bit.Rotate(_spin[i] * dt);
        }
    }
}
