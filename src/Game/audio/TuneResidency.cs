using CrownCorners.Engine;

namespace CrownCorners.Game.Audio;

/// <summary>
/// Keeps the samples of only the few tunes played last (a tune is about 9 MB): the one playing,
/// the board's and the menu's a party keeps coming back to. An older one is released and made
/// again, on a worker, when it is next asked for.
/// </summary>
public sealed class TuneResidency(int capacity = TuneResidency.DefaultCapacity)
{
    public const int DefaultCapacity = 3;

    private readonly AudioClip?[] _recent = new AudioClip?[capacity];

    /// <summary><paramref name="clip"/> plays now: it becomes the most recent, and the one that falls out is released.</summary>
    public void Use(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var at = Array.IndexOf(_recent, clip);
        var dropped = at < 0 ? _recent[^1] : null;
        var from = at < 0 ? _recent.Length - 1 : at;
        for (var i = from; i > 0; i--)
        {
            _recent[i] = _recent[i - 1];
        }

        _recent[0] = clip;
        dropped?.Release();
    }

    public bool Holds(AudioClip clip) => Array.IndexOf(_recent, clip) >= 0;
}
