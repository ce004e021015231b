namespace CrownCorners.Engine;

/// <summary>A character of a text with the style its rich-text tags gave it.</summary>
internal readonly record struct StyledChar(int Codepoint, float SizeFactor, bool Bold, bool HasColor, Color Color, int Link);
