namespace CrownCorners.Game.Dev.Soak;

/// <summary>One run of random person input from the splash.</summary>
/// <param name="Seed">The run's seed.</param>
/// <param name="Seconds">Host seconds played.</param>
/// <param name="Actions">Key presses, taps and pad changes the monkey made.</param>
/// <param name="ScenesLoaded">Scene loads during the run.</param>
/// <param name="DistinctScenes">Different scenes seen.</param>
/// <param name="Exceptions">Exceptions the frame loop caught.</param>
public sealed record MonkeySoakResult(int Seed, double Seconds, int Actions, int ScenesLoaded, int DistinctScenes, int Exceptions)
{
    public IEnumerable<string> Failures()
    {
        if (Exceptions > 0)
        {
            yield return $"monkey seed {Seed}: {Exceptions} exception(s) in {Seconds:F0} s";
        }
    }
}
