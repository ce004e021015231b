namespace CrownCorners.Game.Core;

/// <summary>Names of the children the game's rules look for on a monster, as the rules give them.</summary>
public static class ChildNames
{
    /// <summary>The monster's first child, holding its body and effects.</summary>
    public const string Model = "Model";

    public const string Shield = "Shield";

    public const string Balloon = "baloon3D";

    public const string Stun = "Stun";

    /// <summary>The take-off burst under the model.</summary>
    public const string TakeOff = "Despegue";

    /// <summary>The crown a monster wears.</summary>
    public const string Crown = "Crown";

    /// <summary>The King game's solid bumper, put first so the player adds its collider to it.</summary>
    public const string Bumper = "Bumper";

    /// <summary>The fall trail under the model, shown while a player of the Falling game falls.</summary>
    public const string TrailFall = "TrailFall";
}
