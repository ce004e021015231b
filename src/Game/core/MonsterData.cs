namespace CrownCorners.Game.Core;

/// <summary>
/// One seated player for the length of a party or a minigame. Shared by reference: the game
/// manager's player list owns the records, and the board and minigames write into them.
/// </summary>
public class MonsterData
{
    /// <summary>Tile the player stood on when the board was last entered; what a saved party stores.</summary>
    public int startingTilePos;

    /// <summary>Kept for the saved layout of the record; nothing reads or writes it.</summary>
    public int currentTurnDice;

    /// <summary>Bonus at the start of the current board visit; what a saved party stores.</summary>
    public int startingDiceBonus;

    /// <summary>Bonus added to the next throw, written by the results panel.</summary>
    public int currentDiceBonus;

    /// <summary>Tile the player stands on now.</summary>
    public int tilePos;

    public MonsterColor monsterColor;

    public bool isAI;

    /// <summary>Set by a jail tile; the player's next turn is skipped.</summary>
    public bool skipNextTurn;

    public JoystickPos joyPos;

    public MonsterData(MonsterColor monsterColorIn, JoystickPos inJoyPos, bool isAiIn)
    {
        monsterColor = monsterColorIn;
        joyPos = inJoyPos;
        isAI = isAiIn;
    }

    public override string ToString() => $"{monsterColor} at {joyPos}{(isAI ? " (bot)" : "")} on tile {tilePos}";
}
