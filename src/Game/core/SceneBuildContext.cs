using CrownCorners.Engine;

namespace CrownCorners.Game.Core;

/// <summary>
/// What a scene builder builds into: the running game, and the players seated in it. Builders
/// take everything from here, so a scene builds the same in any game a test creates beside another.
/// </summary>
public sealed class SceneBuildContext
{
    public SceneBuildContext(GameRuntime runtime) => Runtime = runtime;

    public GameRuntime Runtime { get; }

    /// <summary>The game manager of this game, if one has been built.</summary>
    public ZEP_GameManager? Game => Runtime.GetInstance<ZEP_GameManager>();

    /// <summary>The seated players' records (empty when no game manager runs, e.g. a developer scene).</summary>
    public List<MonsterData> Players => Game?.players ?? [];

    /// <summary>True in a party, false for a single minigame.</summary>
    public bool IsParty => Game?.isParty ?? false;

    /// <summary>A new object of this game under <paramref name="parent"/> (or at the scene's root).</summary>
    public GameObject Create(string name, Transform? parent = null) => new(Runtime, name, parent);
}
