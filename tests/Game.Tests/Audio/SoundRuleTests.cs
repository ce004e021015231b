/*
 * Checks which plays AudioManager starts or refuses under the rule set for a clip, and how the
 * started ones sound. Tests that need a rule give it to a clip of their own through SoundRules
 * before the first play, then move the clock with Run to step in and out of an interval. A refused
 * PlaySound still returns a source, one that is not playing, while a refused PlayPairSound returns
 * null. The cue test instead reads the samples of real GameSounds clips and measures them with
 * Pitch and Crossings.
 */
using CrownCorners.Engine;

namespace CrownCorners.Game.Tests.Audio;

public class SoundRuleTests
{
    private static AudioClip Clip(string name) => AudioTestGame.Clip(name, 2f);

    [Theory]
    [InlineData(JoystickPos.BL, -1)]
    [InlineData(JoystickPos.TL, -1)]
    [InlineData(JoystickPos.TR, 1)]
    [InlineData(JoystickPos.BR, 1)]
    public void A_corners_sound_is_heard_on_its_side(JoystickPos corner, int side)
    {
        using var game = new AudioTestGame();
        var fx = game.Manager.PlayCornerSound(Clip("corner"), corner);

        Assert.True(fx.IsPlaying);
        Assert.Equal(side * AudioManager.CornerPan, fx.PanStereo);
    }

    [Fact]
    public void The_same_two_players_bumping_are_heard_once_per_half_second_whoever_reports_it()
    {
        using var game = new AudioTestGame();
        var audio = game.Manager;
        var bump = Clip("bump");
        // Eight voices are more than this test ever starts, so a null can only come from the
        // pair's own spacing.
        SoundRules.Set(bump, new SoundRule { MaxVoices = 8 });

        Assert.NotNull(audio.PlayPairSound(bump, 0, 1));
        Assert.Null(audio.PlayPairSound(bump, 1, 0)); // the other player of the same bump
        Assert.NotNull(audio.PlayPairSound(bump, 0, 2)); // another pair is its own bump
        game.Run(0.3f);
        // At 0.3 s the pair is still inside its half second. The next play comes at 0.55 s and
        // must be heard, which also shows that the refused tries did not restart the interval.
        Assert.Null(audio.PlayPairSound(bump, 0, 1));
        game.Run(0.25f);
        Assert.True(audio.PlayPairSound(bump, 1, 0)!.IsPlaying);
    }

    [Fact]
    public void A_kind_at_its_cap_or_inside_its_interval_is_not_started_and_variants_all_get_their_turn()
    {
        using var game = new AudioTestGame();
        var audio = game.Manager;
        var capped = Clip("capped");
        SoundRules.Set(capped, new SoundRule { MaxVoices = 2 });
        Assert.True(audio.PlaySound(capped, true).IsPlaying);
        Assert.True(audio.PlaySound(capped, true).IsPlaying);
        Assert.False(audio.PlaySound(capped, true).IsPlaying);

        var spaced = Clip("spaced");
        // The spacing counts from the last started play: 0.2 s is refused, 0.55 s is accepted
        // although a refused try lies between.
        SoundRules.Set(spaced, new SoundRule { MaxVoices = 8, MinInterval = 0.5f });
        Assert.True(audio.PlaySound(spaced, true).IsPlaying);
        game.Run(0.2f);
        Assert.False(audio.PlaySound(spaced, true).IsPlaying);
        game.Run(0.35f);
        Assert.True(audio.PlaySound(spaced, true).IsPlaying);

        AudioClip[] variants = [Clip("v1"), Clip("v2"), Clip("v3")];
        // The rule sits on the first variant only, and playing that clip picks among all three.
        // The 40 plays overlap, so the cap of 64 must stay above them.
        SoundRules.Set(variants[0], new SoundRule { MaxVoices = 64, Variants = variants });
        var heard = new HashSet<AudioClip>();
        for (var i = 0; i < 40; i++)
        {
            heard.Add(audio.PlaySound(variants[0], true).Clip!);
        }

        Assert.Equal(variants.ToHashSet(), heard);
    }

