using CrownCorners.Engine;

namespace CrownCorners.Game;

/// <summary>
/// A player of a joystick minigame: a human steers with its corner's joystick, a bot with its own
/// rule, and neither moves before the match is on. A game's player adds its colliders, its bot and
/// what hits it on top.
/// </summary>
public abstract class JoystickPlayer : HubListener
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

    /// <summary>Stands still: the lean eases back and the walk stops.</summary>
    public void GoIddle() => JoystickSteering.Idle(ref currentLean, rb, leanSpeed, Time.FixedDeltaTime, animator);
}
