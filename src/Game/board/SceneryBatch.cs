using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game;

/// <summary>Collects coloured, placed parts of static scenery and bakes them into one mesh: one draw instead of hundreds.</summary>
internal sealed class SceneryBatch(string name)
{
    private readonly List<(Mesh Mesh, Matrix4x4 Placement)> _parts = new();
    private readonly List<Color> _colors = new();

    public int Count => _parts.Count;

    public void Add(Mesh mesh, Vector3 position, Color color) => Add(mesh, Matrix4x4.CreateTranslation(position), color);

    public void Add(Mesh mesh, Vector3 position, Vector3 scale, float yawDegrees, Color color) =>
        Add(mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY(yawDegrees * MathX.Deg2Rad) * Matrix4x4.CreateTranslation(position), color);

    public void Add(Mesh mesh, Matrix4x4 placement, Color color)
    {
        _parts.Add((mesh, placement));
        _colors.Add(color);
    }

    /// <summary>Adds the baked mesh as a child object; nothing when the batch is empty.</summary>
    public GameObject? Bake(Transform parent)
    {
        if (_parts.Count == 0)
        {
            return null;
        }

        var go = new GameObject(name, parent);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshFactory.Merge(name, _parts, _colors);
        renderer.Color = Color.White;
        return go;
    }
}
