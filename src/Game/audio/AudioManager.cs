using CrownCorners.Engine;

namespace CrownCorners.Game.Audio;

/// <summary>
/// Plays every sound of the game from the object that survives scene loads: one looping music
/// source that fades out before the next clip starts, one-shot effects (scene-bound ones fade out
/// after the next scene load) whose sources are kept when they end and reused by the next sound, so
/// a game that plays a sound on every bump creates no component while it runs, manual sources
/// that callers keep and replay, and the game's one sound switch, saved under
/// <see cref="PP_audioOnOff"/>. The first manager wins; a later copy stays inert.
/// </summary>
public class AudioManager : Component
{
    internal readonly List<AudioSource> fxSources_ = new(2 * MaxIdleSources);
    internal readonly List<bool> fxSources_SceneDependant = new(2 * MaxIdleSources);
    internal readonly List<bool> fxSources_BajarVolumen = new(2 * MaxIdleSources);
    internal readonly List<AudioSource> fxSourcesManual_ = new();

    // The kind of each effect playing (its rule, or the clip for one without a rule), for the per-kind caps.
    private readonly List<object> _fxKinds = new(2 * MaxIdleSources);
    private readonly Dictionary<object, float> _kindStartedAt = new(64, ReferenceEqualityComparer.Instance);
    private readonly float[] _pairHeardAt = new float[MaxSeats * MaxSeats];

    // The spread of pitch, level and variant comes from a generator of the sound's own: drawing
    // from the game's seeded generator would change a seeded party's game.
    private readonly Random _spread = new(0x50D);

    // Sources of one-shots that have ended, ready for the next one (a few at most are ever kept).
    private const int MaxIdleSources = 16;
    private readonly Stack<AudioSource> _idleSources = new(MaxIdleSources);
    internal AudioSource? musicSource_;
    internal AudioClip? nextMusicClip_;
    internal bool changingMusic_;

    /// <summary>Length of a music fade, and the rate at which a scene's effects fade out.</summary>
    public float fadeTimeInSeconds_ = 0.3f;

    internal float startTime_;
    internal bool volume_ = true;
    internal float currentMusicVolume_ = 1f;
    internal float nextMusicVolume_ = 1f;
    internal float currentMusicMaxVolume_;

    /// <summary>The same two players bumping again this soon after are not heard again.</summary>
    public const float PairCooldownSeconds = 0.5f;

    /// <summary>How far to its side a corner's sound is panned (-1..1 is the whole field).</summary>
    public const float CornerPan = 0.7f;

    private const int MaxSeats = 4;

    /// <summary>Key of the saved sound switch (1 on, 0 off).</summary>
    public const string PP_audioOnOff = "PP_audioOnOff";

    private bool _isLive;

    /// <summary>The tunes whose samples are kept (only while sound is heard: headless makes none).</summary>
    public TuneResidency Tunes { get; } = new();

    public static AudioManager? Instance => GameRuntime.Current?.GetInstance<AudioManager>();

    /// <summary>The music source (for the sound demo and tests).</summary>
    public AudioSource? MusicSource => musicSource_;

    /// <summary>One-shot effect sources alive now.</summary>
    public IReadOnlyList<AudioSource> EffectSources => fxSources_;

    /// <summary>Manual sources alive now.</summary>
    public IReadOnlyList<AudioSource> ManualSources => fxSourcesManual_;

    protected override void Awake()
    {
        if (Runtime.GetInstance<AudioManager>() is not null)
        {
            return;
        }

        Runtime.SetInstance(this);
        _isLive = true;
        musicSource_ = GameObject.AddComponent<AudioSource>();
        musicSource_.PlayOnAwake = false;
        musicSource_.Loop = true;
        musicSource_.Bus = AudioBus.Music;
        PlayerPreferences.ApplyVolumes(Runtime);

        // A player who muted the game expects it to stay muted next time.
        var settings = Runtime.Settings;
        if (settings.HasKey(PP_audioOnOff) && settings.GetInt(PP_audioOnOff, 1) == 0)
        {
            volume_ = false;
        }

        ApplyMasterSwitch();
        Runtime.Scenes.SceneLoaded += OnSceneLoaded;

        // The effects' voices are made now, at start: a busy moment of play only takes them.
        for (var i = 0; i < MaxIdleSources; i++)
        {
            var voice = GameObject.AddComponent<AudioSource>();
            voice.PlayOnAwake = false;
            _idleSources.Push(voice);
        }
    }

    protected override void OnDestroy()
    {
        if (!_isLive)
        {
            return;
        }

        Runtime.Scenes.SceneLoaded -= OnSceneLoaded;
        Runtime.ClearInstance(this);
    }

    /// <summary>Plays a one-shot effect at volume 1.</summary>
    public AudioSource PlaySound(AudioClip? clip, bool sceneDependant) => PlaySound(clip, 1f, sceneDependant);

