/*
 * Holds the Minigame enum, the minigame catalog, the scene names and the registered scenes to one
 * another, so that a minigame added in one place but not in the others fails here. The remaining
 * tests walk the catalog's entries and check that their text codes exist and that their pictures
 * have distinct names.
 */
using CrownCorners.Engine;
using Xunit;

namespace CrownCorners.Game.Tests.Core;

public class MinigameCatalogTests
{
    [Fact(DisplayName = "every minigame has exactly one catalog entry and one registered scene of that name")]
    public void EveryMinigameHasOneEntryAndScene()
    {
        var games = Enum.GetValues<Minigame>().Where(m => m != Minigame.None).ToList();
        // Both sides are sorted and compared as whole sequences, so a missing entry, a surplus one
        // and a duplicate all fail.
        Assert.Equal(games.OrderBy(m => m), MinigameCatalog.All.Select(e => e.Id).OrderBy(m => m));
        Assert.Equal(MinigameCatalog.All.Count, MinigameCatalog.All.Select(e => e.SceneName).Distinct().Count());
        var registered = SceneCatalog.All.Select(s => s.SceneName).ToHashSet();
        foreach (var game in games)
        {
            var entry = MinigameCatalog.Of(game);
            Assert.Equal(game, entry.Id);
            Assert.Equal(entry.SceneName, SceneNames.Of(game));
            Assert.Contains(entry.SceneName, registered);
        }

        // ByValue is not sorted here, unlike All above: its own order must already follow the
        // enum's values.
        Assert.Equal(games.OrderBy(m => m), MinigameCatalog.ByValue.Select(e => e.Id));
        Assert.Null(MinigameCatalog.Find(Minigame.None));
        Assert.Null(SceneNames.Of(Minigame.None));
    }

    [Fact(DisplayName = "every catalog entry's words exist in all five languages")]
    public void EntryTextsExist()
    {
        var texts = new Texts(TextResources.Load("Texts", _ => { })!);
        var codes = texts.Codes.ToHashSet();
        foreach (var entry in MinigameCatalog.All)
        {
            foreach (var code in new[] { entry.TitleCode, entry.PromoHintCode, entry.HintCode, entry.HowToCode })
            {
                Assert.True(codes.Contains(code), $"{entry.Id}: no text {code}");
            }
        }
    }

    [Fact(DisplayName = "each minigame draws its own selection card and promotion, each with a name of its own")]
    public void PicturesAreDistinct()
    {
        var cards = MinigameCatalog.All.Select(e => e.Picture()).ToList();
        var promos = MinigameCatalog.All.Select(e => HouseAdArt.PictureOf(e.Id)).ToList();
        Assert.Equal(cards.Count, cards.Select(s => s.Name).Distinct().Count());
        Assert.Equal(promos.Count, promos.Select(s => s.Name).Distinct().Count());
        // The fixed size of 520 by 360 is required of the selection cards; promotions are compared
        // by name only.
        Assert.All(cards, s => Assert.Equal((520, 360), (s.Width, s.Height)));
    }
}
