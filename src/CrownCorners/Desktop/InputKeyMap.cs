/*
 * Builds, once at type initialisation, the tables that pair engine keys and pad buttons with
 * Raylib's. InputFeedLayer walks Keys and PadButtons by position and sizes its state arrays from
 * their lengths, while IndexOf goes the other way, from a Raylib key code to a position in Keys,
 * by a single array read.
 */
using CrownCorners.Engine;
using Raylib_cs;

namespace CrownCorners.Desktop;

/// <summary>The engine's keys and pad buttons as Raylib names them.</summary>
public static class InputKeyMap
{
    /// <summary>
    /// Must stay declared above IndexByRaylib: static initialisers run in textual order, and
    /// BuildIndex reads Keys. Its entries must not change afterwards, since the index is built only
    /// once.
    /// </summary>
    public static readonly (Key Key, KeyboardKey Raylib)[] Keys = BuildKeys();

    // Raylib's key codes stay below 400 (the last is KP_EQUAL, 336; the menu key is 348).
    private static readonly int[] IndexByRaylib = BuildIndex();

    /// <summary>The place of a Raylib key in <see cref="Keys"/>, or -1 for a key the game does not read.</summary>
    public static int IndexOf(KeyboardKey key) => (int)key >= 0 && (int)key < IndexByRaylib.Length ? IndexByRaylib[(int)key] : -1;

    private static int[] BuildIndex()
    {
        // A key code of 400 or more in Keys would throw below and make the whole class unusable,
        // so a larger code needs a larger array.
        var index = new int[400];
        // Zero is a real position (Key.A's), so unmapped codes need -1.
        Array.Fill(index, -1);
        for (var i = 0; i < Keys.Length; i++)
        {
            // KeyboardKey.A is 65 and comes first in Keys, so index[65] becomes 0. If two entries
            // shared a Raylib key, the later one would win.
            index[(int)Keys[i].Raylib] = i;
        }

        return index;
    }

    /// <summary>
    /// A button's position here is also its column in InputFeedLayer's pad state. Face buttons are
    /// paired by place, so A is the lower one whatever the pad prints on it.
    /// </summary>
    public static readonly (PadButton Button, GamepadButton Raylib)[] PadButtons =
    {
        (PadButton.A, GamepadButton.RightFaceDown),
        (PadButton.B, GamepadButton.RightFaceRight),
        (PadButton.X, GamepadButton.RightFaceLeft),
        (PadButton.Y, GamepadButton.RightFaceUp),
        (PadButton.DPadUp, GamepadButton.LeftFaceUp),
        (PadButton.DPadDown, GamepadButton.LeftFaceDown),
        (PadButton.DPadLeft, GamepadButton.LeftFaceLeft),
        (PadButton.DPadRight, GamepadButton.LeftFaceRight),
        (PadButton.LeftShoulder, GamepadButton.LeftTrigger1),
        (PadButton.RightShoulder, GamepadButton.RightTrigger1),
        (PadButton.Start, GamepadButton.MiddleRight),
        (PadButton.Back, GamepadButton.MiddleLeft),
    };

    private static (Key, KeyboardKey)[] BuildKeys()
    {
        var list = new List<(Key, KeyboardKey)>();
        // This and the next three loops add the same offset on both sides, so both enums must
        // number each run consecutively and in the same order. Key.C is 2 past Key.A and gives
        // KeyboardKey.A + 2, which is C.
        for (var k = Key.A; k <= Key.Z; k++)
        {
            list.Add((k, KeyboardKey.A + (k - Key.A)));
        }

        for (var k = Key.D0; k <= Key.D9; k++)
        {
            list.Add((k, KeyboardKey.Zero + (k - Key.D0)));
        }

        for (var k = Key.Keypad0; k <= Key.Keypad9; k++)
        {
            list.Add((k, KeyboardKey.Kp0 + (k - Key.Keypad0)));
        }

        for (var k = Key.F1; k <= Key.F12; k++)
        {
            list.Add((k, KeyboardKey.F1 + (k - Key.F1)));
        }

        // Keys outside those runs are paired by name, so their enum order does not matter. A key
        // missing from the list is never polled, and IndexOf gives -1 for it.
        list.AddRange(new (Key, KeyboardKey)[]
        {
            (Key.KeypadEnter, KeyboardKey.KpEnter), (Key.KeypadPlus, KeyboardKey.KpAdd), (Key.KeypadMinus, KeyboardKey.KpSubtract),
            (Key.KeypadMultiply, KeyboardKey.KpMultiply), (Key.KeypadDivide, KeyboardKey.KpDivide), (Key.KeypadDecimal, KeyboardKey.KpDecimal),
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape), (Key.Tab, KeyboardKey.Tab),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Delete, KeyboardKey.Delete), (Key.Insert, KeyboardKey.Insert),
            (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End), (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
            (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Comma, KeyboardKey.Comma), (Key.Period, KeyboardKey.Period), (Key.Slash, KeyboardKey.Slash),
            (Key.Semicolon, KeyboardKey.Semicolon), (Key.Apostrophe, KeyboardKey.Apostrophe),
            (Key.LeftBracket, KeyboardKey.LeftBracket), (Key.RightBracket, KeyboardKey.RightBracket),
            (Key.Minus, KeyboardKey.Minus), (Key.Equal, KeyboardKey.Equal), (Key.Backslash, KeyboardKey.Backslash), (Key.Grave, KeyboardKey.Grave),
        });
        return list.ToArray();
    }
}
