namespace CrownCorners.Game.Net;

public enum OnlinePhase
{
    /// <summary>A guest waits for the host to answer.</summary>
    Connecting,

    /// <summary>Machines join and take seats; the host starts the party.</summary>
    Gathering,

    /// <summary>The party runs in lockstep.</summary>
    Playing,

    /// <summary>Over for this machine: see <see cref="OnlineSession.EndMessage"/>.</summary>
    Ended,
}
