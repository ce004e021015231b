using System.Buffers.Binary;

namespace CrownCorners.Game.Net;

/// <summary>
/// The two messages of finding a party on the local network: a guest's broadcast question and a
/// host's answer (its port, room code and seats taken). Read as strictly as the party's packets.
/// </summary>
public static class DiscoveryCodec
{
    public const int QueryBytes = 4;
    public const int AnswerBytes = 4 + 2 + RoomCode.Length + 1;

    private const byte Magic = 0xC5;
    private const byte QueryTag = (byte)'Q';
    private const byte AnswerTag = (byte)'A';

    public static int WriteQuery(Span<byte> buffer)
    {
        buffer[0] = Magic;
        buffer[1] = QueryTag;
        BinaryPrimitives.WriteUInt16LittleEndian(buffer[2..], NetProtocol.Version);
        return QueryBytes;
    }

    public static bool IsQuery(ReadOnlySpan<byte> data) =>
        data.Length == QueryBytes && data[0] == Magic && data[1] == QueryTag && BinaryPrimitives.ReadUInt16LittleEndian(data[2..]) == NetProtocol.Version;

    public static int WriteAnswer(Span<byte> buffer, int port, string roomCode, int seatsTaken)
    {
        buffer[0] = Magic;
        buffer[1] = AnswerTag;
        BinaryPrimitives.WriteUInt16LittleEndian(buffer[2..], NetProtocol.Version);
        BinaryPrimitives.WriteUInt16LittleEndian(buffer[4..], (ushort)port);
        for (var i = 0; i < RoomCode.Length; i++)
        {
            buffer[6 + i] = (byte)roomCode[i];
        }

        buffer[6 + RoomCode.Length] = (byte)seatsTaken;
        return AnswerBytes;
    }

    /// <summary>A host's answer, or null when it is not one of ours (wrong size, version, code or values).</summary>
    public static (int Port, string Room, int SeatsTaken)? TryReadAnswer(ReadOnlySpan<byte> data)
    {
        if (data.Length != AnswerBytes || data[0] != Magic || data[1] != AnswerTag || BinaryPrimitives.ReadUInt16LittleEndian(data[2..]) != NetProtocol.Version)
        {
            return null;
        }

        var port = BinaryPrimitives.ReadUInt16LittleEndian(data[4..]);
        var code = new char[RoomCode.Length];
        for (var i = 0; i < RoomCode.Length; i++)
        {
            code[i] = (char)data[6 + i];
            if (!RoomCode.Alphabet.Contains(code[i], StringComparison.Ordinal))
            {
                return null;
            }
        }

        var seats = data[6 + RoomCode.Length];
        return port == 0 || seats > NetProtocol.MaxSeats ? null : (port, new string(code), seats);
    }
}
