namespace CrownCorners.Game.Services;

/// <summary>
/// The country of the operating system's default locale. The game runs with invariant
/// globalization, so the culture says nothing; on Linux and macOS the locale comes from the first
/// set one of LC_ALL, LC_MESSAGES and LANG ("en_GB.UTF-8" is "GB"), on Windows from the user's
/// locale name. Null when there is no locale, or it names no country ("C", "POSIX", "fr").
/// </summary>
public static class DeviceLocale
{
    private static readonly string[] LocaleVariables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    /// <summary>The running system's country code, upper case, or null.</summary>
    public static string? Country() =>
        OperatingSystem.IsWindows() ? CountryOfLocale(WindowsLocaleName()) : CountryOfEnvironment(Environment.GetEnvironmentVariable);

    /// <summary>The country of the first locale variable that is set, as the C library picks it.</summary>
    public static string? CountryOfEnvironment(Func<string, string?> variable)
    {
        foreach (var name in LocaleVariables)
        {
            var value = variable(name);
            if (!string.IsNullOrEmpty(value))
            {
                return CountryOfLocale(value);
            }
        }

        return null;
    }

    /// <summary>"en_GB.UTF-8", "de_DE@euro" or "pt-BR" to "GB", "DE", "BR"; null without a two-letter region.</summary>
    public static string? CountryOfLocale(string? locale)
    {
        if (string.IsNullOrEmpty(locale))
        {
            return null;
        }

        var end = locale.IndexOfAny(['.', '@']);
        var name = end < 0 ? locale : locale[..end];
        var separator = name.IndexOfAny(['_', '-']);
        if (separator < 0)
        {
            return null;
        }

        // "sr-Latn-RS": the region is the last part; a script part has four letters.
        var region = name[(separator + 1)..];
        var last = region.LastIndexOfAny(['_', '-']);
        if (last >= 0)
        {
            region = region[(last + 1)..];
        }

        return region.Length == 2 && char.IsAsciiLetter(region[0]) && char.IsAsciiLetter(region[1])
            ? region.ToUpperInvariant()
            : null;
    }

    private static string? WindowsLocaleName()
    {
        var buffer = new char[85];
        var length = GetUserDefaultLocaleName(buffer, buffer.Length);
        return length > 1 ? new string(buffer, 0, length - 1) : null;
    }

    [System.Runtime.InteropServices.DllImport("kernel32.dll", CharSet = System.Runtime.InteropServices.CharSet.Unicode)]
    private static extern int GetUserDefaultLocaleName(char[] lpLocaleName, int cchLocaleName);
}
