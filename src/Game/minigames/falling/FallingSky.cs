using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.Falling;

/// <summary>
/// The falling game's world: four lanes side by side in an open sky between two canyon walls,
/// clouds at three depths and height signs every 50 metres so the speed is felt, and far below a
/// wide meadow with a landing target in every lane. The players hang at height 0 and the
/// meadow's top is at <see cref="GroundTop"/>, so a player's distance to the ground is its height
/// plus 701.
/// </summary>
[SceneryArt]
internal static class FallingSky
{
    public const float GroundTop = -701f;
    public const float LaneZ = 0f;
    public const float CameraZ = -16f;
    public const float FieldOfView = 50f;

    /// <summary>Where the camera waits: the hanging players sit in the upper part of the screen, under their boxes.</summary>
    public const float CameraStartY = -1.7f;

    /// <summary>The camera body starts level with the players' middles, so the camera keeps them mid-screen.</summary>
    public const float BodyStartY = 1.3f;

    /// <summary>How high above the meadow the camera comes to rest.</summary>
    public const float CameraLandingHeight = 3f;

    /// <summary>How much bigger the monsters are drawn here, to fill their lane.</summary>
    public const float MonsterScale = 2.1f;

    private const float SkyTop = 40f;

    /// <summary>Screen x of each corner's lane (and box), in corner order BL, TR, BR, TL: left corners left, top corners outside.</summary>
    private static readonly float[] LaneViewportX = [0.42f, 0.75f, 0.58f, 0.25f];

    public static readonly Color HighSky = Color.Hex("#3E8EEA");
    public static readonly Color LowSky = Color.Hex("#BDE8FF");
    public static readonly Color Ambient = Color.Hex("#9AA8C8");

    /// <summary>The pale green of the dust a landing kicks up.</summary>
    public static readonly Color Dust = Color.Hex("#E8F3D6");

    private static readonly Color CloudWhite = Color.Hex("#FFFFFF");
    private static readonly Color CloudShade = Color.Hex("#E3EEFF");
    private static readonly Color RockLight = Color.Hex("#C98F63");
    private static readonly Color RockMid = Color.Hex("#A86F4C");
    private static readonly Color RockDark = Color.Hex("#86553A");
    private static readonly Color Moss = Color.Hex("#6CCB5F");
    private static readonly Color Pine = Color.Hex("#2F9E5B");
    private static readonly Color Trunk = Color.Hex("#7A4E2D");
    private static readonly Color Grass = Color.Hex("#7DD35B");
    private static readonly Color GrassDark = Color.Hex("#5DB548");
    private static readonly Color Field = Color.Hex("#C8E267");
    private static readonly Color Dirt = Color.Hex("#8A5A3B");
    private static readonly Color Water = Color.Hex("#5BC6F2");
    private static readonly Color TargetRed = Color.Hex("#FF5A5F");
    private static readonly Color SignInk = Color.Hex("#3A2A1E");

    public static float LaneViewport(JoystickPos corner) => LaneViewportX[(int)corner];

    /// <summary>World x of a corner's lane as a 16:9 screen shows it (the match lines the lanes up again with the boxes at the start).</summary>
    public static float LaneX(JoystickPos corner)
    {
        var halfWidth = MathF.Tan(FieldOfView * 0.5f * MathX.Deg2Rad) * CameraViewport.DefaultAspect * (LaneZ - CameraZ);
        return (LaneViewport(corner) * 2f - 1f) * halfWidth;
    }

    public static Transform SpawnPoint(GameRuntime runtime, Transform parent, JoystickPos corner)
    {
        var spawn = new GameObject(runtime, "Spawn " + corner, parent);
        spawn.Transform.Position = new Vector3(LaneX(corner), 0f, LaneZ);
        // Facing the camera, which looks along +Z.
        spawn.Transform.Rotation = MathX.Euler(new Vector3(0f, 180f, 0f));
        return spawn.Transform;
    }

