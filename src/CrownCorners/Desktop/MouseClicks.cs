namespace CrownCorners.Desktop;

/// <summary>What the mouse did between two frames, from its state now and the presses reported meanwhile.</summary>
public static class MouseClicks
{
    /// <summary>
    /// True when the button went down and came back up since the last frame: it is up now, yet a
    /// press was reported (by the hook's count or by the library's own one-frame flag).
    /// </summary>
    public static bool PressedBetweenFrames(bool downNow, int pressesReported, bool libraryPressFlag) =>
        !downNow && (pressesReported > 0 || libraryPressFlag);
}
