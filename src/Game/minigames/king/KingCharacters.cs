using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.King;

/// <summary>The eight monsters as the King game plays them.</summary>
public static class KingCharacters
{
    /// <summary>Light enough that the kings power sends them flying, and never tipping over.</summary>
    public const float Mass = 0.5f;

    /// <summary>
    /// Upright runners that may not tip over, drawn twice their size. The player adds its solid
    /// bumper to the first child, so an empty one goes first and the model is scaled behind it.
    /// </summary>
    public static List<Template> Build() => CharacterTemplates.Adapted("KG", go => CharacterTemplates.MakeRunner(go, Mass));
}
