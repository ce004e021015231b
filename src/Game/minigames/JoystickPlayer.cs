using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames;

/// <summary>
/// A player of a joystick minigame: a human steers with its corner's joystick, a bot with its own
/// rule, and neither moves before the match is on. A game's player adds its colliders, its bot and
/// what hits it on top.
/// </summary>
public abstract class JoystickPlayer : HubListener, IBotTakeover
{
    public JoystickController? joystickController;
    public Rigidbody? rb;
    public BoxCollider? colliderHardBody;
    public BoxCollider? colliderHardFeet;
    public float rotationSpeed;
    public float movementSpeed = 8f;
    public float leanSpeed = 1.3f;
    public float currentLean;
    public Animator? animator;
    public bool onFloor = true;
    public bool IS_AI;
    public int id;

    protected JoystickPlayer(float rotationSpeed) => this.rotationSpeed = rotationSpeed;

    public int PlayerIndex => id;

    public bool PlaysAsBot => IS_AI;

    /// <summary>Bot from now on: the corner's joystick goes away; a game's player adds what its bot needs to start mid-match.</summary>
    public virtual void BecomeBot()
    {
        IS_AI = true;
        joystickController?.GameObject.SetActive(false);
    }

    /// <summary>True once the game's manager has started the match.</summary>
    protected abstract bool MatchOn { get; }

    public abstract void ControlledMovement();

    public abstract void AIMovement();

    protected override void FixedUpdate()
    {
        if (!MatchOn)
        {
            return;
        }

        if (IS_AI)
        {
            AIMovement();
        }
        else
        {
            ControlledMovement();
        }
    }

    /// <summary>
    /// The solid boxes of a player: the body on the character's first child (given in the root's
    /// units when <paramref name="bodyInRootUnits"/>, for a first child drawn scaled up) and the feet on the root.
    /// </summary>
    [MemberNotNull(nameof(colliderHardFeet))]
    protected void AddHardBoxes(bool bodyInRootUnits = false)
    {
        if (Transform.ChildCount > 0)
        {
            var first = Transform.GetChild(0);
            var unit = bodyInRootUnits ? first.LocalScale : Vector3.One;
            colliderHardBody = first.GameObject.AddComponent<BoxCollider>();
            colliderHardBody.Center = new Vector3(0f, 1.5f, 0f) / unit;
            colliderHardBody.Size = new Vector3(2f, 2f, 2f) / unit;
        }

        colliderHardFeet = GameObject.AddComponent<BoxCollider>();
        colliderHardFeet.Center = new Vector3(0f, 1.3f, 0f);
        colliderHardFeet.Size = new Vector3(1.6f, 2.6f, 1.6f);
    }

    /// <summary>Stands still: the lean eases back and the walk stops.</summary>
    public void GoIddle() => JoystickSteering.Idle(ref currentLean, rb, leanSpeed, Time.FixedDeltaTime, animator);
}
