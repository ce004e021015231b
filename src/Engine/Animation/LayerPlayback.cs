namespace CrownCorners.Engine;

/// <summary>Where one layer of one animator is: its state, time, and the state it fades out of.</summary>
internal sealed class LayerPlayback
{
    public AnimatorState? State;

    /// <summary>Seconds of clip time since the state was entered (keeps counting over loops).</summary>
    public float Time;

    /// <summary>Events up to this clip time have fired.</summary>
    public float EventCursor;

    public AnimatorState? From;
    public float FromTime;
    public float FadeElapsed;
    public float FadeDuration;
    public float Weight = 1f;

    /// <summary>Bumped whenever the state changes, so a step interrupted by an event can tell.</summary>
    public int Version;

    public void Enter(AnimatorState? state, float time)
    {
        State = state;
        Time = time;
        EventCursor = time - 1e-5f;
        From = null;
        FadeElapsed = 0f;
        FadeDuration = 0f;
        Version++;
    }
}
