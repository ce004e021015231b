namespace CrownCorners.Game;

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
