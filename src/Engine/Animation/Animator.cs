using System.Numerics;

namespace CrownCorners.Engine;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: named parameters drive transitions
/// between states, each state plays a clip whose tracks write to objects under this one, and
/// clip events call methods by name on this object's components.
///
/// When it runs: every frame in <see cref="AnimatorSystem.AfterUpdate"/>, after Update, routines
/// and delayed calls and before LateUpdate; so a trigger set in Update is taken in the same frame,
/// and LateUpdate (cameras, followers) sees the posed objects. Normal mode uses game time and
/// stands still while the time scale is 0; <see cref="AnimatorUpdateMode.UnscaledTime"/> uses
/// real time. Targets are looked up once, on the first frame after the controller is set; call
/// <see cref="Rebind"/> after adding objects that its clips animate. Disabling the animator (or
/// its object) resets its states and parameters unless <see cref="KeepStateOnDisable"/> is set.
///
/// Values its clips animate belong to it: a transform value goes back to its rest value (as it
/// was when the animator bound) whenever no playing state animates it, so move the object
/// itself from game code through a parent the clips do not touch. Active flags, and values bound
/// without a getter, keep whatever they were last set to.
/// </summary>
public sealed class Animator : Component
{
    /// <summary>
    /// Bounds the passes of StepLayer, so states whose exit times lead into one another cannot hold
    /// up a frame; time still unspent after the last pass is dropped.
    /// </summary>
    private const int MaxTransitionsPerFrame = 8;
    private const int MaxLoopsPerFrame = 64;

    private AnimatorController? _controller;
    private ControllerLayout? _layout;
    private bool _targetsBound;

    // Bound at load by Prepare: the idle values are taken from the targets when it first plays.
    private bool _defaultsAtFirstPlay;
    private float[] _parameters = Array.Empty<float>();
    private float[] _velocities = Array.Empty<float>();
    private LayerPlayback[] _layers = Array.Empty<LayerPlayback>();
    private AnimatedSlot?[] _slots = Array.Empty<AnimatedSlot?>();
    /// <summary>
    /// The value worked out for each slot. A slot without a default keeps its entry from frame to
    /// frame, and the next blend starts from it.
    /// </summary>
    private Vector4[] _values = Array.Empty<Vector4>();
    private Vector4[] _applied = Array.Empty<Vector4>();
    /// <summary>
    /// Scratch for one layer at a time, together with _layerWeight. Both must be back at zero when
    /// a layer is done, because Accumulate reads a weight of 0 as a slot not yet touched.
    /// </summary>
    private Vector4[] _layerSum = Array.Empty<Vector4>();
    private float[] _layerWeight = Array.Empty<float>();
    private bool[] _hasApplied = Array.Empty<bool>();
    private bool[] _animated = Array.Empty<bool>();
    /// <summary>
    /// Slot indexes the current layer has sampled; the first _touchedCount entries count. A slot
    /// enters once per layer, so one entry per slot is room enough.
    /// </summary>
    private int[] _touched = Array.Empty<int>();
    private int _touchedCount;
    private object?[][] _proceduralTargets = Array.Empty<object?[]>();
    private HashSet<(Report, string)>? _reported;
    /// <summary>
    /// While false, Tick evaluates even at time scale 0, so that a new or reset animator gets its
    /// first pose.
    /// </summary>
    private bool _posed;

    internal int SystemIndex { get; set; } = -1;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            // Assigning the controller already in place must not restart its states.
            if (ReferenceEquals(_controller, value))
            {
                return;
            }

