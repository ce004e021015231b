/*
 * The format ImageProbe reads from a picture's first bytes; PictureDecoder refuses Unknown.
 */
namespace CrownCorners.Game.Services;

public enum ImageKind
{
    Unknown,
    Png,
    Jpeg,
}
