using System.Numerics;
using Raylib_cs;

namespace CrownCorners.Desktop;

/// <summary>
/// The scene's one shader: a soft directional light (wrapped diffuse, so shadowed sides stay
/// readable), a sky/ground ambient, a faint highlight and rim, vertex colour times renderer colour,
/// and an unlit switch. Its light values are set before every frame; unset they would draw black.
/// On a software renderer, where every pixel's arithmetic is paid on the processor, the same light
/// is worked out at the corners and blended across each triangle; a highlight can only be placed
/// that way on finely divided meshes, so each draw says whether it may have one.
/// </summary>
internal sealed class LightingShader : IDisposable
{
    // What the drawing library hands every vertex shader.
    private const string VertexInputs = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        """;

    private const string VertexSource = $$"""
        {{VertexInputs}}
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The light itself, shared by both shaders: per pixel on a GPU, per corner on a software renderer.
    private const string Shade = """
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPos;
        vec3 shade(vec3 base, vec3 normal, vec3 position, float glossy)
        {
            vec3 n = normalize(normal);
            vec3 l = normalize(-lightDir);
            vec3 v = normalize(viewPos - position);
            float ndl = dot(n, l);
            // Wrapped diffuse: the terminator is soft and the dark side still shows its shape.
            float wrap = clamp((ndl + 0.3) / 1.3, 0.0, 1.0);
            float diffuse = wrap * wrap * (3.0 - 2.0 * wrap);
            // Sky from above, a darker warm bounce from the ground below.
            float up = n.y * 0.5 + 0.5;
            vec3 ambient = mix(ambientColor * vec3(0.62, 0.56, 0.52), ambientColor * 0.95, up);
            vec3 h = normalize(l + v);
            // Powers by multiplying (x^48 = (x^3)^16, x^4 = (x^2)^2): the same light for less work.
            float s1 = max(dot(n, h), 0.0);
            float s3 = s1 * s1 * s1;
            float s12 = s3 * s3 * s3 * s3;
            float s48 = s12 * s12 * s12 * s12;
            float highlight = s48 * 0.16 * step(0.0, ndl) * glossy;
            float r1 = 1.0 - max(dot(n, v), 0.0);
            float r2 = r1 * r1;
            float rim = r2 * r2 * 0.08;
            vec3 lit = base * (ambient + lightColor * diffuse * 0.72);
            // A soft shoulder instead of a hard clip keeps bright colours from flattening to white.
            lit = lit / (1.0 + max(lit - 0.9, 0.0) * 1.2);
            return lit + lightColor * highlight + ambientColor * rim;
        }
        """;

    private const string FragmentSource = $$"""
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform int unlit;
        out vec4 finalColor;
        {{Shade}}
        void main()
        {
            vec4 base = fragColor * colDiffuse;
            if (unlit == 1)
            {
                finalColor = base;
                return;
            }
            finalColor = vec4(shade(base.rgb, fragNormal, fragPosition, 1.0), base.a);
        }
        """;

    // The same light at the corners: the fragment stage only hands on the blended colour.
    private const string CornerLitVertexSource = $$"""
        {{VertexInputs}}
        uniform vec4 colDiffuse;
        uniform int unlit;
        uniform float glossy;
        out vec4 fragColor;
        {{Shade}}
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            vec4 base = vertexColor * colDiffuse;
            if (unlit == 1)
            {
                fragColor = base;
                return;
            }
            vec3 position = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 normal = vec3(matNormal * vec4(vertexNormal, 0.0));
            fragColor = vec4(shade(base.rgb, normal, position, glossy), base.a);
        }
        """;

    private const string CornerLitFragmentSource = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    private readonly int _lightDirLoc;
    private readonly int _lightColorLoc;
    private readonly int _ambientLoc;
    private readonly int _viewPosLoc;
    private readonly int _unlitLoc;
    private readonly int _glossyLoc;
    private int _unlitValue = -1;
    private float _glossyValue = -1f;

    public LightingShader(bool litAtCorners = false)
    {
        LitAtCorners = litAtCorners;
        Shader = litAtCorners
            ? Raylib.LoadShaderFromMemory(CornerLitVertexSource, CornerLitFragmentSource)
            : Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        _lightDirLoc = Raylib.GetShaderLocation(Shader, "lightDir");
        _lightColorLoc = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambientLoc = Raylib.GetShaderLocation(Shader, "ambientColor");
        _viewPosLoc = Raylib.GetShaderLocation(Shader, "viewPos");
        _unlitLoc = Raylib.GetShaderLocation(Shader, "unlit");
        _glossyLoc = Raylib.GetShaderLocation(Shader, "glossy");
        SetLight(new Vector3(-0.4f, -1f, 0.5f), Vector3.One, new Vector3(0.45f, 0.47f, 0.55f));
        SetUnlit(false);
        SetGlossy(true);
    }

    public Shader Shader { get; }

    /// <summary>True when light is worked out per corner (the software renderer's shader).</summary>
    public bool LitAtCorners { get; }

    public bool IsValid => Shader.Id > 0;

    /// <summary>Light values in Raylib space: direction the light travels, colours in 0..1.</summary>
    public void SetLight(Vector3 direction, Vector3 color, Vector3 ambient)
    {
        Raylib.SetShaderValue(Shader, _lightDirLoc, direction, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColorLoc, color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambientLoc, ambient, ShaderUniformDataType.Vec3);
    }

    public void SetViewPosition(Vector3 position) =>
        Raylib.SetShaderValue(Shader, _viewPosLoc, position, ShaderUniformDataType.Vec3);

    public void SetUnlit(bool unlit)
    {
        var value = unlit ? 1 : 0;
        if (value == _unlitValue)
        {
            return;
        }

        _unlitValue = value;
        Raylib.SetShaderValue(Shader, _unlitLoc, value, ShaderUniformDataType.Int);
    }

    /// <summary>Whether the next draws may show a highlight; only the corner-lit shader asks.</summary>
    public void SetGlossy(bool glossy)
    {
        var value = glossy ? 1f : 0f;
        if (!LitAtCorners || value == _glossyValue)
        {
            return;
        }

        _glossyValue = value;
        Raylib.SetShaderValue(Shader, _glossyLoc, value, ShaderUniformDataType.Float);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
