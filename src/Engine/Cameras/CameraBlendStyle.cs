namespace CrownCorners.Engine;

/// <summary>How the main camera moves from one live virtual camera to the next.</summary>
public enum CameraBlendStyle
{
    /// <summary>Jump at once.</summary>
    Cut,

    /// <summary>Slow start, slow stop.</summary>
    EaseInOut,

    Linear,
}
