using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Board;

/// <summary>The board's cameras: the main camera with its brain, and every virtual camera the switcher and the intro use.</summary>
internal sealed class BoardRig
{
    public required List<VirtualCamera> Face { get; init; }
    public required List<VirtualCamera> Dolly { get; init; }
    public required VirtualCamera MovingTiles { get; init; }
    public required List<VirtualCamera> Cells { get; init; }
    public required GameObject Intro { get; init; }
    public required VirtualCamera Winner { get; init; }

    /// <summary>Where a face camera stands from the piece whose turn it is, in world axes.</summary>
    public static readonly Vector3 FaceOffset = new(8f, 9.5f, 8f);

    /// <summary>Farthest the main camera flies between two board cameras; farther hand-overs cut.</summary>
    public const float MaxBlendDistance = 45f;

    public static BoardRig Build(Transform root, BoardLayout layout, BR_MovingPlataformController? platforms, List<Transform> cellFocus, Transform tiles)
    {
        var main = new GameObject("Main Camera", root) { Tag = Tags.MainCamera };
        var camera = main.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.FarClip = 1500f;
        camera.Background = BoardPalette.Sky;
        var brain = main.AddComponent<CameraBrain>();
        brain.DefaultBlendTime = 1f;
        if (layout.Scenery)
        {
            // A flight from one end of the island to the other would cross the mountain and show
            // its inside: far or blocked hand-overs cut instead.
            brain.BlendAllowed = (from, to) => Vector3.Distance(from, to) < MaxBlendDistance && IslandBoard.LineAboveGround(from, to);
        }
        // The first live camera is cut to, not flown to from wherever the main camera was made.
        brain.CutToNext();
        main.Transform.Position = new Vector3(0f, 150f, -210f);
        main.Transform.LookAt(new Vector3(0f, 0f, -5f));

        var rig = new GameObject("Cameras", root).Transform;
        var face = new List<VirtualCamera>();
        for (var seat = 0; seat < 4; seat++)
        {
            var vcam = Virtual(rig, $"Face Camera {seat + 1}", 1);
            vcam.Placement = CameraPlacement.FollowOffset;
            // From the one corner no waiting piece stands on, so nobody hides the player who rolls.
            vcam.OffsetInTargetSpace = false;
            vcam.FollowOffset = FaceOffset;
            vcam.LookAtOffset = new Vector3(0f, 3.6f, 0f);
            vcam.FieldOfView = 48f;
            face.Add(vcam);
        }

        // Each section's dolly camera rides a track beside the whole path, so it still films a
        // piece that a mushroom swap has carried into another section.
        var dolly = new List<VirtualCamera>();
        (float Out, float Up, float Fov)[] styles = [(17f, 15f, 50f), (16f, 15f, 52f), (19f, 18f, 54f)];
        for (var k = 0; k < 3; k++)
        {
            var track = new GameObject($"Dolly Track {k + 1}", rig).AddComponent<BezierPath>();
            track.Spacing = 1f;
            track.SetAnchors(TrackAnchors(layout, styles[k].Out, styles[k].Up));
            var vcam = Virtual(rig, $"Dolly Camera {k + 1}", 1);
            vcam.Placement = CameraPlacement.Dolly;
            vcam.Track = track;
            vcam.AutoDolly = true;
            vcam.LookAtOffset = new Vector3(0f, 1.5f, 0f);
            vcam.FieldOfView = styles[k].Fov;
            vcam.PositionDamping = 0.6f;
            dolly.Add(vcam);
        }

        var moving = Virtual(rig, "Moving Tiles Camera", 1);
        if (platforms is not null)
        {
            var a = platforms.tile0.Position;
            var b = platforms.tile1.Position;
            var mid = (a + b) / 2f;
            var across = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, b - a));
            if (Vector3.Dot(across, mid - IslandBoard.MountainCenter) < 0f)
            {
                across = -across;
            }

