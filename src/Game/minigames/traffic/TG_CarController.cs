using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.Traffic;

/// <summary>
/// A car crossing the arena: it drives straight along its own forward direction until it has
/// covered the manager's travel distance, then tells the manager and is put away. Its trigger, tagged
/// "DeadZone", is what hits a player.
/// </summary>
public class TG_CarController : HubListener
{
    public float speed;
    public Rigidbody? rb;
    public Vector3 startPos;
    public float currentSpeed;

    private bool _left;
    private bool _started;

    protected override void Awake() => rb ??= GetComponent<Rigidbody>();

    // Each handler made once, when the first Listen runs (at load): hiding and showing again in play
    // subscribes the same delegates instead of making new ones.
    private Action? _onStopGame;

    protected override void Listen(EventManager hub) => hub.StopGame += _onStopGame ??= StopGame;

    protected override void OnEnable()
    {
        base.OnEnable();

        // Sent out again from the scene's pool: it starts afresh from where it now stands.
        if (_started)
        {
            _left = false;
            if (rb is not null)
            {
                rb.Velocity = Vector3.Zero;
                rb.AngularVelocity = Vector3.Zero;
            }

            TakeOff();
        }
    }

    protected override void Unlisten(EventManager hub) => hub.StopGame -= _onStopGame ??= StopGame;

    protected override void Start()
    {
        _started = true;
        TakeOff();
    }

    private void TakeOff()
    {
        startPos = rb?.Position ?? Transform.Position;
        currentSpeed = speed + (TG_GameManager.Instance?.additionalSpeed ?? 0f);
    }

    protected override void FixedUpdate()
    {
        if (rb is null || _left)
        {
            return;
        }

        rb.Velocity = Transform.Forward * currentSpeed;
        var manager = TG_GameManager.Instance;
        if (manager is not null && Vector3.Distance(rb.Position, startPos) > manager.carTravelDistance)
        {
            // Two physics steps can fall in one frame before the car goes: report once.
            _left = true;
            manager.CarNotify();
        }
    }

    // A car that has driven its way goes at the end of the frame, as a destroyed one would: it is
    // hidden, and the scene's pool sends it out again later.
    protected override void LateUpdate()
    {
        if (_left)
        {
            GameObject.SetActive(false);
        }
    }

    public void StopGame() => GameObject.Destroy(GameObject);
}
