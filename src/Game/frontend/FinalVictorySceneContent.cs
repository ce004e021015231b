/*
 * Builds the results scene in code and wires it to a V_GameManager, which receives the podiums,
 * places, monster templates, champion names and crown count label. Build sets up camera, light and
 * stage first, then fills an inactive root and activates it at the end. Podium makes the blocks
 * and appends their standing places to the manager's lists; PlaceLabels reads those lists, so it
 * has to run after Podium. BuildUi adds the title, the crown badge and the two buttons, whose
 * clicks go to the manager.
 */
using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.FrontEnd;

/// <summary>
/// "FinalVictoryScene": a stage with the four-place podium (first in the middle, second left,
/// third right, fourth on the floor in front) and the two-place podium, confetti, the crown count
/// and the buttons back to the menu or into a new party with the same players.
/// </summary>
public sealed class FinalVictorySceneContent : ISceneContent
{
    public string SceneName => SceneNames.FinalVictory;

    public int BuildOrder => 3;

    public void Build(SceneBuildContext scene)
    {
        var runtime = scene.Runtime;
        // Aimed a little above the blocks, so the title at the top clears the champion's crown and ears.
        FrontEndUi.Camera(runtime, new Vector3(0f, 3.9f, -9.8f), new Vector3(0f, 1.25f, 0f), UiTheme.Game.Night, 40f);
        FrontEndUi.Sun(runtime, 45f, -20f);
        // The slab is 0.4 thick and centred at y -0.2, so its top lies at y = 0, the level the
        // blocks stand on and the height of the fourth place.
        var stage = FrontEndUi.Prop("Stage", MeshFactory.Cached("podium-stage", () => MeshFactory.Cylinder(7f, 0.4f, 48)), FrontEndPalette.PodiumStage, new Vector3(0f, -0.2f, 1.5f));
        FrontEndUi.Solid(stage, new Vector3(14f, 0.4f, 14f));
        FrontEndUi.Prop("Backdrop", MeshFactory.Cached("podium-backdrop", () => MeshFactory.RoundedBox(new Vector3(16f, 8f, 0.4f), 0.2f)), FrontEndPalette.PodiumBackdrop, new Vector3(0f, 3.5f, 6f));
        for (var i = 0; i < 7; i++)
        {
            // Seven bulbs run from x -6 to 6 in steps of 2; even i is gold, so both ends and the
            // middle are.
            var bulb = FrontEndUi.Prop("Bulb", MeshFactory.Cached("podium-bulb", () => MeshFactory.Sphere(0.22f, 12, 8)), i % 2 == 0 ? UiTheme.Game.Gold : FrontEndPalette.PodiumBulb, new Vector3(-6f + i * 2f, 7f, 5.6f));
            bulb.Unlit = true;
        }

        var root = new GameObject(runtime, "Podium");
        // The root stays inactive while the manager's fields and the objects below it are filled
        // in, and is switched on as the last step. Activating it earlier would expose a half-built
        // podium.
        root.SetActive(false);
        var podium = root.AddComponent<V_GameManager>();
        podium.musica = GameSounds.PodiumMusic;
        // Tuples are in finishing order, winner first, and the list passed last is filled in that
        // same order. Swapping two tuples would therefore swap the ranks, their block colours and
        // their labels.
        podium.FourPlayersPodium = Podium(root.Transform, "Four Players Podium", [(0f, 1.6f, 0f), (-2.1f, 1.1f, 0.2f), (2.1f, 0.7f, 0.2f), (3.9f, 0f, -0.6f)], podium.FourPlayersPositions);
        podium.TwoPlayersPodium = Podium(root.Transform, "Two Players Podium", [(-1.1f, 1.4f, 0f), (1.1f, 0.8f, 0f)], podium.TwoPlayersPositions);
        // Templates are added by the numeric value of MonsterColor, 0 to 7, so a template's
        // position in the list follows the colour's value. A new colour needs a higher bound here.
        for (var c = 0; c < 8; c++)
        {
            var model = MonsterTemplates.Podium((MonsterColor)c);
            // The model is instantiated and stood up only when the template's factory runs, under
            // the parent given then. Each factory keeps the model of its own pass.
            podium.podiumModels.Add(new Template(model.Name, parent => FrontEndUi.StandUp(model.Instantiate(parent))));
        }

        root.AddComponent<PodiumConfetti>();
        BuildUi(root.Transform, podium);
        PlaceLabels(root.Transform, podium.FourPlayersPositions, podium.FourPlayersPodium, podium);
        PlaceLabels(root.Transform, podium.TwoPlayersPositions, podium.TwoPlayersPodium, podium);
        root.SetActive(true);
    }

