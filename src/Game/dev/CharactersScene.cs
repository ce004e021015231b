using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Dev;

/// <summary>
/// "Characters": the eight monsters in a row on turntables, lit and framed, cycling through every
/// move and prop they have. A place to check how they look and move.
/// </summary>
public sealed class CharactersScene : ISceneContent
{
    public const string Name = "Characters";

    /// <summary>
    /// World units between neighbouring table centres. A table disc of radius 0.68 is 1.36 wide, so
    /// 1.42 leaves 0.06 between discs; a larger disc needs a larger spacing.
    /// </summary>
    private const float Spacing = 1.42f;

    public string SceneName => Name;

    public int BuildOrder => 900;

    public void Build(SceneBuildContext scene)
    {
        var runtime = scene.Runtime;
        DemoStage.MainCamera(runtime, 36f, Color.Hex("#A9DDF5"), new Vector3(0f, 3.2f, 10.6f), new Vector3(0f, 0.55f, 0f));
        DemoStage.Sun(runtime, new Vector3(48f, 160f, 0f), new Color(1f, 0.96f, 0.9f), new Color(0.56f, 0.58f, 0.68f));

        // The box is 0.4 high and centred at y = -0.2, which puts its top at y = 0, the level the
        // turntables are set against.
        DemoStage.Prop(runtime, "Stage", MeshFactory.Cached("chars-stage", () => MeshFactory.RoundedBox(new Vector3(13.4f, 0.4f, 3.6f), 0.18f)),
            Color.Hex("#E9C9A3"), new Vector3(0f, -0.2f, 0f));
        DemoStage.Prop(runtime, "Wall", MeshFactory.Cached("chars-wall", () => MeshFactory.RoundedBox(new Vector3(15f, 5f, 0.4f), 0.2f)),
            Color.Hex("#D9CCF5"), new Vector3(0f, 2.2f, -2.4f));
        BuildBunting(runtime);
        DemoStage.Prop(runtime, "Backdrop", MeshFactory.Cached("chars-ground", () => MeshFactory.Plane(80f, 80f)), Color.Hex("#8FD39A"), new Vector3(0f, -0.4f, 0f));

        var monsters = new GameObject[8];
        var tables = new Transform[8];
        for (var i = 0; i < 8; i++)
        {
            // The cast relies on the enum values 0 to 7 being the eight colours. BuildLabels makes
            // the same cast from the table index, so a change of order here must be made there too
            // or the tags would name the wrong monsters.
            var color = (MonsterColor)i;
            var palette = MonsterPalette.Of(color);
            // Our world is left-handed: seen from the front, +X is on the left, so Pink goes first from the left.
            var x = (3.5f - i) * Spacing;
            // The 3.5 centres the row on x = 0: i = 0 gives 3.5 * 1.42 = 4.97 and i = 7 gives
            // -4.97.
            var table = new GameObject("Turntable" + color);
            table.Transform.Position = new Vector3(x, 0.02f, 0f);
            var top = table.AddComponent<MeshRenderer>();
            // The tables share one mesh under one key and differ by renderer colour alone, so a
            // size that varied by monster would need its own key.
            top.Mesh = MeshFactory.Cached("chars-table", () => MeshFactory.Cylinder(0.68f, 0.08f, 36));
            top.Color = palette.Light;
            var rim = new GameObject("Rim", table.Transform);
            var rimRenderer = rim.AddComponent<MeshRenderer>();
            rimRenderer.Mesh = MeshFactory.Cached("chars-table-rim", () => MeshFactory.Torus(0.68f, 0.05f, 36, 8));
            rimRenderer.Color = palette.Main;
            var dot = new GameObject("Mark", table.Transform);
            // The mark sits near the disc's edge on the +Z side, where the camera stands. As a
            // child of the table it turns with it, which makes the swing visible on an otherwise
            // round disc.
            dot.Transform.LocalPosition = new Vector3(0f, 0.03f, 0.55f);
            var dotRenderer = dot.AddComponent<MeshRenderer>();
            dotRenderer.Mesh = MeshFactory.Cached("chars-table-dot", () => MeshFactory.Cylinder(0.06f, 0.04f, 12));
            dotRenderer.Color = palette.Dark;

            // Parenting the monster to the table is what makes it sway: the showcase rotates the
            // table transforms and not the monsters.
            var monster = MonsterTemplates.Get(color).Instantiate(table.Transform);
            // Half the disc's height of 0.08, so the monster's origin rests on the disc's top
            // face.
            monster.Transform.LocalPosition = new Vector3(0f, 0.04f, 0f);
            // On show, not in play: the turntable carries it.
            monster.GetComponent<Rigidbody>()!.IsKinematic = true;
            monsters[i] = monster;
            tables[i] = table.Transform;
        }

        // Both arrays have to be in place before the director's Start runs, because it sizes and
        // fills its animator lists from Monsters.
        var director = new GameObject(runtime, "Showcase").AddComponent<CharactersShowcase>();
        director.Monsters = monsters;
        director.Turntables = tables;
        BuildLabels(runtime, director, tables);
    }

