namespace CrownCorners.Engine;

/// <summary>
/// Steps every enabled <see cref="Animator"/> once per frame, in the AfterUpdate phase: after
/// Update, routines and delayed calls, before LateUpdate. Animators join in OnEnable and leave in
/// OnDisable, so the frame walks a plain list and allocates nothing.
/// </summary>
public sealed class AnimatorSystem : IEngineSystem
{
    private readonly List<Animator?> _animators = new();
    private GameRuntime _runtime = null!;
    private bool _holes;
    private int _endFramesUntilPrepare;

    public int Order => 0;

    /// <summary>Animators that play this frame.</summary>
    public int Count
    {
        get
        {
            var n = 0;
            foreach (var a in _animators)
            {
                if (a is not null)
                {
                    n++;
                }
            }

            return n;
        }
    }

    public static AnimatorSystem Of(GameRuntime runtime) => runtime.GetSystem<AnimatorSystem>();

    public void Attach(GameRuntime runtime) => _runtime = runtime;

    /// <summary>
    /// Binds every animator there is, hidden ones too, as a scene finishes loading, and again after
    /// its first frame (whose Starts spawn the players): none binds in the middle of play.
    /// </summary>
    internal static void PrepareLoaded(GameRuntime runtime)
    {
        PrepareAll(runtime);
        // The load's own frame ends first; the pass after the scene's first frame follows.
        Of(runtime)._endFramesUntilPrepare = 2;
    }

    public void EndFrame()
    {
        if (_endFramesUntilPrepare > 0 && --_endFramesUntilPrepare == 0)
        {
            PrepareAll(_runtime);
        }
    }

    private static void PrepareAll(GameRuntime runtime)
    {
        foreach (var animator in runtime.Objects.FindObjectsOfType<Animator>(includeInactive: true))
        {
            animator.Prepare();
        }
    }

    public void AfterUpdate()
    {
        Compact();
        // Animators enabled by an event this frame start playing next frame.
        var count = _animators.Count;
        for (var i = 0; i < count; i++)
        {
            var animator = _animators[i];
            if (animator is null)
            {
                continue;
            }

            try
            {
                animator.Tick();
            }
            catch (Exception e)
            {
                _runtime.ReportException(e, $"animator on {animator.Name}");
            }
        }
    }

    internal void Add(Animator animator)
    {
        if (animator.SystemIndex >= 0)
        {
            return;
        }

        animator.SystemIndex = _animators.Count;
        _animators.Add(animator);
    }

    internal void Remove(Animator animator)
    {
        var i = animator.SystemIndex;
        if (i >= 0 && i < _animators.Count && ReferenceEquals(_animators[i], animator))
        {
            _animators[i] = null;
            _holes = true;
        }

        animator.SystemIndex = -1;
    }

    private void Compact()
    {
        if (!_holes)
        {
            return;
        }

        var write = 0;
        for (var read = 0; read < _animators.Count; read++)
        {
            var a = _animators[read];
            if (a is null)
            {
                continue;
            }

            a.SystemIndex = write;
            _animators[write++] = a;
        }

        _animators.RemoveRange(write, _animators.Count - write);
        _holes = false;
    }
}
