/*
 * Tests how CameraBrain picks a live VirtualCamera and moves the main camera to it by blend or
 * cut, and how follow, dolly, aim and shake shape the result. The constructor builds a runtime
 * with a main camera carrying the brain; tests add virtual cameras with Fixed, change them, then
 * step the runtime. Changes show only after a step, so assertions on MainPosition or LiveCamera
 * follow one. Many tests step once before the change they examine, because the first camera goes
 * live without a blend and there must be something to blend from.
 */
using System.Numerics;

namespace CrownCorners.Engine.Tests.Cameras;

public sealed class CameraRigTests : IDisposable
{
    /// <summary>
    /// A fresh name for each test instance keeps tests that run side by side out of each other's
    /// settings.
    /// </summary>
    private readonly string _settings = Path.Combine(Path.GetTempPath(), "cc-cam-" + Guid.NewGuid().ToString("N"));
    private readonly GameRuntime _runtime;
    private readonly CameraBrain _brain;

    /// <summary>
    /// xUnit makes a new instance for each test case, so no test sees cameras or blends left by
    /// another.
    /// </summary>
    public CameraRigTests()
    {
        _runtime = new GameRuntime(seed: 1, settingsDirectory: _settings);
        _runtime.Log.EchoToConsole = false;
        var main = new GameObject(_runtime, "Main Camera");
        main.AddComponent<Camera>();
        _brain = main.AddComponent<CameraBrain>();
    }

    public void Dispose()
    {
        // The runtime counts exceptions thrown by components and carries on, so without this check
        // a test could pass while a component failed on every frame.
        Assert.Equal(0, _runtime.ExceptionCount);
        if (Directory.Exists(_settings))
        {
            Directory.Delete(_settings, true);
        }
    }

    private VirtualCamera Fixed(string name, Vector3 position, int priority)
    {
        var go = new GameObject(_runtime, name);
        go.Transform.Position = position;
        var cam = go.AddComponent<VirtualCamera>();
        cam.Priority = priority;
        return cam;
    }

    /// <summary>
    /// Steps whole frames at 60 a second, rounded to the nearest: 0.1 s is 6 frames. Blends and
    /// damping thus advance in the same small steps as in play.
    /// </summary>
    private void Seconds(float seconds)
    {
        var frames = (int)MathF.Round(seconds * 60f);
        for (var i = 0; i < frames; i++)
        {
            _runtime.Step(1f / 60f);
        }
    }

    /// <summary>
    /// Reads where the brain has put the main camera, not where a virtual camera stands; during a
    /// blend or a shake the two differ.
    /// </summary>
    private Vector3 MainPosition => _brain.Transform.Position;

    [Fact(DisplayName = "the highest priority camera goes live, and a priority change blends over the blend time")]
    public void PriorityPicksAndBlends()
    {
        var low = Fixed("Low", new Vector3(0f, 0f, 0f), 1);
        var high = Fixed("High", new Vector3(10f, 0f, 0f), 15);
        _runtime.Step(1f / 60f);
        Assert.Same(high, _brain.LiveCamera);
        Assert.Equal(new Vector3(10f, 0f, 0f), MainPosition);

        // Hand over the way the board does: exactly one camera gets the high priority.
        high.Priority = 1;
        low.Priority = 15;
        Seconds(_brain.DefaultBlendTime / 2f);
        Assert.Same(low, _brain.LiveCamera);
        Assert.True(_brain.IsBlending);
        // Half way through, an eased move from 10 to 0 is near 5; the wide range leaves room for
        // the ease and for rounding to whole frames.
        Assert.InRange(MainPosition.X, 3f, 7f);

        // The extra 0.05 s is three frames, enough to pass the end of the blend whatever the
        // rounding.
        Seconds(_brain.DefaultBlendTime / 2f + 0.05f);
        Assert.False(_brain.IsBlending);
        Assert.Equal(Vector3.Zero, MainPosition);
        Assert.True(low.IsLive);
        Assert.False(high.IsLive);
    }

