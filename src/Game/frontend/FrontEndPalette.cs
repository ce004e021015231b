using CrownCorners.Engine;

namespace CrownCorners.Game.FrontEnd;

/// <summary>The front end's own colours: the podium's stage, the settings' controls and links, the splash glow.</summary>
public static class FrontEndPalette
{
    /// <summary>A locked monster's portrait, tinted to a dusky silhouette.</summary>
    public static readonly Color LockedSilhouette = new(0.25f, 0.2f, 0.35f, 0.9f);

    public static readonly Color PodiumStage = Color.Hex("#5B3FD9");

    public static readonly Color PodiumBackdrop = Color.Hex("#3A2A7A");

    /// <summary>Every other bulb over the podium (the pink corner's accent); the rest are gold.</summary>
    public static Color PodiumBulb => GamePalette.Corner(JoystickPos.BL);

    /// <summary>The one confetti colour that is neither gold nor a corner's accent.</summary>
    public static readonly Color ConfettiViolet = Color.Hex("#B36BFF");

    /// <summary>A slider's track and a switch that is off.</summary>
    public static readonly Color SettingsTrack = Color.Hex("#D8DEE9");

    public static readonly Color SettingsOff = Color.Hex("#8892A6");

    /// <summary>The follow-us buttons in the order the settings card shows them, each in its network's colour.</summary>
    public static readonly Color[] FollowLinks =
        [Color.Hex("#FF4E45"), Color.Hex("#3BA7F0"), Color.Hex("#E0579A"), Color.Hex("#4A6FD8"), Color.Hex("#2FB6A0")];

    /// <summary>The violet glow behind the splash logo.</summary>
    public static readonly Color SplashGlow = Color.Hex("#7C5CFF");

    /// <summary>The developer launcher's backdrop.</summary>
    public static readonly Color LauncherBackdrop = Color.Hex("#24304F");
}
