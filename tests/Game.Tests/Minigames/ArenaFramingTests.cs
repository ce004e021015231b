/*
 * Checks by projection that the match cameras frame their arenas well. For each scene and window
 * size a four-player match is started, the UI is resized and stepped, and points along the arena's
 * edge are carried from the world to the canvas through the main camera. Each point must be on
 * screen and outside the bounds of the widgets shown, and the spread of all points tells how large
 * the arena appears. A second test compares ScreenZone with the bounds the UI lays out. Both rest
 * on the same order: start the match, set the size, step, and only then measure.
 */
using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Tests.Minigames;

/// <summary>
/// The match cameras of the framed games show the whole arena, large, clear of every corner
/// control and HUD widget, at the window shapes players use; checked through the main camera the
/// window draws with, against the widgets as the UI lays them out.
/// </summary>
public class ArenaFramingTests
{
    /// <summary>
    /// All four corners are seated, so each corner has its controls and each player a bar or card
    /// that could hide the arena.
    /// </summary>
    private const string FourPeople = "Pink:BL,Blue:TR,Green:BR,Orange:TL";

    public static TheoryData<string, int, int> ScenesAndWindows()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var scene in new[] { "PaintGameScene", "HotPotatoGameScene" })
        {
            // The sizes cover two widths of 16:9, an upright window, a very wide one and 4:3, for
            // both scenes.
            data.Add(scene, 1280, 720);
            data.Add(scene, 1920, 1080);
            data.Add(scene, 720, 1280);
            data.Add(scene, 2560, 1080);
            data.Add(scene, 1024, 768);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ScenesAndWindows))]
    public void The_whole_arena_shows_large_and_clear_of_the_corner_controls_and_the_hud(string scene, int width, int height)
    {
        using var game = new MinigameFixture(scene, FourPeople);
        game.StartMatch();
        var ui = UiSystem.Of(game.Runtime);
        ui.SetScreenSize(width, height);
        // The new size needs frames to reach the layout and the camera; measuring straight away
        // could read the old framing.
        game.Step(2);

        var camera = Camera.Main(game.Runtime)!;
        var canvas = ui.CanvasSize;
        var widgets = Widgets(game, scene);
        // Hidden widgets are left out of the list, so without this floor the overlap check could
        // pass with nothing to check. The paint scene can give 14 (pause, eight corner controls,
        // four bars, the clock) and the hot potato scene 13.
        Assert.True(widgets.Count >= 12, $"only {widgets.Count} widgets shown");
        // Starting from the opposite extremes lets the first point set both bounds.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var point in Edge(scene))
        {
            var p = ui.WorldToCanvas(camera, point);
            var at = new Vector2(p.X, p.Y);
            min = Vector2.Min(min, at);
            max = Vector2.Max(max, at);
            // Z above 0 means that the point is in front of the camera; a point behind it could
            // still project onto the canvas.
            Assert.True(p.Z > 0f && at.X >= 0f && at.Y >= 0f && at.X <= canvas.X && at.Y <= canvas.Y, $"{point} off screen at {at} on {canvas}");
            foreach (var (name, bounds, round) in widgets)
            {
                Assert.False(Covers(bounds, round, at), $"{point} at {at} under {name} {bounds}");
            }
        }

        // Large: the arena takes most of the room the corners leave, whichever way the window is turned.
        var size = max - min;
        // A wide canvas is limited by its height and an upright one by its width, so each is
        // measured along its tight side. At 4:3 the ratio is 1.33, which still counts as wide.
        if (canvas.X / canvas.Y >= 1.3f)
        {
            Assert.True(size.Y > 0.5f * canvas.Y, $"only {size.Y} of {canvas.Y} high");
        }
        else
        {
            Assert.True(size.X > 0.7f * canvas.X, $"only {size.X} of {canvas.X} wide");
        }
    }

    [Fact]
    public void A_zone_lands_where_the_ui_lays_out_its_widget_at_any_window_size()
    {
        using var game = new MinigameFixture("PaintGameScene", FourPeople);
        game.StartMatch();
        var ui = UiSystem.Of(game.Runtime);
        foreach (var (w, h) in new[] { (1920, 1080), (720, 1280), (2560, 1080) })
        {
            ui.SetScreenSize(w, h);
            game.Step(1);
            foreach (var name in new[] { "Joystick BL", "Joystick TR", "Dash BR", "Dash TL", "Bar 0", "Bar 3", "Clock" })
            {
                var widget = game.FindObject(name).GetComponent<RectTransform>()!;
                var laidOut = widget.CanvasBounds();
                var zone = ScreenZone.Of(widget).On(ui.CanvasSize);
                // The last argument is a number of decimal places: the edges must agree when
                // rounded to one decimal.
                Assert.Equal(laidOut.Min.X, zone.Min.X, 1);
                Assert.Equal(laidOut.Min.Y, zone.Min.Y, 1);
                Assert.Equal(laidOut.Max.X, zone.Max.X, 1);
                Assert.Equal(laidOut.Max.Y, zone.Max.Y, 1);
            }
        }
    }

    /// <summary>Points along the arena's outer edge, on the floor and at the top of its rim.</summary>
    private static IEnumerable<Vector3> Edge(string scene)
    {
        // Any scene name other than the paint one is treated as the round hot potato arena.
        var (floor, rim) = scene == "PaintGameScene"
            ? (ArenaFit.Square(PaintArena.OuterHalfSize, 24), PaintArena.RimHeight)
            : (ArenaFit.Circle(HotPotatoArena.OuterRadius, 96), HotPotatoArena.CurbHeight);
        foreach (var p in floor)
        {
            yield return p;
            // The raised twin is needed because the top of the rim projects to another place than
            // its foot and may slip under a widget on its own.
            yield return p + new Vector3(0f, rim, 0f);
        }
    }

    /// <summary>Every corner control and HUD widget on screen, with its laid-out bounds.</summary>
    private static List<(string Name, UiRect Bounds, bool Round)> Widgets(MinigameFixture game, string scene)
    {
        // The flag says whether a widget is round. A round one is tested by its own shape, so an
        // arena edge may pass through the empty corners of its bounds.
        var names = new List<(string, bool)> { ("Pause Button", true) };
        foreach (var corner in new[] { "BL", "TR", "BR", "TL" })
        {
            names.Add(("Joystick " + corner, true));
            names.Add(("Dash " + corner, true));
        }

        for (var i = 0; i < 4; i++)
        {
            names.Add((scene == "PaintGameScene" ? "Bar " + i : "Card " + i, false));
        }

        if (scene == "PaintGameScene")
        {
            names.Add(("Clock", false));
        }

        var shown = new List<(string, UiRect, bool)>();
        foreach (var (name, round) in names)
        {
            var o = game.FindObject(name);
            // A widget that is not shown hides nothing, so its bounds would only cause false
            // failures.
            if (o.ActiveInHierarchy)
            {
                shown.Add((name, o.GetComponent<RectTransform>()!.CanvasBounds(), round));
            }
        }

        return shown;
    }

    /// <summary>
    /// ScreenZone.Covers takes the half size, hence the factor of 0.5.
    /// </summary>
    private static bool Covers(UiRect r, bool round, Vector2 p) => ScreenZone.Covers(r.Center, r.Size * 0.5f, round, p);
}