    /// <summary>
    /// The hook a player hangs from, and the lane's guide behind it: a soft ribbon down to the
    /// ground with a tick every 10 metres (a long one every 50), which streams past while falling.
    /// </summary>
    public static void BuildLane(GameRuntime runtime, Transform spawn, Color color)
    {
        var hook = new GameObject(runtime, "Hanger", spawn);
        hook.Transform.LocalPosition = Vector3.Zero;
        SceneBits.Shape(runtime, "Rope", hook.Transform, MeshFactory.Cached("fg.rope", () => MeshFactory.Cylinder(0.06f, 6f, 8)), Color.Hex("#F3E2C0"),
            new Vector3(0f, 5.6f, 0f));
        SceneBits.Shape(runtime, "Hook", hook.Transform, MeshFactory.Cached("fg.hook", () => MeshFactory.Torus(0.22f, 0.06f, 16, 6)), Color.Hex("#C9CED8"),
            new Vector3(0f, 2.65f, 0f), euler: new Vector3(0f, 90f, 0f));
        var puff = SceneBits.Shape(runtime, "Cloud", hook.Transform, CloudMesh(2), CloudWhite, new Vector3(0f, 8.4f, 0.6f), new Vector3(3.2f, 2.2f, 2.2f));
        var bob = puff.AddComponent<SpinAndBob>();
        bob.degreesPerSecond = 0f;
        bob.bobHeight = 0.12f;
        bob.bobSpeed = 1.3f;

        var guide = SceneBits.Shape(runtime, "Guide", spawn, LaneGuideMesh(), color, new Vector3(0f, 0f, -0.9f), unlit: true);
        guide.Transform.LocalRotation = Quaternion.Identity;
    }

    /// <summary>One lane's ribbon and ticks, from just above the hook down to the ground, in spawn-local space (facing the camera).</summary>
    private static Mesh LaneGuideMesh() => MeshFactory.Cached("fg.lane-guide", () =>
    {
        var parts = new List<(Mesh, Matrix4x4)>();
        var colors = new List<Color>();
        var height = -GroundTop + 4f;
        parts.Add((MeshFactory.Box(new Vector3(3.2f, height, 0.02f)), Matrix4x4.CreateTranslation(0f, 4f - height / 2f, 0f)));
        colors.Add(Color.White.WithAlpha(0.13f));
        for (var metres = 10; metres < 701; metres += 10)
        {
            var y = GroundTop + metres;
            var major = metres % 50 == 0;
            var tick = MeshFactory.Box(new Vector3(major ? 1.1f : 0.55f, major ? 0.22f : 0.12f, 0.03f));
            foreach (var side in new[] { -1f, 1f })
            {
                var x = side * (1.6f - (major ? 0.55f : 0.27f));
                parts.Add((tick, Matrix4x4.CreateTranslation(x, y, -0.02f)));
                colors.Add(Color.White.WithAlpha(major ? 0.85f : 0.55f));
            }
        }

        return MeshFactory.Merge("fg.lane-guide", parts, colors);
    });

    /// <summary>
    /// The camera's falling body: it drops with the players from the start, in front of the lanes
    /// where it touches nobody, and lands on the meadow a little before a player would, so the
    /// camera ends up looking at the landing targets instead of sinking into the ground.
    /// </summary>
    public static Rigidbody CameraBody(GameRuntime runtime, Transform parent)
    {
        var go = new GameObject(runtime, "Camera Body", parent);
        go.Transform.Position = new Vector3(0f, BodyStartY, LaneZ - 3f);
        var feet = go.AddComponent<BoxCollider>();
        feet.Center = new Vector3(0f, 1f - CameraLandingHeight / 2f - 0.5f, 0f);
        feet.Size = new Vector3(0.4f, CameraLandingHeight + 1f, 0.4f);
        var body = go.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Constraints = RigidbodyConstraints.FreezeAll;
        body.Interpolate = true;
        return body;
    }

    // ------------------------------------------------------------------ clouds and walls

