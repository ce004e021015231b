using CrownCorners.Engine;

namespace CrownCorners.Game.Shared.Monsters;

/// <summary>
/// The colours of one monster, used wherever a player's colour shows (corners, HUD, markers,
/// portraits): <see cref="Main"/> is the body, <see cref="Light"/> the belly and highlights,
/// <see cref="Dark"/> the feet, outlines and text on light backgrounds, <see cref="Accent"/> the
/// colour of its silhouette feature.
/// </summary>
public readonly record struct MonsterPalette(Color Main, Color Light, Color Dark, Color Accent)
{
    private static readonly MonsterPalette[] Palettes =
    {
        new(Color.Hex("#FF7EB9"), Color.Hex("#FFD1E6"), Color.Hex("#C2407E"), Color.Hex("#FFB3D4")),
        new(Color.Hex("#4FA3FF"), Color.Hex("#BFE0FF"), Color.Hex("#1F5FB8"), Color.Hex("#FFF3B0")),
        new(Color.Hex("#5CD16A"), Color.Hex("#C9F5C4"), Color.Hex("#2A8A3C"), Color.Hex("#FFE066")),
        new(Color.Hex("#FF9A3C"), Color.Hex("#FFE0BD"), Color.Hex("#C25E12"), Color.Hex("#FFD23F")),
        new(Color.Hex("#F4F4F8"), Color.Hex("#FFFFFF"), Color.Hex("#8C93B0"), Color.Hex("#DDE3F5")),
        new(Color.Hex("#A46BE8"), Color.Hex("#E2CCFF"), Color.Hex("#5E2FA3"), Color.Hex("#7FE3D9")),
        new(Color.Hex("#FFD93B"), Color.Hex("#FFF4BF"), Color.Hex("#C7961A"), Color.Hex("#FF6B3D")),
        new(Color.Hex("#F2494B"), Color.Hex("#FFC4C0"), Color.Hex("#A3191F"), Color.Hex("#FFF0D9")),
    };

    /// <summary>The palette of a colour; <see cref="MonsterColor.None"/> gets a neutral grey.</summary>
    public static MonsterPalette Of(MonsterColor color)
    {
        var i = (int)color;
        return i >= 0 && i < Palettes.Length
            ? Palettes[i]
            : new MonsterPalette(Color.Hex("#B8BCC8"), Color.Hex("#E6E8EE"), Color.Hex("#6C7080"), Color.Hex("#D0D4DE"));
    }

    /// <summary>The main colour of a monster.</summary>
    public static Color MainOf(MonsterColor color) => Of(color).Main;
}
