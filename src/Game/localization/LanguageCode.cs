namespace CrownCorners.Game.Localization;

/// <summary>The five languages of the text table, in the order the settings screen cycles them.</summary>
public enum LanguageCode
{
    EN = 0,
    ES = 1,
    FR = 2,
    PT = 3,
    IT = 4,
}
