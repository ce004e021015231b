/*
 * Maps a key to the label shown in help texts, with one stateless switch that
 * KeyboardZone.Describe uses by default.
 */
namespace CrownCorners.Engine;

/// <summary>Readable key names for help texts.</summary>
public static class KeyNames
{
    /// <summary>
    /// Digits come from the offset to the range's first key, so D7 reads "7"; this needs Key to
    /// number them consecutively. Unlisted keys, such as Space, show their enum name.
    /// </summary>
    public static string Of(Key key) => key switch
    {
        >= Key.A and <= Key.Z => key.ToString(),
        >= Key.D0 and <= Key.D9 => ((int)(key - Key.D0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftAlt => "Left Alt",
        Key.RightAlt => "Right Alt",
        Key.Up => "↑",
        Key.Down => "↓",
        Key.Left => "←",
        Key.Right => "→",
        Key.Escape => "Esc",
        Key.KeypadEnter => "Keypad Enter",
        >= Key.Keypad0 and <= Key.Keypad9 => "Keypad " + (int)(key - Key.Keypad0),
        _ => key.ToString(),
    };
}
