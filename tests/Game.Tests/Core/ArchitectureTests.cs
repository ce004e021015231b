using System.Text.RegularExpressions;

namespace CrownCorners.Game.Tests.Core;

/// <summary>
/// The rooms of the game stay apart: core, board, front end, services, localization, audio, the
/// online party, shared code and the minigame base never name a minigame's own types or scene
/// names (they reach a game through its enum value and the catalog), and every file sits in its
/// folder's namespace. The one listed exception is the hub's events whose arguments the games'
/// rules define; no new game-specific event joins them (a game's own events live in its folder).
/// </summary>
public partial class ArchitectureTests
{
    /// <summary>The hub's members that carry a minigame's types, as the rules define them.</summary>
    private static readonly string[] HubMembers =
    [
        "NotifyCarSpawn", "BaseNotifyCarSpawn", "VictoriousPlayer", "foodTypeChanged", "Eat", "AddScore_Eat", "Celebration_Eat",
        "UpdateUI", "SendPoints", "shootAtPlayer", "playerDeath",
    ];

    private const string Hub = "core/EventManager.cs";

    /// <summary>Folder names whose namespace is not the name with a capital ("ui" would clash with the kit's class Ui).</summary>
    private static readonly Dictionary<string, string> Segments = new() { ["frontend"] = "FrontEnd", ["ui"] = "UiKit" };

    [GeneratedRegex(@"//[^\n]*|/\*.*?\*/", RegexOptions.Singleline)]
    private static partial Regex Comments();

    [GeneratedRegex(@"@?""(?:[^""\\\n]|\\.|"""")*""")]
    private static partial Regex Strings();

    [GeneratedRegex(@"[A-Za-z_][A-Za-z0-9_]*")]
    private static partial Regex Identifiers();

    [GeneratedRegex(@"^namespace ([A-Za-z0-9_.]+)\s*;", RegexOptions.Multiline)]
    private static partial Regex FileNamespace();

    /// <summary>Each minigame's own top-level types, by name, with the game they belong to.</summary>
    private static readonly Dictionary<string, string> MinigameTypes = typeof(MinigameCatalog).Assembly.GetTypes()
        .Where(t => t.DeclaringType is null && !t.Name.Contains('<') && t.Namespace is { } ns && ns.StartsWith("CrownCorners.Game.Minigames.", StringComparison.Ordinal))
        .ToDictionary(t => t.Name.Split('`')[0], t => t.Namespace!["CrownCorners.Game.Minigames.".Length..]);

    private static readonly HashSet<string> SceneNames = MinigameCatalog.All.Select(m => m.SceneName).ToHashSet();

    /// <summary>
    /// Each place where <paramref name="source"/> (the file at <paramref name="relative"/> under
    /// src/Game) names a minigame's type or scene, as "file:line names Type (the Game game)".
    /// </summary>
    internal static List<string> Offences(string relative, string source)
    {
        var offences = new List<string>();
        var code = Comments().Replace(source, m => new string('\n', m.Value.Count(c => c == '\n')));
        var lines = code.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            foreach (Match literal in Strings().Matches(lines[i]))
            {
                var text = literal.Value.TrimStart('@').Trim('"');
                if (SceneNames.Contains(text))
                {
                    offences.Add($"{relative}:{i + 1} names the scene \"{text}\"");
                }
            }

            var bare = Strings().Replace(lines[i], "\"\"");
            var hubLine = relative == Hub && HubMembers.Any(member => Regex.IsMatch(bare, $@"\b{member}\b"));
            foreach (Match identifier in Identifiers().Matches(bare))
            {
                if (MinigameTypes.TryGetValue(identifier.Value, out var game) && !hubLine)
                {
                    offences.Add($"{relative}:{i + 1} names {identifier.Value} (the {game} game's)");
                }
            }
        }

