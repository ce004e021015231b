/*
 * The formats ImageProbe recognises; Unknown is also the default value.
 */
namespace CrownCorners.Game;

public enum ImageKind
{
    Unknown,
    Png,
    Jpeg,
}
