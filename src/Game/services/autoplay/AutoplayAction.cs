namespace CrownCorners.Game.Services.Autoplay;

/// <summary>What a patient person does with an autoplay target.</summary>
public enum AutoplayAction
{
    /// <summary>Click or tap the middle of the target's rectangle.</summary>
    Click,

    /// <summary>Press the action key of the target's seat (a keyboard player rolling the die, say).</summary>
    SeatAction,

    /// <summary>Drag the target onto another rectangle (a character onto a seat spot).</summary>
    Drag,
}
