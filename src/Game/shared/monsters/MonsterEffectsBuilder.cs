/*
 * Creates the effect nodes next to the monster's body, with sizes and heights taken from its
 * shape. Build adds them one after another, and that sequence sets their child indices, so it has
 * to run after the body is added and its steps must not be reordered. BuildTrailFall and
 * BuildDespegue make the two effects that carry their own Animator, and their node names must
 * match the paths in MonsterEffectAnimations. Ten pop-up effects are switched off together at the
 * end, while the step trail's node and the ground shadow stay active.
 */
using System.Numerics;
using CrownCorners.Engine;
using static CrownCorners.Game.Shared.Monsters.MonsterParts;

namespace CrownCorners.Game.Shared.Monsters;

/// <summary>
/// Builds the effects that sit on "Model" beside the body, in the order of
/// <see cref="MonsterRig.ModelChildren"/>. Those that the moves pop up start at scale 0; those the
/// minigames show (the fall trail, the take-off burst) start hidden and play by themselves.
/// </summary>
internal static class MonsterEffectsBuilder
{
    /// <summary>
    /// Partly transparent, and shared by the step puffs, the slide dust and the landing ring.
    /// </summary>
    private static readonly Color Dust = Color.Hex("#FFF8EC").WithAlpha(0.78f);
    private static readonly Color StarYellow = Color.Hex("#FFE14D");
    private static readonly Color SweatBlue = Color.Hex("#9EE0FF").WithAlpha(0.9f);
    private static readonly Color[] ConfettiColors =
    {
        Color.Hex("#FF5C8A"), Color.Hex("#FFD23F"), Color.Hex("#4FC3FF"), Color.Hex("#6BE07A"),
        Color.Hex("#B07CFF"), Color.Hex("#FF8A3D"), Color.Hex("#FFFFFF"), Color.Hex("#3DE0C8"),
    };