    /// <summary>
    /// Plays a one-shot effect; a scene-bound one fades out after the next scene load. The clip's
    /// <see cref="SoundRule"/> picks a variant, spreads pitch and level a little, and drops the play
    /// when the kind is already sounding too often (the returned source then does not play). The
    /// source is this sound's until it ends: then it serves a later sound, so keep no hold of it past that.
    /// </summary>
    public AudioSource PlaySound(AudioClip? clip, float playVolume, bool sceneDependant) => PlaySound(clip, playVolume, sceneDependant, 0f);

    /// <summary>Plays a scene-bound effect on the side of <paramref name="corner"/> (left corners left, right corners right).</summary>
    public AudioSource PlayCornerSound(AudioClip? clip, JoystickPos corner) => PlaySound(clip, 1f, true, PanOf(corner));

    /// <summary>Plays a scene-bound effect of the player <paramref name="playerId"/>, on the side of that player's corner.</summary>
    public AudioSource PlayPlayerSound(AudioClip? clip, int playerId) => PlaySound(clip, 1f, true, PanOfPlayer(playerId));

    /// <summary>
    /// The bump of two players, heard once for the pair (both players report it) and at most every
    /// <see cref="PairCooldownSeconds"/>; panned between their corners. Null when it is not heard.
    /// </summary>
    public AudioSource? PlayPairSound(AudioClip? clip, int playerA, int playerB)
    {
        if (clip is null)
        {
            return null;
        }

        if ((uint)playerA < MaxSeats && (uint)playerB < MaxSeats)
        {
            var pair = (Math.Min(playerA, playerB) * MaxSeats) + Math.Max(playerA, playerB);
            var now = Time.UnscaledTime;
            var last = _pairHeardAt[pair];
            if (last > 0f && now - last < PairCooldownSeconds)
            {
                return null;
            }

            // Zero stands for never, so the clock's very first instant counts as just after it.
            _pairHeardAt[pair] = MathF.Max(now, float.Epsilon);
        }

        // Between the two corners; two players from opposite sides meet in the middle, heard leaning
        // to the side of the one who reported it, so the bump still has a place.
        var a = PanOfPlayer(playerA);
        var pan = (a + PanOfPlayer(playerB)) * 0.5f;
        return PlaySound(clip, 1f, true, MathF.Abs(pan) < 0.01f ? a * 0.5f : pan);
    }

    public static float PanOf(JoystickPos corner) => corner is JoystickPos.BL or JoystickPos.TL ? -CornerPan : CornerPan;

    private static float PanOfPlayer(int playerId)
    {
        var players = ZEP_GameManager.Instance?.players;
        return players is not null && (uint)playerId < (uint)players.Count ? PanOf(players[playerId].joyPos) : 0f;
    }

    private AudioSource PlaySound(AudioClip? clip, float playVolume, bool sceneDependant, float pan)
    {
        if (clip is null)
        {
            Runtime.Log.Warn("AudioManager: a sound was asked for without a clip");
        }

        var rule = clip is null ? SoundRule.Default : SoundRules.Of(clip);
        object kind = clip is null ? this : ReferenceEquals(rule, SoundRule.Default) ? clip : rule;
        var source = TakeEffectSource();
        var heard = clip is not null && MayStart(kind, rule);
        source.Clip = heard ? Pick(clip!, rule) : clip;
        source.Volume = volume_ ? playVolume : 0f;
        source.PanStereo = pan;
        source.Cue = rule.Cue;
        source.Pitch = 1f + (rule.PitchSpread * ((2f * _spread.NextSingle()) - 1f));
        source.Trim = MathF.Pow(10f, -rule.LevelSpreadDb * _spread.NextSingle() / 20f);
        if (heard)
        {
            _kindStartedAt[kind] = Time.UnscaledTime;
            source.Play();
        }

        fxSources_.Add(source);
        fxSources_SceneDependant.Add(sceneDependant);
        fxSources_BajarVolumen.Add(false);
        _fxKinds.Add(kind);
        return source;
    }

    /// <summary>False when the kind is at its cap of voices or started too short a while ago.</summary>
    private bool MayStart(object kind, SoundRule rule)
    {
        if (_kindStartedAt.TryGetValue(kind, out var at) && Time.UnscaledTime - at < rule.MinInterval)
        {
            return false;
        }

        var sounding = 0;
        for (var i = 0; i < fxSources_.Count; i++)
        {
            if (ReferenceEquals(_fxKinds[i], kind) && fxSources_[i].IsPlaying)
            {
                sounding++;
            }
        }

        return sounding < rule.MaxVoices;
    }

    private AudioClip Pick(AudioClip clip, SoundRule rule) =>
        rule.Variants.Count == 0 ? clip : rule.Variants[_spread.Next(rule.Variants.Count)];

