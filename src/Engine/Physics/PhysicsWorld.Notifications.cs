/*
 * Turns the touching pairs of a simulation step into listener calls, as the last act of Simulate,
 * once the new poses are written. In each group, triggers before collisions, the touched pairs are
 * sent first and then the pairs whose stamp shows that they have parted. A pair must pass Wanted
 * (some receiver listens for this kind) and PairLive (both colliders are still the registered
 * ones) before the generic Deliver calls the components. Listeners may disable or destroy objects
 * meanwhile, so liveness is tested again between the two sides.
 */
using System.Numerics;

namespace CrownCorners.Engine;

/// <summary>
/// Enter, stay and exit notifications, delivered to the components that implement their listener
/// interface (<see cref="ITriggerEnterListener"/>, <see cref="ICollisionEnterListener"/>, ...).
/// </summary>
public sealed partial class PhysicsWorld
{
    private void SendNotifications()
    {
        for (var i = 0; i < _touchedTriggers.Count; i++)
        {
            var pair = _touchedTriggers[i];
            var kind = pair.Entered ? MessageKind.Stay : MessageKind.Enter;
            // Set before the gates, so a pair whose enter nobody wanted still counts as entered; a
            // listener added to it later starts with a stay.
            pair.Entered = true;
            if (Wanted(pair, kind, collision: false) && PairLive(pair))
            {
                SendTrigger(pair.A, pair.B, kind);
            }
        }

        // The parted pairs are copied to a list first, so the dictionary is not being enumerated
        // while entries are removed and listeners run.
        CollectExits(_triggerPairs);
        for (var i = 0; i < _exits.Count; i++)
        {
            var pair = _exits[i];
            _triggerPairs.Remove(pair.Key);
            if (PairLive(pair) && Wanted(pair, MessageKind.Exit, collision: false))
            {
                SendTrigger(pair.A, pair.B, MessageKind.Exit);
            }

            // Pooled whether or not an exit was sent. The pair must not be used after this, since
            // Reset wipes it for reuse.
            Return(pair);
        }

        for (var i = 0; i < _touchedCollisions.Count; i++)
        {
            var pair = _touchedCollisions[i];
            var kind = pair.Entered ? MessageKind.Stay : MessageKind.Enter;
            pair.Entered = true;
            if (Wanted(pair, kind, collision: true) && PairLive(pair))
            {
                SendCollision(pair, kind);
            }
        }

        CollectExits(_collisionPairs);
        for (var i = 0; i < _exits.Count; i++)
        {
            var pair = _exits[i];
            _collisionPairs.Remove(pair.Key);
            if (PairLive(pair) && Wanted(pair, MessageKind.Exit, collision: true))
            {
                // Contacts left from the last touch no longer hold at an exit, so both sides drop
                // them before a listener sees the Collision.
                pair.ForA.ClearContacts();
                pair.ForB.ClearContacts();
                SendCollision(pair, MessageKind.Exit);
            }

            Return(pair);
        }

        _exits.Clear();
    }

    private void CollectExits(Dictionary<long, PairState> pairs)
    {
        _exits.Clear();
        foreach (var pair in pairs.Values)
        {
            // Simulate raises _stamp by one each step, so a pair still carrying an older number
            // was not touched in this one.
            if (pair.Stamp != _stamp)
            {
                _exits.Add(pair);
            }
        }
    }

    private void Return(PairState pair)
    {
        pair.Reset();
        _pool.Push(pair);
    }

    private static bool PairLive(PairState pair) =>
        ColliderLive(pair.A, pair.RegA) && ColliderLive(pair.B, pair.RegB);

    /// <summary>
    /// Register hands out a fresh id each time. A pair that stored 7 no longer matches a collider
    /// that was unregistered and came back as 12, so the old pair ends without an exit.
    /// </summary>
    private static bool ColliderLive(Collider c, int registration) =>
        c.WorldIndex >= 0 && c.RegistrationId == registration && c.Enabled && !IsDoomed(c.GameObject);

    /// <summary>
    /// Enter, Stay and Exit are 0, 1 and 2, with collisions three bits higher: a collision exit is
    /// 1 &lt;&lt; 5 = 32, the value MaskOf gives for ICollisionExitListener.
    /// </summary>
    private static int Bit(MessageKind kind, bool collision) => 1 << ((int)kind + (collision ? 3 : 0));

    /// <summary>The notifications anything on the collider's object or its body's object takes (cached).</summary>
    private int ReceiverMask(Collider c)
    {
        var self = c.GameObject.Components;
        var body = FindBody(c.Transform);
        var bodyComponents = body is not null && !ReferenceEquals(body.GameObject, c.GameObject) ? body.GameObject.Components : null;
        var selfLast = self.Count > 0 ? self[^1] : null;
        var bodyLast = bodyComponents is { Count: > 0 } ? bodyComponents[^1] : null;
        // The stored mask is reused while the body, both component counts and both last components
        // are unchanged; a negative mask counts as not computed. This spares type tests on the
        // components for every pair in every step.
        if (c.ReceiverMask >= 0 && ReferenceEquals(c.MaskBody, body) && c.MaskSelfCount == self.Count &&
            ReferenceEquals(c.MaskSelfLast, selfLast) && c.MaskBodyCount == (bodyComponents?.Count ?? 0) &&
            ReferenceEquals(c.MaskBodyLast, bodyLast))
        {
            return c.ReceiverMask;
        }

        var mask = 0;
        for (var i = 0; i < self.Count; i++)
        {
            mask |= MaskOf(self[i]);
        }

        if (bodyComponents is not null)
        {
            for (var i = 0; i < bodyComponents.Count; i++)
            {
                mask |= MaskOf(bodyComponents[i]);
            }
        }

        c.ReceiverMask = mask;
        c.MaskBody = body;
        c.MaskSelfCount = self.Count;
        c.MaskSelfLast = selfLast;
        c.MaskBodyCount = bodyComponents?.Count ?? 0;
        c.MaskBodyLast = bodyLast;
        return mask;
    }

