namespace CrownCorners.Game.Core;

/// <summary>One player asked for on the command line: a colour, a corner and whether a bot plays it.</summary>
public readonly record struct SeatRequest(MonsterColor Color, JoystickPos Corner, bool IsBot);
