using System.Numerics;
using CrownCorners.Engine;
using Raylib_cs;

namespace CrownCorners.Desktop;

/// <summary>
/// Reads the keyboard, the mouse, touch points and up to four pads from Raylib before each frame
/// and writes them into the engine's input. Only changes are written, so input injected by
/// autoplay or the monkey is never overwritten by an idle keyboard. The mouse is pointer 0;
/// extra touch points are pointers 100 + their id (Raylib reports the first touch as the mouse).
/// </summary>
public sealed class InputFeedLayer : IDesktopLayer
{
    public const int TouchPointerBase = 100;
    private const int MaxTouches = 10;

    /// <summary>
    /// Slot i belongs to InputKeyMap.Keys[i] and holds the state last sent with SetKey.
    /// </summary>
    private readonly bool[] _keyDown = new bool[InputKeyMap.Keys.Length];
    private readonly bool[] _pressedThisFrame = new bool[InputKeyMap.Keys.Length];
    private readonly bool[] _padConnected = new bool[InputSystem.MaxPads];
    private readonly bool[,] _padButtons = new bool[InputSystem.MaxPads, InputKeyMap.PadButtons.Length];
    private readonly Vector2[] _padSticks = new Vector2[InputSystem.MaxPads];
    /// <summary>
    /// Only the first _touchCount slots are current; later ones keep old values. The ids stored
    /// here already include TouchPointerBase.
    /// </summary>
    private readonly int[] _touchIds = new int[MaxTouches];
    private readonly int[] _previousTouchIds = new int[MaxTouches];
    private int _touchCount;
    private int _previousTouchCount;
    /// <summary>
    /// NaN equals nothing, itself included, so the first real position counts as a change.
    /// </summary>
    private Vector2 _mousePosition = new(float.NaN, float.NaN);
    private bool _mouseDown;
    private bool _mousePresent;

    public int Order => -100;

    public void Open(GameRuntime runtime)
    {
        if (!MouseButtonHook.Install())
        {
            runtime.Log.Write("Mouse clicks are read once a frame: a click shorter than a frame may be missed");
        }
    }

    public void BeginFrame(GameRuntime runtime)
    {
        var ui = UiSystem.Of(runtime);
        ui.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        // Online, this machine's devices feed what it sends, never the game directly.
        var input = runtime.GetService<Game.Net.LockstepDriver>()?.LocalInput ?? InputSystem.Of(runtime);
        FeedKeys(input);
        FeedMouse(input, ui);
        FeedTouches(input, ui);
        FeedPads(input);
    }

    public void Draw3D(GameRuntime runtime)
    {
    }

    public void Draw2D(GameRuntime runtime)
    {
    }

    public void Close()
    {
    }

    private void FeedKeys(InputSystem input)
    {
        // The window library forgets a key pressed and released between two frames (a quick tap
        // on a slow frame), but its queue of presses keeps it.
        Array.Clear(_pressedThisFrame);
        // Each call takes one press off Raylib's queue and 0 means it is empty, so this drains the
        // queue and no press is counted again next frame.
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            var index = InputKeyMap.IndexOf((KeyboardKey)key);
            if (index >= 0)
            {
                _pressedThisFrame[index] = true;
            }
        }

