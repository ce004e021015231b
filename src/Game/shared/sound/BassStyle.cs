namespace CrownCorners.Game.Shared.Sound;

/// <summary>How a bass line walks over a bar's chord.</summary>
internal enum BassStyle
{
    RootFifth,
    Eighths,
    Walk,
    Offbeat,
    Long,
}
