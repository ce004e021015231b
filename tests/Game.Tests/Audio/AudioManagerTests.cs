/*
 * Drives an AudioManager inside an AudioTestGame, whose Step and Run move game time on, and checks
 * volumes, clips and source lists after each move. Music uses one source and fades the old tune
 * out before the next starts; effects borrow kept sources and give them back when they end; manual
 * sources stay until they are deleted or a scene change finds them finished. One sound switch
 * governs them and is saved with the settings. Each test makes its own game, so neither sources
 * nor the switch carry over unless two games are given the same directory.
 */
using CrownCorners.Engine;

namespace CrownCorners.Game.Tests.Audio;

public class AudioManagerTests
{
    /// <summary>
    /// Made before the allocation test starts to count, so reading the mixer adds nothing to the
    /// count.
    /// </summary>
    private readonly float[] _drain = new float[16384 * 2];

    private static readonly AudioClip A = AudioTestGame.Clip("A", 5f);
    private static readonly AudioClip B = AudioTestGame.Clip("B", 5f);
    /// <summary>
    /// Beep is over within the 0.6 s that several tests run, while Long, at 3 s, outlasts the fades
    /// and the short runs.
    /// </summary>
    private static readonly AudioClip Beep = AudioTestGame.Clip("beep", 0.5f);
    private static readonly AudioClip Long = AudioTestGame.Clip("long", 3f);

    [Fact]
    public void With_the_switch_off_sounds_and_music_start_silent_and_the_music_volume_is_kept()
    {
        using var game = new AudioTestGame();
        var audio = game.Manager;
        audio.SetVolume(false);

        // With the switch off a sound still starts, only at volume 0, so the caller gets a playing
        // source either way.
        var fx = audio.PlaySound(Beep, 0.8f, true);
        audio.PlayMusic(A, 0.6f);

        Assert.True(fx.IsPlaying);
        Assert.Equal(0f, fx.Volume);
        Assert.True(audio.MusicSource!.IsPlaying);
        Assert.Same(A, audio.MusicSource.Clip);
        Assert.Equal(0f, audio.GetMusicVolume());
        // The remembered volume reads 1 and not the 0.6 just asked for, because a call made with
        // the switch off does not replace it.
        Assert.Equal(1f, audio.currentMusicVolume_);
    }

    [Fact]
    public void Asking_for_the_music_that_already_plays_changes_nothing()
    {
        using var game = new AudioTestGame();
        var audio = game.Manager;
        audio.PlayMusic(A, 0.7f);
        game.Step(5);

        // The clip decides alone: the different volume of 0.2 is ignored too, and 0.7 stays.
        audio.PlayMusic(A, 0.2f);
        game.Step(30);

        Assert.False(audio.changingMusic_);
        Assert.Same(A, audio.MusicSource!.Clip);
        Assert.Equal(0.7f, audio.GetMusicVolume());
    }

    /// <summary>
    /// The volume falls from 1 to 0 over 0.3 s, so after 0.1 s it is 1 - 0.1 / 0.3 = 0.6667, and
    /// after 0.2 s it is 0.3333.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.6667f)]
    [InlineData(0.2f, 0.3333f)]
    public void A_new_tune_fades_the_old_one_out_linearly_in_0_3_s(float after, float expected)
    {
        using var game = new AudioTestGame();
        var audio = game.Manager;
        audio.PlayMusic(A, 1f);
        game.Step();

        audio.PlayMusic(B, 0.5f);
        game.Run(after);

        // The source keeps the old clip for the whole fade; the new one is put in only at its end.
        Assert.Same(A, audio.MusicSource!.Clip);
        // Compared to one decimal place, so a volume that rounds to 0.7 or 0.3 passes and the
        // frames need not land exactly on the asked time.
        Assert.Equal(expected, audio.GetMusicVolume(), 1);
    }