    [Fact(DisplayName = "the blend eases in and out")]
    public void BlendEases()
    {
        var a = Fixed("A", Vector3.Zero, 10);
        _runtime.Step(1f / 60f);
        // Created only after A is live; had both existed at the first step, B would have gone live
        // at once with nothing to blend.
        var b = Fixed("B", new Vector3(0f, 0f, 100f), 20);
        var trace = new List<float>();
        for (var i = 0; i < 50; i++)
        {
            _runtime.Step(1f / 60f);
            trace.Add(MainPosition.Z);
        }

        // Differences between neighbouring frames give the speed: 50 positions make 49 steps, and
        // the middle one, index 24, must be over three times as fast as those near the start and
        // end.
        var steps = trace.Zip(trace.Skip(1), (p, q) => q - p).ToList();
        Assert.True(steps[0] < steps[steps.Count / 2] / 3f, "starts slowly");
        Assert.True(steps[^3] < steps[steps.Count / 2] / 3f, "ends slowly");
        Assert.All(steps, s => Assert.True(s >= 0f));
        Assert.Equal(100f, trace[^1], 3);
        Assert.NotNull(a);
        Assert.NotNull(b);
    }

    /// <summary>
    /// The first row has to cut because of CutToNext, the second because of the camera's
    /// BlendInTime of 0 alone.
    /// </summary>
    [Theory(DisplayName = "a cut jumps at once: asked for by the brain or by the camera's own blend time")]
    [InlineData(true, -1f)]
    [InlineData(false, 0f)]
    public void CutJumps(bool brainCut, float blendIn)
    {
        Fixed("A", Vector3.Zero, 10);
        _runtime.Step(1f / 60f);
        var b = Fixed("B", new Vector3(5f, 5f, 5f), 5);
        b.BlendInTime = blendIn;
        if (brainCut)
        {
            // Asked for while A is still live; the request applies to the hand-over that the
            // priority change below sets off.
            _brain.CutToNext();
        }

        b.Priority = 30;
        _runtime.Step(1f / 60f);

        Assert.Equal(new Vector3(5f, 5f, 5f), MainPosition);
        Assert.False(_brain.IsBlending);
    }

    [Fact(DisplayName = "a deactivated camera leaves the choice; on a tie the most recently activated wins")]
    public void ActivationDecides()
    {
        var first = Fixed("First", Vector3.Zero, 10);
        var second = Fixed("Second", Vector3.One, 10);
        _brain.DefaultBlend = CameraBlendStyle.Cut;
        _runtime.Step(1f / 60f);
        Assert.Same(second, _brain.LiveCamera);

        second.GameObject.SetActive(false);
        _runtime.Step(1f / 60f);
        Assert.Same(first, _brain.LiveCamera);

        // Second comes back first and First is switched off and on after it, so First is now the
        // latest activated and wins the tie it lost before.
        second.GameObject.SetActive(true);
        first.GameObject.SetActive(false);
        first.GameObject.SetActive(true);
        _runtime.Step(1f / 60f);
        Assert.Same(first, _brain.LiveCamera);
    }

    [Fact(DisplayName = "a follow camera keeps its offset and looks at its target")]
    public void FollowAndLookAt()
    {
        var target = new GameObject(_runtime, "Target");
        var cam = Fixed("Follow", Vector3.Zero, 10);
        cam.Placement = CameraPlacement.FollowOffset;
        cam.FollowOffset = new Vector3(0f, 8f, -5f);
        cam.Follow = target.Transform;
        cam.LookAt = target.Transform;
        cam.PositionDamping = 0.2f;
        _runtime.Step(1f / 60f);

        target.Transform.Position = new Vector3(20f, 0f, 10f);
        // Two seconds is ten times the damping of 0.2, so the camera has settled at target plus
        // offset: (20, 0 + 8, 10 - 5).
        Seconds(2f);

        Assert.True(Vector3.Distance(new Vector3(20f, 8f, 5f), MainPosition) < 0.01f, MainPosition.ToString());
        var toTarget = Vector3.Normalize(target.Transform.Position - MainPosition);
        // Both vectors have unit length, so the dot product is the cosine of the angle between
        // them; 0.9999 allows about 0.8 degrees.
        Assert.True(Vector3.Dot(_brain.Transform.Forward, toTarget) > 0.9999f);
    }

