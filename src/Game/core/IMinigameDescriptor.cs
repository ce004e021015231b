namespace CrownCorners.Game.Core;

/// <summary>
/// A minigame's card for the rest of the game: every class implementing it is found by
/// <see cref="MinigameCatalog"/>, as scene builders are found by <see cref="SceneCatalog"/>, so a
/// new minigame describes itself from its own folder and needs no entry anywhere else.
/// </summary>
public interface IMinigameDescriptor
{
    MinigameInfo Info { get; }
}
