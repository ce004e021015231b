namespace CrownCorners.Game.Dev.Soak;

/// <summary>One bots-only party played from the board to the podium.</summary>
/// <param name="Seed">The run's seed.</param>
/// <param name="Players">Bots seated.</param>
/// <param name="Finished">The podium was reached within <see cref="SoakLimits.MaxPartySeconds"/>.</param>
/// <param name="Seconds">Host seconds until the podium (or until the party was given up).</param>
/// <param name="Turns">Board turns played.</param>
/// <param name="LongestTurn">The longest turn, in host seconds.</param>
/// <param name="Matches">Minigames played.</param>
/// <param name="LongestMatch">The longest minigame scene, in host seconds.</param>
/// <param name="Exceptions">Exceptions the frame loop caught.</param>
/// <param name="LastScene">The scene the party ended in (the podium, or where it stuck).</param>
public sealed record PartySoakResult(int Seed, int Players, bool Finished, double Seconds, int Turns, double LongestTurn, int Matches, double LongestMatch, int Exceptions, string LastScene = "")
{
    /// <summary>Every way this party broke a soak limit, one phrase each; empty when it held.</summary>
    public IEnumerable<string> Failures()
    {
        if (!Finished)
        {
            yield return $"party seed {Seed} ({Players} bots) reached no podium in {Seconds:F0} s (still in {LastScene})";
        }

        if (Exceptions > 0)
        {
            yield return $"party seed {Seed} ({Players} bots): {Exceptions} exception(s)";
        }

        if (LongestTurn > SoakLimits.MaxTurnSeconds)
        {
            yield return $"party seed {Seed} ({Players} bots): a turn took {LongestTurn:F1} s";
        }

        if (LongestMatch > SoakLimits.MaxMatchSeconds)
        {
            yield return $"party seed {Seed} ({Players} bots): a minigame took {LongestMatch:F1} s";
        }
    }
}
