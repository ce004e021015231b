/*
 * Pairs a sprite with its language for SetImageByLang, where the last matching entry wins.
 */
using CrownCorners.Engine;

namespace CrownCorners.Game.Localization;

/// <summary>A picture for one language.</summary>
public struct LangImage
{
    /// <summary>
    /// Null is still assigned on a match, replacing the earlier picture.
    /// </summary>
    public Sprite? sp;
    public LanguageCode languageCode;

    public LangImage(Sprite? sprite, LanguageCode language)
    {
        sp = sprite;
        languageCode = language;
    }
}
