using CrownCorners.Engine;

namespace CrownCorners.Game;

/// <summary>Which corner, if any, is taking keys for a rebinding in a running game, so the menu's own keys keep still.</summary>
public sealed class KeyCapture
{
    /// <summary>The corner waiting for keys, or null.</summary>
    public CornerKeysRebinder? Active { get; private set; }

    private long _releasedOnFrame = -1;

    public static KeyCapture Of(GameRuntime runtime)
    {
        var capture = runtime.GetService<KeyCapture>();
        if (capture is null)
        {
            capture = new KeyCapture();
            runtime.SetService(capture);
        }

        return capture;
    }

    /// <summary>True while a corner waits, or took its last key (or Esc) this very frame.</summary>
    public bool OwnsKeys(long frame) => Active is not null || _releasedOnFrame == frame;

    public void Take(CornerKeysRebinder rebinder)
    {
        if (Active is not null && !ReferenceEquals(Active, rebinder))
        {
            Active.Cancel();
        }

        Active = rebinder;
    }

    public void Release(CornerKeysRebinder rebinder, long frame)
    {
        if (ReferenceEquals(Active, rebinder))
        {
            Active = null;
            _releasedOnFrame = frame;
        }
    }
}
