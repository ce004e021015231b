/*
 * Keeps four player cards in parallel lists, where one index stands for the same player in cards,
 * chips, bombs and crosses. Build creates everything hidden, Show reveals a card for each player
 * present and colours its chip, and Refresh copies the holder and the eliminated players from the
 * rules. Player order in Show must match the indices used by HotPotatoRules, or the marks land on
 * the wrong cards.
 */
using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.Hotpotato;

/// <summary>
/// The Hot Potato game's HUD: a card per player down the left side, in its colour, showing the
/// bomb beside whoever holds it and a cross over whoever is out.
/// </summary>
public sealed class HotPotatoHud
{
    private const float CardWidth = 230f;
    private const float CardHeight = 76f;
    private const float Gap = 14f;

    private readonly List<Image> _cards;
    private readonly List<Image> _chips;
    private readonly List<GameObject> _bombs;
    private readonly List<GameObject> _crosses;

    private HotPotatoHud(List<Image> cards, List<Image> chips, List<GameObject> bombs, List<GameObject> crosses)
    {
        _cards = cards;
        _chips = chips;
        _bombs = bombs;
        _crosses = crosses;
    }

    public static HotPotatoHud Build(GameRuntime runtime, Transform canvas)
    {
        var cards = new List<Image>(4);
        var chips = new List<Image>(4);
        var bombs = new List<GameObject>(4);
        var crosses = new List<GameObject>(4);
        // Half the height of the full stack: 2 × 76 + 1.5 × 14 = 173. Cards hang from their top
        // edge at 173, 83, -7 and -97, and the last ends at -173, so the four are centred on the
        // anchor.
        var top = (2f * CardHeight) + (1.5f * Gap);
        for (var i = 0; i < 4; i++)
        {
            var y = top - (i * (CardHeight + Gap));
            var card = Ui.Panel(runtime, "Card " + i, canvas, Ui.Left, new Vector2(24f, y), new Vector2(CardWidth, CardHeight), Color.Black.WithAlpha(0.35f), 30f,
                new Vector2(0f, 1f));
            card.OutlineColor = Color.White.WithAlpha(0.9f);
            card.OutlineWidth = 4f;
            var chip = Ui.Circle(runtime, "Monster", card.Transform, Ui.Left, new Vector2(44f, 0f), 56f, Color.White);
            chip.OutlineColor = Color.White;
            chip.OutlineWidth = 4f;
            var bombIcon = Ui.Picture(runtime, "Bomb", card.Transform, new Vector2(1f, 0.5f), new Vector2(-58f, 0f), new Vector2(84f, 70f), HotPotatoPictures.BombIcon(),
                pivot: Ui.Center);
            var cross = Ui.Picture(runtime, "Out", card.Transform, Ui.Left, new Vector2(44f, 0f), new Vector2(64f, 64f), HotPotatoPictures.CrossIcon(), pivot: Ui.Center);
            // Bomb and cross stay hidden until Refresh, and the card until Show, so an unused
            // place shows nothing.
            bombIcon.GameObject.SetActive(false);
            cross.GameObject.SetActive(false);
            card.GameObject.SetActive(false);
            cards.Add(card);
            chips.Add(chip);
            bombs.Add(bombIcon.GameObject);
            crosses.Add(cross.GameObject);
        }

        return new HotPotatoHud(cards, chips, bombs, crosses);
    }

    /// <summary>What the ring keeps clear of on screen: the cards.</summary>
    public IEnumerable<ScreenZone> KeepClear() => _cards.Select(card => ScreenZone.Of(card.RectTransform));

    /// <summary>Shows a card per player in its colour.</summary>
    public void Show(IReadOnlyList<HotPotatoPlayer> players)
    {
        for (var i = 0; i < _cards.Count; i++)
        {
            // Runs over the cards, not the players: with three players the fourth card is switched
            // off, and a player beyond the fourth gets no card.
            var present = i < players.Count;
            _cards[i].GameObject.SetActive(present);
            if (present)
            {
                _chips[i].Color = GamePalette.Main(players[i].Colour);
            }
        }
    }

    /// <summary>Moves the bomb to its holder's card and crosses out whoever is out.</summary>
    public void Refresh(HotPotatoRules rules)
    {
        // Bounded by both counts, so neither an extra player nor a spare card is indexed out of
        // range.
        for (var i = 0; i < rules.Players && i < _cards.Count; i++)
        {
            // Sets every bomb icon on each call, which also clears the previous holder's; a Holder
            // matching no index hides them all.
            _bombs[i].SetActive(rules.Holder == i);
            var gone = rules.IsOut(i);
            _crosses[i].SetActive(gone);
            // Sets both shades, so a card returns to the lighter one if its player is no longer
            // out.
            _cards[i].Color = gone ? Color.Black.WithAlpha(0.6f) : Color.Black.WithAlpha(0.35f);
        }
    }
}