    /// <summary>
    /// Plays on a manual source: a new one when <paramref name="AS"/> is none, else the given one
    /// if it is one of this manager's manual sources (otherwise nothing plays and none is returned).
    /// </summary>
    public AudioSource? PlayManualSound(AudioClip? clip, AudioSource? AS, float playVolume)
    {
        AudioSource source;
        if (AS is null)
        {
            source = GameObject.AddComponent<AudioSource>();
            source.PlayOnAwake = false;
            fxSourcesManual_.Add(source);
        }
        else
        {
            var index = fxSourcesManual_.IndexOf(AS);
            if (index < 0)
            {
                return null;
            }

            source = fxSourcesManual_[index];
        }

        if (clip is null)
        {
            Runtime.Log.Warn("AudioManager: a manual sound was asked for without a clip");
        }

        source.Clip = clip;
        source.Volume = volume_ ? playVolume : 0f;
        source.Play();
        return source;
    }

    public bool IsManualSoundPlaying(AudioSource? AS)
    {
        if (AS is null)
        {
            return false;
        }

        var index = fxSourcesManual_.IndexOf(AS);
        return index >= 0 && fxSourcesManual_[index].IsPlaying;
    }

    public bool DeleteManualAudioSource(AudioSource? AS)
    {
        if (AS is null)
        {
            return false;
        }

        var index = fxSourcesManual_.IndexOf(AS);
        if (index < 0)
        {
            return false;
        }

        GameObject.Destroy(fxSourcesManual_[index]);
        fxSourcesManual_.RemoveAt(index);
        return true;
    }

    /// <summary>Stops an effect; its source is put back next frame because it no longer plays.</summary>
    public bool StopSound(AudioSource? AS)
    {
        if (AS is null)
        {
            return false;
        }

        var index = fxSources_.IndexOf(AS);
        if (index < 0)
        {
            return false;
        }

        fxSources_[index].Stop();
        return true;
    }

    /// <summary>Starts the music, or fades the current one out and then starts this clip; the same clip carries on untouched.</summary>
    public void PlayMusic(AudioClip? clip, float playVolume)
    {
        var music = musicSource_;
        if (music is null)
        {
            return;
        }

        if (clip is null)
        {
            Runtime.Log.Warn("AudioManager: music was asked for without a clip");
        }
        else if (AudioMixer.Of(Runtime).IsSending)
        {
            Tunes.Use(clip);
        }

        if (!music.IsPlaying)
        {
            if (volume_)
            {
                currentMusicVolume_ = playVolume;
                music.Volume = playVolume;
            }
            else
            {
                music.Volume = 0f;
            }

            music.Clip = clip;
            music.Play();
            return;
        }

        if (ReferenceEquals(clip, music.Clip))
        {
            return;
        }

        changingMusic_ = true;
        currentMusicMaxVolume_ = music.Volume;
        nextMusicClip_ = clip;
        nextMusicVolume_ = playVolume;
        startTime_ = Time.UnscaledTime;
    }

    /// <summary>Starts making a tune that will soon be asked for, on a worker; nothing is made while no sound is heard.</summary>
    public void Prefetch(AudioClip? clip)
    {
        if (clip is not null && AudioMixer.Of(Runtime).IsSending)
        {
            clip.PrepareInBackground();
        }
    }

    public void StopMusic(bool withFade)
    {
        var music = musicSource_;
        if (music is null)
        {
            return;
        }

        if (!withFade)
        {
            music.Stop();
            return;
        }

        nextMusicClip_ = null;
        currentMusicMaxVolume_ = music.Volume;
        changingMusic_ = true;
        startTime_ = Time.UnscaledTime;
    }

    /// <summary>Sets the music's volume for now, leaving the volume the switch restores unchanged.</summary>
    public void ChangeMusicVolume(float volume)
    {
        if (musicSource_ is { IsPlaying: true } music && volume_)
        {
            music.Volume = volume;
        }
    }

    public void SetMusicVolume(float newVolume)
    {
        newVolume = MathX.Clamp01(newVolume);
        if (volume_ && musicSource_ is { } music)
        {
            music.Volume = newVolume;
        }
    }

    public float GetMusicVolume() => musicSource_?.Volume ?? 0f;

    /// <summary>Flips the sound switch (the settings screen's sound button).</summary>
    public void ToggleVolume()
    {
        volume_ = !volume_;
        var effectVolume = volume_ ? 1f : 0f;
        for (var i = 0; i < fxSources_.Count; i++)
        {
            fxSources_[i].Volume = effectVolume;
        }

        if (musicSource_ is { } music)
        {
            music.Volume = volume_ ? currentMusicVolume_ : 0f;
        }

        SaveSwitch();
    }

