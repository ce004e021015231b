using System.Numerics;

namespace CrownCorners.Engine;

/// <summary>
/// Keeps a UI element (a name tag, a marker) over a 3D object as the main camera sees it. Put it
/// on the element's object under a canvas. It hides the element (through a canvas group it owns)
/// while the object is behind the camera or missing. Placed after every LateUpdate, so it follows
/// cameras that move in LateUpdate without lag.
/// </summary>
public sealed class WorldLabel : Component
{
    private CanvasGroup? _group;

    public Transform? Target { get; set; }

    /// <summary>Offset from the target in world units (above a head: (0, 1.5, 0)).</summary>
    public Vector3 WorldOffset { get; set; }

    /// <summary>Offset on screen in reference pixels.</summary>
    public Vector2 ScreenOffset { get; set; }

    public bool HideWhenBehind { get; set; } = true;

    /// <summary>False while hidden because the target is behind the camera or gone.</summary>
    public bool IsVisible { get; private set; }

    protected override void Awake()
    {
        _ = GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
        _group = GameObject.GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
    }

    protected override void OnEnable() => UiSystem.Of(Runtime).Register(this);

    protected override void OnDisable() => UiSystem.Of(Runtime).Unregister(this);

    internal void Place(UiSystem ui)
    {
        var camera = Camera.Main(Runtime);
        var visible = false;
        if (Target is not null && !Target.GameObject.IsDestroyed && Target.GameObject.ActiveInHierarchy && camera is not null)
        {
            var size = ui.CanvasSize;
            var vp = ViewProjection.WorldToViewport(camera, Target.Position + WorldOffset, size.X / size.Y);
            visible = vp.Z > camera.NearClip || !HideWhenBehind;
            if (visible)
            {
                GameObject.GetComponent<RectTransform>()!.Position = new Vector2(vp.X * size.X, vp.Y * size.Y) + ScreenOffset;
            }
        }

        IsVisible = visible;
        if (_group is not null)
        {
            _group.Alpha = visible ? 1f : 0f;
            _group.BlocksRaycasts = visible;
        }
    }
}
