namespace CrownCorners.Game.Core;

/// <summary>
/// What the command line asked of this run. The host fills it in and hands it to the runtime as a
/// service before the first scene loads; game code reads it through <see cref="Of"/>.
/// </summary>
public sealed class RunOptions
{
    /// <summary>Scene to start at; null means the splash, as a player starts the game.</summary>
    public string? StartScene { get; init; }

    /// <summary>Players to seat before the first scene; empty means the menus choose them.</summary>
    public IReadOnlyList<SeatRequest> Players { get; init; } = [];

    /// <summary>The game manager's party flag; false plays single minigames.</summary>
    public bool PartyMode { get; init; } = true;

    /// <summary>A patient person presses whatever moves the game on.</summary>
    public bool Autoplay { get; init; }

    /// <summary>Random person input on every scene.</summary>
    public bool Monkey { get; init; }

    /// <summary>Where the remote configuration comes from (a file path or an http(s) address).</summary>
    public string? RemoteConfig { get; init; }

    public bool Headless { get; init; } = true;

    /// <summary>
    /// An online party: every machine must run the very same steps, so nothing local may touch the
    /// game's state (no promotions, no rating prompt, fast bot turns as everywhere) and the local
    /// saved party is left as it was.
    /// </summary>
    public bool Online { get; init; }

    public static RunOptions Of(CrownCorners.Engine.GameRuntime runtime) =>
        runtime.GetService<RunOptions>() ?? Default;

    public static RunOptions Default { get; } = new();
}