            _controller = value;
            // Clearing the layout first makes EnsureLayout see no predecessor, so a new controller
            // starts from its own defaults instead of inheriting values by name.
            _layout = null;
            _targetsBound = false;
            EnsureLayout();
        }
    }

    /// <summary>Multiplies the playback rate of every layer (0 pauses this animator).</summary>
    public float Speed { get; set; } = 1f;

    public AnimatorUpdateMode UpdateMode { get; set; }

    /// <summary>When set, disabling keeps the states and parameters for when it is enabled again.</summary>
    public bool KeepStateOnDisable { get; set; }

    public int LayerCount
    {
        get
        {
            EnsureLayout();
            return _layers.Length;
        }
    }

    /// <summary>True once the clips' targets have been looked up.</summary>
    public bool IsBound => _targetsBound;

    // ---- parameters ----

    public bool HasParameter(string name) => EnsureLayout() && _layout!.ParameterIndex.ContainsKey(name);

    /// <summary>Sets a trigger; it stays set until a transition that tests it is taken, or <see cref="ResetTrigger"/>.</summary>
    public void SetTrigger(string name) => Set(name, 1f);

    public void ResetTrigger(string name) => Set(name, 0f);

    /// <summary>
    /// All parameter types share one float array; a bool or trigger is 0 or 1 there and is read
    /// with a threshold of 0.5.
    /// </summary>
    public void SetBool(string name, bool value) => Set(name, value ? 1f : 0f);

    public void SetFloat(string name, float value) => Set(name, value);

    public void SetInteger(string name, int value) => Set(name, value);

    /// <summary>
    /// Moves a float toward <paramref name="value"/>, smoothed over about <paramref name="dampTime"/>
    /// seconds; call it every frame with the frame's time (a lean that follows a twitchy stick softly).
    /// </summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime)
    {
        if (!EnsureLayout())
        {
            return;
        }

        if (!_layout!.ParameterIndex.TryGetValue(name, out var i))
        {
            ReportMissingParameter(name);
            return;
        }

        // Made on the first damped call, and again from rest when the number of parameters has
        // changed.
        if (_velocities.Length != _parameters.Length)
        {
            _velocities = new float[_parameters.Length];
        }

        // Without damping the value jumps, and its velocity is cleared so that a later damped call
        // does not start with old momentum. With damping, a deltaTime of 0 or less leaves the
        // value alone.
        if (dampTime <= 0f)
        {
            _parameters[i] = value;
            _velocities[i] = 0f;
        }
        else if (deltaTime > 0f)
        {
            _parameters[i] = MathX.SmoothDamp(_parameters[i], value, ref _velocities[i], dampTime, deltaTime);
        }
    }

    /// <summary>A bool's value, or whether a trigger is still set.</summary>
    public bool GetBool(string name) => Get(name) >= 0.5f;

    public float GetFloat(string name) => Get(name);

    /// <summary>
    /// MathF.Round takes halves to the even neighbour, so a stored 2.5 reads as 2.
    /// </summary>
    public int GetInteger(string name) => (int)MathF.Round(Get(name));

    // ---- states ----

    /// <summary>
    /// Switches a layer to a state at once (no fade). <paramref name="layer"/> -1 takes the first
    /// layer that has the state; a normalised time of negative infinity keeps the time when the
    /// state already plays and starts from 0 otherwise.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        if (!FindState(stateName, layer, out var playback, out var state))
        {
            return;
        }

        if (float.IsNegativeInfinity(normalizedTime))
        {
            // Lets game code ask for the same state every frame without restarting it. A state
            // that is fading out does not count as playing.
            if (playback.State == state)
            {
                return;
            }

            normalizedTime = 0f;
        }

        // The normalised time is a share of the state's length: 0.5 in a 2 s state starts at 1 s.
        playback.Enter(state, normalizedTime * state.Length);
    }

    /// <summary>Fades a layer into a state over <paramref name="seconds"/>.</summary>
    public void CrossFade(string stateName, float seconds, int layer = -1, float normalizedTime = 0f)
    {
        if (!FindState(stateName, layer, out var playback, out var state))
        {
            return;
        }

        // Read before Enter, which moves the layer to the new state. The layer has room for one
        // source, so a fade begun during another starts from the state that was being faded in.
        var from = playback.State;
        var fromTime = playback.Time;
        playback.Enter(state, normalizedTime * state.Length);
        if (seconds > 0f && from is not null)
        {
            playback.From = from;
            playback.FromTime = fromTime;
            playback.FadeDuration = seconds;
        }
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        // No controller, a layer out of range or a layer without a state gives an empty record
        // instead of an exception, so callers may poll freely.
        if (!EnsureLayout() || layer < 0 || layer >= _layers.Length || _layers[layer].State is null)
        {
            return new AnimatorStateInfo(string.Empty, 0f, 0f, false, 0f);
        }

        var playback = _layers[layer];
        var state = playback.State!;
        // The layer's time is not wrapped, so the normalised time of a looping state keeps
        // growing: 2.5 s into a 1 s loop reports 2.5.
        return new AnimatorStateInfo(state.Name, playback.Time / state.Length, state.Length, state.Loop, Rate(state));
    }

    public bool IsInTransition(int layer) =>
        EnsureLayout() && layer >= 0 && layer < _layers.Length && _layers[layer].From is not null;

    public float GetLayerWeight(int layer) => EnsureLayout() && layer >= 0 && layer < _layers.Length ? _layers[layer].Weight : 0f;

    public void SetLayerWeight(int layer, float weight)
    {
        if (EnsureLayout() && layer >= 0 && layer < _layers.Length)
        {
            _layers[layer].Weight = MathX.Clamp01(weight);
        }
    }

    /// <summary>Looks the clips' targets up again (after objects they animate were added or renamed).</summary>
    public void Rebind() => _targetsBound = false;

    /// <summary>
    /// Advances by <paramref name="deltaTime"/> seconds (times <see cref="Speed"/>), takes
    /// transitions, fires events and poses the targets. The animator system calls it every frame
    /// with the right clock; call it yourself only for an animator that is disabled.
    /// </summary>
    public void Evaluate(float deltaTime)
    {
        if (!EnsureLayout())
        {
            return;
        }

        if (!_targetsBound)
        {
            BindTargets();
        }
        else if (_defaultsAtFirstPlay)
        {
            RecaptureDefaults();
        }

        var dt = MathF.Max(0f, deltaTime * Speed);
        for (var i = 0; i < _layers.Length; i++)
        {
            StepLayer(_layers[i], dt);
            if (IsDestroyed || (Enabled && !GameObject.ActiveInHierarchy) || _layout is null || !_targetsBound)
            {
                // An event switched us off, or swapped the controller: pose next time.
                return;
            }
        }

        Pose();
        _posed = true;
    }

    internal void Tick()
    {
        if (_controller is null)
        {
            return;
        }

        var clock = Time;
        // Unscaled animators run on during a pause. Normal ones stand still at time scale 0, apart
        // from the evaluation that gives them a first pose.
        if (UpdateMode == AnimatorUpdateMode.UnscaledTime)
        {
            Evaluate(clock.UnscaledDeltaTime);
        }
        else if (clock.TimeScale > 0f || !_posed)
        {
            Evaluate(clock.FrameDeltaTime);
        }
    }

    protected override void OnEnable() => AnimatorSystem.Of(Runtime).Add(this);

    /// <summary>
    /// Leaving the system ends the per-frame ticks. The reset touches states, weights and
    /// parameters but writes nothing to the targets, which keep their last pose until the next
    /// Evaluate.
    /// </summary>
    protected override void OnDisable()
    {
        AnimatorSystem.Of(Runtime).Remove(this);
        if (!KeepStateOnDisable)
        {
            ResetPlayback();
        }
    }

    // ---- internals ----

    private bool EnsureLayout()
    {
        if (_controller is null)
        {
            return false;
        }

        // A different Layout object is the signal to rebuild; as long as the reference is the
        // same, this method costs one comparison.
        var layout = _controller.Layout;
        if (ReferenceEquals(layout, _layout))
        {
            return true;
        }

        var old = _layout;
        var oldValues = _parameters;
        _layout = layout;
        // Cloned because SetFloat and the others write into this array, while ResetPlayback needs
        // the layout's defaults unchanged.
        _parameters = (float[])layout.Defaults.Clone();
        if (old is not null)
        {
            // A controller grown after start keeps the values of the parameters it already had.
            foreach (var (name, index) in old.ParameterIndex)
            {
                // Values move by name because an index may differ between layouts: a parameter at
                // 1 before may sit at 3 now. Names that are gone are dropped.
                if (layout.ParameterIndex.TryGetValue(name, out var now) && index < oldValues.Length)
                {
                    _parameters[now] = oldValues[index];
                }
            }
        }

        var layers = _controller.Layers;
        // A rebuild puts every layer back in its default state at time 0 with its default weight;
        // parameter values are carried over, playing states and fades are not.
        _layers = new LayerPlayback[layers.Count];
        for (var i = 0; i < layers.Count; i++)
        {
            _layers[i] = new LayerPlayback { Weight = layers[i].DefaultWeight };
            _layers[i].Enter(layers[i].DefaultState, 0f);
        }

        foreach (var unknown in layout.UnknownParameters)
        {
            if (FirstReport(Report.Parameter, unknown))
            {
                Runtime.Log.Warn($"Animator on {Name}: controller {_controller.Name} uses parameter '{unknown}' that it does not declare.");
            }
        }

        // The slot list belongs to the layout, so the old bindings cannot be used with the new
        // one.
        _targetsBound = false;
        _posed = false;
        return true;
    }

    private void ResetPlayback()
    {
        if (_layout is null || _controller is null)
        {
            return;
        }

        // Copies into the existing array, which was cloned from these same defaults and so has
        // their length.
        Array.Copy(_layout.Defaults, _parameters, _parameters.Length);
        var layers = _controller.Layers;
        for (var i = 0; i < _layers.Length; i++)
        {
            _layers[i].Weight = layers[i].DefaultWeight;
            _layers[i].Enter(layers[i].DefaultState, 0f);
        }

        _posed = false;
    }

    /// <summary>
    /// Finds the clips' targets now, while the scene loads, so the first showing of an animator
    /// that starts hidden (a die, a banner, a monster's shield) makes nothing. The values it goes
    /// back to when idle are still taken when it first plays, as they would be without this.
    /// An animator whose targets are not all there yet binds when it first plays, as before.
    /// </summary>
    public void Prepare()
    {
        if (_targetsBound || !EnsureLayout())
        {
            return;
        }

        if (BindTargets(quiet: true))
        {
            _defaultsAtFirstPlay = true;
        }
    }

    /// <summary>Binds every slot and moving part; quietly gives up (unbound) at the first one missing when <paramref name="quiet"/>.</summary>
    private bool BindTargets(bool quiet = false)
    {
        var layout = _layout!;
        var creators = layout.SlotCreators;
        var n = creators.Length;
        var slots = new AnimatedSlot?[n];
        for (var i = 0; i < n; i++)
        {
            var target = FindTarget(creators[i].Path);
            slots[i] = target is null ? null : creators[i].CreateSlot(target);
            if (slots[i] is null)
            {
                if (quiet)
                {
                    return false;
                }

                Runtime.Log.Warn($"Animator on {Name}: nothing to animate at '{creators[i].Path}' ({creators[i].Key.TargetType?.Name ?? creators[i].Key.Kind.ToString()}).");
            }
        }

        var states = layout.States;
        var proceduralTargets = new object?[states.Length][];
        for (var s = 0; s < states.Length; s++)
        {
            var procedurals = states[s].Clip?.Procedurals;
            var targets = new object?[procedurals?.Count ?? 0];
            for (var p = 0; p < targets.Length; p++)
            {
                var target = FindTarget(procedurals![p].Path);
                targets[p] = target is null ? null : procedurals[p].Resolve(target);
                if (targets[p] is null)
                {
                    if (quiet)
                    {
                        return false;
                    }

                    Runtime.Log.Warn($"Animator on {Name}: nothing to move at '{procedurals[p].Path}'.");
                }
            }

            proceduralTargets[s] = targets;
        }

        _slots = slots;
        _proceduralTargets = proceduralTargets;
        _values = new Vector4[n];
        _applied = new Vector4[n];
        _layerSum = new Vector4[n];
        _layerWeight = new float[n];
        _hasApplied = new bool[n];
        _animated = new bool[n];
        _touched = new int[n];
        _defaultsAtFirstPlay = false;
        _targetsBound = true;
        return true;
    }

    private void RecaptureDefaults()
    {
        foreach (var slot in _slots)
        {
            slot?.Recapture();
        }

        _defaultsAtFirstPlay = false;
    }

    private Transform? FindTarget(string path) => path.Length == 0 ? Transform : Transform.Find(path);

    private bool FindState(string stateName, int layer, out LayerPlayback playback, out AnimatorState state)
    {
        // The out values may be used only when the result is true; the null placeholders just
        // satisfy the compiler.
        playback = null!;
        state = null!;
        if (!EnsureLayout())
        {
            if (FirstReport(Report.State, stateName))
            {
                Runtime.Log.Warn($"Animator on {Name}: cannot play '{stateName}' without a controller.");
            }
            return false;
        }

        var layers = _controller!.Layers;
        for (var i = 0; i < layers.Count; i++)
        {
            // A negative layer searches them all in order, so the lowest layer with a state of
            // that name wins.
            if (layer >= 0 && i != layer)
            {
                continue;
            }

            var found = layers[i].FindState(stateName);
            if (found is not null)
            {
                playback = _layers[i];
                state = found;
                return true;
            }
        }

        if (FirstReport(Report.State, stateName))
        {
            Runtime.Log.Warn($"Animator on {Name}: no state '{stateName}' in controller {_controller.Name}.");
        }

        return false;
    }

    private void Set(string name, float value)
    {
        if (!EnsureLayout())
        {
            return;
        }

        if (_layout!.ParameterIndex.TryGetValue(name, out var i))
        {
            // Integers are rounded on the way in, whichever setter was called: SetFloat with 2.7
            // on an integer parameter stores 3.
            _parameters[i] = _layout.ParameterTypes[i] == AnimatorParameterType.Int ? MathF.Round(value) : value;
        }
        else
        {
            ReportMissingParameter(name);
        }
    }

    private float Get(string name)
    {
        if (!EnsureLayout())
        {
            return 0f;
        }

        if (_layout!.ParameterIndex.TryGetValue(name, out var i))
        {
            return _parameters[i];
        }

        // An unknown name is logged once and reads as 0, which GetBool turns into false.
        ReportMissingParameter(name);
        return 0f;
    }

    private void ReportMissingParameter(string name)
    {
        if (FirstReport(Report.Parameter, name))
        {
            Runtime.Log.Warn($"Animator on {Name}: parameter '{name}' does not exist.");
        }
    }

    /// <summary>True the first time a problem with this name is met, so each is logged once and the lookup allocates nothing.</summary>
    private bool FirstReport(Report kind, string name)
    {
        _reported ??= new HashSet<(Report, string)>();
        // The kind is part of the key, so a state and a parameter that share a name are each
        // reported.
        return _reported.Add((kind, name));
    }

    /// <summary>
    /// The state's speed times its speed parameter, if it has one: 1.5 with a parameter of 2 gives
    /// 3. A negative product becomes 0 and holds the state still. The animator's own Speed is
    /// already in the step that Evaluate passes down.
    /// </summary>
    private float Rate(AnimatorState state)
    {
        var rate = state.Speed;
        if (state.SpeedParameterIndex >= 0)
        {
            rate *= _parameters[state.SpeedParameterIndex];
        }

        return rate > 0f ? rate : 0f;
    }

    private void StepLayer(LayerPlayback layer, float dt)
    {
        // Animator time not yet spent in this frame. Each exit taken uses part of it, and the
        // state entered next plays the rest.
        var budget = dt;
        for (var guard = 0; guard < MaxTransitionsPerFrame; guard++)
        {
            var state = layer.State;
            if (state is null)
            {
                return;
            }

            // One condition transition per layer and frame, as at the start of the frame; only
            // exit times reached within the frame chain further (long frames still play through).
            var ready = guard == 0 ? FindReadyTransition(layer) : null;
            if (ready is not null)
            {
                Take(layer, ready);
                continue;
            }

            // Such a state takes its time from a parameter: with a range of 0 to 10, a value of
            // 2.5 puts a 2 s state at 0.5 s. The event cursor jumps along, so scrubbing fires no
            // events, and no exit crossing is searched for; FindReadyTransition still applies.
            if (state.TimeParameterIndex >= 0)
            {
                var p = MathX.InverseLerp(state.TimeParameterMin, state.TimeParameterMax, _parameters[state.TimeParameterIndex]);
                layer.Time = p * state.Length;
                layer.EventCursor = layer.Time;
                AdvanceFade(layer, budget);
                return;
            }

            var rate = Rate(state);
            // Taken before any event fires, so Fire can tell whether a called method moved this
            // layer to another state.
            var version = layer.Version;
            // A halted state still lets its fade run on and still fires events that lie between
            // the cursor and the current time.
            if (budget <= 0f || rate <= 0f)
            {
                AdvanceFade(layer, budget);
                if (FireEvents(layer, layer.EventCursor, layer.Time, version))
                {
                    layer.EventCursor = layer.Time;
                }

                return;
            }

            // Example: a 1 s state at rate 2 stands at 0.9 with an exit at its end and 0.1 s to
            // spend. The target is 1.1, the exit is at 1.0, so 0.05 s is used and the next state
            // gets the other 0.05 s.
            var start = layer.Time;
            var target = start + budget * rate;
            var exit = FindExitCrossing(layer, start, target, out var exitAt);
            var end = exit is null ? target : exitAt;
            var used = exit is null ? budget : (end - start) / rate;
            layer.Time = end;
            AdvanceFade(layer, used);
            // On false the layer may already be in another state with its own cursor, so this step
            // must leave it alone.
            if (!FireEvents(layer, layer.EventCursor, end, version))
            {
                return;
            }

            layer.EventCursor = end;
            if (exit is null)
            {
                return;
            }

            budget -= used;
            Take(layer, exit);
        }
    }

    /// <summary>
    /// The source state keeps moving at its own rate while the fade itself runs in animator
    /// seconds, whatever the states' rates. Events of the source no longer fire, because FireEvents
    /// looks at the layer's current state. A null From marks the end of the fade.
    /// </summary>
    private void AdvanceFade(LayerPlayback layer, float seconds)
    {
        if (layer.From is null)
        {
            return;
        }

        layer.FromTime += seconds * Rate(layer.From);
        layer.FadeElapsed += seconds;
        if (layer.FadeElapsed >= layer.FadeDuration)
        {
            layer.From = null;
        }
    }

    private AnimatorTransition? FindReadyTransition(LayerPlayback layer)
    {
        var state = layer.State!;
        // Not wrapped for loops, so an exit time of 0.5 stays satisfied in later passes: a 1 s
        // loop at 3.2 s compares 3.2 with 0.5.
        var normalized = layer.Time / state.Length;
        var any = state.Layer.AnyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            var t = any[i];
            // Any-state transitions come before the state's own, in list order. Without the test
            // on the destination, a bool that stays true would enter the same state again on every
            // frame.
            if ((t.Destination != state || t.CanTransitionToSelf) && (!t.HasExitTime || normalized >= t.ExitTime) && ConditionsHold(t))
            {
                return t;
            }
        }

        var own = state.Transitions;
        for (var i = 0; i < own.Count; i++)
        {
            var t = own[i];
            if ((!t.HasExitTime || normalized >= t.ExitTime) && ConditionsHold(t))
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>The first exit-time transition whose time falls in (from, to] with its conditions met.</summary>
    private AnimatorTransition? FindExitCrossing(LayerPlayback layer, float from, float to, out float at)
    {
        var state = layer.State!;
        AnimatorTransition? best = null;
        at = to;
        var own = state.Transitions;
        for (var i = 0; i < own.Count; i++)
        {
            var t = own[i];
            if (!t.HasExitTime)
            {
                continue;
            }

            var te = t.ExitTime * state.Length;
            // The start is excluded because the step that ended there has already tested it. With
            // an exit time of 0.9, a 2 s state is left at 1.8 s. The strict comparison with the
            // best so far gives a tie to the transition listed first.
            if (te > from && te <= to && (best is null || te < at) && ConditionsHold(t))
            {
                best = t;
                at = te;
            }
        }

        return best;
    }

    /// <summary>
    /// All conditions must hold, so an empty list holds at once; that is how a transition with
    /// nothing but an exit time works.
    /// </summary>
    private bool ConditionsHold(AnimatorTransition t)
    {
        var conditions = t.Conditions;
        var indexes = t.ParameterIndexes;
        for (var i = 0; i < conditions.Count; i++)
        {
            var index = i < indexes.Length ? indexes[i] : -1;
            // A condition on a parameter without an index fails, so its transition is not taken.
            if (index < 0)
            {
                return false;
            }

            var v = _parameters[index];
            var c = conditions[i];
            // Bools and triggers split at 0.5, and equality rounds both sides, so a stored 2.0001
            // still equals 2.
            var holds = c.Mode switch
            {
                AnimatorConditionMode.If => v >= 0.5f,
                AnimatorConditionMode.IfNot => v < 0.5f,
                AnimatorConditionMode.Greater => v > c.Threshold,
                AnimatorConditionMode.Less => v < c.Threshold,
                AnimatorConditionMode.Equals => MathF.Round(v) == MathF.Round(c.Threshold),
                AnimatorConditionMode.NotEqual => MathF.Round(v) != MathF.Round(c.Threshold),
                _ => false,
            };
            if (!holds)
            {
                return false;
            }
        }

        return true;
    }

    private void Take(LayerPlayback layer, AnimatorTransition t)
    {
        var indexes = t.ParameterIndexes;
        var types = _layout!.ParameterTypes;
        for (var i = 0; i < indexes.Length; i++)
        {
            // Clears only the triggers this transition tests; others stay set. The parameters are
            // shared by all layers and the layers step in order, so a later layer that tests the
            // same trigger in this frame finds it unset.
            if (indexes[i] >= 0 && types[indexes[i]] == AnimatorParameterType.Trigger)
            {
                _parameters[indexes[i]] = 0f;
            }
        }

        var from = layer.State;
        var fromTime = layer.Time;
        // The offset is a share of the destination's length: 0.25 enters a 2 s state at 0.5 s. The
        // old state and time are saved above because Enter replaces them.
        layer.Enter(t.Destination, t.Offset * t.Destination.Length);
        if (t.Duration > 0f && from is not null)
        {
            layer.From = from;
            layer.FromTime = fromTime;
            layer.FadeDuration = t.Duration;
        }
    }

    /// <summary>Fires the events of the layer's clip in (from, to]; false when an event changed the state or switched us off.</summary>
    private bool FireEvents(LayerPlayback layer, float from, float to, int version)
    {
        var state = layer.State!;
        var clip = state.Clip;
        if (clip is null || clip.Events.Count == 0 || to <= from)
        {
            return true;
        }

        var events = clip.Events;
        var length = state.Length;
        // Without looping, the time runs on past the clip's length, so an event is passed once and
        // does not come round again.
        if (!state.Loop)
        {
            for (var i = 0; i < events.Count; i++)
            {
                var time = events[i].Time;
                if (time > from && time <= to && !Fire(layer, events[i], version))
                {
                    return false;
                }
            }

            return true;
        }

        // Passes are counted from 0. For a 1 s loop stepping from 0.9 to 2.3, passes 0 to 2 are
        // tried, and an event at 0.2 fires at 1.2 and 2.2 but not at 0.2, which lies before the
        // start.
        var firstPass = (int)MathF.Floor(MathF.Max(0f, from) / length);
        var lastPass = (int)MathF.Floor(to / length);
        // After a very long step the earlier passes are skipped, which leaves the current pass and
        // the 64 before it.
        if (lastPass - firstPass > MaxLoopsPerFrame)
        {
            firstPass = lastPass - MaxLoopsPerFrame;
        }

        for (var pass = firstPass; pass <= lastPass; pass++)
        {
            var passStart = pass * length;
            for (var i = 0; i < events.Count; i++)
            {
                var e = events[i];
                // An event beyond the loop's length is never reached within a pass; adding it to
                // the pass start would fire it during the next one.
                if (e.Time > length)
                {
                    continue;
                }

                var time = passStart + e.Time;
                if (time > from && time <= to && !Fire(layer, e, version))
                {
                    return false;
                }
            }
        }

        return true;
    }

    private bool Fire(LayerPlayback layer, AnimationEvent e, int version)
    {
        var components = GameObject.Components;
        var count = components.Count;
        var handled = false;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed)
            {
                continue;
            }

            try
            {
                handled |= e.TryCall(c);
            }
            catch (Exception ex)
            {
                handled = true;
                Runtime.ReportException(ex, $"animation event {e.Name} of {c}");
            }
        }

        if (!handled)
        {
            if (FirstReport(Report.Event, e.Name))
            {
                Runtime.Log.Warn($"Animator on {Name}: no component receives the event {e.Name} of clip {layer.State?.Clip?.Name}.");
            }
        }

        return layer.Version == version && !IsDestroyed && GameObject.ActiveInHierarchy && _layout is not null && _targetsBound;
    }

    private void Pose()
    {
        var n = _slots.Length;
        for (var i = 0; i < n; i++)
        {
            _animated[i] = false;
            var slot = _slots[i];
            // Slots with a default start each frame from their rest value, which is what brings
            // them back once nothing animates them. The others start from the value they last had.
            if (slot is not null && slot.HasDefault)
            {
                _values[i] = slot.Default;
            }
        }

        for (var l = 0; l < _layers.Length; l++)
        {
            var layer = _layers[l];
            if (layer.Weight <= 0f || layer.State is null)
            {
                continue;
            }

            _touchedCount = 0;
            if (layer.From is not null && layer.FadeDuration > 0f)
            {
                // A fade of 0.4 s that is 0.1 s old gives 0.25, so the source is sampled at 0.75
                // and the destination at 0.25.
                var f = MathX.Clamp01(layer.FadeElapsed / layer.FadeDuration);
                Accumulate(layer.From, layer.FromTime, 1f - f);
                Accumulate(layer.State, layer.Time, f);
            }
            else
            {
                Accumulate(layer.State, layer.Time, 1f);
            }

            for (var k = 0; k < _touchedCount; k++)
            {
                var i = _touched[k];
                var sum = _layerWeight[i];
                var v = _layerSum[i] / sum;
                // A slot with no default and nothing written yet has no known value to blend from,
                // so it takes the sample in full instead of fading up from zero.
                var fresh = !_hasApplied[i] && !_animated[i] && !_slots[i]!.HasDefault;
                var baseValue = fresh ? v : _values[i];
                // Dividing by the sum gives the pure sample; the sum then serves as its strength.
                // If only the source animates a slot, at 0.75 with a sample of 10, and the slot
                // rests at 0, the result at full layer weight is 7.5. Later layers blend over this
                // value.
                _values[i] = baseValue + (v - baseValue) * (layer.Weight * MathF.Min(1f, sum));
                _animated[i] = true;
                _layerSum[i] = Vector4.Zero;
                _layerWeight[i] = 0f;
            }
        }

        for (var i = 0; i < n; i++)
        {
            var slot = _slots[i];
            if (slot is null || (!slot.HasDefault && !_animated[i]))
            {
                continue;
            }

            // Compares with the last value written here, not with the target itself. A still pose
            // makes no setter calls, and a value set by other code stays until the animated one
            // changes.
            if (_hasApplied[i] && _applied[i] == _values[i])
            {
                continue;
            }

            slot.Apply(_values[i]);
            _applied[i] = _values[i];
            _hasApplied[i] = true;
        }

        // Runs after the slots are written, so procedural motion can build on the keyed pose. It
        // covers the current state of each layer with weight and is not faded; a source state's
        // motions stop as soon as the transition is taken.
        for (var l = 0; l < _layers.Length; l++)
        {
            var layer = _layers[l];
            var state = layer.State;
            if (layer.Weight <= 0f || state?.Clip is null || state.Clip.Procedurals.Count == 0)
            {
                continue;
            }

            var procedurals = state.Clip.Procedurals;
            var targets = _proceduralTargets[state.GlobalIndex];
            var phase = LocalTime(state, layer.Time) / state.Length;
            for (var p = 0; p < procedurals.Count; p++)
            {
                if (targets[p] is { } target)
                {
                    procedurals[p].Run(target, phase, this);
                }
            }
        }
    }

    private void Accumulate(AnimatorState state, float time, float weight)
    {
        var clip = state.Clip;
        if (clip is null || weight <= 0f)
        {
            return;
        }

        var local = LocalTime(state, time);
        var normalized = local / state.Length;
        var tracks = clip.Tracks;
        var indexes = state.SlotIndexes;
        for (var j = 0; j < tracks.Count && j < indexes.Length; j++)
        {
            var i = indexes[j];
            if (_slots[i] is null)
            {
                continue;
            }

            // A weight still at zero marks the first sample for this slot in the layer, so its
            // index is listed once even when both states of a fade animate it.
            if (_layerWeight[i] == 0f)
            {
                _touched[_touchedCount++] = i;
            }

            _layerSum[i] += tracks[j].Sample(local, normalized) * weight;
            _layerWeight[i] += weight;
        }
    }

    private static float LocalTime(AnimatorState state, float time)
    {
        var length = state.Length;
        if (time <= 0f)
        {
            return 0f;
        }

        // States that do not loop hold their last pose. States driven by a parameter are clamped
        // as well, so the top of the range shows the end of the clip and does not wrap to its
        // start.
        if (!state.Loop || state.TimeParameterIndex >= 0)
        {
            return MathF.Min(time, length);
        }

        // Wraps into the current pass: 2.5 s in a 1 s loop gives 0.5.
        return time - MathF.Floor(time / length) * length;
    }

    private enum Report
    {
        Parameter,
        State,
        Event,
    }
}
