/*
 * Runs a ServerClient over TCP against a loopback listener that writes raw frames, to tell a frame
 * whose body cannot be read from one whose length cannot be true. Both tests accept the client and
 * wait for its Connection event before writing. After a bad body, a good message must still
 * arrive, which shows the stream is still read in step; after a bad length, ConnectionLost must
 * follow.
 */
using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Newtonsoft.Json.Linq;
using ServerKit.Protocol;

namespace ServerKit.Tests;

/// <summary>
/// A server that sends one unreadable message among good ones: the message is dropped and the connection stays.
/// The server here is a bare loopback socket that writes the frames by hand.
/// </summary>
public sealed class MalformedMessageTests
{
    /// <summary>
    /// The numbers overflow an int (99999999999 is past 2147483647, 1e20 past a long too), the
    /// fifth text ends inside a string, and the sixth is valid JSON but an array where an object is
    /// expected.
    /// </summary>
    public static TheoryData<string> BadPayloads => new()
    {
        """{"t":"ext","cmd":"game.potInfo","roomId":1e20,"params":{}}""",
        """{"t":"ext","cmd":"game.potInfo","roomId":99999999999,"params":{}}""",
        """{"t":"roomVars","roomId":1,"vars":[{"name":"n","type":"int","value":99999999999}]}""",
        """{"t":"userVars","userId":1e30,"vars":[]}""",
        """{"t":"ext","cmd":"game.potInfo","params":{"a":""",
        """[1,2,3]""",
        """{"t":"joinOk","room":{"id":"not a number"}}""",
    };

    [Theory]
    [MemberData(nameof(BadPayloads))]
    public async Task A_bad_message_is_dropped_and_the_next_one_still_arrives(string payload)
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        using var client = new ServerClient(TransportMode.Tcp);
        var events = new EventRecorder(client);
        client.Connect(new ServerClientConfig { Host = "127.0.0.1", Port = port, Zone = "PokerGame" });
        using var peer = await listener.AcceptTcpClientAsync().WaitAsync(EventRecorder.Timeout);
        await events.WaitFor(KitEventType.Connection);
        var stream = peer.GetStream();

        await stream.WriteAsync(Frame(Encoding.UTF8.GetBytes(payload)));
        // If the client lost its place in the stream after the bad frame, this message would not
        // decode and the wait below would time out.
        await stream.WriteAsync(WireFrame.Encode(new JObject { ["t"] = "ext", ["cmd"] = "game.after", ["params"] = new JObject() }));

        var after = await events.WaitFor(KitEventType.ExtensionResponse, e => (string?)e.Get("cmd") == "game.after");
        Assert.NotNull(after);
        Assert.True(client.IsConnected);
        Assert.Equal(0, events.Count(KitEventType.ConnectionLost));
        // One response is game.after itself, so a bad "ext" payload that got through would make
        // this 2 - 1 = 1.
        Assert.Equal(0, events.Count(KitEventType.ExtensionResponse) - 1);
    }

    [Fact]
    public async Task A_length_out_of_bounds_still_closes_the_connection()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        using var client = new ServerClient(TransportMode.Tcp);
        var events = new EventRecorder(client);
        client.Connect(new ServerClientConfig { Host = "127.0.0.1", Port = port, Zone = "PokerGame" });
        using var peer = await listener.AcceptTcpClientAsync().WaitAsync(EventRecorder.Timeout);
        await events.WaitFor(KitEventType.Connection);

        var header = new byte[4];
        // No body follows the header, so the client has to act on the length alone.
        BinaryPrimitives.WriteInt32BigEndian(header, -5);
        await peer.GetStream().WriteAsync(header);

        await events.WaitFor(KitEventType.ConnectionLost);
        Assert.False(client.IsConnected);
    }

    /// <summary>
    /// The big-endian prefix counts the body only: "[1,2,3]" is sent as 00 00 00 07 and 7 bytes, 11
    /// in all. Payloads go through here because WireFrame.Encode is given a JObject, which a broken
    /// text cannot become.
    /// </summary>
    private static byte[] Frame(byte[] body)
    {
        var frame = new byte[4 + body.Length];
        BinaryPrimitives.WriteInt32BigEndian(frame, body.Length);
        body.CopyTo(frame, 4);
        return frame;
    }
}
