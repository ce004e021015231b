/*
 * Builds the sound demo scene in a test game and works it by keyboard or through its controller,
 * then checks the outcome on the AudioManager. A clip's place in GameSounds.All is its number in
 * the demo, both for Selected and for PlayClip.
 */
using CrownCorners.Engine;

namespace CrownCorners.Game.Tests.Audio;

public class SoundDemoTests
{
    [Fact]
    public void The_demo_lists_every_clip_and_plays_the_chosen_one_from_the_keyboard()
    {
        using var game = new AudioTestGame();
        new SoundDemoScene().Build(new SceneBuildContext(game.Runtime));
        game.Step();
        var demo = game.Runtime.Objects.FindObjectOfType<SoundDemoController>()!;
        var input = InputSystem.Of(game.Runtime);

        Assert.Equal(GameSounds.All.Count, demo.buttons.Count);
        Assert.Same(GameSounds.MainMenuMusic, game.Manager.MusicSource!.Clip);

        // One press moves the selection from the first clip to the second, index 1, and Enter then
        // plays it. The steps between the presses let the game take in each key.
        input.TapKey(Key.Down);
        game.Step(2);
        input.TapKey(Key.Enter);
        game.Step(2);

        Assert.Equal(1, demo.Selected);
        Assert.Contains(game.Manager.EffectSources, s => s.Clip == GameSounds.All[1] && s.IsPlaying);

        input.TapKey(Key.M);
        game.Step(2);
        Assert.False(game.Manager.GetVolume());
    }

    [Fact]
    public void Choosing_a_tune_in_the_demo_changes_the_music()
    {
        using var game = new AudioTestGame();
        new SoundDemoScene().Build(new SceneBuildContext(game.Runtime));
        game.Step();
        var demo = game.Runtime.Objects.FindObjectOfType<SoundDemoController>()!;

        // A tune goes to the music source and not to an effect, so it takes over only after the
        // 0.3 s fade that the next run covers.
        demo.PlayClip(GameSounds.All.ToList().IndexOf(KingMusic.Tune.Clip));
        game.Run(0.35f);

        Assert.Same(KingMusic.Tune.Clip, game.Manager.MusicSource!.Clip);
        Assert.True(game.Manager.MusicSource.IsPlaying);
        Assert.Equal(0, game.Runtime.ExceptionCount);
    }
}
