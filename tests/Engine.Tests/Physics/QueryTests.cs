/*
 * Checks rays, sphere casts and overlap tests against small scenes whose distances can be worked
 * out by hand. Each test builds its scene in a PhysicsFixture and then calls the static
 * Engine.Physics methods, which take no runtime, so the fixture must be alive while they run. Most
 * scenes are queried without a single step, so new colliders have to be visible to queries at
 * once. Where a character is present but not stepped, its gravity is switched off and it stays
 * where it was placed.
 */
using System.Numerics;

namespace CrownCorners.Engine.Tests.Physics;

public sealed class QueryTests
{
    /// <summary>
    /// Along +Z the near faces stand at 0.9 (Hidden, layer 2), 2 (Zone, a trigger), 4.5 (Crate) and
    /// 9.75 (Wall, layer 3). Each row removes some of them by mask or trigger rule and expects the
    /// nearest one left. For example, ~(1 &lt;&lt; 3) lets layer 2 back in, so Hidden wins at 0.9,
    /// while 1 &lt;&lt; 7 matches nothing and gives no hit.
    /// </summary>
    [Theory(DisplayName = "a ray reports the nearest collider that the mask and trigger rule let through")]
    [InlineData(Engine.Physics.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal, "Zone", 2f)]
    [InlineData(Engine.Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore, "Crate", 4.5f)]
    [InlineData(1 << 3, QueryTriggerInteraction.Collide, "Wall", 9.75f)]
    [InlineData(~(1 << 2) & ~(1 << 3), QueryTriggerInteraction.Ignore, "Crate", 4.5f)]
    [InlineData(~(1 << 3), QueryTriggerInteraction.Ignore, "Hidden", 0.9f)]
    [InlineData(1 << 7, QueryTriggerInteraction.Collide, null, 0f)]
    public void RayHonoursMaskAndTriggers(int mask, QueryTriggerInteraction triggers, string? expected, float distance)
    {
        using var f = new PhysicsFixture();
        f.StaticBox(new Vector3(0f, 0f, 3f), new Vector3(2f, 2f, 2f), "Zone", trigger: true);
        f.StaticBox(new Vector3(0f, 0f, 5f), new Vector3(1f, 1f, 1f), "Crate");
        var wall = f.StaticBox(new Vector3(0f, 0f, 10f), new Vector3(4f, 4f, 0.5f), "Wall");
        wall.GameObject.Layer = 3;
        var hidden = f.StaticBox(new Vector3(0f, 0f, 1f), new Vector3(0.2f, 0.2f, 0.2f), "Hidden");
        hidden.GameObject.Layer = 2; // ignored by the default ray layers

        var hit = Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var info, 100f, mask, triggers);

