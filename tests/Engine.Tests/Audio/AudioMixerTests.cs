/*
 * Checks how sound sources play, end, fade, pan and add up, with the game stepped by hand and no
 * sound device. A test typically builds a TestGame, sets the mixer to 6000 Hz, starts sources and
 * steps frames. A step moves the sources on by game time and, with rendering enabled, leaves
 * interleaved stereo samples in the mixer's ring. Reading takes them out, so a test that changes
 * something midway drains first and then sees only what later steps made.
 */
using CrownCorners.Engine.Tests.Core;

namespace CrownCorners.Engine.Tests.Audio;

public class AudioMixerTests
{
    // 6000 Hz makes one 1/60 s frame exactly 100 samples.
    private const int Rate = 6000;
    /// <summary>
    /// Counted per channel: the buffers hold left and right in turn, so one step adds 200 floats.
    /// </summary>
    private const int FrameSamples = 100;

    /// <summary>
    /// With render false, steps still advance the sources but BufferedFrames stays 0, so tests that
    /// drain need it true.
    /// </summary>
    private static AudioMixer Mixer(TestGame game, bool render)
    {
        var mixer = AudioMixer.Of(game.Runtime);
        mixer.Configure(Rate, 4096);
        mixer.RenderEnabled = render;
        return mixer;
    }

    /// <summary>
    /// A flat clip lets a gain be read from any output sample: 0.5 at volume 0.25 must give 0.125,
    /// loop point included.
    /// </summary>
    private static AudioClip Constant(float value, int samples) => new("constant", Enumerable.Repeat(value, samples).ToArray(), Rate);

    // On the music bus by default: it has no compressor, so what goes in at a moderate level comes out unchanged.
    private static AudioSource Source(TestGame game, AudioClip clip, bool loop = false, float volume = 1f, AudioBus bus = AudioBus.Music)
    {
        var source = new GameObject(game.Runtime, "speaker").AddComponent<AudioSource>();
        source.Bus = bus;
        // The clip goes in before Play, because giving a playing source another clip stops it.
        source.Clip = clip;
        source.Loop = loop;
        source.Volume = volume;
        source.Play();
        return source;
    }

    /// <summary>
    /// Takes the whole backlog, so the next call returns only what later steps add. Left samples
    /// are at even indexes, right ones at odd.
    /// </summary>
    private static float[] Drain(AudioMixer mixer)
    {
        var buffer = new float[mixer.BufferedFrames * 2];
        mixer.Read(buffer);
        return buffer;
    }

    /// <summary>
    /// At 100 samples a step, 3000 samples last 30 steps at pitch 1, 15 at pitch 2 and 60 at pitch
    /// 0.5; the counts given are one short of the end. Pitches 1 and 2 must end on the same step
    /// with and without rendering.
    /// </summary>
    [Theory]
    [InlineData(1f, 29, false)]
    [InlineData(1f, 29, true)]
    [InlineData(2f, 14, false)]
    [InlineData(2f, 14, true)]
    [InlineData(0.5f, 59, true)]
    public void A_one_shot_plays_for_exactly_its_length_then_stops_by_itself(float pitch, int framesStillPlaying, bool render)
    {
        using var game = new TestGame();
        var mixer = Mixer(game, render);
        var source = Source(game, Constant(0.5f, 3000)); // half a second
        source.Pitch = pitch;

        game.Step(framesStillPlaying);
        Assert.True(source.IsPlaying);
        Assert.Contains(source, mixer.Playing);

        game.Step();
        Assert.False(source.IsPlaying);
        Assert.DoesNotContain(source, mixer.Playing);
    }

    [Fact]
    public void A_looping_clip_comes_round_without_a_seam_and_never_stops()
    {
        using var game = new TestGame();
        var mixer = Mixer(game, render: true);
        // Three periods of a sine in 150 samples: the loop seam falls mid-block, not on a block edge.
        var samples = new float[150];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = 0.5f * MathF.Sin(2f * MathF.PI * i / 50f);
        }

