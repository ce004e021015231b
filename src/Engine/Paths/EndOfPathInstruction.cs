namespace CrownCorners.Engine;

/// <summary>What a distance beyond either end of a path means.</summary>
public enum EndOfPathInstruction
{
    /// <summary>Wrap around to the other end.</summary>
    Loop,

    /// <summary>Bounce back and forth.</summary>
    Reverse,

    /// <summary>Stay at the end.</summary>
    Stop,
}
