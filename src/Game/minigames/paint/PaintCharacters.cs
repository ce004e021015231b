using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.Paint;

/// <summary>The eight monsters as the Paint game plays them.</summary>
public static class PaintCharacters
{
    /// <summary>Light enough that a bump knocks them a step apart, and never tipping over.</summary>
    public const float Mass = 0.5f;

    public static List<Template> Build() => CharacterTemplates.Adapted("PG", go => CharacterTemplates.MakeRunner(go, Mass));
}
