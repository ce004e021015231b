using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.Eating;

/// <summary>
/// The covered plate in the middle of the table: a dish, a silver lid on a hinge at the back (so
/// it swings up behind what it uncovers) and the items it can show. Its animator's states pace
/// the game: "PlateIdle" (shut), "PlateOpen" (lid up) and "PlateClose" (lid coming down, then
/// back to idle); the triggers "open" and "close" move it on.
/// </summary>
[SceneryArt]
public static class EatingPlate
{
    public const string Idle = "PlateIdle";
    public const string Open = "PlateOpen";
    public const string Close = "PlateClose";
    public const string OpenTrigger = "open";
    public const string CloseTrigger = "close";

    /// <summary>The lid's swing when open, in degrees about the hinge.</summary>
    public const float OpenAngle = 122f;

    /// <summary>Seconds the lid takes to swing up; the plate counts as open from the first of them.</summary>
    public const float OpenSeconds = 0.4f;

    /// <summary>Seconds the lid takes to come down and settle before the plate is idle again.</summary>
    public const float CloseSeconds = 0.38f;

    /// <summary>The plate is the star of the scene: drawn larger than a real one next to the monsters.</summary>
    private const float Scale = 1.3f;

    private const float DishRadius = 1.3f;
    private const float LidRadius = 1.1f;
    private const float LidHeight = 0.95f;

    private static readonly Color Porcelain = Color.Hex("#FBF8F2");
    private static readonly Color DishRim = Color.Hex("#4D8BFF");
    private static readonly Color Silver = Color.Hex("#DCE3EE");
    private static readonly Color SilverDark = Color.Hex("#9FAABD");
    private static readonly Color SilverInside = Color.Hex("#F2F5FA");
    private static readonly Color Stink = Color.Hex("#9AA37A");
    private static readonly Color Fly = Color.Hex("#24242E");

    /// <summary>The built plate: its animator and the items it shows.</summary>
    public sealed record Parts(GameObject Root, Animator Animator, List<GameObject> Food, List<GameObject> Trash);

    public static Parts Build(GameRuntime runtime, Transform parent, Vector3 at)
    {
        var root = new GameObject(runtime, "Plate", parent);
        root.Transform.LocalPosition = at;
        root.Transform.LocalScale = new Vector3(Scale);
        SceneBits.Shape(runtime, "Dish", root.Transform, Dish(), Color.White, Vector3.Zero, shadow: true);

        var items = new GameObject(runtime, "Items", root.Transform);
        items.Transform.LocalPosition = new Vector3(0f, 0.1f, 0f);
        var food = new List<GameObject>();
        foreach (var (name, mesh) in EatingFoods.Treats())
        {
            food.Add(Item(runtime, items.Transform, name, mesh));
        }

        var trash = new List<GameObject> { BuildTrash(runtime, items.Transform) };

        // The hinge sits at the back rim, so the open lid stands behind the item, never in front of it.
        var hinge = new GameObject(runtime, "Hinge", root.Transform);
        hinge.Transform.LocalPosition = new Vector3(0f, 0.1f, LidRadius);
        SceneBits.Shape(runtime, "Lid", hinge.Transform, Lid(), Color.White, new Vector3(0f, 0f, -LidRadius));

        var animator = root.AddComponent<Animator>();
        animator.Controller = Controller();
        return new Parts(root, animator, food, trash);
    }

    private static GameObject Item(GameRuntime runtime, Transform parent, string name, Mesh mesh)
    {
        var holder = new GameObject(runtime, name, parent);
        var look = SceneBits.Shape(runtime, "Look", holder.Transform, mesh, Color.White, Vector3.Zero, new Vector3(1.25f));
        var spin = look.AddComponent<SpinAndBob>();
        spin.degreesPerSecond = 35f;
        spin.bobHeight = 0.04f;
        spin.bobSpeed = 3f;
        holder.SetActive(false);
        return holder;
    }

    /// <summary>Fish bones with green stink rising from them and two flies circling: nobody mistakes it for dinner.</summary>
    private static GameObject BuildTrash(GameRuntime runtime, Transform parent)
    {
        var trash = new GameObject(runtime, "Trash", parent);
        SceneBits.Shape(runtime, "Bones", trash.Transform, EatingFoods.FishBones(), Color.White, Vector3.Zero, new Vector3(1.15f));
        // Little clouds of stink hovering over it, each breathing at its own pace.
        var puff = MeshFactory.Cached("eg.stink", () => MeshFactory.Ellipsoid(new Vector3(0.13f, 0.09f, 0.13f), 10, 6));
        for (var i = 0; i < 5; i++)
        {
            var stink = SceneBits.Shape(runtime, "Stink " + i, trash.Transform, puff, Stink, new Vector3(-0.45f + i * 0.22f, 0.75f + (i % 2) * 0.3f, -0.05f),
                new Vector3(0.6f + (i % 3) * 0.2f));
            var bob = stink.AddComponent<SpinAndBob>();
            bob.degreesPerSecond = 20f;
            bob.bobHeight = 0.15f;
            bob.bobSpeed = 2f + i * 0.5f;
        }

        var fly = MeshFactory.Cached("eg.fly", () => MeshFactory.Merge("fly",
        [
            (MeshFactory.Sphere(0.07f, 8, 6), Matrix4x4.Identity),
            (MeshFactory.Ellipsoid(new Vector3(0.07f, 0.015f, 0.04f), 8, 4), Matrix4x4.CreateRotationZ(0.5f) * Matrix4x4.CreateTranslation(-0.05f, 0.07f, 0f)),
            (MeshFactory.Ellipsoid(new Vector3(0.07f, 0.015f, 0.04f), 8, 4), Matrix4x4.CreateRotationZ(-0.5f) * Matrix4x4.CreateTranslation(0.05f, 0.07f, 0f)),
        ], [Fly, Color.Hex("#DDEBFF"), Color.Hex("#DDEBFF")]));
        for (var i = 0; i < 2; i++)
        {
            var orbit = new GameObject(runtime, "Flies " + i, trash.Transform);
            orbit.Transform.LocalPosition = new Vector3(0f, 0.85f + i * 0.25f, 0f);
            var spin = orbit.AddComponent<SpinAndBob>();
            spin.degreesPerSecond = i == 0 ? 260f : -200f;
            spin.bobHeight = 0.1f;
            spin.bobSpeed = 5f + i;
            SceneBits.Shape(runtime, "Fly", orbit.Transform, fly, Color.White, new Vector3(0.55f - i * 0.15f, 0f, 0f));
        }

        trash.SetActive(false);
        return trash;
    }

