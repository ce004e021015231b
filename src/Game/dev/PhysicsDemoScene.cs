/*
 * Sets up the physics test stage in a single Build call. The floor, walls, ramp, trigger zone,
 * block and pusher come first, because the cameras and the director need references to the block
 * and the pusher body. Build only places objects; movement comes from the components it attaches.
 * PhysicsDemoDirector drives the pusher, drops the crates and rotates the camera priorities, while
 * PhysicsDemoZone lights the pad and kicks the block back. Solid, AddMesh and VirtualCam are the
 * shared helpers for scenery, meshes and cameras.
 */
using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Dev;

/// <summary>
/// A test stage for the physics and the camera rig: crates rain onto a floor (one from very high up,
/// which must not pass through), a kinematic pusher shoves a character-sized block into a glowing
/// trigger zone and back out, and three virtual cameras take turns, blending or cutting.
/// </summary>
public sealed class PhysicsDemoScene : ISceneContent
{
    public const string Name = "PhysicsDemo";

    public string SceneName => Name;

    public int BuildOrder => 1001;

    public void Build(SceneBuildContext scene)
    {
        var runtime = scene.Runtime;
        var main = new GameObject(runtime, "Main Camera") { Tag = Tags.MainCamera };
        var camera = main.AddComponent<Camera>();
        camera.Background = Color.Hex("#9ED8F7");
        var brain = main.AddComponent<CameraBrain>();
        brain.DefaultBlendTime = 1f;
        // The shake has to sit on the same object as the brain: PhysicsDemoMeteor finds it with
        // brain.GetComponent when it lands, and without it the landing passes silently.
        main.AddComponent<CameraShake>();

        DemoStage.Sun(runtime, new Vector3(55f, -30f, 0f), new Color(1f, 0.96f, 0.9f), new Color(0.5f, 0.55f, 0.66f));

        // Centred at -0.25 with a thickness of 0.5, the floor has its top at y = 0, and the
        // heights below count from there.
        Solid(runtime, "Floor", new Vector3(0f, -0.25f, 0f), new Vector3(24f, 0.5f, 24f), "#8FD67E").GameObject.Tag = Tags.Floor;
        // The wall is 0.5 thick and centred at 12.25, so its inner face is at 12, flush with the
        // edge of the 24-wide floor.
        Solid(runtime, "Wall North", new Vector3(0f, 1f, 12.25f), new Vector3(24f, 2f, 0.5f), "#F4E3C1");
        Solid(runtime, "Wall West", new Vector3(-12.25f, 1f, 0f), new Vector3(0.5f, 2f, 24f), "#F4E3C1");
        var ramp = Solid(runtime, "Ramp", new Vector3(-7f, 0.6f, 6f), new Vector3(6f, 0.4f, 5f), "#E9B872");
        // Collider and mesh share this object, so one rotation tilts both together.
        ramp.Transform.Rotation = MathX.Euler(0f, 35f, 18f);

        var zone = new GameObject(runtime, "Goal Zone");
        // The volume spans x 4 to 8, y 0 to 2.4 and z -6 to -2, in line with the pusher's path at
        // z = -4.
        zone.Transform.Position = new Vector3(6f, 1.2f, -4f);
        var zoneBox = zone.AddComponent<BoxCollider>();
        zoneBox.Size = new Vector3(4f, 2.4f, 4f);
        zoneBox.IsTrigger = true;
        // The zone is drawn as a glowing pad on the floor under the trigger volume.
        var pad = new GameObject("Goal Zone Pad", zone.Transform);
        // World height is 1.2 - 1.17 = 0.03, so the 0.06 thick pad rests exactly on the floor. It
        // must stay a child of the zone, since PhysicsDemoZone looks for the renderer it colours
        // among its children.
        pad.Transform.LocalPosition = new Vector3(0f, -1.17f, 0f);
        var zoneRenderer = pad.AddComponent<MeshRenderer>();
        zoneRenderer.Mesh = MeshFactory.Cached("physics-demo-zone", () => MeshFactory.Box(new Vector3(4f, 0.06f, 4f)));
        zoneRenderer.Unlit = true;
        var zoneLight = zone.AddComponent<PhysicsDemoZone>();
        zoneLight.idleColor = Color.Hex("#FFF6B0");
        zoneLight.litColor = Color.Hex("#FF8A3D");
        // Applied as a velocity change along negative x, this sends the block back towards the
        // pusher.
        zoneLight.kickBack = new Vector3(-7f, 0f, 0f);

        var block = new GameObject(runtime, "Block") { Tag = Tags.Player };
        // The block's origin is at its feet, so the collider and the mesh are both raised by 1.3,
        // half the height of 2.6. Change one offset and the other must follow.
        block.Transform.Position = new Vector3(0f, 0f, -4f);
        var blockBody = block.AddComponent<Rigidbody>();
        blockBody.Constraints = RigidbodyConstraints.FreezeRotation;
        blockBody.Interpolate = true;
        var blockBox = block.AddComponent<BoxCollider>();
        blockBox.Center = new Vector3(0f, 1.3f, 0f);
        blockBox.Size = new Vector3(1.6f, 2.6f, 1.6f);
        AddMesh(block, new Vector3(1.6f, 2.6f, 1.6f), new Vector3(0f, 1.3f, 0f), "#FF7EB6", "physics-demo-block");

        var pusher = new GameObject(runtime, "Pusher");
        // This equals the position the director computes at clock zero (x = -5, y = 1, z = -4), so
        // the pusher does not jump on the first fixed step.
        pusher.Transform.Position = new Vector3(-5f, 1f, -4f);
        var pusherBody = pusher.AddComponent<Rigidbody>();
        pusherBody.IsKinematic = true;
        pusherBody.Interpolate = true;
        pusher.AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 3f);
        AddMesh(pusher, new Vector3(1f, 2f, 3f), Vector3.Zero, "#4F8DFF", "physics-demo-pusher");

