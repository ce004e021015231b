/*
 * Checks how scenes are loaded, replaced and timed, and how templates make objects. Scenes are
 * registered as build functions on the runtime of a TestGame. LoadSceneNow switches at once, while
 * LoadScene only asks for a switch that the next Step carries out, so the tests step a frame
 * before they look at the result.
 */
namespace CrownCorners.Engine.Tests.Core;

public class SceneTests
{
    /// <summary>
    /// Records that its object was destroyed. The flag stays readable on a reference taken
    /// beforehand, when the object itself can no longer be found.
    /// </summary>
    private sealed class Marker : Component
    {
        public bool Destroyed;

        protected override void OnDestroy() => Destroyed = true;
    }

    private static void BuildArena(GameRuntime runtime)
    {
        var floor = new GameObject("Floor") { Tag = "Floor" };
        floor.AddComponent<Marker>();
        // The wall is a child of the floor, so its absence after a load shows that children go
        // along with their parent.
        new GameObject("Wall", floor.Transform) { Tag = "Wall" };
    }

    [Fact]
    public void Loading_a_scene_waits_for_the_frame_end_replaces_its_objects_and_keeps_survivors()
    {
        using var game = new TestGame();
        var scenes = game.Runtime.Scenes;
        scenes.Register("Arena", BuildArena);
        scenes.Register("Empty", _ => { });
        var loaded = new List<string>();
        scenes.SceneLoaded += loaded.Add;

        scenes.LoadSceneNow("Arena");
        var survivor = new GameObject("Keeper");
        GameObject.DontDestroyOnLoad(survivor);
        // Fetched while the arena is still loaded; after the switch a search could not return the
        // floor.
        var floorMarker = game.Runtime.Objects.Find("Floor")!.GetComponent<Marker>()!;

        scenes.LoadScene("Empty");
        // The request alone changes nothing: the old scene stays active until the frame has been
        // stepped.
        Assert.Equal("Arena", scenes.ActiveSceneName);
        game.Step();
        Assert.Equal("Empty", scenes.ActiveSceneName);
        Assert.True(floorMarker.Destroyed);
        Assert.Null(game.Runtime.Objects.FindWithTag("Wall"));
        Assert.False(survivor.IsDestroyed);
        Assert.Same(survivor, game.Runtime.Objects.Find("Keeper"));
        Assert.Equal(["Arena", "Empty"], loaded);
        Assert.Equal(["Arena", "Empty"], scenes.History);
    }

    [Fact]
    public void Scenes_load_by_build_index_and_an_unknown_scene_only_writes_a_line()
    {
        using var game = new TestGame();
        var scenes = game.Runtime.Scenes;
        scenes.Register("First", _ => { });
        scenes.Register("Arena", BuildArena);
        // Indexes count from 0 in the order of registration, so 1 means "Arena".
        scenes.LoadScene(1);
        game.Step();
        Assert.Equal("Arena", scenes.ActiveSceneName);
        Assert.Equal(1, scenes.ActiveSceneIndex);

        scenes.LoadScene("Nowhere");
        // Only indexes 0 and 1 exist. The bad name and the bad index each write one line, which
        // makes the count of 2 below, and the active scene stays.
        scenes.LoadScene(7);
        game.Step();
        Assert.Equal("Arena", scenes.ActiveSceneName);
        Assert.Equal(2, game.Log.Captured.Count(l => l.Contains("not registered", StringComparison.Ordinal)));
        Assert.Equal(0, game.Runtime.ExceptionCount);
    }

    [Fact]
    public void Time_since_level_load_restarts_with_each_scene()
    {
        using var game = new TestGame();
        game.Runtime.Scenes.Register("A", _ => { });
        game.Runtime.Scenes.LoadSceneNow("A");
        game.Run(1f);
        Assert.InRange(game.Runtime.Time.TimeSinceLevelLoad, 0.99f, 1.01f);
        game.Runtime.Scenes.ReloadScene();
        game.Step();
        // The reload takes effect at the end of the stepped frame, after its time was added, so
        // the clock reads 0 and not one frame.
        Assert.Equal(0f, game.Runtime.Time.TimeSinceLevelLoad, 4);
    }

    [Fact]
    public void Each_template_instance_is_a_fresh_copy_placed_where_asked()
    {
        using var game = new TestGame();
        // The build function runs for each instance, so no object or component is shared between
        // the copies.
        var template = new Template("Crate", parent =>
        {
            var crate = new GameObject("Crate", parent);
            new GameObject("Lid", crate.Transform);
            crate.AddComponent<Marker>();
            return crate;
        });
        var holder = new GameObject("Holder");
        holder.Transform.Position = new System.Numerics.Vector3(10, 0, 0);
        var a = template.Instantiate(new System.Numerics.Vector3(1, 2, 3), System.Numerics.Quaternion.Identity);
        // This overload takes a parent instead of a pose and hangs the new instance under it.
        var b = template.Instantiate(holder.Transform);

        Assert.NotSame(a, b);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), a.Transform.Position);
        Assert.Same(holder.Transform, b.Transform.Parent);
        var markerOfA = a.GetComponent<Marker>()!;
        GameObject.Destroy(a);
        game.Step();
        Assert.True(markerOfA.Destroyed);
        // Destroying one instance leaves the other with its component and its child.
        Assert.False(b.GetComponent<Marker>()!.Destroyed);
        Assert.NotNull(b.Transform.Find("Lid"));
    }
}
