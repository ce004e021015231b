namespace CrownCorners.Game.Shared.Sound;

/// <summary>Where a part of a tune sits in the stereo field.</summary>
internal enum Side
{
    Centre,
    Left,
    Right,
}
