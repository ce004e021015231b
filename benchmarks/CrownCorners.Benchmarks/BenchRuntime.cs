using CrownCorners.Engine;

namespace CrownCorners.Benchmarks;

/// <summary>A quiet headless game for a benchmark, with its own settings folder that <see cref="Remove"/> deletes again.</summary>
public static class BenchRuntime
{
    public static GameRuntime Create(string name, int seed, out string settings)
    {
        settings = Path.Combine(Path.GetTempPath(), name + "-" + Environment.ProcessId);
        var runtime = new GameRuntime(seed: seed, settingsDirectory: settings) { Headless = true };
        runtime.Log.EchoToConsole = false;
        return runtime;
    }

    public static void Remove(string settings)
    {
        if (Directory.Exists(settings))
        {
            Directory.Delete(settings, recursive: true);
        }
    }
}
