namespace CrownCorners.Engine;

/// <summary>
/// Plays one clip at a time on its object: volume, pitch, loop, pan, and a play-on-creation flag.
/// The mixer moves the play position on in real (unscaled) time every frame, in the window and
/// headless alike, so <see cref="IsPlaying"/> turns false by itself when a one-shot reaches its end.
/// Volume changes are heard at once (the mixer ramps them over one block to avoid clicks).
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _panStereo;
    private float _trim = 1f;

    /// <summary>Changing the clip of a playing source stops it, as re-cueing a tape would.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value))
            {
                return;
            }

            if (IsPlaying || IsPaused)
            {
                Stop();
            }

            _clip = value;
            Position = 0d;
        }
    }

    /// <summary>0 (silent) to 1 (as recorded); values outside are clamped.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>A fixed gain on top of <see cref="Volume"/> (a play's small level spread), 0 to 1.</summary>
    public float Trim
    {
        get => _trim;
        set => _trim = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed: 2 plays an octave higher and twice as fast. 0 to 3.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 3f);
    }

    /// <summary>-1 full left, 0 centre, 1 full right.</summary>
    public float PanStereo
    {
        get => _panStereo;
        set => _panStereo = float.IsNaN(value) ? 0f : Math.Clamp(value, -1f, 1f);
    }

    public bool Loop { get; set; }

    /// <summary>Plays the clip whenever the source becomes enabled and active (also when first added).</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Which of the mixer's volume controls this source follows (music or effects).</summary>
    public AudioBus Bus { get; set; }

    /// <summary>Keeps playing, silently.</summary>
    public bool Mute { get; set; }

    /// <summary>Pans by the object's x position relative to the listener.</summary>
    public bool Spatial { get; set; }

    /// <summary>A sound the player must hear over everything (the die, the countdown, the fanfare): the music ducks under it.</summary>
    public bool Cue { get; set; }

    /// <summary>True exactly while the clip plays.</summary>
    public bool IsPlaying { get; internal set; }

    public bool IsPaused { get; private set; }

    /// <summary>Play position in the clip's samples.</summary>
    public double Position { get; internal set; }

    /// <summary>Play position in seconds.</summary>
    public float PlaybackTime
    {
        get => _clip is null ? 0f : (float)(Position / _clip.SampleRate);
        set
        {
            if (_clip is not null)
            {
                Position = Math.Clamp(value * (double)_clip.SampleRate, 0d, Math.Max(0, _clip.SampleCount - 1));
            }
        }
    }

    // The renderer's voice for this source and what it was last told, so only changes are sent.
    internal int VoiceId;
    internal bool VoiceStarted;
    internal float SentLeft;
    internal float SentRight;
    internal float SentPitch;

    /// <summary>Starts the clip from the beginning (restarts a playing one). Does nothing without a clip or while disabled.</summary>
    public void Play()
    {
        if (_clip is null || IsDestroyed || !IsActiveAndEnabled)
        {
            return;
        }

        var mixer = AudioMixer.Of(Runtime);
        if (IsPlaying)
        {
            // Restarting jumps back to the top: the old wave fades out under the new start.
            mixer.Restart(this);
        }

        Position = 0d;
        IsPaused = false;
        if (_clip.SampleCount == 0)
        {
            IsPlaying = false;
            return;
        }

        if (!IsPlaying)
        {
            IsPlaying = true;
            mixer.AddPlaying(this);
        }
    }

    public void Stop()
    {
        IsPaused = false;
        if (IsPlaying)
        {
            IsPlaying = false;
            AudioMixer.Of(Runtime).RemovePlaying(this);
        }

        Position = 0d;
    }

    public void Pause()
    {
        if (IsPlaying)
        {
            IsPlaying = false;
            IsPaused = true;
            AudioMixer.Of(Runtime).RemovePlaying(this);
        }
    }

    public void UnPause()
    {
        if (IsPaused && IsActiveAndEnabled)
        {
            IsPaused = false;
            IsPlaying = true;
            AudioMixer.Of(Runtime).AddPlaying(this);
        }
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake && _clip is not null)
        {
            Play();
        }
    }

    protected override void OnDisable() => Stop();

    /// <summary>Called by the mixer when a one-shot runs off its end.</summary>
    internal void Finished()
    {
        IsPlaying = false;
        IsPaused = false;
        Position = 0d;
    }
}
