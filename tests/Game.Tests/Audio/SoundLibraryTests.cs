/*
 * Checks the samples of the whole sound library. The fixture makes the clips before the tests run;
 * ClipNames then turns each clip into a test case of its own, and the tests read its samples to
 * measure level, length, loop seam, stereo width and the direction of its pitch. Samples are
 * interleaved, so index i * channels + c is channel c of frame i. Other tests check that the names
 * the game asks for exist and that each scene has a tune of its own.
 */
using CrownCorners.Engine;

namespace CrownCorners.Game.Tests.Audio;

/// <summary>Makes the whole library once for the class, on every core.</summary>
public sealed class SoundLibraryFixture
{
    public SoundLibraryFixture() => GameSounds.WarmUp();
}

public class SoundLibraryTests : IClassFixture<SoundLibraryFixture>
{
    /// <summary>
    /// Gives names and not clips, because the test runner can show and store a string for each
    /// case; the tests look the clip up again by name.
    /// </summary>
    public static TheoryData<string> ClipNames()
    {
        var data = new TheoryData<string>();
        foreach (var clip in GameSounds.All)
        {
            data.Add(clip.Name);
        }

        return data;
    }

    /// <summary>The clips the game's components ask for, by the field that holds them.</summary>
    public static TheoryData<string, string> NamedByTheGame() => new()
    {
        { "buttonClip", "buttonClip" }, { "countDownClip", "countDownClip" }, { "readyButtonClip", "readyButtonClip" },
        { "playerCollideClip", "playerCollideClip" }, { "minigameVicotryClip", "minigameVicotryClip" },
        { "boardMusic", "boardMusic" }, { "winMusic", "winMusic" }, { "tirarelDadoClip", "tirarelDadoClip" },
        { "normalTileClip", "normalTileClip" }, { "positiveTileClip", "positiveTileClip" }, { "negativeTileClip", "negativeTileClip" },
        { "neutralTileClip", "neutralTileClip" }, { "hitAppleClip", "hitAppleClip" }, { "shroomBoingClip", "shroomBoingClip" },
        { "jumpClip", "jumpClip" }, { "passingClip", "passingClip" },
        { "king musica", "kingMusic" }, { "kingsPowerClip", "kingsPowerClip" },
        { "platforms gameMusic", "platformsMusic" }, { "playerDeadClip", "playerDeadClip" }, { "plataformClip", "plataformClip" },
        { "traffic gameMusic", "trafficMusic" }, { "crashClip", "crashClip" }, { "notifyClip", "notifyClip" }, { "spawnCarClip", "spawnCarClip" },
        { "asteroid musica", "asteroidMusic" }, { "asteroidSpawnClip", "asteroidSpawnClip" }, { "asteroidShieldClip", "asteroidShieldClip" },
        { "asteroidDeathClip", "asteroidDeathClip" }, { "playerDestroyClip", "playerDestroyClip" },
        { "eating GameMusic", "eatingMusic" }, { "acierto", "acierto" }, { "fallo", "fallo" }, { "vacio", "vacio" },
        { "falling gameMusic", "fallingMusic" }, { "estamparseClip", "estamparseClip" }, { "stopButtonClip", "stopButtonClip" },
        { "mainMenuMusic", "mainMenuMusic" }, { "pickPlayerClip", "pickPlayerClip" }, { "dropPlayerClip", "dropPlayerClip" },
        { "openPartyMinigameModeButtonClip", "openPartyMinigameModeButtonClip" }, { "podium musica", "podiumMusic" },
        { "splash sound", "splashJingle" },
    };

