namespace CrownCorners.Engine;

/// <summary>
/// A call made when a clip passes a time: <see cref="AnimationClip.Event{TReceiver}"/> names the
/// receiver's type (a component class or an interface) and the call to make on it, so the
/// compiler checks both; every component of the animator's object of that type gets the call.
/// </summary>
public sealed class AnimationEvent
{
    private readonly Func<Component, bool> _call;

    internal AnimationEvent(float time, string name, Func<Component, bool> call)
    {
        Time = time;
        Name = name;
        _call = call;
    }

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; }

    /// <summary>The call as written (<c>r =&gt; r.EndAnim()</c>), for logs.</summary>
    public string Name { get; }

    /// <summary>Makes the call on <paramref name="component"/> if it is a receiver of this event; says whether it was.</summary>
    internal bool TryCall(Component component) => _call(component);

    public override string ToString() => $"{Name}@{Time:0.###}s";
}
