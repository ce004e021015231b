using System.Globalization;

namespace CrownCorners.Game.Core;

/// <summary>
/// A saved key followed by a seat's number ("PlayerColor0"), each made once, so a party saved
/// after every move builds no strings.
/// </summary>
public sealed class IndexedKey
{
    private const int Made = 8;

    private readonly string _prefix;
    private readonly string[] _keys = new string[Made];

    public IndexedKey(string prefix)
    {
        _prefix = prefix;
        for (var i = 0; i < Made; i++)
        {
            _keys[i] = prefix + i.ToString(CultureInfo.InvariantCulture);
        }
    }

    public string this[int index] =>
        (uint)index < Made ? _keys[index] : _prefix + index.ToString(CultureInfo.InvariantCulture);
}