    public void SetVolume(bool opt)
    {
        volume_ = opt;
        var effectVolume = opt ? 1f : 0f;
        for (var i = 0; i < fxSources_.Count; i++)
        {
            fxSources_[i].Volume = effectVolume;
        }

        for (var i = 0; i < fxSourcesManual_.Count; i++)
        {
            fxSourcesManual_[i].Volume = effectVolume;
        }

        if (musicSource_ is { } music)
        {
            music.Volume = opt ? currentMusicVolume_ : 0f;
        }

        SaveSwitch();
    }

    public bool GetVolume() => volume_;

    protected override void Update()
    {
        if (!_isLive)
        {
            return;
        }

        // 1. Effects that ended go away.
        for (var i = fxSources_.Count - 1; i >= 0; i--)
        {
            if (!fxSources_[i].IsPlaying)
            {
                RemoveEffect(i);
            }
        }

        // 2. The old scene's effects fade out.
        var fadeStep = Time.DeltaTime / fadeTimeInSeconds_;
        for (var i = fxSources_.Count - 1; i >= 0; i--)
        {
            if (!fxSources_BajarVolumen[i])
            {
                continue;
            }

            var source = fxSources_[i];
            if (source.Volume <= 0f)
            {
                RemoveEffect(i);
            }
            else
            {
                source.Volume = MathF.Max(0f, source.Volume - fadeStep);
            }
        }

        // 3. Music fade: linear to silence, then the next clip starts at its own volume. While the
        // next tune is still being made the current one plays on, so a scene change never falls silent.
        if (changingMusic_ && nextMusicClip_ is { IsReady: false, Failed: false } waiting && AudioMixer.Of(Runtime).IsSending)
        {
            waiting.PrepareInBackground();
            startTime_ = Time.UnscaledTime;
        }
        else if (changingMusic_ && musicSource_ is { } music)
        {
            // A fade time of zero (or less) means an immediate change rather than a fade that never ends.
            var t = fadeTimeInSeconds_ > 0f ? (Time.UnscaledTime - startTime_) / fadeTimeInSeconds_ : 1f;
            if (volume_)
            {
                music.Volume = currentMusicMaxVolume_ - MathX.Lerp(0f, currentMusicMaxVolume_, t);
            }

            if (t >= 1f)
            {
                music.Stop();
                if (nextMusicClip_ is not null)
                {
                    currentMusicVolume_ = nextMusicVolume_;
                    music.Volume = volume_ ? currentMusicVolume_ : 0f;
                    music.Clip = nextMusicClip_;
                    music.Play();
                }

                changingMusic_ = false;
            }
        }
    }

    private void OnSceneLoaded(string sceneName)
    {
        for (var i = 0; i < fxSources_.Count; i++)
        {
            if (fxSources_SceneDependant[i])
            {
                fxSources_BajarVolumen[i] = true;
            }
        }

        // Manual sources made for a scene's asteroids and plates would pile up on this object for the
        // whole run; those that have finished belong to a scene that is gone, so they are released.
        for (var i = fxSourcesManual_.Count - 1; i >= 0; i--)
        {
            if (!fxSourcesManual_[i].IsPlaying)
            {
                GameObject.Destroy(fxSourcesManual_[i]);
                fxSourcesManual_.RemoveAt(i);
            }
        }
    }

    /// <summary>A kept source, as fresh as a new one, or a new one when none is kept.</summary>
    private AudioSource TakeEffectSource()
    {
        while (_idleSources.TryPop(out var kept))
        {
            if (kept.IsDestroyed)
            {
                continue;
            }

            kept.Loop = false;
            kept.Pitch = 1f;
            kept.Trim = 1f;
            kept.Cue = false;
            kept.PanStereo = 0f;
            kept.Mute = false;
            kept.Spatial = false;
            kept.Bus = AudioBus.Effects;
            kept.Enabled = true;
            return kept;
        }

        var source = GameObject.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        return source;
    }

    private void RemoveEffect(int index)
    {
        var source = fxSources_[index];
        source.Stop();
        source.Clip = null;
        if (_idleSources.Count < MaxIdleSources)
        {
            _idleSources.Push(source);
        }
        else
        {
            GameObject.Destroy(source);
        }

        fxSources_.RemoveAt(index);
        fxSources_SceneDependant.RemoveAt(index);
        fxSources_BajarVolumen.RemoveAt(index);
        _fxKinds.RemoveAt(index);
    }

    private void SaveSwitch()
    {
        ApplyMasterSwitch();
        Runtime.Settings.SetInt(PP_audioOnOff, volume_ ? 1 : 0);
        Runtime.Settings.Save();
    }

    // The switch also closes the mixer's master gain, so sounds that bypass the manager (the
    // splash's own source, manual sources started before the switch) are silent too.
    private void ApplyMasterSwitch() => AudioMixer.Of(Runtime).MasterVolume = volume_ ? 1f : 0f;
}
