/*
 * Sets up a board scene under a single "Board" root, with the light, optional scenery, the tiles
 * and a fixed camera, so the layout alone decides what stands on it.
 */
using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game;

/// <summary>Builds a board scene from a layout; the island board and the tests' small boards share it.</summary>
public static class BoardSceneBuilder
{
    public static BR_GameManager? Build(GameRuntime runtime, BoardLayout layout)
    {
        var root = new GameObject(runtime, "Board", null).Transform;
        var sun = new GameObject("Sun", root);
        var light = sun.AddComponent<DirectionalLight>();
        light.Color = new Color(1f, 0.96f, 0.88f);
        light.Ambient = new Color(0.55f, 0.58f, 0.68f);
        sun.Transform.Rotation = MathX.Euler(52f, -30f, 0f);

        // Without scenery the scene still gets its light, tiles and camera.
        if (layout.Scenery)
        {
            BoardWorld.Build(root, layout);
        }

        BoardTiles.Build(root, layout);

        var cam = new GameObject("Main Camera", root) { Tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 45f;
        camera.FarClip = 1200f;
        camera.Background = BoardPalette.Sky;
        // From here to the target is 150 down and 205 forward, a view about 36 degrees below level
        // at a distance of about 254, well inside the far clip.
        cam.Transform.Position = new Vector3(0f, 150f, -210f);
        cam.Transform.LookAt(new Vector3(0f, 0f, -5f));
        return null;
    }
}
