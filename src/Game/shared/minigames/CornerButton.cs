using CrownCorners.Engine;

namespace CrownCorners.Game.Shared.Minigames;

/// <summary>The parts of one corner button that a game's controller wires itself to.</summary>
public sealed record CornerButton(GameObject GameObject, JoystickPos Corner, bool LeftSide, Image Face, Image BarBack, Image BarFill, Animator Animator);
