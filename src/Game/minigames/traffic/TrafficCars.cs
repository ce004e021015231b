/*
 * Builds the traffic game's car templates, each pairing a procedural mesh with the physics and
 * control components a car needs. All calls Van, Taxi and Sports, which hand a speed, a footprint
 * and a finished mesh to Car. Car wraps them in a template whose callback assembles a new game
 * object under the parent it is given. The mesh methods gather coloured shapes in a Parts object
 * and merge them into one mesh, going through the mesh cache under a key for each car. The look is
 * therefore made when the template is created, and the cars made from that template share it.
 */
using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.Traffic;

/// <summary>
/// The three cars of the traffic game, in the order the first three come: a chunky ice-cream van,
/// a taxi and a low sports car, each quicker than the one before. Every car drives along its own
/// +z, carries a rigid body without gravity and a trigger tagged "DeadZone" a little larger than
/// its body; it has no solid collider, so it drives through fences and never stops for anything.
/// </summary>
[SceneryArt]
public static class TrafficCars
{
    public const float VanSpeed = 18f;
    public const float TaxiSpeed = 22f;
    public const float SportsSpeed = 27f;

    private static readonly Color Glass = Color.Hex("#2F3E5C");
    private static readonly Color Tyre = Color.Hex("#22232B");
    private static readonly Color Hub = Color.Hex("#C9CED8");
    private static readonly Color Headlight = Color.Hex("#FFF6C8");
    private static readonly Color Taillight = Color.Hex("#FF3B3B");

    public static List<Template> All(GameRuntime runtime) => [Van(runtime), Taxi(runtime), Sports(runtime)];

    /// <summary>
    /// The size repeats the width and length of the body box in VanMesh (2.5 by 5) by hand, and the
    /// trigger is computed from it. Resize body and size together, or the deadly area no longer
    /// matches what players see; the same holds for the other two cars.
    /// </summary>
    public static Template Van(GameRuntime runtime) => Car(runtime, "Van", VanSpeed, new Vector3(2.5f, 2.4f, 5f), VanMesh());

    public static Template Taxi(GameRuntime runtime) => Car(runtime, "Taxi", TaxiSpeed, new Vector3(2.2f, 1.7f, 4.3f), TaxiMesh());

    public static Template Sports(GameRuntime runtime) => Car(runtime, "Sports Car", SportsSpeed, new Vector3(2.3f, 1.2f, 4.4f), SportsMesh());

    private static Template Car(GameRuntime runtime, string name, float speed, Vector3 size, Mesh look) => new(name, parent =>
    {
        // The parent's runtime wins over the captured one, which serves only when the template is
        // instantiated without a parent.
        var root = new GameObject(parent?.GameObject.Runtime ?? runtime, name, parent) { Tag = Tags.DeadZone };
        // Zero position and identity rotation put the car exactly on its parent, so the parent
        // decides both the starting place and the direction of the car's +z.
        root.Transform.LocalPosition = Vector3.Zero;
        root.Transform.LocalRotation = Quaternion.Identity;
        var body = root.AddComponent<Rigidbody>();
        // The only collider is a trigger, so with gravity on nothing would hold the car up on the
        // road.
        body.UseGravity = false;
        body.Mass = 800f;
        var zone = root.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Center = new Vector3(0f, 1f, 0f);
        // Width and length gain 0.2 on each side, so the van's 2.5 by 5 becomes 2.9 by 5.4. The
        // height is 2 around a centre at 1, so the zone reaches from the ground up to 2 for each
        // car.
        zone.Size = new Vector3(size.X + 0.4f, 2f, size.Z + 0.4f);
        var car = root.AddComponent<TG_CarController>();
        // Speed and body are filled in after AddComponent returns, so the controller cannot rely
        // on them while it is being added.
        car.speed = speed;
        car.rb = body;

        var model = root.AddComponent<MeshRenderer>();
        model.Mesh = look;
        // The paint is already in the mesh, one colour for each merged part, so the renderer's own
        // colour stays white.
        model.Color = Color.White;
        model.BlobShadow = true;
        return root;
    });

