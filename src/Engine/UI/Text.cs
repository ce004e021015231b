using System.Numerics;

namespace CrownCorners.Engine;

/// <summary>
/// A label: text drawn in its rectangle with the UI font, aligned, wrapped at spaces, optionally
/// shrunk to fit (<see cref="AutoSize"/>), with an outline and/or drop shadow for legibility, and
/// rich-text tags (&lt;b&gt;, &lt;color=…&gt;, &lt;size=…&gt;, &lt;link="id"&gt;, &lt;br&gt;). Put a
/// <see cref="TextLinkHandler"/> next to it to hear which link was clicked. Labels do not catch
/// pointers unless <see cref="Graphic.RaycastTarget"/> is set (a label on a button lets the button have them).
/// </summary>
public sealed class Text : Graphic
{
    private readonly TextLayout _layout = new();
    private string _text = "";
    private string? _laidText;
    private TextSettings _laidSettings;
    private UiRect _laidRect;
    private int _laidMetrics = -1;
    private IUiFontMetrics? _laidFonts;

    public Text()
    {
        RaycastTarget = false;
    }

    /// <summary>The text, with rich-text tags when <see cref="RichText"/> is on.</summary>
    public string Value
    {
        get => _text;
        set => _text = value ?? "";
    }

    /// <summary>Font size in reference pixels (the largest size when auto-sizing).</summary>
    public float FontSize { get; set; } = 36f;

    /// <summary>Shrinks the font (down to <see cref="MinFontSize"/>) until the text fits its rectangle.</summary>
    public bool AutoSize { get; set; }

    public float MinFontSize { get; set; } = 12f;

    public bool Bold { get; set; } = true;

    public bool RichText { get; set; } = true;

    public bool Wrap { get; set; } = true;

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Line distance as a multiple of the font's line height.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>Extra space between characters, in reference pixels.</summary>
    public float CharacterSpacing { get; set; }

    public Color OutlineColor { get; set; } = new(0f, 0f, 0f, 0.85f);

    /// <summary>Outline thickness in reference pixels (0 = none).</summary>
    public float OutlineWidth { get; set; }

    /// <summary>Drop-shadow colour (transparent = none).</summary>
    public Color ShadowColor { get; set; } = Color.Clear;

    public Vector2 ShadowOffset { get; set; } = new(2f, -3f);

    /// <summary>Sets an outline in one call.</summary>
    public Text WithOutline(Color color, float width)
    {
        OutlineColor = color;
        OutlineWidth = width;
        return this;
    }

    /// <summary>Sets a drop shadow in one call.</summary>
    public Text WithShadow(Color color, Vector2 offset)
    {
        ShadowColor = color;
        ShadowOffset = offset;
        return this;
    }

    /// <summary>The laid-out text for the current rectangle and font; laid out again only after a change.</summary>
    public TextLayout Layout
    {
        get
        {
            var ui = UiSystem.Of(Runtime);
            var fonts = ui.Fonts;
            if (!ui.IsLaidOut(RectTransform))
            {
                // Asked before the frame's layout placed it (just built, or hidden): place it now.
                RectTransform.Recalculate();
            }

            var settings = new TextSettings(FontSize, MinFontSize, AutoSize, Bold, RichText, Wrap, Alignment, LineSpacing, CharacterSpacing);
            var rect = RectTransform.Rect;
            if (!ReferenceEquals(_laidText, _text) || _laidSettings != settings || _laidRect != rect || !ReferenceEquals(_laidFonts, fonts) || _laidMetrics != fonts.Version)
            {
                _layout.Build(_text, settings, rect, fonts);
                _laidText = _text;
                _laidSettings = settings;
                _laidRect = rect;
                _laidFonts = fonts;
                _laidMetrics = fonts.Version;
            }

            return _layout;
        }
    }

    /// <summary>The size the text needs at its font size, for fitting a panel around it.</summary>
    public Vector2 PreferredSize => Layout.Size;

    /// <summary>The target of the link under a canvas point, or null.</summary>
    public string? GetLinkAt(Vector2 canvasPoint)
    {
        var local = RectTransform.CanvasToLocal(canvasPoint);
        var links = Layout.Links;
        for (var i = 0; i < links.Count; i++)
        {
            var boxes = links[i].Boxes;
            for (var b = 0; b < boxes.Count; b++)
            {
                if (boxes[b].Contains(local))
                {
                    return links[i].Id;
                }
            }
        }

        return null;
    }

    public override string ToString() => _text;
}
