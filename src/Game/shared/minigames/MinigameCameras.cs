using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Shared.Minigames;

/// <summary>A minigame's cameras: the real camera with its brain, the match view (priority 5) and an idle victory view.</summary>
public sealed class MinigameCameras
{
    private readonly Vector3 _lookAt;

    private MinigameCameras(Camera main, VirtualCamera match, VirtualCamera victory, Vector3 lookAt)
    {
        _lookAt = lookAt;
        Main = main;
        Match = match;
        Victory = victory;
    }

    public Camera Main { get; }

    public VirtualCamera Match { get; }

    public VirtualCamera Victory { get; }

    public static MinigameCameras Build(GameRuntime runtime, Transform parent, Vector3 matchPosition, Vector3 lookAt, float fieldOfView, Color background)
    {
        var mainObject = new GameObject(runtime, "Main Camera", parent);
        mainObject.Transform.Position = matchPosition;
        mainObject.Transform.LookAt(lookAt);
        var main = mainObject.AddComponent<Camera>();
        main.FieldOfView = fieldOfView;
        main.Background = background;
        mainObject.AddComponent<CameraBrain>();

        var matchObject = new GameObject(runtime, "Match Camera", parent);
        matchObject.Transform.Position = matchPosition;
        matchObject.Transform.LookAt(lookAt);
        var match = matchObject.AddComponent<VirtualCamera>();
        match.Priority = 5;
        match.FieldOfView = fieldOfView;

        var victoryObject = new GameObject(runtime, "Victory Camera", parent);
        victoryObject.Transform.Position = matchPosition;
        victoryObject.Transform.LookAt(lookAt);
        var victory = victoryObject.AddComponent<VirtualCamera>();
        victory.Priority = 0;
        victory.FieldOfView = 40f;
        return new MinigameCameras(main, match, victory, lookAt);
    }

    /// <summary>
    /// Lets the match camera frame the arena at every window size (see <see cref="ArenaFit"/>): the
    /// whole of <paramref name="floor"/> and its rim, clear of <paramref name="keepClear"/>.
    /// </summary>
    public void FrameArena(IReadOnlyList<Vector3> floor, float rimHeight, IReadOnlyList<ScreenZone> keepClear, float shiftRange)
    {
        var framing = Match.GameObject.AddComponent<ArenaFraming>();
        framing.fit = new ArenaFit(Match.Transform.Position, _lookAt, floor, rimHeight, keepClear, shiftRange);
        framing.lens = Main;
    }

    /// <summary>Puts the victory view on screen: <paramref name="offset"/> from the winner, looking at it (and following its look).</summary>
    public static void ShowWinner(VirtualCamera? victory, Transform winner, Vector3 offset)
    {
        if (victory is null)
        {
            return;
        }

        victory.Transform.Position = winner.Position + offset;
        victory.Transform.LookAt(winner);
        victory.LookAt = winner;
        victory.Priority = 10;
    }
}