    private static AnimatorController Controller() => AnimatorControllers.Build("Plate", controller =>
    {
        controller.AddTrigger(OpenTrigger).AddTrigger(CloseTrigger);
        var shut = new AnimationClip(Idle, 1.6f, loop: true)
            .Rotation("Hinge", new Curve<Vector3>().Key(0f, Vector3.Zero).Key(1.6f, Vector3.Zero));
        var open = new AnimationClip(Open, OpenSeconds)
            .Rotation("Hinge", new Curve<Vector3>()
                .Key(0f, Vector3.Zero)
                .Key(OpenSeconds, new Vector3(OpenAngle, 0f, 0f), Ease.OutBack))
            .Scale("Items", new Curve<Vector3>()
                .Key(0f, new Vector3(0.4f))
                .Key(OpenSeconds * 0.8f, Vector3.One, Ease.OutBack));
        var close = new AnimationClip(Close, CloseSeconds)
            .Rotation("Hinge", new Curve<Vector3>()
                .Key(0f, new Vector3(OpenAngle, 0f, 0f))
                .Key(CloseSeconds * 0.65f, Vector3.Zero, Ease.InQuad)
                .Key(CloseSeconds * 0.82f, new Vector3(-6f, 0f, 0f), Ease.OutQuad)
                .Key(CloseSeconds, Vector3.Zero, Ease.InQuad));
        var idleState = controller.AddState(Idle, shut);
        var openState = controller.AddState(Open, open);
        var closeState = controller.AddState(Close, close);
        controller.BaseLayer.DefaultState = idleState;
        idleState.AddTransition(openState).When(OpenTrigger);
        openState.AddTransition(closeState).When(CloseTrigger);
        closeState.AddTransition(idleState).AtExitTime();
    });

    /// <summary>A white dish with a blue rim and a little foot.</summary>
    private static Mesh Dish() => MeshFactory.Cached("eg.dish", () => MeshFactory.Merge("dish",
    [
        (MeshFactory.Cylinder(DishRadius * 0.7f, 0.05f, 32), Matrix4x4.CreateTranslation(0f, 0.025f, 0f)),
        (MeshFactory.Frustum(DishRadius * 0.72f, DishRadius, 0.08f, 36), Matrix4x4.CreateTranslation(0f, 0.07f, 0f)),
        (MeshFactory.Torus(DishRadius, 0.05f, 36, 6), Matrix4x4.CreateTranslation(0f, 0.11f, 0f)),
        (MeshFactory.Torus(DishRadius * 0.8f, 0.02f, 36, 4), Matrix4x4.CreateTranslation(0f, 0.1f, 0f)),
    ], [Porcelain, Porcelain, DishRim, DishRim]));

    /// <summary>The silver dome with its rim and knob, standing on y = 0.</summary>
    private static Mesh Lid() => MeshFactory.Cached("eg.lid", () => MeshFactory.Merge("lid",
    [
        (Dome(LidRadius, LidHeight, inside: false), Matrix4x4.Identity),
        (Dome(LidRadius * 0.97f, LidHeight * 0.96f, inside: true), Matrix4x4.Identity),
        (MeshFactory.Torus(LidRadius, 0.06f, 36, 6), Matrix4x4.CreateTranslation(0f, 0.03f, 0f)),
        (MeshFactory.Cylinder(0.08f, 0.16f, 10), Matrix4x4.CreateTranslation(0f, LidHeight + 0.06f, 0f)),
        (MeshFactory.Sphere(0.16f, 14, 10), Matrix4x4.CreateTranslation(0f, LidHeight + 0.2f, 0f)),
    ], [Silver, SilverInside, SilverDark, SilverDark, Silver]));

    /// <summary>
    /// The upper half of an ellipsoid, open at the bottom; the inside one faces inward, so the
    /// open lid shows a lit, shiny hollow instead of the dark back of its shell.
    /// </summary>
    private static Mesh Dome(float radius, float height, bool inside)
    {
        const int segments = 32;
        const int rings = 10;
        var b = new MeshFactory.Builder("dome");
        for (var r = 0; r <= rings; r++)
        {
            var phi = MathF.PI / 2f * r / rings;
            for (var s = 0; s <= segments; s++)
            {
                var theta = 2f * MathF.PI * s / segments;
                var dir = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                var normal = Vector3.Normalize(new Vector3(dir.X / radius, dir.Y / height, dir.Z / radius));
                b.Vertex(new Vector3(dir.X * radius, dir.Y * height, dir.Z * radius), inside ? -normal : normal);
            }
        }

        if (!inside)
        {
            b.GridTriangles(rings, segments);
            return b.Build();
        }

        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                var a = r * (segments + 1) + s;
                var c = a + segments + 1;
                b.Triangle(a, a + 1, c);
                b.Triangle(a + 1, c + 1, c);
            }
        }

        return b.Build();
    }
}
