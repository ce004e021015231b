/*
 * Plays a seeded bot game without a sound device and returns its sound along with the times of
 * scene loads, collisions and cues. Make boots the game, starts the mixer's render thread on a
 * RecordingSink, then takes turns: it steps the game one frame, notes through NewPlays what began
 * to sound, and lets the sink take one frame's worth of audio, waiting until it is there. The
 * sink's frame count is the clock for the noted times, so they match positions in the samples and
 * not real time.
 */
using CrownCorners.Engine;
using CrownCorners.Game;

namespace CrownCorners.MixRecord;

/// <summary>One recorded run: the mixer's output and when scenes, bumps and cues came.</summary>
internal sealed record Recording(float[] Samples, List<(double At, string Scene)> Scenes, List<double> Collisions, List<(double At, string Name)> Cues, Dictionary<string, int> Plays, int Exceptions)
{
    public const int Rate = AudioMixer.DefaultSampleRate;
    private const float Frame = 1f / 60f;

    private static readonly AudioClip[] CueClips = [GameSounds.DiceThrow, GameSounds.CountDown, GameSounds.MinigameVictory, GameSounds.SplashJingle];

    /// <summary>Bots play from <paramref name="start"/>; the frame loop stands still for <paramref name="stallMs"/> at every scene load.</summary>
    public static Recording Make(string start, bool party, int bots, int seed, double seconds, int stallMs, bool musicOnly)
    {
        var settings = Path.Combine(Path.GetTempPath(), "cc-mixrecord-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(settings);
        try
        {
            var runtime = BotMatch.BootHeadless(seed, settings, new RunOptions
            {
                StartScene = start,
                Players = BotMatch.Seats(bots),
                PartyMode = party,
                Autoplay = true,
            });
            var mixer = AudioMixer.Of(runtime);
            mixer.Configure(Rate, 4096);
            // One second more than asked for, as the loop below stops short of the end by a frame
            // and a stall.
            var capacity = (int)((seconds + 1) * Rate);
            var sink = new RecordingSink(capacity);
            var scenes = new List<(double, string)>();
            var loads = 0;
            runtime.Scenes.SceneLoaded += name =>
            {
                scenes.Add((sink.Frames / (double)Rate, name));
                loads++;
            };
            var collisions = new List<double>();
            var cues = new List<(double, string)>();
            // Each filter needs a memory of its own: NewPlays marks plays as heard and forgets
            // sources whose clip it doesn't watch, so a shared one would spoil the other counts.
            var heard = new Dictionary<AudioSource, float>();
            var heardCues = new Dictionary<AudioSource, float>();
            var heardAll = new Dictionary<AudioSource, float>();
            var plays = new Dictionary<string, int>();
            using (var thread = new AudioRenderThread(mixer.StartOutput(), sink))
            {
                thread.Start();
                var stallFrames = stallMs * Rate / 1000;
                var frameFrames = (int)(Rate * Frame);
                // Leaves room for one more frame and a full stall, the most a single pass can ask
                // of the sink.
                while (sink.Frames < capacity - frameFrames - stallFrames)
                {
                    var before = loads;
                    if (musicOnly)
                    {
                        // Set before each step, so a volume changed during one step doesn't
                        // outlast that frame.
                        mixer.EffectsVolume = 0f;
                    }

                    runtime.Step(Frame);

                    // Read before the sink plays on, so the time is where this step's audio
                    // begins.
                    var now = sink.Frames / (double)Rate;
                    foreach (var clip in NewPlays(runtime, heard, c => GameSounds.PlayerCollideVariants.Contains(c)))
                    {
                        collisions.Add(now);
                    }

                    foreach (var clip in NewPlays(runtime, heardCues, c => Array.IndexOf(CueClips, c) >= 0))
                    {
                        cues.Add((now, clip.Name));
                    }

                    foreach (var clip in NewPlays(runtime, heardAll, _ => true))
                    {
                        plays[clip.Name] = plays.GetValueOrDefault(clip.Name) + 1;
                    }

                    sink.Play(frameFrames);
                    // Several loads within one step still cause just one stall.
                    if (loads != before)
                    {
                        // The frame loop stands still; only the mixer's thread goes on.
                        sink.Play(stallFrames);
                    }
                }
            }

            // Cuts off the spare second; each frame is two floats. A stall longer than a second
            // can end the loop before the time asked for, so the length is also held to what was
            // recorded.
            var samples = sink.Samples[..(int)(Math.Min(sink.Frames, (long)(seconds * Rate)) * 2)].ToArray();
            return new Recording(samples, scenes, collisions, cues, plays, runtime.ExceptionCount);
        }
        finally
        {
            Directory.Delete(settings, true);
        }
    }

    // A new play of a watched clip: a source seen playing it for the first time, or one that started over.
    private static List<AudioClip> NewPlays(GameRuntime runtime, Dictionary<AudioSource, float> heard, Func<AudioClip, bool> watched)
    {
        var plays = new List<AudioClip>();
        var sources = new List<AudioSource>();
        if (AudioManager.Instance is { } audio)
        {
            sources.AddRange(audio.EffectSources);
        }

        // The splash plays on a source of its own.
        sources.AddRange(runtime.Objects.FindObjectsOfType<AudioSource>());
        // A source found both ways is looked at only once.
        foreach (var source in sources.Distinct())
        {
            if (source.IsPlaying && source.Clip is { } clip && watched(clip))
            {
                // A playback time lower than at the last look means the clip started again, or
                // wrapped round if it loops; both count as a play.
                if (!heard.TryGetValue(source, out var last) || source.PlaybackTime < last)
                {
                    plays.Add(clip);
                }

                heard[source] = source.PlaybackTime;
            }
            else
            {
                // Forgetting a stopped source makes its next play count as new, however far it has
                // got when first seen.
                heard.Remove(source);
            }
        }

        return plays;
    }
}
