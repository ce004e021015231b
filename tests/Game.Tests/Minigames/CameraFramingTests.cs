/*
 * Plays bots' matches and projects world points through the main camera to check that they land
 * inside the picture. The King test takes the box corners of each tower part once, a second in;
 * the theory takes the players' positions frame by frame until the victory screen, the winner's
 * close-up or a frame limit. Both collect their misses and assert at the end, so one failure
 * message can show several. InFrame holds the rule they share.
 */
using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Tests.Minigames;

/// <summary>
/// The cameras frame the action: a point a player must see projects inside the picture (with a
/// small margin) through the camera that draws the scene, frame after frame of a bots' match.
/// </summary>
public class CameraFramingTests
{
    /// <summary>
    /// A share of the picture's width and height: viewport coordinates run from 0 to 1, so a point
    /// must lie between 0.01 and 0.99.
    /// </summary>
    private const float Margin = 0.01f;
    private const string Bots = "Pink:BL:bot,Blue:TR:bot,Green:BR:bot,Orange:TL:bot";

    [Fact(DisplayName = "King's match camera shows all four towers whole, roof, pole and flag")]
    public void KingShowsEveryTowerWhole()
    {
        using var game = new MinigameFixture(KingDescriptor.SceneName, Bots, party: true);
        game.StepSeconds(1f);
        var camera = Camera.Main(game.Runtime)!;
        var outside = new List<string>();
        // Towers are picked by the start of their object name, so the scene's names and this
        // prefix must change together.
        foreach (var tower in game.Runtime.Objects.FindObjectsOfType<MeshRenderer>().Where(r => r.GameObject.Name.StartsWith("Tower ", StringComparison.Ordinal)))
        {
            foreach (var part in tower.GetComponentsInChildren<MeshRenderer>())
            {
                foreach (var corner in Corners(part))
                {
                    if (!InFrame(camera, corner))
                    {
                        outside.Add($"{tower.GameObject.Name}/{part.GameObject.Name} at {camera.WorldToViewportPoint(corner)}");
                    }
                }
            }
        }

        Assert.True(outside.Count == 0, string.Join("\n", outside.Distinct().Take(12)));
    }

    [Theory(DisplayName = "every player stays in the picture in every frame of a bots' match")]
    [InlineData("KingGameScene")]
    [InlineData("FallingGameScene")]
    public void EveryPlayerStaysInThePicture(string scene)
    {
        using var game = new MinigameFixture(scene, Bots, party: true);
        var started = false;
        // Subscribed before the first step, so a start raised early is not missed.
        game.Hub.StartGame += () => started = true;
        Assert.NotNull(game.StepUntil(() => started, 10f));
        var outside = new List<string>();
        // The limit is 60 * 90 = 5400 frames; a match still running then has passed for the frames
        // seen.
        for (var frame = 0; frame < 60 * 90 && VictoryController.Instance is not { GameObject.ActiveSelf: true }; frame++)
        {
            game.Step();
            var camera = Camera.Main(game.Runtime)!;
            if (!MatchCameraDraws(game.Runtime))
            {
                // The winner's close-up frames the winner alone.
                break;
            }

            foreach (var p in Players(game.Runtime, scene))
            {
                // Players switched off are skipped, and the position alone is tested, not the
                // outline of the body.
                if (p.GameObject.ActiveInHierarchy && !InFrame(camera, p.Transform.Position))
                {
                    outside.Add($"{p.GameObject.Name} at {camera.WorldToViewportPoint(p.Transform.Position)} in frame {frame}");
                }
            }
        }

        Assert.True(outside.Count == 0, string.Join("\n", outside.Take(12)));
    }

    private static IEnumerable<Component> Players(GameRuntime runtime, string scene) => scene == KingDescriptor.SceneName
        ? runtime.Objects.FindObjectsOfType<KG_PlayerController>()
        : runtime.Objects.FindObjectsOfType<FG_PlayerController>();

    private static bool MatchCameraDraws(GameRuntime runtime)
    {
        // The active virtual camera with the highest priority is taken as the one that draws. With
        // none active the main camera still shows the match.
        var live = runtime.Objects.FindObjectsOfType<VirtualCamera>().Where(v => v.IsActiveAndEnabled).OrderByDescending(v => v.Priority).FirstOrDefault();
        return live is null || live.GameObject.Name == "Match Camera";
    }

    private static bool InFrame(Camera camera, Vector3 world)
    {
        var v = camera.WorldToViewportPoint(world);
        // Z is the depth in front of the camera; without that check a point behind it could still
        // project to X and Y inside the picture.
        return v.Z > camera.NearClip && v.X >= Margin && v.X <= 1f - Margin && v.Y >= Margin && v.Y <= 1f - Margin;
    }

    private static IEnumerable<Vector3> Corners(MeshRenderer r)
    {
        var (min, max) = r.Mesh!.Bounds;
        var world = r.Transform.LocalToWorldMatrix;
        // Each bit of c picks the low or high end of one axis: c = 5, binary 101, gives max X, min
        // Y, max Z. Moving all eight corners to world space keeps a rotated part's true extent,
        // which its two extreme corners alone would not.
        for (var c = 0; c < 8; c++)
        {
            var local = new Vector3((c & 1) == 0 ? min.X : max.X, (c & 2) == 0 ? min.Y : max.Y, (c & 4) == 0 ? min.Z : max.Z);
            yield return Vector3.Transform(local, world);
        }
    }
}