    [Fact(DisplayName = "a blend between two cameras that aim at a moving target keeps it in the middle of the view all the way")]
    public void BlendKeepsTheTargetInView()
    {
        var target = new GameObject(_runtime, "Target");
        var from = Fixed("From", new Vector3(0f, 10f, -10f), 15);
        var to = Fixed("To", new Vector3(30f, 5f, 0f), 1);
        from.LookAt = target.Transform;
        to.LookAt = target.Transform;
        // With no aim damping both cameras point exactly at the target, so any error measured
        // below comes from the blend.
        from.AimDamping = 0f;
        to.AimDamping = 0f;
        Seconds(0.5f);

        from.Priority = 1;
        to.Priority = 15;
        var worst = 1f;
        var blended = 0;
        for (var i = 0; i < 60; i++)
        {
            target.Transform.Position += new Vector3(0.1f, 0f, 0f);
            _runtime.Step(1f / 60f);
            blended += _brain.IsBlending ? 1 : 0;
            worst = MathF.Min(worst, Vector3.Dot(_brain.Transform.Forward, Vector3.Normalize(target.Transform.Position - MainPosition)));
        }

        // Without this count a plain cut would pass the angle check, since each camera on its own
        // keeps the target centred.
        Assert.True(blended > 30);
        // Within 2 degrees of the target on every frame (a plain turn between the two views strays far more).
        Assert.True(worst > MathF.Cos(2f * MathX.Deg2Rad), $"worst cosine {worst}");
    }

    [Fact(DisplayName = "a hand-over the game does not allow to fly is a cut")]
    public void DisallowedBlendCuts()
    {
        var asked = new List<(Vector3 From, Vector3 To)>();
        _brain.BlendAllowed = (a, b) =>
        {
            asked.Add((a, b));
            return false;
        };
        Fixed("A", Vector3.Zero, 10);
        _runtime.Step(1f / 60f);
        Fixed("B", new Vector3(50f, 0f, 0f), 20);
        _runtime.Step(1f / 60f);

        Assert.Equal(new Vector3(50f, 0f, 0f), MainPosition);
        Assert.False(_brain.IsBlending);
        // One entry means the callback was asked once, with the positions of the outgoing and the
        // incoming camera, and not for the first camera, which had nothing to blend from.
        Assert.Equal([(Vector3.Zero, new Vector3(50f, 0f, 0f))], asked);
    }

    [Fact(DisplayName = "a dolly camera rides its track to the point nearest its target")]
    public void DollyFollowsTarget()
    {
        var track = new GameObject(_runtime, "Track").AddComponent<BezierPath>();
        // Two anchors at the same height and depth make a straight track 40 long along x, so the
        // point nearest a piece simply shares its x.
        track.SetAnchors(new[] { new Vector3(-20f, 10f, -10f), new Vector3(20f, 10f, -10f) });
        var piece = new GameObject(_runtime, "Piece");
        piece.Transform.Position = new Vector3(7f, 0f, 0f);
        var cam = Fixed("Dolly", Vector3.Zero, 15);
        cam.Placement = CameraPlacement.Dolly;
        cam.Track = track;
        cam.Follow = piece.Transform;
        cam.LookAt = piece.Transform;
        Seconds(0.1f);
        Assert.True(Vector3.Distance(new Vector3(7f, 10f, -10f), MainPosition) < 0.02f, MainPosition.ToString());

        piece.Transform.Position = new Vector3(-12f, 0f, 3f);
        Seconds(3f);
        Assert.True(Vector3.Distance(new Vector3(-12f, 10f, -10f), MainPosition) < 0.02f, MainPosition.ToString());
        // PathPosition is a distance from the start of the track: from x = -20 to x = -12 is 8.
        Assert.Equal(8f, cam.PathPosition, 1);
    }

