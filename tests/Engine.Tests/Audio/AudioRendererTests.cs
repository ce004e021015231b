/*
 * Checks rendered samples: effects compression, ducking under a cue, stereo panning, and clips
 * whose samples come late or are released. Output is obtained in two ways. With RenderEnabled set,
 * steps render into the mixer's ring and the test reads it. After StartOutput, a step passes on
 * the start of a source, and the samples come from the returned renderer, pulled by a render
 * thread or by calling Render directly.
 */
using CrownCorners.Engine.Tests.Core;

namespace CrownCorners.Engine.Tests.Audio;

public class AudioRendererTests
{
    private const int Rate = 6000;

    /// <summary>
    /// A loop joins without a jump only if samples is a multiple of period: 600 samples hold 12
    /// whole periods of 50.
    /// </summary>
    private static AudioClip Sine(float amplitude, int samples, int period = 50)
    {
        var data = new float[samples];
        for (var i = 0; i < samples; i++)
        {
            data[i] = amplitude * MathF.Sin(2f * MathF.PI * i / period);
        }

        return new AudioClip("sine", data, Rate);
    }

    private static AudioClip Constant(float value, int samples) => new("constant", Enumerable.Repeat(value, samples).ToArray(), Rate);

    private static AudioSource Play(TestGame game, AudioClip clip, AudioBus bus, bool loop = true, bool cue = false)
    {
        var source = new GameObject(game.Runtime, "speaker").AddComponent<AudioSource>();
        // Off, so the explicit Play below is the only start, after bus, loop and cue are set.
        source.PlayOnAwake = false;
        source.Bus = bus;
        source.Loop = loop;
        source.Cue = cue;
        source.Clip = clip;
        source.Play();
        return source;
    }

    /// <summary>
    /// Measures left and right together: a sine of amplitude 0.15 gives 0.15 / sqrt(2), about
    /// 0.106. An empty span gives 0, because the divisor is at least 1.
    /// </summary>
    private static float Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (var v in s)
        {
            sum += v * v;
        }

