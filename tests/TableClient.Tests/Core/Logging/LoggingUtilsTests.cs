using Newtonsoft.Json.Linq;
using TableClient.Core.Logging;

namespace TableClient.Tests.Core.Logging;

public sealed class LoggingUtilsTests
{
    [Fact]
    public void Long_string_is_cut_with_its_length()
    {
        var summary = LoggingUtils.SummarizeForLog(new string('a', 600));

        Assert.Equal(new string('a', 512) + "...(truncated,len=600)", summary);
    }

    public static TheoryData<object?, string> Shapes => new()
    {
        { null, "null" },
        { "short", "short" },
        { new List<int> { 1, 2, 3 }, "List`1(Count=3)" },
        { new Dictionary<string, int> { ["a"] = 1, ["b"] = 2 }, "Dictionary`2(Keys=2)" },
        { new[] { 1, 2 }, "Int32[](Count=2)" },
        { YieldMixed(), "<YieldMixed>d__" },
        { JArray.Parse("[1,2,3,4]"), "JArray(count=4)" },
        { new JValue(12.5m), "12.5" },
        { new Empty(), "Empty" },
        { new Plain { Name = "ann", Stack = 12.50m, Seat = 3, On = true }, "Plain{Name=ann, Stack=12.50, Seat=3, On=True, Inner=null}" },
        { new Plain { Inner = new Plain() }, "Plain{Name=null, Stack=0, Seat=0, On=False, Inner=Plain}" },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Shapes_summarise_by_their_kind(object? value, string expectedStart)
    {
        Assert.StartsWith(expectedStart, LoggingUtils.SummarizeForLog(value));
    }

    [Fact]
    public void Plain_enumerable_previews_three_element_types()
    {
        var summary = LoggingUtils.SummarizeForLog(YieldMixed());

        Assert.EndsWith("(previewTypes=[Int32,null,String])", summary);
    }

    [Fact]
    public void Json_object_with_many_properties_stays_bounded_and_counts_the_rest()
    {
        var obj = new JObject();
        for (var i = 0; i < 100; i++)
        {
            obj["key" + i] = i;
        }

        var summary = LoggingUtils.SummarizeForLog(obj);

        Assert.Equal(512 + "...(truncated)".Length, summary.Length);
        Assert.StartsWith("JObject{key0=0, key1=1", summary);
        Assert.EndsWith("...(truncated)", summary);
    }

    [Fact]
    public void Nested_values_are_bounded()
    {
        var obj = JObject.Parse("{\"name\":\"" + new string('n', 49) + "\",\"list\":[1,2],\"inner\":{\"a\":1}}");

        var summary = LoggingUtils.SummarizeForLog(obj);

        Assert.Equal("JObject{name=" + new string('n', 48) + "...(truncated), list=JArray(count=2), inner=JObject{a=1}}", summary);
    }

    [Fact]
    public void Nested_member_string_is_cut_with_an_ellipsis()
    {
        var summary = LoggingUtils.SummarizeForLog(new Plain { Name = new string('n', 49) });

        Assert.StartsWith("Plain{Name=" + new string('n', 48) + "…, Stack=", summary);
    }

    [Fact]
    public void Throwing_getter_is_left_out()
    {
        Assert.Equal("Throwing{Before=1, After=2}", LoggingUtils.SummarizeForLog(new Throwing()));
    }

    [Fact]
    public void Object_summary_reads_at_most_24_members_and_is_cut()
    {
        var summary = LoggingUtils.SummarizeForLog(new Wide());

        Assert.Contains("F24=", summary);
        Assert.DoesNotContain("F25=", summary);
        var longOne = LoggingUtils.SummarizeForLogInternal(new Wide(), 40);
        Assert.Equal(40 + "...(truncated)".Length, longOne.Length);
        Assert.EndsWith("...(truncated)", longOne);
    }

    [Fact]
    public void Failing_enumeration_gives_the_failure_text()
    {
        Assert.Equal("<log-summary-failed>", LoggingUtils.SummarizeForLog(new BrokenEnumerable()));
    }

    public static TheoryData<object, string, string> Secrets => new()
    {
        { new Login { userName = "ann", accessToken = "tok-1", password = "pw-1" }, "userName=ann", "tok-1" },
        { new Login { userName = "ann", fbToken = "fb-1" }, "fbToken=***", "fb-1" },
        { JObject.Parse("{\"user\":{\"firebaseToken\":\"f1r3\",\"Authorization\":\"Bearer abc\"}}"), "JObject{user=JObject{", "f1r3" },
        { JObject.Parse("{\"deep\":{\"x\":{\"secret\":\"s3\"}}}"), "JObject{deep=", "s3" },
        { JObject.Parse("{\"isPasswordProtected\":true}"), "isPasswordProtected=True", "***" },
        { new Login { beanData = "{\"accessToken\":\"inner-tok\"}" }, "beanData={\"accessToken\":\"***\"}", "inner-tok" },
    };

    [Theory]
    [MemberData(nameof(Secrets))]
    public void Secrets_never_reach_a_summary(object value, string expectedPart, string forbidden)
    {
        var summary = LoggingUtils.SummarizeForLog(value);

        Assert.Contains(expectedPart, summary);
        Assert.DoesNotContain(forbidden, summary);
    }

    private static IEnumerable<object?> YieldMixed()
    {
        yield return 1;
        yield return null;
        yield return "s";
        yield return 2.0;
    }

    public sealed class Empty
    {
    }

    public sealed class Plain
    {
        public string? Name { get; set; }

        public decimal Stack { get; set; }

        public int Seat { get; set; }

        public bool On { get; set; }

        public Plain? Inner { get; set; }
    }

    public sealed class Throwing
    {
        public int Before => 1;

        public int Broken => throw new InvalidOperationException();

        public int After => 2;
    }

    public sealed class Login
    {
        public string? userName { get; set; }

        public string? accessToken { get; set; }

        public string? fbToken { get; set; }

        public string? password { get; set; }

        public string? beanData { get; set; }
    }

    public sealed class BrokenEnumerable : System.Collections.IEnumerable
    {
        public System.Collections.IEnumerator GetEnumerator() => throw new InvalidOperationException();
    }

#pragma warning disable CS0649 // Fields exist to be counted.
    public sealed class Wide
    {
        public int F01, F02, F03, F04, F05, F06, F07, F08, F09, F10, F11, F12, F13, F14, F15, F16, F17, F18, F19, F20, F21, F22, F23, F24, F25, F26;
    }
#pragma warning restore CS0649
}
