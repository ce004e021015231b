namespace CrownCorners.Engine;

/// <summary>The parts of a text's style that decide its layout (compared to know when to lay out again).</summary>
internal readonly record struct TextSettings(
    float FontSize, float MinFontSize, bool AutoSize, bool Bold, bool RichText, bool Wrap,
    TextAnchor Alignment, float LineSpacing, float CharacterSpacing);