        var source = Source(game, new AudioClip("sine", samples, Rate), loop: true);
        // 30 steps give 3000 frames, 20 rounds of the clip. Since 150 is three whole periods, the
        // unbroken sine below equals the looped clip, and a sample lost or repeated at a seam
        // would shift all that follow.
        game.Step(30);
        var output = Drain(mixer);

        Assert.True(source.IsPlaying);
        Assert.Equal(30 * FrameSamples * 2, output.Length);
        for (var f = 0; f < output.Length / 2; f++)
        {
            var expected = 0.5f * MathF.Sin(2f * MathF.PI * f / 50f);
            Assert.Equal(expected, output[f * 2], 3);
            Assert.Equal(expected, output[(f * 2) + 1], 3);
        }
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.25f)]
    [InlineData(0f)]
    public void Volume_scales_the_output_and_a_change_is_heard_within_the_next_frame(float volume)
    {
        using var game = new TestGame();
        var mixer = Mixer(game, render: true);
        var source = Source(game, Constant(0.5f, 600), loop: true);
        // Gets past the start and discards those samples, so ramp holds just the step after the
        // change.
        game.Step(2);
        Drain(mixer);

        source.Volume = volume;
        game.Step();
        var ramp = Drain(mixer);
        game.Step();
        var steady = Drain(mixer);

        // The change ramps over one block (no click) and has arrived by the frame's last sample.
        Assert.Equal(0.5f * volume, ramp[^1], 3);
        // One frame later no trace of the ramp may be left. At volume 0 the output is silent, yet
        // the source still counts as playing.
        Assert.All(steady, s => Assert.Equal(0.5f * volume, s, 3));
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Stopping_or_deactivating_a_source_silences_it_at_once_with_a_short_fade_instead_of_a_click()
    {
        using var game = new TestGame();
        var mixer = Mixer(game, render: true);
        var stopped = Source(game, Constant(0.3f, 600), loop: true);
        var hidden = Source(game, Constant(0.3f, 600), loop: true);
        game.Step();
        Assert.Equal(0.6f, Drain(mixer)[^1], 3);

        stopped.Stop();
        // One source is stopped directly, the other through its object. Both loop, so neither
        // could have ended by itself.
        hidden.GameObject.SetActive(false);
        game.Step();

        Assert.False(stopped.IsPlaying);
        Assert.False(hidden.IsPlaying);
        Assert.Empty(mixer.Playing);
        var output = Drain(mixer);
        const int fade = Rate / 200; // 5 ms
        // The fade lasts 6000 / 200 = 30 frames, and the level may only fall or stay level from
        // one to the next.
        for (var f = 1; f < fade; f++)
        {
            Assert.True(output[f * 2] <= output[(f - 1) * 2]);
        }

        // The first sample must still be near the 0.6 both sources made together; a hard cut would
        // start at 0. From float 60 on, the output must be exactly zero.
        Assert.InRange(output[0], 0.55f, 0.6f);
        Assert.All(output.AsSpan(fade * 2).ToArray(), s => Assert.Equal(0f, s));
    }

    [Fact]
    public void A_destroyed_source_leaves_the_mix()
    {
        using var game = new TestGame();
        var mixer = Mixer(game, render: true);
        var source = Source(game, Constant(0.3f, 600), loop: true);
        game.Step();
        GameObject.Destroy(source);
        game.Step(2); // gone at the end of the first frame, its short fade heard in the second
        Drain(mixer);
        game.Step();

        Assert.Empty(mixer.Playing);
        Assert.All(Drain(mixer), s => Assert.Equal(0f, s));
    }

    /// <summary>
    /// The pan rows put source and listener in one place, and the position rows have pan 0, so a
    /// row tests one cause at a time. The last row has both at x = 3: only the offset between them
    /// may count.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f, true, 0f)]
    [InlineData(1f, 0f, false, 0f)]
    [InlineData(0f, 8f, false, 0f)]
    [InlineData(0f, -8f, true, 0f)]
    [InlineData(0f, 3f, false, 3f)]
    public void Pan_and_position_relative_to_the_listener_move_a_source_to_one_side(float pan, float x, bool left, float listenerX)
    {
        using var game = new TestGame();
        var mixer = Mixer(game, render: true);
        new GameObject(game.Runtime, "ears").AddComponent<AudioListener>().Transform.Position = new System.Numerics.Vector3(listenerX, 0, 0);
        var source = Source(game, Constant(0.4f, 600), loop: true);
        source.PanStereo = pan;
        source.Spatial = true;
        source.Transform.Position = new System.Numerics.Vector3(x, 0, 0);
        game.Step();
        var output = Drain(mixer);

        var l = output[^2];
        var r = output[^1];
        if (pan == 0f && x == listenerX)
        {
            // Centred: the same level on both sides as the clip itself.
            Assert.Equal(0.4f, l, 3);
            Assert.Equal(0.4f, r, 3);
        }
        else
        {
            // The far side must be silent and the near side louder than the clip's 0.4, because a
            // sound moved to one side is raised there.
            Assert.Equal(0f, left ? r : l, 3);
            Assert.True((left ? l : r) > 0.4f);
        }
    }

    [Fact]
    public void Master_volume_zero_mutes_everything_while_sources_play_on()
    {
        using var game = new TestGame();
        var mixer = Mixer(game, render: true);
        var source = Source(game, Constant(0.4f, 600), loop: true);
        mixer.MasterVolume = 0f;
        game.Step(2);

        Assert.True(source.IsPlaying);
        // The first step's 200 floats are left out, so only the output after the volume has taken
        // hold is checked.
        Assert.All(Drain(mixer).AsSpan(FrameSamples * 2).ToArray(), s => Assert.Equal(0f, s));
    }

    /// <summary>
    /// With music 0.5 and effects 0.25, the song gives 0.2 * 0.5 = 0.1 and the beep adds 0.1 * 0.25
    /// = 0.025. The first reading, taken before the beep exists, shows that the effects volume
    /// leaves the song alone.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, 0.25f)]
    public void Music_and_effects_volumes_scale_only_the_sources_on_their_own_bus(float music, float effects)
    {
        using var game = new TestGame();
        var mixer = Mixer(game, render: true);
        mixer.MusicVolume = music;
        mixer.EffectsVolume = effects;
        var song = Source(game, Constant(0.2f, 600), loop: true);
        game.Step(2);
        var songOnly = Drain(mixer)[^1];
        // Kept quiet because the effects bus is compressed: a loud beep would not simply add up.
        var beep = Source(game, Constant(0.1f, 600), loop: true, bus: AudioBus.Effects);
        game.Step(2);
        var both = Drain(mixer)[^1];

        // Centre-panned sources play at their level on each side; the two buses just add up.
        Assert.Equal(0.2f * music, songOnly, 3);
        Assert.Equal((0.2f * music) + (0.1f * effects), both, 3);
        Assert.True(song.IsPlaying && beep.IsPlaying);
    }

    [Fact]
    public void A_crowd_of_loud_sources_is_limited_below_full_scale()
    {
        using var game = new TestGame();
        var mixer = Mixer(game, render: true);
        // The alternating sources cancel, six against six, while the others add up to 12 * 0.9 =
        // 10.8. They are on the music bus, so the limiter has to hold the level down, not the
        // effects compressor.
        for (var i = 0; i < 12; i++)
        {
            Source(game, Constant(i % 2 == 0 ? 0.9f : -0.9f, 600), loop: true).Pitch = 1f;
            Source(game, Constant(0.9f, 600), loop: true);
        }

        game.Step(3);
        var output = Drain(mixer);

        // Held at the limiter's ceiling: loud, but never near clipping.
        Assert.All(output, s => Assert.InRange(s, -AudioRenderer.LimiterCeiling - 0.01f, AudioRenderer.LimiterCeiling + 0.01f));
        // Catches a limiter that turns the mix down too far, which the range check alone would
        // accept.
        Assert.True(output.Max() > 0.8f);
    }

    [Fact]
    public void Without_an_output_the_mixer_keeps_no_samples()
    {
        using var game = new TestGame();
        var mixer = Mixer(game, render: false);
        var source = Source(game, Constant(0.4f, 600), loop: true);
        game.Step(10);

        Assert.True(source.IsPlaying);
        Assert.Equal(0, mixer.BufferedFrames);
    }

    [Fact]
    public void A_device_that_falls_behind_hears_the_newest_sound()
    {
        using var game = new TestGame();
        var mixer = Mixer(game, render: true);
        // The value rises with the sample's position, so the last value read tells which part of
        // the sound was kept.
        var ramp = new float[6000];
        for (var i = 0; i < ramp.Length; i++)
        {
            ramp[i] = i / 6000f * 0.5f;
        }

        Source(game, new AudioClip("ramp", ramp, Rate));
        // 59 steps make 5900 frames with nobody reading, enough to fill the ring, and stop one
        // step short of the clip's end.
        game.Step(59);
        Assert.Equal(mixer.RingCapacityFrames, mixer.BufferedFrames);

        var output = Drain(mixer);
        // The newest frame is sample 5899, about 0.4916. A full ring that refused new frames would
        // end on a lower value.
        Assert.Equal(5899 / 6000f * 0.5f, output[^1], 3);
    }

    [Fact]
    public void Play_on_creation_follows_the_object_becoming_active()
    {
        using var game = new TestGame();
        Mixer(game, render: false);
        var holder = new GameObject(game.Runtime, "holder");
        // Switched off before the child exists, so the source is added in an inactive hierarchy
        // and cannot start yet.
        holder.SetActive(false);
        var child = new GameObject(game.Runtime, "speaker", holder.Transform);
        var source = child.AddComponent<AudioSource>();
        source.Clip = Constant(0.1f, 6000);
        Assert.False(source.IsPlaying);

        holder.SetActive(true);
        Assert.True(source.IsPlaying);

        var quiet = new GameObject(game.Runtime, "quiet").AddComponent<AudioSource>();
        // This object is already active, so it is switched off and on below to give the source a
        // new chance to start; with the clip in place, only this setting holds it back.
        quiet.PlayOnAwake = false;
        quiet.Clip = source.Clip;
        quiet.GameObject.SetActive(false);
        quiet.GameObject.SetActive(true);
        Assert.False(quiet.IsPlaying);
    }

    [Fact]
    public void Giving_a_playing_source_another_clip_stops_it_and_play_restarts_from_the_top()
    {
        using var game = new TestGame();
        Mixer(game, render: false);
        var source = Source(game, Constant(0.1f, 6000));
        game.Step(10);
        Assert.Equal(10 * FrameSamples, source.Position, 3);

        // Play on a source that is already playing rewinds it at once, without waiting for a step.
        source.Play();
        Assert.Equal(0d, source.Position);
        Assert.True(source.IsPlaying);

        source.Clip = Constant(0.2f, 6000);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_synthesized_clip_is_made_only_when_it_is_mixed()
    {
        using var game = new TestGame();
        var mixer = Mixer(game, render: false);
        var made = 0;
        var clip = new AudioClip("lazy", 600, Rate, data =>
        {
            made++;
            Array.Fill(data, 0.25f);
        });
        var source = Source(game, clip);
        // 600 samples last 6 steps, so 10 run past the end. The length comes from the constructor,
        // so timing needs no samples.
        game.Step(10);

        // Headless: the source ran its course without the samples ever being made.
        Assert.False(source.IsPlaying);
        Assert.False(clip.IsReady);

        mixer.RenderEnabled = true;
        source.Play();
        game.Step();
        Assert.Equal(0.25f, Drain(mixer)[0], 3);
        // Restarts the same clip: the samples already made must be used again, so made stays 1.
        source.Play();
        game.Step();
        Assert.Equal(1, made);
    }
}
