using CrownCorners.Engine;

namespace CrownCorners.Game.Shared.Monsters;

/// <summary>
/// The eight monster characters as templates, in <see cref="MonsterColor"/> order. Every scene
/// that shows players takes its characters from here, so each template carries what all of them
/// need (see <see cref="MonsterBuilder"/> for the layout). The monster stands on its root, about
/// 1.2 units tall, facing +Z.
/// </summary>
public static class MonsterTemplates
{
    private static readonly Template[] Characters = Make(podium: false);
    private static readonly Template[] PodiumModels = Make(podium: true);

    /// <summary>The playing character of a colour.</summary>
    public static Template Get(MonsterColor color) => Characters[Index(color)];

    /// <summary>The same monster posed for the podium: a rigid body and an animator with the trigger "win".</summary>
    public static Template Podium(MonsterColor color) => PodiumModels[Index(color)];

    /// <summary>All eight playing characters, Pink first.</summary>
    public static IReadOnlyList<Template> All => Characters;

    /// <summary>All eight podium models, Pink first.</summary>
    public static IReadOnlyList<Template> AllPodium => PodiumModels;

    /// <summary>The silhouette feature of a colour.</summary>
    public static MonsterFeature FeatureOf(MonsterColor color) => MonsterShape.Of(color).Feature;

    private static int Index(MonsterColor color)
    {
        var i = (int)color;
        if (i < 0 || i >= Characters.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(color), color, "Only the eight monster colours have characters.");
        }

        return i;
    }

    private static Template[] Make(bool podium)
    {
        var colors = new[]
        {
            MonsterColor.Pink, MonsterColor.Blue, MonsterColor.Green, MonsterColor.Orange,
            MonsterColor.White, MonsterColor.Purple, MonsterColor.Yellow, MonsterColor.Red,
        };
        var templates = new Template[colors.Length];
        foreach (var color in colors)
        {
            templates[(int)color] = new Template((podium ? "Podium" : "Monster") + color, parent => MonsterBuilder.Build(color, parent, podium));
        }

        return templates;
    }
}