    private bool Wanted(PairState pair, MessageKind kind, bool collision) =>
        ((ReceiverMask(pair.A) | ReceiverMask(pair.B)) & Bit(kind, collision)) != 0;

    private void SendTrigger(Collider a, Collider b, MessageKind kind)
    {
        Deliver(a, b, kind);
        // The first side's listeners may have disabled or destroyed either collider; the other
        // side then hears nothing.
        if (ColliderLive(a, a.RegistrationId) && ColliderLive(b, b.RegistrationId))
        {
            Deliver(b, a, kind);
        }
    }

    private void Deliver(Collider self, Collider other, MessageKind kind)
    {
        // Looked up before the first call, so a listener that reparents the object does not change
        // who is told next. The collider's own object comes first here, whereas
        // DeliverCollisionSide starts with the body's.
        var body = FindBody(self.Transform);
        DeliverTrigger(self.GameObject, other, kind);
        if (body is not null && !ReferenceEquals(body.GameObject, self.GameObject))
        {
            DeliverTrigger(body.GameObject, other, kind);
        }
    }

    private void DeliverTrigger(GameObject target, Collider other, MessageKind kind) =>
        Deliver(target, other, kind, NotifyTrigger, "trigger");

    /// <summary>Which notifications a component listens to: bit 0..2 trigger enter/stay/exit, 3..5 collision enter/stay/exit.</summary>
    private static int MaskOf(Component c) =>
        (c is ITriggerEnterListener ? 1 : 0) | (c is ITriggerStayListener ? 2 : 0) | (c is ITriggerExitListener ? 4 : 0) |
        (c is ICollisionEnterListener ? 8 : 0) | (c is ICollisionStayListener ? 16 : 0) | (c is ICollisionExitListener ? 32 : 0);

    private static void NotifyTrigger(Component c, MessageKind kind, Collider other)
    {
        switch (kind)
        {
            case MessageKind.Enter when c is ITriggerEnterListener enter:
                enter.OnTriggerEnter(other);
                break;
            case MessageKind.Stay when c is ITriggerStayListener stay:
                stay.OnTriggerStay(other);
                break;
            case MessageKind.Exit when c is ITriggerExitListener exit:
                exit.OnTriggerExit(other);
                break;
        }
    }

    private static void NotifyCollision(Component c, MessageKind kind, Collision collision)
    {
        switch (kind)
        {
            case MessageKind.Enter when c is ICollisionEnterListener enter:
                enter.OnCollisionEnter(collision);
                break;
            case MessageKind.Stay when c is ICollisionStayListener stay:
                stay.OnCollisionStay(collision);
                break;
            case MessageKind.Exit when c is ICollisionExitListener exit:
                exit.OnCollisionExit(collision);
                break;
        }
    }

    /// <summary>Calls the listener of <paramref name="kind"/> on every live component of the object, guarded one by one.</summary>
    private void Deliver<TArgument>(GameObject target, TArgument argument, MessageKind kind,
        Action<Component, MessageKind, TArgument> notify, string what)
    {
        var components = target.Components;
        // The count is fixed up front, so components a listener adds are not called in this round;
        // the second test in the loop keeps the index in range when a listener removes some.
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed)
            {
                continue;
            }

            // The call itself passes over a component that does not listen for this kind.
            try
            {
                notify(component, kind, argument);
            }
            catch (Exception e)
            {
                // Reporting and going on keeps one throwing listener from silencing the remaining
                // components and pairs.
                _runtime.ReportException(e, $"{what} {kind} of {component}");
            }
        }
    }

    private void SendCollision(PairState pair, MessageKind kind)
    {
        DeliverCollisionSide(pair.A, pair.ForA, kind);
        // Compares the stored registration ids again, so a collider that the first side's
        // listeners disabled and enabled again also ends the delivery.
        if (PairLive(pair))
        {
            DeliverCollisionSide(pair.B, pair.ForB, kind);
        }
    }

    private void DeliverCollisionSide(Collider self, Collision collision, MessageKind kind)
    {
        var body = FindBody(self.Transform);
        if (body is not null)
        {
            DeliverCollision(body.GameObject, collision, kind);
            if (!ReferenceEquals(body.GameObject, self.GameObject))
            {
                DeliverCollision(self.GameObject, collision, kind);
            }
        }
        else
        {
            DeliverCollision(self.GameObject, collision, kind);
        }
    }

    private void DeliverCollision(GameObject target, Collision collision, MessageKind kind) =>
        Deliver(target, collision, kind, NotifyCollision, "collision");

    private enum MessageKind
    {
        /// <summary>
        /// The order is part of the bit layout: Bit shifts by these values and MaskOf has the
        /// matching constants written out.
        /// </summary>
        Enter,
        Stay,
        Exit,
    }
}