    /// <summary>
    /// Creates one podium and appends one standing place per tuple to positions, without clearing
    /// the list first. The index in places is the rank minus one, and it also picks the block's
    /// colour.
    /// </summary>
    private static GameObject Podium(Transform parent, string name, (float X, float Height, float Z)[] places, List<Transform> positions)
    {
        var podium = new GameObject(name, parent);
        // Indexed by rank, so a raised place beyond the fourth would need another colour here.
        var colors = new[] { UiTheme.Game.Gold, UiTheme.Game.Silver, UiTheme.Game.Bronze, UiTheme.Game.Muted };
        for (var i = 0; i < places.Length; i++)
        {
            var (x, height, z) = places[i];
            // A height of 0 means standing on the floor: no block is made, but the place below is
            // still added, so list indexes keep matching ranks.
            if (height > 0f)
            {
                // The height is part of the cache key because blocks differ only in it; a shared
                // key would mix up their meshes. Invariant formatting keeps the key the same in
                // every language. Centring at half the height puts the block's foot at y = 0.
                var block = FrontEndUi.Prop("Block " + (i + 1), MeshFactory.Cached("podium-block-" + height.ToString(System.Globalization.CultureInfo.InvariantCulture),
                    () => MeshFactory.RoundedBox(new Vector3(1.9f, height, 1.9f), 0.12f)), colors[i], new Vector3(x, height / 2f, z), podium.Transform);
                block.BlobShadow = false;
                FrontEndUi.Solid(block, new Vector3(1.9f, height, 1.9f));
            }

            var place = new GameObject("Place " + (i + 1), podium.Transform);
            // The place sits on top of the block, so its y equals the block's height; PlaceLabels
            // relies on that to tell raised places from the floor.
            place.Transform.Position = new Vector3(x, height, z);
            // A half turn about the vertical axis, as the camera stands on the negative z side.
            place.Transform.Rotation = MathX.Euler(0f, 180f, 0f);
            positions.Add(place.Transform);
        }

        return podium;
    }

    /// <summary>"1st", "2nd" ... on the front of each block, in the language shown.</summary>
    private static void PlaceLabels(Transform root, List<Transform> places, GameObject podium, V_GameManager manager)
    {
        var runtime = root.GameObject.Runtime;
        var canvasObject = new GameObject("Place Labels", podium.Transform);
        // The negative order puts these labels beneath canvases with a higher one.
        canvasObject.AddComponent<Canvas>().SortingOrder = -1;
        for (var i = 0; i < places.Count; i++)
        {
            var label = Ui.Localized(runtime, "Place " + (i + 1), canvasObject.Transform, Ui.Center, Vector2.Zero, new Vector2(200f, 70f), "RESULTS_PLACE_" + (i + 1), 54f, Color.White);
            label.WithOutline(UiTheme.Game.Ink, 4f);
            var follow = label.GameObject.AddComponent<WorldLabel>();
            follow.Target = places[i];
            var height = places[i].Position.Y;
            // On a block the label hangs half the height below the place, and 0.97 forward clears
            // the front face, which is 0.95 from the centre. The winner's 1.6 block gives y -0.8.
            // Without a block the label floats 1.6 above the floor.
            follow.WorldOffset = height > 0f ? new Vector3(0f, -height * 0.5f, -0.97f) : new Vector3(0f, 1.6f, 0f);
            if (i == 0)
            {
                // The champion's name on the front of its block, under "1st" (the podium writes it in).
                follow.ScreenOffset = new Vector2(0f, 34f);
                var name = Ui.Localized(runtime, "Champion Name", canvasObject.Transform, Ui.Center, Vector2.Zero, new Vector2(280f, 64f), "", 50f, Color.White);
                name.WithOutline(UiTheme.Game.Ink, 5f);
                // Attached before the lookup below, whose ! operator would let a null into
                // championNames if the component were missing.
                SetText.Attach(name.GameObject, "MONSTER_NAME_PINK");
                var under = name.GameObject.AddComponent<WorldLabel>();
                under.Target = places[i];
                // The same world anchor as the rank label, so only the screen offsets, 34 up and
                // 34 down, keep the two lines apart.
                under.WorldOffset = follow.WorldOffset;
                under.ScreenOffset = new Vector2(0f, -34f);
                // Runs once per podium, and Build labels the four-place one first, so its name
                // label precedes the two-place one in the list.
                manager.championNames.Add(name.GetComponent<SetText>()!);
            }
        }
    }

