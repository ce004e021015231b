using CrownCorners.Engine;

namespace CrownCorners.Game.Shared.Sound;

/// <summary>
/// How one kind of effect may play: how many of it may sound at once, how soon after itself it
/// may start again, how far each play may stray in pitch and level, whether it is a cue the music
/// ducks under, and the variants a play picks from (the kind's own clip among them).
/// </summary>
public sealed class SoundRule
{
    /// <summary>Plays of the kind sounding at once; a further one is dropped.</summary>
    public int MaxVoices { get; init; } = 3;

    /// <summary>Seconds (real time) before the kind may start again.</summary>
    public float MinInterval { get; init; }

    /// <summary>Each play's pitch is 1 plus or minus up to this (0.03 is about half a semitone).</summary>
    public float PitchSpread { get; init; } = 0.03f;

    /// <summary>Each play's level is lowered by up to this many decibels.</summary>
    public float LevelSpreadDb { get; init; } = 1.5f;

    /// <summary>Heard over everything: the music ducks under it, and it never varies.</summary>
    public bool Cue { get; init; }

    /// <summary>Clips a play picks from at random; empty means the kind's own clip.</summary>
    public IReadOnlyList<AudioClip> Variants { get; init; } = [];

    /// <summary>What an effect without a rule of its own follows.</summary>
    public static SoundRule Default { get; } = new();

    /// <summary>A cue plays as made, once at a time, over the music.</summary>
    public static SoundRule CueRule { get; } = new() { Cue = true, MaxVoices = 1, MinInterval = 0.2f, PitchSpread = 0f, LevelSpreadDb = 0f };
}
