namespace CrownCorners.Game.Services;

/// <summary>The on/off choices of the settings screen beyond the sound switch.</summary>
public enum PlayerPreference
{
    FullScreen,
    Promotions,
    FastBotTurns,
}
