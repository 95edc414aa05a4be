using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using TableClient.Core.Util;
using TableClient.Features.Chat;
using TableClient.Messaging.Connection.Events;
using Xunit.Abstractions;

namespace TableClient.Tests.Messaging.Events;

/// <summary>
/// A chat line far past its bound, as the server sends it: it is cut as soon as it is read, so that what goes on to
/// the table is the bounded line and reading it costs a few times its size once.
/// </summary>
public sealed class LargeChatLineTests(ITestOutputHelper output)
{
    private const int Size = 15 * 1024 * 1024;

    [Theory]
    [InlineData("game.chating")]
    [InlineData("game.chat_history")]
    public void A_15_MB_chat_line_is_cut_on_reading_and_costs_at_most_four_times_its_size(string cmd)
    {
        var line = new JObject
        {
            ["userName"] = "Bot 1", ["message"] = new string('a', Size), ["replyToMessage"] = new string('b', 1000), ["chatBubble"] = true,
            ["seatId"] = 1, ["chatMessageId"] = "c-1", ["initTimeStamp"] = "1700000000000",
        };
        var payload = cmd == "game.chating" ? line : new JObject { ["messages"] = new JArray(line), ["totalMessageCount"] = 1 };
        var evt = ServerEventTransformerTests.Response(cmd, payload.ToString(Formatting.None));
        payload = null;
        line = null;
        var transformer = new ServerEventTransformer(new FakeVariableSource());

        var before = GC.GetAllocatedBytesForCurrentThread();
        var bean = transformer.TransformToBean(evt);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        output.WriteLine($"{cmd}: {Size / (1024 * 1024)} MB of text, {allocated / (1024.0 * 1024):0.0} MB allocated ({allocated / (double)Size:0.00}x), command bean {bean!.BeanData!.Length} characters");

        var carried = JObject.Parse(bean.BeanData!);
        var message = cmd == "game.chating" ? carried : (JObject)carried["messages"]![0]!;
        Assert.Equal(ChatText.Clip(new string('a', Size)), message.Value<string>("message"));
        Assert.Equal(ChatText.Clip(new string('b', 1000)), message.Value<string>("replyToMessage"));
        Assert.True(bean.BeanData!.Length < 4096, $"{bean.BeanData.Length} characters go on to the table");
        Assert.InRange(allocated, 0, 4L * Size);
    }
}