            moving.Transform.Position = mid + across * 26f + new Vector3(0f, 20f, 0f);
            moving.LookAt = Focus(rig, "Moving Tiles Focus", mid + new Vector3(0f, 4f, 0f));
        }

        var cells = new List<VirtualCamera>();
        for (var c = 0; c < cellFocus.Count; c++)
        {
            var vcam = Virtual(rig, $"Cell Camera {c}", 1);
            var focus = cellFocus[c];
            var index = layout.Tiles.FindIndex(t => t.Type == TileType.Jail && t.Cell == c);
            var tile = tiles.GetChild(index);
            var forward = Vector3.Transform(Vector3.UnitZ, tile.Rotation);
            // Far enough back that the cage and the whole tree, apple drop included, fit in the frame.
            vcam.Transform.Position = focus.Position + forward * 16f + new Vector3(0f, 7f, 0f) - Vector3.Transform(Vector3.UnitX, tile.Rotation) * 3f;
            vcam.LookAt = focus;
            vcam.FieldOfView = 48f;
            cells.Add(vcam);
        }

        var intro = Virtual(rig, "Intro Camera", 100);
        intro.FieldOfView = 55f;
        intro.BlendInTime = 0f;
        intro.PositionDamping = 0f;
        intro.AimDamping = 0f;
        intro.GameObject.AddComponent<CameraIntroAnim>();
        intro.GameObject.AddComponent<BoardCameraCut>();
        BoardIntro.Animate(intro.GameObject, layout);
        intro.GameObject.SetActive(false);

        return new BoardRig { Face = face, Dolly = dolly, MovingTiles = moving, Cells = cells, Intro = intro.GameObject, Winner = WinnerCamera(rig, layout) };
    }

    /// <summary>
    /// The winning move's view: in front of the castle's gate, outside its walls and towers and
    /// higher than its wall, looking at the goal where the winner celebrates.
    /// </summary>
    private static VirtualCamera WinnerCamera(Transform rig, BoardLayout layout)
    {
        var goal = layout.TilePositions[layout.LastTile];
        var away = layout.Scenery ? new Vector3(goal.X - IslandBoard.CastleRock.X, 0f, goal.Z - IslandBoard.CastleRock.Z + 5f) : -Vector3.UnitZ;
        away = away.LengthSquared() > 1e-4f ? Vector3.Normalize(away) : Vector3.UnitZ;
        var vcam = Virtual(rig, "Winner Camera", 1);
        vcam.Transform.Position = goal + (away * WinnerDistance) + new Vector3(0f, WinnerHeight, 0f);
        vcam.LookAt = Focus(rig, "Winner Focus", goal + new Vector3(0f, 2.5f, 0f));
        vcam.FieldOfView = 44f;
        vcam.GameObject.SetActive(false);
        return vcam;
    }

    private const float WinnerDistance = 13f;
    private const float WinnerHeight = 6f;

    private static VirtualCamera Virtual(Transform parent, string name, int priority)
    {
        var vcam = new GameObject(name, parent).AddComponent<VirtualCamera>();
        vcam.Priority = priority;
        return vcam;
    }

    private static Transform Focus(Transform parent, string name, Vector3 position)
    {
        var go = new GameObject(name, parent);
        go.Transform.Position = position;
        return go.Transform;
    }

    /// <summary>Points beside the path, pushed away from the mountain and lifted, smoothed so the camera glides.</summary>
    private static List<Vector3> TrackAnchors(BoardLayout layout, float outward, float up)
    {
        var raw = new List<Vector3>();
        var points = layout.PathPoints;
        for (var i = 0; i < points.Count; i += 6)
        {
            var p = points[i];
            var away = new Vector3(p.X - IslandBoard.MountainCenter.X, 0f, p.Z - IslandBoard.MountainCenter.Z);
            if (!layout.Scenery || away.LengthSquared() < 1f)
            {
                away = -Vector3.UnitZ;
            }

            var eye = p + Vector3.Normalize(away) * outward + new Vector3(0f, up, 0f);
            if (layout.Scenery)
            {
                // Keep the camera out of the castle rock that stands beside the foot of the climb.
                var fromRock = new Vector3(eye.X - IslandBoard.CastleRock.X, 0f, eye.Z - IslandBoard.CastleRock.Z);
                var clear = IslandBoard.CastleRockRadius + 12f;
                if (fromRock.Length() < clear && eye.Y < IslandBoard.CastleRockHeight + 16f)
                {
                    var push = fromRock.LengthSquared() < 1f ? -Vector3.UnitZ : Vector3.Normalize(fromRock);
                    eye = new Vector3(IslandBoard.CastleRock.X, eye.Y, IslandBoard.CastleRock.Z) + push * clear;
                }
            }

            raw.Add(eye);
        }

        raw.Add(points[^1] + new Vector3(0f, up, -outward));
        var smooth = new List<Vector3>(raw.Count);
        for (var i = 0; i < raw.Count; i++)
        {
            var sum = Vector3.Zero;
            var n = 0;
            for (var k = Math.Max(0, i - 3); k <= Math.Min(raw.Count - 1, i + 3); k++)
            {
                sum += raw[k];
                n++;
            }

            smooth.Add(sum / n);
        }

        return smooth;
    }
}
