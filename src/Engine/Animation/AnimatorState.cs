namespace CrownCorners.Engine;

/// <summary>A state of a layer: plays its clip (or holds, without one) and offers transitions onward.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> _transitions = new();
    private AnimationClip? _clip;

    internal AnimatorState(AnimatorLayer layer, string name, AnimationClip? clip)
    {
        Layer = layer;
        Name = name;
        _clip = clip;
    }

    public AnimatorLayer Layer { get; }

    public string Name { get; }

    public AnimationClip? Clip
    {
        get => _clip;
        set
        {
            _clip = value;
            Layer.Controller.Changed();
        }
    }

    /// <summary>Playback rate of the clip; negative values count as 0.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>A float parameter that multiplies <see cref="Speed"/> (a walk cycle that follows the walking speed).</summary>
    public string? SpeedParameter { get; set; }

    /// <summary>
    /// A float parameter that sets the normalised time instead of the clock: the clip is posed at
    /// InverseLerp(<see cref="TimeParameterMin"/>, <see cref="TimeParameterMax"/>, value), e.g. a lean from -1 to 1.
    /// Events do not fire and exit times never pass on such a state.
    /// </summary>
    public string? TimeParameter { get; set; }

    public float TimeParameterMin { get; set; }

    public float TimeParameterMax { get; set; } = 1f;

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    /// <summary>Seconds of one pass: the clip's length, or one second without a clip.</summary>
    public float Length => Clip?.Length ?? 1f;

    public bool Loop => Clip?.Loop ?? false;

    /// <summary>Index in the controller's compiled layout.</summary>
    internal int GlobalIndex { get; set; }

    /// <summary>For each keyed track of the clip, the animator value slot it drives (-1: none).</summary>
    internal int[] SlotIndexes { get; set; } = Array.Empty<int>();

    internal int SpeedParameterIndex { get; set; } = -1;

    internal int TimeParameterIndex { get; set; } = -1;

    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        if (destination.Layer != Layer)
        {
            throw new ArgumentException($"State {destination.Name} is on another layer than {Name}.");
        }

        var t = new AnimatorTransition(this, destination);
        _transitions.Add(t);
        Layer.Controller.Changed();
        return t;
    }

    /// <summary>Makes the speed follow a float parameter.</summary>
    public AnimatorState WithSpeedParameter(string parameter)
    {
        SpeedParameter = parameter;
        Layer.Controller.Changed();
        return this;
    }

    /// <summary>Poses the clip by a float parameter mapped from [min, max] to normalised time.</summary>
    public AnimatorState DrivenBy(string parameter, float min = 0f, float max = 1f)
    {
        TimeParameter = parameter;
        TimeParameterMin = min;
        TimeParameterMax = max;
        Layer.Controller.Changed();
        return this;
    }

    public override string ToString() => Name;
}
