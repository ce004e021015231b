/*
 * Turns the argument list into a HostOptions object, or throws a CommandLineException at the first
 * problem it meets. Parse walks the arguments once, left to right; for each option its switch
 * takes a value through a local function, or refuses one, and has a small helper check and convert
 * the text. Rules that involve two options wait until the walk is over, so the order on the
 * command line does not matter to them. Numbers are read in the invariant culture, so a script
 * gives the same result on a machine with any regional settings.
 */
using System.Globalization;

namespace CrownCorners.Cli;

/// <summary>
/// The program's options, as scripts and tests rely on them. A small hand parser: every problem is
/// one line that starts with the option's name, and the program exits with code 2 on it.
/// </summary>
public static class CommandLine
{
    public const int BadUsageExitCode = 2;

    /// <summary>
    /// Kept in step by hand: the switch in Parse does not read this text, so an option added or
    /// renamed there must be changed here too. The closing quotes set the margin, and the
    /// indentation up to them is cut from the lines.
    /// </summary>
    public const string Usage = """
        Usage: CrownCorners [options]
          --headless               no window and no sound; 1/60 s of game time per frame, as fast as possible
          --seed N                 seed every random draw, so the run repeats exactly
          --scene NAME             start at this scene instead of the splash
          --players LIST           seat players first: Colour:Corner[:bot],... e.g. Pink:BL,Blue:TR:bot
          --mode party|minigame    play a whole party (default) or single minigames
          --autoplay               press what a patient person would press to move the game on
          --monkey                 random person input on every scene
          --frames N               stop after N frames
          --sim-seconds S          stop after S seconds of game time
          --exit-on-scene NAME     stop after the first frame of that scene
          --report FILE            on exit write a JSON summary of the run
          --screenshot FILE        window: save the last frame as PNG
          --shots DIR              window: save a PNG every --shot-every seconds of game time
          --shot-every S           seconds of game time between --shots pictures
          --settings-dir DIR       where the saved settings and the game's files live
          --remote-config FILE|URL where the remote configuration is fetched from
          --host PORT              host an online party on this port (--players names this machine's seats)
          --join HOST:PORT         join the online party hosted there (--players names this machine's seats)
          --verbose                print every log line, not only warnings and errors
          --version                print the game's version
          --help                   show this text
        """;

