/*
 * Builds the splash scene's objects in code and drives them from one animation clip. Build lays
 * out a canvas whose logo object holds the crown, title, tagline and eight faces, then puts
 * SplashAnimFunctions, an Animator and SplashSkip on that logo. The clip made by Controller moves
 * and fades the logo's children by object name, and its events call SplashAnimFunctions to play
 * the jingle and later load the main menu. SplashSkip calls the same component to leave sooner.
 */
using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.FrontEnd;

/// <summary>
/// "SplashScene": the crown drops onto the title with a bounce, the jingle plays, the tagline
/// fades in, and the animation opens the main menu.
/// </summary>
public sealed class SplashSceneContent : ISceneContent
{
    /// <summary>
    /// Clip length in seconds, and also the time of the event that opens the next scene. The last
    /// fade ends at 1.7, so the finished picture stands for 1.5 seconds.
    /// </summary>
    public const float Length = 3.2f;

    private static readonly Action<CanvasGroup, float> SetAlpha = static (g, a) => g.Alpha = a;

    public string SceneName => GameStartup.FirstScene;

    public int BuildOrder => 0;

    public void Build(SceneBuildContext scene)
    {
        var runtime = scene.Runtime;
        FrontEndUi.Camera(runtime, new Vector3(0f, 0f, -10f), Vector3.Zero, UiTheme.Game.Night);
        var canvasObject = new GameObject(runtime, "Splash Canvas");
        canvasObject.AddComponent<Canvas>();
        var ui = canvasObject.Transform;
        var glow = Ui.Panel(runtime, "Glow", ui, Ui.Center, new Vector2(0f, 20f), new Vector2(900f, 900f), FrontEndPalette.SplashGlow.WithAlpha(0.35f), 400f, shadow: false).CatchClicks();
        glow.Ellipse = true;
        glow.RaycastTarget = false;

        var logo = Ui.Rect(runtime, "Logo", ui, Ui.Center, new Vector2(0f, 40f), new Vector2(1200f, 500f)).GameObject;
        var crown = Ui.Picture(runtime, "Crown", logo.Transform, Ui.Center, new Vector2(0f, 140f), new Vector2(260f, 260f), UiPictures.Crown(UiTheme.Game.Gold, UiTheme.Game.Jewel));
        var title = FrontEndUi.Title(logo.Transform, "GAME_TITLE", 150f, Ui.Center, new Vector2(0f, -60f), new Vector2(1200f, 180f));
        // The clip fades the title through a CanvasGroup, so it must have one; the tagline gets
        // its own for the same reason.
        title.GameObject.AddComponent<CanvasGroup>();
        var tagline = Ui.Localized(runtime, "Label SPLASH_TAGLINE", logo.Transform, Ui.Center, new Vector2(0f, -180f), new Vector2(1200f, 70f), "SPLASH_TAGLINE", 44f, Color.White);
        tagline.GameObject.AddComponent<CanvasGroup>();

        for (var c = 0; c < 8; c++)
        {
            // Centres the row of faces: c = 0 gives -630 and c = 7 gives 630.
            var x = -630f + c * 180f;
            var face = Ui.Picture(runtime, "Face " + (MonsterColor)c, logo.Transform, Ui.Center, new Vector2(x, -320f), new Vector2(140f, 140f), MonsterPortraits.For((MonsterColor)c));
            face.GameObject.AddComponent<Animator>().Controller = FrontEndAnimations.Bob;
        }

        var splash = logo.AddComponent<SplashAnimFunctions>();
        splash.sound = GameSounds.SplashJingle;
        splash.sceneToGo = SceneNames.MainMenu;
        var animator = logo.AddComponent<Animator>();
        // Names are read from the built objects, so the clip's tracks still match if one is
        // renamed above.
        animator.Controller = Controller(crown.GameObject.Name, title.GameObject.Name, tagline.GameObject.Name);
        logo.AddComponent<SplashSkip>().splash = splash;
    }

    private static AnimatorController Controller(string crown, string title, string tagline)
    {
        var c = new AnimatorController("Splash");
        // The crown falls from y 700 to 140, the position Build gave it, so a change there must be
        // repeated here. Two equal keys in a row hold a value: the tagline stays at alpha 0 until
        // 1.2, then reaches 1 at 1.7.
        c.AddState("Logo", new AnimationClip("SplashLogo", Length)
            .Vector2<RectTransform>(crown, static (r, p) => r.AnchoredPosition = p, new Curve<Vector2>()
                .Key(0f, new Vector2(0f, 700f))
                .Key(0.7f, new Vector2(0f, 140f), Ease.OutBounce))
            .Rotation(crown, new Curve<Vector3>()
                .Key(0f, new Vector3(0f, 0f, -30f))
                .Key(0.7f, Vector3.Zero, Ease.OutBack))
            .Scale(title, new Curve<Vector3>()
                .Key(0f, new Vector3(0.6f))
                .Key(0.6f, new Vector3(0.6f))
                .Key(1f, Vector3.One, Ease.OutBack))
            .Float(title, SetAlpha, new Curve<float>().Key(0f, 0f).Key(0.55f, 0f).Key(0.9f, 1f, Ease.OutQuad))
            .Float(tagline, SetAlpha, new Curve<float>().Key(0f, 0f).Key(1.2f, 0f).Key(1.7f, 1f, Ease.OutQuad))
            .Event<SplashAnimFunctions>(0.65f, r => r.PlaySound())
            .Event<SplashAnimFunctions>(Length, r => r.GoToScene()));
        return c;
    }
}
