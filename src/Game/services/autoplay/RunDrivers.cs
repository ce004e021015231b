using CrownCorners.Engine;

namespace CrownCorners.Game.Services.Autoplay;

/// <summary>Adds the input drivers a run asked for on the command line.</summary>
public static class RunDrivers
{
    public static void Attach(GameRuntime runtime, RunOptions options)
    {
        if (options.Autoplay)
        {
            runtime.AddSystem(new AutoPlayer());
        }

        if (options.Monkey)
        {
            runtime.AddSystem(new Monkey());
        }
    }
}