    /// <summary>A sagging string of pennants in the eight colours across the wall.</summary>
    private static void BuildBunting(GameRuntime runtime)
    {
        // Three sides and, further down, a z scale of 0.25 turn the cone into a flat triangular
        // flag.
        var pennant = MeshFactory.Cached("chars-pennant", () => MeshFactory.Cone(0.22f, 0.42f, 3));
        var cord = MeshFactory.Cached("chars-cord", () => MeshFactory.Cylinder(0.015f, 1f, 6));
        for (var row = 0; row < 2; row++)
        {
            // The two rows hang from y = 3.35 and y = 2.5.
            var y0 = 3.35f - row * 0.85f;
            const int Count = 22;
            for (var i = 0; i < Count; i++)
            {
                // Dividing by Count - 1 makes u run from 0 to 1 inclusive, so the first and last
                // pennants land exactly on the cord's ends at x = -7 and x = 7.
                var u = i / (float)(Count - 1);
                var x = -7f + 14f * u;
                // A parabola stands in for the hanging curve: 4u(1 - u) is 0 at both ends and 1 in
                // the middle, so the drop is 0.5 at the centre and 0.375 at u = 0.25. The cord
                // below repeats this formula, and the two must stay equal for the flags to hang on
                // it.
                var sag = 0.5f * 4f * u * (1f - u);
                var go = new GameObject(runtime, "Pennant");
                var r = go.AddComponent<MeshRenderer>();
                r.Mesh = pennant;
                // Shifting the second row by three colours keeps the same colour from hanging
                // directly above itself.
                r.Color = MonsterPalette.Of((MonsterColor)((i + row * 3) % 8)).Main;
                // The extra 0.22 is about half the cone's height of 0.42, so the wide end meets
                // the cord once the cone is turned point down. The wall's front face is at z =
                // -2.4 + 0.2 = -2.2, so -2.1 keeps the flags just in front of it.
                go.Transform.Position = new Vector3(x, y0 - sag - 0.22f, -2.1f);
                go.Transform.LocalRotation = MathX.Euler(0f, 0f, 180f);
                go.Transform.LocalScale = new Vector3(1f, 1f, 0.25f);
            }

            // Twelve straight pieces approximate the curve. Piece i ends at the same u where piece
            // i + 1 starts, so they join without gaps.
            for (var i = 0; i < 12; i++)
            {
                var u0 = i / 12f;
                var u1 = (i + 1) / 12f;
                var a = new Vector3(-7f + 14f * u0, y0 - 0.5f * 4f * u0 * (1f - u0), -2.12f);
                var b = new Vector3(-7f + 14f * u1, y0 - 0.5f * 4f * u1 * (1f - u1), -2.12f);
                var go = new GameObject(runtime, "Cord");
                var r = go.AddComponent<MeshRenderer>();
                r.Mesh = cord;
                r.Color = Color.Hex("#FFFFFF");
                go.Transform.Position = (a + b) * 0.5f;
                go.Transform.LocalRotation = MathX.Euler(MonsterParts.PointAlong(b - a));
                // The cord mesh is 1 high, so scaling y by the distance makes the piece reach
                // exactly from a to b, centred on their midpoint.
                go.Transform.LocalScale = new Vector3(1f, Vector3.Distance(a, b), 1f);
            }
        }
    }