    [Fact]
    public void Plays_spread_in_pitch_and_level_without_drawing_on_the_games_seeded_generator()
    {
        using var game = new AudioTestGame();
        var audio = game.Manager;
        var clip = Clip("spread");
        SoundRules.Set(clip, new SoundRule { MaxVoices = 64, PitchSpread = 0.04f, LevelSpreadDb = 2f });
        var draws = game.Runtime.Random.Draws;
        var pitches = new HashSet<float>();
        for (var i = 0; i < 20; i++)
        {
            var fx = audio.PlaySound(clip, 0.8f, true);
            pitches.Add(fx.Pitch);
            Assert.InRange(fx.Pitch, 0.96f, 1.04f);
            // The level is only ever lowered: 2 dB down is 10^(-0.1), about 0.79, so the trim lies
            // between 0.79 and 1.
            Assert.InRange(fx.Trim, MathF.Pow(10f, -2f / 20f), 1f);
            Assert.Equal(0.8f, fx.Volume); // the caller's volume is kept as asked
        }

        Assert.True(pitches.Count > 10);
        Assert.Equal(draws, game.Runtime.Random.Draws);
    }

    [Fact]
    public void Cues_play_as_made_and_the_countdown_rises_to_its_go()
    {
        foreach (var cue in new[] { GameSounds.DiceThrow, GameSounds.CountDown, GameSounds.MinigameVictory })
        {
            var rule = SoundRules.Of(cue);
            Assert.True(rule.Cue);
            Assert.Equal(0f, rule.PitchSpread);
        }

        using var game = new AudioTestGame();
        var fx = game.Manager.PlaySound(GameSounds.CountDown, true);
        Assert.True(fx.Cue);
        Assert.Equal(1f, fx.Pitch);

        // Each beep is higher than the last, and the bright chord of the "GO!" is brighter still.
        var s = GameSounds.CountDown.ReadSamples();
        var rate = GameSounds.CountDown.SampleRate;
        var previous = 0.0;
        for (var beep = 0; beep < 3; beep++)
        {
            // Beeps start on whole seconds and an eighth of a second of each is measured. With
            // previous at 0 the first passes on any positive pitch; later ones must be over 5%
            // higher.
            var hz = Pitch(s.AsSpan(beep * rate, rate / 8), rate);
            Assert.True(hz > previous * 1.05, $"beep {beep} at {hz:0} Hz after {previous:0} Hz");
            previous = hz;
        }

        // A chord has no single pitch to compare, so brightness is judged by sign changes in two
        // windows of equal length.
        Assert.True(Crossings(s.AsSpan(3 * rate, rate / 8)) > Crossings(s.AsSpan(2 * rate, rate / 8)));
    }

    private static int Crossings(ReadOnlySpan<float> s)
    {
        var n = 0;
        for (var i = 1; i < s.Length; i++)
        {
            n += (s[i] >= 0f) != (s[i - 1] >= 0f) ? 1 : 0;
        }

        return n;
    }

    /// <summary>The strongest period by autocorrelation, in hertz (300 Hz to 2 kHz).</summary>
    private static double Pitch(ReadOnlySpan<float> s, int rate)
    {
        // Only a sum above zero replaces the start values, so silence leaves the lag at 1 and
        // returns the sample rate itself.
        var best = 0.0;
        var bestLag = 1;
        // A lag is a period in whole samples: at 44100 Hz the search runs from 22 to 147.
        for (var lag = rate / 2000; lag <= rate / 300; lag++)
        {
            double sum = 0;
            for (var i = 0; i + lag < s.Length; i++)
            {
                sum += s[i] * s[i + lag];
            }

            if (sum > best)
            {
                best = sum;
                bestLag = lag;
            }
        }

        return (double)rate / bestLag;
    }
}
