namespace CrownCorners.Engine;

/// <summary>How a virtual camera places itself.</summary>
public enum CameraPlacement
{
    /// <summary>Stays where its object is (code or an animation may move the object).</summary>
    Fixed,

    /// <summary>Keeps <see cref="VirtualCamera.FollowOffset"/> from the follow target.</summary>
    FollowOffset,

    /// <summary>Rides a track (<see cref="VirtualCamera.Track"/>) at <see cref="VirtualCamera.PathPosition"/>, or at the track point nearest its target.</summary>
    Dolly,
}
