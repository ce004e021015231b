using CrownCorners.Engine;

namespace CrownCorners.Game.Shared.UiKit;

/// <summary>Something that takes every key for a while (a corner being rebound) and can give up when another starts.</summary>
public interface IKeyCaptor
{
    void Cancel();
}

/// <summary>Which captor, if any, is taking keys in a running game, so the menu's own keys and focus keep still.</summary>
public sealed class KeyCapture
{
    /// <summary>The captor waiting for keys, or null.</summary>
    public IKeyCaptor? Active { get; private set; }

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

    /// <summary>True while a captor waits, or took its last key (or Esc) this very frame.</summary>
    public bool OwnsKeys(long frame) => Active is not null || _releasedOnFrame == frame;

    public void Take(IKeyCaptor captor)
    {
        if (Active is not null && !ReferenceEquals(Active, captor))
        {
            Active.Cancel();
        }

        Active = captor;
    }

    public void Release(IKeyCaptor captor, long frame)
    {
        if (ReferenceEquals(Active, captor))
        {
            Active = null;
            _releasedOnFrame = frame;
        }
    }
}
