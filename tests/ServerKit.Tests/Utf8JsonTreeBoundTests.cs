/*
 * Checks how Utf8JsonTree.Parse shortens strings and lists while it reads UTF-8 JSON. The cases go
 * from one bound for every string, through no bound, to a JsonBound that adds limits by property
 * name and a JsonBoundCuts that tallies what was dropped.
 */
using Newtonsoft.Json.Linq;
using ServerKit.Protocol;

namespace ServerKit.Tests;

public sealed class Utf8JsonTreeBoundTests
{
    [Theory]
    [InlineData("{\"m\":\"abcdef\"}", 4, "abcd")]
    [InlineData("{\"m\":\"abc\"}", 4, "abc")]
    [InlineData("{\"m\":\"éééééé\"}", 3, "ééé")]
    [InlineData("{\"m\":\"a\\u00e9bcdef\"}", 3, "aéb")]
    [InlineData("{\"m\":\"ab😀cd\"}", 3, "ab")]
    [InlineData("{\"m\":\"ab😀cd\"}", 4, "ab😀")]
    [InlineData("{\"a\":[\"xxxxxx\",{\"b\":\"yyyyyy\"}]}", 2, null)]
    public void Strings_past_the_bound_are_read_as_their_first_characters(string json, int bound, string? expected)
    {
        var tree = (JObject)Utf8JsonTree.Parse(System.Text.Encoding.UTF8.GetBytes(json), false, bound);

        if (expected != null) Assert.Equal(expected, tree.Value<string>("m"));
        else Assert.Equal("{\"a\":[\"xx\",{\"b\":\"yy\"}]}", tree.ToString(Newtonsoft.Json.Formatting.None));
    }

    [Fact]
    public void Without_a_bound_strings_are_whole()
    {
        var text = new string('z', 100_000);
        var tree = (JObject)Utf8JsonTree.Parse(System.Text.Encoding.UTF8.GetBytes("{\"m\":\"" + text + "\"}"), false);
        Assert.Equal(text, tree.Value<string>("m"));
    }

    [Fact]
    public void Named_lists_and_texts_keep_their_own_bounds_inside_a_payload_written_as_text_too()
    {
        var seats = new JArray(Enumerable.Range(1, 1_000).Select(i => new JObject { ["seatId"] = i, ["userName"] = new string('n', 500), ["note"] = "keep" }));
        // Serialised to a string, so the seats reach the parser as text inside "data". That text
        // is far longer than the general bound of 100 but must still parse afterwards, so the
        // limits have to apply within it.
        var inner = new JObject { ["seats"] = seats, ["motto"] = new string('m', 300) }.ToString(Newtonsoft.Json.Formatting.None);
        var payload = new JObject { ["cmd"] = "snapshot", ["params"] = new JObject { ["data"] = inner }, ["userName"] = new string('u', 200) };
        var bound = new JsonBound(100, new Dictionary<string, int> { ["userName"] = 8 }, new Dictionary<string, int> { ["seats"] = 3 });
        var cuts = new JsonBoundCuts();

        var tree = (JObject)Utf8JsonTree.Parse(System.Text.Encoding.UTF8.GetBytes(payload.ToString(Newtonsoft.Json.Formatting.None)), false, bound, cuts);

        Assert.Equal("uuuuuuuu", tree.Value<string>("userName"));
        var data = JObject.Parse(tree["params"]!.Value<string>("data")!);
        Assert.Equal([1, 2, 3], data["seats"]!.Select(s => (int)s["seatId"]!).ToArray());
        Assert.All(data["seats"]!, s => Assert.Equal(("nnnnnnnn", "keep"), ((string)s["userName"]!, (string)s["note"]!)));
        Assert.Equal(new string('m', 100), data.Value<string>("motto"));
        // Texts cut: the outer userName, one userName in each of the 3 kept seats, and the motto,
        // 5 in all. Names in the 997 dropped seats are not counted.
        Assert.Equal((1 + 3 + 1, 997), (cuts.TextsCut, cuts.ItemsLeftOut));
    }
}
