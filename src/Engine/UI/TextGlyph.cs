using System.Numerics;

namespace CrownCorners.Engine;

/// <summary>
/// One laid-out character: its top-left corner in the text rectangle's own space (+Y up), its
/// size in reference pixels, and its style. <see cref="HasColor"/> is false when the text's own
/// colour applies.
/// </summary>
public readonly record struct TextGlyph(int Codepoint, Vector2 TopLeft, float Size, float Advance, bool Bold, bool HasColor, Color Color, int Link);
