using System.Numerics;

namespace CrownCorners.Engine;

/// <summary>
/// Lays out every canvas, keeps the draw order, finds what is under a pointer and sends the
/// pointer notifications. Canvases are designed at 1920x1080 reference pixels; the window shows
/// them scaled by <see cref="Scale"/> = min(width / 1920, height / 1080), and the canvas grows in
/// the other direction to fill the window ("expand"): nothing designed for 1920x1080 is ever cut
/// off, and corner-anchored widgets sit in the window's real corners at any aspect. Canvas
/// coordinates have their origin at the bottom-left, +Y up.
/// </summary>
public sealed class UiSystem : IEngineSystem
{
    public const float ReferenceWidth = 1920f;
    public const float ReferenceHeight = 1080f;

    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _batches = new();
    private readonly List<Graphic> _drawList = new();
    private readonly List<SeatAction> _seatActions = new();
    private readonly List<WorldLabel> _worldLabels = new();
    private PointerDispatcher _pointers = null!;
    private GameRuntime _runtime = null!;
    private long _canvasSequence;
    private int _layoutStamp;
    private int _modalBatch = -1;
    private int _raycastFloor;
    private Canvas? _inputModal;

    /// <summary>After input, before every other system, so this frame's pointers reach handlers before Update.</summary>
    public int Order => -900;

    public int ScreenWidth { get; private set; } = (int)ReferenceWidth;

    public int ScreenHeight { get; private set; } = (int)ReferenceHeight;

    /// <summary>Screen pixels per reference pixel.</summary>
    public float Scale => MathF.Min(ScreenWidth / ReferenceWidth, ScreenHeight / ReferenceHeight);

    /// <summary>The canvas size in reference pixels: at least 1920x1080, the window's aspect.</summary>
    public Vector2 CanvasSize => new(ScreenWidth / Scale, ScreenHeight / Scale);

    /// <summary>Text measuring; the desktop host installs its font's metrics, headless games use an estimate.</summary>
    public IUiFontMetrics Fonts { get; set; } = ApproximateFontMetrics.Instance;

    /// <summary>The arrays the images keep their drawn shapes in, shared by every image of this game.</summary>
    public UiVertexStore Vertices { get; } = new();

    /// <summary>Every graphic to draw this frame, bottom first (valid after <see cref="Layout"/>).</summary>
    public IReadOnlyList<Graphic> DrawList => _drawList;

    /// <summary>Active canvases that draw as their own batch, in drawing order.</summary>
    public IReadOnlyList<Canvas> Batches => _batches;

    /// <summary>Pixels a pressed pointer must move before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    public static UiSystem Of(GameRuntime runtime) => runtime.GetSystem<UiSystem>();

    public void Attach(GameRuntime runtime)
    {
        _runtime = runtime;
        _pointers = new PointerDispatcher(this);
        InputSystem.Of(runtime);
    }

