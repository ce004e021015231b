namespace CrownCorners.Game.Minigames;

/// <summary>
/// A minigame player a bot can take over in the middle of the match (its person's machine left an
/// online party): from then on it plays by its bot's rule and its corner's control is put away.
/// What it draws on switching comes from the game's seeded generator, so every machine switching
/// at the same step plays on identically.
/// </summary>
public interface IBotTakeover
{
    /// <summary>The player's place in the party's list of players.</summary>
    int PlayerIndex { get; }

    bool PlaysAsBot { get; }

    void BecomeBot();
}
