using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Shared.Minigames;

/// <summary>
/// A one-shot burst of little shapes flying out from the object's position, shrinking as they go:
/// the sparkles, sparks, debris and explosions of the minigames. Pieces are created once at the
/// start and only moved afterwards, so a burst allocates nothing while it plays.
/// </summary>
public class BurstEffect : Component
{
    public int count = 14;
    public float minSpeed = 3f;
    public float maxSpeed = 7f;
    public float lifetime = 0.7f;
    public float gravity = -9f;
    public float size = 0.35f;

    /// <summary>How far upward the pieces lean: 0 spreads them evenly, 1 throws them all up.</summary>
    public float upBias = 0.4f;

    /// <summary>A flat ring instead of a ball: pieces stay near the ground plane.</summary>
    public bool flat;

    /// <summary>Unlit pieces read as glowing sparks.</summary>
    public bool glow = true;

    public Mesh? pieceMesh;
    public Color[] colors = [Color.White];

    private Transform[] _pieces = [];
    private Vector3[] _velocities = [];
    private Vector3[] _spins = [];
    private float _age;

    /// <summary>
    /// A pooled burst: it hides itself when it has played instead of going, and plays again each
    /// time it is shown, so a game that bursts often creates its pieces only once.
    /// </summary>
    public bool reusable;

    /// <summary>
    /// A pooled burst that plays each showing exactly as one built on the spot: its throws are
    /// drawn in Start, which runs again whenever it is shown (a reusable one throws as it is shown).
    /// </summary>
    public bool PlaysAsBuilt
    {
        get => StartsAgainWhenEnabled;
        set
        {
            StartsAgainWhenEnabled = value;
            reusable |= value;
        }
    }

    private bool _started;

    protected override void Start()
    {
        _started = true;
        BuildPieces();
        Launch();
        if (!reusable)
        {
            GameObject.Destroy(GameObject, lifetime);
        }
    }

    /// <summary>Makes the pieces now (once) instead of when the burst first plays.</summary>
    public void BuildPieces()
    {
        if (_pieces.Length > 0)
        {
            return;
        }

        var mesh = pieceMesh ?? MeshFactory.UnitSphere();
        _pieces = new Transform[count];
        _velocities = new Vector3[count];
        _spins = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            var piece = new GameObject(Runtime, "Piece", Transform);
            var renderer = piece.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Unlit = glow;
            renderer.Color = colors[i % colors.Length];
            _pieces[i] = piece.Transform;
        }
    }

    protected override void OnEnable()
    {
        // Shown again from the pool: the pieces exist, throw them anew (the first showing throws them
        // in Start, as does every showing of one that plays as built).
        if (_started && !PlaysAsBuilt)
        {
            Launch();
        }
    }

    private void Launch()
    {
        _age = 0f;
        for (var i = 0; i < _pieces.Length; i++)
        {
            _pieces[i].LocalPosition = Vector3.Zero;
            _pieces[i].LocalScale = new Vector3(size);
            var angle = Random.Range(0f, MathF.PI * 2f);
            var up = flat ? Random.Range(0f, 0.25f) : Random.Range(-1f + upBias * 2f, 1f);
            up = Math.Clamp(up, -1f, 1f);
            var side = MathF.Sqrt(1f - up * up);
            var dir = new Vector3(MathF.Cos(angle) * side, up, MathF.Sin(angle) * side);
            _velocities[i] = dir * Random.Range(minSpeed, maxSpeed);
            _spins[i] = new Vector3(Random.Range(-400f, 400f), Random.Range(-400f, 400f), Random.Range(-400f, 400f));
        }
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        _age += dt;
        if (reusable && _age >= lifetime)
        {
            GameObject.SetActive(false);
            return;
        }

        var shrink = MathX.Clamp01(1f - _age / lifetime);
        var scale = new Vector3(size * (0.25f + 0.75f * shrink));
        for (var i = 0; i < _pieces.Length; i++)
        {
            _velocities[i].Y += gravity * dt;
            _velocities[i] *= 1f - MathF.Min(1f, 1.5f * dt);
            var piece = _pieces[i];
            piece.LocalPosition += _velocities[i] * dt;
            piece.LocalRotation = MathX.Euler(_spins[i] * _age);
            piece.LocalScale = scale;
        }
    }
}
