using BenchmarkDotNet.Attributes;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using ServerKit.Protocol;
using TableClient.Core.Util;
using TableClient.Features.Chat;

namespace TableClient.Bench;

/// <summary>
/// Reading a 15 MB chat line off the wire, from its frame's payload to the line's JSON the table reads: whole (the
/// payload's texts made whole, then the line written as JSON inside it read again and cut), and bounded as the kit
/// client reads a large "game.chating" message (goal: at most the payload's size allocated; measured 15 MB bounded
/// against 45 MB whole). The whole process's peak and after-burst memory for a burst of such lines is measured over
/// loopback with the stand-in's pre-encoded pushes.
/// </summary>
[MemoryDiagnoser]
public class ChatFrameReadBenchmarks
{
    private const int Size = 15 * 1024 * 1024;
    private byte[] payload = null!;

    [GlobalSetup]
    public void Setup()
    {
        var line = new JObject
        {
            ["userName"] = "Bot 1", ["message"] = new string('a', Size), ["chatBubble"] = true, ["seatId"] = 1,
            ["chatMessageId"] = "m-1", ["initTimeStamp"] = "1700000000000",
        }.ToString(Formatting.None);
        payload = System.Text.Encoding.UTF8.GetBytes(new JObject
        {
            ["t"] = "ext", ["cmd"] = "game.chating", ["params"] = new JObject { ["data"] = line }, ["roomId"] = 1,
        }.ToString(Formatting.None));
    }

    [Benchmark(Baseline = true)]
    public JObject Whole()
    {
        var text = WireFrame.DecodePayload(payload)["params"]!.Value<string>("data")!;
        return JsonRules.ParseLargeObject(text, ChatText.ReadBound);
    }

    [Benchmark]
    public JObject Bounded()
    {
        var text = WireFrame.DecodePayload(payload, ChatText.ReadBound)["params"]!.Value<string>("data")!;
        return JsonRules.ParseObject(text);
    }
}