        Assert.Equal(expected is not null, hit);
        if (expected is not null)
        {
            Assert.Equal(expected, info.Collider.GameObject.Name);
            Assert.Equal(distance, info.Distance, 3);
            Assert.Equal(new Vector3(0f, 0f, -1f), info.Normal);
            Assert.Equal(new Vector3(0f, 0f, distance), info.Point);
        }
    }

    [Fact(DisplayName = "ray all lists every hit nearest first and stops at its length")]
    public void RaycastAllIsSortedAndLimited()
    {
        using var f = new PhysicsFixture();
        // Far is created before Near, so creation order can't pass for sorting by distance.
        f.StaticBox(new Vector3(0f, 0f, 8f), Vector3.One, "Far");
        f.StaticBox(new Vector3(0f, 0f, 3f), Vector3.One, "Near");
        f.StaticBox(new Vector3(0f, 0f, 30f), Vector3.One, "TooFar");
        f.StaticBox(new Vector3(3f, 0f, 3f), Vector3.One, "Aside");

        // The direction has length 2 on purpose: the limit must count in world units. TooFar
        // begins at 29.5, beyond 20, but would be reached if the limit were multiplied by the
        // direction's length to 40.
        var hits = Engine.Physics.RaycastAll(Vector3.Zero, new Vector3(0f, 0f, 2f), 20f);

        Assert.Equal(new[] { "Near", "Far" }, hits.Select(h => h.GameObject.Name));
    }

    /// <summary>
    /// The ray starts at the feet and is 0.8 long, so a floor 0.79 below is seen and one 0.9 below
    /// is not.
    /// </summary>
    [Theory(DisplayName = "the ground ray of a character sees a floor tagged Floor just below its feet")]
    [InlineData(0.5f, true)]
    [InlineData(0.79f, true)]
    [InlineData(0.9f, false)]
    public void GroundRaySeesFloor(float gap, bool onFloor)
    {
        using var f = new PhysicsFixture();
        f.Floor(top: -gap);
        var hero = f.Character(Vector3.Zero);
        hero.UseGravity = false;

        var hits = Engine.Physics.RaycastAll(hero.Position, Vector3.UnitY * -1f, 0.8f);

        Assert.Equal(onFloor, hits.Any(h => h.GameObject.CompareTag("Floor")));
    }

    [Fact(DisplayName = "a character resting on the floor still sees it with its ground ray")]
    public void RestingCharacterSeesFloor()
    {
        using var f = new PhysicsFixture();
        f.Floor();
        var hero = f.Character(new Vector3(0f, 1f, 0f));

        // The fall of 1 unit takes about 0.45 s, which leaves the rest of the time for settling.
        f.Seconds(2f);

        var hits = Engine.Physics.RaycastAll(hero.Position, -Vector3.UnitY, 0.8f);
        Assert.Contains(hits, h => h.GameObject.CompareTag("Floor"));
        // Its own boxes contain the ray's start and are not reported.
        Assert.DoesNotContain(hits, h => h.Transform == hero.Transform);
    }

    [Fact(DisplayName = "a sphere cast of radius 3 downward finds the platforms under a character")]
    public void SphereCastFindsPlatformsBelow()
    {
        using var f = new PhysicsFixture();
        var names = new List<string>();
        for (var x = -2; x <= 2; x++)
        {
            for (var z = -2; z <= 2; z++)
            {
                // Tiles are 2.8 wide at a spacing of 3, so P1,0 covers x from 1.6 to 4.4 and P2,0
                // begins at 4.6; their tops are at y = 0.
                var p = f.StaticBox(new Vector3(x * 3f, -0.5f, z * 3f), new Vector3(2.8f, 1f, 2.8f), $"P{x},{z}");
                p.GameObject.Tag = "Platform";
            }
        }

        var hero = f.Character(new Vector3(0.5f, 0f, 0.2f));
        hero.UseGravity = false;

        // The sphere's centre starts level with the tile tops, so it already overlaps the nine
        // expected tiles. SphereCastAll must report such colliders, unlike the single SphereCast,
        // which skips them. The farthest expected corner, P-1,-1, is 2.1 and 1.8 away along the
        // two axes, about 2.77 in all; P2,0 is 4.1 away.
        var hits = Engine.Physics.SphereCastAll(hero.Position, 3f, -hero.Transform.Up);
        var platforms = hits.Where(h => h.GameObject.CompareTag("Platform")).Select(h => h.GameObject.Name).ToHashSet();

        // Platforms whose top lies within 3 units of the line straight down from the character.
        Assert.Equal(new HashSet<string> { "P0,0", "P1,0", "P-1,0", "P0,1", "P0,-1", "P1,1", "P1,-1", "P-1,1", "P-1,-1" }, platforms);
        Assert.DoesNotContain("P2,0", platforms);
    }

    [Fact(DisplayName = "a single sphere cast reports the first collider ahead, not one it starts in")]
    public void SphereCastFirstHit()
    {
        using var f = new PhysicsFixture();
        f.StaticBox(Vector3.Zero, new Vector3(2f, 2f, 2f), "Start");
        // Shifted sideways by 0.8, the box still covers x from -0.2 to 1.8, so the sphere's centre
        // line meets its front face squarely and not an edge.
        f.StaticBox(new Vector3(0.8f, 0f, 10f), new Vector3(2f, 2f, 2f), "Ahead");

        Assert.True(Engine.Physics.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, out var hit, 50f));

        Assert.Equal("Ahead", hit.GameObject.Name);
        // The front face is at z = 9 and the sphere touches it when its centre is one radius
        // short, at 8.5. Distance measures the centre's travel, while Point lies on the face.
        Assert.Equal(10f - 1f - 0.5f, hit.Distance, 2);
        Assert.Equal(9f, hit.Point.Z, 2);
    }

    [Fact(DisplayName = "overlap sphere returns each collider in reach, triggers only when asked")]
    public void OverlapSphereCollidersAndTriggers()
    {
        using var f = new PhysicsFixture();
        var hero = f.Character(Vector3.Zero, "Hero");
        hero.UseGravity = false;
        f.Character(new Vector3(4f, 0f, 0f), "Near").UseGravity = false;
        f.Character(new Vector3(20f, 0f, 0f), "Far").UseGravity = false;

        // With no mask or trigger argument, triggers are included. Near's boxes begin at x = 3 or
        // 3.2, inside the radius of 5, and Far's begin at 19.
        var all = Engine.Physics.OverlapSphere(Vector3.Zero, 5f);
        var solid = Engine.Physics.OverlapSphere(Vector3.Zero, 5f, Engine.Physics.AllLayers, QueryTriggerInteraction.Ignore);

        // Each character has three boxes (one a trigger); a near one is reached by all three.
        Assert.Equal(6, all.Length);
        Assert.Equal(4, solid.Length);
        Assert.All(solid, c => Assert.False(c.IsTrigger));
        Assert.Equal(3, all.Count(c => c.AttachedRigidbody?.GameObject.Name == "Near"));
        Assert.True(Engine.Physics.CheckSphere(new Vector3(4f, 1f, 0f), 0.1f));
        // Near ends at x = 5 and Far begins at 19, so a sphere from 9 to 11 touches neither.
        Assert.False(Engine.Physics.CheckSphere(new Vector3(10f, 1f, 0f), 1f));
    }

    /// <summary>
    /// The size argument holds half extents. Tip starts at x = 2.5: a half extent of 2 stops short
    /// of it and 2.6 reaches it, whereas 2.6 as a full size would end at 1.3. The quarter turn
    /// swings the long side onto Z and leaves a reach of 0.5 along X.
    /// </summary>
    [Fact(DisplayName = "overlap box finds what a turned box covers")]
    public void OverlapBoxTurned()
    {
        using var f = new PhysicsFixture();
        f.StaticBox(new Vector3(2.6f, 0f, 0f), new Vector3(0.2f, 0.2f, 0.2f), "Tip");

        var straight = Engine.Physics.OverlapBox(Vector3.Zero, new Vector3(2f, 0.5f, 0.5f), Quaternion.Identity);
        var turned = Engine.Physics.OverlapBox(Vector3.Zero, new Vector3(2f, 0.5f, 0.5f), MathX.Euler(0f, 90f, 0f));

        Assert.Empty(straight);
        Assert.Empty(turned);
        Assert.Single(Engine.Physics.OverlapBox(Vector3.Zero, new Vector3(2.6f, 0.5f, 0.5f), Quaternion.Identity));
    }

    [Fact(DisplayName = "bounds follow the object's position, rotation and scale; the closest point is on the box")]
    public void BoundsAndClosestPoint()
    {
        using var f = new PhysicsFixture();
        var box = f.StaticBox(new Vector3(1f, 2f, 3f), new Vector3(2f, 1f, 1f));
        box.Transform.Rotation = MathX.Euler(0f, 90f, 0f);
        // Scale acts along the box's own axes before the turn: local X grows from 2 to 4 and then
        // lies along world Z, so the box spans z from 1 to 5.
        box.Transform.LocalScale = new Vector3(2f, 1f, 1f);

        var bounds = box.Bounds;

        Assert.Equal(new Vector3(1f, 2f, 3f), bounds.Center);
        // Four long after scaling, turned to lie along Z.
        Assert.True(Vector3.Distance(new Vector3(1f, 1f, 4f), bounds.Size) < 1e-4f, bounds.Size.ToString());
        Assert.True(Vector3.Distance(new Vector3(1f, 2f, 5f), box.ClosestPoint(new Vector3(1f, 2f, 20f))) < 1e-4f);
        // Each axis is clamped by itself: x 9 becomes 1.5, y stays 2 and z 20 becomes 5.
        Assert.True(Vector3.Distance(new Vector3(1.5f, 2f, 5f), bounds.ClosestPoint(new Vector3(9f, 2f, 20f))) < 1e-4f);
        // A point already inside the box comes back unchanged rather than being moved to the
        // surface.
        Assert.Equal(new Vector3(1f, 2f, 4f), box.ClosestPoint(new Vector3(1f, 2f, 4f)));
    }
}
