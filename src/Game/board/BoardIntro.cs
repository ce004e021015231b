/*
 * Builds the opening camera clip from two lists of waypoints, one for the eye and one for the
 * point it looks at. Animate picks the lists by whether the layout has scenery, and the clip
 * samples both through Spline at the same eased fraction. The flight is the controller's default
 * state, and its closing event calls EndAnim on CameraIntroAnim.
 */
using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Board;

/// <summary>The intro flight: sweeps in from the sea over the meadow, circles the mountain, rises over the castle and ends on the start (EndAnim).</summary>
internal static class BoardIntro
{
    public const float Length = 8f;

    public static void Animate(GameObject introCamera, BoardLayout layout)
    {
        var start = layout.TilePositions[0];
        var goal = layout.TilePositions[layout.LastTile];
        Vector3[] eye;
        Vector3[] look;
        if (layout.Scenery)
        {
            eye =
            [
                new(-170f, 70f, -190f), new(-60f, 40f, -120f), new(70f, 45f, -95f), new(110f, 60f, 40f),
                new(20f, 75f, 110f), new(70f, 65f, 30f), start + new Vector3(-20f, 30f, -40f),
            ];
            look =
            [
                new(-40f, 0f, -60f), new(0f, 0f, -60f), new(30f, 5f, -30f), new(0f, 15f, 15f),
                new(0f, 22f, 20f), goal, start,
            ];
        }
        else
        {
            eye = [start + new Vector3(-10f, 20f, -30f), goal + new Vector3(10f, 20f, -30f)];
            look = [start, goal];
        }

        var clip = new AnimationClip("Intro Flight", Length)
            .Procedural<Transform>("", (camera, t, _) =>
            {
                // Smoothstep eases both ends: a quarter of the time covers only about 0.16 of the
                // way. Position is set before LookAt because the aim depends on it.
                var s = t * t * (3f - 2f * t);
                camera.Position = Spline(eye, s);
                camera.LookAt(Spline(look, s));
            })
            .Event<CameraIntroAnim>(Length, r => r.EndAnim());
        var controller = new AnimatorController("Intro Flight");
        controller.BaseLayer.DefaultState = controller.AddState("Fly", clip);
        introCamera.AddComponent<Animator>().Controller = controller;
    }

    /// <summary>Catmull-Rom through the points at a fraction of the way.</summary>
    private static Vector3 Spline(Vector3[] p, float t)
    {
        var segments = p.Length - 1;
        var x = MathX.Clamp01(t) * segments;
        // The cap keeps p[i + 1] in range at the end: with seven points, t = 1 gives x = 6, i = 5,
        // u = 1, exactly the last point.
        var i = Math.Min((int)x, segments - 1);
        var u = x - i;
        // End segments reuse their end point as the missing neighbour, so two points suffice.
        var p0 = p[Math.Max(i - 1, 0)];
        var p1 = p[i];
        var p2 = p[i + 1];
        var p3 = p[Math.Min(i + 2, p.Length - 1)];
        var u2 = u * u;
        var u3 = u2 * u;
        return 0.5f * ((2f * p1) + (-p0 + p2) * u + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u2 + (-p0 + 3f * p1 - 3f * p2 + p3) * u3);
    }
}
