namespace CrownCorners.Engine;

/// <summary>
/// The keyboard zone of each seat (seat = screen corner index: 0 bottom-left, 1 top-right,
/// 2 bottom-right, 3 top-left). Two people share each half of one keyboard:
///   seat 0 (bottom-left)  W A S D      + Left Shift   (left hand, far left)
///   seat 3 (top-left)     T F G H      + Space        (left hand, thumb on the space bar)
///   seat 1 (top-right)    I J K L      + Right Shift  (right hand, pinky on shift)
///   seat 2 (bottom-right) arrow keys   + Right Ctrl   (right hand, far right)
/// No key belongs to two zones. Each running game keeps its own table (<see cref="InputSystem.Zones"/>),
/// so a settings screen can rebind it with <see cref="Set"/>, which refuses a key used twice.
/// </summary>
public sealed class KeyboardZones
{
    public const int SeatCount = 4;

    public static readonly KeyboardZone BottomLeft = new(Key.W, Key.A, Key.S, Key.D, Key.LeftShift);
    public static readonly KeyboardZone TopRight = new(Key.I, Key.J, Key.K, Key.L, Key.RightShift);
    public static readonly KeyboardZone BottomRight = new(Key.Up, Key.Left, Key.Down, Key.Right, Key.RightControl);
    public static readonly KeyboardZone TopLeft = new(Key.T, Key.F, Key.G, Key.H, Key.Space);

    /// <summary>The default zones in seat order.</summary>
    public static readonly IReadOnlyList<KeyboardZone> Defaults = new[] { BottomLeft, TopRight, BottomRight, TopLeft };

    private readonly KeyboardZone[] _zones = { BottomLeft, TopRight, BottomRight, TopLeft };

    /// <summary>Bumped on every rebinding so readers can refresh their help texts.</summary>
    public int Version { get; private set; }

    public KeyboardZone Get(int seat) => _zones[seat];

    /// <summary>Rebinds a seat; returns false (and changes nothing) if a key is missing or used twice.</summary>
    public bool Set(int seat, KeyboardZone zone)
    {
        var keys = zone.Keys;
        for (var i = 0; i < keys.Length; i++)
        {
            if (keys[i] == Key.None)
            {
                return false;
            }

            for (var j = i + 1; j < keys.Length; j++)
            {
                if (keys[i] == keys[j])
                {
                    return false;
                }
            }

            for (var other = 0; other < SeatCount; other++)
            {
                if (other != seat && Array.IndexOf(_zones[other].Keys, keys[i]) >= 0)
                {
                    return false;
                }
            }
        }

        _zones[seat] = zone;
        Version++;
        return true;
    }

    public void ResetToDefaults()
    {
        for (var i = 0; i < SeatCount; i++)
        {
            _zones[i] = Defaults[i];
        }

        Version++;
    }

    /// <summary>Help text for a seat, e.g. "W A S D + Left Shift".</summary>
    public string Describe(int seat) => _zones[seat].Describe();

    /// <summary>The saved-settings key of a seat's zone.</summary>
    public static string SettingsKey(int seat) => "KeyZone" + seat.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Writes every seat's zone ("W,A,S,D,LeftShift") into the settings; the caller saves them.</summary>
    public void Store(SavedSettings settings)
    {
        for (var seat = 0; seat < SeatCount; seat++)
        {
            var z = _zones[seat];
            settings.SetString(SettingsKey(seat), $"{z.Up},{z.Left},{z.Down},{z.Right},{z.Action}");
        }
    }

    /// <summary>Reads rebound zones from the settings; a missing, unreadable or clashing entry keeps the default.</summary>
    public void Load(SavedSettings settings)
    {
        for (var seat = 0; seat < SeatCount; seat++)
        {
            var key = SettingsKey(seat);
            if (!settings.HasKey(key))
            {
                continue;
            }

            var parts = settings.GetString(key).Split(',');
            if (parts.Length != 5)
            {
                continue;
            }

            var keys = new Key[5];
            var ok = true;
            for (var i = 0; i < 5 && ok; i++)
            {
                ok = Enum.TryParse(parts[i].Trim(), false, out keys[i]) && Enum.IsDefined(keys[i]);
            }

            if (ok)
            {
                Set(seat, new KeyboardZone(keys[0], keys[1], keys[2], keys[3], keys[4]));
            }
        }
    }
}
