using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game;

/// <summary>
/// Keyboard and pad focus over a panel's controls (buttons, switches, sliders): arrows, Tab
/// (Shift+Tab back), a pad's stick or d-pad move a visible ring from control to control, and
/// Enter, a pad's A or any corner's action key presses the one it rings (a switch flips). On a
/// slider, left and right move its value instead. Only the panel on top takes the keys: the focus
/// shown last, nothing under a modal window, and nothing while a corner is being rebound.
/// </summary>
public class KeyFocus : Component
{
    private const float StickEdge = 0.6f;

    /// <summary>How far one left or right press moves a focused slider.</summary>
    public const float SliderStep = 0.1f;

    /// <summary>The controls in focus order (set by the builder): buttons, toggles and sliders.</summary>
    public List<Component> targets = [];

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

    /// <summary>The control that Enter would press now, or null.</summary>
    public Component? Focused => Usable(_index) ? targets[_index] : Nearest();

    /// <summary>Puts the ring on a control of the list.</summary>
    public void FocusOn(Component target)
    {
        var i = targets.IndexOf(target);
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
        if (Top(Runtime) != this || !UiSystem.Of(Runtime).TakesInput(GameObject) || Time.FrameCount == _enabledFrame ||
            KeyCapture.Of(Runtime).OwnsKeys(Time.FrameCount) || Covered())
        {
            ring?.GameObject.SetActive(false);
            return;
        }

        var input = InputSystem.Of(Runtime);
        var (along, across) = StepAsked(input);
        if (across != 0 && Focused is Slider slider)
        {
            slider.Nudge(across * SliderStep);
        }
        else if (along != 0 || across != 0)
        {
            Move(along != 0 ? along : across);
        }
        else if (PressAsked(input) && Focused is { } target)
        {
            Press(target);
        }

        PlaceRing();
    }

    private static void Press(Component target)
    {
        switch (target)
        {
            case Button button when button.IsInteractable():
                button.OnClick.Invoke();
                break;
            case Toggle toggle:
                toggle.Flip();
                break;
        }
    }

    private static bool Interactable(Component target) => target switch
    {
        Button button => button.IsInteractable(),
        Toggle toggle => toggle.IsInteractable(),
        Slider slider => slider.IsInteractable(),
        _ => false,
    };

    // A panel drawn over this one (the settings over the main menu) takes its keys too.
    private bool Covered()
    {
        if (Focused is not { } target)
        {
            return false;
        }

        var rect = target.GameObject.GetComponent<RectTransform>();
        var hit = rect is null ? null : UiSystem.Of(Runtime).RaycastTop(rect.CanvasBounds().Center);
        return hit is not null && !hit.Transform.IsChildOf(target.Transform);
    }

    // Up, down and Tab walk the list; left and right walk it too unless a slider takes them.
    private (int Along, int Across) StepAsked(InputSystem input)
    {
        var shift = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        var up = input.GetKeyDown(Key.Up) || (input.GetKeyDown(Key.Tab) && shift);
        var down = input.GetKeyDown(Key.Down) || (input.GetKeyDown(Key.Tab) && !shift);
        var left = input.GetKeyDown(Key.Left);
        var right = input.GetKeyDown(Key.Right);
        var stick = Vector2.Zero;
        for (var i = 0; i < input.Pads.Count; i++)
        {
            var pad = input.Pads[i];
            if (!pad.Connected)
            {
                continue;
            }

            stick += InputSystem.ApplyDeadZone(pad.Stick);
            up |= pad.GetButtonDown(PadButton.DPadUp);
            down |= pad.GetButtonDown(PadButton.DPadDown);
            left |= pad.GetButtonDown(PadButton.DPadLeft);
            right |= pad.GetButtonDown(PadButton.DPadRight);
        }

        // The stick moves one step per push, like a key.
        var pushed = MathF.Max(MathF.Abs(stick.X), MathF.Abs(stick.Y)) > StickEdge;
        if (pushed && !_stickHeld)
        {
            up |= stick.Y > StickEdge;
            down |= stick.Y < -StickEdge;
            left |= stick.X < -StickEdge;
            right |= stick.X > StickEdge;
        }

        _stickHeld = pushed;
        return (Direction(up, down), Direction(left, right));
    }

    private static int Direction(bool back, bool on) => back == on ? 0 : back ? -1 : 1;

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
        for (var tries = 0; tries < targets.Count; tries++)
        {
            _index = (_index + step + targets.Count) % targets.Count;
            if (Usable(_index))
            {
                return;
            }
        }
    }

    private bool Usable(int i) => i >= 0 && i < targets.Count && targets[i] is { IsDestroyed: false } t && t.GameObject.ActiveInHierarchy && Interactable(t);

    // The focused control went away: the one just before it takes the ring (the sound's "off" gave
    // way to "on" in the same place), else the next one after it.
    private Component? Nearest()
    {
        for (var i = _index - 1; i >= 0; i--)
        {
            if (Usable(i))
            {
                _index = i;
                return targets[i];
            }
        }

        for (var tries = 1; tries <= targets.Count; tries++)
        {
            var i = (Math.Max(_index, 0) + tries) % targets.Count;
            if (Usable(i))
            {
                _index = i;
                return targets[i];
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
