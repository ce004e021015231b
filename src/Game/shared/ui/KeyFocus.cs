using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game;

/// <summary>
/// Keyboard and pad focus over a panel's buttons: arrows, Tab (Shift+Tab back), a pad's stick or
/// d-pad move a visible ring from button to button, and Enter, a pad's A or any corner's action
/// key presses the one it rings. Only the panel on top takes the keys: the focus shown last, and
/// nothing under a modal window.
/// </summary>
public class KeyFocus : Component
{
    private const float StickEdge = 0.6f;

    /// <summary>The buttons in focus order (set by the builder).</summary>
    public List<Button> buttons = [];

    /// <summary>The ring drawn around the focused button (set by the builder, or made on first use).</summary>
    public Image? ring;

    private int _index;
    private bool _stickHeld;
    private long _enabledFrame;

    /// <summary>The focus that takes the keys now in this game: the last one shown, or null.</summary>
    public static KeyFocus? Top(GameRuntime runtime)
    {
        var stack = Stack.Of(runtime);
        return stack.Count == 0 ? null : stack[^1];
    }

    /// <summary>The button that Enter would press now, or null.</summary>
    public Button? Focused => Usable(_index) ? buttons[_index] : First();

    /// <summary>Puts the ring on a button of the list.</summary>
    public void FocusOn(Button button)
    {
        var i = buttons.IndexOf(button);
        if (i >= 0)
        {
            _index = i;
            PlaceRing();
        }
    }

    protected override void OnEnable()
    {
        _index = 0;
        _stickHeld = true;
        _enabledFrame = Time.FrameCount;
        var stack = Stack.Of(Runtime);
        stack.Remove(this);
        stack.Add(this);
        PlaceRing();
    }

    protected override void OnDisable()
    {
        Stack.Of(Runtime).Remove(this);
        ring?.GameObject.SetActive(false);
    }

    protected override void Update()
    {
        // The key that opened this panel is not also a press on it.
        if (Top(Runtime) != this || !UiSystem.Of(Runtime).TakesInput(GameObject) || Time.FrameCount == _enabledFrame || Covered())
        {
            ring?.GameObject.SetActive(false);
            return;
        }

        var input = InputSystem.Of(Runtime);
        var step = StepAsked(input);
        if (step != 0)
        {
            Move(step);
        }
        else if (PressAsked(input) && Focused is { } button && button.IsInteractable())
        {
            button.OnClick.Invoke();
        }

        PlaceRing();
    }

    // A panel drawn over this one (the settings over the main menu) takes its keys too.
    private bool Covered()
    {
        if (Focused is not { } button)
        {
            return false;
        }

        var rect = button.GameObject.GetComponent<RectTransform>();
        var hit = rect is null ? null : UiSystem.Of(Runtime).RaycastTop(rect.CanvasBounds().Center);
        return hit is not null && !hit.Transform.IsChildOf(button.Transform);
    }

    private int StepAsked(InputSystem input)
    {
        var back = input.GetKeyDown(Key.Up) || input.GetKeyDown(Key.Left) ||
                   (input.GetKeyDown(Key.Tab) && (input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift)));
        var on = input.GetKeyDown(Key.Down) || input.GetKeyDown(Key.Right) ||
                 (input.GetKeyDown(Key.Tab) && !input.GetKey(Key.LeftShift) && !input.GetKey(Key.RightShift));
        var stick = Vector2.Zero;
        for (var i = 0; i < input.Pads.Count; i++)
        {
            var pad = input.Pads[i];
            if (!pad.Connected)
            {
                continue;
            }

            stick += InputSystem.ApplyDeadZone(pad.Stick);
            back |= pad.GetButtonDown(PadButton.DPadUp) || pad.GetButtonDown(PadButton.DPadLeft);
            on |= pad.GetButtonDown(PadButton.DPadDown) || pad.GetButtonDown(PadButton.DPadRight);
        }

