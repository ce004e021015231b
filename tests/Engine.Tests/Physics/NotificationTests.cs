/*
 * Checks which contact notifications the physics sends, how often and in what order, and how
 * touching bodies push, stop and slide. A test builds a scene in its own PhysicsFixture, adds a
 * ContactLog to the objects of interest, runs some seconds and compares the log. Entries join the
 * kind of event and the name of the other object, as in "CollisionEnter:Floor", so the names given
 * to the objects are part of the expected results. Walker and KinematicSlide drive bodies at every
 * fixed step, while SelfDestruct and QuietHandlers are listeners for special cases.
 */
using System.Numerics;

namespace CrownCorners.Engine.Tests.Physics;

public sealed class NotificationTests
{
    [Fact(DisplayName = "two characters that walk into each other both get one collision enter")]
    public void CharactersBumpOnce()
    {
        using var f = new PhysicsFixture();
        f.Floor();
        var a = f.Character(new Vector3(-3f, 0f, 0f), "A");
        var b = f.Character(new Vector3(3f, 0f, 0f), "B");
        var logA = a.GameObject.AddComponent<ContactLog>();
        var logB = b.GameObject.AddComponent<ContactLog>();
        // The walkers start 6 apart and close at 8 units/s, so their boxes, each reaching 1 unit
        // out, meet after about half a second. Walker renews the velocity at every fixed step, so
        // they go on pressing for the other two seconds, in which a flickering contact would log
        // further enters or an exit.
        var walkA = a.GameObject.AddComponent<Walker>();
        walkA.Velocity = new Vector3(4f, 0f, 0f);
        var walkB = b.GameObject.AddComponent<Walker>();
        walkB.Velocity = new Vector3(-4f, 0f, 0f);

        f.Seconds(2.5f);

        // Single fails on none as well as on several. A character carries more than one collider,
        // so this also shows that touches are reported per pair of objects.
        Assert.Single(logA.Events, e => e == "CollisionEnter:B");
        Assert.Single(logB.Events, e => e == "CollisionEnter:A");
        Assert.Single(logA.Events, e => e == "CollisionEnter:Floor");
        Assert.DoesNotContain("CollisionExit:B", logA.Events);
        // Pressing into each other they stay apart by their widest boxes.
        Assert.True(b.Position.X - a.Position.X > 1.9f, $"A at {a.Position}, B at {b.Position}");
    }

    [Fact(DisplayName = "a trigger box passing over another reports one enter, stays, and one exit")]
    public void TriggerPassReportsEnterStayExitOnce()
    {
        using var f = new PhysicsFixture();
        var zone = f.StaticBox(new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f), "Zone", trigger: true);
        var zoneLog = zone.GameObject.AddComponent<ContactLog>();
        var mover = f.Body(new Vector3(-6f, 1f, 0f), Vector3.One, "Mover");
        // Kinematic keeps gravity off the mover, so it stays at the height of the zone.
        mover.IsKinematic = true;
        mover.GetComponent<BoxCollider>()!.IsTrigger = true;
        var moverLog = mover.GameObject.AddComponent<ContactLog>();
        var slide = mover.GameObject.AddComponent<KinematicSlide>();
        slide.Velocity = new Vector3(6f, 0f, 0f);

        // The mover goes from -6 to 6 and overlaps the zone while its centre is between -1.5 and
        // 1.5. That is 3 units or half a second, about 25 steps of 0.02 s, so more than 5 stays is
        // an easy bound.
        f.Seconds(2f);

