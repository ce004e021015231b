/*
 * Turns a shape and a palette into the nested nodes and meshes of one monster, with +Z as its
 * front. Build makes the torso and its skin first, then the face, hands and tail on the torso, and
 * last the feet, which hang from the body node so that scaling the torso leaves them alone. Moving
 * parts sit under empty pivot nodes, so a pivot can turn or scale without touching the placement
 * above it. Belly gives one patch to both the mesh and OnFront, which keeps the mouth and cheeks
 * from sinking behind it.
 */
using System.Numerics;
using CrownCorners.Engine;
using static CrownCorners.Game.Shared.Monsters.MonsterParts;

namespace CrownCorners.Game.Shared.Monsters;

/// <summary>
/// Builds a monster's body under its "Model" node: the body node (moves, spins), the torso
/// (squash and stretch from the feet), skin, belly, face, hands, tail, crown and feet.
/// </summary>
internal static class MonsterBodyBuilder
{
    private static readonly Color PupilColor = Color.Hex("#1D1A2C");
    private static readonly Color MouthColor = Color.Hex("#4A1F33");
    private static readonly Color TongueColor = Color.Hex("#FF6F8E");
    private static readonly Color TearColor = Color.Hex("#7FD4FF").WithAlpha(0.9f);

    /// <summary>Builds the "Body" node and everything on it; returns the torso (where features go).</summary>
    public static Transform Build(Transform model, MonsterColor color, MonsterShape shape, MonsterPalette palette)
    {
        var body = Node("Body", model, Vector3.Zero).Transform;
        var torso = Node("Torso", body, Vector3.Zero).Transform;
        var r = shape.BodyRadii;
        var cy = shape.CenterY;

        Mesh("Skin", torso, MonsterMeshes.Body(r, shape.Pear, shape.Fluff), palette.Main, new Vector3(0f, cy, 0f));
        var belly = Belly(shape);
        Mesh("Belly", torso, MonsterMeshes.Ellipsoid(belly.Radii, 20, 12), palette.Light, belly.Center);

        BuildFace(torso, color, shape, palette);
        BuildHands(torso, shape, palette);
        BuildTail(torso, color, shape, palette);

        // The crown is an empty pivot at the top of the head with its mesh raised 0.1 above it, so
        // tilting or scaling the node acts from the base. It starts inactive and must be switched
        // on to be seen.
        var crown = Node(ChildNames.Crown, torso, new Vector3(0f, shape.TopY - 0.05f, 0.02f), new Vector3(-8f, 0f, 0f));
        crown.Tag = Tags.Crown;
        Mesh("CrownMesh", crown.Transform, MonsterMeshes.Crown(), Color.White, new Vector3(0f, 0.1f, 0f));
        crown.SetActive(false);

        BuildFoot(body, "FootL", -1f, shape, palette);
        BuildFoot(body, "FootR", 1f, shape, palette);
        return torso;
    }

