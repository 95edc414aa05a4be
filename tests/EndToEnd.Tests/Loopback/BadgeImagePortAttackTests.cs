/*
 * Drives the badge image server of StandInPromotions with raw sockets, so that requests can be
 * malformed, endless or never sent. Two clocks are in play: the server's time-outs run on a fake
 * clock that moves only when a test advances it, while the tests' own waits are bounded in real
 * time. Tests first wait until the server has counted a connection, then advance the fake clock,
 * then check that the place is free again. Each test has its own server, and all opened sockets
 * are kept in a list for disposal.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Desktop;
using Microsoft.Extensions.Time.Testing;

namespace EndToEnd.Tests.Loopback;

/// <summary>
/// A local user at the badge image port: it must not make the client hold more than a short request head, keep a
/// connection without sending, or hold every place.
/// </summary>
public sealed class BadgeImagePortAttackTests : IAsyncDisposable
{
    /// <summary>
    /// Real time, unlike the fake clock below: it limits each network wait, so a server that never
    /// answers fails the test instead of hanging it.
    /// </summary>
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(20);
    private readonly FakeTimeProvider time = new();
    private readonly StandInPromotions promotions;
    private readonly List<TcpClient> clients = [];

    public BadgeImagePortAttackTests()
    {
        promotions = new StandInPromotions(1, (_, _) => { }, _ => { }, _ => 40, time);
        promotions.Start();
    }

    private Uri Base => new(promotions.ImageBase!);

    private async Task<NetworkStream> ConnectAsync()
    {
        // Added to the list before connecting, so the socket is disposed even when the connection
        // fails or times out.
        var client = new TcpClient();
        clients.Add(client);
        await client.ConnectAsync(IPAddress.Loopback, Base.Port).WaitAsync(Bound);
        return client.GetStream();
    }

    /// <summary>
    /// Reads until the server closes, so it suits only requests after which the server ends the
    /// connection. A reset counts as the end too, and the bytes already received are still
    /// returned. Latin-1 turns each byte into one character, so an image body after the status line
    /// does no harm.
    /// </summary>
    private static async Task<string> ReadToEndAsync(NetworkStream stream)
    {
        var all = new MemoryStream();
        var buffer = new byte[4096];
        try
        {
            int n;
            while ((n = await stream.ReadAsync(buffer).AsTask().WaitAsync(Bound)) > 0) all.Write(buffer, 0, n);
        }
        catch (IOException)
        {
            // reset by the server after it answered
        }
        return Encoding.Latin1.GetString(all.ToArray());
    }

    /// <summary>
    /// Polls because the counters change on the server's own tasks. The limit is in real time: a
    /// wait on the fake clock would never run out, as nothing advances it here.
    /// </summary>
    private async Task WaitUntil(Func<bool> done, string what)
    {
        using var cancel = new CancellationTokenSource(Bound);
        while (!done())
        {
            Assert.False(cancel.IsCancellationRequested, "timed out waiting for " + what);
            await Task.Yield();
        }
    }

    [Fact]
    public async Task A_request_line_without_end_is_refused_once_past_the_head_bound_and_not_read_on()
    {
        var stream = await ConnectAsync();
        // At 64 KiB a chunk, the 64 MiB limit below is 1024 writes. The chunk holds no line break,
        // so the server never sees the end of the request line.
        var chunk = new byte[64 * 1024];
        Array.Fill(chunk, (byte)'A');
        long written = 0;
        var refused = false;
        try
        {
            // Far more than the bound; the server must stop listening long before all of it is sent.
            while (written < 64L * 1024 * 1024)
            {
                await stream.WriteAsync(chunk).AsTask().WaitAsync(Bound);
                written += chunk.Length;
            }
        }
        catch (IOException)
        {
            // A failed write is how the sender learns that the server has closed the connection.
            refused = true;
        }

        Assert.True(refused, $"the server took {written / (1024 * 1024)} MiB of one request line");
        // Socket buffers on both sides take in data the server never reads, so the writer notices
        // the close late. The 8 MiB allowance, 128 chunks, leaves room for that and is still far
        // below the total on offer.
        Assert.True(written < 8L * 1024 * 1024, $"{written} bytes written before the server closed");
    }

    /// <summary>
    /// The filler alone is as long as the permitted head, so with the request line before it the
    /// bound is passed. No blank line follows, so an answer can come only from the bound and not
    /// from a finished head.
    /// </summary>
    [Fact]
    public async Task An_overlong_head_is_answered_431_without_waiting_for_its_end()
    {
        var stream = await ConnectAsync();
        await stream.WriteAsync(Encoding.ASCII.GetBytes("GET /badges/1.webp HTTP/1.1\r\nX-Fill: " + new string('x', StandInPromotions.MaxImageRequestHead)));
        var answer = await ReadToEndAsync(stream);
        Assert.StartsWith("HTTP/1.1 431 ", answer);
    }

    /// <summary>
    /// The rows separate three refusals: a known path with another method gives 405, a path that is
    /// no known badge gives 404, and a line without a leading slash or without the HTTP version
    /// gives 400. A query after a known badge is ignored.
    /// </summary>
    [Theory]
    [InlineData("POST /badges/1.webp HTTP/1.1", "405")]
    [InlineData("DELETE /badges/1.webp HTTP/1.1", "405")]
    [InlineData("GET /badges/../../etc/passwd HTTP/1.1", "404")]
    [InlineData("GET /badges/6.webp HTTP/1.1", "404")]
    [InlineData("GET badges/1.webp HTTP/1.1", "400")]
    [InlineData("GET /badges/1.webp", "400")]
    [InlineData("GET /badges/2.webp?size=big HTTP/1.1", "200")]
    public async Task Only_a_get_of_a_known_badge_is_served(string requestLine, string status)
    {
        var stream = await ConnectAsync();
        await stream.WriteAsync(Encoding.ASCII.GetBytes(requestLine + "\r\nHost: 127.0.0.1\r\n\r\n"));
        var answer = await ReadToEndAsync(stream);
        Assert.StartsWith("HTTP/1.1 " + status + " ", answer);
    }

    [Fact]
    public async Task A_peer_that_sends_nothing_is_closed_after_the_request_time_out_on_the_hosts_clock()
    {
        var stream = await ConnectAsync();
        // The time-out must be running before the clock moves. Time advanced earlier would not
        // count towards it, and the connection would still be open at the end.
        await WaitUntil(() => promotions.TimedImageConnections == 1, "the connection's time-out");
        var read = stream.ReadAsync(new byte[16]).AsTask();
        // Stops one millisecond short, where the read must still be pending, and then adds that
        // millisecond. This pins the time-out from both sides. The zero-byte read that follows
        // means the server closed the connection.
        time.Advance(StandInPromotions.ImageRequestTimeout - TimeSpan.FromMilliseconds(1));
        Assert.False(read.IsCompleted);
        time.Advance(TimeSpan.FromMilliseconds(1));
        Assert.Equal(0, await read.WaitAsync(Bound));
        await WaitUntil(() => promotions.OpenImageConnections == 0, "the place given back");
    }

    [Fact]
    public async Task Idle_connections_past_the_cap_per_address_are_closed_at_once_and_places_come_back_after_the_time_out()
    {
        for (var i = 0; i < StandInPromotions.MaxImageConnectionsPerAddress; i++) await ConnectAsync();
        // All permitted connections must be counted before the next one is opened; otherwise the
        // extra one might take a free place and stay open.
        await WaitUntil(() => promotions.TimedImageConnections == StandInPromotions.MaxImageConnectionsPerAddress, "the idle connections admitted");

        var extra = await ConnectAsync();
        Assert.Equal(0, await extra.ReadAsync(new byte[16]).AsTask().WaitAsync(Bound));
        // The count is still exactly the cap, so the extra connection took no place and pushed out
        // none of the others.
        Assert.Equal(StandInPromotions.MaxImageConnectionsPerAddress, promotions.OpenImageConnections);

        time.Advance(StandInPromotions.ImageRequestTimeout);
        await WaitUntil(() => promotions.OpenImageConnections == 0, "the idle connections closed");
        using var http = new HttpClient { Timeout = Bound };
        // The relative name replaces whatever follows the last slash of the base, so the base
        // address has to end in a slash. A real download shows that the freed places can be used
        // again.
        var bytes = await http.GetByteArrayAsync(new Uri(Base, "1.webp"));
        Assert.NotEmpty(bytes);
    }

    public async ValueTask DisposeAsync()
    {
        foreach (var client in clients) client.Dispose();
        await promotions.DisposeAsync();
    }
}