    [Fact]
    public void After_the_fade_the_new_tune_starts_at_its_own_volume()
    {
        using var game = new AudioTestGame();
        var audio = game.Manager;
        audio.PlayMusic(A, 1f);
        game.Step();
        audio.PlayMusic(B, 0.5f);
        // Just past the 0.3 s fade, so the change of clip is done but the new tune has barely
        // begun.
        game.Run(0.31f);

        Assert.False(audio.changingMusic_);
        Assert.Same(B, audio.MusicSource!.Clip);
        Assert.True(audio.MusicSource.IsPlaying);
        Assert.Equal(0.5f, audio.GetMusicVolume());
        Assert.Equal(0.5f, audio.currentMusicVolume_);
        // A tune started at the call would be about 0.31 s in by now; under 0.05 s shows that it
        // began from its start after the fade.
        Assert.InRange(audio.MusicSource.PlaybackTime, 0f, 0.05f);
    }

    [Fact]
    public void Stopping_the_music_with_a_fade_leaves_silence()
    {
        using var game = new AudioTestGame();
        var audio = game.Manager;
        audio.PlayMusic(A, 1f);
        game.Step();

        audio.StopMusic(true);
        game.Run(0.15f);
        Assert.True(audio.MusicSource!.IsPlaying);
        // Half of the 0.3 s fade has passed, so the volume is near 0.5, and the source must still
        // be playing for the fade to be heard.
        Assert.InRange(audio.GetMusicVolume(), 0.4f, 0.6f);

        game.Run(0.2f);
        Assert.False(audio.MusicSource.IsPlaying);
        Assert.Equal(0f, audio.GetMusicVolume(), 3);
        Assert.False(audio.changingMusic_);
        // Steps on after the stop to show that the end of the fade does not start a tune again.
        game.Step(30);
        Assert.False(audio.MusicSource.IsPlaying);
    }

    [Fact]
    public void After_a_scene_load_the_old_scenes_sounds_fade_out_while_a_free_sound_plays_to_its_end()
    {
        using var game = new AudioTestGame();
        var audio = game.Manager;
        // The last argument ties a sound to its scene: true makes it fade out after a scene load,
        // false lets it play on.
        var bound = audio.PlaySound(Long, true);
        var free = audio.PlaySound(Long, 1f, false);
        game.Step(10);

        game.Runtime.Scenes.LoadScene("SceneB");
        game.Step();
        game.Run(0.15f);
        // The fade is partly done here and over 0.25 s later; the wide range allows for the extra
        // step after the load.
        Assert.InRange(bound.Volume, 0.3f, 0.7f);
        Assert.Equal(1f, free.Volume);

        game.Run(0.25f);
        Assert.False(bound.IsPlaying);
        Assert.DoesNotContain(bound, audio.EffectSources);
        Assert.True(free.IsPlaying);
        Assert.Equal(1f, free.Volume);

        // Long lasts 3 s, so the free sound has now ended by itself, and the three lists must all
        // be empty, with no entry left behind for a source that is gone.
        game.Run(3f);
        Assert.False(free.IsPlaying);
        Assert.Empty(audio.EffectSources);
        Assert.Empty(audio.fxSources_SceneDependant);
        Assert.Empty(audio.fxSources_BajarVolumen);
    }

