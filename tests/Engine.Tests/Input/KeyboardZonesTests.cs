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
                Assert.True(seen.Add(key), $"{key} is in two zones");
                Assert.NotEqual(Key.Escape, key);
                Assert.NotEqual(Key.F11, key);
            }
        }

        Assert.Equal(20, seen.Count);
    }

    [Fact(DisplayName = "rebinding refuses a key of another seat or a key used twice, and accepts a free set")]
    public void Rebinding()
    {
        var zones = new KeyboardZones();
        Assert.False(zones.Set(0, new KeyboardZone(Key.I, Key.A, Key.S, Key.D, Key.Q)));
        Assert.False(zones.Set(0, new KeyboardZone(Key.W, Key.A, Key.S, Key.D, Key.W)));
        Assert.Equal(KeyboardZones.BottomLeft, zones.Get(0));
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
        f.Runtime.Settings.SetString(KeyboardZones.SettingsKey(1), "I,J,K");
        f.Runtime.Settings.SetString(KeyboardZones.SettingsKey(2), "Up,Left,Down,Right,Q");

        var loaded = new KeyboardZones();
        loaded.Load(f.Runtime.Settings);
        Assert.Equal(Key.Q, loaded.Get(0).Action);
        Assert.Equal(KeyboardZones.TopRight, loaded.Get(1));
        Assert.Equal(KeyboardZones.BottomRight, loaded.Get(2));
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
        f.Input.ConnectPad(1);
        f.Step();
        Assert.Equal("W A S D + Left Shift · mando 2", f.Input.DescribeSeat(0, "mando"));
        Assert.Equal("Flechas + Ctrl der.", KeyboardZones.BottomRight.Describe(k => k == Key.RightControl ? "Ctrl der." : k.ToString(), "Flechas"));
    }
}
