/*
 * Drives components from Awake to OnDestroy and decides which of them get frame callbacks. Changes
 * of active state arrive through Refresh and RefreshTree, which run Awake, OnEnable and OnDisable
 * inside the caller's own call, while Start waits in a queue. The runtime's Step drains that queue
 * before the fixed steps, within each of them and again before Update. A component joins the loop
 * lists only once Started is set, so Start comes before its first looped callback. Flags on the
 * component record how far it has come and keep nested calls from repeating a stage.
 */
namespace CrownCorners.Engine;

/// <summary>
/// Calls the lifecycle methods of components at the right moments and keeps the per-frame loop
/// lists. Every callback is guarded: an exception is logged and counted and the frame goes on.
/// </summary>
public sealed class Lifecycle
{
    private readonly GameRuntime _runtime;
    private readonly List<Component> _pendingStart = new(256);
    /// <summary>
    /// The number picks this list's entry in a component's LoopSlots, so the three must differ.
    /// </summary>
    private readonly LoopList _fixed = new(0);
    private readonly LoopList _update = new(1);
    private readonly LoopList _late = new(2);

    internal Lifecycle(GameRuntime runtime)
    {
        _runtime = runtime;
    }

    /// <summary>
    /// Places emptied since the last Compact are still counted.
    /// </summary>
    internal int UpdatingCount => _update.Count;

    /// <summary>Brings one component in line with whether it should now be awake, enabled and looping.</summary>
    internal void Refresh(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        var objectActive = c.GameObject.ActiveInHierarchy;
        if (objectActive && !c.Awoken)
        {
            // Set before the call, so a Refresh triggered from inside Awake does not run Awake
            // again, and an Awake that throws is not retried.
            c.Awoken = true;
            Call(c, Callback.Awake);
            if (c.IsDestroyed)
            {
                return;
            }

            // Awake may have switched the object or a parent off, so the state is read again
            // before OnEnable is considered.
            objectActive = c.GameObject.ActiveInHierarchy;
        }

        var wanted = objectActive && c.Enabled && !c.GameObject.Destroying;
        if (wanted && !c.EnabledCalled)
        {
            // Set first so that an OnEnable which deactivates its own object reaches the OnDisable
            // branch in the nested Refresh.
            c.EnabledCalled = true;
            Call(c, Callback.OnEnable);
            if (!c.Started)
            {
                if (!c.PendingStart)
                {
                    c.PendingStart = true;
                    _pendingStart.Add(c);
                }
            }
            else if (c.EnabledCalled)
            {
                JoinLoops(c);
            }
        }
        else if (!wanted && c.EnabledCalled)
        {
            c.EnabledCalled = false;
            LeaveLoops(c);
            Call(c, Callback.OnDisable);
            // Clearing Started sends the component through the start queue again at its next
            // enable; otherwise Start runs once and later enables rejoin the loops directly.
            c.Started &= !c.StartsAgainWhenEnabled;
        }

        // Switching off only the component's own Enabled leaves its routines and delayed calls
        // running; an inactive or dying object loses them.
        if (!objectActive || c.GameObject.Destroying)
        {
            _runtime.Routines.StopAll(c);
            _runtime.DelayedCalls.CancelAll(c);
        }
    }

