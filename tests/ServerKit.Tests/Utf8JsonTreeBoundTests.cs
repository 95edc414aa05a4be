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
}
