namespace CrownCorners.Game.Net;

/// <summary>One seat of the party's table: its corner, monster, whether a bot plays it and which machine owns it.</summary>
public readonly record struct SeatAssignment(JoystickPos Corner, MonsterColor Color, bool IsBot, byte Machine)
{
    public int Seat => (int)Corner;

    public SeatRequest ToRequest() => new(Color, Corner, IsBot);
}
