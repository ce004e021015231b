namespace CrownCorners.Game.Core;

/// <summary>
/// What a saved party may hold. The settings file is outside our control (hand edits, another
/// version, a bad disk), so every value read back is checked before the board builds pieces from
/// it: a party that fails is not continued.
/// </summary>
public static class SavedPartyCheck
{
    /// <summary>One seat per screen corner.</summary>
    public const int MaxPlayers = 4;

    /// <summary>The largest bonus a results panel hands out (the winner's).</summary>
    public static int MaxBonus => VictoryController.BonusFor(0, MaxPlayers);

    /// <summary>
    /// Why the saved party cannot be played, or null when it can. <paramref name="seatsSaved"/> is
    /// how many seats, from the first, have their colour and corner saved; null when nothing of a
    /// party is saved at all, where the rules give four Pink players at the bottom left.
    /// </summary>
    public static string? Problem(int count, IReadOnlyList<(int Color, int Corner, int Tile, int Bonus)> seats, int? seatsSaved = null)
    {
        if (count < 1 || count > MaxPlayers)
        {
            return $"{count} players (1 to {MaxPlayers} can play)";
        }

        if (seatsSaved is { } saved)
        {
            if (count > saved)
            {
                return $"{count} players, but only {saved} seat(s) saved";
            }

            for (var i = 0; i < seats.Count; i++)
            {
                for (var j = 0; j < i; j++)
                {
                    if (seats[i].Corner == seats[j].Corner)
                    {
                        return $"players {j} and {i} share corner {seats[i].Corner}";
                    }

                    if (seats[i].Color == seats[j].Color)
                    {
                        return $"players {j} and {i} share colour {seats[i].Color}";
                    }
                }
            }
        }

        for (var i = 0; i < seats.Count; i++)
        {
            var (color, corner, tile, bonus) = seats[i];
            if (!Enum.IsDefined((MonsterColor)color) || (MonsterColor)color == MonsterColor.None)
            {
                return $"player {i} has colour {color}";
            }

            if (!Enum.IsDefined((JoystickPos)corner))
            {
                return $"player {i} has corner {corner}";
            }

            if (tile < 0)
            {
                return $"player {i} is on tile {tile}";
            }

            if (bonus < 0 || bonus > MaxBonus)
            {
                return $"player {i} has a dice bonus of {bonus} (0 to {MaxBonus})";
            }
        }

        return null;
    }
}