        foreach (var (log, other) in new[] { (zoneLog, "Mover"), (moverLog, "Zone") })
        {
            // Comparing the filtered list as a whole catches a second enter and a wrong name
            // alike.
            Assert.Equal(new[] { "TriggerEnter:" + other }, log.Events.Where(e => e.StartsWith("TriggerEnter", StringComparison.Ordinal)));
            Assert.Equal(new[] { "TriggerExit:" + other }, log.Events.Where(e => e.StartsWith("TriggerExit", StringComparison.Ordinal)));
            Assert.True(log.Count("TriggerStay") > 5);
            Assert.True(log.Events.IndexOf("TriggerEnter:" + other) < log.Events.IndexOf("TriggerExit:" + other));
            Assert.Equal(0, log.Count("CollisionEnter"));
        }
    }

    [Fact(DisplayName = "two static colliders never report to each other: a trigger needs a body")]
    public void StaticTriggerNeedsBody()
    {
        using var f = new PhysicsFixture();
        var zone = f.StaticBox(Vector3.Zero, new Vector3(4f, 4f, 4f), "Zone", trigger: true);
        var log = zone.GameObject.AddComponent<ContactLog>();
        // The wall lies wholly inside the zone, so the log stays empty for want of a body and not
        // for want of an overlap.
        f.StaticBox(Vector3.Zero, Vector3.One, "Wall");

        f.Seconds(0.5f);

        Assert.Empty(log.Events);
    }

    [Fact(DisplayName = "a collider on a child reports to the child and to the body's object")]
    public void ChildColliderReachesBody()
    {
        using var f = new PhysicsFixture();
        var floor = f.Floor();
        var floorLog = floor.GameObject.AddComponent<ContactLog>();
        var root = new GameObject(f.Runtime, "Piece");
        root.Transform.Position = new Vector3(0f, 2f, 0f);
        root.AddComponent<Rigidbody>();
        var rootLog = root.AddComponent<ContactLog>();
        var child = new GameObject(f.Runtime, "Shell", root.Transform);
        // Raising the box by half a unit puts its underside level with the root, so the root comes
        // to rest at a height of 0.
        child.AddComponent<BoxCollider>().Center = new Vector3(0f, 0.5f, 0f);
        var childLog = child.AddComponent<ContactLog>();

        f.Seconds(2f);

        Assert.Equal(new[] { "CollisionEnter:Floor" }, rootLog.Events.Where(e => e.Contains("Enter")));
        Assert.Equal(new[] { "CollisionEnter:Floor" }, childLog.Events.Where(e => e.Contains("Enter")));
        // The floor hears the name of the object that holds the body, not that of the child with
        // the collider.
        Assert.Equal(new[] { "CollisionEnter:Piece" }, floorLog.Events.Where(e => e.Contains("Enter")));
        Assert.InRange(root.Transform.Position.Y, -0.02f, 0.01f);
    }

    /// <summary>
    /// Ways to take a collider out of the world. The first two can be undone, so the test goes on
    /// to bring the visitor back; after DestroyObject it ends early.
    /// </summary>
    public enum Removal
    {
        DisableCollider,
        DeactivateObject,
        DestroyObject,
    }

    [Theory(DisplayName = "a collider taken away inside a trigger sends no exit, and nothing after it is destroyed")]
    [InlineData(Removal.DisableCollider)]
    [InlineData(Removal.DeactivateObject)]
    [InlineData(Removal.DestroyObject)]
    public void RemovedInsideTriggerSendsNoExit(Removal removal)
    {
        using var f = new PhysicsFixture();
        var zone = f.StaticBox(Vector3.Zero, new Vector3(4f, 4f, 4f), "Zone", trigger: true);
        var zoneLog = zone.GameObject.AddComponent<ContactLog>();
        var visitor = f.Body(Vector3.Zero, Vector3.One, "Visitor");
        visitor.UseGravity = false;
        var visitorLog = visitor.GameObject.AddComponent<ContactLog>();
        f.Seconds(0.2f);
        // Makes sure the visitor is known to be inside; without that, a missing exit would prove
        // nothing.
        Assert.Equal(1, zoneLog.Count("TriggerEnter"));

        var collider = visitor.GetComponent<BoxCollider>()!;
        switch (removal)
        {
            case Removal.DisableCollider: collider.Enabled = false; break;
            case Removal.DeactivateObject: visitor.GameObject.SetActive(false); break;
            case Removal.DestroyObject: GameObject.Destroy(visitor.GameObject); break;
        }

        // Cleared after the removal, so the checks below see only what later steps send, and the
        // count after the return starts from zero.
        zoneLog.Events.Clear();
        visitorLog.Events.Clear();
        f.Seconds(0.5f);
        Assert.Empty(zoneLog.Events);
        Assert.Empty(visitorLog.Events);

        if (removal == Removal.DestroyObject)
        {
            return;
        }

        if (removal == Removal.DisableCollider)
        {
            collider.Enabled = true;
        }
        else
        {
            visitor.GameObject.SetActive(true);
        }

        f.Seconds(0.2f);
        // Coming back counts as a new touch: one fresh enter, and no late exit for the contact
        // that was cut off.
        Assert.Equal(1, zoneLog.Count("TriggerEnter"));
        Assert.Equal(0, zoneLog.Count("TriggerExit"));
    }

    [Fact(DisplayName = "an object destroyed by its own trigger enter gets no second enter in the same step")]
    public void DestroyedInCallbackGetsNothingMore()
    {
        using var f = new PhysicsFixture();
        var target = f.Character(Vector3.Zero, "Target");
        // There is no floor here, so the target would fall out of the shot's way under gravity.
        target.UseGravity = false;
        var shot = f.Body(new Vector3(0f, 1.5f, -4f), new Vector3(0.5f, 0.5f, 0.5f), "Shot");
        shot.UseGravity = false;
        shot.GetComponent<BoxCollider>()!.IsTrigger = true;
        // At 10 units/s the shot needs less than half of the second to reach the target 4 units
        // away.
        shot.Velocity = new Vector3(0f, 0f, 10f);
        var bomb = shot.GameObject.AddComponent<SelfDestruct>();

        f.Seconds(1f);

        // The character has two solid boxes and a trigger in reach; only the first touch counts.
        Assert.Equal(1, bomb.Hits);
        Assert.True(shot.GameObject.IsDestroyed);
    }

    [Fact(DisplayName = "a kinematic body pushes a box aside and keeps its own path")]
    public void KinematicPushes()
    {
        using var f = new PhysicsFixture();
        f.Floor();
        var box = f.Body(new Vector3(0f, 0.5f, 0f), Vector3.One, "Box");
        // The pusher covers 3 units/s * 2 s and should end at x = 3 whatever the box does. Its
        // underside is level with the floor, and the check on Y shows that this contact doesn't
        // lift it either.
        var pusher = f.Body(new Vector3(-3f, 1f, 0f), new Vector3(1f, 2f, 3f), "Pusher");
        pusher.IsKinematic = true;
        var slide = pusher.GameObject.AddComponent<KinematicSlide>();
        slide.Velocity = new Vector3(3f, 0f, 0f);

        f.Seconds(2f);

        Assert.InRange(pusher.Position.X, 2.9f, 3.1f);
        Assert.InRange(pusher.Position.Y, 0.99f, 1.01f);
        Assert.InRange(pusher.Position.Z, -0.01f, 0.01f);
        // The half widths add up to 1, and 0.05 is allowed for overlap while pushing.
        Assert.True(box.Position.X > pusher.Position.X + 0.95f, $"box at {box.Position}, pusher at {pusher.Position}");
    }

    [Fact(DisplayName = "two overlapping boxes are pushed apart without flying off")]
    public void OverlapIsResolved()
    {
        using var f = new PhysicsFixture();
        f.Floor();
        // Centres 0.6 apart make unit boxes overlap by 0.4, so an even solution moves each by 0.2
        // and keeps the sum of their positions near 0.
        var a = f.Body(new Vector3(-0.3f, 0.5f, 0f), Vector3.One, "A");
        var b = f.Body(new Vector3(0.3f, 0.5f, 0f), Vector3.One, "B");

        f.Seconds(2f);

        Assert.True(b.Position.X - a.Position.X >= 0.98f, $"A at {a.Position}, B at {b.Position}");
        Assert.True(MathF.Abs(a.Position.X + b.Position.X) < 0.05f, "pushed apart evenly");
        Assert.True(b.Position.X - a.Position.X < 2f, "not flung apart");
    }

    [Fact(DisplayName = "a wall stops a character running into it")]
    public void WallStops()
    {
        using var f = new PhysicsFixture();
        f.Floor();
        f.StaticBox(new Vector3(5f, 2f, 0f), new Vector3(0.5f, 4f, 10f), "Wall");
        var hero = f.Character(new Vector3(0f, 0f, 0f), "Hero");
        var log = hero.GameObject.AddComponent<ContactLog>();
        // At 30 units/s a step of 0.02 s covers 0.6 units, more than the wall's thickness of 0.5,
        // so a check of end positions alone could miss the wall.
        hero.GameObject.AddComponent<Walker>().Velocity = new Vector3(30f, 0f, 0f);

        f.Seconds(2f);

        // The near face of the wall is at 4.75 and the character reaches 1 unit out, so it should
        // stop at 3.75; it may sink in by 0.01 at most.
        Assert.InRange(hero.Position.X, 5f - 0.25f - 1f - 0.03f, 5f - 0.25f - 1f + 0.01f);
        Assert.Contains("CollisionEnter:Wall", log.Events);
    }

    [Fact(DisplayName = "a sliding box comes to a stop by friction")]
    public void FrictionStops()
    {
        using var f = new PhysicsFixture();
        f.Floor();
        var box = f.Body(new Vector3(0f, 0.5f, 0f), Vector3.One, "Box");
        box.Velocity = new Vector3(5f, 0f, 0f);

        // Braking from 5 at 5.9 units/s² takes about 0.85 s; the rest of the time shows that the
        // box stays at rest.
        f.Seconds(3f);

        // Friction 0.6 brakes at about 5.9 units/s², so the box stops after about 2.1 units.
        Assert.True(box.Velocity.Length() < 0.01f);
        Assert.InRange(box.Position.X, 1.7f, 2.6f);
    }

    [Fact(DisplayName = "a body that leaves the floor reports one collision exit, and landing again a new enter")]
    public void CollisionExitAndReenter()
    {
        using var f = new PhysicsFixture();
        f.Floor();
        var box = f.Body(new Vector3(0f, 0.5f, 0f), Vector3.One, "Box");
        var log = box.GameObject.AddComponent<ContactLog>();
        var quiet = box.GameObject.AddComponent<QuietHandlers>();
        f.Seconds(0.5f);

        // Thrown up at 6 units/s, the box is in the air for 2 * 6 / 9.81 = 1.22 s, so it lands
        // again within the two seconds. The half second before has already logged the first enter.
        box.Velocity = new Vector3(0f, 6f, 0f);
        f.Seconds(2f);

        Assert.Equal(new[] { "CollisionEnter:Floor", "CollisionExit:Floor", "CollisionEnter:Floor" },
            log.Events.Where(e => !e.Contains("Stay")));
        // Both listeners sit on the same object, and each must get every notification.
        Assert.Equal(2, quiet.Enters);
        // The normal is seen from the box: it points up, away from the floor.
        Assert.True(Vector3.Distance(Vector3.UnitY, log.LastNormal) < 1e-4f, log.LastNormal.ToString());
        Assert.Equal(1, quiet.Exits);
    }

    [Fact(DisplayName = "layers told to ignore each other pass through without a word")]
    public void IgnoredLayersPassThrough()
    {
        using var f = new PhysicsFixture();
        var floor = f.Floor();
        floor.GameObject.Layer = 8;
        var ghost = f.Body(new Vector3(0f, 2f, 0f), Vector3.One, "Ghost");
        ghost.GameObject.Layer = 9;
        var log = ghost.GameObject.AddComponent<ContactLog>();
        f.World.IgnoreLayerCollision(8, 9);

        f.Seconds(1.5f);

        // A free fall of 1.5 s covers about 11 units, so from a height of 2 the ghost ends far
        // below this limit unless the floor holds it.
        Assert.True(ghost.Position.Y < -2f);
        Assert.Empty(log.Events);
        // Asked with the layers swapped, since the setting must hold in both orders.
        Assert.True(f.World.GetIgnoreLayerCollision(9, 8));
    }
}

