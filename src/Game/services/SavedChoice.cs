using System.Runtime.CompilerServices;
using CrownCorners.Engine;

namespace CrownCorners.Game.Services;

/// <summary>
/// A choice of a small list (an enum over int) saved under a key; a value the list does not hold
/// (an edited file) reads as the default. Reading allocates nothing, so the window may ask every frame.
/// </summary>
public static class SavedChoice
{
    public static T Read<T>(SavedSettings settings, string key, T defaultValue)
        where T : struct, Enum
    {
        var value = settings.GetInt(key, AsInt(defaultValue));
        var choice = Unsafe.As<int, T>(ref value);
        return Enum.IsDefined(choice) ? choice : defaultValue;
    }

    public static void Write<T>(SavedSettings settings, string key, T value)
        where T : struct, Enum
    {
        settings.SetInt(key, AsInt(value));
        settings.Save();
    }

    private static int AsInt<T>(T value)
        where T : struct, Enum
    {
        if (Unsafe.SizeOf<T>() != sizeof(int))
        {
            throw new ArgumentException($"{typeof(T).Name} is not an int enum.");
        }

        return Unsafe.As<T, int>(ref value);
    }
}
