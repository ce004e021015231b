using System.Numerics;
using Raylib_cs;
using GpuMesh = Raylib_cs.Mesh;

namespace CrownCorners.Desktop;

/// <summary>
/// Draws uploaded meshes with one shader kept bound from the first draw of the scene to the last.
/// The drawing library's own mesh call binds the shader and a texture before every mesh and unbinds
/// them after it; a software renderer then works its whole pipeline state out again for each draw,
/// about 35 µs a mesh on llvmpipe, more than the triangles of most props cost. Between
/// <see cref="Begin"/> and <see cref="End"/> only the matrices, the colour and the vertex array change.
/// </summary>
internal sealed unsafe class GpuMeshDrawer
{
    private readonly int _mvpLoc;
    private readonly int _modelLoc;
    private readonly int _normalLoc;
    private readonly int _colorLoc;
    private readonly uint _shaderId;
    private Matrix4x4 _viewProjection;
    private bool _drawing;

    public GpuMeshDrawer(Shader shader)
    {
        _shaderId = shader.Id;
        _mvpLoc = shader.Locs[(int)ShaderLocationIndex.MatrixMvp];
        _modelLoc = shader.Locs[(int)ShaderLocationIndex.MatrixModel];
        _normalLoc = shader.Locs[(int)ShaderLocationIndex.MatrixNormal];
        _colorLoc = shader.Locs[(int)ShaderLocationIndex.ColorDiffuse];
    }

    /// <summary>Takes the camera's matrices as they are now; call inside <c>BeginMode3D</c>, after any batched drawing is flushed.</summary>
    public void Begin()
    {
        _viewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        Rlgl.EnableShader(_shaderId);
        _drawing = true;
    }

    /// <summary>Draws the triangles <paramref name="firstTriangle"/> onwards (all when <paramref name="triangleCount"/> is negative).</summary>
    /// <param name="model">The model matrix in the drawing library's terms.</param>
    public void Draw(in GpuMesh mesh, Color albedo, in Matrix4x4 model, int firstTriangle = 0, int triangleCount = -1)
    {
        if (!_drawing || mesh.VaoId == 0)
        {
            return;
        }

        var count = triangleCount < 0 ? mesh.TriangleCount - firstTriangle : triangleCount;
        if (count <= 0)
        {
            return;
        }

        if (_modelLoc >= 0)
        {
            Rlgl.SetUniformMatrix(_modelLoc, model);
        }

        if (_normalLoc >= 0)
        {
            Rlgl.SetUniformMatrix(_normalLoc, Raymath.MatrixTranspose(Raymath.MatrixInvert(model)));
        }

        if (_colorLoc >= 0)
        {
            var colour = new Vector4(albedo.R / 255f, albedo.G / 255f, albedo.B / 255f, albedo.A / 255f);
            Rlgl.SetUniform(_colorLoc, &colour, (int)ShaderUniformDataType.Vec4, 1);
        }

        Rlgl.SetUniformMatrix(_mvpLoc, Raymath.MatrixMultiply(model, _viewProjection));
        Rlgl.EnableVertexArray(mesh.VaoId);
        if (mesh.Indices != null)
        {
            Rlgl.DrawVertexArrayElements(firstTriangle * 3, count * 3, null);
        }
        else
        {
            Rlgl.DrawVertexArray(firstTriangle * 3, count * 3);
        }
    }

    /// <summary>Unbinds the vertex array and the shader, as the library's own drawing expects to find them.</summary>
    public void End()
    {
        if (!_drawing)
        {
            return;
        }

        _drawing = false;
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
    }
}
