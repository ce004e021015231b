using CrownCorners.Engine;

namespace CrownCorners.Game.Shared.Minigames;

/// <summary>
/// Copies of a burst effect that are played again and again: each instantiation of
/// <see cref="Template"/> takes a copy that has finished playing (or sits under an object that is
/// gone, such as a broken platform) and plays it anew, and builds a new one only when all are
/// busy. The Platforms field breaks about a hundred times a match and Traffic's cars crash again
/// and again; the copies are built while the ready screen shows, so the match itself creates nothing.
/// </summary>
public sealed class BurstPool
{
    private readonly TemplatePool _pool;
    private bool _playAsBuilt;

    public BurstPool(Template burst) => _pool = new TemplatePool(burst, MakeReusable);

    /// <summary>What the game instantiates.</summary>
    public Template Template => _pool.Template;

    /// <summary>Builds <paramref name="count"/> copies under <paramref name="holder"/>: out of sight, each plays once and rests.</summary>
    public void Warm(Transform holder, int count) => _pool.Warm(holder, count);

    /// <summary>
    /// Builds <paramref name="count"/> copies under <paramref name="holder"/> with their pieces made
    /// but never played: the first time each is shown it plays as a burst built on the spot would,
    /// drawing its random throws at the same moment, and so does every later showing.
    /// </summary>
    public void Stock(Transform holder, int count)
    {
        _playAsBuilt = true;
        _pool.Stock(holder, count);
    }

    /// <summary>A pool of <paramref name="burst"/> with <paramref name="count"/> copies stocked under <paramref name="holder"/>: what the game instantiates.</summary>
    public static Template Stocked(Template burst, Transform holder, int count)
    {
        var pool = new BurstPool(burst);
        pool.Stock(holder, count);
        return pool.Template;
    }

    private void MakeReusable(GameObject copy)
    {
        if (copy.GetComponent<BurstEffect>() is { } effect)
        {
            effect.reusable = true;
            effect.PlaysAsBuilt = _playAsBuilt;
            effect.BuildPieces();
        }
    }
}
