using BenchmarkDotNet.Attributes;
using CrownCorners.Engine;
using CrownCorners.Game;

namespace CrownCorners.Benchmarks;

/// <summary>
/// The board with four bots, as a party reaches it: the cost of its frames once the code is warm,
/// and what building it again costs after the first visit (time, bytes, collections).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 10, invocationCount: 1)]
public class BoardBenchmarks
{
    /// <summary>Ten seconds of play per measured run: the intro, a roll and a walk or two.</summary>
    public const int FramesPerRun = 600;

    private GameRuntime _runtime = null!;
    private string _settings = null!;

    [GlobalSetup]
    public void Setup()
    {
        _settings = Path.Combine(Path.GetTempPath(), "cc-bench-board-" + Environment.ProcessId);
        _runtime = new GameRuntime(seed: 3, settingsDirectory: _settings) { Headless = true };
        _runtime.Log.EchoToConsole = false;
        GameStartup.Boot(_runtime, new RunOptions
        {
            StartScene = SceneNames.Board,
            Players =
            [
                new SeatRequest(MonsterColor.Pink, JoystickPos.BL, IsBot: true),
                new SeatRequest(MonsterColor.Blue, JoystickPos.TR, IsBot: true),
                new SeatRequest(MonsterColor.Green, JoystickPos.BR, IsBot: true),
                new SeatRequest(MonsterColor.Orange, JoystickPos.TL, IsBot: true),
            ],
            Autoplay = true,
        });
        Step(FramesPerRun);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (Directory.Exists(_settings))
        {
            Directory.Delete(_settings, recursive: true);
        }
    }

    /// <summary>Each measured run starts from a board built afresh, so every run plays the same stretch.</summary>
    [IterationSetup(Target = nameof(BoardFrame))]
    public void FreshBoard() => Rebuild();

    [Benchmark(Description = "one board frame, four bots", OperationsPerInvoke = FramesPerRun)]
    public void BoardFrame() => Step(FramesPerRun);

    [Benchmark(Description = "building the board again")]
    public void Rebuild()
    {
        _runtime.Scenes.LoadScene(SceneNames.Board);
        Step(2);
    }

    private void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            _runtime.Step(1f / 60f);
        }

        if (_runtime.Scenes.ActiveSceneName != SceneNames.Board)
        {
            throw new InvalidOperationException("the board gave way to " + _runtime.Scenes.ActiveSceneName + "; measure a shorter stretch");
        }
    }
}
