using System.Text.RegularExpressions;
using Xunit;

namespace CrownCorners.Game.Tests.Core;

/// <summary>
/// Colours are picked in one of two places: the shared theme and palettes, or a feature's own art
/// (pictures, sprites, meshes, particle bursts, the scenery builders listed below and any class
/// marked <see cref="SceneryArtAttribute"/>, as a minigame marks its arena in its own folder). UI builders
/// and scene builders take their colours from there, so a screen cannot drift off the game's look.
/// Developer scenes (dev/) are test benches and may try colours out.
/// </summary>
public partial class ColourLiteralTests
{
    /// <summary>
    /// Matched against the end of the path, so a feature's new art file is exempt through its name
    /// alone and needs no entry in ArtFiles.
    /// </summary>
    private static readonly string[] ArtSuffixes = ["Palette.cs", "Art.cs", "Pictures.cs", "Sprites.cs", "Meshes.cs", "Effects.cs"];

    // Scenery and model builders: their colours are the art they draw.
    private static readonly HashSet<string> ArtFiles =
    [
        "shared/ui/UiTheme.cs",
        "shared/monsters/MonsterBodyBuilder.cs",
        "shared/monsters/MonsterEffectsBuilder.cs",
        "shared/monsters/MonsterEffectAnimations.cs",
        "shared/monsters/MonsterPropsBuilder.cs",
        "shared/monsters/MonsterPortraits.cs",
        "board/BoardWorld.cs",
        "board/BoardTiles.cs",
        "board/BoardProps.cs",
        "frontend/MenuBackdrop.cs",
    ];

    /// <summary>
    /// Three forms count: Color.Hex(, an explicit new Color(, and a declaration typed Color or
    /// Color? that is set with a bare new(. The optional brace group lets a property through, so
    /// "Color Accent { get; init; } = new(" matches just as a field does.
    /// </summary>
    [GeneratedRegex(@"Color\.Hex\(|new\s+Color\s*\(|\bColor\??\s+\w+\s*(\{[^}]*\})?\s*=\s*new\s*\(")]
    private static partial Regex ColourLiteral();

    [Fact(DisplayName = "no colour literal outside the theme, the palettes and the features' art files")]
    public void ColoursComeFromThePalettes()
    {
        var game = Path.Combine(RepositoryRoot(), "src", "Game");
        var missing = ArtFiles.Where(f => !File.Exists(Path.Combine(game, f))).ToList();
        Assert.True(missing.Count == 0, "listed as art but not found (renamed?): " + string.Join(", ", missing));
        var offenders = new List<string>();
        foreach (var file in Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(game, file).Replace('\\', '/');
            if (IsArt(relative))
            {
                continue;
            }

            var lines = File.ReadAllLines(file);
            if (lines.Any(l => l.TrimStart().StartsWith("[SceneryArt]", StringComparison.Ordinal)))
            {
                continue;
            }

            for (var i = 0; i < lines.Length; i++)
            {
                if (ColourLiteral().IsMatch(lines[i]))
                {
                    offenders.Add($"{relative}:{i + 1}: {lines[i].Trim()}");
                }
            }
        }

        Assert.True(offenders.Count == 0, "colour literals outside the palettes and art files:\n" + string.Join('\n', offenders));
    }

    [Theory(DisplayName = "the scan tells a colour literal from a palette lookup")]
    [InlineData("var c = Color.Hex(\"#FFC83D\");", true)]
    [InlineData("image.Color = new Color(0f, 0f, 0f, 0.3f);", true)]
    [InlineData("private static readonly Color Dim = new(0.05f, 0.06f, 0.15f, 0.7f);", true)]
    [InlineData("public Color Accent { get; init; } = new(1f, 0f, 0f);", true)]
    [InlineData("image.Color = UiTheme.Game.Gold;", false)]
    [InlineData("image.WithShadow(Color.Black.WithAlpha(0.3f), new Vector2(0f, -4f), 6f);", false)]
    [InlineData("var size = new Vector2(10f, 20f);", false)]
    public void ScanSeesLiterals(string line, bool literal) => Assert.Equal(literal, ColourLiteral().IsMatch(line));

    /// <summary>
    /// Comparisons are case-sensitive and the path must be relative to src/Game with forward
    /// slashes, as the scan prepares it.
    /// </summary>
    private static bool IsArt(string relative) =>
        relative.StartsWith("dev/", StringComparison.Ordinal)
        || ArtFiles.Contains(relative)
        || ArtSuffixes.Any(s => relative.EndsWith(s, StringComparison.Ordinal));

    /// <summary>
    /// Climbs from the test's output folder until a parent holds the solution file. Above the drive
    /// root Parent is null, which ends the loop and leads to the exception.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "CrownCorners.sln")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("no CrownCorners.sln above " + AppContext.BaseDirectory);
    }
}
