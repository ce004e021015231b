using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game;

/// <summary>
/// Copies of a burst effect that are played again and again: each instantiation of
/// <see cref="Template"/> takes a copy that has finished playing (or sits under a platform that
/// is gone) and plays it anew, and builds a new one only when all are busy. The field breaks about
/// a hundred times a match; the copies are built while the ready screen shows, so the match
/// itself creates nothing.
/// </summary>
public sealed class BurstPool
{
    private readonly Template _burst;
    private readonly List<GameObject> _copies = new(32);

    public BurstPool(Template burst)
    {
        _burst = burst;
        Template = new Template(burst.Name, Take);
    }

    /// <summary>What the game instantiates.</summary>
    public Template Template { get; }

    /// <summary>Builds <paramref name="count"/> copies under <paramref name="holder"/>: out of sight, each plays once and rests.</summary>
    public void Warm(Transform holder, int count)
    {
        for (var i = 0; i < count; i++)
        {
            Create(holder);
        }
    }

    private GameObject Take(Transform? parent)
    {
        foreach (var copy in _copies)
        {
            if (!copy.IsDestroyed && !copy.ActiveInHierarchy)
            {
                copy.SetActive(false);
                copy.Transform.SetParent(parent, false);
                copy.Transform.LocalPosition = Vector3.Zero;
                copy.Transform.LocalRotation = Quaternion.Identity;
                copy.SetActive(true);
                return copy;
            }
        }

        return Create(parent);
    }

    private GameObject Create(Transform? parent)
    {
        var copy = _burst.Instantiate(parent);
        if (copy.GetComponent<BurstEffect>() is { } effect)
        {
            effect.reusable = true;
        }

        _copies.Add(copy);
        return copy;
    }
}
