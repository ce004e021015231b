using CrownCorners.Engine;

namespace CrownCorners.Game.Shared.UiKit;

/// <summary>
/// Pictures drawn once per process and shared by every scene that shows them. Scenes may be
/// built on more than one thread (tests run games side by side), so lookups take a lock.
/// </summary>
public static class SpriteCache
{
    private static readonly Dictionary<string, Sprite> Sprites = new();

    /// <summary>The picture stored under <paramref name="key"/>, drawn by <paramref name="draw"/> the first time.</summary>
    public static Sprite Get(string key, Func<Sprite> draw)
    {
        lock (Sprites)
        {
            if (!Sprites.TryGetValue(key, out var sprite))
            {
                sprite = draw();
                Sprites[key] = sprite;
            }

            return sprite;
        }
    }
}