        // The stick moves one step per push, like a key.
        var pushed = MathF.Max(MathF.Abs(stick.X), MathF.Abs(stick.Y)) > StickEdge;
        if (pushed && !_stickHeld)
        {
            back |= stick.Y > StickEdge || stick.X < -StickEdge;
            on |= stick.Y < -StickEdge || stick.X > StickEdge;
        }

        _stickHeld = pushed;
        return back == on ? 0 : back ? -1 : 1;
    }

    private static bool PressAsked(InputSystem input)
    {
        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.KeypadEnter))
        {
            return true;
        }

        for (var seat = 0; seat < KeyboardZones.SeatCount; seat++)
        {
            if (input.GetActionDown(seat))
            {
                return true;
            }
        }

        for (var i = 0; i < input.Pads.Count; i++)
        {
            if (input.Pads[i].Connected && input.Pads[i].GetButtonDown(PadButton.A))
            {
                return true;
            }
        }

        return false;
    }

    private void Move(int step)
    {
        for (var tries = 0; tries < buttons.Count; tries++)
        {
            _index = (_index + step + buttons.Count) % buttons.Count;
            if (Usable(_index))
            {
                return;
            }
        }
    }

    private bool Usable(int i) => i >= 0 && i < buttons.Count && buttons[i] is { IsDestroyed: false } b && b.GameObject.ActiveInHierarchy && b.IsInteractable();

    private Button? First()
    {
        for (var i = 0; i < buttons.Count; i++)
        {
            if (Usable(i))
            {
                _index = i;
                return buttons[i];
            }
        }

        return null;
    }

    // The ring is a bright halo just behind the focused button, a little larger all round (an
    // outline alone cannot be drawn on a clear image).
    private void PlaceRing()
    {
        var target = Focused;
        var r = ring ??= MakeRing();
        if (target is null || target.GameObject.GetComponent<RectTransform>() is not { } t)
        {
            r.GameObject.SetActive(false);
            return;
        }

        if (r.Transform.Parent != target.Transform.Parent)
        {
            r.Transform.SetParent(target.Transform.Parent, false);
        }

        if (r.Transform.GetSiblingIndex() != target.Transform.GetSiblingIndex() - 1)
        {
            r.Transform.SetSiblingIndex(target.Transform.GetSiblingIndex());
        }

        var rect = r.RectTransform;
        rect.AnchorMin = t.AnchorMin;
        rect.AnchorMax = t.AnchorMax;
        rect.Pivot = t.Pivot;
        rect.SizeDelta = t.SizeDelta + new Vector2(2f * RingWidth);
        rect.AnchoredPosition = t.AnchoredPosition + ((t.Pivot - new Vector2(0.5f)) * 2f * RingWidth);
        r.Transform.LocalPosition = target.Transform.LocalPosition;
        var image = target.GetComponent<Image>();
        r.CornerRadius = (image?.CornerRadius ?? 24f) + RingWidth;
        r.Ellipse = image?.Ellipse ?? false;
        r.GameObject.SetActive(true);
    }

    private const float RingWidth = 12f;

    private Image MakeRing()
    {
        var go = new GameObject(Runtime, "Focus Ring", Transform);
        go.AddComponent<RectTransform>();
        var image = go.AddComponent<Image>();
        image.Color = FocusColor;
        image.OutlineColor = Color.White;
        image.OutlineWidth = 3f;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>Bright and thick enough to read on every panel colour.</summary>
    public static readonly Color FocusColor = UiTheme.Game.Sunny;

    /// <summary>The shown foci of one game, oldest first.</summary>
    private sealed class Stack
    {
        private readonly List<KeyFocus> _list = [];

        public static List<KeyFocus> Of(GameRuntime runtime)
        {
            var stack = runtime.GetService<Stack>();
            if (stack is null)
            {
                stack = new Stack();
                runtime.SetService(stack);
            }

            return stack._list;
        }
    }
}
