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
    private const int Rate = Recording.Rate;

    private const string Usage =
        "usage: MixRecord [--scene NAME] [--party] [--bots 2..4] [--seconds S] [--stall-ms MS] [--seed N] [--out FILE.wav]\n" +
        "  --scene     the scene to record with bots in every seat (default TrafficGameScene)\n" +
        "  --party     record a whole bots-only party from the board instead\n" +
        "  --seconds   seconds to record (default 40)\n" +
        "  --stall-ms  how long the frame loop stands still at each scene load (default 400)\n" +
        "  --out       where to write the recording (default mix.wav)\n" +
        "  --clips DIR instead of recording, write every clip of the sound library into DIR and print its level";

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
                    case "--clips": return WriteClips(Next());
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

        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        GameSounds.WarmUp();
        var made = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalSeconds;
        var start = party ? "BoardScene" : scene;
        var full = Recording.Make(start, party, bots, seed, seconds, stallMs, musicOnly: false);
        // The same seeded run again with the effects muted: the music as it was heard under them (ducked under cues).
        var music = Recording.Make(start, party, bots, seed, seconds, stallMs, musicOnly: true);
        WavFile.Write(output, full.Samples, Rate, 2);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"recorded {full.Samples.Length / 2 / (double)Rate:0.0} s into {output}; sound library made in {made:0.00} s ({GameSounds.MemoryBytes() / 1048576.0:0.0} MB); exceptions {full.Exceptions}"));
        MixAnalysis.Print(full.Samples, Rate, Console.Out, full.Scenes, full.Collisions);
        MixAnalysis.PrintCues(full.Samples, music.Samples, Rate, Console.Out, full.Cues);
        MixAnalysis.PrintSides(full.Samples, music.Samples, Rate, Console.Out);
        Console.WriteLine("plays per clip: " + string.Join(", ", full.Plays.OrderByDescending(p => p.Value).Select(p => $"{p.Key} {p.Value}")));
        return 0;
    }

    private static int WriteClips(string directory)
    {
        Directory.CreateDirectory(directory);
        Console.WriteLine("clip                                 seconds  ch  peak dBFS  rms dBFS (where it sounds)  made in ms  MB");
        foreach (var clip in GameSounds.All)
        {
            var started = System.Diagnostics.Stopwatch.GetTimestamp();
            clip.Prepare();
            var ms = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            WavFile.Write(Path.Combine(directory, clip.Name + ".wav"), clip);
            var s = clip.ReadSamples();
            double squares = 0;
            var counted = 0;
            var peak = 0f;
            foreach (var v in s)
            {
                peak = MathF.Max(peak, MathF.Abs(v));
                if (MathF.Abs(v) > 0.001f)
                {
                    squares += v * v;
                    counted++;
                }
            }

            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{clip.Name,-36} {clip.Length,7:0.00}  {clip.Channels,2}  {20 * Math.Log10(Math.Max(1e-9, peak)),9:0.0}  {10 * Math.Log10(Math.Max(1e-18, squares / Math.Max(1, counted))),8:0.0}  {ms,26:0}  {clip.ResidentBytes / 1048576.0:0.0}"));
        }

        return 0;
    }
}
