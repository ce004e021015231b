using CrownCorners.Engine;

namespace CrownCorners.Game;

/// <summary>The asteroid game's player character.</summary>
public partial class AG_PlayerController : Component
{
}
