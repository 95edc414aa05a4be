using System.Net;
using ServerKit.Sockets;

namespace ServerKit.Tests.Sockets;

/// <summary>Who holds the far end of the client's connection from 127.0.0.1:51794 (or [::1]:51794) to port 8080.</summary>
public class TcpSocketTableTests
{
    private const uint Mine = 1000, Other = 65534;

    private static TcpSocketEntry Row(string local, string remote, int state, uint uid, ulong inode) =>
        new(IPEndPoint.Parse(local), IPEndPoint.Parse(remote), state, uid, inode);

    private const int Est = TcpSocketEntry.Established, Listen = TcpSocketEntry.Listen, TimeWait = 0x06;

    private static readonly Dictionary<string, TcpSocketEntry[]> Tables = new()
    {
        // Accepted: the socket its program holds says who that is.
        ["accepted"] =
        [
            Row("127.0.0.1:8080", "0.0.0.0:0", Listen, Other, 11),
            Row("127.0.0.1:51794", "127.0.0.1:8080", Est, Mine, 12),
            Row("127.0.0.1:8080", "127.0.0.1:51794", Est, Other, 13),
        ],
        // Another connection to the same port is someone else's business.
        ["beside another connection"] =
        [
            Row("127.0.0.1:8080", "127.0.0.1:40000", Est, Other, 9),
            Row("127.0.0.1:8080", "127.0.0.1:51794", Est, Mine, 13),
        ],
        // Not accepted yet (an older kernel lists it as root's): the listener it waits in.
        ["waiting in the listener"] =
        [
            Row("127.0.0.1:8080", "0.0.0.0:0", Listen, Other, 11),
            Row("127.0.0.1:8080", "127.0.0.1:51794", Est, 0, 0),
        ],
        ["waiting in a listener on every address"] =
        [
            Row("0.0.0.0:8080", "0.0.0.0:0", Listen, Mine, 11),
            Row("127.0.0.1:8080", "127.0.0.1:51794", Est, 0, 0),
        ],
        // A listener of the other family (an IPv6-only one on the same port) is not the one it waits in.
        ["waiting beside a listener of the other family"] =
        [
            Row("[::]:8080", "[::]:0", Listen, Other, 10),
            Row("127.0.0.1:8080", "0.0.0.0:0", Listen, Mine, 11),
            Row("127.0.0.1:8080", "127.0.0.1:51794", Est, 0, 0),
        ],
        // An IPv4 connection to a dual-stack listener: both are listed among the IPv6 sockets.
        ["waiting in a dual-stack listener"] =
        [
            Row("[::]:8080", "[::]:0", Listen, Other, 10),
            Row("[::ffff:127.0.0.1]:8080", "[::ffff:127.0.0.1]:51794", Est, 0, 0),
        ],
        // Half open and its listener gone: listed with the listener's owner.
        ["half open"] =
        [
            Row("127.0.0.1:8080", "127.0.0.1:51794", TcpSocketEntry.NewSynReceived, Other, 0),
        ],
        ["ipv6 accepted"] =
        [
            Row("[::1]:8080", "[::1]:51794", Est, Mine, 7),
        ],
        // Closed by its program: nobody reads what still arrives.
        ["closed"] =
        [
            Row("127.0.0.1:8080", "0.0.0.0:0", Listen, Other, 11),
            Row("127.0.0.1:8080", "127.0.0.1:51794", TimeWait, 0, 0),
        ],
        ["not listed"] =
        [
            Row("127.0.0.1:8080", "0.0.0.0:0", Listen, Other, 11),
        ],
    };

    [Theory]
    [InlineData("accepted", "127.0.0.1:51794", "127.0.0.1:8080", Other)]
    [InlineData("beside another connection", "127.0.0.1:51794", "127.0.0.1:8080", Mine)]
    [InlineData("waiting in the listener", "127.0.0.1:51794", "127.0.0.1:8080", Other)]
    [InlineData("waiting in a listener on every address", "127.0.0.1:51794", "127.0.0.1:8080", Mine)]
    [InlineData("waiting beside a listener of the other family", "127.0.0.1:51794", "127.0.0.1:8080", Mine)]
    [InlineData("waiting in a dual-stack listener", "127.0.0.1:51794", "127.0.0.1:8080", Other)]
    [InlineData("waiting in a dual-stack listener", "[::ffff:127.0.0.1]:51794", "[::ffff:127.0.0.1]:8080", Other)]
    [InlineData("half open", "127.0.0.1:51794", "127.0.0.1:8080", Other)]
    [InlineData("ipv6 accepted", "[::1]:51794", "[::1]:8080", Mine)]
    [InlineData("closed", "127.0.0.1:51794", "127.0.0.1:8080", null)]
    [InlineData("not listed", "127.0.0.1:51794", "127.0.0.1:8080", null)]
    public void The_far_end_belongs_to_the_program_that_holds_it_or_to_the_listener_it_waits_in(string table, string local,
        string remote, uint? owner) =>
        Assert.Equal(owner, TcpSocketTable.OwnerOfPeer(Tables[table], IPEndPoint.Parse(local), IPEndPoint.Parse(remote)));
}
