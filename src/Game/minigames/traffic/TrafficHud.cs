/*
 * Builds the hard-mode banner once, already hidden, and hands it to a TrafficHardModeBanner that
 * shows it when the match turns hard.
 */
using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.Traffic;

/// <summary>The traffic game's HUD over the arena: a banner that announces the tricky warnings.</summary>
public static class TrafficHud
{
    public static void Build(GameRuntime runtime, Transform canvas)
    {
        var banner = Ui.Panel(runtime, "Hard Mode Banner", canvas, new Vector2(0.5f, 1f), new Vector2(0f, -280f), new Vector2(900f, 140f),
            UiTheme.Game.Bad, 60f, new Vector2(0.5f, 0.5f));
        banner.OutlineColor = UiTheme.Game.Sunny;
        banner.OutlineWidth = 8f;
        Ui.Localized(runtime, "Label", banner.Transform, Ui.Center, Vector2.Zero, new Vector2(860f, 130f), "TG_HARD", 68f, Color.White, outline: true);
        // Sits on the canvas rather than on the banner, so it keeps updating while the banner is
        // inactive and can switch it on.
        var show = canvas.GameObject.AddComponent<TrafficHardModeBanner>();
        show.banner = banner.RectTransform;
        banner.GameObject.SetActive(false);
    }
}
