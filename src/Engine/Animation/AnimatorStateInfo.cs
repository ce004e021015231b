namespace CrownCorners.Engine;

/// <summary>What a layer plays right now.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(string name, float normalizedTime, float length, bool loop, float speed)
    {
        Name = name;
        NormalizedTime = normalizedTime;
        Length = length;
        Loop = loop;
        Speed = speed;
    }

    /// <summary>The state's name; empty when the animator has no controller.</summary>
    public string Name { get; }

    /// <summary>Passes played so far: 0.5 is half way through the first pass, 2.25 a quarter into the third loop. Non-looping clips keep counting past 1 while they hold their end.</summary>
    public float NormalizedTime { get; }

#pragma warning disable IDE1006 // The lower-case name is the one game code reads, as in the engines it was written for.
    /// <summary>Same as <see cref="NormalizedTime"/>.</summary>
    public float normalizedTime => NormalizedTime;
#pragma warning restore IDE1006

    /// <summary>Seconds of one pass of the state's clip.</summary>
    public float Length { get; }

    public bool Loop { get; }

    /// <summary>The state's current playback rate (its speed times its speed parameter).</summary>
    public float Speed { get; }

    public bool IsName(string name) => string.Equals(Name, name, StringComparison.Ordinal);

    public override string ToString() => $"{Name} @ {NormalizedTime:0.###}";
}
