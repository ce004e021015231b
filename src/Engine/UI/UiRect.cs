using System.Numerics;

namespace CrownCorners.Engine;

/// <summary>An axis-aligned rectangle, +Y up: (XMin, YMin) is the bottom-left corner.</summary>
public readonly record struct UiRect(float XMin, float YMin, float Width, float Height)
{
    public float XMax => XMin + Width;

    public float YMax => YMin + Height;

    public Vector2 Min => new(XMin, YMin);

    public Vector2 Max => new(XMax, YMax);

    public Vector2 Size => new(Width, Height);

    public Vector2 Center => new(XMin + Width * 0.5f, YMin + Height * 0.5f);

    public bool Contains(Vector2 p) => p.X >= XMin && p.X <= XMax && p.Y >= YMin && p.Y <= YMax;

    /// <summary>A point of the rectangle from fractions of its size ((0,0) bottom-left).</summary>
    public Vector2 At(float fx, float fy) => new(XMin + fx * Width, YMin + fy * Height);

    public UiRect Inset(float amount) => new(XMin + amount, YMin + amount, Width - 2f * amount, Height - 2f * amount);
}
