using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames;

/// <summary>
/// A component that hears the event hub only while it is enabled: <see cref="Listen"/> when it
/// becomes enabled, <see cref="Unlisten"/> when it is disabled or destroyed, never twice in a row,
/// so an unloaded scene leaves no handler behind.
/// </summary>
public abstract class HubListener : Component
{
    private bool _listening;

    protected override void OnEnable()
    {
        if (EventManager.Instance is { } hub && !_listening)
        {
            Listen(hub);
            _listening = true;
        }
    }

    protected override void OnDisable()
    {
        if (EventManager.Instance is { } hub && _listening)
        {
            Unlisten(hub);
            _listening = false;
        }
    }

    /// <summary>Adds this component's handlers to the hub; <see cref="Unlisten"/> removes the same ones.</summary>
    protected abstract void Listen(EventManager hub);

    protected abstract void Unlisten(EventManager hub);
}
