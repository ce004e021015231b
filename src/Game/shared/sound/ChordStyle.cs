namespace CrownCorners.Game.Shared.Sound;

/// <summary>How a bar's chord is played.</summary>
internal enum ChordStyle
{
    Sustain,
    Offbeat,
    Backbeat,
    ArpUp,
    ArpUpDown,
    Arp16,
}
