using CrownCorners.Engine;

namespace CrownCorners.Game.Core;

/// <summary>
/// What every screen that lists or shows a minigame needs to know about it: the selection screen,
/// the minigame menu, the ready banner and the promotions. One per game, given by the game's own
/// <see cref="IMinigameDescriptor"/> and listed by <see cref="MinigameCatalog"/>.
/// </summary>
public sealed record MinigameInfo
{
    public required Minigame Id { get; init; }

    /// <summary>Its place in the minigame menu and the house promotions, lowest first.</summary>
    public required int MenuOrder { get; init; }

    /// <summary>The scene the game manager loads for it.</summary>
    public required string SceneName { get; init; }

    /// <summary>Text code of the game's name.</summary>
    public required string TitleCode { get; init; }

    /// <summary>Text code of the one-line teaser on the promotions.</summary>
    public required string PromoHintCode { get; init; }

    /// <summary>Text codes of the ready banner's goal and how-to lines.</summary>
    public required string HintCode { get; init; }

    public required string HowToCode { get; init; }

    /// <summary>The ready banner's title card.</summary>
    public required Color Accent { get; init; }

    /// <summary>The promotions' background.</summary>
    public required Color PromoColor { get; init; }

    private readonly Func<Sprite> _picture = null!;

    /// <summary>
    /// The 520 x 360 card of the selection screen and the menu. It is drawn on first use and shared
    /// from then on: the selection screen is built again on every board visit, and drawing the six
    /// cards each time was a third of the board's building garbage.
    /// </summary>
    public required Func<Sprite> Picture
    {
        get => _picture;
        init
        {
            var drawn = new Lazy<Sprite>(value, LazyThreadSafetyMode.ExecutionAndPublication);
            _picture = () => drawn.Value;
        }
    }

    /// <summary>Draws the promotion's art on its 256 x 256 badge.</summary>
    public required Action<Sprite> PromoArt { get; init; }

    /// <summary>The game's music loop.</summary>
    public required Func<AudioClip> Music { get; init; }

    /// <summary>The effects only this game plays (the shared ones of every match are not listed).</summary>
    public required Func<IReadOnlyList<AudioClip>> Effects { get; init; }

    /// <summary>The frame's look for this game: its name, hints and accent.</summary>
    public MinigameFrameSpec FrameSpec() => new()
    {
        TitleCode = TitleCode,
        HintCode = HintCode,
        HowToCode = HowToCode,
        Accent = Accent,
    };
}
