/*
 * Plays the Characters scene at 60 frames per simulated second and checks that the showcase gets
 * through its full set of steps with the caption in agreement on each frame. The runtime gets a
 * temporary settings folder of its own, which is deleted even when an assertion fails.
 */
using CrownCorners.Engine;

namespace CrownCorners.Game.Tests.Monsters;

public class CharactersSceneTests
{
    [Fact(DisplayName = "the Characters scene shows every move and prop in turn, captioned, without a fault")]
    public void Cycles_through_every_move()
    {
        var settings = Path.Combine(Path.GetTempPath(), "cc-chars-" + Guid.NewGuid().ToString("N"));
        try
        {
            var runtime = new GameRuntime(seed: 1, settingsDirectory: settings);
            runtime.Log.EchoToConsole = false;
            runtime.Log.StartCapture();
            SceneCatalog.RegisterAll(runtime);
            runtime.Scenes.LoadScene(CharactersScene.Name);
            runtime.Step(1f / 60f);
            var show = runtime.Objects.FindObjectOfType<CharactersShowcase>()!;
            var caption = runtime.Objects.Find("Caption")!.GetComponent<Text>()!;
            var seen = new HashSet<string>();
            // At most 3600 frames, or 60 simulated seconds. A showcase stuck on one step leaves
            // the loop here and fails the count below instead of running forever.
            for (var frame = 0; frame < 60 * 60 && seen.Count < CharactersShowcase.StepCount; frame++)
            {
                runtime.Step(1f / 60f);
                Assert.Equal(show.CurrentName, caption.Value);
                seen.Add(show.CurrentName);
            }

            Assert.Equal(CharactersShowcase.StepCount, seen.Count);
            // A character's shield has an Animator too, under another tag, so filtering on Player
            // counts one per character.
            Assert.Equal(8, runtime.Objects.FindObjectsOfType<Animator>().Count(a => a.GameObject.CompareTag("Player")));
            Assert.Equal(0, runtime.ExceptionCount);
            Assert.DoesNotContain(runtime.Log.Captured, l => l.StartsWith("Animator on", StringComparison.Ordinal));
        }
        finally
        {
            if (Directory.Exists(settings))
            {
                TempFolders.Delete(settings);
            }
        }
    }
}
