/*
 * Pins down the small shared pieces that the rest of the game builds on: a fresh player record,
 * the order and numbering of the enums, and the shuffle. The shuffle tests give EnumUtil.Shuffle a
 * runtime's own generator, whose draw counter and seed make the result checkable.
 */
using CrownCorners.Engine;

namespace CrownCorners.Game.Tests.Core;

public class SharedRecordsTests
{
    [Fact]
    public void A_new_player_record_starts_on_tile_zero_with_no_bonus()
    {
        var data = new MonsterData(MonsterColor.Green, JoystickPos.TR, isAiIn: true);
        Assert.Equal(
            (MonsterColor.Green, JoystickPos.TR, true, 0, 0, 0, 0, 0, false),
            (data.monsterColor, data.joyPos, data.isAI, data.tilePos, data.startingTilePos, data.currentDiceBonus,
                data.startingDiceBonus, data.currentTurnDice, data.skipNextTurn));
    }

    [Fact]
    public void Values_come_in_declaration_order_with_none_first()
    {
        Assert.Equal([JoystickPos.BL, JoystickPos.TR, JoystickPos.BR, JoystickPos.TL], EnumUtil.GetValues<JoystickPos>());
        var minigames = EnumUtil.GetValues<Minigame>().ToList();
        // None, then one value per minigame, numbered from 0 without a gap (saved parties store the number).
        Assert.Equal(MinigameCatalog.All.Count + 1, minigames.Count);
        Assert.Equal(Minigame.None, minigames[0]);
        // Where keeps the order, so this demands 0, 1, 2 and so on in declaration order; inserting
        // a game in the middle would shift the numbers of those after it.
        Assert.Equal(Enumerable.Range(0, MinigameCatalog.All.Count), minigames.Where(m => m != Minigame.None).Select(m => (int)m));
        Assert.Equal(MonsterColor.None, EnumUtil.GetValues<MonsterColor>().First());
        // The name is compared letter by letter, so respelling the enum member fails here.
        Assert.Equal("PlatfomsGame", Minigame.PlatfomsGame.ToString());
    }

    /// <summary>
    /// A list of n elements takes n - 1 draws, so 6 gives 5, while 0 and 1 both give none.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(6, 5)]
    public void A_shuffle_draws_one_number_per_swap_and_keeps_every_element(int length, int draws)
    {
        var runtime = new GameRuntime(seed: 5, log: new GameLog { EchoToConsole = false });
        var list = Enumerable.Range(0, length).ToList();
        // Only the difference is compared, since building the runtime may already have drawn
        // numbers.
        var before = runtime.Random.Draws;

        EnumUtil.Shuffle(list, runtime.Random);

        Assert.Equal(draws, runtime.Random.Draws - before);
        Assert.Equal(Enumerable.Range(0, length), list.Order());
    }

    [Fact]
    public void A_seeded_game_shuffles_the_same_way_every_time()
    {
        // Each call builds a new runtime, so the generator starts from its seed again and not
        // where the last shuffle left it.
        List<Minigame> ShuffledWith(int seed)
        {
            var runtime = new GameRuntime(seed: seed, log: new GameLog { EchoToConsole = false });
            var list = EnumUtil.GetValues<Minigame>().Where(m => m != Minigame.None).ToList();
            EnumUtil.Shuffle(list, runtime.Random);
            return list;
        }

        Assert.Equal(ShuffledWith(42), ShuffledWith(42));
        // One differing seed out of twenty is enough, as two seeds may happen to give the same
        // order.
        Assert.Contains(Enumerable.Range(1, 20), seed => !ShuffledWith(seed).SequenceEqual(ShuffledWith(42)));
    }

    [Fact]
    public void A_shuffle_without_a_games_generator_is_refused_rather_than_left_unseeded() =>
        Assert.Throws<ArgumentNullException>(() => EnumUtil.Shuffle(new List<int> { 1, 2, 3 }, null!));
}
