using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Dev;

/// <summary>
/// Runs the physics demo: drops crates in a steady rain (and one from 300 units up, which shakes
/// the camera when it lands), swings the kinematic pusher back and forth, and hands the view from
/// one virtual camera to the next every few seconds, cutting on every third change.
/// </summary>
public sealed class PhysicsDemoDirector : Component
{
    private static readonly string[] CrateColors = { "#FF9F40", "#FFD93D", "#A77BFF", "#4CD471", "#FF5A5A", "#5BC8E8" };

    public List<VirtualCamera> cameras = new();
    public Rigidbody? pusher;
    public CameraBrain? brain;
    public float crateInterval = 0.7f;
    public int maxCrates = 40;
    public float cameraInterval = 4f;

    private int _crates;
    private int _live;
    private int _switches;
    private float _pusherClock;

    protected override void Start()
    {
        InvokeRepeating(nameof(DropCrate), 0.3f, crateInterval);
        InvokeRepeating(nameof(NextCamera), cameraInterval, cameraInterval);
        var meteor = SpawnCrate(new Vector3(2f, 300f, 3f), 1.4f, "#FFFFFF");
        meteor.GameObject.AddComponent<PhysicsDemoMeteor>().brain = brain;
    }

    protected override void FixedUpdate()
    {
        if (pusher is null)
        {
            return;
        }

        // Out and back along x: the block is shoved into the zone and the pusher returns for it.
        _pusherClock += Time.DeltaTime;
        var x = -5f + 8.5f * (0.5f - 0.5f * MathF.Cos(_pusherClock * 0.6f));
        pusher.MovePosition(new Vector3(x, 1f, -4f));
    }

    private void DropCrate()
    {
        if (_crates >= maxCrates)
        {
            CancelInvoke(nameof(DropCrate));
            return;
        }

        var position = new Vector3(Random.Range(-9f, 9f), Random.Range(8f, 14f), Random.Range(0f, 10f));
        var size = Random.Range(0.6f, 1.3f);
        var body = SpawnCrate(position, size, CrateColors[_crates % CrateColors.Length]);
        body.Transform.Rotation = MathX.Euler(Random.Range(0f, 40f), Random.Range(0f, 360f), Random.Range(0f, 40f));
        _crates++;
    }

    private Rigidbody SpawnCrate(Vector3 position, float size, string hex)
    {
        var go = new GameObject("Crate " + _crates);
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(size);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshFactory.Cached("physics-demo-crate-" + size.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture), () => MeshFactory.RoundedBox(new Vector3(size), size * 0.12f));
        renderer.Color = Color.Hex(hex);
        renderer.BlobShadow = true;
        renderer.BlobShadowRadius = size * 0.7f;
        var body = go.AddComponent<Rigidbody>();
        body.Mass = size * size * size;
        body.Interpolate = true;
        return body;
    }

    private void NextCamera()
    {
        if (cameras.Count == 0)
        {
            return;
        }

        _switches++;
        _live = (_live + 1) % cameras.Count;
        if (_switches % 3 == 0)
        {
            brain?.CutToNext();
        }

        for (var i = 0; i < cameras.Count; i++)
        {
            cameras[i].Priority = i == _live ? 15 : 1;
        }
    }
}
