using CrownCorners.Engine;

namespace CrownCorners.Game;

/// <summary>The eating game's player character.</summary>
public partial class EG_PlayerController : Component
{
}
