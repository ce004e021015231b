using System.Numerics;
using CrownCorners.Engine;
using Raylib_cs;
using EngineColor = CrownCorners.Engine.Color;
using EngineMesh = CrownCorners.Engine.Mesh;
using GpuMesh = Raylib_cs.Mesh;
using RayColor = Raylib_cs.Color;

namespace CrownCorners.Desktop;

/// <summary>
/// Draws the scene the render registry lists: opaque meshes nearest first, then blob shadows, then
/// see-through meshes farthest first, through the main camera, under the scene's light. Walks plain lists and
/// cached GPU meshes, so a frame allocates nothing.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private const float ShadowLift = 0.015f;
    private const float ShadowCastShare = 0.55f;
    private const float ShadowTowardEye = 0.3f;
    private const float ShadowSpread = 1.2f;
    private const float MaxShadowSlant = 0.9f;
    private static readonly Vector3 DefaultLight = Vector3.Normalize(new Vector3(0.4f, -1f, 0.5f));

    // How far below a caster the ground is looked for, and the height at which its shadow has faded to its faintest.
    private const float ShadowReach = 30f;
    private const float ShadowRayStart = 0.3f;
    private const float ShadowFadeHeight = 5f;
    private const byte ShadowAlpha = 110;

    private static readonly EngineColor DefaultBackground = new(0.55f, 0.78f, 0.95f);

    private readonly GpuMeshCache _meshes = new();
    // On a corner-lit shader a highlight spread across a triangle longer than this (in world units) would smear into a sheen.
    private const float GlossyEdge = 0.6f;

    private readonly LightingShader _shader;
    private readonly EngineMesh _shadowDisc = BuildShadowDisc();
    private readonly List<OpaqueDraw> _opaque = new();
    private Vector2 _shadowSlant;
    private Vector2 _towardEye;
    private readonly List<MeshRenderer> _transparent = new();
    private readonly List<MeshRenderer> _shadowCasters = new();
    private readonly RaycastHit[] _groundHits = new RaycastHit[16];
    private readonly FarthestFirst _farthestFirst = new();

    // Sorting through an IComparer makes a new delegate of its Compare on every call; this one is made once.
    private readonly Comparison<MeshRenderer> _farthestFirstOrder;
    private readonly FaceCullingState _culling = new();
    private readonly GpuMeshDrawer _drawer;
    private Vector3 _eye;
    private ViewVolume _view;
    private float _nearClip;

    // Pixels on screen that one world unit spans at one unit from the eye, for this frame's camera.
    private float _pixelsPerUnitAtOne;

    /// <param name="litAtCorners">Work light out per corner, not per pixel (for software renderers).</param>
    public SceneRenderer(bool litAtCorners = false)
    {
        _shader = new LightingShader(litAtCorners);
        _drawer = new GpuMeshDrawer(_shader.Shader);
        _farthestFirstOrder = _farthestFirst.Compare;
    }

    /// <summary>The camera for this frame in Raylib space; false when the scene has no enabled camera.</summary>
    public static bool TryGetCamera(GameRuntime runtime, out Camera3D camera, out EngineColor background)
    {
        var main = RenderRegistry.Of(runtime).MainCamera;
        if (main is null)
        {
            camera = default;
            background = DefaultBackground;
            return false;
        }

        var t = main.Transform;
        var position = t.Position;
        camera = new Camera3D
        {
            Position = WorldSpace.ToRaylib(position),
            Target = WorldSpace.ToRaylib(position + t.Forward),
            Up = WorldSpace.ToRaylib(t.Up),
            FovY = main.FieldOfViewAt(Raylib.GetScreenWidth() / (float)Math.Max(1, Raylib.GetScreenHeight())),
            Projection = CameraProjection.Perspective,
        };
        background = main.Background;
        return true;
    }

    public static RayColor ToRay(EngineColor c) => new(
        (byte)Math.Clamp((int)(c.R * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.G * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.B * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.A * 255f + 0.5f), 0, 255));

    /// <summary>Sets clip planes for the main camera; call before <c>BeginMode3D</c>.</summary>
    public static void ApplyClipPlanes(GameRuntime runtime)
    {
        var main = RenderRegistry.Of(runtime).MainCamera;
        if (main is not null)
        {
            Rlgl.SetClipPlanes(MathF.Max(0.01f, main.NearClip), MathF.Max(main.NearClip + 0.1f, main.FarClip));
        }
    }

    /// <summary>Draws every enabled renderer; call inside <c>BeginMode3D</c>.</summary>
    public void Draw(GameRuntime runtime, in Camera3D camera)
    {
        var registry = RenderRegistry.Of(runtime);
        SetLight(registry.MainLight);
        _shader.SetViewPosition(camera.Position);
        // The camera back in our world's terms (the mirror is its own inverse); the clip planes are the main camera's.
        var main = registry.MainCamera;
        _eye = WorldSpace.ToRaylib(camera.Position);
        var look = main?.Transform.Forward ?? Vector3.UnitZ;
        _towardEye = look.X * look.X + look.Z * look.Z > 1e-6f ? -Vector2.Normalize(new Vector2(look.X, look.Z)) : Vector2.Zero;
        _nearClip = main?.NearClip ?? 0.1f;
        _pixelsPerUnitAtOne = Raylib.GetRenderHeight() * 0.5f / MathF.Tan(camera.FovY * 0.5f * MathF.PI / 180f);
        _view = new ViewVolume(_eye, WorldSpace.ToRaylib(camera.Target - camera.Position), WorldSpace.ToRaylib(camera.Up), camera.FovY,
            (float)Raylib.GetRenderWidth() / Math.Max(1, Raylib.GetRenderHeight()), _nearClip, main?.FarClip ?? float.MaxValue);

        // Open shapes show both sides; closed solids are drawn front sides only (see CullingFor).
        Rlgl.DrawRenderBatchActive();
        _culling.Reset();
        _drawer.Begin();

        _transparent.Clear();
        _shadowCasters.Clear();
        var renderers = registry.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Mesh is null || !r.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            if (r.BlobShadow)
            {
                _shadowCasters.Add(r);
            }

            if (r.Color.A < 0.999f)
            {
                _transparent.Add(r);
                continue;
            }

            _opaque.Add(new OpaqueDraw(r, Vector3.DistanceSquared(_eye, BoundsCentre(r.Mesh, r.Transform.LocalToWorldMatrix))));
        }

        // Opaque meshes nearest first: what lies behind them fails the depth test before it is
        // shaded, which on a software renderer is most of a frame's cost.
        _opaque.Sort(NearestFirst);
        for (var i = 0; i < _opaque.Count; i++)
        {
            DrawRenderer(_opaque[i].Renderer);
        }

        _opaque.Clear();
        DrawShadows(runtime.FindSystem<PhysicsWorld>());

        // See-through meshes last, farthest first, so nearer ones blend over farther ones.
        _farthestFirst.Eye = camera.Position;
        _transparent.Sort(_farthestFirstOrder);
        Rlgl.DisableDepthMask();
        for (var i = 0; i < _transparent.Count; i++)
        {
            DrawRenderer(_transparent[i]);
        }

        Rlgl.EnableDepthMask();
        _drawer.End();
        _culling.Restore();
        _shader.SetUnlit(false);
        _meshes.EndFrame();
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _shader.Dispose();
    }

    /// <summary>Draws a recorded frame's meshes again, as <see cref="Draw"/> drew them; call inside <c>BeginMode3D</c>.</summary>
    public void Replay(DrawRecording recording)
    {
        Rlgl.DrawRenderBatchActive();
        _culling.Reset();
        _drawer.Begin();
        foreach (var d in recording.Meshes)
        {
            if (!d.KeepsDepth)
            {
                Rlgl.DisableDepthMask();
            }

            _culling.Set(d.Culling);
            _shader.SetGlossy(d.Glossy);
            _shader.SetUnlit(d.Unlit);
            _drawer.Draw(d.Mesh, d.Albedo, d.Transform);
            Rlgl.EnableDepthMask();
        }

        _drawer.End();
        _culling.Restore();
        _shader.SetUnlit(false);
    }

    /// <summary>
    /// Which sides a draw may skip. Only a solid, opaque mesh seen from outside hides its back sides
    /// behind its front ones; anything open, see-through, or with the eye inside its bounds shows both.
    /// Our world is mirrored on its way to the drawing library, which turns every winding round, so a
    /// plainly placed solid skips the library's front sides, and a mirrored one (negative scale) its back sides.
    /// </summary>
    internal static FaceCulling CullingFor(Solidity solidity, bool opaque, bool eyeOutside, float determinant)
    {
        if (solidity == Solidity.Open || !opaque || !eyeOutside || determinant == 0f)
        {
            return FaceCulling.None;
        }

        var mirrored = determinant < 0f;
        var inward = solidity == Solidity.Inward;
        return mirrored == inward ? FaceCulling.LibraryFront : FaceCulling.LibraryBack;
    }

    private void DrawMesh(EngineMesh mesh, GpuMesh gpu, RayColor albedo, Matrix4x4 transform, bool unlit, bool keepsDepth, FaceCulling culling, bool glossy,
        float screenRadius)
    {
        _culling.Set(culling);
        _shader.SetGlossy(glossy);
        _shader.SetUnlit(unlit);
        _drawer.Draw(gpu, albedo, transform);
        DrawRecording.Active?.Meshes.Add(new DrawRecording.MeshDraw(gpu, albedo, transform, unlit, keepsDepth, culling, glossy, mesh.Name, screenRadius));
    }

    /// <summary>How many pixels of the picture's height a ball of this radius spans from its middle, seen from the eye.</summary>
    private float ScreenRadius(Vector3 center, float radius) =>
        radius / MathF.Max(_nearClip, Vector3.Distance(_eye, center)) * _pixelsPerUnitAtOne;

    // A static lambda: made once, so sorting allocates nothing.
    private static readonly Comparison<OpaqueDraw> NearestFirst = static (a, b) => a.DistanceSquared.CompareTo(b.DistanceSquared);

    private static Vector3 BoundsCentre(EngineMesh mesh, in Matrix4x4 world) => Vector3.Transform((mesh.Bounds.Min + mesh.Bounds.Max) * 0.5f, world);

    /// <summary>A ball in the world holding every point of the placed mesh.</summary>
    private static (Vector3 Center, float Radius, float Scale) BallAround(EngineMesh mesh, in Matrix4x4 world)
    {
        var (min, max) = mesh.Bounds;
        var scale = LargestAxisScale(world);
        return (BoundsCentre(mesh, world), (max - min).Length() * 0.5f * scale, scale);
    }

    /// <summary>How much the matrix stretches its longest axis.</summary>
    private static float LargestAxisScale(in Matrix4x4 m) => MathF.Max(
        new Vector3(m.M11, m.M12, m.M13).Length(),
        MathF.Max(new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length()));

    private void DrawRenderer(MeshRenderer r)
    {
        // Asked for even when not drawn (out of sight, or an effect waiting at scale or alpha zero),
        // so the GPU copy stays and the checks below fall in the frames that build the scene, not in
        // the frame the mesh first shows.
        var mesh = r.Mesh!;
        _meshes.Get(mesh);

        // A software renderer would still shade every vertex of a mesh nobody can see.
        var world = r.Transform.LocalToWorldMatrix;
        if (r.Color.A <= 0f || IsShrunkAway(world))
        {
            return;
        }

        var (center, radius, scale) = BallAround(mesh, world);
        if (!_view.MaySee(center, radius))
        {
            return;
        }

        // Small on screen, a coarser stand-in looks the same for a fraction of the triangles.
        var shown = mesh.DetailFor(ScreenRadius(center, scale));
        var gpu = ReferenceEquals(shown, mesh) ? _meshes.Get(mesh) : _meshes.Get(shown);
        var opaque = r.Color.A >= 0.999f;
        var eyeOutside = EyeOutside(mesh, world, _eye, _nearClip);
        var culling = CullingFor(shown.Solidity, opaque, eyeOutside, world.GetDeterminant());
        var glossy = !_shader.LitAtCorners || shown.LongestEdge * scale <= GlossyEdge;
        DrawMesh(shown, gpu, ToRay(r.Color), WorldSpace.ToRaylib(world), r.Unlit, keepsDepth: opaque, culling, glossy, ScreenRadius(center, radius));
    }

    /// <summary>
    /// Whether the eye stands outside every solid of the placed mesh, near plane included (a solid the
    /// near plane cuts open shows its inside). Outside the ball around the whole mesh settles it; a
    /// mesh joined from many solids (a merged town the camera hangs over) is asked part by part.
    /// </summary>
    internal static bool EyeOutside(EngineMesh mesh, in Matrix4x4 world, Vector3 eyeInWorld, float nearClip)
    {
        var (center, radius, _) = BallAround(mesh, world);
        var reach = radius + nearClip;
        if (Vector3.DistanceSquared(eyeInWorld, center) > reach * reach)
        {
            return true;
        }

        if (mesh.PartBounds is not { } parts || !Matrix4x4.Invert(world, out var toLocal))
        {
            return false;
        }

        var eye = Vector3.Transform(eyeInWorld, toLocal);
        var margin = new Vector3(nearClip / MathF.Max(1e-6f, SmallestAxisScale(world)));
        for (var i = 0; i < parts.Length; i++)
        {
            var (min, max) = parts[i];
            if (eye.X >= min.X - margin.X && eye.Y >= min.Y - margin.Y && eye.Z >= min.Z - margin.Z
                && eye.X <= max.X + margin.X && eye.Y <= max.Y + margin.Y && eye.Z <= max.Z + margin.Z)
            {
                return false;
            }
        }

        return true;
    }

    private static float SmallestAxisScale(in Matrix4x4 m) => MathF.Min(
        new Vector3(m.M11, m.M12, m.M13).Length(),
        MathF.Min(new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length()));

    /// <summary>True when the matrix squeezes everything into a point: no axis keeps any length.</summary>
    internal static bool IsShrunkAway(in Matrix4x4 m) => LargestAxisScale(m) < 1e-6f;

    /// <summary>
    /// A soft dark disc on the ground under each caster: on the first collider below it when the
    /// scene has physics, else at the caster's lowest point. A caster high above the ground casts
    /// a smaller, fainter shadow, so jumps read clearly.
    /// </summary>
    private void DrawShadows(PhysicsWorld? physics)
    {
        if (_shadowCasters.Count == 0)
        {
            return;
        }

        var gpu = _meshes.Get(_shadowDisc);
        _shader.SetUnlit(true);
        Rlgl.DisableDepthMask();
        for (var i = 0; i < _shadowCasters.Count; i++)
        {
            var r = _shadowCasters[i];
            var world = r.Transform.LocalToWorldMatrix;
            var lowest = LowestPoint(r.Mesh!, world);
            var center = r.Transform.Position;
            var ground = FindGround(physics, r.Transform, new Vector3(center.X, lowest, center.Z)) ?? lowest;
            var height = MathF.Max(0f, lowest - ground);
            var fade = 1f - MathX.Clamp01(height / ShadowFadeHeight) * 0.7f;
            var scale = r.Transform.LossyScale;
            var radius = r.BlobShadowRadius * (MathF.Abs(scale.X) + MathF.Abs(scale.Z)) * 0.5f * (0.55f + 0.45f * fade);
            // Cast away from the sun, as far as the body's middle stands over the ground (higher in a
            // jump), and a little toward the eye: a disc straight under a round body seen from above
            // hides beneath it, and the body looks pasted on.
            var cast = (_shadowSlant * ((r.BlobShadowRadius * ShadowCastShare) + height)) + (_towardEye * radius * ShadowTowardEye);
            radius *= ShadowSpread;
            var placement = Matrix4x4.CreateScale(radius, 1f, radius)
                * Matrix4x4.CreateTranslation(center.X + cast.X, ground + ShadowLift, center.Z + cast.Y);
            DrawMesh(_shadowDisc, gpu, new RayColor((byte)20, (byte)24, (byte)40, (byte)(ShadowAlpha * fade)), WorldSpace.ToRaylib(placement), true, keepsDepth: false,
                FaceCulling.None, glossy: false, ScreenRadius(placement.Translation, radius));
        }

        Rlgl.EnableDepthMask();
    }

    /// <summary>Height of the first solid collider under a point, skipping the caster's own colliders.</summary>
    private float? FindGround(PhysicsWorld? physics, Engine.Transform caster, Vector3 feet)
    {
        if (physics is null)
        {
            return null;
        }

        // From above the feet: a tilted or squashed body's lowest point can dip under the floor's top.
        var origin = new Vector3(feet.X, MathF.Max(feet.Y, caster.Position.Y) + ShadowRayStart, feet.Z);
        var count = physics.RaycastNonAlloc(origin, -Vector3.UnitY, _groundHits, ShadowReach, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
        // A character's own bumper is a sibling of its model, not a parent: skip every collider of its body too.
        var body = caster.GameObject.GetComponentInParent<Rigidbody>();
        for (var i = 0; i < count; i++)
        {
            var hit = _groundHits[i].Collider;
            var other = hit.Transform;
            if (other.IsChildOf(caster) || caster.IsChildOf(other) || (body is not null && hit.AttachedRigidbody == body))
            {
                continue;
            }

            return _groundHits[i].Point.Y;
        }

        return null;
    }

    private static float LowestPoint(EngineMesh mesh, in Matrix4x4 world)
    {
        var (min, max) = mesh.Bounds;
        var lowest = float.MaxValue;
        for (var corner = 0; corner < 8; corner++)
        {
            var local = new Vector3((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y, (corner & 4) == 0 ? min.Z : max.Z);
            var y = Vector3.Transform(local, world).Y;
            if (y < lowest)
            {
                lowest = y;
            }
        }

        return lowest;
    }

    private void SetLight(DirectionalLight? light)
    {
        var direction = light?.Direction ?? DefaultLight;
        // How far a shadow slides on the ground per unit of height, kept short under a low sun.
        var slant = direction.Y < -0.1f ? new Vector2(direction.X, direction.Z) / -direction.Y : Vector2.Zero;
        _shadowSlant = slant.Length() > MaxShadowSlant ? Vector2.Normalize(slant) * MaxShadowSlant : slant;
        if (light is null)
        {
            _shader.SetLight(WorldSpace.ToRaylib(DefaultLight), new Vector3(1f, 0.97f, 0.9f), new Vector3(0.45f, 0.47f, 0.55f));
            return;
        }

        var c = light.Color;
        var a = light.Ambient;
        _shader.SetLight(
            WorldSpace.ToRaylib(light.Direction),
            new Vector3(c.R, c.G, c.B) * light.Intensity,
            new Vector3(a.R, a.G, a.B));
    }

    /// <summary>An opaque renderer waiting to be drawn, with how far its middle is from the eye.</summary>
    private readonly record struct OpaqueDraw(MeshRenderer Renderer, float DistanceSquared);

    private sealed class FarthestFirst : IComparer<MeshRenderer>
    {
        public Vector3 Eye;

        public int Compare(MeshRenderer? a, MeshRenderer? b) =>
            DistanceSquared(b!).CompareTo(DistanceSquared(a!));

        private float DistanceSquared(MeshRenderer r) => Vector3.DistanceSquared(WorldSpace.ToRaylib(r.Transform.Position), Eye);
    }

    /// <summary>A unit disc, opaque in the middle and fading to nothing at the rim.</summary>
    private static EngineMesh BuildShadowDisc()
    {
        const int Segments = 28;
        var b = new MeshFactory.Builder("blob-shadow");
        b.Vertex(Vector3.Zero, Vector3.UnitY, EngineColor.White);
        for (var ring = 1; ring <= 2; ring++)
        {
            var radius = ring == 1 ? 0.6f : 1f;
            var alpha = ring == 1 ? 0.75f : 0f;
            for (var s = 0; s < Segments; s++)
            {
                var a = 2f * MathF.PI * s / Segments;
                b.Vertex(new Vector3(MathF.Cos(a) * radius, 0f, MathF.Sin(a) * radius), Vector3.UnitY, EngineColor.White.WithAlpha(alpha));
            }
        }

        for (var s = 0; s < Segments; s++)
        {
            var next = (s + 1) % Segments;
            b.Triangle(0, 1 + s, 1 + next);
            b.Triangle(1 + s, 1 + Segments + s, 1 + Segments + next);
            b.Triangle(1 + s, 1 + Segments + next, 1 + next);
        }

        return b.Build(withColors: true);
    }
}
