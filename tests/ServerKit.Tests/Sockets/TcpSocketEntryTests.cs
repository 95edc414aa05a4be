using System.Net;
using ServerKit.Sockets;

namespace ServerKit.Tests.Sockets;

public class TcpSocketEntryTests
{
    [Theory]
    // IPv4: a listener of user 65534, and a connection of its that waits to be accepted (no inode yet).
    [InlineData("   2: 0100007F:C3C7 00000000:0000 0A 00000000:00000001 00:00000000 00000000 65534        0 42059 2 000000006f277054 100 0 0 10 0",
        true, "127.0.0.1:50119", "0.0.0.0:0", 0x0A, 65534u, 42059ul)]
    [InlineData("   7: 0100007F:C3C7 0100007F:CD36 01 00000000:00000000 00:00000000 00000000 65534        0 0 1 00000000eab53f3d 20 0 0 10 -1",
        true, "127.0.0.1:50119", "127.0.0.1:52534", 0x01, 65534u, 0ul)]
    // A connection closed and waiting out its last packets: no owner, no inode.
    [InlineData("  10: 0100007F:1F90 0100007F:D2F0 06 00000000:00000000 03:00001770 00000000     0        0 0 3 0000000000000000",
        true, "127.0.0.1:8080", "127.0.0.1:54000", 0x06, 0u, 0ul)]
    // IPv6: a listener on ::1 and one on every address.
    [InlineData("   0: 00000000000000000000000001000000:BE6D 00000000000000000000000000000000:0000 0A 00000000:00000000 00:00000000 00000000  1000        0 88870 1 00000000a9434c0b 100 0 0 10 0",
        true, "[::1]:48749", "[::]:0", 0x0A, 1000u, 88870ul)]
    // An IPv4 connection to a dual-stack listener is listed among the IPv6 sockets, with its addresses mapped.
    [InlineData("   3: 0000000000000000FFFF00000100007F:A6A1 0000000000000000FFFF00000100007F:CA52 01 00000000:00000000 00:00000000 00000000     0        0 88873 1 00000000006d70bf 20 0 0 10 -1",
        true, "[::ffff:127.0.0.1]:42657", "[::ffff:127.0.0.1]:51794", 0x01, 0u, 88873ul)]
    // A big-endian kernel writes the words of an address in its own order.
    [InlineData("   1: 7F000001:1F90 7F000001:D2F0 01 00000000:00000000 00:00000000 00000000  1000        0 4711 1 0000000000000000 20 0 0 10 -1",
        false, "127.0.0.1:8080", "127.0.0.1:54000", 0x01, 1000u, 4711ul)]
    [InlineData("   0: 00000000000000000000000000000001:1F90 00000000000000000000000000000000:0000 0A 00000000:00000000 00:00000000 00000000  1000        0 4712 1 0000000000000000 100 0 0 10 0",
        false, "[::1]:8080", "[::]:0", 0x0A, 1000u, 4712ul)]
    public void A_line_of_the_table_reads_as_its_ends_state_owner_and_inode(string line, bool littleEndian, string local,
        string remote, int state, uint uid, ulong inode)
    {
        Assert.True(TcpSocketEntry.TryParse(line, littleEndian, out var entry));

        Assert.Equal(IPEndPoint.Parse(local), entry.Local);
        Assert.Equal(IPEndPoint.Parse(remote), entry.Remote);
        Assert.Equal(state, entry.State);
        Assert.Equal(uid, entry.Uid);
        Assert.Equal(inode, entry.Inode);
    }

    [Theory]
    [InlineData("  sl  local_address rem_address   st tx_queue rx_queue tr tm->when retrnsmt   uid  timeout inode")]
    [InlineData("")]
    [InlineData("   2: 0100007F:C3C7 00000000:0000 0A")]
    [InlineData("   2: 0100007:C3C7 00000000:0000 0A 00000000:00000001 00:00000000 00000000 65534        0 42059 2")]
    [InlineData("   2: 0100007F:C3C7 00000000:00 0A 00000000:00000001 00:00000000 00000000 65534        0 42059 2")]
    [InlineData("   2: 0100007G:C3C7 00000000:0000 0A 00000000:00000001 00:00000000 00000000 65534        0 42059 2")]
    [InlineData("   2: 0100007F:C3C7 00000000:0000 0A 00000000:00000001 00:00000000 00000000 -1        0 42059 2")]
    public void A_heading_or_a_line_that_does_not_read_is_no_entry(string line) =>
        Assert.False(TcpSocketEntry.TryParse(line, out _));
}