    [Theory]
    [MemberData(nameof(NamedByTheGame))]
    public void Every_clip_the_game_asks_for_is_in_the_library(string field, string clipName)
    {
        var clip = GameSounds.Get(clipName);
        Assert.True(clip is not null, $"{field} has no clip");
        // Single throws if the name is missing from the list or stands in it twice, so this also
        // proves that lookup and list agree on one clip.
        Assert.Same(clip, GameSounds.All.Single(c => c.Name == clipName));
    }

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void Every_clip_is_audible_bounded_centred_and_the_right_length(string name)
    {
        var clip = GameSounds.Get(name)!;
        var s = clip.ReadSamples();
        var music = GameSounds.IsMusic(clip);

        // SampleCount counts frames, so a stereo clip has twice as many values in its array.
        Assert.Equal(clip.SampleCount * clip.Channels, s.Length);
        Assert.Equal(44100, clip.SampleRate);
        if (music)
        {
            // Long enough that a match does not hear the loop come round every few seconds.
            Assert.InRange(clip.Length, 45f, 60f);
            Assert.Equal(2, clip.Channels);
        }
        else
        {
            Assert.InRange(clip.Length, 0.05f, 4f);
        }

        double sum = 0, squares = 0;
        var peak = 0f;
        foreach (var v in s)
        {
            // One NaN would spread through the sums and make the later failures hard to read, so
            // it is caught at the sample itself.
            Assert.False(float.IsNaN(v) || float.IsInfinity(v));
            sum += v;
            squares += v * v;
            peak = MathF.Max(peak, MathF.Abs(v));
        }

        var rms = Math.Sqrt(squares / s.Length);
        // Levelled by loudness, so a dense buzz peaks lower than a sparse knock; never near clipping.
        Assert.InRange(peak, 0.15f, 0.95f);
        // The peak alone would let a single loud click in a silent clip pass; the rms asks for
        // sound over the whole length.
        Assert.True(rms > 0.03, $"{name} is nearly silent (rms {rms:0.000})");
        Assert.InRange(sum / s.Length, -0.005, 0.005); // no DC offset
        if (music)
        {
            // Tunes sit under the effects.
            Assert.InRange(peak, 0.3f, 0.6f);
        }
        else
        {
            // One-shots start and end at silence, so they never click.
            Assert.InRange(s[0], -0.01f, 0.01f);
            Assert.InRange(s[^1], -0.01f, 0.01f);
        }
    }

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void A_tune_loops_without_a_jump_at_the_seam(string name)
    {
        var clip = GameSounds.Get(name)!;
        // The cases cover the whole library, so one-shots, which do not loop, pass here without a
        // check.
        if (!GameSounds.IsMusic(clip))
        {
            return;
        }

        var s = clip.ReadSamples();
        var channels = clip.Channels;
        for (var c = 0; c < channels; c++)
        {
            // The step across the seam must look like any other step around it.
            var around = 0f;
            // Takes the largest step among the first 64 frames and among frames near the end.
            // Counted from the end, channel 0 of a stereo tune's last frame is s[^2], so i = 1
            // compares s[^4] with s[^6].
            for (var i = 1; i < 64; i++)
            {
                around = MathF.Max(around, MathF.Abs(s[(i * channels) + c] - s[((i - 1) * channels) + c]));
                around = MathF.Max(around, MathF.Abs(s[^((i * channels) + channels - c)] - s[^(((i + 1) * channels) + channels - c)]));
            }

            // When the tune loops, the last frame is followed by the first, so this is the step
            // heard there in this channel.
            var seam = MathF.Abs(s[c] - s[^(channels - c)]);
            // The factor allows a seam somewhat steeper than its surroundings, and the added 0.002
            // keeps a tune that is almost silent there from failing over tiny steps.
            Assert.True(seam <= (around * 1.5f) + 0.002f, $"{name} channel {c}: seam step {seam:0.0000}, steps around it up to {around:0.0000}");
        }
    }

    [Fact]
    public void Tunes_are_wide_and_equally_loud()
    {
        var levels = new List<double>();
        foreach (var tune in GameSounds.Music)
        {
            var s = tune.ReadSamples();
            double squares = 0, difference = 0;
            // Walks in pairs of left and right, which relies on tunes having two channels, as the
            // test of each clip demands.
            for (var i = 0; i < s.Length; i += 2)
            {
                squares += (s[i] * s[i]) + (s[i + 1] * s[i + 1]);
                difference += (s[i] - s[i + 1]) * (s[i] - s[i + 1]);
            }

            var rms = Math.Sqrt(squares / s.Length);
            // Turns the level into decibels, where equal ratios are equal distances: an rms of 0.1
            // is -20 dB and 0.2 is about -14 dB.
            levels.Add(20 * Math.Log10(rms));
            // The sides differ by a good part of the signal: stereo, not mono twice.
            Assert.True(Math.Sqrt(difference / (s.Length / 2)) > rms * 0.2, $"{tune.Name} is nearly mono");
        }

        // Compares the loudest tune with the quietest, so a new tune must be levelled to the
        // others and not just to a fixed value.
        Assert.True(levels.Max() - levels.Min() < 2.0, $"tune levels {string.Join(", ", levels.Select(l => l.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture)))} dB");
    }

