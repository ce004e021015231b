using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;
using LiteNetLib;

namespace CrownCorners.Game.Net;

/// <summary>The host's side of finding parties on the local network: it answers a guest's broadcast question while it gathers.</summary>
public sealed partial class OnlineSession
{
    private readonly byte[] _answer = new byte[DiscoveryCodec.AnswerBytes];

    /// <summary>The host's short room code, shown on its screen and in the guests' list.</summary>
    public string RoomCode { get; } = Net.RoomCode.New(System.Random.Shared);

    /// <summary>An address of this machine others on the network can reach (the first IPv4 one of an interface that is up), or the loopback.</summary>
    public static string LocalAddress()
    {
        try
        {
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.OperationalStatus != OperationalStatus.Up || nic.NetworkInterfaceType == NetworkInterfaceType.Loopback)
                {
                    continue;
                }

                foreach (var address in nic.GetIPProperties().UnicastAddresses)
                {
                    if (address.Address.AddressFamily == AddressFamily.InterNetwork)
                    {
                        return address.Address.ToString();
                    }
                }
            }
        }
        catch (NetworkInformationException)
        {
        }

        return IPAddress.Loopback.ToString();
    }

    private void ReceivedDiscovery(IPEndPoint from, ReadOnlySpan<byte> data, UnconnectedMessageType type)
    {
        if (!IsHost || Phase != OnlinePhase.Gathering || !DiscoveryCodec.IsQuery(data))
        {
            return;
        }

        var length = DiscoveryCodec.WriteAnswer(_answer, LocalPort, RoomCode, _table.Count);
        _net.SendUnconnectedMessage(_answer.AsSpan(0, length), from);
    }
}
