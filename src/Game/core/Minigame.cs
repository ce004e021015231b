/*
 * Values run from 0 without gaps because MinigameCatalog.Find indexes by them.
 */
namespace CrownCorners.Game.Core;

public enum Minigame
{
    None = -1,
    FallingGame = 0,
    TrafficGame = 1,
    PlatfomsGame = 2,
    KingGame = 3,
    EatingGame = 4,
    AsteroidGame = 5,
    PaintGame = 6,
    HotPotatoGame = 7,
}