    /// <summary>
    /// An option given twice keeps its last value. Asking for help or the version does not end the
    /// walk, so a bad option after --help still throws.
    /// </summary>
    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        var options = new HostOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string name;
            string? inlineValue = null;
            // Only the first '=' splits, so "--report=a=b.json" gives the name "--report" and the
            // value "a=b.json". Requiring eq > 2 leaves "--=x" whole, and it ends as an unknown
            // option.
            var eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inlineValue = arg[(eq + 1)..];
            }
            else
            {
                name = arg;
            }

            // Call this at most once per option: with no inline value it advances the loop's own
            // i, and a second call would swallow the next argument.
            string Value()
            {
                if (inlineValue is not null)
                {
                    return inlineValue;
                }

                // A following argument that looks like an option is not taken as a value, so
                // "--report --headless" reports a missing value rather than writing to a file
                // called "--headless". One dash is let through, which is what allows "--seed -5".
                // A value that does start with two dashes can be given inline, after '='.
                if (i + 1 >= args.Count || (args[i + 1].StartsWith("--", StringComparison.Ordinal) && args[i + 1].Length > 2))
                {
                    throw new CommandLineException($"{name}: a value is missing");
                }

                return args[++i];
            }

            // Without this check, "--headless=false" would switch headless mode on, because the
            // text after '=' would go unread.
            void NoValue()
            {
                if (inlineValue is not null)
                {
                    throw new CommandLineException($"{name}: takes no value, got '{inlineValue}'");
                }
            }

            switch (name)
            {
                case "--headless": NoValue(); options.Headless = true; break;
                case "--autoplay": NoValue(); options.Autoplay = true; break;
                case "--monkey": NoValue(); options.Monkey = true; break;
                case "--verbose": NoValue(); options.Verbose = true; break;
                case "--help" or "-h": NoValue(); options.ShowHelp = true; break;
                case "--version": NoValue(); options.ShowVersion = true; break;
                // With int.MinValue as the lower limit the range check can't fail, so negative
                // seeds and zero are accepted.
                case "--seed": options.Seed = ParseInt(name, Value(), int.MinValue); break;
                case "--scene": options.Scene = NonEmpty(name, Value()); break;
                case "--players":
                    var players = PlayerListParser.Parse(Value());
                    // Emptied first so that a second --players replaces the earlier seats instead
                    // of adding to them.
                    options.Players.Clear();
                    options.Players.AddRange(players);
                    break;
                case "--mode": options.PartyMode = ParseMode(name, Value()); break;
                case "--frames": options.Frames = ParseInt(name, Value(), 1); break;
                case "--sim-seconds": options.SimSeconds = ParsePositive(name, Value()); break;
                case "--exit-on-scene": options.ExitOnScene = NonEmpty(name, Value()); break;
                case "--report": options.ReportPath = NonEmpty(name, Value()); break;
                case "--screenshot": options.ScreenshotPath = NonEmpty(name, Value()); break;
                case "--shots": options.ShotsDirectory = NonEmpty(name, Value()); break;
                case "--shot-every": options.ShotEvery = ParsePositive(name, Value()); break;
                case "--settings-dir": options.SettingsDirectory = NonEmpty(name, Value()); break;
                case "--remote-config": options.RemoteConfig = ParseRemoteConfig(name, Value()); break;
                case "--host": options.HostPort = ParsePort(name, Value()); break;
                case "--join": (options.JoinAddress, options.JoinPort) = ParseAddress(name, Value()); break;
                default:
                    // Tells a mistyped option from a stray word: "--sede" is called unknown, while
                    // "board" gets the hint that options start with dashes.
                    throw new CommandLineException(arg.StartsWith('-')
                        ? $"{name}: unknown option (see --help)"
                        : $"{arg}: unexpected argument; options start with -- (see --help)");
            }
        }

        CheckCombinations(options);
        return options;
    }

    /// <summary>
    /// Runs on the finished options and stops at the first rule broken, so the order of the checks
    /// decides which message the user sees. With --headless and --shots but no --shot-every, the
    /// missing interval is reported before the need for a window.
    /// </summary>
    private static void CheckCombinations(HostOptions options)
    {
        if (options.ShotsDirectory is not null && options.ShotEvery is null)
        {
            throw new CommandLineException("--shot-every: needed with --shots (seconds of game time between pictures)");
        }

        if (options.ShotEvery is not null && options.ShotsDirectory is null)
        {
            throw new CommandLineException("--shots: needed with --shot-every (the folder the pictures go to)");
        }

        if (options.Headless && options.ScreenshotPath is not null)
        {
            throw new CommandLineException("--screenshot: needs the window; drop --headless");
        }

        if (options.HostPort is not null && options.JoinAddress is not null)
        {
            throw new CommandLineException("--join: a machine either hosts or joins; drop --host or --join");
        }

        if ((options.HostPort is not null || options.JoinAddress is not null) && options.Players.Count == 0)
        {
            throw new CommandLineException("--players: needed online, to name this machine's seats");
        }

        if (options.JoinAddress is not null && options.Seed is not null)
        {
            throw new CommandLineException("--seed: the host's seed is the party's; drop it when joining");
        }

        // The pairing checks above have already passed, so testing the folder alone also covers
        // --shot-every.
        if (options.Headless && options.ShotsDirectory is not null)
        {
            throw new CommandLineException("--shots: needs the window; drop --headless");
        }
    }

    /// <summary>
    /// Catches an inline option with nothing after '=', such as "--scene=", which Value hands on
    /// because the text is empty rather than null. A value that passes is returned untrimmed.
    /// </summary>
    private static string NonEmpty(string name, string value) =>
        string.IsNullOrWhiteSpace(value) ? throw new CommandLineException($"{name}: the value is empty") : value;

    private static int ParseInt(string name, string value, int min)
    {
        // Only a sign and digits are allowed, so "1,000" and " 5" fail. A number beyond the int
        // range, such as 3000000000, fails here as well and gets the same message.
        if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
        {
            throw new CommandLineException($"{name}: '{value}' is not a whole number");
        }

        if (n < min)
        {
            throw new CommandLineException($"{name}: {n} is too small (at least {min})");
        }

        return n;
    }

    private static double ParsePositive(string name, string value)
    {
        // double.TryParse accepts "NaN" and "Infinity", hence the IsFinite test; NaN would
        // otherwise slip past the s <= 0 check, as comparisons with it are false. A decimal comma,
        // as in "2,5", does not parse.
        if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || !double.IsFinite(s))
        {
            throw new CommandLineException($"{name}: '{value}' is not a number of seconds (use a dot for decimals, e.g. 2.5)");
        }

        if (s <= 0)
        {
            throw new CommandLineException($"{name}: {value} must be greater than 0");
        }

        return s;
    }

    /// <summary>
    /// ParseInt refuses 0 and below, and the upper limit is checked here: 70000 is a whole number
    /// but not a port.
    /// </summary>
    private static int ParsePort(string name, string value)
    {
        var port = ParseInt(name, value, 1);
        return port <= 65535 ? port : throw new CommandLineException($"{name}: {port} is not a port (1 to 65535)");
    }

    // HOST:PORT; the host part stays a name for the network library to look up, never a path or a command.
    private static (string Address, int Port) ParseAddress(string name, string value)
    {
        // The last colon is the separator because an IPv6 host has colons of its own; such a host
        // may stand in brackets, which are trimmed off below. "box:47001" has its colon at 3,
        // giving "box" and 47001. A missing colon (-1), nothing before it (0) or nothing after it
        // is refused.
        var colon = value.LastIndexOf(':');
        if (colon <= 0 || colon == value.Length - 1)
        {
            throw new CommandLineException($"{name}: '{value}' is not HOST:PORT, e.g. 192.168.1.20:47001");
        }

        var host = value[..colon].Trim('[', ']');
        foreach (var c in host)
        {
            // Colons stay allowed for IPv6. A slash, a space or a bracket inside the name is
            // refused, so a pasted web address fails here.
            if (!(char.IsAsciiLetterOrDigit(c) || c is '.' or '-' or ':'))
            {
                throw new CommandLineException($"{name}: '{host}' is not a host name or address");
            }
        }

        return (host, ParsePort(name, value[(colon + 1)..]));
    }

    /// <summary>
    /// Upper and lower case count the same, so "Party" works; true stands for a whole party.
    /// </summary>
    private static bool ParseMode(string name, string value) => value.ToLowerInvariant() switch
    {
        "party" => true,
        "minigame" => false,
        _ => throw new CommandLineException($"{name}: '{value}' is neither party nor minigame"),
    };

    private static string ParseRemoteConfig(string name, string value)
    {
        value = NonEmpty(name, value);
        // Text without "://" passes as a file path, and whether the file exists is not checked
        // here. With "://" it must begin with one of the two web schemes, in any letter case, so
        // an ftp address is refused.
        if (value.Contains("://", StringComparison.Ordinal)
            && !value.StartsWith("http://", StringComparison.OrdinalIgnoreCase)
            && !value.StartsWith("https://", StringComparison.OrdinalIgnoreCase))
        {
            throw new CommandLineException($"{name}: only http(s) addresses or file paths are read, got '{value}'");
        }

        return value;
    }
}