        var keys = InputKeyMap.Keys;
        for (var i = 0; i < keys.Length; i++)
        {
            var down = Raylib.IsKeyDown(keys[i].Raylib);
            // A press shorter than a frame still counts.
            if (!down && (_pressedThisFrame[i] || Raylib.IsKeyPressed(keys[i].Raylib)))
            {
                input.TapKey(keys[i].Key);
                // _keyDown is left as it was. If it was false, nothing more is sent for this key;
                // if it was true, the next frame finds the key up and sends the release.
                continue;
            }

            if (down != _keyDown[i])
            {
                _keyDown[i] = down;
                input.SetKey(keys[i].Key, down);
            }
        }
    }

    private void FeedMouse(InputSystem input, UiSystem ui)
    {
        // Taken every frame, so presses from while the cursor was away do not click later.
        var presses = MouseButtonHook.TakePresses();
        var present = Raylib.IsCursorOnScreen();
        var down = Raylib.IsMouseButtonDown(MouseButton.Left);
        var position = ui.ScreenToCanvas(Raylib.GetMousePosition());
        if (!present && !down)
        {
            if (_mousePresent)
            {
                input.RemovePointer(0);
                _mousePresent = false;
                _mouseDown = false;
            }

            return;
        }

        var pressedBetweenFrames = MouseClicks.PressedBetweenFrames(down, presses, Raylib.IsMouseButtonPressed(MouseButton.Left));
        if (!_mousePresent || position != _mousePosition || down != _mouseDown || pressedBetweenFrames)
        {
            if (pressedBetweenFrames)
            {
                input.TapPointer(0, position);
            }
            else
            {
                input.SetPointer(0, position, down);
            }

            _mousePosition = position;
            _mouseDown = down;
            _mousePresent = true;
        }
    }

    private void FeedTouches(InputSystem input, UiSystem ui)
    {
        // The old ids must be saved before the loop below overwrites _touchIds, or lifted fingers
        // could not be found.
        Array.Copy(_touchIds, _previousTouchIds, MaxTouches);
        _previousTouchCount = _touchCount;
        var count = Math.Min(MaxTouches, Raylib.GetTouchPointCount());
        _touchCount = 0;
        // Touch 0 is mirrored as the mouse by Raylib; the others are extra fingers.
        for (var i = 1; i < count; i++)
        {
            var id = TouchPointerBase + Raylib.GetTouchPointId(i);
            _touchIds[_touchCount++] = id;
            input.SetPointer(id, ui.ScreenToCanvas(Raylib.GetTouchPosition(i)), true);
        }

        for (var i = 0; i < _previousTouchCount; i++)
        {
            // The search stops at _touchCount so leftover ids do not match. With 103 and 105 last
            // frame and only 105 now, 103 is not found and is removed. A finger that moves down to
            // index 0 also leaves the list, as it is then the mouse.
            if (Array.IndexOf(_touchIds, _previousTouchIds[i], 0, _touchCount) < 0)
            {
                input.RemovePointer(_previousTouchIds[i]);
            }
        }
    }

    private void FeedPads(InputSystem input)
    {
        var buttons = InputKeyMap.PadButtons;
        for (var pad = 0; pad < InputSystem.MaxPads; pad++)
        {
            var available = Raylib.IsGamepadAvailable(pad);
            if (available != _padConnected[pad])
            {
                _padConnected[pad] = available;
                if (available)
                {
                    input.ConnectPad(pad, Raylib.GetGamepadName_(pad) ?? "");
                }
                else
                {
                    input.DisconnectPad(pad);
                    // Releases every mapped button in the engine and in the remembered state, so
                    // nothing stays held after an unplug, and a button already down on
                    // reconnection is seen as a new press.
                    for (var b = 0; b < buttons.Length; b++)
                    {
                        _padButtons[pad, b] = false;
                        input.SetPadButton(pad, buttons[b].Button, false);
                    }

                    _padSticks[pad] = Vector2.Zero;
                    input.SetPadStick(pad, Vector2.Zero);
                }
            }

            if (!available)
            {
                continue;
            }

            // Raylib's stick Y grows downward, so it is negated: a stick pushed fully up reads -1
            // and is passed on as 1.
            var stick = new Vector2(
                Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX),
                -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
            // The comparison is exact and no dead zone is applied here, so even slight jitter is
            // sent on.
            if (stick != _padSticks[pad])
            {
                _padSticks[pad] = stick;
                input.SetPadStick(pad, stick);
            }

            for (var b = 0; b < buttons.Length; b++)
            {
                var down = Raylib.IsGamepadButtonDown(pad, buttons[b].Raylib);
                if (down != _padButtons[pad, b])
                {
                    _padButtons[pad, b] = down;
                    input.SetPadButton(pad, buttons[b].Button, down);
                }
            }
        }
    }
}