    public static void BuildClouds(GameRuntime runtime, Transform parent)
    {
        var random = new System.Random(701);
        var root = new GameObject(runtime, "Clouds", parent).Transform;
        // Far clouds drift by slowly, the middle ones faster, and a few close ones rush past in
        // front of the lanes: three speeds of the same fall.
        Layer(runtime, root, random, "Far", 95f, 26f, 70f, new Vector2(7f, 12f), 1f);
        Layer(runtime, root, random, "Middle", 32f, 11f, 26f, new Vector2(3.5f, 6f), 1f);
        Layer(runtime, root, random, "Near", -7f, 40f, 6.5f, new Vector2(1.4f, 2.0f), 0.42f);
    }

    private static void Layer(GameRuntime runtime, Transform root, System.Random random, string name, float z, float step, float spreadX, Vector2 size, float alpha)
    {
        var layer = new GameObject(runtime, name, root).Transform;
        var index = 0;
        // The close layer, see-through, starts only once the fall is fast, so a cloud in front of
        // a player is gone in a blink.
        var top = alpha < 1f ? -70f : SkyTop;
        for (var y = top; y > GroundTop + 12f; y -= step * (0.7f + 0.6f * (float)random.NextDouble()))
        {
            var x = ((float)random.NextDouble() * 2f - 1f) * spreadX;

            var s = size.X + (size.Y - size.X) * (float)random.NextDouble();
            var color = (index % 3 == 0 ? CloudShade : CloudWhite).WithAlpha(alpha);
            SceneBits.Shape(runtime, "Cloud", layer, CloudMesh(index % 3), color, new Vector3(x, y, z + (float)random.NextDouble() * 6f),
                new Vector3(s * 1.6f, s, s));
            index++;
        }
    }

    /// <summary>A flat-bottomed puff cloud, one of three shapes, about 2 units wide.</summary>
    private static Mesh CloudMesh(int variant) => MeshFactory.Cached("fg.cloud." + variant, () =>
    {
        var random = new System.Random(31 + variant * 17);
        var parts = new List<(Mesh, Matrix4x4)>();
        var puffs = 5 + variant;
        for (var i = 0; i < puffs; i++)
        {
            var t = puffs == 1 ? 0.5f : i / (puffs - 1f);
            var x = (t - 0.5f) * 1.6f;
            var r = 0.32f + 0.22f * MathF.Sin(t * MathF.PI) + 0.06f * (float)random.NextDouble();
            var y = r * 0.55f + 0.05f * (float)random.NextDouble();
            parts.Add((MeshFactory.Sphere(1f, 14, 10), Matrix4x4.CreateScale(r) * Matrix4x4.CreateTranslation(x, y, 0.1f * (float)random.NextDouble())));
        }

        parts.Add((MeshFactory.Sphere(1f, 14, 10), Matrix4x4.CreateScale(0.95f, 0.22f, 0.4f) * Matrix4x4.CreateTranslation(0f, 0.16f, 0f)));
        return MeshFactory.Merge("fg.cloud", parts);
    });

    /// <summary>The canyon's two rock walls, in stacked bands with mossy ledges and little pines, in segments of 50 metres.</summary>
    public static void BuildWalls(GameRuntime runtime, Transform parent)
    {
        var root = new GameObject(runtime, "Canyon", parent).Transform;
        for (var side = -1; side <= 1; side += 2)
        {
            for (var top = SkyTop; top > GroundTop - 10f; top -= 50f)
            {
                var mesh = WallSegment(side, top);
                SceneBits.Shape(runtime, side < 0 ? "Left Wall" : "Right Wall", root, mesh, Color.White, Vector3.Zero);
            }
        }
    }

