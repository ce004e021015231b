/*
 * Checks how multisampling is chosen although the renderer is known only once a window is open.
 * WantedBeforeOpen answers from the saved setting and the renderer name remembered from the last
 * start. NeedsReopen then takes the actual name, saves it and tells whether the window must be
 * opened again with the other choice.
 */
using CrownCorners.Desktop;
using CrownCorners.Engine;
using CrownCorners.Game;
using Xunit;

namespace CrownCorners.Host.Tests;

public sealed class WindowAntiAliasingTests : IDisposable
{
    /// <summary>
    /// llvmpipe is Mesa's software renderer, so this name stands for a machine drawing without a
    /// GPU.
    /// </summary>
    private const string Software = "llvmpipe (LLVM 15.0.6, 256 bits)";
    private const string Gpu = "NVIDIA GeForce RTX 3060/PCIe/SSE2";

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "cc-aa-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // No constructor makes the folder, and deleting a missing one would throw.
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, true);
        }
    }

    /// <summary>
    /// In the second row nothing is remembered, so the window opens without multisampling, a GPU
    /// turns up and it opens again. In the fifth the remembered GPU is gone, so it opens again
    /// without. Off and Msaa4x ignore the renderer.
    /// </summary>
    public static TheoryData<AntiAliasing, string?, string, bool, bool> Cases => new()
    {
        // choice, renderer remembered from the last start, renderer this start, multisample asked first, open again
        { AntiAliasing.Auto, null, Software, false, false },
        { AntiAliasing.Auto, null, Gpu, false, true },
        { AntiAliasing.Auto, Gpu, Gpu, true, false },
        { AntiAliasing.Auto, Software, Software, false, false },
        { AntiAliasing.Auto, Gpu, Software, true, true },
        { AntiAliasing.Off, Gpu, Gpu, false, false },
        { AntiAliasing.Msaa4x, Software, Software, true, false },
    };

    [Theory(DisplayName = "auto multisamples on a GPU only, opening the window again only when the remembered renderer was wrong")]
    [MemberData(nameof(Cases))]
    public void AutoFollowsTheRenderer(AntiAliasing choice, string? remembered, string actual, bool askedFirst, bool reopen)
    {
        var settings = new SavedSettings(new GameLog { EchoToConsole = false }, _dir);
        settings.SetInt(AntiAliasingSetting.Key, (int)choice);
        if (remembered is not null)
        {
            settings.SetString(WindowAntiAliasing.RendererKey, remembered);
        }

        // This has to come before NeedsReopen, which overwrites the remembered name it reads.
        var wanted = WindowAntiAliasing.WantedBeforeOpen(settings);

        Assert.Equal(askedFirst, wanted);
        Assert.Equal(reopen, WindowAntiAliasing.NeedsReopen(settings, actual, wanted));
        Assert.Equal(actual, settings.GetString(WindowAntiAliasing.RendererKey));
        // This plays the check after a second opening, where the choice has been flipped. It must
        // be content now, or the window would be reopened without end.
        Assert.False(WindowAntiAliasing.NeedsReopen(settings, actual, reopen ? !wanted : wanted));
    }

    [Fact(DisplayName = "a saved anti-aliasing value the game does not know reads as auto")]
    public void UnknownValueIsAuto()
    {
        var settings = new SavedSettings(new GameLog { EchoToConsole = false }, _dir);
        // 42 is no member of the enum, and a plain cast would let it through unchanged.
        settings.SetInt(AntiAliasingSetting.Key, 42);

        Assert.Equal(AntiAliasing.Auto, AntiAliasingSetting.Read(settings));
        // Next goes round in a ring: Auto to Off, Off to Msaa4x, Msaa4x back to Auto.
        Assert.Equal([AntiAliasing.Off, AntiAliasing.Msaa4x, AntiAliasing.Auto],
            new[] { AntiAliasing.Auto, AntiAliasing.Off, AntiAliasing.Msaa4x }.Select(AntiAliasingSetting.Next));
    }
}
