/*
 * Sets up the menu's scenery in a single pass: camera and sun, the island with its cliff, then
 * trees, clouds and the eight monsters. Just the monsters are gathered under one parent, and that
 * parent is returned, so hiding it leaves the scenery standing. Heights follow from the island's
 * top face lying at y 0, where trees and monsters are set down.
 */
using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.FrontEnd;

/// <summary>The 3D world behind the menus: a grassy island in a blue sky with the eight monsters idling on it.</summary>
internal static class MenuBackdrop
{
    /// <summary>Builds the world; returns the monsters' line-up, which the monster selection hides behind its cards.</summary>
    public static GameObject Build(GameRuntime runtime)
    {
        FrontEndUi.Camera(runtime, new Vector3(0f, 3.2f, -9.5f), new Vector3(0f, 0.9f, 0f), Color.Hex("#7CC8F2"), 42f);
        FrontEndUi.Sun(runtime);
        var island = FrontEndUi.Prop("Island", MeshFactory.Cached("menu-island", () => MeshFactory.Cylinder(6.5f, 0.8f, 40)), Color.Hex("#6BD16C"), new Vector3(0f, -0.4f, 2f));
        // Squeezes the disc in depth: the radius of 6.5 becomes 4.55 along z.
        island.Transform.LocalScale = new Vector3(1f, 1f, 0.7f);
        FrontEndUi.Solid(island, new Vector3(13f, 0.8f, 13f));
        // Turned over so the point hangs down. At 3.5 high and centred on y -2.55, its base meets
        // the island's underside at -0.8.
        FrontEndUi.Prop("Cliff", MeshFactory.Cached("menu-cliff", () => MeshFactory.Cone(6.4f, 3.5f, 40)), Color.Hex("#B07A4F"), new Vector3(0f, -2.55f, 2f))
            .Transform.Rotation = MathX.Euler(180f, 0f, 0f);
        var treeSpots = new[] { new Vector3(-5.2f, 0f, 3.5f), new Vector3(5.4f, 0f, 3.2f), new Vector3(-3.8f, 0f, 5.5f), new Vector3(3.6f, 0f, 5.8f) };
        foreach (var spot in treeSpots)
        {
            FrontEndUi.Prop("Trunk", MeshFactory.Cached("menu-trunk", () => MeshFactory.Cylinder(0.18f, 1.2f, 10)), Color.Hex("#8A5A36"), spot + new Vector3(0f, 0.6f, 0f));
            FrontEndUi.Prop("Leaves", MeshFactory.Cached("menu-leaves", () => MeshFactory.Sphere(0.9f, 16, 10)), Color.Hex("#3FAE5A"), spot + new Vector3(0f, 1.7f, 0f));
        }

        for (var i = 0; i < 6; i++)
        {
            var angle = i * 60f * MathF.PI / 180f;
            FrontEndUi.Prop("Cloud", MeshFactory.Cached("menu-cloud", () => MeshFactory.Ellipsoid(new Vector3(1.6f, 0.5f, 0.8f), 16, 8)), Color.White,
                new Vector3(MathF.Cos(angle) * 11f, 5.5f + (i % 2), 9f + MathF.Sin(angle) * 3f)).Unlit = true;
        }

        var lineup = new GameObject(runtime, "Menu Lineup");
        for (var c = 0; c < 8; c++)
        {
            var color = (MonsterColor)c;
            // Monsters stand 1.2 apart, from x -4.2 to 4.2. The outer ones stand farther back and
            // turn more: the first gets z 2.25 and a yaw of 196.8 degrees.
            var x = -4.2f + c * 1.2f;
            var monster = MonsterTemplates.Get(color).Instantiate(new Vector3(x, 0f, 1.2f + MathF.Abs(x) * 0.25f), MathX.Euler(0f, 180f - x * 4f, 0f));
            monster.Name = "Menu " + color;
            monster.Transform.SetParent(lineup.Transform, worldPositionStays: true);
            FrontEndUi.StandUp(monster);
        }

        return lineup;
    }
}
