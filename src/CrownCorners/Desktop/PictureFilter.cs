using Raylib_cs;

namespace CrownCorners.Desktop;

/// <summary>
/// Samples a picture at its nearest texel while it is drawn texel on pixel, and smoothly only while
/// it moves between pixels or is stretched. On a pixel's own texel both give the same colour, but a
/// software renderer spends several times longer on a smooth sample: a panel across a third of the
/// screen cost milliseconds a frame. The filter is changed only when a picture's placement asks for
/// the other one.
/// </summary>
internal sealed class PictureFilter
{
    // Texture id to whether it samples its nearest texel now. An id the library hands out again after
    // a release may be remembered wrongly as nearest: it then merely stays smooth until it needs to be.
    private readonly Dictionary<uint, bool> _nearest = new();

    public void Use(Texture2D texture, bool texelOnPixel)
    {
        if (_nearest.TryGetValue(texture.Id, out var nearest) && nearest == texelOnPixel)
        {
            return;
        }

        // What is queued with this texture was placed for its old filter.
        Rlgl.DrawRenderBatchActive();
        Raylib.SetTextureFilter(texture, texelOnPixel ? TextureFilter.Point : TextureFilter.Bilinear);
        _nearest[texture.Id] = texelOnPixel;
    }
}
