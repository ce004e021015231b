/*
 * Builds the board's shapes as meshes from code. Flat outlines go through Prism, which extrudes
 * them, while the other shapes are basic solids placed by matrices and joined by
 * MeshFactory.Merge. Each named shape is held under a string key in MeshFactory.Cached, and Star
 * and Die put their sizes in the key so that different sizes do not share a mesh. Where a shape
 * has a colour list, it runs parallel to its parts, so the two must grow together. Die and
 * ShowOnTop both read FaceNormal, which keeps the pips and the resting rotation in agreement.
 */
using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Board;

/// <summary>The board's low-poly shapes built in code: tile symbols, the die, the mushroom, trees, the crown.</summary>
public static class BoardMeshes
{
    /// <summary>A flat shape extruded upward from y = 0; the outline must be visible from its centre (stars and arrows are).</summary>
    public static Mesh Prism(string name, IReadOnlyList<Vector2> outline, float height)
    {
        // Counter-clockwise seen from above, so the faces point out whatever order the caller used.
        var area = 0f;
        // Sums twice the signed area of the outline; only the sign is used, to tell which way the
        // corners run. Star's corners give a positive sum and stay as they are, Arrow's give a
        // negative one and are reversed.
        for (var i = 0; i < outline.Count; i++)
        {
            var p = outline[i];
            var q = outline[(i + 1) % outline.Count];
            area += p.X * q.Y - q.X * p.Y;
        }

        if (area < 0f)
        {
            // Reverses into a new array, so the caller's list keeps its order.
            outline = outline.Reverse().ToArray();
        }

        var b = new MeshFactory.Builder(name);
        // The hub of the top face is the average of the corners. Each must be reachable from it in
        // a straight line inside the shape, or the fan triangles would spill over the outline.
        var center = Vector2.Zero;
        foreach (var p in outline)
        {
            center += p;
        }

        center /= outline.Count;
        var top = b.VertexCount;
        b.Vertex(new Vector3(center.X, height, center.Y), Vector3.UnitY);
        foreach (var p in outline)
        {
            b.Vertex(new Vector3(p.X, height, p.Y), Vector3.UnitY);
        }

        for (var i = 0; i < outline.Count; i++)
        {
            // The hub is at top and corner i at top + 1 + i; the modulo joins the last corner to
            // the first. Next corner before current one makes the triangle face up. No bottom face
            // is made.
            b.Triangle(top, top + 1 + (i + 1) % outline.Count, top + 1 + i);
        }

        // Each side gets four vertices of its own, because a corner shared with the top or the
        // next side could hold only one normal and the edges would shade as rounded.
        for (var i = 0; i < outline.Count; i++)
        {
            var a = outline[i];
            var c = outline[(i + 1) % outline.Count];
            var edge = c - a;
            // With the order settled above, this quarter turn of the edge points outward: an edge
            // along +x, with the shape on its +z side, gives -z. Two equal corners in a row would
            // give a zero edge and a NaN normal.
            var normal = Vector3.Normalize(new Vector3(edge.Y, 0f, -edge.X));
            var s = b.VertexCount;
            b.Vertex(new Vector3(a.X, 0f, a.Y), normal);
            b.Vertex(new Vector3(c.X, 0f, c.Y), normal);
            b.Vertex(new Vector3(c.X, height, c.Y), normal);
            b.Vertex(new Vector3(a.X, height, a.Y), normal);
            b.Triangle(s, s + 2, s + 1);
            b.Triangle(s, s + 3, s + 2);
        }

        return b.Build();
    }

    /// <summary>An arrow lying flat, pointing +z, about 3 units long.</summary>
    public static Mesh Arrow() => MeshFactory.Cached("board-arrow", () => Prism("arrow",
    [
        new(0f, 1.5f), new(1.15f, 0.2f), new(0.45f, 0.2f), new(0.45f, -1.4f), new(-0.45f, -1.4f), new(-0.45f, 0.2f), new(-1.15f, 0.2f),
    ], 0.25f));

