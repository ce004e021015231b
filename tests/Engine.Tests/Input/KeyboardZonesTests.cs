/*
 * Checks the key sets that let four seats share one keyboard: which sets are accepted, how they
 * are described to players and how they pass through the saved settings. A zone lists up, left,
 * down, right and the action key, in that order. Set changes one seat at once or refuses, while
 * Load reads all the seats' entries and judges them together, keeping the default where an entry
 * is refused. Some tests use a bare KeyboardZones; those that need settings or pads take them from
 * InputFixture.
 */
using CrownCorners.Engine;
using Xunit;

namespace CrownCorners.Engine.Tests.Input;

public class KeyboardZonesTests
{
    [Fact(DisplayName = "the four default zones share no key")]
    public void NoOverlap()
    {
        var seen = new HashSet<Key>();
        foreach (var zone in KeyboardZones.Defaults)
        {
            foreach (var key in zone.Keys)
            {
                // Add returns false for a key already in the set, which is what reveals an
                // overlap.
                Assert.True(seen.Add(key), $"{key} is in two zones");
                Assert.NotEqual(Key.Escape, key);
                Assert.NotEqual(Key.F11, key);
            }
        }

        // Four zones of five keys; a lower number would mean that a zone is missing or short of a
        // key.
        Assert.Equal(20, seen.Count);
    }

    [Fact(DisplayName = "rebinding refuses a key of another seat or a key used twice, and accepts a free set")]
    public void Rebinding()
    {
        var zones = new KeyboardZones();
        Assert.False(zones.Set(0, new KeyboardZone(Key.I, Key.A, Key.S, Key.D, Key.Q)));
        Assert.False(zones.Set(0, new KeyboardZone(Key.W, Key.A, Key.S, Key.D, Key.W)));
        Assert.Equal(KeyboardZones.BottomLeft, zones.Get(0));
        // W, A, S and D are already this seat's own, and a seat's present keys must not count as a
        // clash with itself.
        Assert.True(zones.Set(0, new KeyboardZone(Key.W, Key.A, Key.S, Key.D, Key.Q)));
        Assert.Equal(Key.Q, zones.Get(0).Action);
        Assert.Equal("W A S D + Q", zones.Describe(0));
        zones.ResetToDefaults();
        Assert.Equal(KeyboardZones.BottomLeft, zones.Get(0));
    }

    [Fact(DisplayName = "rebound zones survive in the saved settings; a broken or clashing entry keeps the default")]
    public void SavedZones()
    {
        using var f = new InputFixture();
        var zones = f.Input.Zones;
        Assert.True(zones.Set(0, new KeyboardZone(Key.W, Key.A, Key.S, Key.D, Key.Q)));
        zones.Store(f.Runtime.Settings);
        // Three keys where five are needed. The entry for seat 2 below is complete but asks for Q,
        // which seat 0 has just saved as its action key.
        f.Runtime.Settings.SetString(KeyboardZones.SettingsKey(1), "I,J,K");
        f.Runtime.Settings.SetString(KeyboardZones.SettingsKey(2), "Up,Left,Down,Right,Q");

        var loaded = new KeyboardZones();
        loaded.Load(f.Runtime.Settings);
        Assert.Equal(Key.Q, loaded.Get(0).Action);
        Assert.Equal(KeyboardZones.TopRight, loaded.Get(1));
        Assert.Equal(KeyboardZones.BottomRight, loaded.Get(2));
    }

