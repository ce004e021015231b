using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.Platforms;

/// <summary>The eight monsters as the Platforms game needs them, in colour order.</summary>
public static class PlatformsCharacters
{
    /// <summary>Heavy enough that a knock is a hop that nudges a player about a metre and a half.</summary>
    public const float Mass = 1f;

    /// <summary>Upright runners at the King game's size that fall a little harder than the world pulls.</summary>
    public static List<Template> Build() => CharacterTemplates.Adapted("FP", go =>
    {
        CharacterTemplates.MakeRunner(go, Mass);
        go.Transform.GetChild(0).GameObject.Layer = PlatformsLayers.Bumper;
        go.AddComponent<PlatformsWeight>();
    });
}
