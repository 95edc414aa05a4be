using System.Net;
using StandInServer.Http;

namespace StandInServer.Tests.Http;

/// <summary>A file offered to be made on request is made only when first asked for, once, and served like any other.</summary>
public sealed class LoopbackFileServerOnRequestTests
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(30);

    [Fact]
    public async Task A_file_made_on_request_is_made_at_its_first_request_only_and_served_to_every_request()
    {
        await using var server = LoopbackFileServer.Start();
        var made = 0;
        server.PutOnRequest("art/desk.webp", () =>
        {
            Interlocked.Increment(ref made);
            return [1, 2, 3];
        });
        using var http = new HttpClient { Timeout = Bound };

        Assert.Equal(HttpStatusCode.NotFound, (await http.GetAsync(server.BaseUrl + "art/other.webp")).StatusCode);
        Assert.Equal(0, Volatile.Read(ref made));

        Assert.Equal([1, 2, 3], await http.GetByteArrayAsync(server.BaseUrl + "art/desk.webp"));
        var again = await http.GetAsync(server.BaseUrl + "art/desk.webp");
        Assert.Equal("image/webp", again.Content.Headers.ContentType?.MediaType);
        Assert.Equal([1, 2, 3], await again.Content.ReadAsByteArrayAsync());
        Assert.Equal(1, Volatile.Read(ref made));
    }

    [Fact]
    public async Task A_file_put_over_one_offered_on_request_is_served_and_the_offer_is_never_made()
    {
        await using var server = LoopbackFileServer.Start();
        var made = false;
        server.PutOnRequest("a.txt", () =>
        {
            made = true;
            return "made"u8.ToArray();
        });
        server.Put("a.txt", "put"u8.ToArray());
        using var http = new HttpClient { Timeout = Bound };

        Assert.Equal("put", await http.GetStringAsync(server.BaseUrl + "a.txt"));
        Assert.False(made);

        server.Fail("a.txt", 503);
        Assert.Equal(HttpStatusCode.ServiceUnavailable, (await http.GetAsync(server.BaseUrl + "a.txt")).StatusCode);
    }
}
