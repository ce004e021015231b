/*
 * Checks that TuneResidency drops the samples of the tune used longest ago once its limit is
 * passed, and that music without an output never makes samples at all. Clips from Lazy fill on
 * Prepare, so IsReady tells whether their samples exist.
 */
using CrownCorners.Engine;

namespace CrownCorners.Game.Tests.Audio;

public class TuneResidencyTests
{
    private static AudioClip Lazy(string name) => new(name, 100, 1000, data => Array.Fill(data, 0.1f), channels: 2);

    [Fact]
    public void Only_the_tunes_played_last_keep_their_samples_and_a_replayed_one_moves_to_the_front()
    {
        var tunes = new TuneResidency(3);
        AudioClip[] clips = [Lazy("a"), Lazy("b"), Lazy("c"), Lazy("d"), Lazy("e")];
        foreach (var clip in clips[..3])
        {
            clip.Prepare();
            tunes.Use(clip);
        }

        // From newest to oldest the order is now a, c, b: d pushes out b, then e pushes out c.
        tunes.Use(clips[0]); // a again: b is now the oldest
        clips[3].Prepare();
        tunes.Use(clips[3]);
        Assert.False(clips[1].IsReady);
        Assert.True(clips[0].IsReady && clips[2].IsReady && clips[3].IsReady);

        clips[4].Prepare();
        tunes.Use(clips[4]);
        Assert.False(clips[2].IsReady);
        Assert.True(tunes.Holds(clips[0]) && tunes.Holds(clips[3]) && tunes.Holds(clips[4]));
    }

    [Fact]
    public void Without_an_output_music_plays_on_without_ever_making_its_samples()
    {
        using var game = new AudioTestGame();
        var tune = Lazy("headless tune");
        game.Manager.PlayMusic(tune, 1f);
        game.Manager.Prefetch(tune);
        game.Run(0.5f);

        Assert.True(game.Manager.MusicSource!.IsPlaying);
        // The source counts as playing although neither PlayMusic nor Prefetch filled the clip.
        Assert.False(tune.IsReady);
        Assert.False(game.Manager.Tunes.Holds(tune));
    }
}
