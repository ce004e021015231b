namespace CrownCorners.Game.Net;

/// <summary>
/// One seat's input for one step as it travels: the stick in whole steps of 1/127 (so every
/// machine reads the very same floats) and the action button.
/// </summary>
public readonly record struct SeatInput(sbyte X, sbyte Y, bool Action)
{
    public const sbyte Full = 127;

    public static SeatInput Idle => default;

    /// <summary>Quantises a stick in the unit circle; NaN or out-of-range values are clamped first.</summary>
    public static SeatInput From(System.Numerics.Vector2 stick, bool action) => new(Quantise(stick.X), Quantise(stick.Y), action);

    public System.Numerics.Vector2 Stick => new(X / (float)Full, Y / (float)Full);

    private static sbyte Quantise(float v)
    {
        if (float.IsNaN(v))
        {
            return 0;
        }

        return (sbyte)MathF.Round(Math.Clamp(v, -1f, 1f) * Full);
    }
}
