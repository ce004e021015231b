using System.Runtime.InteropServices;
using CrownCorners.Engine;
using Raylib_cs;

namespace CrownCorners.Desktop;

/// <summary>
/// GPU textures of pixel sprites, uploaded on first use and again when a sprite's pixels change.
/// Textures not drawn for a while (their scene is gone) are released.
/// </summary>
public sealed class UiTextureCache : GpuCache<Sprite, Texture2D>
{
    // Frames a texture may go undrawn before it is released (about ten seconds at 60 fps).
    private const int IdleFrames = 600;

    public UiTextureCache()
        : base(IdleFrames, sweepEvery: IdleFrames)
    {
    }

    protected override int VersionOf(Sprite sprite) => sprite.Version;

    protected override void Unload(Texture2D texture) => Raylib.UnloadTexture(texture);

    protected override unsafe Texture2D Upload(Sprite sprite)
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
}