    /// <summary>A five-pointed star lying flat.</summary>
    public static Mesh Star(float radius = 1.3f, float height = 0.3f) => MeshFactory.Cached($"board-star-{radius}-{height}", () =>
    {
        var outline = new List<Vector2>();
        for (var i = 0; i < 10; i++)
        {
            // Ten corners 36 degrees apart, starting at +z. Even ones are tips at the full radius,
            // odd ones notches at 0.45 of it: for radius 1.3, 1.3 and 0.585.
            var angle = MathF.PI / 2f + i * MathF.PI / 5f;
            var r = i % 2 == 0 ? radius : radius * 0.45f;
            outline.Add(new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r));
        }

        return Prism("star", outline, height);
    });

    /// <summary>Jail bars: a frame with three bars, lying flat.</summary>
    public static Mesh Bars() => MeshFactory.Cached("board-bars", () =>
    {
        var parts = new List<(Mesh, Matrix4x4)>();
        var rail = MeshFactory.Box(new Vector3(2.6f, 0.25f, 0.35f));
        parts.Add((rail, Matrix4x4.CreateTranslation(0f, 0.12f, 1.2f)));
        parts.Add((rail, Matrix4x4.CreateTranslation(0f, 0.12f, -1.2f)));
        // The length of 2.4 equals the distance between the rails at z = 1.2 and -1.2, so the
        // bars' ends sink into the rails.
        var bar = MeshFactory.Box(new Vector3(0.35f, 0.25f, 2.4f));
        for (var i = -1; i <= 1; i++)
        {
            parts.Add((bar, Matrix4x4.CreateTranslation(i * 0.85f, 0.12f, 0f)));
        }

        return MeshFactory.Merge("bars", parts);
    });

    /// <summary>Two arrows side by side pointing opposite ways: the platform swap.</summary>
    public static Mesh SwapArrows() => MeshFactory.Cached("board-swap", () => MeshFactory.Merge("swap",
    [
        (Arrow(), Matrix4x4.CreateScale(0.55f, 1f, 0.8f) * Matrix4x4.CreateTranslation(-0.75f, 0f, 0f)),
        (Arrow(), Matrix4x4.CreateScale(0.55f, 1f, 0.8f) * Matrix4x4.CreateRotationY(MathF.PI) * Matrix4x4.CreateTranslation(0.75f, 0f, 0f)),
    ]));

    /// <summary>A banana: a curved chain of stretched beads.</summary>
    public static Mesh Banana() => MeshFactory.Cached("board-banana", () =>
    {
        var parts = new List<(Mesh, Matrix4x4)>();
        var colors = new List<Color>();
        var bead = MeshFactory.Sphere(0.5f, 10, 6);
        for (var i = 0; i <= 8; i++)
        {
            var t = i / 8f;
            // Runs from 27 to 153 degrees, so x goes from about -1.43 to 1.43 while z rises from
            // -0.17 to 0.7 in the middle and falls back.
            var angle = MathF.PI * (0.15f + 0.7f * t);
            // Full thickness in the middle, 0.55 at both ends.
            var thickness = 0.55f + 0.45f * MathF.Sin(MathF.PI * t);
            var position = new Vector3(-MathF.Cos(angle) * 1.6f, 0.35f, MathF.Sin(angle) * 1.6f - 0.9f);
            // The scale comes first in the product, so it shapes the bead about its own centre;
            // the other way round it would shrink the position too.
            parts.Add((bead, Matrix4x4.CreateScale(thickness, 0.7f * thickness, thickness) * Matrix4x4.CreateTranslation(position)));
            colors.Add(i == 0 || i == 8 ? Color.Hex("#7A5230") : Color.Hex("#FFF3A0"));
        }

        return MeshFactory.Merge("banana", parts, colors);
    });

    /// <summary>A toadstool: white stem, red cap with white spots. Cap top at about y = 2.6 for scale 1.</summary>
    public static Mesh Mushroom() => MeshFactory.Cached("board-mushroom", () =>
    {
        var parts = new List<(Mesh, Matrix4x4)>
        {
            (MeshFactory.Frustum(0.7f, 0.55f, 1.6f, 12), Matrix4x4.CreateTranslation(0f, 0.8f, 0f)),
            (MeshFactory.Ellipsoid(new Vector3(1.6f, 1f, 1.6f), 14, 8), Matrix4x4.CreateTranslation(0f, 1.7f, 0f)),
        };
        var colors = new List<Color> { Color.Hex("#FFF6E8"), Color.Hex("#F0414F") };
        var spot = MeshFactory.Sphere(0.28f, 8, 5);
        for (var i = 0; i < 6; i++)
        {
            var angle = i * MathF.PI / 3f;
            // Six spots, 60 degrees apart. Their radius and height are fixed numbers chosen for
            // this cap, so resizing or moving the cap means moving them as well.
            parts.Add((spot, Matrix4x4.CreateTranslation(MathF.Cos(angle) * 1.05f, 2.25f, MathF.Sin(angle) * 1.05f)));
            colors.Add(Color.White);
        }

        parts.Add((spot, Matrix4x4.CreateTranslation(0f, 2.72f, 0f)));
        colors.Add(Color.White);
        return MeshFactory.Merge("mushroom", parts, colors);
    });

    /// <summary>A crown: a gold band with five points, each tipped with a ball.</summary>
    public static Mesh Crown() => MeshFactory.Cached("board-crown", () =>
    {
        var parts = new List<(Mesh, Matrix4x4)> { (MeshFactory.Frustum(1.2f, 1.35f, 0.8f, 10), Matrix4x4.CreateTranslation(0f, 0.4f, 0f)) };
        var colors = new List<Color> { UiTheme.Game.Gold };
        var spike = MeshFactory.Cone(0.38f, 1.1f, 6);
        var ball = MeshFactory.Sphere(0.2f, 8, 5);
        for (var i = 0; i < 5; i++)
        {
            var angle = i * MathF.PI * 2f / 5f;
            // A spike and its ball share this point on the rim, 72 degrees from the next, and
            // differ only in height.
            var rim = new Vector3(MathF.Cos(angle) * 1.2f, 0f, MathF.Sin(angle) * 1.2f);
            parts.Add((spike, Matrix4x4.CreateTranslation(rim + new Vector3(0f, 1.3f, 0f))));
            colors.Add(UiTheme.Game.Gold);
            parts.Add((ball, Matrix4x4.CreateTranslation(rim + new Vector3(0f, 1.9f, 0f))));
            colors.Add(Color.Hex("#FF5A8A"));
        }

        return MeshFactory.Merge("crown", parts, colors);
    });

    /// <summary>The die: a soft white cube with dark pips, value v on the face whose normal <see cref="FaceNormal"/> gives.</summary>
    public static Mesh Die(float size = 1.8f) => MeshFactory.Cached($"board-die-{size}", () =>
    {
        var parts = new List<(Mesh, Matrix4x4)> { (MeshFactory.RoundedBox(new Vector3(size), size * 0.18f), Matrix4x4.Identity) };
        var colors = new List<Color> { Color.White };
        var pip = MeshFactory.Ellipsoid(new Vector3(size * 0.09f, size * 0.03f, size * 0.09f), 10, 5);
        for (var value = 1; value <= 6; value++)
        {
            var normal = FaceNormal(value);
            // Pips are laid out on the top face and then turned to their own. The same rotation
            // serves position and shape, so the flattened pip lies flat on whichever face it
            // lands.
            var rotation = FromTo(Vector3.UnitY, normal);
            foreach (var spot in Pips(value))
            {
                // For size 1.8 a spot of (-1, -1) becomes (-0.486, 0.9, -0.486); for value 3,
                // whose face is +x, the rotation takes it to (0.9, 0.486, -0.486).
                var local = new Vector3(spot.X * size * 0.27f, size * 0.5f, spot.Y * size * 0.27f);
                parts.Add((pip, Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(Vector3.Transform(local, rotation))));
                colors.Add(value == 1 ? Color.Hex("#E8344E") : UiTheme.Game.SoftInk);
            }
        }

        return MeshFactory.Merge("die", parts, colors);
    });

    /// <summary>Outward normal of the face that shows <paramref name="value"/>; opposite faces add up to 7.</summary>
    public static Vector3 FaceNormal(int value) => value switch
    {
        1 => Vector3.UnitY,
        6 => -Vector3.UnitY,
        2 => Vector3.UnitZ,
        5 => -Vector3.UnitZ,
        3 => Vector3.UnitX,
        _ => -Vector3.UnitX,
    };

    /// <summary>The die's rotation that turns the face of <paramref name="value"/> to the top.</summary>
    public static Quaternion ShowOnTop(int value) => FromTo(FaceNormal(Math.Clamp(value, 1, 6)), Vector3.UnitY);

    /// <summary>The shortest rotation taking direction <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        // Both inputs may have any length except zero, which would normalise to NaN.
        from = Vector3.Normalize(from);
        to = Vector3.Normalize(to);
        var dot = Vector3.Dot(from, to);
        // Within about 0.8 degrees the cross product is too short to give a steady axis, and
        // rounding could push the dot above 1, where Acos returns NaN.
        if (dot > 0.9999f)
        {
            return Quaternion.Identity;
        }

        if (dot < -0.9999f)
        {
            // Opposite directions have a zero cross product, but a half turn about any
            // perpendicular axis will do. It is taken from X, or from Z when the direction itself
            // lies near X. Value 6 comes this way.
            var axis = MathF.Abs(from.X) < 0.9f ? Vector3.Cross(from, Vector3.UnitX) : Vector3.Cross(from, Vector3.UnitZ);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }

        // The axis order from, to makes the turn go towards the target: +y to +x gives axis -z and
        // 90 degrees.
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(from, to)), MathF.Acos(dot));
    }

    /// <summary>
    /// Spots in steps of -1, 0 and 1 from the face's centre, which Die scales to its size. Values
    /// outside 1 to 5 get the six-pip pattern, two columns of three.
    /// </summary>
    private static Vector2[] Pips(int value) => value switch
    {
        1 => [Vector2.Zero],
        2 => [new(-1f, -1f), new(1f, 1f)],
        3 => [new(-1f, -1f), Vector2.Zero, new(1f, 1f)],
        4 => [new(-1f, -1f), new(1f, 1f), new(-1f, 1f), new(1f, -1f)],
        5 => [new(-1f, -1f), new(1f, 1f), new(-1f, 1f), new(1f, -1f), Vector2.Zero],
        _ => [new(-1f, -1f), new(1f, 1f), new(-1f, 1f), new(1f, -1f), new(-1f, 0f), new(1f, 0f)],
    };
}
