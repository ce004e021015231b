using Raylib_cs;

namespace CrownCorners.Desktop;

/// <summary>
/// The sound device, tried on a worker while the window opens: finding out takes from a few
/// milliseconds to a good part of a second (a sound server slow to answer, a device that is busy),
/// and the first picture should not wait for it. The sound output starts once the attempt is over;
/// without a device the game plays silently.
/// </summary>
internal static class AudioDevice
{
    private static readonly Lock Gate = new();
    private static Task? _opening;

    /// <summary>Starts trying the device (once until <see cref="Close"/>).</summary>
    public static void BeginOpening()
    {
        lock (Gate)
        {
            _opening ??= Task.Factory.StartNew(Open, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        }
    }

    /// <summary>True once the attempt is over, whatever it found (or when none was started).</summary>
    public static bool Tried
    {
        get
        {
            lock (Gate)
            {
                return _opening is null || _opening.IsCompleted;
            }
        }
    }

    /// <summary>True when the device opened.</summary>
    public static bool Ready => Tried && Raylib.IsAudioDeviceReady();

    /// <summary>Waits for an attempt still under way, then closes the device if it opened.</summary>
    public static void Close()
    {
        Task? opening;
        lock (Gate)
        {
            opening = _opening;
            _opening = null;
        }

        try
        {
            opening?.Wait();
        }
        catch (AggregateException)
        {
            // An attempt that threw opened nothing.
        }

        if (Raylib.IsAudioDeviceReady())
        {
            Raylib.CloseAudioDevice();
        }
    }

    private static void Open()
    {
        AlsaQuiet.Apply();
        Raylib.InitAudioDevice();
    }
}
