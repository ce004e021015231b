using System.Numerics;

namespace CrownCorners.Engine;

/// <summary>One corner of a UI triangle: position (canvas reference pixels, or sprite unit box), texture coordinate, colour.</summary>
public readonly record struct UiVertex(Vector2 Position, Vector2 Uv, Color Color);
