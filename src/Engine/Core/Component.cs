using System.Collections;
using System.Reflection;

namespace CrownCorners.Engine;

/// <summary>
/// Base of every behaviour on a scene object.
///
/// Call order, per component:
///   Awake        once, when the component is first on an object that is active in the hierarchy
///                (at once when added to an active object, else when the object first activates)
///   OnEnable     right after Awake, and again each time it becomes enabled and active
///   Start        once, at the start of the next frame phase, before its first FixedUpdate or Update
///   FixedUpdate  once per fixed step (0.02 s of game time; none while the time scale is 0)
///   Update       once per frame
///   LateUpdate   once per frame, after every Update, routine and delayed call
///   OnDisable    when it is disabled, its object or an ancestor is deactivated, or before OnDestroy
///   OnDestroy    once, when it is destroyed (end of frame) or its scene unloads, if it ever woke
///
/// Don'ts: put no logic in constructors (the object is not wired yet; use Awake); do not keep
/// handlers on the event hub past OnDisable; do not call Update yourself. A component takes part in
/// the per-frame loops only when its class overrides FixedUpdate, Update or LateUpdate.
/// Routines and delayed calls stop when the object is deactivated or destroyed.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public GameObject GameObject { get; internal set; } = null!;

    public Transform Transform => GameObject.Transform;

    public GameRuntime Runtime => GameObject.Runtime;

    public GameClock Time => GameObject.Runtime.Time;

    public GameRandom Random => GameObject.Runtime.Random;

    public string Name => GameObject.Name;

    public string Tag => GameObject.Tag;

    public bool IsDestroyed { get; internal set; }

    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool EnabledCalled { get; set; }
    internal bool PendingStart { get; set; }

    /// <summary>
    /// Start runs again each time the component is enabled after being disabled, at the moment a
    /// newly added component's Start would: a pooled object shown again behaves as one built on the spot.
    /// </summary>
    protected internal bool StartsAgainWhenEnabled { get; set; }

    /// <summary>The delegates this component's delayed calls have used, by method name, made once each.</summary>
    internal List<(string Name, Action Call)>? DelayedCallTargets { get; set; }
    internal ComponentLoops Loops { get; private set; }

    /// <summary>Where the component sits in the fixed, update and late loops, counted from 1 (0: not in it).</summary>
    internal LoopSlots LoopSlots;

    /// <summary>The component's own switch; it runs only when enabled and its object is active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (GameObject is not null && !IsDestroyed)
            {
                Runtime.Lifecycle.Refresh(this);
            }
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    internal void Bind(GameObject owner)
    {
        GameObject = owner;
        Loops = ComponentLoops.Of(GetType());
    }

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void FixedUpdate() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Starts a routine owned by this component; it runs to its first yield at once.</summary>
    public Routine StartCoroutine(IEnumerator routine) => Runtime.Routines.Start(this, routine);

    /// <summary>
    /// Calls <paramref name="call"/> after <paramref name="seconds"/> of game time, at the moment a
    /// routine waiting that long would; pass a delegate kept in a field so nothing is made per call.
    /// </summary>
    public Routine CallAfter(float seconds, Action call) => Runtime.Routines.StartCallAfter(this, seconds, call);

    public void StopCoroutine(Routine? routine) => Runtime.Routines.Stop(routine);

    public void StopAllCoroutines() => Runtime.Routines.StopAll(this);

    /// <summary>Calls the named public or private parameterless method after a delay of game time.</summary>
    public void Invoke(string methodName, float seconds) => Runtime.DelayedCalls.Schedule(this, methodName, seconds, -1f);

    /// <summary>Calls the named method after a delay, then again every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float seconds, float repeatRate) =>
        Runtime.DelayedCalls.Schedule(this, methodName, seconds, repeatRate);

    /// <summary>
    /// Readies a method this component will <see cref="Invoke"/> later; called from a constructor it
    /// moves the small cost of the first call to the scene's build, for objects first shown in play.
    /// </summary>
    protected void PrepareInvoke(string methodName) => DelayedCalls.Prepare(this, methodName);

    public void CancelInvoke() => Runtime.DelayedCalls.CancelAll(this);

    public void CancelInvoke(string methodName) => Runtime.DelayedCalls.Cancel(this, methodName);

    public bool IsInvoking(string methodName) => Runtime.DelayedCalls.IsPending(this, methodName);

    public bool IsInvoking() => Runtime.DelayedCalls.HasAny(this);

    public override string ToString() => $"{GetType().Name} on {GameObject?.Name}";
}

/// <summary>Which per-frame loops a component class takes part in, found once per class.</summary>
internal readonly record struct ComponentLoops(bool Fixed, bool Update, bool Late)
{
    private static readonly Dictionary<Type, ComponentLoops> Cache = new();

    public static ComponentLoops Of(Type type)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(type, out var loops))
            {
                loops = new ComponentLoops(Overrides(type, "FixedUpdate"), Overrides(type, "Update"), Overrides(type, "LateUpdate"));
                Cache[type] = loops;
            }

            return loops;
        }
    }

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
    }
}

/// <summary>A component's places in the three per-frame loops, kept on the component itself.</summary>
[System.Runtime.CompilerServices.InlineArray(3)]
internal struct LoopSlots
{
    private int _slot;
}