    /// <summary>
    /// The first text holds seat=keys entries parted by "|", the second the help texts expected for
    /// seats 0 to 3, and the third the seats whose entry is refused, empty if there are none.
    /// </summary>
    [Theory(DisplayName = "saved zones load as one set, checked against each other: swaps survive, a reserved, broken or clashing zone keeps its default with one line naming it")]
    // Two corners swapped.
    [InlineData("0=T,F,G,H,Space|3=W,A,S,D,LeftShift", "T F G H + Space|I J K L + Right Shift|Arrows + Right Ctrl|W A S D + Left Shift", "")]
    // Top left moves off its keys and bottom left takes them, in the order a person rebinds them.
    [InlineData("3=Q,Z,X,C,LeftAlt|0=T,F,G,H,Space", "T F G H + Space|I J K L + Right Shift|Arrows + Right Ctrl|Q Z X C + Left Alt", "")]
    [InlineData("0=Escape,F11,F12,Enter,Tab", "W A S D + Left Shift|I J K L + Right Shift|Arrows + Right Ctrl|T F G H + Space", "0")]
    [InlineData("1=I,J,K,L,F12", "W A S D + Left Shift|I J K L + Right Shift|Arrows + Right Ctrl|T F G H + Space", "1")]
    [InlineData("2=Up,Left,Down,Right,Escape", "W A S D + Left Shift|I J K L + Right Shift|Arrows + Right Ctrl|T F G H + Space", "2")]
    [InlineData("2=Up,Left,Down,Right,Enter", "W A S D + Left Shift|I J K L + Right Shift|Arrows + Enter|T F G H + Space", "")]
    [InlineData("0=I,J,K", "W A S D + Left Shift|I J K L + Right Shift|Arrows + Right Ctrl|T F G H + Space", "0")]
    [InlineData("0=W,A,S,D,9", "W A S D + Left Shift|I J K L + Right Shift|Arrows + Right Ctrl|T F G H + Space", "0")]
    [InlineData("0=W,A,W,D,Q", "W A S D + Left Shift|I J K L + Right Shift|Arrows + Right Ctrl|T F G H + Space", "0")]
    // Two saved zones share E: the later corner gives way.
    [InlineData("0=Q,Z,X,C,E|1=E,R,Y,U,O", "Q Z X C + E|I J K L + Right Shift|Arrows + Right Ctrl|T F G H + Space", "1")]
    // A saved zone takes I from the top right, whose keys were never changed.
    [InlineData("2=I,M,N,B,V", "W A S D + Left Shift|I J K L + Right Shift|Arrows + Right Ctrl|T F G H + Space", "2")]
    // The bottom left's saved zone is refused, so the top left's claim on W clashes with its default.
    [InlineData("0=W,A,S,D,F12|3=W,Q,E,R,Y", "W A S D + Left Shift|I J K L + Right Shift|Arrows + Right Ctrl|T F G H + Space", "0,3")]
    public void SavedZonesLoadAsOneSet(string saved, string expected, string refusedSeats)
    {
        using var f = new InputFixture();
        var settings = f.Runtime.Settings;
        foreach (var entry in saved.Split('|'))
        {
            // The seat is a single digit and the keys start after the "=", at index 2.
            var (seat, keys) = (int.Parse(entry[..1], System.Globalization.CultureInfo.InvariantCulture), entry[2..]);
            settings.SetString(KeyboardZones.SettingsKey(seat), keys);
        }

        var log = new GameLog { EchoToConsole = false };
        log.StartCapture();
        var loaded = new KeyboardZones();
        // In the first case seat 0 asks for T, F, G, H and Space, which seat 3 holds by default.
        // Checked one seat at a time it would be refused; it passes because seat 3's saved entry
        // gives those keys up.
        loaded.Load(settings, log);

        Assert.Equal(expected.Split('|'), Enumerable.Range(0, KeyboardZones.SeatCount).Select(loaded.Describe));
        // Splitting an empty text gives one empty piece, which int.Parse would reject, so no
        // refused seats is handled on its own.
        var refused = refusedSeats.Length == 0 ? [] : refusedSeats.Split(',').Select(n => KeyboardZones.SettingsKey(int.Parse(n, System.Globalization.CultureInfo.InvariantCulture))).ToArray();
        // The total and the single match per settings key together prove that a refused seat gets
        // one line and an accepted seat none.
        Assert.Equal(refused.Length, log.Captured.Count);
        Assert.All(refused, key => Assert.Single(log.Captured, l => l.Contains(key, StringComparison.Ordinal)));

        // What is in force is what the settings hold now, so the next start reads it without a line.
        var again = new KeyboardZones();
        // Drops the lines of the first load, so the empty log below speaks for the second one
        // alone.
        log.ClearCapture();
        again.Load(settings, log);
        Assert.Empty(log.Captured);
        Assert.Equal(expected.Split('|'), Enumerable.Range(0, KeyboardZones.SeatCount).Select(again.Describe));
    }

    [Fact(DisplayName = "no reserved key can be bound: Esc, F11 and F12 are the game's")]
    public void ReservedKeysAreRefused()
    {
        var zones = new KeyboardZones();
        foreach (var key in KeyboardZones.Reserved)
        {
            // The other four keys are seat 0's own and differ from one another, so the reserved
            // action key is the only ground for refusal.
            Assert.False(zones.Set(0, new KeyboardZone(Key.W, Key.A, Key.S, Key.D, key)));
        }

        Assert.Equal(KeyboardZones.BottomLeft, zones.Get(0));
    }

    [Theory(DisplayName = "each seat's help text names its keys")]
    [InlineData(0, "W A S D + Left Shift")]
    [InlineData(1, "I J K L + Right Shift")]
    [InlineData(2, "Arrows + Right Ctrl")]
    [InlineData(3, "T F G H + Space")]
    public void HelpText(int seat, string expected) => Assert.Equal(expected, new KeyboardZones().Describe(seat));

    [Fact(DisplayName = "a seat's help names its pad once one drives it, and key names can come from a translation")]
    public void SeatHelpWithPad()
    {
        using var f = new InputFixture();
        Assert.Equal("W A S D + Left Shift", f.Input.DescribeSeat(0));
        // The seat's text is read after a step, once the game has had a frame to give the new pad
        // to a seat. Index 1 is shown as pad 2, because players count from one.
        f.Input.ConnectPad(1);
        f.Step();
        Assert.Equal("W A S D + Left Shift · mando 2", f.Input.DescribeSeat(0, "mando"));
        // The function translates key names one by one, while the four arrow keys are replaced
        // together by the single word passed after it.
        Assert.Equal("Flechas + Ctrl der.", KeyboardZones.BottomRight.Describe(k => k == Key.RightControl ? "Ctrl der." : k.ToString(), "Flechas"));
    }
}
