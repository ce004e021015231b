/*
 * Polls input every frame and, from 0.8 seconds after the scene loads, lets a key or pointer press
 * call GoToScene ahead of the clip's closing event.
 */
using CrownCorners.Engine;

namespace CrownCorners.Game.FrontEnd;

/// <summary>A click, a tap or any key skips the rest of the splash.</summary>
internal sealed class SplashSkip : Component
{
    public SplashAnimFunctions? splash;

    /// <summary>
    /// Set by the first accepted press, so further presses don't request the scene again.
    /// </summary>
    private bool _done;

    protected override void Update()
    {
        var input = InputSystem.Of(Runtime);
        if (_done || splash is null || Time.TimeSinceLevelLoad < 0.8f)
        {
            return;
        }

        if (input.AnyKeyDown || AnyPointerPressed(input))
        {
            _done = true;
            splash.GoToScene();
        }
    }

    private static bool AnyPointerPressed(InputSystem input)
    {
        var pointers = input.Pointers;
        for (var i = 0; i < pointers.Count; i++)
        {
            if (pointers[i].WentDown)
            {
                return true;
            }
        }

        return false;
    }
}
