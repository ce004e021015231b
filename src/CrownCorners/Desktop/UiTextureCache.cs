using System.Runtime.InteropServices;
using CrownCorners.Engine;
using Raylib_cs;

namespace CrownCorners.Desktop;

/// <summary>GPU textures of pixel sprites, uploaded on first use and again when a sprite's pixels change.</summary>
public sealed class UiTextureCache
{
    private readonly Dictionary<Sprite, Entry> _textures = new(ReferenceEqualityComparer.Instance);

    public Texture2D Get(Sprite sprite)
    {
        if (_textures.TryGetValue(sprite, out var entry))
        {
            if (entry.Version == sprite.Version)
            {
                return entry.Texture;
            }

            Raylib.UnloadTexture(entry.Texture);
        }

        var texture = Upload(sprite);
        _textures[sprite] = new Entry(texture, sprite.Version);
        return texture;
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

    private readonly record struct Entry(Texture2D Texture, int Version);
}
