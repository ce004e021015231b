using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Board;

/// <summary>The party board, "BoardScene": the island, the tiles, the pieces' manager, cameras and the board's UI.</summary>
public sealed class BoardScene : ISceneContent
{
    public const string Name = "BoardScene";

    public string SceneName => Name;

    public int BuildOrder => 2;

    // The island never changes and nothing edits a layout, so every visit reads the same one.
    private static readonly Lazy<BoardLayout> Island = new(IslandBoard.Build, LazyThreadSafetyMode.ExecutionAndPublication);

    public void Build(SceneBuildContext scene) => BoardSceneBuilder.Build(scene, Island.Value);
}
