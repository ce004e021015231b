/*
 * Checks what the music does while the next tune is still being made on a worker, and when making
 * it fails. Each test gives AudioClip a function that fills its samples and either holds that
 * function at a gate or lets it throw, then runs game time and looks at which clip the music
 * source has.
 */
using CrownCorners.Engine;

namespace CrownCorners.Game.Tests.Audio;

public class MusicHandOverTests
{
    [Fact]
    public void The_playing_tune_carries_on_until_the_next_one_is_made_then_fades_over_to_it()
    {
        using var game = new AudioTestGame();
        game.Mixer.StartOutput(); // sound is heard, so tunes are made on workers
        var audio = game.Manager;
        var first = AudioTestGame.Clip("first", 8f);
        using var gate = new ManualResetEventSlim();
        var next = new AudioClip("next", 8000, 1000, data =>
        {
            // Holds the worker here, so the tune cannot be ready before the test opens the gate.
            gate.Wait();
            Array.Fill(data, 0.1f);
        }, channels: 2);
        audio.PlayMusic(first, 1f);
        game.Run(0.5f);

        audio.PlayMusic(next, 1f);
        // Far longer than the 0.3 s fade, so full volume afterwards shows that the fade waits for
        // the new tune.
        game.Run(1f);
        Assert.Same(first, audio.MusicSource!.Clip);
        Assert.Equal(1f, audio.MusicSource.Volume);

        gate.Set();
        // The worker runs in real time, not game time, so this waits on the clock; the limit only
        // keeps a failure from hanging.
        Assert.True(SpinWait.SpinUntil(() => next.IsReady, TimeSpan.FromSeconds(30)));
        game.Run(0.4f);
        Assert.Same(next, audio.MusicSource.Clip);
        Assert.True(audio.MusicSource.IsPlaying);
    }

    [Fact]
    public void A_tune_that_cannot_be_made_is_tried_once_and_does_not_hold_the_music_back()
    {
        using var game = new AudioTestGame();
        game.Mixer.StartOutput();
        var tries = 0;
        var broken = new AudioClip("broken", 100, 1000, _ =>
        {
            Interlocked.Increment(ref tries);
            throw new InvalidOperationException("no tune today");
        });
        broken.PrepareInBackground();
        Assert.True(SpinWait.SpinUntil(() => broken.Failed, TimeSpan.FromSeconds(30)));
        // A second request for a failed clip must not call the function again, so the count stays
        // at 1.
        broken.PrepareInBackground();
        Assert.Equal(1, tries);

        game.Manager.PlayMusic(AudioTestGame.Clip("before", 8f), 1f);
        game.Run(0.2f);
        game.Manager.PlayMusic(broken, 1f);
        game.Run(0.5f);
        Assert.Same(broken, game.Manager.MusicSource!.Clip);
        Assert.Equal(0, game.Runtime.ExceptionCount);
    }
}
