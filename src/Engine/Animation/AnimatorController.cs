namespace CrownCorners.Engine;

/// <summary>
/// Parameters, layers, states and transitions, built in code once and shared by every animator
/// that uses it (eight monsters share one). Changing it later makes its animators bind again.
/// </summary>
/// <example>
/// <code>
/// var c = new AnimatorController("Plate").AddTrigger("open").AddTrigger("close");
/// var idle = c.AddState("PlateIdle", idleClip);
/// var open = c.AddState("PlateOpen", openClip);
/// var close = c.AddState("PlateClose", closeClip);
/// idle.AddTransition(open).When("open");
/// open.AddTransition(close).When("close");
/// close.AddTransition(idle).AtExitTime();
/// animator.Controller = c;
/// </code>
/// </example>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly List<AnimatorLayer> _layers = new();
    private readonly object _gate = new();
    private ControllerLayout? _layout;

    public AnimatorController(string name = "Controller")
    {
        Name = name;
        _layers.Add(new AnimatorLayer(this, "Base Layer", 1f));
    }

    public string Name { get; }

    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;

    public IReadOnlyList<AnimatorLayer> Layers => _layers;

    public AnimatorLayer BaseLayer => _layers[0];

    /// <summary>Bumped on every change, so animators know to bind again.</summary>
    public int Version { get; private set; }

    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0f);

    public AnimatorController AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, defaultValue ? 1f : 0f);

    public AnimatorController AddFloat(string name, float defaultValue = 0f) => AddParameter(name, AnimatorParameterType.Float, defaultValue);

    public AnimatorController AddInt(string name, int defaultValue = 0) => AddParameter(name, AnimatorParameterType.Int, defaultValue);

    public AnimatorLayer AddLayer(string name, float weight = 1f)
    {
        var layer = new AnimatorLayer(this, name, weight);
        _layers.Add(layer);
        Changed();
        return layer;
    }

    /// <summary>Adds a state to the base layer.</summary>
    public AnimatorState AddState(string name, AnimationClip? clip = null) => BaseLayer.AddState(name, clip);

    public AnimatorParameter? FindParameter(string name)
    {
        for (var i = 0; i < _parameters.Count; i++)
        {
            if (_parameters[i].Name == name)
            {
                return _parameters[i];
            }
        }

        return null;
    }

    internal void Changed()
    {
        Version++;
        _layout = null;
    }

    /// <summary>The compiled form shared by its animators, rebuilt after a change.</summary>
    /// <remarks>Controllers built once and shared by games running side by side (tests) compile once, under a lock.</remarks>
    internal ControllerLayout Layout
    {
        get
        {
            var layout = Volatile.Read(ref _layout);
            if (layout is not null)
            {
                return layout;
            }

            lock (_gate)
            {
                return _layout ??= new ControllerLayout(this);
            }
        }
    }

    private AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue)
    {
        if (FindParameter(name) is not null)
        {
            throw new ArgumentException($"Controller {Name} already has a parameter named {name}.");
        }

        _parameters.Add(new AnimatorParameter(name, type, defaultValue));
        Changed();
        return this;
    }

    public override string ToString() => Name;
}
