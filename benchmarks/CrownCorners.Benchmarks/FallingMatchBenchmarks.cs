using BenchmarkDotNet.Attributes;
using CrownCorners.Engine;
using CrownCorners.Game;

namespace CrownCorners.Benchmarks;

/// <summary>
/// One headless frame in the middle of a four-bot falling match: four players and the camera
/// body falling, the bots deciding every frame, eight distance labels rewritten, the lane boxes,
/// the scenery and the frame's UI laid out. Gravity is turned down to a crawl so the match stays
/// in mid-fall for as many frames as the benchmark asks; the work per frame is the same. The
/// goals are at least 100 times faster than real time (under 0.167 ms per 1/60 s frame) and no
/// allocation.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 12)]
public class FallingMatchBenchmarks
{
    private GameRuntime _runtime = null!;
    private string _settings = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = BenchRuntime.Create("cc-bench-falling", 5, out _settings);
        var seats = new List<SeatRequest>();
        for (var c = 0; c < 4; c++)
        {
            seats.Add(new SeatRequest((MonsterColor)c, (JoystickPos)c, true));
        }

        GameStartup.Boot(_runtime, new RunOptions { StartScene = FallingDescriptor.SceneName, Players = seats, PartyMode = false, Headless = true });
        var started = false;
        for (var i = 0; i < 60 * 20 && !started; i++)
        {
            _runtime.Step(1f / 60f);
            started = FG_GameManager.Instance?.playerList.Count > 0 && FG_GameManager.Instance.playerList[0].HasStarted;
        }

        if (!started)
        {
            throw new InvalidOperationException("the falling match did not start");
        }

        // A second into the fall, then slow it right down.
        for (var i = 0; i < 60; i++)
        {
            _runtime.Step(1f / 60f);
        }

        PhysicsWorld.Of(_runtime).Gravity = new System.Numerics.Vector3(0f, -0.0001f, 0f);
        foreach (var player in FG_GameManager.Instance!.playerList)
        {
            player.GetComponent<Rigidbody>()!.Velocity = new System.Numerics.Vector3(0f, -0.01f, 0f);
        }

        FG_GameManager.Instance.cameraFollowRb!.Velocity = new System.Numerics.Vector3(0f, -0.01f, 0f);
        if (FG_GameManager.Instance.DeadPlayers != 0 || FG_GameManager.Instance.playerList[0].Height > -1f)
        {
            throw new InvalidOperationException("the benchmark should start mid-fall");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => BenchRuntime.Remove(_settings);

    [Benchmark(Description = "falling match: one frame mid-fall, four bots")]
    public void Frame() => _runtime.Step(1f / 60f);
}