    /// <summary>The move's name under the row, and a name tag with a portrait under each monster.</summary>
    private static void BuildLabels(GameRuntime runtime, CharactersShowcase director, Transform[] tables)
    {
        var canvas = new GameObject(runtime, "Canvas").AddComponent<Canvas>();
        var root = canvas.Transform;
        var ink = Color.Hex("#2A1E4A");

        var plate = new GameObject("Caption plate", root).AddComponent<Image>();
        plate.Color = Color.White.WithAlpha(0.92f);
        plate.CornerRadius = 40f;
        plate.RaycastTarget = false;
        plate.WithShadow(new Color(0f, 0f, 0f, 0.25f), new Vector2(0f, -6f));
        plate.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(760f, 190f), new Vector2(0.5f, 0f));

        var caption = new GameObject("Caption", plate.Transform).AddComponent<Text>();
        caption.FontSize = 84f;
        caption.Color = ink;
        caption.Wrap = false;
        caption.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -12f), new Vector2(740f, 110f), new Vector2(0.5f, 1f));
        var detail = new GameObject("Detail", plate.Transform).AddComponent<Text>();
        detail.FontSize = 34f;
        detail.Bold = false;
        detail.Color = ink.WithAlpha(0.8f);
        detail.Wrap = false;
        detail.AutoSize = true;
        detail.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(740f, 50f), new Vector2(0.5f, 0f));
        // The director writes these texts when it starts and at each change of step; set later
        // than its Start, they would stay empty until the second step.
        director.Caption = caption;
        director.Detail = detail;

        var title = new GameObject("Title", root).AddComponent<Text>();
        title.Value = "The eight monsters";
        title.FontSize = 60f;
        title.Color = Color.White;
        title.WithOutline(ink, 5f);
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -36f), new Vector2(1200f, 80f), new Vector2(0.5f, 1f));

        for (var i = 0; i < tables.Length; i++)
        {
            var color = (MonsterColor)i;
            var palette = MonsterPalette.Of(color);
            var tag = new GameObject("Tag" + color, root).AddComponent<Image>();
            tag.Color = palette.Main;
            tag.OutlineColor = palette.Dark;
            tag.OutlineWidth = 4f;
            tag.CornerRadius = 26f;
            tag.RaycastTarget = false;
            tag.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(214f, 64f), new Vector2(0.5f, 1f));
            var face = new GameObject("Portrait", tag.Transform).AddComponent<Image>();
            face.Sprite = MonsterPortraits.For(color);
            face.PreserveAspect = true;
            face.RaycastTarget = false;
            face.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(-6f, 4f), new Vector2(84f, 84f), new Vector2(0f, 0.5f));
            var name = new GameObject("Name", tag.Transform).AddComponent<Text>();
            name.Value = color.ToString();
            name.FontSize = 34f;
            // White and yellow tags are too light for white lettering, so those two take the dark
            // ink.
            name.Color = color == MonsterColor.White || color == MonsterColor.Yellow ? ink : Color.White;
            name.Wrap = false;
            name.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-14f, 0f), new Vector2(120f, 56f), new Vector2(1f, 0.5f));
            var follow = tag.GameObject.AddComponent<WorldLabel>();
            follow.Target = tables[i];
            // +Z points to the camera, and 0.75 is past the disc's radius of 0.68, so the tag is
            // tied to a point just in front of the table.
            follow.WorldOffset = new Vector3(0f, -0.05f, 0.75f);
        }
    }
}
