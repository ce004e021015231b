namespace CrownCorners.Hosting;

/// <summary>Why a run stopped, as the report spells it.</summary>
public enum ExitReason
{
    None,
    Frames,
    SimSeconds,
    ExitOnScene,
    Quit,
    WindowClosed,
    OnlineEnded,
}
