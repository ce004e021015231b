using CrownCorners.Engine;

namespace CrownCorners.Game.Shared.UiKit;

/// <summary>
/// The look every screen shares: the inks, creams, golds and button colours, panel corners and the
/// panels' drop shadow. Features take their UI colours from here and keep only their art's own.
/// </summary>
public sealed record UiTheme
{
    public static UiTheme Game { get; } = new();

    /// <summary>Deep ink: title outlines and text on cream cards.</summary>
    public Color Ink { get; init; } = Color.Hex("#1B1030");

    /// <summary>Soft ink: text and outlines on white panels, pupils in pictures.</summary>
    public Color SoftInk { get; init; } = Color.Hex("#2E2A3A");

    public Color Cream { get; init; } = Color.Hex("#FFF7E8");

    /// <summary>The crown's gold: crowns, result titles, badges.</summary>
    public Color Gold { get; init; } = Color.Hex("#FFC83D");

    /// <summary>The lighter, sunnier gold of frames, stars and highlights.</summary>
    public Color Sunny { get; init; } = Color.Hex("#FFD23D");

    /// <summary>Yes, ready, continue.</summary>
    public Color Good { get; init; } = Color.Hex("#3CCB6C");

    /// <summary>No, close, leave.</summary>
    public Color Bad { get; init; } = Color.Hex("#FF6B6B");

    /// <summary>Warnings and the leave question's title.</summary>
    public Color Alert { get; init; } = Color.Hex("#FF5A5F");

    /// <summary>Leave and other soft "careful" buttons.</summary>
    public Color Rose { get; init; } = Color.Hex("#FF6F7D");

    public Color Muted { get; init; } = Color.Hex("#8C7FA8");

    /// <summary>The crown's jewel and the logo's accent.</summary>
    public Color Jewel { get; init; } = Color.Hex("#FF4D6D");

    /// <summary>The deep gold that rims gold panels.</summary>
    public Color GoldDeep { get; init; } = Color.Hex("#C98A00");

    /// <summary>Second and third place.</summary>
    public Color Silver { get; init; } = Color.Hex("#D5DCE8");

    public Color Bronze { get; init; } = Color.Hex("#E3A26B");

    /// <summary>The night purple behind the splash and the podium.</summary>
    public Color Night { get; init; } = Color.Hex("#2B1F5C");

    /// <summary>The house promotions' blue.</summary>
    public Color Promo { get; init; } = Color.Hex("#2D8CF0");

    /// <summary>The main menu's three doors, also used wherever those choices show again.</summary>
    public Color Party { get; init; } = Color.Hex("#FFB020");

    public Color Minigames { get; init; } = Color.Hex("#4DA3FF");

    public Color Settings { get; init; } = Color.Hex("#9B7BFF");

    /// <summary>Titles and plain buttons on light panels.</summary>
    public Color Blue { get; init; } = Color.Hex("#4F8DFF");

    /// <summary>Secondary buttons (skip, menu).</summary>
    public Color Purple { get; init; } = Color.Hex("#A66CFF");

    /// <summary>The night-purple dim behind modals, settings and prompts (used with its own alpha).</summary>
    public Color Dim { get; init; } = new(0.06f, 0.03f, 0.12f);

    /// <summary>The dark plum of badges, hint pills, card shadows and the board's dim (used with its own alpha).</summary>
    public Color Plum { get; init; } = new(0.1f, 0.06f, 0.2f);

    /// <summary>The near-black curtain behind the privacy notice and full-screen promotions.</summary>
    public Color Curtain { get; init; } = new(0.03f, 0.01f, 0.07f);

    /// <summary>The fade cover between scenes: deep night below, a lighter purple at the top.</summary>
    public Color Cover { get; init; } = Color.Hex("#140B24");

    public Color CoverTop { get; init; } = Color.Hex("#2A1648");

    public float PanelRadius { get; init; } = 24f;

    /// <summary>Text sizes in reference pixels: screen titles, headings, body lines, small print and button labels.</summary>
    public float TitleFontSize { get; init; } = 76f;

    public float HeadingFontSize { get; init; } = 64f;

    public float BodyFontSize { get; init; } = 40f;

    public float SmallFontSize { get; init; } = 28f;

    public float ButtonFontSize { get; init; } = 44f;

    /// <summary>
    /// The smallest a label may shrink to: 9 screen pixels in an 800x500 window (the canvas is
    /// shown at 0.42 there) and 15 at 1280x720.
    /// </summary>
    public float ReadableFontSize { get; init; } = 22f;

    public float CardRadius { get; init; } = 36f;

    /// <summary>The drop shadow under raised panels and buttons.</summary>
    public Color ShadowColor { get; init; } = new(0.1f, 0.06f, 0.2f, 0.3f);
}
