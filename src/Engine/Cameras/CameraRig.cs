/*
 * Holds the enabled virtual cameras and brains, which register in OnEnable and leave in OnDisable.
 * Once a frame it updates the cameras' poses, picks one best camera and hands it to the brains,
 * which move their own objects. Attach must run before LateFrame, which reads the runtime's clock.
 */
namespace CrownCorners.Engine;

/// <summary>
/// Runs the virtual cameras and brains after every LateUpdate: each active virtual camera works out
/// its pose, then each brain picks its live camera and moves the main camera.
/// </summary>
public sealed class CameraRig : IEngineSystem
{
    private readonly List<VirtualCamera> _cameras = new();
    private readonly List<CameraBrain> _brains = new();
    private GameRuntime _runtime = null!;
    private long _stamp;

    public int Order => 100;

    public IReadOnlyList<VirtualCamera> Cameras => _cameras;

    public static CameraRig Of(GameRuntime runtime) => runtime.GetSystem<CameraRig>();

    public void Attach(GameRuntime runtime) => _runtime = runtime;

    /// <summary>The active virtual camera with the highest priority; the most recently activated wins a tie.</summary>
    public VirtualCamera? FindBest()
    {
        VirtualCamera? best = null;
        for (var i = 0; i < _cameras.Count; i++)
        {
            var c = _cameras[i];
            if (c.IsDestroyed)
            {
                continue;
            }

            // With priority 10 at stamps 3 and 5, stamp 5 wins; priority 11 at stamp 1 beats both.
            if (best is null || c.Priority > best.Priority || (c.Priority == best.Priority && c.ActivationStamp > best.ActivationStamp))
            {
                best = c;
            }
        }

        return best;
    }

    /// <summary>
    /// Reads what the brains last showed, so a newly best camera is not live until their
    /// UpdateOutput has run.
    /// </summary>
    public bool IsLive(VirtualCamera camera)
    {
        for (var i = 0; i < _brains.Count; i++)
        {
            if (ReferenceEquals(_brains[i].LiveCamera, camera))
            {
                return true;
            }
        }

        return false;
    }

    public void LateFrame()
    {
        var dt = _runtime.Time.FrameDeltaTime;
        for (var i = 0; i < _cameras.Count; i++)
        {
            // Caught per camera, so one that throws does not stop the others or the brains.
            try
            {
                _cameras[i].UpdateState(dt);
            }
            catch (Exception e)
            {
                _runtime.ReportException(e, $"virtual camera {_cameras[i]}");
            }
        }

        // Chosen after the poses are updated, so brains read this frame's state. Null leaves their
        // objects where they are.
        var best = FindBest();
        for (var i = 0; i < _brains.Count; i++)
        {
            _brains[i].UpdateOutput(best);
        }
    }

    internal long Register(VirtualCamera camera)
    {
        if (!_cameras.Contains(camera))
        {
            _cameras.Add(camera);
        }

        // The stamp rises on each call, so a re-enabled camera wins ties again.
        return ++_stamp;
    }

    internal void Unregister(VirtualCamera camera) => _cameras.Remove(camera);

    internal void Register(CameraBrain brain)
    {
        if (!_brains.Contains(brain))
        {
            _brains.Add(brain);
        }
    }

    internal void Unregister(CameraBrain brain) => _brains.Remove(brain);
}
