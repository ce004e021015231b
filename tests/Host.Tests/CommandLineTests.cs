/*
 * Checks how command-line text becomes host options, and how bad text ends the run. Tests of
 * syntax call CommandLine.Parse or PlayerListParser.Parse and look at the typed result or the
 * CommandLineException. Tests of the whole path call Program.Run with writers for output and
 * errors, and read the exit code and the text. The common rule is that a refusal is one line
 * starting with the option's name and a colon, with exit code 2.
 */
using CrownCorners.Cli;
using CrownCorners.Game;
using Xunit;

namespace CrownCorners.Host.Tests;

public class CommandLineTests
{
    [Fact(DisplayName = "every option of the table is read into its typed value")]
    public void GoodOptionsAreRead()
    {
        // The -42 begins with a dash and is still taken as the seed's value, whereas
        // BadInputNamesTheOption shows that --frames followed by --headless counts as a missing
        // value.
        var o = CommandLine.Parse([
            "--headless", "--seed", "-42", "--scene", "BoardScene", "--players", "Pink:BL,Blue:TR:bot",
            "--mode", "minigame", "--autoplay", "--monkey", "--frames", "300", "--sim-seconds", "2.5",
            "--exit-on-scene", "PodiumScene", "--report", "r.json", "--settings-dir", "/tmp/cc",
            "--remote-config", "https://example.invalid/config.json",
        ]);

        Assert.True(o.Headless);
        Assert.Equal(-42, o.Seed);
        Assert.Equal("BoardScene", o.Scene);
        Assert.Equal(2, o.Players.Count);
        Assert.False(o.PartyMode);
        Assert.True(o.Autoplay);
        Assert.True(o.Monkey);
        Assert.Equal(300, o.Frames);
        Assert.Equal(2.5, o.SimSeconds);
        Assert.Equal("PodiumScene", o.ExitOnScene);
        Assert.Equal("r.json", o.ReportPath);
        Assert.Equal("/tmp/cc", o.SettingsDirectory);
        Assert.Equal("https://example.invalid/config.json", o.RemoteConfig);
        // The mode must also survive the step from host options to the game's own run options.
        Assert.False(o.ToRunOptions(o.Scene).PartyMode);
    }

    [Fact(DisplayName = "no option means a party in the window with nothing preset")]
    public void DefaultsArePartyInWindow()
    {
        var o = CommandLine.Parse([]);
        Assert.False(o.Headless);
        Assert.True(o.PartyMode);
        // Null stands for "not given", which keeps an absent seed apart from a seed of 0.
        Assert.Null(o.Seed);
        Assert.Null(o.Scene);
        Assert.Empty(o.Players);
        Assert.Null(o.Frames);
    }

    /// <summary>
    /// There is nothing to assert: a refused form throws and fails the test. The rows cover the
    /// equals-sign form, a mode in capitals and an exponent, where 1e1 is 10.
    /// </summary>
    [Theory(DisplayName = "window-only options and value forms parse")]
    [InlineData("--screenshot", "s.png")]
    [InlineData("--shots=shots", "--shot-every=0.5")]
    [InlineData("--mode=PARTY")]
    [InlineData("--sim-seconds", "1e1")]
    public void OtherGoodForms(params string[] args) => CommandLine.Parse(args);

    [Theory(DisplayName = "the window names the settings folder and a configuration file in full before its workers start; addresses stay as given")]
    [InlineData("rel/settings", "conf.json", true, true)]
    [InlineData("rel/settings", "https://example.com/conf.json", true, false)]
    [InlineData("rel/settings", "http://example.com/conf.json", true, false)]
    [InlineData(null, null, false, false)]
    public void PathsPinnedForTheWindow(string? settings, string? config, bool settingsPinned, bool configPinned)
    {
        var o = new HostOptions { SettingsDirectory = settings, RemoteConfig = config };

        // Pinning changes the options in place. A relative path is resolved against the current
        // directory of this moment, so a later change of directory no longer moves it.
        o.PinPathsToCurrentDirectory();

        // The expected value is computed the same way for the pinned rows. Web addresses must stay
        // as they are, since GetFullPath would turn them into file paths, and null stays null.
        Assert.Equal(settingsPinned ? Path.GetFullPath(settings!) : settings, o.SettingsDirectory);
        Assert.Equal(configPinned ? Path.GetFullPath(config!) : config, o.RemoteConfig);
    }

