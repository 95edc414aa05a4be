using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using ServerKit;
using TableClient.Core.Util;
using TableClient.Features.Chat;
using TableClient.Messaging.Connection;

namespace TableClient.Tests.Messaging.Connection;

/// <summary>
/// A chat line far past its bounds from a real stand-in server: the connector's kit client cuts it as the frame is
/// read, so that the event handed on carries the bounded line, not the whole text; ordinary lines and the connection
/// are untouched.
/// </summary>
public sealed class OutsizedChatLineTests
{
    private static string Line(string id, string message) => new JObject
    {
        ["userName"] = "Bot 1", ["message"] = message, ["chatBubble"] = true, ["seatId"] = 1, ["chatMessageId"] = id,
        ["initTimeStamp"] = "1700000000000",
    }.ToString(Formatting.None);

    [Fact]
    public async Task A_chat_line_of_a_megabyte_reaches_the_table_s_owner_already_cut_and_the_next_line_whole()
    {
        await using var h = new ConnectionHarness();
        h.Server.AddTableRoom("t1");
        h.Connect("t1");
        await h.UntilNotified(ConnectionEvent.RoomJoined, room: "t1");

        var huge = "\"quoted\" " + new string('w', 1024 * 1024);
        var ordinary = Line("m-2", "an ordinary line, \"quoted\"");
        h.Server.PushToRoom("t1", "game.chating", new JObject { ["data"] = Line("m-1", huge) });
        h.Server.PushToRoom("t1", "game.chating", new JObject { ["data"] = ordinary });

        List<string> Lines() => h.Of(ConnectionEvent.HandleExtensionResponse)
            .Where(n => (string?)n.Event?.Get("cmd") == "game.chating")
            .Select(n => ((KitObject)n.Event!.Get("params")!).GetUtfString("data")!).ToList();
        await h.Until(() => Lines().Count >= 2, "both chat lines");

        var lines = Lines();
        Assert.True(lines[0].Length < 2 * ChatText.ReadBound, $"the owner was handed {lines[0].Length} characters");
        Assert.Equal(Line("m-1", huge[..ChatText.ReadBound]), lines[0]);
        Assert.Equal(ordinary, lines[1]);
        Assert.True(h.Connector().IsConnectorConnected());
    }
}
