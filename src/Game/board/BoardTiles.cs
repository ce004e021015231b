/*
 * Lays out the board as scene objects from a BoardLayout. Build walks the tile list once and pairs
 * each plan with the position at the same index, so both lists must run in path order. Every tile
 * object has its origin on the walking surface and is turned along the path; its slab hangs below
 * that origin, and its symbol and pips stand on it. Pillars are collected in one batch during the
 * loop and baked under the root at the end, so the returned container holds tiles alone.
 */
using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Board;

/// <summary>Builds the tiles container: one object per tile in path order, each a coloured slab with its symbol.</summary>
internal static class BoardTiles
{
    public const float TileSize = 5.4f;
    public const float TileThickness = 0.9f;

    public static Transform Build(Transform root, BoardLayout layout)
    {
        var container = new GameObject("Tiles", root).Transform;
        var pillars = new SceneryBatch("Tile Pillars");
        for (var i = 0; i < layout.Tiles.Count; i++)
        {
            var plan = layout.Tiles[i];
            var position = layout.TilePositions[i];
            var heading = Heading(layout, i);
            var go = new GameObject(TileName(i, plan), container);
            go.Transform.Position = position;
            go.Transform.Rotation = MathX.Euler(0f, heading, 0f);
            var tile = go.AddComponent<BR_Tile>();
            // The component carries the plan's rules and camera cell with the object, and
            // rotacionY repeats the heading given to the transform, so the two must be changed
            // together.
            tile.tileType = plan.Type;
            tile.moveModifier = plan.MoveModifier;
            tile.cellCamera = plan.Cell;
            tile.rotacionY = heading;

            var slab = new GameObject("Slab", go.Transform);
            var renderer = slab.AddComponent<MeshRenderer>();
            renderer.Mesh = MeshFactory.Cached("board-tile", () => MeshFactory.RoundedBox(new Vector3(TileSize, TileThickness, TileSize), 0.35f));
            renderer.Color = i == 0 ? Color.White : i == layout.LastTile ? UiTheme.Game.Gold : BoardPalette.Tile(plan.Type, i);
            // Half the thickness down puts the slab between 0 and -0.9, with its top level with
            // the tile's origin.
            slab.Transform.LocalPosition = new Vector3(0f, -TileThickness / 2f, 0f);

            AddSymbol(go.Transform, plan, i, layout.LastTile);

            var ground = GroundHeight(layout, position);
            // Gap between the slab's underside and the ground. At height 6 over ground 2 it is
            // 3.1: the pillar is then 3.6 tall and centred at 3.3, so it runs from 1.5, half a
            // unit underground, up to the underside at 5.1. Gaps up to 0.3 get no pillar.
            var drop = position.Y - TileThickness - ground;
            if (drop > 0.3f)
            {
                pillars.Add(MeshFactory.Cached("board-pillar", () => MeshFactory.Frustum(1.9f, 1.5f, 1f, 7)),
                    Matrix4x4.CreateScale(1f, drop + 0.5f, 1f) * Matrix4x4.CreateTranslation(position.X, ground + (drop + 0.5f) / 2f - 0.5f, position.Z), BoardPalette.Stone);
            }
        }

        pillars.Bake(root);
        return container;
    }

    /// <summary>The tile's heading: the way the path goes on from it, in degrees about y.</summary>
    public static float Heading(BoardLayout layout, int index)
    {
        var positions = layout.TilePositions;
        var from = positions[Math.Max(index - 1, 0)];
        var to = positions[Math.Min(index + 1, positions.Count - 1)];
        var d = to - from;
        // The direction runs from the previous tile to the next, so a corner tile takes the angle
        // between both legs: steps along +Z then +X give 45 degrees. X comes first because 0 means
        // +Z. The clamped indices leave each end tile with its single neighbour.
        return MathF.Atan2(d.X, d.Z) * MathX.Rad2Deg;
    }

    private static string TileName(int index, TileSpec plan) => index switch
    {
        0 => "Tile 0 Start",
        _ => $"Tile {index} {plan.Type}",
    };

    private static float GroundHeight(BoardLayout layout, Vector3 p)
    {
        // Without scenery the slab's own underside counts as ground, which makes the gap zero and
        // suppresses the pillar.
        if (!layout.Scenery)
        {
            return p.Y - TileThickness;
        }

        return IslandBoard.GroundHeightAt(p);
    }

    private static void AddSymbol(Transform tile, TileSpec plan, int index, int last)
    {
        Mesh? mesh = null;
        var color = BoardPalette.Symbol;
        var scale = Vector3.One;
        var yaw = 0f;
        // The ends are tested before the type, so the goal and the start show a star whatever
        // their plan says.
        if (index == last)
        {
            mesh = BoardMeshes.Star(1.9f, 0.3f);
            color = Color.Hex("#FFF7D6");
        }
        else if (index == 0)
        {
            mesh = BoardMeshes.Star(1.5f, 0.25f);
            color = Color.Hex("#FFC93C");
        }
        else
        {
            switch (plan.Type)
            {
                case TileType.Additive:
                    mesh = BoardMeshes.Arrow();
                    break;
                case TileType.Negative:
                    mesh = BoardMeshes.Arrow();
                    // Backward tiles reuse the forward arrow, turned round.
                    yaw = 180f;
                    break;
                case TileType.Jail:
                    mesh = BoardMeshes.Bars();
                    break;
                case TileType.RollAgain:
                    mesh = BoardMeshes.Die(1.3f);
                    color = Color.White;
                    break;
                case TileType.MovingTiles:
                    mesh = BoardMeshes.SwapArrows();
                    break;
                case TileType.Teleport:
                    mesh = BoardMeshes.Mushroom();
                    color = Color.White;
                    scale = new Vector3(0.7f);
                    break;
                case TileType.Banana:
                    mesh = BoardMeshes.Banana();
                    color = Color.White;
                    break;
                default:
                    mesh = MeshFactory.Cached("board-dot", () => MeshFactory.Cylinder(0.55f, 0.12f, 10));
                    color = Color.Hex("#F2C27A");
                    break;
            }
        }

        var symbol = new GameObject("Symbol", tile);
        var renderer = symbol.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Color = color;
        symbol.Transform.LocalPosition = plan.Type == TileType.RollAgain && index != 0 ? new Vector3(1.3f, 0.66f, -1.3f) : new Vector3(0f, 0.02f, 0f);
        symbol.Transform.LocalRotation = MathX.Euler(0f, yaw, 0f);
        symbol.Transform.LocalScale = scale;

        // Forward and backward tiles show how far they send you, one pip per tile.
        if (plan.Type is TileType.Additive or TileType.Negative or TileType.Banana && index != 0 && index != last)
        {
            var pip = MeshFactory.Cached("board-pip", () => MeshFactory.Sphere(0.28f, 8, 5));
            // The modifier is a count, with the direction given by the tile type; zero or less
            // draws no pips.
            for (var k = 0; k < plan.MoveModifier; k++)
            {
                var dot = new GameObject("Pip", tile);
                var r = dot.AddComponent<MeshRenderer>();
                r.Mesh = pip;
                r.Color = Color.White;
                // Subtracting half the span centres the row: three pips sit at -0.75, 0 and 0.75.
                // Seven reach 2.53 from the middle, still inside the half tile of 2.7; eight would
                // overhang.
                dot.Transform.LocalPosition = new Vector3((k - (plan.MoveModifier - 1) / 2f) * 0.75f, 0.05f, -2.1f);
            }
        }
    }
}
