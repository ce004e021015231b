using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game;

/// <summary>
/// A car crossing the arena: it drives straight along its own forward direction until it has
/// covered the manager's travel distance, then tells the manager and goes. Its trigger, tagged
/// "DeadZone", is what hits a player.
/// </summary>
public class TG_CarController : HubListener
{
    public float speed;
    public Rigidbody? rb;
    public Vector3 startPos;
    public float currentSpeed;

    private bool _left;

    protected override void Awake() => rb ??= GetComponent<Rigidbody>();

    protected override void Listen(EventManager hub) => hub.StopGame += StopGame;

    protected override void Unlisten(EventManager hub) => hub.StopGame -= StopGame;

    protected override void Start()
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
            // Two physics steps can fall in one frame before the destroy lands: report once.
            _left = true;
            manager.CarNotify();
            GameObject.Destroy(GameObject);
        }
    }

    public void StopGame() => GameObject.Destroy(GameObject);
}