    // Built on each visit, not cached for the run: only this scene shows it, and a cached copy
    // stayed in memory through the rest of the party.
    private static Mesh WallSegment(int side, float top)
    {
        var random = new System.Random(1000 + side * 97 + (int)top);
        var parts = new List<(Mesh, Matrix4x4)>();
        var colors = new List<Color>();
        Color[] bands = [RockLight, RockMid, RockDark, RockMid];
        // The walls are seen from twenty metres away and more: the big bands are sharp boxes (a
        // twenty-fifth of a rounded one's triangles), the ledges that jut out towards the lanes keep
        // their rims, one facet each, shaded round.
        var slab = MeshFactory.UnitBox();
        var block = MeshFactory.Cached("fg.ledge", () => MeshFactory.RoundedBox(Vector3.One, 0.12f, coarseRims: true));
        var band = 0;
        for (var y = top; y > top - 50f; y -= 3.5f)
        {
            var h = 3.2f + (float)random.NextDouble() * 1.6f;
            var inner = 15.5f + (float)random.NextDouble() * 3f;
            var width = 30f;
            var cx = side * (inner + width / 2f);
            var z = 6f + (float)random.NextDouble() * 2f;
            parts.Add((slab, Matrix4x4.CreateScale(width, h, 10f) * Matrix4x4.CreateTranslation(cx, y - h / 2f, z)));
            colors.Add(bands[band++ % bands.Length]);

            // Now and then a ledge juts out with moss and a pine or two on it.
            if (random.NextDouble() < 0.3)
            {
                var ledgeX = side * (inner - 1.2f);
                parts.Add((block, Matrix4x4.CreateScale(3.4f, 0.8f, 4f) * Matrix4x4.CreateTranslation(ledgeX, y - h, z - 3.5f)));
                colors.Add(RockDark);
                parts.Add((block, Matrix4x4.CreateScale(3.2f, 0.35f, 3.8f) * Matrix4x4.CreateTranslation(ledgeX, y - h + 0.5f, z - 3.5f)));
                colors.Add(Moss);
                var trees = 1 + random.Next(2);
                for (var t = 0; t < trees; t++)
                {
                    var tx = ledgeX - side * (0.6f + t * 1.1f);
                    AddPine(parts, colors, new Vector3(tx, y - h + 0.6f, z - 3.8f), 0.8f + 0.4f * (float)random.NextDouble());
                }
            }
        }

        return MeshFactory.Merge("fg.wall", parts, colors);
    }

    // Pines stand on far ledges and far below on the meadow: a few sides each is all that shows.
    private static void AddPine(List<(Mesh, Matrix4x4)> parts, List<Color> colors, Vector3 foot, float size)
    {
        parts.Add((MeshFactory.Cached("fg.pine-trunk", () => MeshFactory.Cylinder(0.12f, 0.6f, 6)),
            Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(foot + new Vector3(0f, 0.3f * size, 0f))));
        colors.Add(Trunk);
        for (var k = 0; k < 3; k++)
        {
            parts.Add((PineTier(k),
                Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(foot + new Vector3(0f, (0.5f + k * 0.45f) * size, 0f))));
            colors.Add(Pine);
        }
    }

    private static Mesh PineTier(int tier) => tier switch
    {
        0 => MeshFactory.Cached("fg.pine-tier.0", () => MeshFactory.Cone(0.7f, 0.9f, 8)),
        1 => MeshFactory.Cached("fg.pine-tier.1", () => MeshFactory.Cone(0.54f, 0.9f, 8)),
        _ => MeshFactory.Cached("fg.pine-tier.2", () => MeshFactory.Cone(0.38f, 0.9f, 8)),
    };

    // ------------------------------------------------------------------ height signs

    /// <summary>Every 50 metres a line across the sky and a sign on each wall with the distance left to the ground there.</summary>
    public const int SignNumbersOrder = 1;

