using System.Net;
using System.Net.Sockets;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using ServerKit.Protocol;

namespace ServerKit.Tests;

/// <summary>
/// A server that sends a chat line far past its bounds among ordinary messages, over a bare loopback socket: the
/// line's texts are cut as the frame is read (the line written as JSON text inside it included), said in one line,
/// the memory it took is given back once the stream rests, and every other message reads exactly as it was sent.
/// </summary>
public sealed class OutsizedMessageTests
{
    private const string Chat = "game.chating";
    private const int Bound = 4096;

    private static string Line(string message) => new JObject
    {
        ["userName"] = "Bot \"1\"", ["message"] = message, ["replyToMessage"] = new string('b', 1000), ["chatBubble"] = true,
        ["seatId"] = 1, ["stake"] = 0.10m, ["chatMessageId"] = "m-1", ["initTimeStamp"] = "1700000000000",
    }.ToString(Formatting.None);

    private static byte[] Push(string cmd, JToken data) =>
        WireFrame.Encode(new JObject { ["t"] = "ext", ["cmd"] = cmd, ["params"] = new JObject { ["data"] = data }, ["roomId"] = 1 });

    [Fact]
    public async Task An_outsized_chat_line_is_cut_as_it_is_read_and_the_messages_around_it_arrive_whole()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        using var client = new ServerClient(TransportMode.Tcp);
        var cuts = new List<string>();
        var released = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var releases = new List<bool>();
        client.BoundTexts(Chat, Bound);
        client.TextsCut = cut => { lock (cuts) cuts.Add(cut); };
        client.ReleaseOutsizedFrames = resting =>
        {
            lock (releases) releases.Add(resting);
            if (resting) released.TrySetResult();
        };
        var events = new EventRecorder(client);
        client.Connect(new ServerClientConfig { Host = "127.0.0.1", Port = ((IPEndPoint)listener.LocalEndpoint).Port, Zone = "PokerGame" });
        using var peer = await listener.AcceptTcpClientAsync().WaitAsync(EventRecorder.Timeout);
        await events.WaitFor(KitEventType.Connection);
        var stream = peer.GetStream();

        // Past the outsized size, with escapes inside the text, and fields after the long one.
        var huge = "say \"hi\"\n" + new string('a', ServerClient.OutsizedFrameBytes);
        var ordinary = Line(new string('c', 10_000));
        var largeOther = new string('h', 200_000);
        await stream.WriteAsync(Push(Chat, Line(huge)));
        await stream.WriteAsync(Push(Chat, ordinary));
        await stream.WriteAsync(Push("game.hand_history", largeOther));
        await stream.WriteAsync(Push("game.after", "{}"));

        await events.WaitFor(KitEventType.ExtensionResponse, e => (string?)e.Get("cmd") == "game.after");
        await released.Task.WaitAsync(EventRecorder.Timeout);
        var responses = events.Events.Where(e => e.Type == KitEventType.ExtensionResponse).ToList();
        Assert.Equal([Chat, Chat, "game.hand_history", "game.after"], responses.Select(e => (string?)e.Get("cmd")));
        string Data(int i) => ((KitObject)responses[i].Get("params")!).GetUtfString("data")!;

        var cutText = Data(0);
        Assert.InRange(cutText.Length, 1, 2 * Bound);
        // Every other field as it was written, the exact decimal included.
        Assert.Equal(Line(huge[..Bound]), cutText);
        Assert.Equal(ordinary, Data(1));
        Assert.Equal(largeOther, Data(2));
        Assert.Contains(Chat, Assert.Single(cuts));
        lock (releases) Assert.True(releases[^1]);
        Assert.True(client.IsConnected);
        Assert.Equal(0, events.Count(KitEventType.SocketError));
    }

    [Theory]
    [InlineData("plain text, no JSON inside")]
    [InlineData("{\"message\":\"not closed")]
    public void A_long_text_that_holds_no_readable_JSON_is_cut_as_text(string start)
    {
        var text = start + new string('z', 100_000);
        var payload = System.Text.Encoding.UTF8.GetBytes(new JObject { ["cmd"] = Chat, ["params"] = new JObject { ["data"] = text } }.ToString(Formatting.None));

        var message = WireFrame.DecodePayload(payload, Bound);

        Assert.Equal(text[..Bound], message["params"]!.Value<string>("data"));
    }

    [Theory]
    [InlineData("{\"t\":\"ext\",\"cmd\":\"game.chating\",\"params\":{}}", Chat)]
    [InlineData("{\"t\":\"ext\",\"params\":{\"cmd\":\"inner\",\"data\":[1,{\"a\":\"b\"}]},\"cmd\":\"game.after\"}", "game.after")]
    [InlineData("{\"t\":\"ext\",\"params\":{}}", null)]
    [InlineData("{\"t\":\"ext\",\"cmd\":5}", null)]
    [InlineData("[\"cmd\"]", null)]
    [InlineData("{\"t\":\"ext\",\"params\":{\"a\":", null)]
    public void The_command_is_found_at_the_top_level_only(string payload, string? command) =>
        Assert.Equal(command, WireFrame.PeekCommand(System.Text.Encoding.UTF8.GetBytes(payload)));
}
