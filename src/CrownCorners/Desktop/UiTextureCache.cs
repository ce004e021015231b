using System.Runtime.InteropServices;
using CrownCorners.Engine;
using Raylib_cs;

namespace CrownCorners.Desktop;

/// <summary>
/// GPU textures of pixel sprites, uploaded on first use and again when a sprite's pixels change.
/// Textures not drawn for a while (their scene is gone) are released.
/// </summary>
public sealed class UiTextureCache
{
    // Frames a texture may go undrawn before it is released (about ten seconds at 60 fps).
    private const int IdleFrames = 600;

    private readonly Dictionary<Sprite, Entry> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly List<Sprite> _stale = new();
    private long _frame;

    public int Count => _textures.Count;

    public Texture2D Get(Sprite sprite)
    {
        if (_textures.TryGetValue(sprite, out var entry))
        {
            if (entry.Version == sprite.Version)
            {
                _textures[sprite] = entry with { LastUsed = _frame };
                return entry.Texture;
            }

            Raylib.UnloadTexture(entry.Texture);
        }

        var texture = Upload(sprite);
        _textures[sprite] = new Entry(texture, sprite.Version, _frame);
        return texture;
    }

    /// <summary>Called once per drawn frame; now and then releases textures that went unused.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % IdleFrames != 0)
        {
            return;
        }

        _stale.Clear();
        foreach (var (sprite, entry) in _textures)
        {
            if (_frame - entry.LastUsed > IdleFrames)
            {
                _stale.Add(sprite);
            }
        }

        foreach (var sprite in _stale)
        {
            Raylib.UnloadTexture(_textures[sprite].Texture);
            _textures.Remove(sprite);
        }
    }

    public void Clear()
    {
        foreach (var entry in _textures.Values)
        {
            Raylib.UnloadTexture(entry.Texture);
        }

        _textures.Clear();
    }

    private static unsafe Texture2D Upload(Sprite sprite)
    {
        var pixels = sprite.Pixels!;
        var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            var image = new Raylib_cs.Image
            {
                Data = (void*)handle.AddrOfPinnedObject(),
                Width = sprite.Width,
                Height = sprite.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Raylib.LoadTextureFromImage(image);
            if (sprite.Smooth)
            {
                Raylib.GenTextureMipmaps(ref texture);
                Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            }
            else
            {
                Raylib.SetTextureFilter(texture, TextureFilter.Point);
            }

            return texture;
        }
        finally
        {
            handle.Free();
        }
    }

    private readonly record struct Entry(Texture2D Texture, int Version, long LastUsed);
}
