using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.Eating;

/// <summary>
/// When an eating-game bot taps after the plate changes: always on food, now and then on trash or
/// on a closed or empty plate (a bot gets carried away too), each after a delay of its own.
/// </summary>
public static class BotDecision
{
    /// <summary>One row of the table: tap when a draw from 0 to <c>Range - 1</c> is at least <c>AtLeast</c>.</summary>
    public readonly record struct Rule(int Range, int AtLeast, float MinDelay, float MaxDelay);

    // Food needs no draw: a bot always goes for it.
    private static readonly Rule Food = new(0, 0, 0.6f, 1.9f);
    private static readonly Rule Trash = new(10, 8, 0.4f, 1.9f);
    private static readonly Rule Closed = new(20, 17, 0.7f, 0.9f);
    private static readonly Rule Empty = new(20, 17, 0.1f, 0.2f);

    public static Rule For(EG_GameManager.FoodType type) => type switch
    {
        EG_GameManager.FoodType.food => Food,
        EG_GameManager.FoodType.trash => Trash,
        EG_GameManager.FoodType.closed => Closed,
        _ => Empty,
    };

    /// <summary>
    /// The delay before the bot taps, or null when it lets this plate go. The strength scales the
    /// share of wrong taps (Easy twice as many, Hard fewer than half) and the delay; at Normal the
    /// table stands as written, with the same draws.
    /// </summary>
    public static float? Draw(EG_GameManager.FoodType type, GameRandom random, BotStrength strength = BotStrength.Normal)
    {
        var rule = For(type);
        if (rule.Range > 0)
        {
            var wrongTaps = (rule.Range - rule.AtLeast) * BotSkill.Error(strength);
            if (random.Range(0, rule.Range) < rule.Range - wrongTaps)
            {
                return null;
            }
        }

        return random.Range(rule.MinDelay, rule.MaxDelay) * BotSkill.Reaction(strength);
    }
}
