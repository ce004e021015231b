using System.Net;
using LiteNetLib;

namespace CrownCorners.Game.Net;

/// <summary>Finding hosts on the local network: a guest's broadcast question, the host's answer.</summary>
public sealed partial class OnlineSession
{
    private void ReceivedDiscovery(IPEndPoint from, ReadOnlySpan<byte> data, UnconnectedMessageType type)
    {
        // Filled in with the menu's host list.
    }
}
