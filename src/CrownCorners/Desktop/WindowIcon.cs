using CrownCorners.Engine;
using CrownCorners.Game;
using Raylib_cs;
using RayImage = Raylib_cs.Image;

namespace CrownCorners.Desktop;

/// <summary>
/// The window's icon (title bar, task switcher, taskbar), painted from the game's own art, so a
/// plain <c>dotnet run</c> shows it as well as a release build. Painting takes tens of milliseconds
/// on a cold start, so it runs on a worker while the window opens and is handed to the window on
/// the first frame after it is done, never holding up the first picture. The window manager picks
/// the size it draws; macOS ignores window icons and shows the bundle's.
/// </summary>
internal sealed unsafe class WindowIcon
{
    public static readonly int[] Sizes = [16, 32, 48, 64, 128];

    private readonly Task<byte[]> _painting = Task.Run(Paint);
    private bool _applied;

    /// <summary>Every size's RGBA pixels, one after the other, in the order of <see cref="Sizes"/>.</summary>
    public static byte[] Paint()
    {
        var pixels = new byte[Sizes.Sum(s => s * s * 4)];
        var at = 0;
        foreach (var size in Sizes)
        {
            SpritePainter.Paint(AppIconArt.For(size), size, size).CopyTo(pixels, at);
            at += size * size * 4;
        }

        return pixels;
    }

    /// <summary>Once per frame: sets the icon as soon as it is painted (a failed painting leaves the system's icon).</summary>
    public void ApplyWhenReady(GameLog log)
    {
        if (_applied || !_painting.IsCompleted)
        {
            return;
        }

        _applied = true;
        if (_painting.IsCompletedSuccessfully)
        {
            Apply(_painting.Result);
        }
        else
        {
            log.Warn("The window icon could not be painted: " + _painting.Exception?.GetBaseException().Message);
        }
    }

    private static void Apply(byte[] pixels)
    {
        var images = stackalloc RayImage[Sizes.Length];
        fixed (byte* data = pixels)
        {
            var at = 0;
            for (var i = 0; i < Sizes.Length; i++)
            {
                images[i] = new RayImage
                {
                    Data = data + at,
                    Width = Sizes[i],
                    Height = Sizes[i],
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                at += Sizes[i] * Sizes[i] * 4;
            }

            // The window library copies the pixels before it returns.
            Raylib.SetWindowIcons(images, Sizes.Length);
        }
    }
}
