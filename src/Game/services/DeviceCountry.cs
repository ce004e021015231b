using CrownCorners.Engine;

namespace CrownCorners.Game;

/// <summary>
/// The device's country as the game sees it. Read from the operating system's locale once per
/// run; a runtime may be given one instead (tests, or a launcher that knows better).
/// </summary>
public sealed record DeviceCountry(string? Code)
{
    public static DeviceCountry Of(GameRuntime runtime)
    {
        var country = runtime.GetService<DeviceCountry>();
        if (country is null)
        {
            country = new DeviceCountry(DeviceLocale.Country());
            runtime.SetService(country);
        }

        return country;
    }
}
