using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Dev;

/// <summary>The main camera, the sun and the plain scenery of the developer scenes (demo, characters, gallery, physics).</summary>
internal static class DemoStage
{
    /// <summary>The main camera, placed at <paramref name="position"/> and looking at <paramref name="lookAt"/>.</summary>
    public static Camera MainCamera(GameRuntime runtime, float fieldOfView, Color background, Vector3 position, Vector3 lookAt)
    {
        var go = new GameObject(runtime, "Main Camera") { Tag = Tags.MainCamera };
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        camera.Background = background;
        go.Transform.Position = position;
        go.Transform.LookAt(lookAt);
        return camera;
    }

    /// <summary>A piece of static scenery: one mesh in one colour at a world position.</summary>
    public static MeshRenderer Prop(GameRuntime runtime, string name, Mesh mesh, Color color, Vector3 position)
    {
        var go = new GameObject(runtime, name);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Color = color;
        go.Transform.Position = position;
        return renderer;
    }

    /// <summary>The sun, shining along <paramref name="euler"/>; colours left out keep the light's own.</summary>
    public static DirectionalLight Sun(GameRuntime runtime, Vector3 euler, Color? color = null, Color? ambient = null)
    {
        var sun = new GameObject(runtime, "Sun");
        var light = sun.AddComponent<DirectionalLight>();
        if (color is { } c)
        {
            light.Color = c;
        }

        if (ambient is { } a)
        {
            light.Ambient = a;
        }

        sun.Transform.Rotation = MathX.Euler(euler.X, euler.Y, euler.Z);
        return light;
    }
}