    /// <summary>The host reports the window size in screen pixels (headless games keep 1920x1080).</summary>
    public void SetScreenSize(int width, int height)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
    }

    /// <summary>A window pixel (origin top-left, +Y down) to canvas reference pixels (origin bottom-left, +Y up).</summary>
    public Vector2 ScreenToCanvas(Vector2 screen) => new(screen.X / Scale, CanvasSize.Y - screen.Y / Scale);

    public Vector2 CanvasToScreen(Vector2 canvas) => new(canvas.X * Scale, (CanvasSize.Y - canvas.Y) * Scale);

    /// <summary>The top-most modal canvas shown at the start of this frame, or null: input belongs to it and to what draws above it.</summary>
    public Canvas? TopModal => _inputModal;

    public void BeginFrame()
    {
        Layout();
        // Decided once per frame, so a window closed by this frame's press cannot hand the same press on.
        _inputModal = _modalBatch >= 0 ? _batches[_modalBatch] : null;
        _pointers.Dispatch(InputSystem.Of(_runtime));
        DispatchSeatActions(InputSystem.Of(_runtime));
    }

    /// <summary>World labels follow their objects once every LateUpdate (cameras included) has run.</summary>
    public void LateFrame()
    {
        for (var i = 0; i < _worldLabels.Count; i++)
        {
            _worldLabels[i].Place(this);
        }
    }

    /// <summary>A world point as the main camera shows it: canvas reference pixels, and z = distance in front of the camera.</summary>
    public Vector3 WorldToCanvas(Camera camera, Vector3 world)
    {
        var size = CanvasSize;
        var vp = ViewProjection.WorldToViewport(camera, world, size.X / size.Y);
        return new Vector3(vp.X * size.X, vp.Y * size.Y, vp.Z);
    }

    /// <summary>The world point under a canvas point, <paramref name="depth"/> in front of the camera.</summary>
    public Vector3 CanvasToWorld(Camera camera, Vector2 canvasPoint, float depth)
    {
        var size = CanvasSize;
        return ViewProjection.ViewportToWorld(camera, canvasPoint / size, depth, size.X / size.Y);
    }

    /// <summary>Places every rectangle and rebuilds the draw order (the host calls it again just before drawing).</summary>
    public void Layout()
    {
        _layoutStamp++;
        var canvasSize = CanvasSize;
        _batches.Clear();
        for (var i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (c.IsActiveAndEnabled && c.ParentCanvas() is null)
            {
                var rt = c.RectTransform;
                rt.ApplyRoot(canvasSize);
                rt.EffectiveAlpha = 1f;
                rt.EffectiveInteractable = true;
                rt.EffectiveBlocksRaycasts = true;
                ApplyGroup(c.GameObject, rt, 1f, true, true);
                rt.LayoutStamp = _layoutStamp;
                LayoutChildren(c.Transform, rt);
            }
        }

        for (var i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (c.IsActiveAndEnabled && c.RectTransform.LayoutStamp == _layoutStamp && (c.OverrideSorting || c.ParentCanvas() is null))
            {
                InsertSorted(c);
            }
        }

        _drawList.Clear();
        _modalBatch = -1;
        _raycastFloor = 0;
        for (var i = 0; i < _batches.Count; i++)
        {
            if (_batches[i].Modal)
            {
                _modalBatch = i;
                _raycastFloor = _drawList.Count;
            }

            Collect(_batches[i].Transform, true);
        }
    }

    /// <summary>
    /// True when keys and seat actions may reach <paramref name="go"/>: no modal canvas was shown at the
    /// start of the frame, or the object draws in that canvas or above it. Objects outside every canvas
    /// (the game world) sit below all UI.
    /// </summary>
    public bool TakesInput(GameObject go)
    {
        var modal = _inputModal;
        if (modal is null)
        {
            return true;
        }

        if (modal.IsDestroyed || !modal.IsActiveAndEnabled)
        {
            // Closed since the frame began: it still holds this frame's input, but only for itself.
            return go.Transform.IsChildOf(modal.Transform);
        }

        var mine = BatchOf(go);
        return mine is not null && (mine == modal || _batches.IndexOf(mine) > _batches.IndexOf(modal));
    }

    /// <summary>The top-most graphic under a canvas point that takes pointers, or null.</summary>
    public Graphic? RaycastTop(Vector2 canvasPoint)
    {
        for (var i = _drawList.Count - 1; i >= _raycastFloor; i--)
        {
            var g = _drawList[i];
            if (g.RaycastTarget && g.RectTransform.EffectiveBlocksRaycasts && g.HitTest(canvasPoint))
            {
                return g;
            }
        }

        return null;
    }

    /// <summary>Every graphic under a canvas point that takes pointers, top-most first.</summary>
    public void RaycastAll(Vector2 canvasPoint, List<Graphic> results)
    {
        results.Clear();
        for (var i = _drawList.Count - 1; i >= _raycastFloor; i--)
        {
            var g = _drawList[i];
            if (g.RaycastTarget && g.RectTransform.EffectiveBlocksRaycasts && g.HitTest(canvasPoint))
            {
                results.Add(g);
            }
        }
    }

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            canvas.Sequence = _canvasSequence++;
            _canvases.Add(canvas);
        }
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    internal void Register(SeatAction action)
    {
        if (!_seatActions.Contains(action))
        {
            _seatActions.Add(action);
        }
    }

    internal void Unregister(SeatAction action) => _seatActions.Remove(action);

    internal void Register(WorldLabel label)
    {
        if (!_worldLabels.Contains(label))
        {
            _worldLabels.Add(label);
        }
    }

    internal void Unregister(WorldLabel label) => _worldLabels.Remove(label);

    internal bool IsLaidOut(RectTransform rt) => rt.LayoutStamp == _layoutStamp;

    /// <summary>True when the last layout placed this rectangle, i.e. it is under a shown canvas.</summary>
    public bool IsShown(RectTransform rt) => IsLaidOut(rt);

    // The canvas whose batch draws this object: the nearest one with its own sorting, or the root.
    private Canvas? BatchOf(GameObject go)
    {
        Canvas? found = null;
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<Canvas>();
            if (c is not null && c.Enabled)
            {
                found = c;
                if (c.OverrideSorting)
                {
                    break;
                }
            }
        }

        return found is not null && _batches.Contains(found) ? found : null;
    }

    private void InsertSorted(Canvas c)
    {
        var i = _batches.Count;
        while (i > 0 && (_batches[i - 1].SortingOrder > c.SortingOrder ||
                         (_batches[i - 1].SortingOrder == c.SortingOrder && _batches[i - 1].Sequence > c.Sequence)))
        {
            i--;
        }

        _batches.Insert(i, c);
    }

    private void LayoutChildren(Transform parent, RectTransform parentRect)
    {
        var group = parent.GameObject.GetComponent<LayoutGroup>();
        if (group is not null && group.Enabled)
        {
            group.Arrange(parentRect);
        }

        var children = parent.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.GameObject.ActiveSelf)
            {
                continue;
            }

            var rt = child.GameObject.GetComponent<RectTransform>();
            if (rt is null)
            {
                // Not a UI object: its children are laid out in the nearest rectangle above.
                LayoutChildren(child, parentRect);
                continue;
            }

            rt.Apply(parentRect.CanvasMatrix, parentRect.Rect);
            ApplyGroup(child.GameObject, rt, parentRect.EffectiveAlpha, parentRect.EffectiveInteractable, parentRect.EffectiveBlocksRaycasts);
            rt.LayoutStamp = _layoutStamp;
            LayoutChildren(child, rt);
        }
    }

    private static void ApplyGroup(GameObject go, RectTransform rt, float alpha, bool interactable, bool blocks)
    {
        var group = go.GetComponent<CanvasGroup>();
        if (group is not null && group.Enabled)
        {
            if (group.IgnoreParentGroups)
            {
                alpha = 1f;
                interactable = true;
                blocks = true;
            }

            alpha *= Math.Clamp(group.Alpha, 0f, 1f);
            interactable &= group.Interactable;
            blocks &= group.BlocksRaycasts;
        }

        rt.EffectiveAlpha = alpha;
        rt.EffectiveInteractable = interactable;
        rt.EffectiveBlocksRaycasts = blocks;
    }

    private void Collect(Transform t, bool isBatchRoot)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf)
        {
            return;
        }

        if (!isBatchRoot)
        {
            var canvas = go.GetComponent<Canvas>();
            if (canvas is not null && canvas.Enabled && canvas.OverrideSorting)
            {
                return;
            }
        }

        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic g && g.Enabled && !g.IsDestroyed)
            {
                _drawList.Add(g);
            }
        }

        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(children[i], false);
        }
    }

    private void DispatchSeatActions(InputSystem input)
    {
        for (var i = 0; i < _seatActions.Count; i++)
        {
            _seatActions[i].Poll(input);
        }
    }
}