        return (float)Math.Sqrt(sum / Math.Max(1, s.Length));
    }

    /// <summary>Collects what the mixer's thread hands over until it has enough, like a device that never stops.</summary>
    private sealed class CollectingSink(int frames) : IAudioSink
    {
        private readonly float[] _samples = new float[frames * 2];
        private int _have;

        public ManualResetEventSlim Full { get; } = new();

        public float[] Samples => _samples;

        /// <summary>
        /// Asks for at most 512 frames, then for just the rest: of 12000 frames, 23 full requests
        /// leave 224. Once full it asks for 0.
        /// </summary>
        public int FramesWanted() => Math.Min(512, frames - _have);

        /// <summary>
        /// The caller must not exceed FramesWanted, since CopyTo throws when the span is longer
        /// than the room left. Full is set after the last copy, so whoever waited on it finds
        /// Samples complete.
        /// </summary>
        public void Write(ReadOnlySpan<float> stereo)
        {
            stereo.CopyTo(_samples.AsSpan(_have * 2));
            _have += stereo.Length / 2;
            if (_have >= frames)
            {
                Full.Set();
            }
        }
    }

    [Fact]
    public void The_mixers_thread_keeps_the_music_going_while_the_frame_loop_stands_still()
    {
        using var game = new TestGame();
        var mixer = AudioMixer.Of(game.Runtime);
        mixer.Configure(Rate, 4096);
        var renderer = mixer.StartOutput();
        Play(game, Sine(0.4f, 600), AudioBus.Music);
        game.Step(); // the frame sends the start; after this no frame runs at all

        var sink = new CollectingSink(Rate * 2);
        using (var thread = new AudioRenderThread(renderer, sink))
        {
            thread.Start();
            // The wait is bounded, so a thread that stops feeding fails the test instead of
            // hanging it.
            Assert.True(sink.Full.Wait(TimeSpan.FromSeconds(30)), "the mixer's thread stopped feeding");
            Assert.Null(thread.Failure);
        }

        // Two seconds of the loop with no frame stepped: every sample is the sine, none went silent.
        var output = sink.Samples;
        // The comparison starts at phase 0, so the single step above must have sent the start
        // without using up samples.
        for (var f = 0; f < output.Length / 2; f++)
        {
            var expected = 0.4f * MathF.Sin(2f * MathF.PI * f / 50f);
            Assert.InRange(output[f * 2], expected - 0.001f, expected + 0.001f);
            Assert.InRange(output[(f * 2) + 1], expected - 0.001f, expected + 0.001f);
        }
    }

    [Fact]
    public void A_pile_of_effects_is_squeezed_while_a_single_effect_and_the_music_pass_untouched()
    {
        using var game = new TestGame();
        var mixer = AudioMixer.Of(game.Runtime);
        mixer.Configure(Rate, 16384);
        mixer.RenderEnabled = true;
        var buffer = new float[Rate * 2];

        var one = Play(game, Sine(0.15f, 600), AudioBus.Effects);
        game.Step(30);
        mixer.Read(buffer);
        // 30 steps make 6000 floats. Only the second half is measured, after the compressor has
        // had a quarter of a second to settle.
        var single = Rms(buffer.AsSpan(Rate / 2, Rate / 2));
        one.Stop();

        // The six start in the same frame and stay in phase, so they sum to one sine of amplitude
        // 0.9. The fade of the stopped effect ends long before the measured half.
        for (var i = 0; i < 6; i++)
        {
            Play(game, Sine(0.15f, 600), AudioBus.Effects);
        }

        game.Step(30);
        mixer.Read(buffer);
        var pile = Rms(buffer.AsSpan(Rate / 2, Rate / 2));

        Assert.Equal(0.15f / MathF.Sqrt(2f), single, 2);
        // Six times the amplitude (+15.6 dB) comes out at well under two thirds of that in decibels.
        var gainDb = 20f * MathF.Log10(pile / single);
        Assert.InRange(gainDb, 4f, 10f);
    }

    [Fact]
    public void The_music_ducks_under_a_cue_and_comes_back_after_it()
    {
        using var game = new TestGame();
        var mixer = AudioMixer.Of(game.Runtime);
        mixer.Configure(Rate, 16384);
        mixer.RenderEnabled = true;
        var buffer = new float[Rate / 2 * 2];
        Play(game, Constant(0.3f, 600), AudioBus.Music);
        game.Step(30);
        mixer.Read(buffer);
        Assert.Equal(0.3f, buffer[^1], 3);

        // A silent cue: what is heard is only the music under it.
        Play(game, Constant(0f, Rate / 2), AudioBus.Effects, loop: false, cue: true);
        // The cue lasts 3000 samples, exactly these 30 steps, so the last sample read still has
        // the music held down.
        game.Step(30);
        mixer.Read(buffer);
        Assert.Equal(0.3f * AudioRenderer.DuckGain, buffer[^1], 2);

        // Gives the music three seconds to rise again. That is 18000 frames, more than the first
        // buffer holds, so the new one is sized by what the ring has kept.
        game.Step(180);
        var after = new float[mixer.BufferedFrames * 2];
        mixer.Read(after);
        Assert.Equal(0.3f, after[^1], 2);
    }

    [Fact]
    public void A_stereo_clip_keeps_its_sides_and_a_pan_leans_it_without_swapping_them()
    {
        using var game = new TestGame();
        var mixer = AudioMixer.Of(game.Runtime);
        mixer.Configure(Rate, 4096);
        mixer.RenderEnabled = true;
        // 1200 floats are 600 stereo frames. The sides differ in level and sign, so a swap or a
        // blend would show.
        var frames = new float[1200];
        for (var i = 0; i < frames.Length; i += 2)
        {
            frames[i] = 0.3f;
            frames[i + 1] = -0.1f;
        }

        var source = Play(game, new AudioClip("wide", frames, Rate, channels: 2), AudioBus.Music);
        game.Step(2);
        var output = new float[mixer.BufferedFrames * 2];
        mixer.Read(output);
        Assert.Equal(0.3f, output[^2], 3);
        Assert.Equal(-0.1f, output[^1], 3);

        source.PanStereo = 1f;
        game.Step(2);
        mixer.Read(output);
        Assert.Equal(0f, output[^2], 3);
        // Full right pan raises the right side by sqrt(2), to about -0.141; the left side's 0.3 is
        // dropped, not folded into it.
        Assert.Equal(-0.1f * MathF.Sqrt(2f), output[^1], 3);
    }

    [Fact]
    public void Music_whose_samples_are_still_being_made_starts_once_they_are_without_the_frame_waiting()
    {
        using var game = new TestGame();
        var mixer = AudioMixer.Of(game.Runtime);
        mixer.Configure(Rate, 4096);
        var renderer = mixer.StartOutput();
        // Holds the fill callback until the test opens it. The callback must therefore run on
        // another thread, or Step or Render would never return.
        using var gate = new ManualResetEventSlim();
        var clip = new AudioClip("slow tune", 600, Rate, data =>
        {
            gate.Wait();
            Array.Fill(data, 0.2f);
        });
        var source = Play(game, clip, AudioBus.Music);
        game.Step();
        var block = new float[AudioRenderer.BlockFrames * 2];
        renderer.Render(block);
        Assert.All(block, s => Assert.Equal(0f, s));
        // Silence while waiting is not the end of the sound: the source still counts as playing.
        Assert.True(source.IsPlaying);

        gate.Set();
        SpinWait.SpinUntil(() => clip.IsReady, TimeSpan.FromSeconds(30));
        renderer.Render(block);
        Assert.Equal(0.2f, block[^1], 3);
    }

    [Fact]
    public void A_released_clip_is_made_again_when_next_needed_and_a_playing_voice_keeps_its_samples()
    {
        var made = 0;
        var clip = new AudioClip("tune", 600, Rate, data =>
        {
            made++;
            Array.Fill(data, 0.5f);
        });
        // Reading Data makes the samples. This reference stands in for a playing voice: Release
        // makes the clip let go of them but must leave the array's contents alone.
        var held = clip.Data;
        clip.Release();
        Assert.False(clip.IsReady);
        Assert.Equal(0, clip.ResidentBytes);
        // 0.5 is stored as 16384, half of 32768; ReadSamples below gives it back as a float after
        // a second run of the callback.
        Assert.Equal(16384, held[0]);

        Assert.Equal(0.5f, clip.ReadSamples()[599], 3);
        Assert.Equal(2, made);

        // Clips built from samples at hand have nothing to remake from, so they keep them.
        var fixedClip = Constant(0.1f, 10);
        fixedClip.Release();
        Assert.True(fixedClip.IsReady);
    }
}