    public static void Build(Transform model, MonsterShape shape, MonsterPalette palette)
    {
        var top = shape.TopY;
        var cy = shape.CenterY;

        var trail = Node("StepTrail", model, Vector3.Zero);
        trail.Tag = Tags.StepTrail;
        foreach (var side in new[] { -1f, 1f })
        {
            // The 0.44 matches the ankles in MonsterBodyBuilder, so each puff rises behind its own
            // foot; change both together.
            var spot = Node(side < 0f ? "PuffL" : "PuffR", trail.Transform, new Vector3(side * shape.BodyRadii.X * 0.44f, 0.05f, -0.12f)).Transform;
            // The spot keeps the place while the inner Puff is scaled and switched, so the trail
            // node itself can stay active.
            var puff = Node("Puff", spot, Vector3.Zero, scale: Vector3.Zero).Transform;
            Mesh("Dust", puff, MonsterMeshes.Cloud(0.45f), Dust, Vector3.Zero, unlit: true);
            puff.GameObject.SetActive(false);
        }

        BuildTrailFall(model, top);

        var sparkles = Node("Sparkles", model, new Vector3(0f, cy + 0.25f, 0f), scale: Vector3.Zero).Transform;
        var orbit = Node("Orbit", sparkles, Vector3.Zero).Transform;
        for (var i = 0; i < 3; i++)
        {
            // Three stars stand 120 degrees apart, each turned by its own angle to face outwards,
            // and at heights -0.1, 0 and 0.1. For i = 1 the place is about (0.65, 0, -0.375).
            var a = i * MathF.Tau / 3f;
            Mesh("Star", orbit, MonsterMeshes.PuffyStar(0.1f, 0.05f, 0.03f), StarYellow,
                new Vector3(MathF.Sin(a) * 0.75f, 0.1f * (i - 1), MathF.Cos(a) * 0.75f), new Vector3(0f, a * MathX.Rad2Deg, 0f));
        }

        var confetti = Node("Confetti", model, Vector3.Zero, scale: Vector3.Zero).Transform;
        for (var i = 0; i < MonsterRig.ConfettiPieces; i++)
        {
            // Every piece starts at the same point, so they overlap until something spreads them;
            // the numbered names tell them apart. Colours repeat after the eighth piece.
            Mesh("P" + i, confetti, MeshFactory.Cached("mon-confetti", () => MeshFactory.Box(new Vector3(0.075f, 0.04f, 0.012f))),
                ConfettiColors[i % ConfettiColors.Length], Vector3.Zero);
        }

        var hearts = Node("Hearts", model, new Vector3(0f, cy + 0.35f, 0.12f), scale: Vector3.Zero).Transform;
        var rise = Node("Rise", hearts, Vector3.Zero).Transform;
        foreach (var side in new[] { -1f, 1f })
        {
            // Multiplying by side puts the right heart 0.05 up and the left one 0.05 down, and
            // tilts them opposite ways.
            Mesh("Heart", rise, MonsterMeshes.Heart(0.16f, 0.045f), Color.Hex("#FF4F7B"), new Vector3(side * 0.5f, 0.05f * side, 0f), new Vector3(0f, 0f, -side * 14f));
        }

        // This sits 0.2 below the eye line, close to the mouth, which MonsterBodyBuilder puts 0.21
        // below it at an eye size of 1. The two are computed separately, so moving the mouth means
        // adjusting this too.
        var mouth = shape.FrontSurface(0f, shape.BodyRadii.Y * shape.EyeHeight - 0.2f, 0.03f);
        var crumbs = Node("Crumbs", model, mouth, scale: Vector3.Zero).Transform;
        for (var i = 0; i < MonsterRig.CrumbPieces; i++)
        {
            Mesh("C" + i, crumbs, MonsterMeshes.Sphere(0.028f, 8, 6), Color.Hex(i % 2 == 0 ? "#E8B86B" : "#C98B45"), Vector3.Zero);
        }

        var impact = Node("ImpactBurst", model, new Vector3(0f, cy, -0.3f), scale: Vector3.Zero).Transform;
        Mesh("Flash", impact, MonsterMeshes.PuffyStar(0.9f, 0.5f, 0.02f, 9), Color.White, Vector3.Zero, unlit: true);
        // The core is smaller and 0.02 further forward than the flash, so the white shows as a rim
        // around it.
        Mesh("Core", impact, MonsterMeshes.PuffyStar(0.68f, 0.4f, 0.02f, 9), Color.Hex("#FFC93C"), new Vector3(0f, 0f, 0.02f), new Vector3(0f, 0f, 20f), unlit: true);

        var dizzy = Node("Dizzy", model, new Vector3(0f, top + 0.14f, 0f), scale: Vector3.Zero).Transform;
        var dizzyOrbit = Node("Orbit", dizzy, Vector3.Zero).Transform;
        for (var i = 0; i < 3; i++)
        {
            var a = i * MathF.Tau / 3f;
            // Unlike the sparkles, these stars keep one height, making a flat ring of radius 0.3
            // just above the head.
            Mesh("Star", dizzyOrbit, MonsterMeshes.PuffyStar(0.065f, 0.032f, 0.02f), Color.Hex("#FFF3A0"),
                new Vector3(MathF.Sin(a) * 0.3f, 0f, MathF.Cos(a) * 0.3f), new Vector3(0f, a * MathX.Rad2Deg, 0f), unlit: true);
        }

        var slide = Node("SlideDust", model, new Vector3(0f, 0.06f, 0.55f), scale: Vector3.Zero).Transform;
        for (var i = 0; i < 4; i++)
        {
            // The extra 0.4 radians turns the four puffs off the axes, so none lies straight ahead
            // or straight to the side. They stand on an oval, 0.55 wide and 0.4 deep, in
            // alternating sizes.
            var a = i * MathF.Tau / 4f + 0.4f;
            Mesh("Dust", slide, MonsterMeshes.Cloud(0.4f + 0.08f * (i % 2)), Dust, new Vector3(MathF.Sin(a) * 0.55f, 0.02f * i, MathF.Cos(a) * 0.4f), unlit: true);
        }

        var land = Node("LandPuff", model, new Vector3(0f, 0.03f, 0f), scale: Vector3.Zero).Transform;
        // Flattened to 60% of its height so that the ring hugs the ground.
        Mesh("Ring", land, MeshFactory.Cached("mon-land-ring", () => MeshFactory.Torus(0.55f, 0.07f, 24, 6)), Dust, Vector3.Zero, scale: new Vector3(1f, 0.6f, 1f), unlit: true);

        var rain = Node("RainCloud", model, new Vector3(0f, top + 0.5f, 0f), scale: Vector3.Zero).Transform;
        Mesh("Cloud", rain, MonsterMeshes.Cloud(1f), Color.Hex("#9AA3BD"), Vector3.Zero);
        for (var i = 0; i < MonsterRig.RainDrops; i++)
        {
            // The drops start together at the cloud's centre and rely on later motion to fall.
            Mesh("Drop" + i, rain, MonsterMeshes.Drop(0.03f), Color.Hex("#5FB7FF"), Vector3.Zero);
        }

        var sweat = Node("SweatDrops", model, new Vector3(0f, top - 0.1f, 0.05f), scale: Vector3.Zero).Transform;
        var fly = Node("Fly", sweat, Vector3.Zero).Transform;
        foreach (var side in new[] { -1f, 1f })
        {
            // Placed 0.08 beyond the body's half width, so the drops clear the skin on wide and
            // narrow shapes alike.
            Mesh("Drop", fly, MonsterMeshes.Drop(0.04f), SweatBlue, new Vector3(side * (shape.BodyRadii.X + 0.08f), 0f, 0f), new Vector3(0f, 0f, side * 35f));
        }

        var shadow = Node("GroundShadow", model, new Vector3(0f, 0.002f, 0f));
        var caster = shadow.AddComponent<MeshRenderer>();
        caster.Mesh = MonsterMeshes.ShadowCaster();
        // With alpha 0 the mesh itself shows nothing; the renderer is there for the blob shadow,
        // whose radius is 15% more than the body's half width.
        caster.Color = Color.White.WithAlpha(0f);
        caster.Unlit = true;
        caster.BlobShadow = true;
        caster.BlobShadowRadius = shape.BodyRadii.X * 1.15f;

        BuildDespegue(model, cy, palette);

        // The moves switch these on while they play: hidden, they cost nothing to draw.
        foreach (var popUp in new[] { sparkles, confetti, hearts, crumbs, impact, dizzy, slide, land, rain, sweat })
        {
            // Each of these is also at scale zero, so a move must both activate it and scale it
            // up.
            popUp.GameObject.SetActive(false);
        }
    }