/// <summary>Sets a horizontal velocity every fixed step, as the minigame characters do.</summary>
internal sealed class Walker : Component
{
    /// <summary>
    /// Only X and Z are used; Y is ignored.
    /// </summary>
    public Vector3 Velocity { get; set; }

    protected override void FixedUpdate()
    {
        var body = GetComponent<Rigidbody>()!;
        // Keeps the body's own vertical speed so that gravity still works; writing Y here would
        // undo the fall at every step. The horizontal part is replaced, so a collision slows the
        // walker only until the next step.
        body.Velocity = new Vector3(Velocity.X, body.Velocity.Y, Velocity.Z);
    }
}

/// <summary>Moves a kinematic body by MovePosition at a steady velocity.</summary>
internal sealed class KinematicSlide : Component
{
    public Vector3 Velocity { get; set; }

    protected override void FixedUpdate()
    {
        var body = GetComponent<Rigidbody>()!;
        // Starts from where the body stands now, not from a path of its own, so a body held back
        // would stay behind. At 3 units/s, a step of 0.02 s asks for 0.06 units.
        body.MovePosition(body.Position + Velocity * Time.DeltaTime);
    }
}

/// <summary>Destroys its object on the first trigger enter and counts the enters it gets.</summary>
internal sealed class SelfDestruct : Component, ITriggerEnterListener
{
    public int Hits { get; private set; }

    /// <summary>
    /// There is no guard against a second call: a notification that arrives after the destruction
    /// raises Hits to 2, and that is what the test looks for.
    /// </summary>
    public void OnTriggerEnter(Collider other)
    {
        Hits++;
        // The first GameObject is the type with its static Destroy, the second is this component's
        // own object.
        GameObject.Destroy(GameObject);
    }
}

/// <summary>A second listener on the same object, hiding its handlers behind the interfaces.</summary>
internal sealed class QuietHandlers : Component, ICollisionEnterListener, ICollisionExitListener
{
    public int Enters { get; private set; }

    public int Exits { get; private set; }

    /// <summary>
    /// Implemented explicitly, so it can be called only through the interface; a lookup of public
    /// methods by name would miss it.
    /// </summary>
    void ICollisionEnterListener.OnCollisionEnter(Collision collision) => Enters++;

    void ICollisionExitListener.OnCollisionExit(Collision collision) => Exits++;
}