    [Fact]
    public void Clip_names_are_unique_and_every_scene_has_its_own_tune()
    {
        // Clips are looked up by name, so two with the same name could not be told apart.
        Assert.Equal(GameSounds.All.Count, GameSounds.All.Select(c => c.Name).Distinct().Count());
        AudioClip[] tunes =
        [
            GameSounds.MainMenuMusic, GameSounds.BoardMusic, GameSounds.BoardWinMusic, GameSounds.PodiumMusic,
            .. MinigameCatalog.All.Select(m => m.Music()),
        ];
        Assert.Equal(tunes.Length, tunes.Distinct().Count());
        Assert.All(tunes, t => Assert.True(GameSounds.IsMusic(t)));
        // The scene tunes are distinct and all count as music, so equal counts mean that the
        // library holds no tune without a place in this list.
        Assert.Equal(tunes.Length, GameSounds.Music.Count);
    }

    [Theory]
    [InlineData("jumpClip", true)]
    [InlineData("pickPlayerClip", true)]
    [InlineData("shroomBoingClip", true)]
    [InlineData("negativeTileClip", false)]
    [InlineData("playerDeadClip", false)]
    [InlineData("dropPlayerClip", false)]
    public void Good_news_rises_and_bad_news_falls(string name, bool rises)
    {
        // The pitch is not measured directly: a higher tone crosses zero more often, so the
        // crossings in the first half are compared with those in the second. At 44100 samples a
        // second, 440 Hz crosses 880 times, about 0.02 per sample.
        var s = GameSounds.Get(name)!.ReadSamples();
        var half = s.Length / 2;
        var early = ZeroCrossingsPerSample(s.AsSpan(0, half));
        var late = ZeroCrossingsPerSample(s.AsSpan(half));
        Assert.True(rises ? late > early : late < early, $"{name}: crossings {early:0.0000} then {late:0.0000}");
    }

    /// <summary>
    /// Divides by the samples that were loud enough to count and not by the length, so a half with
    /// a long quiet tail is not taken for a low tone.
    /// </summary>
    private static double ZeroCrossingsPerSample(ReadOnlySpan<float> s)
    {
        var crossings = 0;
        var counted = 0;
        for (var i = 1; i < s.Length; i++)
        {
            // Only where the sound is, not its fading tail: judged on the wave's height around the
            // sample, since next to a crossing every sample is small.
            if (Height(s, i) < 0.02f)
            {
                continue;
            }

            counted++;
            // Zero counts as positive, so a wave passing through an exact zero, such as 0.1, 0,
            // -0.1, makes one crossing and not two.
            if ((s[i] >= 0f) != (s[i - 1] >= 0f))
            {
                crossings++;
            }
        }

        // A stretch with no sample loud enough gives 0 instead of dividing by zero.
        return counted == 0 ? 0 : (double)crossings / counted;
    }

    /// <summary>
    /// Gives the largest absolute value from 64 samples before the position to 63 after it, cut off
    /// at the ends of the span: at 10 it looks at 0 to 73. Those 128 samples hold half a wave of
    /// about 172 Hz at 44100, so for tones from there up a peak falls inside, even when the
    /// position itself is at a crossing.
    /// </summary>
    private static float Height(ReadOnlySpan<float> s, int at)
    {
        var max = 0f;
        for (var i = Math.Max(0, at - 64); i < Math.Min(s.Length, at + 64); i++)
        {
            max = MathF.Max(max, MathF.Abs(s[i]));
        }

        return max;
    }
}