    public static void BuildHeightSigns(GameRuntime runtime, Transform parent)
    {
        var root = new GameObject(runtime, "Height Signs", parent).Transform;
        // The numbers are written in the game's own font, on a canvas under the HUD, each one held
        // on its board as the camera sees it.
        var numbers = Ui.Canvas(runtime, "Sign Numbers", SignNumbersOrder, root).Transform;
        for (var metres = 650; metres >= 50; metres -= 50)
        {
            var y = GroundTop + metres;
            // A line across the whole sky, behind the lanes, and a sign on each wall.
            SceneBits.Shape(runtime, "Line " + metres, root, MeshFactory.Cached("fg.height-line", () => MeshFactory.Box(new Vector3(21.5f, 0.14f, 0.05f))),
                Color.White.WithAlpha(0.55f), new Vector3(0f, y, 1.6f), unlit: true);
            for (var side = -1; side <= 1; side += 2)
            {
                var sign = new GameObject(runtime, "Sign " + metres, root);
                sign.Transform.Position = new Vector3(side * 13.2f, y, 3.5f);
                // The post is fixed behind the board, so it never cuts through the painted number.
                SceneBits.Shape(runtime, "Post", sign.Transform, MeshFactory.Cached("fg.sign-post", () => MeshFactory.Box(new Vector3(3.6f, 0.25f, 0.25f))), Trunk,
                    new Vector3(side * 1.8f, 0f, 0.25f));
                SceneBits.Shape(runtime, "Board", sign.Transform, MeshFactory.Cached("fg.sign-board", () => MeshFactory.RoundedBox(new Vector3(2.6f, 1.2f, 0.2f), 0.1f)),
                    Color.Hex("#FFF1C9"), new Vector3(side * -0.6f, 0f, 0f));
                SceneBits.Shape(runtime, "Stripe", sign.Transform, MeshFactory.Cached("fg.sign-stripe", () => MeshFactory.Box(new Vector3(2.6f, 0.18f, 0.22f))),
                    TargetRed, new Vector3(side * -0.6f, -0.62f, 0f));
                var face = new GameObject(runtime, "Number", sign.Transform);
                face.Transform.LocalPosition = new Vector3(side * -0.6f, 0.06f, -0.12f);
                var label = Ui.Label(runtime, "Sign " + metres, numbers, Ui.Center, Vector2.Zero, new Vector2(150f, 62f), DistanceLabel.For(metres), 54f, SignInk);
                label.GameObject.AddComponent<WorldLabel>().Target = face.Transform;
            }
        }
    }

    // ------------------------------------------------------------------ the ground

    /// <summary>
    /// The meadow: a solid slab tagged "DeadZone" under the lanes, a wide field that reaches to the
    /// horizon so it comes into view long before the landing, and a hidden target per lane.
    /// </summary>
    public static List<Transform> BuildGround(GameRuntime runtime, Transform parent)
    {
        var root = new GameObject(runtime, "Ground", parent).Transform;
        var slab = SceneBits.SolidBox(runtime, "Landing", root, new Vector3(0f, GroundTop - 15f, 20f), new Vector3(140f, 30f, 90f), Grass,
            Tags.DeadZone, MeshFactory.Cached("fg.slab", () => MeshFactory.Box(new Vector3(140f, 30f, 90f))));
        slab.GetComponent<MeshRenderer>()!.Color = Grass;
        SceneBits.Shape(runtime, "Meadow", root, MeadowMesh(), Color.White, new Vector3(0f, GroundTop, 0f));
        SceneBits.Shape(runtime, "Edge", root, MeshFactory.Cached("fg.edge", () => MeshFactory.Box(new Vector3(140f, 3f, 0.5f))), Dirt,
            new Vector3(0f, GroundTop - 1.5f, -25.1f));

        var markers = new List<Transform>(4);
        for (var c = 0; c < 4; c++)
        {
            var corner = (JoystickPos)c;
            var marker = new GameObject(runtime, "Ground " + corner, root);
            marker.Transform.Position = new Vector3(LaneX(corner), GroundTop, LaneZ);
            SceneBits.Shape(runtime, "Target", marker.Transform, TargetMesh(), Color.White, new Vector3(0f, 0.03f, 0f));
            markers.Add(marker.Transform);
        }

        return markers;
    }

