using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.Falling;

/// <summary>The falling game's monsters (drawn bigger, with a balloon to match) and its crash splats, in colour order.</summary>
internal static class FallingTemplates
{
    /// <summary>The balloon is a small prop on the other games' monsters; here it has to carry one.</summary>
    private const float BalloonScale = 1.8f;

    public static List<Template> Characters() => CharacterTemplates.Adapted("FG", go =>
    {
        var s = FallingSky.MonsterScale;
        if (go.Transform.ChildCount > 0)
        {
            go.Transform.GetChild(0).LocalScale = new Vector3(s);
        }

        if (go.Transform.Find(ChildNames.Balloon) is { } balloon)
        {
            balloon.LocalPosition *= s;
            balloon.LocalScale = new Vector3(s * BalloonScale);
        }

        if (go.GetComponent<Rigidbody>() is { } body)
        {
            body.UseGravity = false;
            // Drawn between physics steps, like the camera body, so the fall looks smooth.
            body.Interpolate = true;
        }
    });

    /// <summary>The crash: a paint splat in the player's colour on the lane's target, a flattened monster with dizzy eyes, and a burst of blobs and dust.</summary>
    public static List<Template> Splats(GameRuntime runtime)
    {
        var list = new List<Template>(8);
        // The shapes are made now, while the scene loads, not at the first crash in the middle of the fall.
        var paint = MonsterMeshes.PuffyStar(2.4f, 1.5f, 0.05f, 9);
        var pancake = MeshFactory.Cached("fg.pancake", () => MeshFactory.Ellipsoid(new Vector3(1.3f, 0.22f, 1.1f), 20, 8));
        var eyeMesh = MeshFactory.Cached("fg.eye", () => MeshFactory.Ellipsoid(new Vector3(0.3f, 0.08f, 0.3f), 12, 6));
        var cross = MeshFactory.Cached("fg.cross", () => MeshFactory.Box(new Vector3(0.38f, 0.05f, 0.08f)));
        for (var c = 0; c < 8; c++)
        {
            var color = (MonsterColor)c;
            var dust = MinigameEffects.Burst(runtime, "Dust", [Color.White, FallingSky.Dust], 14, 3f, 7f, 0.7f, 0.8f, gravity: -1f, upBias: 0f, flat: true,
                mesh: MonsterMeshes.Cloud(1.2f), glow: false);
            var blobs = MinigameEffects.Burst(runtime, "Blobs", [GamePalette.Main(color), GamePalette.Light(color), Color.White], 26, 6f, 14f, 0.9f, 0.45f,
                gravity: -18f, upBias: 0.7f, glow: false);
            list.Add(new Template("FG Splat " + color, parent =>
            {
                var root = new GameObject(runtime, "Splat " + color, parent);
                root.Transform.LocalPosition = new Vector3(0f, 0.1f, 0f);
                var stain = new GameObject(runtime, "Stain", root.Transform);
                SceneBits.Shape(runtime, "Paint", stain.Transform, paint, GamePalette.Main(color), Vector3.Zero,
                    euler: new Vector3(90f, 0f, 0f));
                SceneBits.Shape(runtime, "Pancake", stain.Transform, pancake,
                    GamePalette.Light(color), new Vector3(0f, 0.12f, 0f));
                for (var side = -1; side <= 1; side += 2)
                {
                    var eye = SceneBits.Shape(runtime, "Eye", stain.Transform, eyeMesh,
                        Color.White, new Vector3(side * 0.45f, 0.3f, -0.35f));
                    SceneBits.Shape(runtime, "Cross", eye.Transform, cross,
                        Ui.PanelInk, new Vector3(0f, 0.07f, 0f), euler: new Vector3(0f, 45f, 0f));
                    SceneBits.Shape(runtime, "Cross", eye.Transform, cross,
                        Ui.PanelInk, new Vector3(0f, 0.07f, 0f), euler: new Vector3(0f, -45f, 0f));
                }

                stain.AddComponent<FallingSplat>();
                dust.Instantiate(root.Transform);
                blobs.Instantiate(root.Transform);
                return root;
            }));
        }

        return list;
    }
}
