namespace CrownCorners.Engine;

/// <summary>
/// A way from one state (or from any state) to <see cref="Destination"/>: taken when all its
/// conditions hold and, if it has an exit time, once the source reached that normalised time.
/// A transition with neither conditions nor exit time is taken at once.
/// </summary>
/// <example>
/// <code>
/// idle.AddTransition(walk).WhenGreater("walk", 0.1f).WithFade(0.15f);
/// jump.AddTransition(idle).AtExitTime();          // when the jump clip ends
/// layer.AddAnyStateTransition(hit).When("hit");   // consumes the trigger
/// </code>
/// </example>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = new();

    internal AnimatorTransition(AnimatorState? source, AnimatorState destination)
    {
        Source = source;
        Destination = destination;
    }

    /// <summary>Null for a transition from any state.</summary>
    public AnimatorState? Source { get; }

    public AnimatorState Destination { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    public bool HasExitTime { get; set; }

    /// <summary>Normalised time of the source at which the transition may be taken (1 = the clip's end).</summary>
    public float ExitTime { get; set; } = 1f;

    /// <summary>Seconds of cross-fade from the old pose to the new one (0 cuts).</summary>
    public float Duration { get; set; }

    /// <summary>Normalised time at which the destination starts.</summary>
    public float Offset { get; set; }

    /// <summary>For transitions from any state: whether it may restart the state already playing.</summary>
    public bool CanTransitionToSelf { get; set; }

    /// <summary>Parameter indexes of the conditions, filled when the controller is compiled.</summary>
    internal int[] ParameterIndexes { get; set; } = Array.Empty<int>();

    public AnimatorTransition AddCondition(AnimatorConditionMode mode, string parameter, float threshold = 0f)
    {
        _conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        Destination.Layer.Controller.Changed();
        return this;
    }

    /// <summary>The trigger is set (and is consumed by this transition), or the bool is true.</summary>
    public AnimatorTransition When(string triggerOrBool) => AddCondition(AnimatorConditionMode.If, triggerOrBool);

    public AnimatorTransition WhenNot(string boolean) => AddCondition(AnimatorConditionMode.IfNot, boolean);

    public AnimatorTransition WhenGreater(string parameter, float threshold) => AddCondition(AnimatorConditionMode.Greater, parameter, threshold);

    public AnimatorTransition WhenLess(string parameter, float threshold) => AddCondition(AnimatorConditionMode.Less, parameter, threshold);

    public AnimatorTransition WhenEquals(string parameter, int value) => AddCondition(AnimatorConditionMode.Equals, parameter, value);

    public AnimatorTransition WhenNotEquals(string parameter, int value) => AddCondition(AnimatorConditionMode.NotEqual, parameter, value);

    /// <summary>Waits for the source to reach <paramref name="normalizedTime"/> (1 = the end of its clip).</summary>
    public AnimatorTransition AtExitTime(float normalizedTime = 1f)
    {
        HasExitTime = true;
        ExitTime = normalizedTime;
        return this;
    }

    public AnimatorTransition WithFade(float seconds)
    {
        Duration = MathF.Max(0f, seconds);
        return this;
    }

    public AnimatorTransition StartingAt(float normalizedTime)
    {
        Offset = normalizedTime;
        return this;
    }

    public AnimatorTransition ToSelf(bool allowed = true)
    {
        CanTransitionToSelf = allowed;
        return this;
    }

    public override string ToString() => $"{Source?.Name ?? "Any State"} -> {Destination.Name}";
}