    /// <summary>A red and white landing target lying on the grass.</summary>
    private static Mesh TargetMesh() => MeshFactory.Cached("fg.target", () =>
    {
        var parts = new List<(Mesh, Matrix4x4)>();
        var colors = new List<Color>();
        float[] radii = [1.9f, 1.45f, 1.0f, 0.55f];
        for (var i = 0; i < radii.Length; i++)
        {
            parts.Add((MeshFactory.Cylinder(radii[i], 0.04f, 28), Matrix4x4.CreateTranslation(0f, i * 0.02f, 0f)));
            colors.Add(i % 2 == 0 ? TargetRed : Color.White);
        }

        return MeshFactory.Merge("fg.target", parts, colors);
    });

    private const float FieldLift = 0.1f;
    private const float FieldStep = 0.035f;

    /// <summary>Fields, a river, woods and hills out to the horizon, all in one mesh.</summary>
    // Built on each visit, not cached for the run: only this scene shows it, and a cached copy
    // stayed in memory through the rest of the party.
    private static Mesh MeadowMesh()
    {
        var random = new System.Random(7010);
        var parts = new List<(Mesh, Matrix4x4)>();
        var colors = new List<Color>();
        // Seen from 700 m up the depth buffer tells layers apart only some centimetres apart: the
        // base lies under the landing slab's top, every field at its own height over it, the river
        // over them all, so no two surfaces share a plane and none flickers.
        parts.Add((MeshFactory.Box(new Vector3(2400f, 0.2f, 1400f)), Matrix4x4.CreateTranslation(0f, -0.25f, 650f)));
        colors.Add(GrassDark);
        for (var i = 0; i < 40; i++)
        {
            var at = new Vector3(((float)random.NextDouble() * 2f - 1f) * 700f, FieldLift + (i * FieldStep), 40f + (float)random.NextDouble() * 900f);
            var size = new Vector3(40f + 90f * (float)random.NextDouble(), 0.05f, 30f + 70f * (float)random.NextDouble());
            parts.Add((MeshFactory.Box(size), Matrix4x4.CreateRotationY((float)random.NextDouble() * 0.6f - 0.3f) * Matrix4x4.CreateTranslation(at)));
            colors.Add(i % 3 == 0 ? Field : i % 3 == 1 ? Grass : Color.Hex("#94DB6A"));
        }

        parts.Add((MeshFactory.Box(new Vector3(22f, 0.06f, 1400f)), Matrix4x4.CreateRotationY(0.35f) * Matrix4x4.CreateTranslation(-120f, FieldLift + (41 * FieldStep), 650f)));
        colors.Add(Water);
        for (var i = 0; i < 120; i++)
        {
            var x = ((float)random.NextDouble() * 2f - 1f) * 260f;
            var z = 30f + (float)random.NextDouble() * 500f;
            if (MathF.Abs(x) < 22f && z < 60f)
            {
                continue;
            }

            AddPine(parts, colors, new Vector3(x, 0f, z), 2.2f + 2.5f * (float)random.NextDouble());
        }

        for (var i = 0; i < 14; i++)
        {
            var x = -1000f + i * 150f + (float)random.NextDouble() * 60f;
            var r = 90f + 80f * (float)random.NextDouble();
            parts.Add((MeshFactory.Sphere(1f, 16, 10), Matrix4x4.CreateScale(r, r * 0.45f, r * 0.6f) * Matrix4x4.CreateTranslation(x, -r * 0.1f, 1250f)));
            colors.Add(i % 2 == 0 ? Color.Hex("#6FBF73") : Color.Hex("#82C98A"));
        }

        // Flowers near the landing so the last metres show the grass close up.
        for (var i = 0; i < 160; i++)
        {
            var at = new Vector3(((float)random.NextDouble() * 2f - 1f) * 30f, 0.15f, -12f + (float)random.NextDouble() * 40f);
            parts.Add((MeshFactory.Sphere(0.18f, 6, 4), Matrix4x4.CreateTranslation(at)));
            colors.Add(i % 3 == 0 ? Color.Hex("#FFE14D") : i % 3 == 1 ? Color.White : Color.Hex("#FF8FC7"));
        }

        return MeshFactory.Merge("fg.meadow", parts, colors);
    }

}
