using CrownCorners.Engine;

namespace CrownCorners.Game.Tests.Monsters;

/// <summary>A headless game with one monster instantiated from its template.</summary>
internal sealed class MonsterTestGame : IDisposable
{
    private readonly string _settings = Path.Combine(Path.GetTempPath(), "cc-monster-" + Guid.NewGuid().ToString("N"));

    public MonsterTestGame(Template template)
    {
        Runtime = new GameRuntime(seed: 1, settingsDirectory: _settings);
        Runtime.Log.EchoToConsole = false;
        Runtime.Log.StartCapture();
        Root = template.Instantiate();
        // No floor here: keep it from falling away while it is looked at.
        Root.GetComponent<Rigidbody>()!.UseGravity = false;
    }

    public GameRuntime Runtime { get; }

    public GameObject Root { get; }

    public void Step(float seconds) => Runtime.StepFrames(Math.Max(1, Stepping.FramesIn(seconds)));

    /// <summary>Every transform under the root, inactive ones included, depth first.</summary>
    public List<Transform> Descendants()
    {
        var all = new List<Transform>();
        void Walk(Transform t)
        {
            foreach (var child in t.Children)
            {
                all.Add(child);
                Walk(child);
            }
        }

        Walk(Root.Transform);
        return all;
    }

    public Transform Part(string path) => Root.Transform.Find(path) ?? throw new InvalidOperationException("No part " + path);

    public void Dispose()
    {
        if (Directory.Exists(_settings))
        {
            TempFolders.Delete(_settings);
        }
    }
}
