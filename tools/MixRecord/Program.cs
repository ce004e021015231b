using System.Globalization;
using CrownCorners.Engine;
using CrownCorners.Game;

namespace CrownCorners.MixRecord;

/// <summary>
/// Records the game's own mixer, headless and seeded, with no sound device: the mixer's thread
/// renders into a recorder that plays the device's part, while the frame loop runs bots through a
/// scene (or a whole party) and stands still for a while at every scene load, as a slow load
/// would. Writes the recording as a WAV file and prints level, peak and left/right difference per
/// second, onsets, collision sounds, gaps of digital silence and the level of every scene.
/// </summary>
public static class Program
{
    private const int Rate = AudioMixer.DefaultSampleRate;
    private const float Frame = 1f / 60f;

    private const string Usage =
        "usage: MixRecord [--scene NAME] [--party] [--bots 2..4] [--seconds S] [--stall-ms MS] [--seed N] [--out FILE.wav]\n" +
        "  --scene     the scene to record with bots in every seat (default TrafficGameScene)\n" +
        "  --party     record a whole bots-only party from the board instead\n" +
        "  --seconds   seconds to record (default 40)\n" +
        "  --stall-ms  how long the frame loop stands still at each scene load (default 400)\n" +
        "  --out       where to write the recording (default mix.wav)";

    public static int Main(string[] args)
    {
        string scene = "TrafficGameScene", output = "mix.wav";
        var party = false;
        int bots = 4, seed = 7, stallMs = 400;
        var seconds = 40.0;
        try
        {
            for (var i = 0; i < args.Length; i++)
            {
                string Next() => i + 1 < args.Length ? args[++i] : throw new FormatException($"{args[i]}: a value is missing");
                switch (args[i])
                {
                    case "--scene": scene = Next(); break;
                    case "--party": party = true; break;
                    case "--bots": bots = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                    case "--seconds": seconds = double.Parse(Next(), CultureInfo.InvariantCulture); break;
                    case "--stall-ms": stallMs = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                    case "--seed": seed = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                    case "--out": output = Next(); break;
                    case "--help": Console.WriteLine(Usage); return 0;
                    default: throw new FormatException($"{args[i]}: not an option");
                }
            }
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(Usage);
            return 2;
        }

        var settings = Path.Combine(Path.GetTempPath(), "cc-mixrecord-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(settings);
        try
        {
            Record(party ? "BoardScene" : scene, party, bots, seed, seconds, stallMs, output);
        }
        finally
        {
            Directory.Delete(settings, true);
        }

        return 0;

        void Record(string start, bool wholeParty, int seats, int seedValue, double length, int stall, string wav)
        {
            var started = System.Diagnostics.Stopwatch.GetTimestamp();
            GameSounds.WarmUp();
            var made = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalSeconds;
            var runtime = BotMatch.BootHeadless(seedValue, settings, new RunOptions
            {
                StartScene = start,
                Players = BotMatch.Seats(seats),
                PartyMode = wholeParty,
                Autoplay = true,
            });
            var mixer = AudioMixer.Of(runtime);
            mixer.Configure(Rate, 4096);
            var capacity = (int)((length + 1) * Rate);
            var sink = new RecordingSink(capacity);
            var scenes = new List<(double, string)>();
            var loads = 0;
            runtime.Scenes.SceneLoaded += name =>
            {
                scenes.Add((sink.Frames / (double)Rate, name));
                loads++;
            };
            var collisions = new List<double>();
            var heard = new Dictionary<AudioSource, float>();
            using (var thread = new AudioRenderThread(mixer.StartOutput(), sink))
            {
                thread.Start();
                var stallFrames = stall * Rate / 1000;
                var frameFrames = (int)(Rate * Frame);
                while (sink.Frames < capacity - frameFrames - stallFrames)
                {
                    var before = loads;
                    runtime.Step(Frame);
                    CountCollisions(sink.Frames / (double)Rate, heard, collisions);
                    sink.Play(frameFrames);
                    if (loads != before)
                    {
                        // The frame loop stands still; only the mixer's thread goes on.
                        sink.Play(stallFrames);
                    }
                }
            }

            var samples = sink.Samples[..(int)(Math.Min(sink.Frames, (long)(length * Rate)) * 2)];
            WavFile.Write(wav, samples, Rate, 2);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"recorded {samples.Length / 2 / (double)Rate:0.0} s into {wav}; sound library made in {made:0.00} s ({GameSounds.MemoryBytes() / 1048576.0:0.0} MB); exceptions {runtime.ExceptionCount}"));
            MixAnalysis.Print(samples, Rate, Console.Out, scenes, collisions);
        }
    }

    // A bump is a new play of one of the bump clips: a source seen for the first time, or one that started over.
    private static void CountCollisions(double now, Dictionary<AudioSource, float> heard, List<double> collisions)
    {
        if (AudioManager.Instance is not { } audio)
        {
            return;
        }

        foreach (var source in audio.EffectSources)
        {
            if (source.IsPlaying && source.Clip is { } clip && GameSounds.PlayerCollideVariants.Contains(clip))
            {
                if (!heard.TryGetValue(source, out var last) || source.PlaybackTime < last)
                {
                    collisions.Add(now);
                }

                heard[source] = source.PlaybackTime;
            }
            else
            {
                heard.Remove(source);
            }
        }
    }
}