    [Fact]
    public void A_finished_one_shot_leaves_the_list_and_its_source_serves_the_next_sound_afresh()
    {
        using var game = new AudioTestGame();
        var audio = game.Manager;
        // The music's source and the effects' voices, all made at start.
        var sources = game.Manager.GameObject.GetComponents<AudioSource>().Count();
        var fx = audio.PlaySound(Beep, true);
        // Double pitch plays the 0.5 s clip in 0.25 s, so it still sounds after 0.2 s and has
        // ended after 0.4 s. The pan and mute are set only to see whether they leak into the next
        // play.
        fx.Pitch = 2f;
        fx.PanStereo = -1f;
        fx.Mute = true;
        game.Run(0.2f);
        Assert.True(fx.IsPlaying);

        game.Run(0.2f);
        Assert.False(fx.IsPlaying);
        Assert.Empty(audio.EffectSources);
        Assert.Equal(sources, game.Manager.GameObject.GetComponents<AudioSource>().Count());

        // The next sound takes the kept source with nothing left over from the last caller.
        var next = audio.PlaySound(Long, 0.6f, false);
        Assert.Same(fx, next);
        Assert.True(next.IsPlaying);
        Assert.Same(Long, next.Clip);
        Assert.Equal(0.6f, next.Volume);
        // Only the play's own small pitch spread is left of the pitch.
        Assert.InRange(next.Pitch, 1f - SoundRule.Default.PitchSpread, 1f + SoundRule.Default.PitchSpread);
        Assert.Equal((0f, false, false), (next.PanStereo, next.Mute, next.Loop));
        Assert.Equal([next], audio.EffectSources);
        // This list has one flag for the one playing source: false, as the sound was asked for
        // without a tie to its scene.
        Assert.Equal([false], audio.fxSources_SceneDependant);
        Assert.Equal(sources, game.Manager.GameObject.GetComponents<AudioSource>().Count());

        // Two at once: the second takes a voice of its own, and no source is made.
        var other = audio.PlaySound(Beep, true);
        Assert.NotSame(next, other);
        Assert.True(next.IsPlaying && other.IsPlaying);
        Assert.Equal(sources, game.Manager.GameObject.GetComponents<AudioSource>().Count());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Sounds_played_over_and_over_allocate_nothing_once_their_sources_are_kept(bool heard)
    {
        using var game = new AudioTestGame();
        var audio = game.Manager;
        // Heard: every play, change and stop also goes to the renderer as a command, and is mixed.
        game.Mixer.RenderEnabled = heard;
        // Three rounds of each kind of play let the sources, lists and first-call work allocate
        // before the count begins. Running 0.6 s lets each Beep end, so its source is kept for the
        // next round.
        for (var i = 0; i < 3; i++)
        {
            audio.PlaySound(Beep, true);
            audio.PlayCornerSound(Beep, JoystickPos.TR);
            audio.PlayPairSound(Beep, 0, 1);
            game.Run(0.6f);
            game.Mixer.Read(_drain);
        }

        // Counts the bytes of the current thread only, which is the one that makes the plays,
        // steps and mixer reads below.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            audio.PlaySound(Beep, 1f, true);
            audio.PlayCornerSound(Beep, JoystickPos.TR);
            audio.PlayPairSound(Beep, 0, 1);
            game.Step();
            // Goes by index because a foreach over a list seen through an interface can allocate
            // an enumerator and spoil the count.
            for (var s = 0; s < audio.EffectSources.Count; s++)
            {
                audio.StopSound(audio.EffectSources[s]);
            }

            game.Step();
            game.Mixer.Read(_drain);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Toggling_twice_brings_every_effect_to_full_volume_and_the_music_back_to_its_own()
    {
        using var game = new AudioTestGame();
        var audio = game.Manager;
        audio.PlayMusic(A, 0.6f);
        var quiet = audio.PlaySound(Long, 0.3f, true);
        var manual = audio.PlayManualSound(Long, null, 0.4f)!;

        audio.ToggleVolume();
        Assert.False(audio.GetVolume());
        Assert.Equal(0f, quiet.Volume);
        Assert.Equal(0f, audio.GetMusicVolume());
        Assert.Equal(0.4f, manual.Volume); // the toggle leaves manual sources alone
        Assert.Equal(0f, game.Mixer.MasterVolume); // ...but the switch still mutes them

        audio.ToggleVolume();
        Assert.True(audio.GetVolume());
        // Effects do not get their own volume back: the one played at 0.3 returns at 1, while the
        // music returns to its 0.6.
        Assert.Equal(1f, quiet.Volume);
        Assert.Equal(0.6f, audio.GetMusicVolume());
        Assert.Equal(1f, game.Mixer.MasterVolume);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void Set_volume_reaches_manual_sources_and_saves_the_switch(bool on, int saved)
    {
        using var game = new AudioTestGame();
        var audio = game.Manager;
        audio.PlayMusic(A, 0.6f);
        var fx = audio.PlaySound(Long, 0.3f, true);
        var manual = audio.PlayManualSound(Long, null, 0.4f)!;

        audio.SetVolume(on);

        Assert.Equal(on ? 1f : 0f, fx.Volume);
        // Unlike ToggleVolume, SetVolume writes to manual sources as well, so the 0.4 asked for
        // becomes 1 or 0.
        Assert.Equal(on ? 1f : 0f, manual.Volume);
        Assert.Equal(on ? 0.6f : 0f, audio.GetMusicVolume());
        // The default of -1 is neither saved value, so a switch that was never stored fails the
        // test.
        Assert.Equal(saved, game.Runtime.Settings.GetInt(AudioManager.PP_audioOnOff, -1));
        // Reads the file while the game still runs, so the call itself must have written the
        // switch to disk.
        var file = File.ReadAllText(game.Runtime.Settings.FilePath!);
        Assert.Contains(AudioManager.PP_audioOnOff, file);
    }

    [Fact]
    public void A_muted_game_starts_muted_next_time()
    {
        // The shared directory is the one link between the two games: the first saves its switch
        // there and the second reads it at start.
        var directory = AudioTestGame.NewDirectory();
        // The block disposes the first game before the second opens the same directory.
        using (var first = new AudioTestGame(directory))
        {
            Assert.True(first.Manager.GetVolume());
            first.Manager.ToggleVolume();
        }

        using var second = new AudioTestGame(directory);
        Assert.False(second.Manager.GetVolume());
        Assert.Equal(0f, second.Mixer.MasterVolume);
        var fx = second.Manager.PlaySound(Beep, true);
        Assert.Equal(0f, fx.Volume);
        TempFolders.Delete(directory);
    }

    [Fact]
    public void Manual_sources_replay_only_when_they_are_this_managers()
    {
        using var game = new AudioTestGame();
        var audio = game.Manager;
        // Passing null for the source makes a new manual one; passing a source back, as further
        // down, plays on that same one.
        var manual = audio.PlayManualSound(Beep, null, 1f)!;
        Assert.True(audio.IsManualSoundPlaying(manual));
        game.Run(0.6f);
        Assert.False(audio.IsManualSoundPlaying(manual));
        Assert.False(manual.IsDestroyed); // manual sources stay until deleted

        Assert.Same(manual, audio.PlayManualSound(Long, manual, 1f));
        Assert.True(audio.IsManualSoundPlaying(manual));

        // A source the manager did not make is refused by each call: no play, a null or false
        // result, and no deletion.
        var foreign = new GameObject(game.Runtime, "other").AddComponent<AudioSource>();
        Assert.Null(audio.PlayManualSound(Beep, foreign, 1f));
        Assert.False(foreign.IsPlaying);
        Assert.False(audio.IsManualSoundPlaying(foreign));
        Assert.False(audio.DeleteManualAudioSource(foreign));

        Assert.True(audio.DeleteManualAudioSource(manual));
        game.Step();
        Assert.True(manual.IsDestroyed);
        Assert.Empty(audio.ManualSources);
    }

    [Fact]
    public void Finished_manual_sources_are_released_when_the_scene_changes()
    {
        using var game = new AudioTestGame();
        var audio = game.Manager;
        var done = audio.PlayManualSound(Beep, null, 1f)!;
        var ringing = audio.PlayManualSound(Long, null, 1f)!;
        // Long enough to end Beep at 0.5 s but not Long at 3 s, so one source is finished and the
        // other still sounds when the scene changes.
        game.Run(0.6f);

        game.Runtime.Scenes.LoadScene("SceneB");
        game.Step(2);

        Assert.True(done.IsDestroyed);
        Assert.False(ringing.IsDestroyed);
        Assert.Equal([ringing], audio.ManualSources);
    }

    [Fact]
    public void Stop_sound_stops_only_this_managers_effects_and_the_source_is_put_back_next_frame()
    {
        using var game = new AudioTestGame();
        var audio = game.Manager;
        var fx = audio.PlaySound(Long, true);
        // The false result tells the caller that the source is not one of this manager's effects.
        Assert.False(audio.StopSound(new GameObject(game.Runtime, "x").AddComponent<AudioSource>()));

        Assert.True(audio.StopSound(fx));
        Assert.False(fx.IsPlaying);
        game.Step(2);
        Assert.Empty(audio.EffectSources);
        // Getting the same source back shows that a stopped sound is returned for reuse just like
        // one that ended by itself.
        Assert.Same(fx, audio.PlaySound(Beep, true));
    }

    [Fact]
    public void Music_volume_calls_follow_the_switch()
    {
        using var game = new AudioTestGame();
        var audio = game.Manager;
        audio.PlayMusic(A, 0.8f);

        // Changes only what is heard; the volume remembered for the tune stays at the 0.8 it was
        // played with.
        audio.ChangeMusicVolume(0.3f);
        Assert.Equal(0.3f, audio.GetMusicVolume());
        Assert.Equal(0.8f, audio.currentMusicVolume_);

        // Volumes above 1 are cut to 1, so 7 gives full volume.
        audio.SetMusicVolume(7f);
        Assert.Equal(1f, audio.GetMusicVolume());

        audio.SetVolume(false);
        // With the switch off neither call may make the music audible, so the volume stays 0.
        audio.ChangeMusicVolume(0.5f);
        audio.SetMusicVolume(0.5f);
        Assert.Equal(0f, audio.GetMusicVolume());
    }

    [Fact]
    public void A_missing_clip_is_logged_and_nothing_breaks()
    {
        using var game = new AudioTestGame();
        var audio = game.Manager;
        // Even without a clip the call returns a source, so the caller can use the result; the
        // source just does not play or join the list.
        var fx = audio.PlaySound(null, true);
        audio.PlayMusic(GameSounds.Get("no such sound"), 1f);
        game.Step(3);

        Assert.False(fx.IsPlaying);
        Assert.DoesNotContain(fx, audio.EffectSources);
        Assert.Equal(0, game.Runtime.ExceptionCount);
        Assert.Contains(game.Runtime.Log.Captured, l => l.Contains("without a clip", StringComparison.Ordinal));
        Assert.Contains("Sound 'no such sound' does not exist", game.Runtime.Log.Captured);
    }

    [Fact]
    public void A_second_manager_stays_inert_and_the_first_keeps_playing()
    {
        using var game = new AudioTestGame();
        game.Manager.PlayMusic(A, 1f);
        // The copy must not replace Instance or make sources of its own, which would give the game
        // two sets of music and effects.
        var copy = AudioManagerBuilder.AddTo(new GameObject(game.Runtime, "copy"));
        game.Step(3);

        Assert.Same(game.Manager, AudioManager.Instance);
        Assert.Null(copy.MusicSource);
        Assert.Empty(copy.GameObject.GetComponents<AudioSource>());
        Assert.True(game.Manager.MusicSource!.IsPlaying);
    }

    [Fact]
    public void The_music_carries_on_across_scene_loads()
    {
        using var game = new AudioTestGame();
        game.Manager.PlayMusic(A, 1f);
        game.Step(10);
        // Taken before the load: a later position that is greater shows that the tune was neither
        // stopped nor restarted.
        var at = game.Manager.MusicSource!.PlaybackTime;

        game.Runtime.Scenes.LoadScene("SceneB");
        game.Step(10);

        Assert.True(game.Manager.MusicSource.IsPlaying);
        Assert.True(game.Manager.MusicSource.PlaybackTime > at);
        Assert.Equal(1f, game.Manager.GetMusicVolume());
    }
}
