using CrownCorners.Engine;

namespace CrownCorners.Game;

/// <summary>One asteroid of the asteroid game.</summary>
public partial class AG_Asteroid : Component
{
}
