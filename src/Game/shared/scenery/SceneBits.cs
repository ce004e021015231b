using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Shared.Scenery;

/// <summary>Small helpers the scene builders share for 3D scenery.</summary>
public static class SceneBits
{
    /// <summary>A drawn shape under <paramref name="parent"/> (or at the root).</summary>
    public static GameObject Shape(GameRuntime runtime, string name, Transform? parent, Mesh mesh, Color color, Vector3 position,
        Vector3? scale = null, Vector3? euler = null, bool unlit = false, bool shadow = false)
    {
        var go = new GameObject(runtime, name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale ?? Vector3.One;
        if (euler is { } e)
        {
            go.Transform.LocalRotation = MathX.Euler(e);
        }

        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Color = color;
        renderer.Unlit = unlit;
        renderer.BlobShadow = shadow;
        return go;
    }

    /// <summary>A solid box with a static collider and its look, tagged (floors, walls).</summary>
    public static GameObject SolidBox(GameRuntime runtime, string name, Transform? parent, Vector3 center, Vector3 size, Color color, string tag,
        Mesh? look = null)
    {
        var go = new GameObject(runtime, name, parent) { Tag = tag };
        go.Transform.LocalPosition = center;
        var collider = go.AddComponent<BoxCollider>();
        collider.Size = size;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = look ?? MeshFactory.Cached($"mg.rbox.{size.X}.{size.Y}.{size.Z}", () => MeshFactory.RoundedBox(size, MathF.Min(0.2f, MathF.Min(size.X, MathF.Min(size.Y, size.Z)) * 0.3f)));
        renderer.Color = color;
        return go;
    }

    /// <summary>The sun and its ambient light.</summary>
    public static DirectionalLight Sun(GameRuntime runtime, Vector3 euler, Color ambient, float intensity = 1f)
    {
        var go = new GameObject(runtime, "Sun");
        go.Transform.Rotation = MathX.Euler(euler);
        var light = go.AddComponent<DirectionalLight>();
        light.Ambient = ambient;
        light.Intensity = intensity;
        return light;
    }

    /// <summary>World position of a corner's spot on a rectangle centred on the origin, as the players see it on screen.</summary>
    public static Vector3 CornerPosition(JoystickPos corner, float halfWidth, float halfDepth, float y = 0f) => corner switch
    {
        JoystickPos.BL => new Vector3(-halfWidth, y, -halfDepth),
        JoystickPos.TR => new Vector3(halfWidth, y, halfDepth),
        JoystickPos.BR => new Vector3(halfWidth, y, -halfDepth),
        _ => new Vector3(-halfWidth, y, halfDepth),
    };
}