        var track = new GameObject(runtime, "Dolly Track").AddComponent<BezierPath>();
        track.SetAnchors(new[]
        {
            new Vector3(-14f, 7f, -14f), new Vector3(0f, 9f, -17f), new Vector3(14f, 7f, -14f), new Vector3(17f, 8f, 0f),
        });

        // Priority 10 against 1 for the others makes this the opening view, matching the director,
        // which starts counting at index 0.
        var wide = VirtualCam(runtime, "Wide Camera", new Vector3(0f, 16f, -20f), 10);
        wide.LookAt = new GameObject(runtime, "Stage Centre").Transform;
        var follow = VirtualCam(runtime, "Follow Camera", Vector3.Zero, 1);
        follow.Placement = CameraPlacement.FollowOffset;
        follow.FollowOffset = new Vector3(3f, 5f, -8f);
        follow.Follow = block.Transform;
        follow.LookAt = block.Transform;
        follow.LookAtOffset = new Vector3(0f, 1.3f, 0f);
        var dolly = VirtualCam(runtime, "Dolly Camera", Vector3.Zero, 1);
        dolly.Placement = CameraPlacement.Dolly;
        dolly.Track = track;
        dolly.Follow = block.Transform;
        dolly.LookAt = block.Transform;
        dolly.PositionDamping = 0.6f;

        var director = new GameObject(runtime, "Director").AddComponent<PhysicsDemoDirector>();
        // Order matters: the director steps through this list from index 0, so the changes go to
        // follow, then dolly, then back to wide. With three cameras the cut on each third change
        // falls on wide.
        director.cameras = new List<VirtualCamera> { wide, follow, dolly };
        director.pusher = pusherBody;
        director.brain = brain;
    }

    /// <summary>
    /// One size feeds both the collider and the mesh so they cannot drift apart. The mesh key holds
    /// only the name, so each solid needs a name of its own.
    /// </summary>
    private static BoxCollider Solid(GameRuntime runtime, string name, Vector3 position, Vector3 size, string hex)
    {
        var go = new GameObject(runtime, name);
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        AddMesh(go, size, Vector3.Zero, hex, "physics-demo-" + name);
        return box;
    }

    /// <summary>
    /// Bakes the offset into the mesh itself, leaving the object's transform free to stay at, say,
    /// the block's feet. The key does not include size or offset, so different shapes need
    /// different keys.
    /// </summary>
    private static void AddMesh(GameObject go, Vector3 size, Vector3 offset, string hex, string key)
    {
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshFactory.Cached(key, () => MeshFactory.Merge(key, new[] { (MeshFactory.Box(size), Matrix4x4.CreateTranslation(offset)) }));
        renderer.Color = Color.Hex(hex);
    }

    private static VirtualCamera VirtualCam(GameRuntime runtime, string name, Vector3 position, int priority)
    {
        var go = new GameObject(runtime, name);
        go.Transform.Position = position;
        var cam = go.AddComponent<VirtualCamera>();
        cam.Priority = priority;
        cam.FieldOfView = 45f;
        return cam;
    }
}
