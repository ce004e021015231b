/*
 * Builds small scenes on a real GameRuntime for physics tests and records the contacts they cause.
 * A test creates the fixture, adds floors, boxes and bodies, lets time pass with Seconds or
 * Runtime.Step, then inspects the objects. They all share the fixture's one Runtime, whose
 * exception count is checked on disposal, so a using declaration is what completes a test.
 * ContactLog is a component that turns the notifications it receives into strings, kept in the
 * order they arrive.
 */
using System.Numerics;

namespace CrownCorners.Engine.Tests.Physics;

/// <summary>A headless game for physics tests: floors, boxes and bodies built in a line or two.</summary>
internal sealed class PhysicsFixture : IDisposable
{
    /// <summary>
    /// The Guid gives each fixture a folder of its own, so tests running side by side do not share
    /// settings.
    /// </summary>
    private readonly string _settings = Path.Combine(Path.GetTempPath(), "cc-physics-" + Guid.NewGuid().ToString("N"));

    public PhysicsFixture()
    {
        Runtime = new GameRuntime(seed: 1, settingsDirectory: _settings);
        Runtime.Log.EchoToConsole = false;
    }

    public GameRuntime Runtime { get; }

    public PhysicsWorld World => PhysicsWorld.Of(Runtime);

    /// <summary>A static box whose top face is at <paramref name="top"/>.</summary>
    public BoxCollider Floor(float top = 0f, float thickness = 0.5f, float width = 40f, string tag = "Floor", float yawDegrees = 0f)
    {
        var go = new GameObject(Runtime, "Floor") { Tag = tag };
        // The object sits at the box's middle, half a thickness below the top: top 0 and thickness
        // 0.5 put it at y = -0.25. Turning it by the yaw leaves that height alone.
        go.Transform.Position = new Vector3(0f, top - thickness * 0.5f, 0f);
        go.Transform.Rotation = MathX.Euler(0f, yawDegrees, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(width, thickness, width);
        return box;
    }

    public BoxCollider StaticBox(Vector3 center, Vector3 size, string name = "Box", bool trigger = false)
    {
        var go = new GameObject(Runtime, name);
        go.Transform.Position = center;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>A body with one box collider centred on its object.</summary>
    public Rigidbody Body(Vector3 position, Vector3 size, string name = "Body", float mass = 1f)
    {
        var go = new GameObject(Runtime, name);
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        var body = go.AddComponent<Rigidbody>();
        body.Mass = mass;
        return body;
    }

    /// <summary>
    /// A character like the minigames': pivot at the feet, a solid feet box on the root, a solid body
    /// box on the first child and a trigger box on the root; rotation frozen.
    /// </summary>
    public Rigidbody Character(Vector3 position, string name = "Character")
    {
        var root = new GameObject(Runtime, name) { Tag = "Player" };
        root.Transform.Position = position;
        var child = new GameObject(Runtime, name + " Mesh", root.Transform);
        // The one Rigidbody is on the root, while the solid body box sits on the child. Trigger
        // and body box both span y 0.5 to 2.5; the narrower feet box spans 0 to 2.6, so it is the
        // feet box that meets the ground.
        var body = root.AddComponent<Rigidbody>();
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        var trigger = root.AddComponent<BoxCollider>();
        trigger.Center = new Vector3(0f, 1.5f, 0f);
        trigger.Size = new Vector3(2f, 2f, 2f);
        trigger.IsTrigger = true;
        var hard = child.AddComponent<BoxCollider>();
        hard.Center = new Vector3(0f, 1.5f, 0f);
        hard.Size = new Vector3(2f, 2f, 2f);
        var feet = root.AddComponent<BoxCollider>();
        feet.Center = new Vector3(0f, 1.3f, 0f);
        feet.Size = new Vector3(1.6f, 2.6f, 1.6f);
        return body;
    }

    public void Seconds(float seconds)
    {
        // Time passes in whole frames of 1/60 s: 0.5 runs 30 steps, while 0.005 rounds to none.
        var frames = (int)MathF.Round(seconds * 60f);
        for (var i = 0; i < frames; i++)
        {
            Runtime.Step(1f / 60f);
        }
    }

    public void Dispose()
    {
        Assert.Equal(0, Runtime.ExceptionCount);
        // Directory.Delete throws on a missing folder, so it is only called when the folder
        // exists.
        if (Directory.Exists(_settings))
        {
            Directory.Delete(_settings, true);
        }
    }
}

/// <summary>Records every physics notification it gets, as "Kind:OtherName".</summary>
internal sealed class ContactLog : Component, ICollisionEnterListener, ICollisionStayListener, ICollisionExitListener, ITriggerEnterListener, ITriggerStayListener, ITriggerExitListener
{
    public List<string> Events { get; } = new();

    /// <summary>
    /// The colon makes the whole kind match: "Collision" counts nothing, although
    /// "CollisionEnter:Floor" starts with it.
    /// </summary>
    public int Count(string kind) => Events.Count(e => e.StartsWith(kind + ":", StringComparison.Ordinal));

    /// <summary>
    /// Set on entering a collision only; stays and exits leave it as it was, and it is zero before
    /// the first.
    /// </summary>
    public Vector3 LastNormal { get; private set; }

    public void OnCollisionEnter(Collision collision)
    {
        Events.Add("CollisionEnter:" + collision.GameObject.Name);
        LastNormal = collision.Normal;
    }

    public void OnCollisionStay(Collision collision) => Events.Add("CollisionStay:" + collision.GameObject.Name);

    public void OnCollisionExit(Collision collision) => Events.Add("CollisionExit:" + collision.GameObject.Name);

    public void OnTriggerEnter(Collider other) => Events.Add("TriggerEnter:" + other.GameObject.Name);

    public void OnTriggerStay(Collider other) => Events.Add("TriggerStay:" + other.GameObject.Name);

    public void OnTriggerExit(Collider other) => Events.Add("TriggerExit:" + other.GameObject.Name);
}
