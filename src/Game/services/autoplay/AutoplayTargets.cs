/*
 * Holds one shared list per runtime, created on first request, which targets join when enabled and
 * leave when disabled.
 */
using CrownCorners.Engine;

namespace CrownCorners.Game.Services.Autoplay;

/// <summary>The autoplay targets currently enabled in one running game.</summary>
public sealed class AutoplayTargets
{
    private readonly List<AutoplayTarget> _targets = [];

    /// <summary>
    /// A live view, not a copy: enabling or disabling a target during a foreach over it makes the
    /// enumeration throw.
    /// </summary>
    public IReadOnlyList<AutoplayTarget> All => _targets;

    public static AutoplayTargets Of(GameRuntime runtime)
    {
        var targets = runtime.GetService<AutoplayTargets>();
        if (targets is null)
        {
            targets = new AutoplayTargets();
            runtime.SetService(targets);
        }

        return targets;
    }

    internal void Add(AutoplayTarget target)
    {
        // Keeps entries unique, so a single Remove is enough to drop a target.
        if (!_targets.Contains(target))
        {
            _targets.Add(target);
        }
    }

    internal void Remove(AutoplayTarget target) => _targets.Remove(target);
}
