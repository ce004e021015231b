using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.Hotpotato;

/// <summary>The eight monsters as the Hot Potato game plays them.</summary>
public static class HotPotatoCharacters
{
    /// <summary>Light, so a touch nudges them apart, and never tipping over while in.</summary>
    public const float Mass = 0.5f;

    public static List<Template> Build() => CharacterTemplates.Adapted("HP", go => CharacterTemplates.MakeRunner(go, Mass));
}