    [Fact(DisplayName = "a shake wobbles the camera for a moment and then lets it rest where it was")]
    public void ShakeWobblesThenRests()
    {
        Fixed("A", new Vector3(1f, 2f, 3f), 10);
        var shake = _brain.GameObject.AddComponent<CameraShake>();
        _runtime.Step(1f / 60f);

        shake.Shake();
        var offsets = new List<float>();
        for (var i = 0; i < 20; i++)
        {
            _runtime.Step(1f / 60f);
            offsets.Add(Vector3.Distance(MainPosition, new Vector3(1f, 2f, 3f)));
        }

        Assert.True(offsets.Max() > 0.1f);
        Seconds(0.5f);
        // The exact match shows that the shake's offsets do not add up in the camera's position.
        Assert.Equal(new Vector3(1f, 2f, 3f), MainPosition);
    }

    [Fact(DisplayName = "firing the camera animator's shake trigger shakes the camera")]
    public void ShakeTrigger()
    {
        Fixed("A", new Vector3(1f, 2f, 3f), 10);
        _brain.GameObject.AddComponent<CameraShake>();
        var animator = _brain.GameObject.AddComponent<Animator>();
        animator.Controller = CameraShake.CreateController();
        // Lets the animator run untriggered first, to show that its resting state leaves the
        // camera where it was.
        Seconds(0.2f);
        Assert.Equal(new Vector3(1f, 2f, 3f), MainPosition);

        animator.SetTrigger("shake");
        var moved = 0f;
        for (var i = 0; i < 15; i++)
        {
            _runtime.Step(1f / 60f);
            moved = MathF.Max(moved, Vector3.Distance(MainPosition, new Vector3(1f, 2f, 3f)));
        }

        Assert.True(moved > 0.1f);
        Seconds(1f);
        Assert.Equal(new Vector3(1f, 2f, 3f), MainPosition);
    }

    [Theory(DisplayName = "the main camera projects world points to the screen and back")]
    [InlineData(0f, 0f, 10f)]
    [InlineData(3f, -2f, 25f)]
    [InlineData(-8f, 4f, 12f)]
    public void ProjectionRoundTrips(float x, float y, float z)
    {
        var cam = _brain.GetComponent<Camera>()!;
        // No step runs in this test, so the pose set by hand is the one used for projecting.
        cam.Transform.Position = new Vector3(1f, 5f, -3f);
        cam.Transform.Rotation = MathX.Euler(10f, 20f, 0f);
        var world = new Vector3(x, y, z);

        var screen = cam.WorldToScreenPoint(world, 1920f, 1080f);
        var back = cam.ScreenToWorldPoint(screen, 1920f, 1080f);

        Assert.True(Vector3.Distance(world, back) < 1e-3f, back.ToString());
        var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y), 1920f, 1080f);
        // Projects the point onto the ray to find the closest spot along it, so the ray may start
        // anywhere on the line of sight, not just at the camera.
        var along = Vector3.Dot(world - ray.Origin, ray.Direction);
        Assert.True(Vector3.Distance(ray.GetPoint(along), world) < 1e-3f);
        // The camera's own forward lands in the middle of the screen.
        var centre = cam.WorldToScreenPoint(cam.Transform.Position + cam.Transform.Forward * 10f, 1920f, 1080f);
        // The centre is half of 1920 by 1080. Screen y grows upwards, as the last check shows.
        Assert.Equal(960f, centre.X, 2);
        Assert.Equal(540f, centre.Y, 2);
        // Above the camera's forward axis is higher on the screen.
        Assert.True(cam.WorldToScreenPoint(cam.Transform.Position + cam.Transform.Forward * 10f + cam.Transform.Up, 1920f, 1080f).Y > 540f);
    }
}
