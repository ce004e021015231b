using System.Numerics;

namespace CrownCorners.Engine.Tests.Animation;

/// <summary>A headless game with one animated object and a child to move.</summary>
internal sealed class AnimatorFixture : IDisposable
{
    /// <summary>
    /// A fresh GUID gives each fixture its own folder, so tests running side by side share no
    /// settings.
    /// </summary>
    private readonly string _settings = Path.Combine(Path.GetTempPath(), "cc-anim-" + Guid.NewGuid().ToString("N"));

    public AnimatorFixture(AnimatorController controller)
    {
        Runtime = new GameRuntime(seed: 1, settingsDirectory: _settings);
        Runtime.Log.EchoToConsole = false;
        Runtime.Log.StartCapture();
        Root = new GameObject(Runtime, "Hero");
        Child = new GameObject(Runtime, "Body", Root.Transform);
        // The rest pose: tests expect Body back at y = 1 once no clip moves it.
        Child.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        Receiver = Root.AddComponent<EventReceiver>();
        Animator = Root.AddComponent<Animator>();
        Animator.Controller = controller;
    }

    public GameRuntime Runtime { get; }

    public GameObject Root { get; }

    public GameObject Child { get; }

    public EventReceiver Receiver { get; }

    public Animator Animator { get; }

    public void Step(float seconds, int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.Step(seconds);
        }
    }

    public void Dispose()
    {
        // Directory.Delete throws on a missing folder, so one that was never created is skipped.
        if (Directory.Exists(_settings))
        {
            Directory.Delete(_settings, true);
        }
    }
}

/// <summary>Counts the animation events it receives.</summary>
internal sealed class EventReceiver : Component, IPingable
{
    public List<string> Calls { get; } = new();

    public void Ping() => Calls.Add("Ping");

    public void Say(string text) => Calls.Add("Say:" + text);

    public void Count(int n) => Calls.Add("Count:" + n);

    /// <summary>
    /// Invariant culture writes 1.5 as "1.5" even where the machine's own culture uses a comma.
    /// </summary>
    public void Scale(float f) => Calls.Add("Scale:" + f.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public void HideSelf()
    {
        Calls.Add("HideSelf");
        GameObject.SetActive(false);
    }
}

/// <summary>What an event addressed to an interface calls.</summary>
internal interface IPingable
{
    void Ping();
}

/// <summary>Another component taking the same interface event.</summary>
internal sealed class SecondPing : Component, IPingable
{
    public int Pings { get; private set; }

    public void Ping() => Pings++;
}

/// <summary>An event handler with a bug.</summary>
internal sealed class Thrower : Component
{
    public void Boom() => throw new InvalidOperationException("boom");
}

/// <summary>A stand-in for a UI widget with a property the engine knows nothing about.</summary>
internal sealed class Tint : Component
{
    public Color Color { get; set; } = Color.White;

    public float Alpha { get; set; } = 1f;
}
