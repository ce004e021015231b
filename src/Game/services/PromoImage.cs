namespace CrownCorners.Game.Services;

/// <summary>A decoded picture: width x height pixels of 8-bit RGBA, top row first.</summary>
public sealed class PromoImage
{
    public PromoImage(int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException("pixel data does not match the size", nameof(rgba));
        }

        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba { get; }
}
