namespace CrownCorners.Engine;

/// <summary>
/// One convex shape of a vector sprite: where its points start in the sprite's outline list, how
/// many, its colour, and how many triangle vertices of the sprite are drawn up to and including it
/// (its soft edge is drawn right after them, under the shapes that follow).
/// </summary>
public readonly record struct SpriteOutline(int Start, int Count, Color Color, int TrianglesEnd);
