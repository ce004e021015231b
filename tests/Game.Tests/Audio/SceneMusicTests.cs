using CrownCorners.Engine;

namespace CrownCorners.Game.Tests.Audio;

public class SceneMusicTests
{
    private static readonly AudioClip MenuTune = AudioTestGame.Clip("menu", 8f);
    private static readonly AudioClip BoardTune = AudioTestGame.Clip("board", 8f);

    /// <summary>Stands for a scene controller that asks for its music when it is created.</summary>
    private sealed class MusicOnWake : Component
    {
        public AudioClip? musica;

        protected override void Awake() => AudioManager.Instance?.PlayMusic(musica, 1f);
    }

    private static void Register(AudioTestGame game, string scene, AudioClip tune) =>
        game.Runtime.Scenes.Register(scene, runtime =>
        {
            // Wired while inactive, so the controller wakes with its clip set, as a scene builder does it.
            var go = new GameObject(runtime, "Controller");
            go.SetActive(false);
            go.AddComponent<MusicOnWake>().musica = tune;
            go.SetActive(true);
        });

    [Fact]
    public void Each_scene_asks_for_its_tune_the_same_tune_carries_on_and_another_one_takes_over_after_the_fade()
    {
        using var game = new AudioTestGame();
        Register(game, "Menu", MenuTune);
        Register(game, "Board", BoardTune);
        var music = game.Manager.MusicSource!;

        game.Runtime.Scenes.LoadScene("Menu");
        game.Run(1f);
        Assert.Same(MenuTune, music.Clip);
        var at = music.PlaybackTime;

        // Reloading the menu asks for the same tune: no restart, no fade.
        game.Runtime.Scenes.LoadScene("Menu");
        game.Run(0.5f);
        Assert.Same(MenuTune, music.Clip);
        Assert.True(music.PlaybackTime > at);
        Assert.Equal(1f, music.Volume);

        game.Runtime.Scenes.LoadScene("Board");
        game.Step();
        Assert.True(game.Manager.changingMusic_);
        game.Run(0.35f);
        Assert.Same(BoardTune, music.Clip);
        Assert.True(music.IsPlaying);
        Assert.Equal(1f, music.Volume);
        Assert.Equal(0, game.Runtime.ExceptionCount);
    }
}
