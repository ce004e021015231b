/*
 * Writes one setting before the game is built, lets the game start, and checks what became of the
 * value. Save and Read turn a setting into short text such as "float:1" and back, so each data row
 * can state type and value together. A value out of range, or of the wrong type, must be replaced
 * or removed with a single log line; a value in range must stay as it was, with no line.
 */
using System.Globalization;
using CrownCorners.Engine;
using CrownCorners.Game.Tests.Spine;
using Xunit;

namespace CrownCorners.Game.Tests.Core;

/// <summary>Saved values read back from a settings file someone else may have edited.</summary>
public class SavedValueTableTests
{
    /// <summary>
    /// Type counts as well as range: MusicVolume saved as int 1 must come back as float 1. Language
    /// has no default to write back, so 99 leaves the key absent.
    /// </summary>
    [Theory(DisplayName = "a saved value out of its range gives way to its default at start, with one line naming the key, in memory and in the file")]
    [InlineData("MusicVolume", "float", "NaN", "float:1")]
    [InlineData("EffectsVolume", "float", "Infinity", "float:1")]
    [InlineData("MusicVolume", "float", "-1", "float:1")]
    [InlineData("EffectsVolume", "float", "1e308", "float:1")]
    [InlineData("MusicVolume", "int", "1", "float:1")]
    [InlineData("AntiAliasing", "int", "-1", "int:0")]
    [InlineData("SceneResolution", "int", "3", "int:0")]
    [InlineData("Language", "int", "99", "removed")]
    [InlineData("FastBotTurns", "int", "-7", "int:1")]
    [InlineData("FullScreen", "int", "2", "int:0")]
    [InlineData("NumberOfCrowns", "int", "-5", "int:0")]
    [InlineData("PartySeasonTime", "float", "-Infinity", "float:0")]
    [InlineData("CharButtonUnlocked3", "int", "7", "int:0")]
    public void OutOfRangeValuesAreReplaced(string key, string kind, string value, string expected)
    {
        // The value has to be saved before the build, because the check under test runs as the
        // game starts.
        using var f = new SpineFixture(beforeBuild: r => Save(r.Settings, key, kind, value));

        Assert.Equal(expected, Read(f.Runtime.Settings, key));
        // Assert.Single fails on two matching lines as well as on none, and returns the match for
        // the next check.
        var line = Assert.Single(f.Log.Captured, l => l.StartsWith("Saved setting ", StringComparison.Ordinal));
        Assert.StartsWith($"Saved setting {key} ", line, StringComparison.Ordinal);
        // A second SavedSettings over the same folder reads the file, so a repair made only in
        // memory would fail below.
        var onDisk = new SavedSettings(new GameLog { EchoToConsole = false }, f.Directory);
        Assert.Equal(expected, Read(onDisk, key));
    }

    [Theory(DisplayName = "a saved value within its range is kept without a line")]
    [InlineData("MusicVolume", "float", "0.25")]
    [InlineData("EffectsVolume", "float", "0")]
    [InlineData("AntiAliasing", "int", "2")]
    [InlineData("Language", "int", "4")]
    [InlineData("NumberOfCrowns", "int", "2147483647")]
    public void InRangeValuesStay(string key, string kind, string value)
    {
        using var f = new SpineFixture(beforeBuild: r => Save(r.Settings, key, kind, value));

        // The expected text is built from the row's own, so a row must be written as ToString
        // prints it: "0.25", not "0.250".
        Assert.Equal($"{kind}:{value}", Read(f.Runtime.Settings, key));
        Assert.DoesNotContain(f.Log.Captured, l => l.StartsWith("Saved setting ", StringComparison.Ordinal));
    }

    private static void Save(SavedSettings settings, string key, string kind, string value)
    {
        if (kind == "float")
        {
            // A float cannot hold 1e308, and Parse returns infinity for it instead of throwing, so
            // that row tests an infinite volume too.
            settings.SetFloat(key, float.Parse(value, CultureInfo.InvariantCulture));
        }
        else
        {
            settings.SetInt(key, int.Parse(value, CultureInfo.InvariantCulture));
        }

        settings.Save();
    }

    /// <summary>
    /// The type is asked first, so "string" means a key that exists but is neither number, and
    /// "removed" means no key at all.
    /// </summary>
    private static string Read(SavedSettings settings, string key) =>
        settings.IsFloat(key) ? "float:" + settings.GetFloat(key).ToString(CultureInfo.InvariantCulture)
        : settings.IsInt(key) ? "int:" + settings.GetInt(key).ToString(CultureInfo.InvariantCulture)
        : settings.HasKey(key) ? "string" : "removed";
}
