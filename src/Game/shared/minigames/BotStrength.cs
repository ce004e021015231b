namespace CrownCorners.Game.Shared.Minigames;

/// <summary>How well the bots play, chosen in the settings and on the bots question.</summary>
public enum BotStrength
{
    Easy = 0,
    Normal = 1,
    Hard = 2,
}
