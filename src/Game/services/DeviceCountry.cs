using CrownCorners.Engine;

namespace CrownCorners.Game.Services;

/// <summary>
/// The device's country as the game sees it. A window run reads it from the operating system's
/// locale once; a runtime may be given one instead (tests, or a launcher that knows better).
/// </summary>
public sealed record DeviceCountry(string? Code)
{
    public static DeviceCountry Of(GameRuntime runtime)
    {
        var country = runtime.GetService<DeviceCountry>();
        if (country is null)
        {
            // A headless run must repeat on every machine, so it plays as if outside Europe.
            country = new DeviceCountry(RunOptions.Of(runtime).Headless ? null : DeviceLocale.Country());
            runtime.SetService(country);
        }

        return country;
    }
}