    private static void BuildUi(Transform root, V_GameManager podium)
    {
        var runtime = root.GameObject.Runtime;
        var canvasObject = new GameObject("Podium Canvas", root);
        canvasObject.AddComponent<Canvas>();
        var ui = canvasObject.Transform;
        // Between the corners: the crowns badge keeps the top-right one.
        var title = FrontEndUi.Title(ui, "PODIUM_TITLE", 88f, new Vector2(0.5f, 1f), new Vector2(0f, -74f), new Vector2(1060f, 116f));
        title.Color = UiTheme.Game.Gold;
        title.GameObject.AddComponent<Animator>().Controller = FrontEndAnimations.Bob;

        var badge = Ui.Panel(runtime, "Crowns", ui, new Vector2(1f, 1f), new Vector2(-40f, -40f), new Vector2(380f, 110f), UiTheme.Game.Plum.WithAlpha(0.6f), 40f, shadow: false).CatchClicks();
        Ui.Picture(runtime, "Crown", badge.Transform, new Vector2(0f, 0.5f), new Vector2(16f, 4f), new Vector2(90f, 90f), UiPictures.Crown(UiTheme.Game.Gold, UiTheme.Game.Jewel));
        Ui.Localized(runtime, "Label PODIUM_CROWNS", badge.Transform, new Vector2(1f, 1f), new Vector2(-16f, -12f), new Vector2(250f, 34f), "PODIUM_CROWNS", 24f, Color.White);
        var count = Ui.Localized(runtime, "Count", badge.Transform, new Vector2(1f, 0f), new Vector2(-16f, 10f), new Vector2(250f, 64f), "", 56f, UiTheme.Game.Gold);
        count.WithOutline(UiTheme.Game.Ink, 4f);
        // The manager keeps this label so that it can write the crown count into it.
        podium.numberOfCrowns = count;

        var home = Ui.Button(runtime, "Main Menu Button", ui, new Vector2(0.5f, 0f), new Vector2(-260f, 100f), new Vector2(440f, 116f), UiTheme.Game.Settings, "PODIUM_HOME", Color.White, podium.GoToMainMenu, 50f);
        FrontEndUi.Autoplay(home, priority: 1, delay: 4f);
        var restart = Ui.Button(runtime, "Restart Button", ui, new Vector2(0.5f, 0f), new Vector2(260f, 100f), new Vector2(440f, 116f), UiTheme.Game.Good, "PODIUM_RESTART", Color.White, podium.RestartGame, 50f);
        // Players still mashing their keys from the last minigame do not skip the podium.
        var focus = canvasObject.AddComponent<KeyFocus>();
        // Listed left to right, as the buttons stand on screen.
        focus.targets = [home, restart];
        focus.armDelay = KeyFocus.EndOfMatchArmSeconds;
        // Back does the same as the home button.
        focus.onBack = podium.GoToMainMenu;
    }
}
