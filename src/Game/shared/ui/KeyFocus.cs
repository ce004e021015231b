using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Shared.UiKit;

/// <summary>
/// Keyboard and pad focus over a panel's controls (buttons, switches, sliders): the arrows, a
/// pad's stick or d-pad move a visible ring to the nearest control in that direction on screen,
/// Tab and Shift+Tab walk the controls in reading order, and Enter, a pad's A or any corner's
/// action key presses the one it rings (a switch flips); Esc backs out when the panel says how.
/// On a slider, left and right move its value instead. Only the panel on top takes the keys: the
/// focus shown last, nothing under a modal window, and nothing while a corner is being rebound.
/// </summary>
public class KeyFocus : Component
{
    private const float StickEdge = 0.6f;

    /// <summary>How long the results and the podium take no press: keys mashed at the end of a match are not a choice.</summary>
    public const float EndOfMatchArmSeconds = 1f;

    /// <summary>How far one left or right press moves a focused slider.</summary>
    public const float SliderStep = 0.1f;

    /// <summary>The controls in focus order (set by the builder): buttons, toggles and sliders.</summary>
    public List<Component> targets = [];

    /// <summary>The ring drawn around the focused button (set by the builder, or made on first use).</summary>
    public Image? ring;

    /// <summary>The control the ring starts on each time the panel shows (null: the first of the list).</summary>
    public Component? first;

    /// <summary>Seconds after the panel shows during which no press counts (the end of a match,
    /// where players still mash their keys, takes one).</summary>
    public float armDelay;

    /// <summary>What Esc does on this panel, or null when Esc is handled elsewhere (or means nothing here).</summary>
    public Action? onBack;

    private int _index;
    private bool _stickHeld;
    private long _enabledFrame;
    private float _shownAt;

    // Per corner: its action key went down while this panel took presses, so letting a modifier
    // action key go counts only for a fresh press (not for one held since the match).
    private readonly bool[] _freshDown = new bool[KeyboardZones.SeatCount];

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
        _index = first is null ? 0 : Math.Max(0, targets.IndexOf(first));
        _stickHeld = true;
        _enabledFrame = Time.FrameCount;
        _shownAt = Time.UnscaledTime;
        Array.Clear(_freshDown);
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
            NoteFreshDowns(InputSystem.Of(Runtime), takingPresses: false);
            return;
        }

        var input = InputSystem.Of(Runtime);
        var (vertical, horizontal, tab) = StepAsked(input);
        if (horizontal != 0 && Focused is Slider slider)
        {
            slider.Nudge(horizontal * SliderStep);
        }
        else if (tab != 0)
        {
            Move(tab);
        }
        else if (vertical != 0 || horizontal != 0)
        {
            MoveOnScreen(new Vector2(horizontal, vertical));
        }
        else if (input.GetKeyDown(Key.Escape) && onBack is not null)
        {
            onBack();
        }
        else if (Time.UnscaledTime - _shownAt >= armDelay && PressAsked(input) && Focused is { } target)
        {
            Press(target);
        }

        NoteFreshDowns(input, takingPresses: Time.UnscaledTime - _shownAt >= armDelay);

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

    // Tab walks the list (Shift+Tab back); the arrows, the stick and the d-pad give a direction on
    // screen (+Y up), unless a slider takes left and right.
    private (int Vertical, int Horizontal, int Tab) StepAsked(InputSystem input)
    {
        var shift = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        var tab = input.GetKeyDown(Key.Tab) ? (shift ? -1 : 1) : 0;
        var up = input.GetKeyDown(Key.Up);
        var down = input.GetKeyDown(Key.Down);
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
        return (Direction(down, up), Direction(left, right), tab);
    }

    private static int Direction(bool back, bool on) => back == on ? 0 : back ? -1 : 1;

    private static bool PadPressed(InputSystem input, int seat) => input.PadOfSeat(seat) is { } pad && pad.GetButtonDown(PadButton.A);

    private void NoteFreshDowns(InputSystem input, bool takingPresses)
    {
        for (var seat = 0; seat < KeyboardZones.SeatCount; seat++)
        {
            var key = input.Zones.Get(seat).Action;
            if (!input.GetKey(key))
            {
                _freshDown[seat] = false;
            }
            else if (takingPresses && input.GetKeyDown(key))
            {
                _freshDown[seat] = true;
            }
        }
    }

    private bool PressAsked(InputSystem input)
    {
        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.KeypadEnter))
        {
            return true;
        }

        // A corner's action key that is also a modifier counts on its own release only, so
        // Left Shift held for Shift+Tab presses nothing.
        for (var seat = 0; seat < KeyboardZones.SeatCount; seat++)
        {
            var modifier = InputSystem.IsModifier(input.Zones.Get(seat).Action);
            if (input.GetActionPress(seat) && (!modifier || _freshDown[seat] || PadPressed(input, seat)))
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

    // Arrows go to the nearest control whose centre lies that way: first those sharing the row
    // (or column) with the focused one, else those within 45 degrees; nothing there keeps the ring.
    private void MoveOnScreen(Vector2 direction)
    {
        if (Focused is not { } current || Bounds(current) is not { } from)
        {
            Move(direction.Y > 0f || direction.X < 0f ? -1 : 1);
            return;
        }

        var best = -1;
        var bestScore = float.MaxValue;
        for (var i = 0; i < targets.Count; i++)
        {
            if (i == _index || !Usable(i) || Bounds(targets[i]) is not { } to)
            {
                continue;
            }

            var score = DirectionalScore(from, to, direction);
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }

        if (best >= 0)
        {
            _index = best;
        }
    }

    /// <summary>How far <paramref name="to"/> is from <paramref name="from"/> going in <paramref name="direction"/>
    /// (an axis on screen, +Y up), or <see cref="float.MaxValue"/> when it does not lie that way.</summary>
    public static float DirectionalScore(UiRect from, UiRect to, Vector2 direction)
    {
        var delta = to.Center - from.Center;
        var along = Vector2.Dot(delta, direction);
        var across = MathF.Abs((delta.X * direction.Y) - (delta.Y * direction.X));
        if (along <= 1f)
        {
            return float.MaxValue;
        }

        // The gap across the direction between the two rectangles: zero when they share the row.
        var acrossGap = direction.X != 0f
            ? MathF.Max(0f, MathF.Max(to.YMin - from.YMax, from.YMin - to.YMax))
            : MathF.Max(0f, MathF.Max(to.XMin - from.XMax, from.XMin - to.XMax));
        if (acrossGap > 0f && across > along)
        {
            return float.MaxValue;
        }

        return along + (3f * acrossGap) + (acrossGap > 0f ? 10000f : 0f);
    }

    private static UiRect? Bounds(Component target) => target.GameObject.GetComponent<RectTransform>()?.CanvasBounds();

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

    /// <summary>Makes the ring now, hidden, for a panel built hidden (results, pause, leave) that shows in the middle of play.</summary>
    public void PrepareRing()
    {
        if (ring is null)
        {
            ring = MakeRing();
            ring.GameObject.SetActive(false);
        }
    }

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
