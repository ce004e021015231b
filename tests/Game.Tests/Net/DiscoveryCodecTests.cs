/*
 * Writes one valid answer and one query of the discovery codec, then spoils copies of the answer
 * to show that the reader returns null for each instead of a partly read result.
 */
using CrownCorners.Game.Net;

namespace CrownCorners.Game.Tests.Net;

public sealed class DiscoveryCodecTests
{
    [Fact(DisplayName = "a host's answer reads back, and anything off (size, version, code letters, port, seats) is not an answer")]
    public void AnswersAreReadStrictly()
    {
        var buffer = new byte[DiscoveryCodec.AnswerBytes];
        DiscoveryCodec.WriteAnswer(buffer, 47003, "KQWZ", 3);
        Assert.Equal((47003, "KQWZ", 3), DiscoveryCodec.TryReadAnswer(buffer));

        // Each round spoils one byte of a fresh copy, so only that byte can cause the refusal: '0'
        // and '/' are no code letters, and 5 is more seats than a table has.
        foreach (var (at, value) in new (int, byte)[] { (0, 0), (1, (byte)'Q'), (2, 9), (6, (byte)'0'), (7, (byte)'/'), (10, 5) })
        {
            var bad = buffer.ToArray();
            bad[at] = value;
            Assert.Null(DiscoveryCodec.TryReadAnswer(bad));
        }

        var noPort = buffer.ToArray();
        noPort[4] = noPort[5] = 0;
        Assert.Null(DiscoveryCodec.TryReadAnswer(noPort));
        Assert.Null(DiscoveryCodec.TryReadAnswer(buffer.AsSpan(0, buffer.Length - 1)));
        Assert.Null(DiscoveryCodec.TryReadAnswer([.. buffer, 0]));

        var query = new byte[DiscoveryCodec.QueryBytes];
        DiscoveryCodec.WriteQuery(query);
        Assert.True(DiscoveryCodec.IsQuery(query));
        Assert.False(DiscoveryCodec.IsQuery(buffer));
    }
}
