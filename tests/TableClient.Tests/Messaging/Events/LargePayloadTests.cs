/*
 * Guards the memory cost of very large payloads by comparing the bytes allocated on the current
 * thread before and after one call. One test turns a kit event into a command bean, another
 * formats the log line of a message holding such a bean. A third checks that the parser for large
 * texts yields the same JSON as the ordinary one.
 */
using Models;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using TableClient.Core.Util;
using TableClient.Messaging.Connection.Events;
using TableClient.Messaging.Pipes;

namespace TableClient.Tests.Messaging.Events;

/// <summary>A maximal payload on its way from the kit to a table's pipe costs a few copies of itself, not dozens.</summary>
public sealed class LargePayloadTests
{
    private const int Size = 15_000_000;

    [Fact]
    public void A_15_MB_payload_becomes_a_command_bean_for_less_than_eight_times_its_size()
    {
        // Built before the first counter reading, so the test's own strings are not charged to the
        // transformer.
        var text = new JObject { ["timestamp"] = new string('a', Size) }.ToString(Formatting.None);
        var evt = ServerEventTransformerTests.Response("game.hand_history", text);
        var transformer = new ServerEventTransformer(new FakeVariableSource());

        var before = GC.GetAllocatedBytesForCurrentThread();
        var bean = transformer.TransformToBean(evt);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Reading BeanData may write the text, so it stays outside the measured span.
        Assert.Equal(Size, JObject.Parse(bean!.BeanData!).Value<string>("timestamp")!.Length);
        // The limit is 120,000,000 bytes; one UTF-16 string of this length already takes about
        // 30,000,000.
        Assert.InRange(allocated, 0, 8L * Size);
    }

    [Fact]
    public void Its_log_line_costs_next_to_nothing()
    {
        var bean = new CmdBean("game.hand_history", new string('b', Size), "t-1", null);
        var message = new PipeMessage(PipeConstant.ExtensionEvent, null, new Dictionary<string, object?> { [PipeConstant.CmdBean] = bean }, null);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var line = BasePipeManager.FormatForLog(message);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal($"extension_event cmd=game.hand_history room=t-1 dataLength={Size}", line);
        Assert.InRange(allocated, 0, 64 * 1024);
    }

    [Theory]
    [InlineData("{\"a\":1,\"b\":12345678901234567890123,\"c\":1.10,\"d\":-2.5e3,\"e\":\"é\\u00e9\\n\",\"f\":[true,false,null,{\"g\":[]}],\"a\":2}")]
    [InlineData("{\"when\":\"2024-01-02T03:04:05Z\",\"n\":0.1}")]
    public void A_large_text_is_read_by_the_same_rules_as_a_small_one(string json)
    {
        // The rows hold a duplicate key, an oversized integer, escapes and a date-like string,
        // where two readers could easily differ.
        Assert.Equal(JsonRules.ParseObject(json).ToString(Formatting.None), JsonRules.ParseLargeObject(json).ToString(Formatting.None));
        Assert.Equal(JsonRules.ParseObject(json)["c"]?.Type, JsonRules.ParseLargeObject(json)["c"]?.Type);
    }
}