    /// <summary>Refreshes every component of an object and its descendants, parents first.</summary>
    internal void RefreshTree(GameObject root)
    {
        var components = root.Components;
        for (var i = 0; i < components.Count; i++)
        {
            Refresh(components[i]);
        }

        var children = root.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            RefreshTree(children[i].GameObject);
        }
    }

    internal void RunPendingStarts()
    {
        // Count is read on each pass, so a component enabled by another's Start is started in this
        // same walk.
        for (var i = 0; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            // Cleared even when the entry is skipped below, so a component disabled before its
            // Start can queue again when it is next enabled.
            c.PendingStart = false;
            if (c.IsDestroyed || !c.EnabledCalled || c.Started)
            {
                continue;
            }

            c.Started = true;
            Call(c, Callback.Start);
            // Start may have disabled or destroyed the component. If it was disabled and enabled
            // again there, it has already joined, and Add ignores the second request.
            if (c.EnabledCalled && !c.IsDestroyed)
            {
                JoinLoops(c);
            }
        }

        _pendingStart.Clear();
    }

    internal void RunFixedUpdate() => Run(_fixed, Callback.FixedUpdate);

    internal void RunUpdate() => Run(_update, Callback.Update);

    internal void RunLateUpdate() => Run(_late, Callback.LateUpdate);

    internal void Destroyed(Component c)
    {
        if (c.EnabledCalled)
        {
            c.EnabledCalled = false;
            LeaveLoops(c);
            Call(c, Callback.OnDisable);
        }

        _runtime.Routines.StopAll(c);
        _runtime.DelayedCalls.CancelAll(c);
        // A component whose object was never active had no Awake, so it gets no OnDestroy either.
        if (c.Awoken)
        {
            Call(c, Callback.OnDestroy);
        }

        // Handlers and routines started by OnDestroy itself must not outlive the component.
        _runtime.Routines.StopAll(c);
        _runtime.DelayedCalls.CancelAll(c);
        // Set last, so lookups that skip destroyed components can still find this one during
        // OnDestroy.
        c.IsDestroyed = true;
    }

    private void Run(LoopList list, Callback callback)
    {
        list.Compact();
        // The count is fixed before the walk: components that join during it wait for the list's
        // next run, while those that leave turn into null places and shift nobody.
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            if (c is not null && c.EnabledCalled)
            {
                Call(c, callback);
            }
        }
    }

    private void JoinLoops(Component c)
    {
        if (c.Loops.Fixed)
        {
            _fixed.Add(c);
        }

        if (c.Loops.Update)
        {
            _update.Add(c);
        }

        if (c.Loops.Late)
        {
            _late.Add(c);
        }
    }

    private void LeaveLoops(Component c)
    {
        _fixed.Remove(c);
        _update.Remove(c);
        _late.Remove(c);
    }

    private void Call(Component c, Callback callback)
    {
        try
        {
            switch (callback)
            {
                case Callback.Awake: c.CallAwake(); break;
                case Callback.OnEnable: c.CallOnEnable(); break;
                case Callback.Start: c.CallStart(); break;
                case Callback.FixedUpdate: c.CallFixedUpdate(); break;
                case Callback.Update: c.CallUpdate(); break;
                case Callback.LateUpdate: c.CallLateUpdate(); break;
                case Callback.OnDisable: c.CallOnDisable(); break;
                case Callback.OnDestroy: c.CallOnDestroy(); break;
            }
        }
        catch (Exception e)
        {
            _runtime.ReportException(e, $"{callback} of {c}");
        }
    }

    private enum Callback
    {
        Awake,
        OnEnable,
        Start,
        FixedUpdate,
        Update,
        LateUpdate,
        OnDisable,
        OnDestroy,
    }

    /// <summary>
    /// An ordered list that tolerates removal while it is being walked. Each component keeps its own
    /// place in the list, so joining and leaving never touch a table: objects shown for the first
    /// time in play (a pooled mark, a hidden panel) join the loops without making garbage.
    /// </summary>
    private sealed class LoopList(int loop)
    {
        private readonly List<Component?> _items = new(256);
        private bool _holes;

        public int Count => _items.Count;

        public Component? this[int i] => _items[i];

        public void Add(Component c)
        {
            // Slots hold the index plus one, and 0 means not in this list, so a fresh component
            // needs no setup and a second Add does nothing.
            if (c.LoopSlots[loop] > 0)
            {
                return;
            }

            _items.Add(c);
            c.LoopSlots[loop] = _items.Count;
        }

        public void Remove(Component c)
        {
            var i = c.LoopSlots[loop] - 1;
            if (i >= 0)
            {
                c.LoopSlots[loop] = 0;
                // The place is emptied rather than removed, because a walk may be under way and
                // the other components' stored slots must stay right.
                _items[i] = null;
                _holes = true;
            }
        }

        public void Compact()
        {
            if (!_holes)
            {
                return;
            }

            // Closes the gaps in order and renumbers slots. With A, null, C, the slots 1 and 3
            // become 1 and 2, and the one leftover place at the end is cut off.
            var write = 0;
            for (var read = 0; read < _items.Count; read++)
            {
                var c = _items[read];
                if (c is null)
                {
                    continue;
                }

                _items[write] = c;
                write++;
                c.LoopSlots[loop] = write;
            }

            _items.RemoveRange(write, _items.Count - write);
            _holes = false;
        }
    }
}
