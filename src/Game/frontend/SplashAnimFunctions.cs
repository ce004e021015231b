using CrownCorners.Engine;

namespace CrownCorners.Game.FrontEnd;

/// <summary>The start-up splash: its animation plays the jingle and then opens the next scene.</summary>
public class SplashAnimFunctions : Component
{
    public AudioClip? sound;

    public string sceneToGo = "Game";

    private AudioSource? _source;

    protected override void Awake()
    {
        // The splash plays on a source of its own, before the audio manager has anything to say.
        _source = GameObject.GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        _source.PlayOnAwake = false;
        _source.Clip = sound;
    }

    public void PlaySound()
    {
        var settings = Runtime.Settings;
        if (settings.GetInt(AudioManager.PP_audioOnOff, 0) == 0 || settings.GetInt(AudioManager.PP_audioOnOff) == 1)
        {
            if (_source is not null)
            {
                _source.Clip = sound;
                _source.Play();
            }
        }
    }

    public void GoToScene() => Runtime.Scenes.LoadScene(sceneToGo);
}
