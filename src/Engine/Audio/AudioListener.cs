namespace CrownCorners.Engine;

/// <summary>The ears of the scene: spatial sources are panned by their x offset from it.</summary>
public sealed class AudioListener : Component
{
    protected override void OnEnable() => AudioMixer.Of(Runtime).AddListener(this);

    protected override void OnDisable() => AudioMixer.Of(Runtime).RemoveListener(this);
}
