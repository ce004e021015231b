using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Dev;

/// <summary>
/// A small lit stage with the game's bright shapes hopping and turning: what the window shows
/// before the splash and the menus take over, and a quick check that drawing and lighting work.
/// </summary>
public sealed class DemoScene : ISceneContent
{
    public const string Name = "Demo";

    public string SceneName => Name;

    public int BuildOrder => 1000;

    public void Build(SceneBuildContext scene)
    {
        var runtime = scene.Runtime;
        BuildCamera(runtime);
        BuildLight(runtime);
        BuildStage(runtime);
        BuildToys(runtime);
        BuildCaption(runtime);
    }

    /// <summary>The game's name over the stage, in the UI's bold outlined style.</summary>
    private static void BuildCaption(GameRuntime runtime)
    {
        var canvas = new GameObject(runtime, "Canvas").AddComponent<Canvas>();
        var caption = new GameObject("Caption", canvas.Transform).AddComponent<Text>();
        caption.Value = "Crown Corners";
        caption.FontSize = 104f;
        caption.Color = Color.White;
        caption.Wrap = false;
        caption.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -48f), new Vector2(1400f, 140f), new Vector2(0.5f, 1f));
        caption.WithOutline(Color.Hex("#1B2A4A"), 6f).WithShadow(new Color(0f, 0f, 0f, 0.35f), new Vector2(4f, -7f));
    }

    /// <summary>
    /// The camera stands on the -Z side, 5.6 above the point it looks at and 10.5 away from it, so
    /// it looks down by about 28 degrees and sees the whole ring.
    /// </summary>
    private static void BuildCamera(GameRuntime runtime) =>
        DemoStage.MainCamera(runtime, 40f, Color.Hex("#8FD3F4"), new Vector3(0f, 6.2f, -10.5f), new Vector3(0f, 0.6f, 0f));

    private static void BuildLight(GameRuntime runtime) =>
        DemoStage.Sun(runtime, new Vector3(50f, -35f, 0f), new Color(1f, 0.96f, 0.88f), new Color(0.52f, 0.56f, 0.68f));

    private static void BuildStage(GameRuntime runtime)
    {
        // The disc is 0.5 thick and centred at -0.25, which puts its top at y = 0. The collider
        // added below is the 13 by 13 square around the radius of 6.5, so its corners reach beyond
        // the visible disc.
        var floor = DemoStage.Prop(runtime, "Floor", MeshFactory.Cached("demo-floor", () => MeshFactory.Cylinder(6.5f, 0.5f, 48)), Color.Hex("#9BE08A"), new Vector3(0f, -0.25f, 0f));
        // The toys' shadows stay on the floor while they hop.
        floor.GameObject.AddComponent<BoxCollider>().Size = new Vector3(13f, 0.5f, 13f);

        DemoStage.Prop(runtime, "Floor Rim", MeshFactory.Cached("demo-rim", () => MeshFactory.Torus(6.5f, 0.22f, 64, 12)), Color.Hex("#FFF3D6"), Vector3.Zero);
        // The floor's underside is at y = -0.5, so water at -0.6 stays clear of it.
        DemoStage.Prop(runtime, "Water", MeshFactory.Cached("demo-water", () => MeshFactory.Plane(80f, 80f)), Color.Hex("#5BB8E8"), new Vector3(0f, -0.6f, 0f));
    }

    private static void BuildToys(GameRuntime runtime)
    {
        // Mesh is a function, so the shape is made through the mesh cache under the toy's name.
        // Radius feeds the blob shadow only and does not size the mesh, so the two have to be
        // changed together.
        var toys = new (string Name, Func<Mesh> Mesh, string Hex, float Radius)[]
        {
            ("Pink Ball", () => MeshFactory.Sphere(0.7f, 28, 20), "#FF7EB6", 0.7f),
            ("Blue Block", () => MeshFactory.RoundedBox(new Vector3(1.2f, 1.2f, 1.2f), 0.22f), "#4F8DFF", 0.75f),
            ("Green Cone", () => MeshFactory.Cone(0.7f, 1.5f, 28), "#4CD471", 0.7f),
            ("Orange Capsule", () => MeshFactory.Capsule(0.45f, 1.6f, 24, 10), "#FF9F40", 0.5f),
            ("Purple Ring", () => MeshFactory.Torus(0.55f, 0.22f, 32, 14), "#A77BFF", 0.7f),
            ("Yellow Drum", () => MeshFactory.Cylinder(0.6f, 0.9f, 28), "#FFD93D", 0.65f),
            ("Red Bean", () => MeshFactory.Ellipsoid(new Vector3(0.85f, 0.55f, 0.6f), 28, 18), "#FF5A5A", 0.75f),
            ("White Egg", () => MeshFactory.Ellipsoid(new Vector3(0.55f, 0.75f, 0.55f), 28, 18), "#F4F1EA", 0.55f),
        };

        for (var i = 0; i < toys.Length; i++)
        {
            var (name, mesh, hex, radius) = toys[i];
            // Eight toys are 45 degrees apart. With sine for x and cosine for z, toy 0 stands at z
            // = 3.8 and toy 2 at x = 3.8.
            var angle = i * 2f * MathF.PI / toys.Length;
            var go = new GameObject(runtime, name);
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.Mesh = MeshFactory.Cached("demo-" + name, mesh);
            renderer.Color = Color.Hex(hex);
            renderer.BlobShadow = true;
            renderer.BlobShadowRadius = radius * 1.1f;
            var bounds = renderer.Mesh.Bounds;
            // Lifting by the negated lower bound rests any shape on the floor, wherever its own
            // origin is, with a 0.02 gap. The ball of radius 0.7 has a lower bound of -0.7 and so
            // ends up at y = 0.72.
            go.Transform.Position = new Vector3(MathF.Sin(angle) * 3.8f, -bounds.Min.Y + 0.02f, MathF.Cos(angle) * 3.8f);
            // The height above was worked out for a ring lying flat, which reaches only 0.22 below
            // its centre. Tilted by 70 degrees it reaches about 0.55 * sin 70° + 0.22 = 0.74, so
            // it is raised by a further 0.55 to keep it out of the floor.
            if (name == "Purple Ring")
            {
                go.Transform.Rotation = MathX.Euler(70f, 0f, 0f);
                go.Transform.Position += new Vector3(0f, 0.55f, 0f);
            }

            var spinner = go.AddComponent<DemoSpinner>();
            // The remainders and the index give neighbours different motion: speeds of 30, 42 or
            // 54, heights of 0.3 or 0.4, and frequencies rising from 0.55 to 1.04. The phase
            // offsets keep the toys from starting in step.
            spinner.SpinSpeed = 30f + 12f * (i % 3);
            spinner.BobHeight = 0.3f + 0.1f * (i % 2);
            spinner.BobFrequency = 0.55f + 0.07f * i;
            spinner.Phase = i * 0.9f;
        }

        var crown = new GameObject(runtime, "Crown");
        var crownRenderer = crown.AddComponent<MeshRenderer>();
        crownRenderer.Mesh = MeshFactory.Cached("demo-crown", BuildCrownMesh);
        // The merged mesh carries gold and jewel colours of its own, so the renderer is given
        // white and not a tint.
        crownRenderer.Color = Color.White;
        crownRenderer.BlobShadow = true;
        crownRenderer.BlobShadowRadius = 1.3f;
        // The mesh has its base at its own y = 0, so the band floats 0.35 above the floor, more
        // than the bob height of 0.2.
        crown.Transform.Position = new Vector3(0f, 0.35f, 0f);
        var crownSpin = crown.AddComponent<DemoSpinner>();
        crownSpin.SpinSpeed = 20f;
        crownSpin.BobHeight = 0.2f;
        crownSpin.BobFrequency = 0.35f;
    }

    /// <summary>A low-poly crown: a band with five spikes, each topped by a jewel.</summary>
    private static Mesh BuildCrownMesh()
    {
        var gold = Color.Hex("#FFC83D");
        // Parts and colours are matched by position, so each part added needs its colour added at
        // the same point. The crown ends with 11 of each: the band, five spikes and five jewels.
        var parts = new List<(Mesh, Matrix4x4)>();
        var colors = new List<Color>();
        var band = MeshFactory.Frustum(1.05f, 1.15f, 0.7f, 40);
        // Half the band's height of 0.7, which moves its base to y = 0 and its top to y = 0.7.
        parts.Add((band, Matrix4x4.CreateTranslation(0f, 0.35f, 0f)));
        colors.Add(gold);
        var spike = MeshFactory.Cone(0.32f, 0.9f, 16);
        var jewel = MeshFactory.Sphere(0.16f, 14, 10);
        var jewels = new[] { "#FF5A5A", "#4F8DFF", "#4CD471", "#A77BFF", "#FF7EB6" };
        for (var i = 0; i < 5; i++)
        {
            var a = i * 2f * MathF.PI / 5f;
            // Five points 72 degrees apart. The radius of 0.95 lies a little inside the band's
            // 1.05 to 1.15, so the spikes grow out of it.
            var at = new Vector3(MathF.Sin(a) * 0.95f, 0f, MathF.Cos(a) * 0.95f);
            // A spike 0.9 high centred at 1.1 runs from 0.65 to 1.55, so its foot sinks 0.05 into
            // the band and leaves no gap.
            parts.Add((spike, Matrix4x4.CreateTranslation(at + new Vector3(0f, 1.1f, 0f))));
            colors.Add(gold);
            // The jewel's centre at 1.6 with a radius of 0.16 overlaps the spike's tip at 1.55,
            // and the factor 1.02 pushes it slightly outwards.
            parts.Add((jewel, Matrix4x4.CreateTranslation(at * 1.02f + new Vector3(0f, 1.6f, 0f))));
            colors.Add(Color.Hex(jewels[i]));
        }

        return MeshFactory.Merge("crown", parts, colors);
    }
}