        return offences;
    }

    private static string GameFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "CrownCorners.sln")))
            {
                return Path.Combine(dir.FullName, "src", "Game");
            }
        }

        throw new DirectoryNotFoundException("no CrownCorners.sln above " + AppContext.BaseDirectory);
    }

    private static IEnumerable<(string Relative, string Path)> SourceFiles()
    {
        var game = GameFolder();
        return Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories)
            .Select(f => (Path.GetRelativePath(game, f).Replace('\\', '/'), f))
            .Where(f => !f.Item1.Contains("/obj/", StringComparison.Ordinal) && !f.Item1.StartsWith("obj/", StringComparison.Ordinal)
                && !f.Item1.StartsWith("bin/", StringComparison.Ordinal));
    }

    /// <summary>A minigame's own folder (minigames/king/...) or the developer scenes, which may name anything.</summary>
    private static bool MayNameMinigames(string relative) =>
        relative.StartsWith("dev/", StringComparison.Ordinal) || relative.Count(c => c == '/') >= 2 && relative.StartsWith("minigames/", StringComparison.Ordinal);

    [Fact(DisplayName = "core, board, front end, services, shared code and the minigame base never name a minigame's types or scenes")]
    public void OnlyAMinigamesFolderNamesItsTypes()
    {
        Assert.NotEmpty(MinigameTypes);
        var offences = SourceFiles()
            .Where(f => !MayNameMinigames(f.Relative))
            .SelectMany(f => Offences(f.Relative, File.ReadAllText(f.Path)))
            .ToList();
        Assert.True(offences.Count == 0,
            "reach a minigame through its enum value and the catalog instead:\n" + string.Join('\n', offences));
    }

    public static TheoryData<string, string, int> Samples => new()
    {
        { "core/Fake.cs", "var manager = KG_GameManager.Instance;", 1 },
        { "board/Fake.cs", "private readonly List<TG_PlayController> _cars = [];", 1 },
        { "services/Fake.cs", "runtime.Scenes.LoadScene(\"PlatformsGameScene\");", 1 },
        { "shared/ui/Fake.cs", "// Unlike KG_GameManager, this one waits.", 0 },
        { "core/Fake.cs", "var text = \"KG_GameManager is the king's\";", 0 },
        { "core/Fake.cs", "var game = Minigame.KingGame; var scene = MinigameCatalog.Of(game).SceneName;", 0 },
        { Hub, "public Action<KG_PlayerController>? VictoriousPlayer;", 0 },
        { Hub, "public Action<KG_PlayerController>? CrownDropped;", 1 },
        { "core/Other.cs", "public Action<KG_PlayerController>? VictoriousPlayer;", 1 },
    };

    [Theory(DisplayName = "the scan finds a minigame's type or scene named in code, not in comments or prose, and lets only the listed hub events through")]
    [MemberData(nameof(Samples))]
    public void ScanTellsNamingFromMentioning(string relative, string line, int expected)
    {
        var offences = Offences(relative, "namespace CrownCorners.Game.Core;\n\n" + line + "\n");
        Assert.Equal(expected, offences.Count);
        Assert.All(offences, o => Assert.StartsWith(relative + ":3 names ", o));
    }

    [Fact(DisplayName = "every file of the game is in its folder's namespace")]
    public void EveryFileIsInItsFoldersNamespace()
    {
        var misplaced = new List<string>();
        foreach (var (relative, path) in SourceFiles())
        {
            var folders = relative.Split('/')[..^1];
            var expected = string.Join('.', new[] { "CrownCorners.Game" }.Concat(folders.Select(Segment)));
            var declared = FileNamespace().Match(File.ReadAllText(path));
            if (declared.Success && declared.Groups[1].Value != expected)
            {
                misplaced.Add($"{relative} is in {declared.Groups[1].Value}, its folder's namespace is {expected}");
            }
        }

        Assert.True(misplaced.Count == 0, string.Join('\n', misplaced));
    }

    private static string Segment(string folder) =>
        Segments.TryGetValue(folder, out var named) ? named : string.Concat(folder.Split('-', '_').Select(p => char.ToUpperInvariant(p[0]) + p[1..]));
}
