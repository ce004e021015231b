using System.Reflection;

namespace CrownCorners.Game.Core;

/// <summary>
/// The game's version as players see it ("1.0.0"), stamped into every assembly of the game by the
/// build, so the menu, the command line, the report and the log can never disagree.
/// </summary>
public static class GameVersion
{
    public static string Text { get; } = Read();

    private static string Read()
    {
        var stamped = typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(stamped))
        {
            return "0.0.0";
        }

        // A build that still appends its commit ("1.0.0+abc123") shows only the number.
        var plus = stamped.IndexOf('+');
        return plus < 0 ? stamped : stamped[..plus];
    }
}
