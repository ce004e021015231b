using CrownCorners.Game;

namespace CrownCorners.Cli;

/// <summary>Everything the command line asked of this run, checked and typed.</summary>
public sealed class HostOptions
{
    public bool Headless { get; set; }

    public int? Seed { get; set; }

    public string? Scene { get; set; }

    public List<SeatRequest> Players { get; } = [];

    public bool PartyMode { get; set; } = true;

    public bool Autoplay { get; set; }

    public bool Monkey { get; set; }

    public int? Frames { get; set; }

    public double? SimSeconds { get; set; }

    public string? ExitOnScene { get; set; }

    public string? ReportPath { get; set; }

    public string? ScreenshotPath { get; set; }

    public string? ShotsDirectory { get; set; }

    public double? ShotEvery { get; set; }

    public string? SettingsDirectory { get; set; }

    public string? RemoteConfig { get; set; }

    public bool ShowHelp { get; set; }

    public bool ShowVersion { get; set; }

    /// <summary>Online: the port this machine hosts a party on.</summary>
    public int? HostPort { get; set; }

    /// <summary>Online: the host this machine joins.</summary>
    public string? JoinAddress { get; set; }

    public int JoinPort { get; set; }

    public bool Online => HostPort is not null || JoinAddress is not null;

    /// <summary>Every log line in the terminal, not only warnings and errors.</summary>
    public bool Verbose { get; set; }

    /// <summary>
    /// Names the settings folder and a remote configuration file in full, so work that reads or
    /// writes them on another thread finds them wherever the current directory is at that moment.
    /// </summary>
    public void PinPathsToCurrentDirectory()
    {
        if (SettingsDirectory is { } settings)
        {
            SettingsDirectory = Path.GetFullPath(settings);
        }

        var isAddress = Uri.TryCreate(RemoteConfig, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);
        if (RemoteConfig is { } config && !isAddress)
        {
            RemoteConfig = Path.GetFullPath(config);
        }
    }

    /// <summary>The game's view of these options.</summary>
    public RunOptions ToRunOptions(string? startScene) => new()
    {
        StartScene = startScene,
        Players = Players.ToArray(),
        PartyMode = PartyMode,
        Autoplay = Autoplay,
        Monkey = Monkey,
        RemoteConfig = RemoteConfig,
        Headless = Headless,
        Online = Online,
    };
}
