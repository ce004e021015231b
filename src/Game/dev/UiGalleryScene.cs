/*
 * Builds a single screen of UI samples over a small 3D scene. Build makes the world first, since
 * the name tag needs the toy's transform, then the canvas with a GalleryDriver, and then the
 * panels, which hand the driver the widgets it should animate. Card, FillBar, ButtonWithLabel,
 * Panel and Label are the shared building blocks; Panel and Label leave placement to their caller.
 * Clicks are handled by listeners set up during the build, while GalleryDriver, GallerySpin and
 * the banner's looping clip supply the movement. The corner arrays are all indexed by seat, 0 to
 * 3.
 */
using System.Globalization;
using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Dev;

/// <summary>
/// Every UI widget on one screen, for checking the look and the controls: rounded panels with
/// shadows, texts with accents at every size, buttons and a toggle, a rich text with a link, fill
/// bars and a timer ring, vector and pixel pictures, a name tag over a turning 3D shape, and the
/// four corners' joysticks and action buttons driven by mouse, touch, keys and pads.
/// </summary>
public sealed class UiGalleryScene : ISceneContent
{
    public const string Name = "UiGallery";

    /// <summary>
    /// Indexed by seat, so the order must match CornerNames and CornerAnchors: seat 1, for example,
    /// is blue, "Top right" and anchor (1, 1).
    /// </summary>
    private static readonly Color[] CornerColors =
    {
        Color.Hex("#FF5FA2"), Color.Hex("#4DA3FF"), Color.Hex("#47D16C"), Color.Hex("#FF9F1C"),
    };

    private static readonly string[] CornerNames = { "Bottom left", "Top right", "Bottom right", "Top left" };

    // Corner anchors in seat order: BL, TR, BR, TL.
    private static readonly Vector2[] CornerAnchors = { new(0f, 0f), new(1f, 1f), new(1f, 0f), new(0f, 1f) };

    public string SceneName => Name;

    public int BuildOrder => 1001;

    public void Build(SceneBuildContext scene)
    {
        var runtime = scene.Runtime;
        var spinner = BuildWorld(runtime);
        var canvas = new GameObject(runtime, "Canvas").AddComponent<Canvas>();
        var root = canvas.Transform;
        // Created before the panels because they store their bars, ring, picture and joysticks in
        // it.
        var driver = canvas.GameObject.AddComponent<GalleryDriver>();

        // Must be the root's first child: BuildWorldTag later moves the tag to sibling index 1,
        // counting on the backdrop being at 0.
        var backdrop = Panel("Backdrop", root, Color.Hex("#1B2A4A").WithAlpha(0.3f), 0f);
        backdrop.RectTransform.Stretch();
        // It covers the whole canvas, so it is kept from being a pointer target.
        backdrop.RaycastTarget = false;

        var title = Label("Title", root, "Crown Corners · UI gallery", 56f, Color.White);
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(1000f, 70f), new Vector2(0.5f, 1f));
        title.WithOutline(Color.Hex("#1B2A4A"), 4f).WithShadow(new Color(0f, 0f, 0f, 0.45f), new Vector2(3f, -5f));

