namespace CrownCorners.Engine;

/// <summary>What the frame thread may ask of the mixer's renderer.</summary>
public enum AudioCommandKind
{
    /// <summary>Start a voice (or restart it: the old wave fades out under the new one).</summary>
    Start,

    /// <summary>New gains or pitch for a voice; the renderer ramps to them over one block.</summary>
    Update,

    /// <summary>Fade a voice out over a few milliseconds and drop it.</summary>
    Stop,

    /// <summary>The master gain (the sound switch).</summary>
    Master,
}

/// <summary>
/// One message from the frame thread to the renderer. A plain struct in a preallocated ring, so
/// sending it allocates nothing.
/// </summary>
public struct AudioCommand
{
    public AudioCommandKind Kind;
    public int Voice;
    public AudioClip? Clip;
    public double Position;
    public float GainLeft;
    public float GainRight;
    public float Pitch;
    public bool Loop;
    public AudioBus Bus;

    /// <summary>A cue the player must hear over the music (the die, the countdown, the fanfare): the music ducks under it.</summary>
    public bool Cue;
}
