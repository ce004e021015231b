namespace CrownCorners.Game.Services;

/// <summary>Why an ad could not load or show.</summary>
public sealed class AdError(string message)
{
    public string GetMessage() => message;

    public override string ToString() => message;
}