    private static void BuildTrailFall(Transform model, float top)
    {
        var trail = Node("TrailFall", model, Vector3.Zero);
        var lines = Node("Lines", trail.Transform, Vector3.Zero).Transform;
        for (var i = 0; i < 5; i++)
        {
            var x = (i - 2) * 0.2f;
            // The middle line is the longest: 0.66, 0.78, 0.9, 0.78, 0.66.
            var length = 0.9f - 0.12f * MathF.Abs(i - 2);
            Mesh("L" + i, lines, MeshFactory.Cached($"mon-trail-{length:0.##}", () => MeshFactory.Capsule(0.025f, length, 8, 3)),
                Color.White.WithAlpha(0.55f), new Vector3(x, top + 0.35f + length * 0.5f + 0.06f * (i % 2), -0.1f), unlit: true);
        }

        var animator = trail.AddComponent<Animator>();
        // Clip paths such as "Lines/L0" start from the node holding this Animator, so it belongs
        // on the trail itself.
        animator.Controller = MonsterEffectAnimations.TrailFall;
        trail.SetActive(false);
    }

    private static void BuildDespegue(Transform model, float cy, MonsterPalette palette)
    {
        var burst = Node(ChildNames.TakeOff, model, new Vector3(0f, cy * 0.6f, 0f));
        var flash = Node("Flash", burst.Transform, Vector3.Zero).Transform;
        Mesh("StarA", flash, MonsterMeshes.PuffyStar(0.95f, 0.5f, 0.02f), Color.Hex("#FF9A2E").WithAlpha(0.9f), new Vector3(0f, 0f, -0.35f), unlit: true);
        Mesh("StarB", flash, MonsterMeshes.PuffyStar(0.7f, 0.36f, 0.02f), Color.Hex("#FFE66B").WithAlpha(0.9f), new Vector3(0f, 0f, -0.3f), new Vector3(0f, 0f, 36f), unlit: true);
        // Half of cy is taken back from the burst's 0.6, which leaves the puffs at a tenth of cy,
        // near the ground, while the flash stays higher up.
        var puffs = Node("Puffs", burst.Transform, new Vector3(0f, -cy * 0.5f, 0f)).Transform;
        // Pitched by 90 degrees to lie flat. As a child of Puffs, it widens with the ring.
        Mesh("Ground", puffs, MonsterMeshes.PuffyStar(0.8f, 0.42f, 0.02f), Color.Hex("#FFB23F").WithAlpha(0.85f), new Vector3(0f, 0.02f, 0f), new Vector3(90f, 0f, 0f), unlit: true);
        for (var i = 0; i < 6; i++)
        {
            var a = i * MathF.Tau / 6f;
            // Six clouds, 60 degrees apart, alternate between white and the monster's light tone.
            // The Despegue clip shrinks P0 to P5 by name, so its count must follow this loop.
            Mesh("P" + i, puffs, MonsterMeshes.Cloud(0.7f), (i % 2 == 0 ? Color.White : palette.Light).WithAlpha(0.9f), new Vector3(MathF.Sin(a) * 0.6f, 0f, MathF.Cos(a) * 0.6f), unlit: true);
        }

        var animator = burst.AddComponent<Animator>();
        animator.Controller = MonsterEffectAnimations.Despegue;
        burst.SetActive(false);
    }
}
