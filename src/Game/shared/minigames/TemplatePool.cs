using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Shared.Minigames;

/// <summary>
/// Copies of a template that come and go again and again: each instantiation of
/// <see cref="Template"/> takes a copy that has been put away (hidden) and shows it anew under the
/// given parent, and builds a new one only when every copy is in use. Whoever would destroy a copy
/// hides it instead, so a match that shows the same thing many times creates it only once.
/// </summary>
public sealed class TemplatePool
{
    private readonly Template _source;
    private readonly Action<GameObject>? _prepare;
    private readonly Action<GameObject>? _onShow;
    private readonly List<GameObject> _copies = new(8);

    // Where each copy's root sat in its parent when built, so a copy shown again sits as a new one would.
    private readonly List<(Vector3 Position, Quaternion Rotation)> _builtPose = new(8);

    /// <param name="prepare">Run once on every new copy, before it is handed out.</param>
    /// <param name="onShow">Run on every copy handed out, new or shown again, before it is shown.</param>
    public TemplatePool(Template source, Action<GameObject>? prepare = null, Action<GameObject>? onShow = null)
    {
        _source = source;
        _prepare = prepare;
        _onShow = onShow;
        Template = new Template(source.Name, Take);
    }

    /// <summary>What the game instantiates.</summary>
    public Template Template { get; }

    /// <summary>Builds <paramref name="count"/> copies under <paramref name="holder"/> and leaves them shown (a burst plays once out of sight and rests).</summary>
    public void Warm(Transform holder, int count)
    {
        for (var i = 0; i < count; i++)
        {
            Create(holder);
        }
    }

    /// <summary>Builds <paramref name="count"/> copies under <paramref name="holder"/>, hidden before any of them has started.</summary>
    public void Stock(Transform holder, int count)
    {
        for (var i = 0; i < count; i++)
        {
            Create(holder).SetActive(false);
        }
    }

    private GameObject Take(Transform? parent)
    {
        for (var i = 0; i < _copies.Count; i++)
        {
            var copy = _copies[i];
            if (!copy.IsDestroyed && !copy.ActiveInHierarchy)
            {
                copy.SetActive(false);
                copy.Transform.SetParent(parent, false);
                copy.Transform.LocalPosition = _builtPose[i].Position;
                copy.Transform.LocalRotation = _builtPose[i].Rotation;
                _onShow?.Invoke(copy);
                copy.SetActive(true);
                return copy;
            }
        }

        var made = Create(parent);
        _onShow?.Invoke(made);
        return made;
    }

    private GameObject Create(Transform? parent)
    {
        var copy = _source.Instantiate(parent);
        _prepare?.Invoke(copy);
        _copies.Add(copy);
        _builtPose.Add((copy.Transform.LocalPosition, copy.Transform.LocalRotation));
        return copy;
    }
}