    /// <summary>
    /// Some rows need a second look. 99999999999 is a whole number but too large for an int, and
    /// 2,5 is refused because the decimal mark is a point. --shots and --shot-every belong
    /// together, so giving one alone names the other, missing one.
    /// </summary>
    [Theory(DisplayName = "a bad option or value is one line naming the option")]
    [InlineData("--frames", new[] { "--frames", "abc" })]
    [InlineData("--frames", new[] { "--frames", "0" })]
    [InlineData("--frames", new[] { "--frames" })]
    [InlineData("--frames", new[] { "--frames", "--headless" })]
    [InlineData("--seed", new[] { "--seed", "1.5" })]
    [InlineData("--seed", new[] { "--seed", "99999999999" })]
    [InlineData("--sim-seconds", new[] { "--sim-seconds", "-1" })]
    [InlineData("--sim-seconds", new[] { "--sim-seconds", "2,5" })]
    [InlineData("--sim-seconds", new[] { "--sim-seconds", "NaN" })]
    [InlineData("--mode", new[] { "--mode", "solo" })]
    [InlineData("--players", new[] { "--players", "Pink" })]
    [InlineData("--wat", new[] { "--wat" })]
    [InlineData("stray", new[] { "stray" })]
    [InlineData("--headless", new[] { "--headless=yes" })]
    [InlineData("--shot-every", new[] { "--shots", "dir" })]
    [InlineData("--shots", new[] { "--shot-every", "1" })]
    [InlineData("--shot-every", new[] { "--shots", "dir", "--shot-every", "0" })]
    [InlineData("--screenshot", new[] { "--headless", "--screenshot", "s.png" })]
    [InlineData("--scene", new[] { "--scene", " " })]
    [InlineData("--remote-config", new[] { "--remote-config", "ftp://host/file" })]
    public void BadInputNamesTheOption(string option, string[] args)
    {
        var e = Assert.Throws<CommandLineException>(() => CommandLine.Parse(args));
        // The colon is part of the check: it makes the whole option name match, not just the
        // beginning of a longer one.
        Assert.StartsWith(option + ":", e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    /// <summary>
    /// Scene names are judged against the registered scenes, so these rows go through Program.Run.
    /// They are case-sensitive: boardscene is refused although BoardScene exists, unlike the
    /// colours and corners of --players.
    /// </summary>
    [Theory(DisplayName = "bad input exits with code 2 and says why on stderr")]
    [InlineData("--frames", "--frames", "x")]
    [InlineData("--players", "--players", "Pink:XX")]
    [InlineData("--scene", "--headless", "--scene", "NoSuchScene")]
    [InlineData("--exit-on-scene", "--headless", "--scene", "Demo", "--exit-on-scene", "NoSuchScene")]
    [InlineData("--exit-on-scene", "--headless", "--exit-on-scene", "boardscene")]
    public void BadInputExitsTwo(string option, params string[] args)
    {
        var errors = new StringWriter();
        var code = Program.Run(args, TextWriter.Null, errors);
        Assert.Equal(2, code);
        // The line break at the end leaves an empty piece when split, which is dropped, so Single
        // really counts lines of text.
        var line = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith(option + ":", line);
    }

    [Fact(DisplayName = "an unknown scene's message lists every registered scene once")]
    public void UnknownSceneListsEachSceneOnce()
    {
        var errors = new StringWriter();
        Assert.Equal(2, Program.Run(["--headless", "--scene", "NoSuchScene"], TextWriter.Null, errors));
        // Takes the list out of the message: the text after "(known: ", without the closing
        // bracket, cut at the commas. A change in the message's wording breaks this line first.
        var known = errors.ToString().Trim().Split("(known: ")[1].TrimEnd(')').Split(", ");
        // Distinct keeps the order of first appearance, so the two are equal only if no name
        // repeats. The comparison after it uses sets, as the order of the list is not fixed here.
        Assert.Equal(known.Distinct(), known);
        Assert.Equal(SceneCatalog.All.Select(s => s.SceneName).ToHashSet(), known.ToHashSet());
        Assert.Contains(SceneNames.Board, known);
    }

    [Theory(DisplayName = "an output path that cannot be written is refused at start: one line naming the option, exit 2")]
    [InlineData("--report", "--headless", "--report", "/proc/version")]
    [InlineData("--report", "--headless", "--report", "{dir}")]
    [InlineData("--report", "--headless", "--report", "{file}/report.json")]
    [InlineData("--report", "--headless", "--report", "/dev/null")]
    [InlineData("--screenshot", "--screenshot", "/proc/version")]
    [InlineData("--screenshot", "--screenshot", "{dir}")]
    [InlineData("--shots", "--shots", "{file}", "--shot-every", "1")]
    [InlineData("--shots", "--shots", "/proc/shots", "--shot-every", "1")]
    [InlineData("--settings-dir", "--headless", "--settings-dir", "{file}")]
    [InlineData("--settings-dir", "--headless", "--settings-dir", "/dev/null")]
    [InlineData("--settings-dir", "--headless", "--settings-dir", "/proc")]
    [InlineData("--settings-dir", "--headless", "--settings-dir", "{fifo}")]
    [InlineData("--settings-dir", "--headless", "--settings-dir", "{file}/settings")]
    public void UnwritableOutputExitsTwo(string option, params string[] args)
    {
        var dir = Path.Combine(Path.GetTempPath(), "cc-out-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        // One ordinary file serves several rows: as a folder that is really a file, and as a
        // parent under which nothing can be created.
        var file = Path.Combine(dir, "plain-file");
        File.WriteAllText(file, "");
        var fifo = Path.Combine(dir, "pipe");
        if (OperatingSystem.IsLinux())
        {
            // .NET has no call of its own for making a named pipe file, so the system tool is run,
            // and only on Linux. It must have finished before the game is started on that path.
            System.Diagnostics.Process.Start("mkfifo", [fifo])!.WaitForExit();
        }

        try
        {
            // Rows that do not test --settings-dir get a folder that does not exist yet. A run
            // that got as far as saving would create it, which the last assertion would notice.
            var settings = args.Contains("--settings-dir") ? [] : new[] { "--settings-dir", Path.Combine(dir, "settings") };
            // The placeholders are filled in here because attribute arguments must be constants
            // and the folder is new for each run. Demo with one frame keeps the run short if a
            // path is accepted by mistake.
            var all = args.Select(a => a.Replace("{dir}", dir, StringComparison.Ordinal).Replace("{file}", file, StringComparison.Ordinal).Replace("{fifo}", fifo, StringComparison.Ordinal))
                .Concat(settings).Concat(["--scene", "Demo", "--frames", "1"]).ToArray();
            var errors = new StringWriter();

            var code = Program.Run(all, TextWriter.Null, errors);

            Assert.Equal(2, code);
            var line = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.StartsWith(option + ":", line);
            // Refused before the game started: nothing was run or saved.
            Assert.False(Directory.Exists(Path.Combine(dir, "settings")));
        }
        finally
        {
            // Runs after a failed assertion too, so the file and the pipe do not stay behind in
            // the temp folder.
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact(DisplayName = "--help prints the options and the scene names and exits 0")]
    public void HelpExitsZero()
    {
        var output = new StringWriter();
        Assert.Equal(0, Program.Run(["--help"], output, TextWriter.Null));
        Assert.Contains("--players", output.ToString());
        Assert.Contains("--verbose", output.ToString());
        // Two neighbouring scene names are matched with their separator, so this also depends on
        // the order in which the help lists them.
        Assert.Contains("MainMenuScene, BoardScene", output.ToString());
    }

    [Fact(DisplayName = "--version prints the version from the build's one place and exits 0 without starting the game")]
    public void VersionExitsZero()
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        // A settings folder that cannot be used normally ends with code 2, as
        // UnwritableOutputExitsTwo shows. Exit 0 with no error text therefore means the version is
        // answered before the folder is looked at.
        Assert.Equal(0, Program.Run(["--version", "--settings-dir", "/nonexistent/never-made"], output, errors));
        Assert.Equal("Crown Corners " + VersionInTheBuild() + Environment.NewLine, output.ToString());
        Assert.Equal("", errors.ToString());
        // --version is a plain switch, so giving it a value is an error and not a request for the
        // version.
        Assert.Equal(2, Program.Run(["--version=yes"], TextWriter.Null, TextWriter.Null));
    }

    /// <summary>The number written in Directory.Build.props, read from the file itself, not from the assembly under test.</summary>
    internal static string VersionInTheBuild()
    {
        // Climbs from the folder of the test binaries to the nearest parent that holds the file,
        // so it works from any build output depth inside the repository.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Directory.Build.props")))
        {
            dir = dir.Parent;
        }

        // The parent of the root is null, so this fails when the climb ended without finding the
        // file.
        Assert.NotNull(dir);
        var props = System.Xml.Linq.XDocument.Load(Path.Combine(dir.FullName, "Directory.Build.props"));
        // Single also guards the rule of one place: a second Version element in the file would
        // fail the tests that use this.
        var version = Assert.Single(props.Descendants("Version")).Value;
        Assert.Matches(@"^\d+\.\d+\.\d+$", version);
        return version;
    }

    /// <summary>
    /// The third row shows that spaces around the parts are trimmed as well. Without the bot mark a
    /// seat is human.
    /// </summary>
    [Theory(DisplayName = "--players reads colour, corner and the bot mark in any case")]
    [InlineData("Pink:BL", MonsterColor.Pink, JoystickPos.BL, false)]
    [InlineData("blue:tr:bot", MonsterColor.Blue, JoystickPos.TR, true)]
    [InlineData(" Yellow : BR : BOT ", MonsterColor.Yellow, JoystickPos.BR, true)]
    [InlineData("Red:TL", MonsterColor.Red, JoystickPos.TL, false)]
    public void PlayersParse(string text, MonsterColor color, JoystickPos corner, bool bot)
    {
        var seat = Assert.Single(PlayerListParser.Parse(text));
        // Compares with a newly made SeatRequest, so the check relies on seats being equal by
        // value.
        Assert.Equal(new SeatRequest(color, corner, bot), seat);
    }

    [Fact(DisplayName = "four players keep their order")]
    public void FourPlayersInOrder()
    {
        var seats = PlayerListParser.Parse("Green:TR:bot,White:BL,Purple:TL,Orange:BR:bot");
        // Order matters because the seats become the manager's player list in the same order, and
        // with it the turn of each index in a save.
        Assert.Equal(
            [
                new SeatRequest(MonsterColor.Green, JoystickPos.TR, true),
                new SeatRequest(MonsterColor.White, JoystickPos.BL, false),
                new SeatRequest(MonsterColor.Purple, JoystickPos.TL, false),
                new SeatRequest(MonsterColor.Orange, JoystickPos.BR, true),
            ],
            seats);
    }

    /// <summary>
    /// A trailing comma leaves an empty entry, which is refused and not skipped. A colour or a
    /// corner may be used once, and the last row fails for having five players where four is the
    /// limit.
    /// </summary>
    [Theory(DisplayName = "--players refuses unknown names, repeats and malformed entries")]
    [InlineData("")]
    [InlineData("Pink:BL,")]
    [InlineData("Cyan:BL")]
    [InlineData("None:BL")]
    [InlineData("Pink:MID")]
    [InlineData("Pink:BL:human")]
    [InlineData("Pink:BL:bot:extra")]
    [InlineData("Pink:BL,Pink:TR")]
    [InlineData("Pink:BL,Blue:BL")]
    [InlineData("Pink:BL,Blue:TR,Green:BR,Red:TL,White:BL")]
    public void PlayersRefuse(string text)
    {
        var e = Assert.Throws<CommandLineException>(() => PlayerListParser.Parse(text));
        // The parser puts the option's name in front itself, so the message has the usual form
        // even when CommandLine.Parse is not involved.
        Assert.StartsWith("--players:", e.Message);
    }
}
