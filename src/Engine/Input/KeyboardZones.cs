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

    /// <summary>
    /// Keys the game itself answers on every screen, which no corner may take: Esc goes back, F11
    /// switches full screen, F12 saves a picture. (Enter and Tab only press and move the menus'
    /// focus, as a corner's action key and the arrows do too, so a corner may have them.)
    /// </summary>
    public static readonly IReadOnlyList<Key> Reserved = [Key.Escape, Key.F11, Key.F12];

    /// <summary>Where each seat sits, for lines that name a zone.</summary>
    private static readonly string[] SeatNames = ["bottom-left", "top-right", "bottom-right", "top-left"];

    public static bool IsReserved(Key key) => key == Key.None || Reserved.Contains(key);

    /// <summary>Rebinds a seat; returns false (and changes nothing) if a key is missing, reserved, used twice or another seat's.</summary>
    public bool Set(int seat, KeyboardZone zone)
    {
        if (ProblemWithin(zone) is not null)
        {
            return false;
        }

        foreach (var key in zone.Keys)
        {
            for (var other = 0; other < SeatCount; other++)
            {
                if (other != seat && Array.IndexOf(_zones[other].Keys, key) >= 0)
                {
                    return false;
                }
            }
        }

        _zones[seat] = zone;
        Version++;
        return true;
    }

    /// <summary>What is wrong with a zone on its own (a reserved key, a key twice), or null.</summary>
    private static string? ProblemWithin(KeyboardZone zone)
    {
        var keys = zone.Keys;
        for (var i = 0; i < keys.Length; i++)
        {
            if (keys[i] == Key.None)
            {
                return "a key is missing";
            }

            if (IsReserved(keys[i]))
            {
                return $"{KeyNames.Of(keys[i])} is kept by the game";
            }

            if (Array.IndexOf(keys, keys[i], i + 1) > i)
            {
                return $"{KeyNames.Of(keys[i])} is used twice";
            }
        }

        return null;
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

    /// <summary>
    /// Reads the saved zones as one set: every seat is checked against the others' saved keys (not
    /// against the defaults), so two swapped corners come back swapped. A zone that cannot be read,
    /// holds a reserved key or shares a key with another seat keeps its default, with one line
    /// naming it, and the settings then hold what is in force.
    /// </summary>
    public void Load(SavedSettings settings, GameLog? log = null)
    {
        var chosen = new KeyboardZone[SeatCount];
        var saved = new bool[SeatCount];
        var refused = false;
        for (var seat = 0; seat < SeatCount; seat++)
        {
            chosen[seat] = Defaults[seat];
            var key = SettingsKey(seat);
            if (!settings.HasKey(key))
            {
                continue;
            }

            var text = settings.GetString(key);
            var problem = Parse(text, out var zone) ?? ProblemWithin(zone!);
            if (problem is not null)
            {
                Refuse(seat, text, problem);
                continue;
            }

            chosen[seat] = zone!;
            saved[seat] = true;
        }

        // A saved zone that shares a key with another seat's zone gives way, the later seat first
        // when both were saved; the defaults never clash among themselves, so this ends.
        while (FirstClash(chosen, saved) is var (seat, other, shared) && seat >= 0)
        {
            Refuse(seat, settings.GetString(SettingsKey(seat)), $"{KeyNames.Of(shared)} is also a key of the {SeatNames[other]} corner");
            chosen[seat] = Defaults[seat];
            saved[seat] = false;
        }

        Array.Copy(chosen, _zones, SeatCount);
        Version++;
        if (refused)
        {
            // The file then holds the keys in force, not ones a later start would refuse again.
            Store(settings);
            settings.Save();
        }

        void Refuse(int seat, string text, string problem)
        {
            refused = true;
            log?.Warn($"Saved keys of the {SeatNames[seat]} corner ({SettingsKey(seat)} = \"{LogText.Escape(text)}\") are not used: {problem}; that corner keeps its default keys");
        }
    }

    /// <summary>A saved seat whose zone shares a key with another seat's, preferring the later of two saved seats; (-1, -1, None) when none.</summary>
    private static (int Seat, int Other, Key Shared) FirstClash(KeyboardZone[] zones, bool[] saved)
    {
        for (var a = SeatCount - 1; a >= 0; a--)
        {
            for (var b = 0; b < SeatCount; b++)
            {
                if (a == b || !saved[a] || (saved[b] && b > a))
                {
                    continue;
                }

                foreach (var key in zones[a].Keys)
                {
                    if (Array.IndexOf(zones[b].Keys, key) >= 0)
                    {
                        return (a, b, key);
                    }
                }
            }
        }

        return (-1, -1, Key.None);
    }

    /// <summary>Reads "W,A,S,D,LeftShift"; the reason it cannot, or null.</summary>
    private static string? Parse(string text, out KeyboardZone? zone)
    {
        zone = null;
        var parts = text.Split(',');
        if (parts.Length != 5)
        {
            return "five keys are needed";
        }

        var keys = new Key[5];
        for (var i = 0; i < 5; i++)
        {
            var name = parts[i].Trim();
            if (name.Length == 0 || !char.IsLetter(name[0]) || !Enum.TryParse(name, false, out keys[i]) || !Enum.IsDefined(keys[i]))
            {
                return $"\"{LogText.Escape(name)}\" is no key";
            }
        }

        zone = new KeyboardZone(keys[0], keys[1], keys[2], keys[3], keys[4]);
        return null;
    }
}