    /// <summary>
    /// Collects shapes for one merged mesh. List and Colors are matched by index, so they must grow
    /// together; adding through Add keeps them in step.
    /// </summary>
    private sealed class Parts
    {
        public readonly List<(Mesh, Matrix4x4)> List = [];
        public readonly List<Color> Colors = [];

        public void Add(Mesh mesh, Vector3 at, Color color, Matrix4x4? turn = null)
        {
            // The turn comes before the translation, so a part rotates about its own origin and
            // then moves to its place. In the other order it would swing around the car's origin.
            List.Add((mesh, (turn ?? Matrix4x4.Identity) * Matrix4x4.CreateTranslation(at)));
            Colors.Add(color);
        }

        /// <summary>Four wheels at the given half track, axle height and axle positions.</summary>
        public void Wheels(float halfTrack, float radius, float front, float back)
        {
            var tyre = MeshFactory.Cylinder(radius, 0.42f, 14);
            var hub = MeshFactory.Cylinder(radius * 0.5f, 0.44f, 10);
            // A quarter turn about z lays the upright cylinder along x, the direction of the axle.
            var side = Matrix4x4.CreateRotationZ(MathF.PI / 2f);
            foreach (var x in new[] { -halfTrack, halfTrack })
            {
                // Half the tyre's width of 0.42, pointing away from the car, so the tyre's inner
                // face lies at the half track. For the van, 1.05 puts the tyre between 1.05 and
                // 1.47.
                var outward = x > 0f ? 0.21f : -0.21f;
                foreach (var z in new[] { front, back })
                {
                    Add(tyre, new Vector3(x + outward, radius, z), Tyre, side);
                    // The hub is slightly longer than the tyre and pushed slightly further out, so
                    // its outer face stands about 0.02 proud and is not hidden inside the tyre.
                    Add(hub, new Vector3(x + outward * 1.05f, radius, z), Hub, side);
                }
            }
        }

        /// <summary>Round headlights at the front and red lamps at the back.</summary>
        public void Lights(float halfWidth, float height, float front, float back)
        {
            var lamp = MeshFactory.Sphere(0.2f, 10, 8);
            var tail = MeshFactory.Box(new Vector3(0.45f, 0.2f, 0.08f));
            foreach (var x in new[] { -halfWidth, halfWidth })
            {
                Add(lamp, new Vector3(x, height, front), Headlight);
                Add(tail, new Vector3(x, height, back), Taillight);
            }
        }

        public Mesh Build(string name) => MeshFactory.Merge(name, List, Colors);
    }