    private static void BuildFace(Transform torso, MonsterColor color, MonsterShape shape, MonsterPalette palette)
    {
        var face = Node("Face", torso, Vector3.Zero).Transform;
        var r = shape.BodyRadii;
        // Face heights are measured from the centre of the body, not from the feet; OnFront adds
        // CenterY itself where it needs it.
        var eyeY = r.Y * shape.EyeHeight;
        var size = shape.EyeSize;
        foreach (var side in new[] { -1f, 1f })
        {
            // The negative lift sinks the eye's centre by 0.035 * size; the white is 0.085 * size
            // deep, so about 0.05 * size of it bulges out.
            var at = shape.FrontSurface(side * shape.EyeSpacing, eyeY, -0.035f * size);
            var eye = Node(side < 0f ? "EyeL" : "EyeR", face, at, new Vector3(-6f, side * 14f, 0f));
            // Expr, Blink, Look and Gaze are nested so that each can carry its own motion and they
            // add up. The white hangs from Blink, above Look, so turning the gaze moves the pupil
            // but not the white.
            var expr = Node("Expr", eye.Transform, Vector3.Zero).Transform;
            var blink = Node("Blink", expr, Vector3.Zero).Transform;
            Mesh("White", blink, MonsterMeshes.Ellipsoid(new Vector3(0.125f, 0.145f, 0.085f) * size, 18, 12), Color.White, Vector3.Zero);
            var look = Node("Look", blink, Vector3.Zero).Transform;
            var gaze = Node("Gaze", look, Vector3.Zero).Transform;
            // The pupil reaches 0.062 + 0.04 = 0.102 (times size) forward, past the white's 0.085,
            // so it shows as a raised disc instead of being buried.
            var pupil = Mesh("Pupil", gaze, MonsterMeshes.Ellipsoid(new Vector3(0.068f, 0.082f, 0.04f) * size, 14, 10), PupilColor,
                new Vector3(side * -0.008f, -0.006f, 0.062f) * size);
            // The X offset is not multiplied by side, so both eyes catch the light on the same
            // side.
            Mesh("Shine", pupil.Transform, MonsterMeshes.Sphere(0.022f * size, 8, 6), Color.White, new Vector3(-0.022f, 0.03f, 0.03f) * size, unlit: true);
        }

        // Brows give the fierce ones a look of their own.
        if (color is MonsterColor.Red or MonsterColor.Orange)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                // Height follows the eye size but the brow's own radii do not; yaw and roll flip
                // with side to mirror the pair.
                var at = shape.FrontSurface(side * shape.EyeSpacing, eyeY + 0.16f * size, 0.005f);
                Mesh(side < 0f ? "BrowL" : "BrowR", face, MonsterMeshes.Ellipsoid(new Vector3(0.075f, 0.02f, 0.02f), 10, 6), palette.Dark, at,
                    new Vector3(0f, side * 14f, side * 16f));
            }
        }

        var mouthAt = OnFront(shape, 0f, eyeY - 0.19f * size - 0.02f, 0.004f);
        var mouth = Node("Mouth", face, mouthAt, new Vector3(-12f, 0f, 0f)).Transform;
        // Smile and Open are siblings under the mouth, so one can be hidden while the other shows.
        var smile = Node("Smile", mouth, Vector3.Zero).Transform;
        Mesh("Arc", smile, MonsterMeshes.Smile(0.17f, 0.05f, 0.02f), MouthColor, new Vector3(0f, 0.022f, 0.01f));
        if (color is MonsterColor.Red or MonsterColor.Orange or MonsterColor.Purple)
        {
            // Little fangs at the corners of the grin.
            foreach (var side in color == MonsterColor.Orange ? new[] { 1f } : new[] { -1f, 1f })
            {
                // Orange gets a single fang at +X, Red and Purple one on each side. Each runs
                // 0.045 downwards while its radius shrinks from 0.018 to 0, ending in a point.
                Mesh("Fang", smile, MonsterMeshes.Tube("fang", t => new Vector3(0f, -0.045f * t, 0f), t => 0.018f * (1f - t), 8, 4), Color.White,
                    new Vector3(side * 0.045f, -0.005f, 0.012f));
            }
        }

        // The open mouth starts both inactive and at scale zero, so showing it takes switching it
        // on and scaling it up.
        var open = Node("Open", mouth, Vector3.Zero, scale: Vector3.Zero).Transform;
        Mesh("Hole", open, MonsterMeshes.Ellipsoid(new Vector3(0.085f, 0.07f, 0.03f), 16, 10), MouthColor, new Vector3(0f, -0.01f, 0f));
        Mesh("Tongue", open, MonsterMeshes.Ellipsoid(new Vector3(0.05f, 0.03f, 0.02f), 12, 8), TongueColor, new Vector3(0f, -0.045f, 0.014f));
        open.GameObject.SetActive(false);

        // Pink takes its own dark tone; the others mix 60% of a fixed pink into their main colour.
        var blush = color == MonsterColor.Pink ? palette.Dark.WithAlpha(1f) : Color.Lerp(palette.Main, Color.Hex("#FF6F9A"), 0.6f);
        foreach (var side in new[] { -1f, 1f })
        {
            var at = OnFront(shape, side * (shape.EyeSpacing + 0.13f), eyeY - 0.16f * size, -0.008f);
            Mesh(side < 0f ? "CheekL" : "CheekR", face, MonsterMeshes.Ellipsoid(new Vector3(0.065f, 0.04f, 0.02f), 12, 8), blush, at,
                new Vector3(0f, side * 28f, 0f));
        }

        // There is one tear, on the -X side. TearSpot holds the place on the skin, which leaves
        // Tear free to move and scale from zero around it.
        var tearAt = shape.FrontSurface(-(shape.EyeSpacing + 0.02f), eyeY - 0.1f * size, 0.02f);
        var tearSpot = Node("TearSpot", face, tearAt).Transform;
        var tear = Node("Tear", tearSpot, Vector3.Zero, scale: Vector3.Zero).Transform;
        Mesh("Drop", tear, MonsterMeshes.Drop(0.035f), TearColor, Vector3.Zero);
        tear.GameObject.SetActive(false);
    }

    /// <summary>The light belly patch: low on the front, pushing a little out of the skin.</summary>
    private static (Vector3 Center, Vector3 Radii) Belly(MonsterShape shape)
    {
        var r = shape.BodyRadii;
        var radii = new Vector3(r.X * 0.62f, r.Y * 0.5f, r.Z * 0.3f);
        // The centre lies 80% of the patch's depth inside the skin, so only the last fifth stands
        // out at the middle.
        return (shape.FrontSurface(0f, -r.Y * 0.36f, -radii.Z * 0.8f), radii);
    }

    /// <summary>A point on the front of the skin or of the belly, whichever is further out.</summary>
    private static Vector3 OnFront(MonsterShape shape, float x, float y, float lift)
    {
        var skin = shape.FrontSurface(x, y, lift);
        var (c, r) = Belly(shape);
        var dx = x / r.X;
        var dy = (shape.CenterY + y - c.Y) / r.Y;
        // Solves the belly ellipsoid for its front: k is what remains of 1 after the x and y
        // parts. With dx = 0 and dy = 0.6, k is 0.64 and the front lies 0.8 * r.Z before the
        // centre. At k of 0 or less the point is on or outside the patch's outline and the skin is
        // used, which also keeps the square root valid.
        var k = 1f - dx * dx - dy * dy;
        if (k <= 0f)
        {
            return skin;
        }

        var z = c.Z + r.Z * MathF.Sqrt(k) + lift;
        return z > skin.Z ? new Vector3(x, skin.Y, z) : skin;
    }

    private static void BuildHands(Transform torso, MonsterShape shape, MonsterPalette palette)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            var shoulder = shape.SurfaceToward(new Vector3(side, -0.05f, 0.15f), -0.06f);
            var hand = Node(side < 0f ? "HandL" : "HandR", torso, shoulder).Transform;
            var swing = Node("Swing", hand, Vector3.Zero).Transform;
            // The mitten hangs 0.1 below the swing node, so turning that node swings the hand from
            // the shoulder.
            Mesh("Mitten", swing, MonsterMeshes.Ellipsoid(new Vector3(0.095f, 0.125f, 0.09f), 14, 10), palette.Main.Scaled(0.93f),
                new Vector3(side * 0.055f, -0.1f, 0.01f), new Vector3(0f, 0f, side * 18f));
        }
    }

    private static void BuildTail(Transform torso, MonsterColor color, MonsterShape shape, MonsterPalette palette)
    {
        var at = shape.SurfaceToward(new Vector3(0f, -0.45f, -1f), -0.03f);
        var tail = Node("Tail", torso, at).Transform;
        var wag = Node("Wag", tail, Vector3.Zero).Transform;
        if (color == MonsterColor.Pink || color == MonsterColor.White)
        {
            Mesh("Puff", wag, MonsterMeshes.Sphere(0.1f, 12, 8), Color.White, new Vector3(0f, 0f, -0.05f));
            return;
        }

        // A short tapered tail curling up, tipped with the accent colour on the horned ones.
        var mesh = MonsterMeshes.Tube("tail", t => new Vector3(0f, 0.12f * t * t, -0.2f * t), t => 0.075f * (1f - 0.75f * t), 10, 8);
        // The curve ends at (0, 0.12, -0.2), where the radius is down to 0.075 * 0.25, about
        // 0.019.
        Mesh("Stub", wag, mesh, palette.Main.Scaled(0.95f), Vector3.Zero);
        if (color is MonsterColor.Red or MonsterColor.Purple)
        {
            // The offset repeats the end point of the stub's curve, so change both together. The
            // tip starts at radius 0.045, wider than the stub's end, and flares before narrowing
            // to a point.
            Mesh("Tip", wag, MonsterMeshes.Tube("tail-tip", t => new Vector3(0f, 0.07f * t, -0.02f * t), t => 0.045f * (1f - t), 8, 4),
                palette.Dark, new Vector3(0f, 0.12f, -0.2f));
        }
    }

    private static void BuildFoot(Transform body, string name, float side, MonsterShape shape, MonsterPalette palette)
    {
        var r = shape.BodyRadii;
        // The ankle height equals the sole's vertical radius, 0.075, so the sole just touches y =
        // 0.
        var ankle = new Vector3(side * r.X * 0.44f, 0.075f, 0.05f);
        var foot = Node(name, body, ankle).Transform;
        var step = Node("Step", foot, Vector3.Zero).Transform;
        Mesh("Sole", step, MonsterMeshes.Ellipsoid(new Vector3(0.135f, 0.075f, 0.175f), 16, 10), palette.Dark, new Vector3(0f, 0f, 0.04f));
        for (var i = -1; i <= 1; i++)
        {
            // Toes reach 0.19 + 0.04 = 0.23 forward against the sole's 0.215, so their fronts peek
            // out.
            Mesh("Toe", step, MonsterMeshes.Sphere(0.04f, 8, 6), palette.Dark.Scaled(1.12f), new Vector3(i * 0.06f, -0.01f, 0.19f));
        }
    }
}
