namespace CrownCorners.Game.Dev.Soak;

/// <summary>
/// Plays one party with bots in every seat, headless and seeded, from the board to the podium, the
/// autoplay pressing what a patient person would (results panels), and times every turn and
/// every minigame against the soak limits.
/// </summary>
public static class PartySoak
{
    public static PartySoakResult Play(int seed, int bots, string settingsDirectory)
    {
        var runtime = BotMatch.BootHeadless(seed, settingsDirectory, new RunOptions { StartScene = SceneNames.Board, Players = BotMatch.Seats(bots), PartyMode = true, Autoplay = true });

        var clock = 0.0;
        var turns = 0;
        var longestTurn = 0.0;
        double? turnStart = null;
        var matches = 0;
        var longestMatch = 0.0;
        double? matchStart = null;
        var finished = false;

        void EndTurn()
        {
            if (turnStart is { } start)
            {
                longestTurn = Math.Max(longestTurn, clock - start);
                turnStart = null;
            }
        }

        void OnStartTurn()
        {
            EndTurn();
            turns++;
            turnStart = clock;
        }

        void OnScene(string scene)
        {
            // A turn cut short by the scene ending (the cycle's last pass) ends with it.
            EndTurn();
            if (matchStart is { } start)
            {
                longestMatch = Math.Max(longestMatch, clock - start);
                matchStart = null;
            }

            if (MinigameCatalog.All.Any(m => m.SceneName == scene))
            {
                matches++;
                matchStart = clock;
            }

            finished |= scene == SceneNames.FinalVictory;
        }

        var hub = EventManager.Instance!;
        hub.PlayerStartTurn += OnStartTurn;
        hub.PlayerPassing += EndTurn;
        runtime.Scenes.SceneLoaded += OnScene;
        // A minigame past its limit has already failed the party; waiting out the two hours would only cost time.
        while (!finished && clock < SoakLimits.MaxPartySeconds && !(clock - matchStart > SoakLimits.MaxMatchSeconds))
        {
            runtime.Step(BotMatch.FrameSeconds);
            clock += BotMatch.FrameSeconds;
        }

        hub.PlayerStartTurn -= OnStartTurn;
        hub.PlayerPassing -= EndTurn;
        runtime.Scenes.SceneLoaded -= OnScene;
        // A minigame still running when the party is given up counts with the time it had.
        if (matchStart is { } running)
        {
            longestMatch = Math.Max(longestMatch, clock - running);
        }

        return new PartySoakResult(seed, bots, finished, clock, turns, longestTurn, matches, longestMatch, runtime.ExceptionCount, runtime.Scenes.ActiveSceneName);
    }
}