    private static Mesh VanMesh() => MeshFactory.Cached("tg.car.van", () =>
    {
        var p = new Parts();
        var cream = Color.Hex("#FFF4E0");
        var pink = Color.Hex("#FF8FB1");
        p.Add(MeshFactory.RoundedBox(new Vector3(2.5f, 1.9f, 5f), 0.3f), new Vector3(0f, 1.45f, 0f), cream);
        // The skirt is 0.06 wider and longer than the cream body, so it shows 0.03 outside it on
        // each side instead of sharing its surface.
        p.Add(MeshFactory.RoundedBox(new Vector3(2.56f, 0.5f, 5.06f), 0.2f), new Vector3(0f, 0.75f, 0f), pink);
        // Windscreen and side windows of the cab.
        p.Add(MeshFactory.Box(new Vector3(2.1f, 0.7f, 0.08f)), new Vector3(0f, 1.85f, 2.5f), Glass);
        p.Add(MeshFactory.Box(new Vector3(0.08f, 0.6f, 1.1f)), new Vector3(1.27f, 1.85f, 1.7f), Glass);
        p.Add(MeshFactory.Box(new Vector3(0.08f, 0.6f, 1.1f)), new Vector3(-1.27f, 1.85f, 1.7f), Glass);
        // The serving hatch and its striped awning.
        p.Add(MeshFactory.Box(new Vector3(0.08f, 0.8f, 1.8f)), new Vector3(1.27f, 1.7f, -0.9f), Color.Hex("#7FD1FF"));
        for (var i = 0; i < 4; i++)
        {
            // Strips 0.45 long at steps of 0.45 touch without gaps: centres at -1.57, -1.12, -0.67
            // and -0.22 cover about -1.8 to 0, the length of the hatch below.
            p.Add(MeshFactory.Box(new Vector3(0.5f, 0.08f, 0.45f)), new Vector3(1.5f, 2.2f, -1.57f + i * 0.45f), (i & 1) == 0 ? pink : cream);
        }

        // A giant cone on the roof.
        p.Add(MeshFactory.Cone(0.45f, 1.1f, 12), new Vector3(0f, 2.75f, -0.8f), Color.Hex("#E8B472"), Matrix4x4.CreateRotationX(MathF.PI));
        p.Add(MeshFactory.Sphere(0.55f, 12, 10), new Vector3(0f, 3.35f, -0.8f), pink);
        // Its centre height of 3.9 is the top of the scoop (3.35 plus the radius 0.55).
        p.Add(MeshFactory.Sphere(0.18f, 8, 6), new Vector3(0.1f, 3.9f, -0.75f), Color.Hex("#E63946"));
        p.Add(MeshFactory.Box(new Vector3(2.3f, 0.3f, 0.2f)), new Vector3(0f, 0.55f, 2.55f), Hub);
        p.Add(MeshFactory.Box(new Vector3(2.3f, 0.3f, 0.2f)), new Vector3(0f, 0.55f, -2.55f), Hub);
        p.Lights(0.85f, 1.05f, 2.52f, -2.52f);
        p.Wheels(1.05f, 0.45f, 1.6f, -1.6f);
        return p.Build("tg.car.van");
    });

    private static Mesh TaxiMesh() => MeshFactory.Cached("tg.car.taxi", () =>
    {
        var p = new Parts();
        var yellow = Color.Hex("#FFC928");
        p.Add(MeshFactory.RoundedBox(new Vector3(2.2f, 0.75f, 4.3f), 0.25f), new Vector3(0f, 0.8f, 0f), yellow);
        p.Add(MeshFactory.RoundedBox(new Vector3(1.9f, 0.7f, 2.2f), 0.25f), new Vector3(0f, 1.45f, -0.2f), yellow);
        // The negative angle tips the top edge backwards, and the rear window's positive angle
        // tips its top forwards, so both lean in towards the cabin.
        p.Add(MeshFactory.Box(new Vector3(1.7f, 0.5f, 0.08f)), new Vector3(0f, 1.45f, 0.91f), Glass, Matrix4x4.CreateRotationX(-0.35f));
        p.Add(MeshFactory.Box(new Vector3(1.7f, 0.5f, 0.08f)), new Vector3(0f, 1.45f, -1.31f), Glass, Matrix4x4.CreateRotationX(0.35f));
        p.Add(MeshFactory.Box(new Vector3(0.08f, 0.45f, 1.8f)), new Vector3(0.96f, 1.45f, -0.2f), Glass);
        p.Add(MeshFactory.Box(new Vector3(0.08f, 0.45f, 1.8f)), new Vector3(-0.96f, 1.45f, -0.2f), Glass);
        // The chequered band along each side and the lit sign on the roof.
        for (var i = 0; i < 8; i++)
        {
            var color = (i & 1) == 0 ? Color.Hex("#222222") : Color.White;
            // Centred at 1.11 and 0.06 thick, each tile reaches 1.14, just outside the body's side
            // at 1.1.
            p.Add(MeshFactory.Box(new Vector3(0.06f, 0.18f, 0.45f)), new Vector3(1.11f, 0.9f, -1.6f + i * 0.45f), color);
            p.Add(MeshFactory.Box(new Vector3(0.06f, 0.18f, 0.45f)), new Vector3(-1.11f, 0.9f, -1.6f + i * 0.45f), color);
        }

        p.Add(MeshFactory.RoundedBox(new Vector3(0.9f, 0.35f, 0.45f), 0.08f), new Vector3(0f, 1.95f, -0.2f), Color.Hex("#FFFBEA"));
        // Slightly deeper than the sign (0.47 against 0.45), so the red shows on its front and
        // back faces.
        p.Add(MeshFactory.Box(new Vector3(0.7f, 0.18f, 0.47f)), new Vector3(0f, 1.95f, -0.2f), Color.Hex("#E63946"));
        p.Add(MeshFactory.Box(new Vector3(2.1f, 0.25f, 0.2f)), new Vector3(0f, 0.5f, 2.15f), Hub);
        p.Add(MeshFactory.Box(new Vector3(2.1f, 0.25f, 0.2f)), new Vector3(0f, 0.5f, -2.15f), Hub);
        p.Lights(0.7f, 0.85f, 2.16f, -2.16f);
        p.Wheels(0.95f, 0.42f, 1.35f, -1.35f);
        return p.Build("tg.car.taxi");
    });

