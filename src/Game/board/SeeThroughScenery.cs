using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Board;

/// <summary>
/// Every frame, fades the board's see-through props that stand between the main camera and the
/// active piece (its body, its head and, while it is shown, its die) or so close to the camera that
/// they would fill the view, and brings back the ones that no longer do. Only how the props are
/// drawn changes.
/// </summary>
public sealed class SeeThroughScenery : Component
{
    /// <summary>Heights above a piece's feet that must stay visible: its body and the top of its head.</summary>
    public static readonly float[] WatchedHeights = [1.2f, 2.6f];

    /// <summary>Half the width of a piece: a prop that only grazes the line of sight still hides an ear or an arm.</summary>
    public const float SightMargin = 0.6f;

    /// <summary>A prop nearer the camera than this would cover much of the screen.</summary>
    public const float NearCamera = 6f;

    public List<SeeThroughProp> props = new();

    protected override void LateUpdate()
    {
        var dt = Time.UnscaledDeltaTime;
        var piece = BR_GameManager.Instance?.currentActivePlayer;
        var camera = Camera.Main(Runtime);
        var watching = piece is not null && camera is not null && !piece.IsDestroyed;
        var eye = watching ? camera!.Transform.Position : Vector3.Zero;
        for (var i = 0; i < props.Count; i++)
        {
            var prop = props[i];
            if (prop.IsDestroyed)
            {
                continue;
            }

            prop.Fade(watching && InTheWay(prop, eye, piece!), dt);
        }
    }

    private static bool InTheWay(SeeThroughProp prop, Vector3 eye, BR_PlayerController piece)
    {
        if (!prop.GameObject.ActiveInHierarchy || !prop.TryGetBounds(out var bounds))
        {
            return false;
        }

        if (bounds.SqrDistance(eye) < NearCamera * NearCamera)
        {
            return true;
        }

        bounds.Expand(SightMargin * 2f);
        var feet = piece.Transform.Position;
        for (var k = 0; k < WatchedHeights.Length; k++)
        {
            if (bounds.IntersectsSegment(eye, feet + new Vector3(0f, WatchedHeights[k], 0f)))
            {
                return true;
            }
        }

        var die = piece.diceBR;
        return die is not null && !die.IsDestroyed && die.GameObject.ActiveInHierarchy && bounds.IntersectsSegment(eye, die.Transform.Position);
    }
}
