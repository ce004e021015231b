/*
 * Holds the minigame catalog against the Minigame enum, the registered scenes, the sound library,
 * the texts and the pictures, so that a game added in one place and forgotten in another fails
 * here. Most tests read the catalog as the game built it; one hands Discover altered lists of
 * types and expects a refusal that names the problem. The two private descriptors are made from
 * the King's own record and serve only as that bad input. They live in the test assembly, so a
 * scan of the game's assembly does not meet them.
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
        // Both sides are sorted by enum value, so a missing, extra or repeated entry fails here
        // while menu order plays no part.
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

        // ByValue is not sorted here, unlike All above, so it must itself come in enum order.
        Assert.Equal(games.OrderBy(m => m), MinigameCatalog.ByValue.Select(e => e.Id));
        Assert.Null(MinigameCatalog.Find(Minigame.None));
        Assert.Null(SceneNames.Of(Minigame.None));
    }

    [Fact(DisplayName = "the catalog is the descriptors found in the game, in menu order")]
    public void CatalogIsTheFoundDescriptors()
    {
        // Activator builds each descriptor, so each needs a public parameterless constructor, and
        // an abstract class with this interface would make the test throw.
        var found = typeof(MinigameCatalog).Assembly.GetTypes()
            .Where(t => typeof(IMinigameDescriptor).IsAssignableFrom(t) && !t.IsInterface)
            .Select(t => ((IMinigameDescriptor)Activator.CreateInstance(t)!).Info.Id)
            .ToHashSet();
        Assert.Equal(found, MinigameCatalog.All.Select(e => e.Id).ToHashSet());
        // OrderBy is stable, so two entries with equal MenuOrder would pass this line; the refusal
        // of a shared place is tested in BadDescriptorSetsAreRefused.
        Assert.Equal(MinigameCatalog.All.OrderBy(e => e.MenuOrder).Select(e => e.Id), MinigameCatalog.All.Select(e => e.Id));
    }

    /// <summary>Someone else's King descriptor, as a copied folder would leave it.</summary>
    private sealed class CopiedKingDescriptor : IMinigameDescriptor
    {
        /// <summary>
        /// The Id stays the King's while place and scene name change, so the refusal should be
        /// about the doubled Id and not a shared menu place.
        /// </summary>
        public MinigameInfo Info { get; } = new KingDescriptor().Info with { MenuOrder = 999, SceneName = "CopiedKingScene" };
    }

    /// <summary>A King descriptor moved to another game's menu place.</summary>
    private sealed class CrowdedKingDescriptor : IMinigameDescriptor
    {
        public MinigameInfo Info { get; } = new KingDescriptor().Info with { MenuOrder = new AsteroidDescriptor().Info.MenuOrder };
    }

    [Fact(DisplayName = "a minigame without a descriptor, with two, or two on one menu place stops the catalog with its name")]
    public void BadDescriptorSetsAreRefused()
    {
        var game = typeof(MinigameCatalog).Assembly.GetTypes();
        var withoutKing = game.Where(t => t != typeof(KingDescriptor)).ToArray();
        Assert.Contains("KingGame", Assert.Throws<InvalidOperationException>(() => MinigameCatalog.Discover(withoutKing)).Message);
        var doubled = game.Append(typeof(CopiedKingDescriptor)).ToArray();
        Assert.Contains("KingGame has 2", Assert.Throws<InvalidOperationException>(() => MinigameCatalog.Discover(doubled)).Message);
        // This descriptor replaces the King's instead of joining it: the King again has exactly
        // one, and the place shared with the asteroid game is what remains to refuse.
        var crowded = withoutKing.Append(typeof(CrowdedKingDescriptor)).ToArray();
        Assert.Contains("menu place", Assert.Throws<InvalidOperationException>(() => MinigameCatalog.Discover(crowded)).Message);
        // The unaltered list must still be accepted and give the same entries in the same order as
        // All.
        Assert.Equal(MinigameCatalog.All.Select(e => e.Id), MinigameCatalog.Discover(game).Select(e => e.Id));
    }

    [Fact(DisplayName = "each minigame's tune and effects are the game's own clips of the sound library")]
    public void MusicAndEffectsAreOwnClips()
    {
        var library = GameSounds.All.ToHashSet();
        // One set spans the whole loop, so Add returns false for a clip used by two games and also
        // for one listed twice within a game.
        var seen = new HashSet<AudioClip>();
        foreach (var entry in MinigameCatalog.All)
        {
            Assert.True(GameSounds.IsMusic(entry.Music()), $"{entry.Id}: its music is no tune");
            Assert.NotEmpty(entry.Effects());
            foreach (var clip in entry.Effects().Prepend(entry.Music()))
            {
                Assert.Contains(clip, library);
                Assert.True(seen.Add(clip), $"{entry.Id}: {clip.Name} is listed by another game too");
            }

            Assert.All(entry.Effects(), c => Assert.False(GameSounds.IsMusic(c), $"{entry.Id}: effect {c.Name} is a tune"));
        }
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
        // Pictures are told apart by Name, not by their pixels, so two pictures sharing a name
        // fail even if they look different.
        Assert.Equal(cards.Count, cards.Select(s => s.Name).Distinct().Count());
        Assert.Equal(promos.Count, promos.Select(s => s.Name).Distinct().Count());
        Assert.All(cards, s => Assert.Equal((PictureCast.CardWidth, PictureCast.CardHeight), (s.Width, s.Height)));
    }
}