    private static Mesh SportsMesh() => MeshFactory.Cached("tg.car.sports", () =>
    {
        var p = new Parts();
        var red = Color.Hex("#E6233A");
        var white = Color.Hex("#FFFFFF");
        p.Add(MeshFactory.RoundedBox(new Vector3(2.3f, 0.55f, 4.4f), 0.22f), new Vector3(0f, 0.62f, 0f), red);
        p.Add(MeshFactory.RoundedBox(new Vector3(1.7f, 0.45f, 1.7f), 0.22f), new Vector3(0f, 1.08f, -0.35f), red);
        p.Add(MeshFactory.Box(new Vector3(1.5f, 0.38f, 0.08f)), new Vector3(0f, 1.08f, 0.55f), Glass, Matrix4x4.CreateRotationX(-0.6f));
        p.Add(MeshFactory.Box(new Vector3(0.08f, 0.32f, 1.3f)), new Vector3(0.86f, 1.08f, -0.35f), Glass);
        p.Add(MeshFactory.Box(new Vector3(0.08f, 0.32f, 1.3f)), new Vector3(-0.86f, 1.08f, -0.35f), Glass);
        // Racing stripes and a rear wing.
        p.Add(MeshFactory.Box(new Vector3(0.22f, 0.04f, 4.42f)), new Vector3(0.3f, 0.9f, 0f), white);
        p.Add(MeshFactory.Box(new Vector3(0.22f, 0.04f, 4.42f)), new Vector3(-0.3f, 0.9f, 0f), white);
        // The wing's posts run from 0.825 to 1.275: their feet sink into the body, whose top is
        // near 0.9, and their tops end inside the wing, which starts at 1.25. Moving the wing
        // means changing the posts too.
        p.Add(MeshFactory.Box(new Vector3(0.12f, 0.45f, 0.12f)), new Vector3(0.7f, 1.05f, -2f), Color.Hex("#333333"));
        p.Add(MeshFactory.Box(new Vector3(0.12f, 0.45f, 0.12f)), new Vector3(-0.7f, 1.05f, -2f), Color.Hex("#333333"));
        p.Add(MeshFactory.RoundedBox(new Vector3(2.3f, 0.1f, 0.55f), 0.04f), new Vector3(0f, 1.3f, -2.05f), Color.Hex("#222222"));
        p.Add(MeshFactory.Box(new Vector3(1.1f, 0.16f, 0.1f)), new Vector3(0f, 0.5f, 2.22f), Color.Hex("#222222"));
        p.Lights(0.75f, 0.7f, 2.2f, -2.2f);
        p.Wheels(1.0f, 0.4f, 1.45f, -1.4f);
        return p.Build("tg.car.sports");
    });
}
