using CrownCorners.Engine;

namespace CrownCorners.Game;

/// <summary>The king game's player character.</summary>
public partial class KG_PlayerController : Component
{
}