        BuildTextsPanel(root);
        BuildControlsPanel(root, driver);
        BuildPicturesPanel(root, driver);
        BuildWorldTag(root, spinner);
        BuildAnimatedBanner(root);
        // Four is the length of the corner arrays and of the driver's Sticks; another seat needs
        // an entry in each.
        for (var seat = 0; seat < 4; seat++)
        {
            BuildCorner(root, seat, driver);
        }
    }

    /// <summary>
    /// Returns the toy's transform so that the name tag can follow it.
    /// </summary>
    private static Transform BuildWorld(GameRuntime runtime)
    {
        DemoStage.MainCamera(runtime, 40f, Color.Hex("#5DB6E6"), new Vector3(0f, 3f, -9f), new Vector3(0f, -0.4f, 0f));
        DemoStage.Sun(runtime, new Vector3(50f, -35f, 0f));

        var toy = new GameObject(runtime, "Gallery Toy");
        var renderer = toy.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshFactory.Cached("gallery-toy", () => MeshFactory.RoundedBox(new Vector3(1.1f, 1.1f, 1.1f), 0.25f));
        renderer.Color = Color.Hex("#FFD93D");
        // Only the starting place: GallerySpin sets the position anew on each update, with the
        // same height of 1.2 written there too. Change both together.
        toy.Transform.Position = new Vector3(0f, 1.2f, 0f);
        toy.AddComponent<GallerySpin>();
        return toy.Transform;
    }

    private static void BuildTextsPanel(Transform root)
    {
        var panel = Card("Texts", root, new Vector2(0.5f, 0.5f), new Vector2(-540f, -10f), new Vector2(500f, 500f));
        var lines = new (string Text, float Size)[]
        {
            ("¿Qué tal, niño? ¡Olé!", 42f),
            ("Ça va, garçon ? À l'école !", 32f),
            ("Não, pão, coração: você está aqui.", 28f),
            ("Perché è così? Città, virtù, più.", 24f),
            ("Ñandú, ü, ô, â, ê, ì, ò, ù, ã, õ, ç", 20f),
            ("Small print stays readable at 16 px.", 16f),
        };

        // Starts below the card's heading, which begins at -14 and is 44 high, so it ends at -58.
        var y = -70f;
        foreach (var (text, size) in lines)
        {
            var label = Label("Line", panel.Transform, text, size, Color.Hex("#1B2A4A"));
            label.Alignment = TextAnchor.MiddleLeft;
            label.Wrap = false;
            label.AutoSize = true;
            // The box is 1.3 times the font size high and hangs from its top edge, so y is the top
            // of the line.
            label.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(450f, size * 1.3f), new Vector2(0.5f, 1f));
            // Steps down by the box height plus a gap of 6: the 42-point line takes 54.6 + 6,
            // putting the next one at -130.6.
            y -= size * 1.3f + 6f;
        }

        var fit = Label("Auto size", panel.Transform, "This long sentence shrinks until it fits inside its little box without spilling.", 40f, Color.White);
        fit.AutoSize = true;
        fit.MinFontSize = 14f;
        var box = Panel("Fit box", panel.Transform, Color.Hex("#7C5CFF"), 16f);
        box.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(450f, 80f), new Vector2(0.5f, 0f));
        // The label was made under the card, before its box existed. It has to move into the box
        // before Stretch, which then fits it to the box rather than to the card.
        fit.Transform.SetParent(box.Transform, false);
        fit.RectTransform.Stretch(16f, 8f, 16f, 8f);
        fit.WithOutline(new Color(0f, 0f, 0f, 0.5f), 2f);
    }

    private static void BuildControlsPanel(Transform root, GalleryDriver driver)
    {
        var panel = Card("Controls", root, new Vector2(0.5f, 0.5f), new Vector2(0f, -10f), new Vector2(500f, 500f));
        var play = ButtonWithLabel(panel.Transform, "Play", "Play!", Color.Hex("#47D16C"), new Vector2(-115f, 140f), new Vector2(210f, 80f));
        var clicks = Label("Click count", panel.Transform, "Clicks: 0", 30f, Color.Hex("#1B2A4A"));
        clicks.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(115f, 140f), new Vector2(210f, 80f));
        // The count lives on the driver and the text is rebuilt from it on each click.
        play.OnClick.AddListener(() =>
        {
            driver.Clicks++;
            clicks.Value = "Clicks: " + driver.Clicks.ToString(CultureInfo.InvariantCulture);
        });

        var off = ButtonWithLabel(panel.Transform, "Disabled", "Locked", Color.Hex("#FF5A5A"), new Vector2(-115f, 40f), new Vector2(210f, 80f));
        off.Interactable = false;

        var toggleBack = Panel("Toggle", panel.Transform, Color.Hex("#D8DEE9"), 30f);
        toggleBack.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(115f, 40f), new Vector2(120f, 60f));
        var toggle = toggleBack.GameObject.AddComponent<Toggle>();
        // The two knobs sit at opposite ends of the track, 4 units in from the edge. The toggle
        // gets one as its checkmark and the other as its off mark, so the knob seems to slide.
        var knobOn = Panel("On", toggleBack.Transform, Color.Hex("#47D16C"), 26f);
        knobOn.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-4f, 0f), new Vector2(52f, 52f), new Vector2(1f, 0.5f));
        var knobOff = Panel("Off", toggleBack.Transform, Color.Hex("#8892A6"), 26f);
        knobOff.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(4f, 0f), new Vector2(52f, 52f), new Vector2(0f, 0.5f));
        toggle.Checkmark = knobOn.GameObject;
        toggle.OffMark = knobOff.GameObject;
        // Sets the starting state without raising the change event.
        toggle.SetIsOnWithoutNotify(true);

        var rich = Label("Rich", panel.Transform,
            "Rich text: <color=#FF5FA2>pink</color>, <b>bold</b>, <size=22>small</size>,<br>and a <link=\"https://example.org/privacy\"><color=blue>privacy link</color></link>.",
            26f, Color.Hex("#1B2A4A"));
        // Plain weight for the label as a whole, so that the word in the bold tag stands out.
        rich.Bold = false;
        rich.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -45f), new Vector2(450f, 70f));
        var links = rich.GameObject.AddComponent<TextLinkHandler>();
        var linkEcho = Label("Link echo", panel.Transform, "Click the link", 20f, Color.Hex("#5B6475"));
        linkEcho.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -95f), new Vector2(450f, 28f));
        // The handler passes on the id of the clicked link, which is echoed in the line below, so
        // a click can be checked without leaving the gallery.
        links.OnLinkClicked.AddListener(id => linkEcho.Value = "Link: " + id);

        // FillBar returns the coloured inner image, not its back, so the driver changes only the
        // fill.
        driver.Bar = FillBar(panel.Transform, "Fuel", new Vector2(0f, -135f), new Vector2(420f, 36f), Color.Hex("#FF9F1C"));
        driver.Vertical = FillBar(panel.Transform, "Level", new Vector2(-180f, -195f), new Vector2(36f, 80f), Color.Hex("#4DA3FF"));
        driver.Vertical.FillMethod = ImageFillMethod.Vertical;

        // The ring is a stack of three ellipses: a grey back, a radial fill of the same size and a
        // white hole on top. The hole is inset by 14 of 84 units, leaving a band 14 wide and a
        // centre 56 across.
        var ringBack = Panel("Ring back", panel.Transform, Color.Hex("#D8DEE9"), 0f);
        ringBack.Ellipse = true;
        ringBack.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(-60f, -195f), new Vector2(84f, 84f));
        driver.Ring = Panel("Ring", ringBack.Transform, Color.Hex("#7C5CFF"), 0f);
        driver.Ring.Ellipse = true;
        driver.Ring.FillMethod = ImageFillMethod.Radial360;
        driver.Ring.RectTransform.Stretch();
        var hole = Panel("Ring hole", ringBack.Transform, Color.White, 0f);
        hole.Ellipse = true;
        hole.RectTransform.Stretch(14f, 14f, 14f, 14f);
        // A child of the hole, so the number is drawn over it. The driver overwrites the text on
        // its first update.
        driver.RingLabel = Label("Ring label", hole.Transform, "3", 28f, Color.Hex("#7C5CFF"));
        driver.RingLabel.RectTransform.Stretch();

        var pct = Label("Percent", panel.Transform, "Fill bars, timer ring", 20f, Color.Hex("#5B6475"));
        pct.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(110f, -195f), new Vector2(220f, 60f));
    }

    private static void BuildPicturesPanel(Transform root, GalleryDriver driver)
    {
        var panel = Card("Pictures", root, new Vector2(0.5f, 0.5f), new Vector2(540f, -10f), new Vector2(500f, 500f));
        var monster = new GameObject("Monster", panel.Transform).AddComponent<Image>();
        monster.Sprite = MonsterSprite();
        monster.PreserveAspect = true;
        monster.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(-110f, 80f), new Vector2(200f, 200f));

        // The positions form a grid of two by two, measured from the card's centre, to the right
        // of the monster.
        var icons = new (Sprite Sprite, Vector2 Position)[]
        {
            (Icons.Star(Color.Hex("#FFD93D")), new Vector2(70f, 130f)),
            (Icons.Arrow(Color.Hex("#47D16C")), new Vector2(175f, 130f)),
            (Icons.Crown(Color.Hex("#FFB703")), new Vector2(70f, 30f)),
            (Icons.Sound(Color.Hex("#1B2A4A")), new Vector2(175f, 30f)),
        };
        foreach (var (sprite, position) in icons)
        {
            var icon = new GameObject("Icon", panel.Transform).AddComponent<Image>();
            icon.Sprite = sprite;
            icon.RectTransform.Place(new Vector2(0.5f, 0.5f), position, new Vector2(90f, 90f));
        }

        var pixels = new GameObject("Pixels", panel.Transform).AddComponent<Image>();
        pixels.Sprite = PixelSprite();
        // The 32-pixel texture is shown 160 units wide, 5 units to a pixel, which makes its hard
        // edges easy to judge.
        pixels.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(-110f, -135f), new Vector2(160f, 160f));
        // The driver turns this rectangle about its z axis.
        driver.Spinning = pixels.RectTransform;

        var caption = Label("Caption", panel.Transform, "Vector drawings, icons and a texture from pixels (turning).", 22f, Color.Hex("#5B6475"));
        caption.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(110f, -135f), new Vector2(230f, 160f));
    }

    private static void BuildWorldTag(Transform root, Transform target)
    {
        var tag = Panel("Name tag", root, Color.Hex("#1B2A4A").WithAlpha(0.85f), 22f);
        // The position is only a start, as WorldLabel takes over from here. The pivot at the
        // bottom centre makes the tag stand on the point it follows.
        tag.RectTransform.Place(new Vector2(0f, 0f), Vector2.Zero, new Vector2(220f, 50f), new Vector2(0.5f, 0f));
        tag.RaycastTarget = false;
        var label = Label("Tag text", tag.Transform, "World label", 26f, Color.White);
        label.RectTransform.Stretch();
        var follow = tag.GameObject.AddComponent<WorldLabel>();
        follow.Target = target;
        // Raises the followed point 0.8 above the toy's centre; the toy is 1.1 high, so this
        // clears its top at 0.55.
        follow.WorldOffset = new Vector3(0f, 0.8f, 0f);
        tag.Transform.SetSiblingIndex(1); // over the backdrop, under the cards
    }

    // A looping animator squashes the banner and fires an event each pass; the banner counts them.
    private static void BuildAnimatedBanner(Transform root)
    {
        var banner = Panel("Animated banner", root, Color.Hex("#7C5CFF"), 28f);
        banner.GradientTop = Color.Hex("#9D85FF");
        banner.OutlineWidth = 4f;
        banner.OutlineColor = Color.Hex("#4B33C9");
        banner.WithShadow(new Color(0f, 0f, 0f, 0.35f), new Vector2(0f, -6f), 12f);
        // The pivot is in the middle so that the pulse squashes the banner about its centre
        // instead of pulling it to one side.
        banner.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(440f, 60f), new Vector2(0.5f, 0.5f));
        var label = Label("Banner text", banner.Transform, "Animation events: 0", 28f, Color.White);
        label.WithOutline(Color.Hex("#2A1A80"), 2.5f);
        label.RectTransform.Stretch();
        // Put on the same object as the Animator, whose clip calls Ping on a GalleryPing.
        banner.GameObject.AddComponent<GalleryPing>().Label = label;

        // The first and last keys are both full size, so the loop restarts without a jump. The
        // event at 0.15 s falls on the strongest squash, 1.12 wide by 0.88 high, so the count goes
        // up as the banner visibly hits. The length of 1.2 s must match the time of the last key.
        var pulse = new AnimationClip("BannerPulse", 1.2f, loop: true)
            .Scale("", new Curve<Vector3>()
                .Key(0f, Vector3.One)
                .Key(0.15f, new Vector3(1.12f, 0.88f, 1f), Ease.OutQuad)
                .Key(0.45f, new Vector3(0.96f, 1.06f, 1f), Ease.InOutSine)
                .Key(0.7f, Vector3.One, Ease.OutBack)
                .Key(1.2f, Vector3.One))
            .Event<GalleryPing>(0.15f, r => r.Ping());
        var controller = new AnimatorController("Gallery Banner");
        controller.AddState("Pulse", pulse);
        banner.GameObject.AddComponent<Animator>().Controller = controller;
    }

    /// <summary>
    /// Builds one seat's joystick, action button and caption. The offsets are written once, for the
    /// bottom left corner, and mirrored for the others through sign.
    /// </summary>
    private static void BuildCorner(Transform root, int seat, GalleryDriver driver)
    {
        var anchor = CornerAnchors[seat];
        // Points from the corner into the screen: the bottom right anchor (1, 0) gives (-1, 1), so
        // the joystick's offset of 150 becomes (-150, 150).
        var sign = new Vector2(anchor.X < 0.5f ? 1f : -1f, anchor.Y < 0.5f ? 1f : -1f);
        var color = CornerColors[seat];

        var stickBack = Panel("Joystick " + seat, root, color.WithAlpha(0.35f), 0f);
        stickBack.Ellipse = true;
        stickBack.OutlineWidth = 6f;
        stickBack.OutlineColor = color;
        stickBack.RectTransform.Place(anchor, sign * 150f, new Vector2(220f, 220f), new Vector2(0.5f, 0.5f));
        var knob = Panel("Knob", stickBack.Transform, color, 0f);
        knob.Ellipse = true;
        knob.GradientTop = color.Scaled(1.25f);
        knob.WithShadow(new Color(0f, 0f, 0f, 0.35f), new Vector2(0f, -5f), 10f);
        knob.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(96f, 96f));
        // The joystick component is on the back, so the knob on top must not take the pointer from
        // it.
        knob.RaycastTarget = false;
        var stick = stickBack.GameObject.AddComponent<OnScreenJoystick>();
        stick.Seat = seat;
        stick.Handle = knob.RectTransform;
        // The back has a radius of 110 and the knob one of 48, so at the full range of 80 the knob
        // reaches 128 and sticks out by 18.
        stick.HandleRange = 80f;

        // Clears the joystick: its far edge is 150 + 110 = 260 units in, while the button begins
        // at 360 - 65 = 295.
        var action = ButtonWithLabel(root, "Action " + seat, "GO", color, sign * new Vector2(360f, 110f), new Vector2(130f, 130f), anchor);
        // Half of the 130-unit side, which turns the square face into a circle. The image is there
        // because ButtonWithLabel adds the Button to its panel's own object.
        action.GetComponent<Image>()!.CornerRadius = 65f;
        var press = action.GameObject.AddComponent<SeatAction>();
        press.Seat = seat;
        // A local captured by the listener below, so each call of BuildCorner, and with it each
        // seat, has its own count.
        var presses = 0;
        var caption = Label("Help " + seat, root, "", 22f, Color.White);
        caption.WithOutline(new Color(0f, 0f, 0f, 0.7f), 2.5f);
        caption.Alignment = anchor.X < 0.5f ? TextAnchor.MiddleLeft : TextAnchor.MiddleRight;
        // The anchor doubles as the pivot, so the caption's own corner is pinned near the screen
        // corner and the box extends inwards.
        caption.RectTransform.Place(anchor, sign * new Vector2(40f, 225f), new Vector2(560f, 56f), anchor);
        // The key names come from the keyboard zone of the same seat, so the caption follows a
        // change of the defaults.
        var help = CornerNames[seat] + ": " + KeyboardZones.Defaults[seat].Describe() + " or pad";
        caption.Value = help;
        action.OnClick.AddListener(() =>
        {
            presses++;
            // Rebuilt from the fixed help text each time; appending to the current value would add
            // a line per press.
            caption.Value = help + "\n<color=#FFD93D>presses: " + presses.ToString(CultureInfo.InvariantCulture) + "</color>";
        });
        driver.Sticks[seat] = stick;
    }

    /// <summary>
    /// The name serves both as the object's name and as the visible heading.
    /// </summary>
    private static Image Card(string name, Transform root, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var card = Panel(name, root, Color.Hex("#FFFDF7"), 28f);
        card.RectTransform.Place(anchor, position, size, new Vector2(0.5f, 0.5f));
        card.OutlineWidth = 4f;
        card.OutlineColor = Color.Hex("#1B2A4A").WithAlpha(0.15f);
        card.WithShadow(new Color(0f, 0f, 0f, 0.3f), new Vector2(0f, -10f), 24f);
        // The card is only a background, so it does not take part in pointer hits; its buttons and
        // links are objects of their own.
        card.RaycastTarget = false;
        var heading = Label("Heading", card.Transform, name, 30f, Color.Hex("#7C5CFF"));
        heading.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(400f, 44f), new Vector2(0.5f, 1f));
        return card;
    }

    /// <summary>
    /// Places a grey back and stretches the coloured fill inside it with a margin of 4. Callers get
    /// the fill, so moving the whole bar means going to its parent.
    /// </summary>
    private static Image FillBar(Transform parent, string name, Vector2 position, Vector2 size, Color color)
    {
        // Half the shorter side rounds the ends fully in either direction: 18 for both the 420 by
        // 36 and the 36 by 80 bar.
        var back = Panel(name, parent, Color.Hex("#D8DEE9"), MathF.Min(size.X, size.Y) * 0.5f);
        back.RectTransform.Place(new Vector2(0.5f, 0.5f), position, size);
        var fill = Panel(name + " fill", back.Transform, color, MathF.Min(size.X, size.Y) * 0.5f);
        fill.GradientTop = color.Scaled(1.2f);
        fill.RectTransform.Stretch(4f, 4f, 4f, 4f);
        return fill;
    }

    /// <summary>
    /// The outline, gradient and text edge are shades of the one colour passed in. The label fills
    /// the face, and the Button goes on the face's own object, where callers also find the Image.
    /// </summary>
    private static Button ButtonWithLabel(Transform parent, string name, string text, Color color, Vector2 position, Vector2 size, Vector2? anchor = null)
    {
        var face = Panel(name, parent, color, 24f);
        face.GradientTop = color.Scaled(1.2f);
        face.OutlineWidth = 4f;
        face.OutlineColor = color.Scaled(0.6f);
        face.WithShadow(new Color(0f, 0f, 0f, 0.35f), new Vector2(0f, -6f), 10f);
        // With no anchor given, the position counts from the parent's centre, as the controls card
        // needs; the corner buttons pass their own.
        var a = anchor ?? new Vector2(0.5f, 0.5f);
        face.RectTransform.Place(a, position, size, new Vector2(0.5f, 0.5f));
        var label = Label("Label", face.Transform, text, 40f, Color.White);
        label.WithOutline(color.Scaled(0.45f), 3f);
        label.RectTransform.Stretch();
        return face.GameObject.AddComponent<Button>();
    }

    /// <summary>
    /// Sets only looks, not place or size: callers follow with Place or Stretch.
    /// </summary>
    private static Image Panel(string name, Transform parent, Color color, float radius)
    {
        var image = new GameObject(name, parent).AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        return image;
    }

    private static Text Label(string name, Transform parent, string text, float size, Color color)
    {
        var label = new GameObject(name, parent).AddComponent<Text>();
        label.Value = text;
        label.FontSize = size;
        label.Color = color;
        return label;
    }

    /// <summary>
    /// Drawn in a unit square with y growing downwards, so the horn tips at 0.02 are at the top and
    /// the mouth at 0.66 is low.
    /// </summary>
    private static Sprite MonsterSprite()
    {
        var body = Color.Hex("#FF7EB6");
        var dark = Color.Hex("#1B2A4A");
        // Later shapes cover earlier ones, so the order counts: the horns come before the body,
        // which hides their bases, and the whites, pupils and glints of the eyes follow in that
        // order.
        return Sprite.Vector("gallery-monster")
            .Triangle(new Vector2(0.22f, 0.32f), new Vector2(0.3f, 0.02f), new Vector2(0.42f, 0.26f), Color.Hex("#FFD93D"))
            .Triangle(new Vector2(0.58f, 0.26f), new Vector2(0.7f, 0.02f), new Vector2(0.78f, 0.32f), Color.Hex("#FFD93D"))
            .Ellipse(0.5f, 0.58f, 0.4f, 0.38f, body)
            .Ellipse(0.5f, 0.72f, 0.24f, 0.16f, body.Scaled(1.15f))
            .Circle(0.36f, 0.5f, 0.11f, Color.White)
            .Circle(0.64f, 0.5f, 0.11f, Color.White)
            .Circle(0.38f, 0.52f, 0.05f, dark)
            .Circle(0.66f, 0.52f, 0.05f, dark)
            .Circle(0.4f, 0.49f, 0.015f, Color.White)
            .Circle(0.68f, 0.49f, 0.015f, Color.White)
            .Arc(0.5f, 0.66f, 0.1f, 0.035f, 100f, 260f, dark, 16);
    }

    /// <summary>
    /// Fills a buffer of four bytes per pixel, row by row, with a checkerboard whose odd cells
    /// carry a colour gradient.
    /// </summary>
    private static Sprite PixelSprite()
    {
        const int Size = 32;
        var rgba = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                // Offset of the pixel's first byte: x = 1, y = 2 gives (2 * 32 + 1) * 4 = 260.
                var i = (y * Size + x) * 4;
                // Integer division groups the pixels into cells of 4 by 4: x = 5, y = 2 gives 1 +
                // 0, which is odd, so that pixel takes the gradient.
                var check = ((x / 4) + (y / 4)) % 2 == 0;
                // The gradients stay inside a byte: at the last pixel, 31, red is 90 + 155 = 245
                // and green 60 + 155 = 215. A larger Size would overflow the cast and wrap round.
                rgba[i] = (byte)(check ? 255 : 90 + x * 5);
                rgba[i + 1] = (byte)(check ? 220 : 60 + y * 5);
                rgba[i + 2] = (byte)(check ? 120 : 200);
                rgba[i + 3] = 255;
            }
        }

        var sprite = Sprite.FromPixels(Size, Size, rgba, "gallery-pixels");
        // Turns smoothing off so the enlarged pixels keep sharp edges.
        sprite.Smooth = false;
        return sprite;
    }

    /// <summary>
    /// Small drawings in a unit square, with the main colour left to the caller.
    /// </summary>
    private static class Icons
    {
        public static Sprite Star(Color color) => Sprite.Vector("icon-star").Star(0.5f, 0.54f, 0.48f, 0.2f, color);

        public static Sprite Arrow(Color color) => Sprite.Vector("icon-arrow").Arrow(new Vector2(0.12f, 0.5f), new Vector2(0.9f, 0.5f), 0.18f, color);

        /// <summary>
        /// The points start at 0.62, a little below the band's top edge at 0.6, so the overlap
        /// leaves no gap between them.
        /// </summary>
        public static Sprite Crown(Color color) => Sprite.Vector("icon-crown")
            .Polygon(color, new Vector2(0.1f, 0.8f), new Vector2(0.9f, 0.8f), new Vector2(0.9f, 0.6f), new Vector2(0.1f, 0.6f))
            .Triangle(new Vector2(0.1f, 0.62f), new Vector2(0.12f, 0.22f), new Vector2(0.38f, 0.62f), color)
            .Triangle(new Vector2(0.32f, 0.62f), new Vector2(0.5f, 0.15f), new Vector2(0.68f, 0.62f), color)
            .Triangle(new Vector2(0.62f, 0.62f), new Vector2(0.88f, 0.22f), new Vector2(0.9f, 0.62f), color)
            .Circle(0.12f, 0.2f, 0.06f, color).Circle(0.5f, 0.13f, 0.06f, color).Circle(0.88f, 0.2f, 0.06f, color)
            .Circle(0.5f, 0.7f, 0.06f, Color.Hex("#FF5A5A"));

        /// <summary>
        /// Both sound waves share the centre (0.52, 0.5) and the same angles, differing in radius;
        /// the larger one gets more segments to stay round.
        /// </summary>
        public static Sprite Sound(Color color) => Sprite.Vector("icon-sound")
            .Rect(0.12f, 0.38f, 0.16f, 0.24f, color)
            .Polygon(color, new Vector2(0.26f, 0.38f), new Vector2(0.5f, 0.16f), new Vector2(0.5f, 0.84f), new Vector2(0.26f, 0.62f))
            .Arc(0.52f, 0.5f, 0.18f, 0.06f, 45f, 135f, color, 10)
            .Arc(0.52f, 0.5f, 0.32f, 0.06f, 45f, 135f, color, 14);
    }

    /// <summary>Keeps the gallery moving: fills breathe, the ring counts down, the picture turns.</summary>
    private sealed class GalleryDriver : Component
    {
        /// <summary>
        /// The shown number is 1 to 3, so -1 makes the first update write the label.
        /// </summary>
        private int _ringShown = -1;

        public int Clicks { get; set; }

        public Image? Bar { get; set; }

        public Image? Vertical { get; set; }

        public Image? Ring { get; set; }

        public Text? RingLabel { get; set; }

        public RectTransform? Spinning { get; set; }

        /// <summary>
        /// One slot per seat, empty until BuildCorner fills it.
        /// </summary>
        public OnScreenJoystick?[] Sticks { get; } = new OnScreenJoystick?[4];

        /// <summary>
        /// Each widget is optional and skipped while unset. The values are computed from the
        /// running time rather than added up, so they do not depend on the frame rate.
        /// </summary>
        protected override void Update()
        {
            var t = Time.Time;
            if (Bar is not null)
            {
                // Maps the sine's range of -1 to 1 onto 0 to 1, the range of a fill.
                Bar.FillAmount = 0.5f + 0.5f * MathF.Sin(t * 1.3f);
            }

            if (Vertical is not null)
            {
                // A slower rate and a shifted start keep this bar out of step with the other.
                Vertical.FillAmount = 0.5f + 0.5f * MathF.Sin(t * 0.9f + 1f);
            }

            if (Ring is not null && RingLabel is not null)
            {
                // Counts from 3 down towards 0 and starts again: at t = 4.2 the remainder is 1.2,
                // so 1.8 is left, the ring is 0.6 full and the label shows 2.
                var left = 3f - (t % 3f);
                Ring.FillAmount = left / 3f;
                var shown = (int)MathF.Ceiling(left);
                // The text is set only when the number changes, about once a second, not on each
                // frame.
                if (shown != _ringShown)
                {
                    _ringShown = shown;
                    RingLabel.Value = shown switch { 3 => "3", 2 => "2", _ => "1" };
                }
            }

            if (Spinning is not null)
            {
                // 30 degrees a second, a full turn in 12 seconds.
                Spinning.Transform.LocalRotation = MathX.Euler(0f, 0f, t * 30f);
            }
        }
    }

    /// <summary>Counts the banner animation's events on its label.</summary>
    private sealed class GalleryPing : Component
    {
        private int _count;

        public Text? Label { get; set; }

        /// <summary>
        /// Called by the event in the banner's clip, once per pass of the loop.
        /// </summary>
        public void Ping()
        {
            _count++;
            if (Label is not null)
            {
                Label.Value = "Animation events: " + _count.ToString(CultureInfo.InvariantCulture);
            }
        }
    }

    /// <summary>Turns the 3D toy that the world label follows.</summary>
    private sealed class GallerySpin : Component
    {
        protected override void Update()
        {
            // The turn is added step by step, so it is scaled by the frame's time: 60 degrees a
            // second, whatever the frame rate.
            Transform.Rotate(new Vector3(0f, 60f * Time.DeltaTime, 0f));
            // The sideways swing comes from the total time instead, between -2.5 and 2.5 along x,
            // which gives the name tag a moving target.
            Transform.Position = new Vector3(MathF.Sin(Time.Time * 0.7f) * 2.5f, 1.2f, 0f);
        }
    }
}
