/*
 * Lays out the sound demo's screen and wires it to a SoundDemoController on the canvas. The
 * controller is created first, because the loop over GameSounds.All hands it each button with its
 * clip and hooks the click to PlayClip. Buttons run down a column before moving to the next, and
 * the controller's arrow keys rely on that order. After Build, the controller alone changes the
 * switch label and the meter.
 */
using System.Globalization;
using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Dev;

/// <summary>
/// "SoundDemo": every clip of the library as a button in four columns, tunes in purple and effects
/// in teal, with a level meter. A developer's scene for hearing the sounds one by one.
/// </summary>
public sealed class SoundDemoScene : ISceneContent
{
    public const string Name = "SoundDemo";

    private const int Columns = 4;

    public string SceneName => Name;

    public int BuildOrder => 1001;

    public void Build(SceneBuildContext scene)
    {
        var runtime = scene.Runtime;
        var camera = new GameObject(runtime, "Main Camera") { Tag = Tags.MainCamera }.AddComponent<Camera>();
        camera.Background = Color.Hex("#1E2A44");

        var canvas = new GameObject(runtime, "Canvas").AddComponent<Canvas>();
        var root = canvas.Transform;
        var controller = canvas.GameObject.AddComponent<SoundDemoController>();
        // The controller works out its rows from the same column count, which keeps Left and Right
        // in step with this grid.
        controller.columns = Columns;

        Label(runtime, root, "Title", "Sound demo", new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(1200, 80), 56f);
        Label(runtime, root, "Help", "Arrows choose, Enter plays, click plays, Backspace stops the music", new Vector2(0.5f, 1f), new Vector2(0, -110), new Vector2(1600, 50), 28f);
        controller.switchLabel = Label(runtime, root, "Switch", "Sound ON (M mutes)", new Vector2(0f, 0f), new Vector2(60, 30), new Vector2(600, 50), 28f);

        var clips = GameSounds.All;
        // Rounds up so a partly filled column still gets its rows. With no clips this is 0; the
        // height below then comes from a float division, which does not throw, and the loop that
        // divides by rows never runs.
        var rows = (clips.Count + Columns - 1) / Columns;
        const float width = 440f;
        const float gap = 14f;
        // Shares 820 units among the rows, 6 of each being the gap, with 64 as the limit: 20 rows
        // give 41 - 6 = 35, while 10 rows would give 76 and are cut to 64.
        var height = MathF.Min(64f, (820f / rows) - 6f);
        // Centres the grid: four columns of 440 and three gaps of 14 make 1802, so the left edge
        // is at -901.
        var left = -((Columns * width) + ((Columns - 1) * gap)) / 2f;
        for (var i = 0; i < clips.Count; i++)
        {
            var clip = clips[i];
            // Fills by column: with 3 rows, clip 4 lands in column 1, row 1. Up and Down can
            // therefore step by one and Left and Right by a whole column.
            var column = i / rows;
            var row = i % rows;
            var button = new GameObject(runtime, clip.Name, root).AddComponent<Image>();
            button.RectTransform.Place(
                new Vector2(0.5f, 1f),
                new Vector2(left + (column * (width + gap)), -170 - (row * (height + 6f))),
                new Vector2(width, height),
                new Vector2(0f, 1f));
            button.Color = GameSounds.IsMusic(clip) ? Color.Hex("#A77BFF") : Color.Hex("#3CC8B4");
            button.CornerRadius = 14f;
            var press = button.GameObject.AddComponent<Button>();
            // The copy is needed because a for loop has one shared variable: a listener capturing
            // i would see its final value, clips.Count, which PlayClip rejects.
            var index = i;
            press.OnClick.AddListener(() => controller.PlayClip(index));
            var caption = string.Create(CultureInfo.InvariantCulture, $"{clip.Name}  {clip.Length:0.0} s");
            var text = Label(runtime, button.Transform, "Label", caption, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(width - 20, height), MathF.Min(26f, height * 0.5f));
            text.AutoSize = true;
            text.Wrap = false;
            // Both lists grow together so that one index means the same sound in each.
            controller.buttons.Add(button);
            controller.clips.Add(clip);
        }

        var meterBack = new GameObject(runtime, "Meter", root).AddComponent<Image>();
        meterBack.RectTransform.Place(new Vector2(1f, 0f), new Vector2(-60, 30), new Vector2(600, 40), new Vector2(1f, 0f));
        meterBack.Color = Color.Hex("#0E1526");
        meterBack.CornerRadius = 10f;
        var meter = new GameObject(runtime, "Level", meterBack.Transform).AddComponent<Image>();
        // Inset by 4 on each side, the back shows as a frame around the level. The controller sets
        // the fill from the mixer's last peak.
        meter.RectTransform.Stretch(4, 4, 4, 4);
        meter.Color = Color.Hex("#4CD471");
        meter.FillMethod = ImageFillMethod.Horizontal;
        meter.FillAmount = 0f;
        controller.meter = meter;
    }

    private static Text Label(GameRuntime runtime, Transform parent, string name, string value, Vector2 anchor, Vector2 position, Vector2 size, float fontSize)
    {
        var text = new GameObject(runtime, name, parent).AddComponent<Text>();
        text.RectTransform.Place(anchor, position, size);
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = Color.White;
        return text;
    }
}
