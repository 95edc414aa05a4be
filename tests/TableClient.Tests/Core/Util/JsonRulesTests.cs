/*
 * Pins how BaseUtils and JsonRules turn JSON text into objects and back: key matching, exact
 * decimals, enum numbers, date texts and failures. A typical test reads a text with
 * ConvertToClassType, then checks a member or the exact text from ConvertToString, so member order
 * and number format count as behaviour too. The small beans at the end each supply the shape one
 * of these rules needs. The class has no fields, so tests pass nothing to each other.
 */
using Models;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using TableClient.Core.Util;

namespace TableClient.Tests.Core.Util;

public sealed class JsonRulesTests
{
    [Theory]
    [InlineData("{\"RoomName\":\"r1\"}", "r1")]
    [InlineData("{\"roomname\":\"r1\"}", "r1")]
    [InlineData("{\"ROOMNAME\":\"r1\",\"unknownKey\":{\"deep\":[1,2]}}", "r1")]
    [InlineData("{}", null)]
    [InlineData("{\"RoomName\":null}", null)]
    public void Reading_ignores_letter_case_and_unknown_keys(string json, string? room)
    {
        var bean = BaseUtils.ConvertToClassType<BaseBean>(json)!;

        Assert.Equal(room, bean.RoomName);
    }

    [Fact]
    public void Unknown_key_is_lost_when_written_again()
    {
        var bean = BaseUtils.ConvertToClassType<ExtraTimerResponseBean>("{\"isSuccess\":true,\"errorCode\":7,\"extra\":1}")!;

        var json = BaseUtils.ConvertToString(bean);

        // The key extra has no member to hold it and is dropped, while members missing from the
        // input are written as null instead of being left out.
        Assert.Equal("{\"isSuccess\":true,\"errorCode\":7,\"RoomName\":null,\"gameHandId\":null,\"initTimeStamp\":null}", json);
    }

    [Fact]
    public void Own_and_inherited_member_differing_in_case_are_both_kept()
    {
        // An exact match on the key wins over a match that ignores case; otherwise both keys could
        // land in one member and the other would stay null.
        var bean = BaseUtils.ConvertToClassType<OwnRoomBean>("{\"RoomName\":\"inherited\",\"roomName\":\"own\"}")!;

        Assert.Equal("inherited", bean.RoomName);
        Assert.Equal("own", bean.roomName);
        var back = JObject.Parse(BaseUtils.ConvertToString(bean));
        Assert.Equal("inherited", (string?)back["RoomName"]);
        Assert.Equal("own", (string?)back["roomName"]);
    }

    /// <summary>
    /// A whole number gains one fraction digit (5 becomes 5.0), and a decimal keeps its trailing
    /// zeros (-2.50). The two long inputs would lose digits if the value passed through a double on
    /// its way.
    /// </summary>
    [Theory]
    [InlineData("0.1", "0.1")]
    [InlineData("5", "5.0")]
    [InlineData("5.0", "5.0")]
    [InlineData("12345678901234567890.123456789", "12345678901234567890.123456789")]
    [InlineData("0.30000000000000004", "0.30000000000000004")]
    [InlineData("-2.50", "-2.50")]
    public void Exact_decimals_round_trip_without_binary_rounding(string input, string written)
    {
        var bean = BaseUtils.ConvertToClassType<Money>("{\"amount\":" + input + "}")!;

        // The input has only amount, so kind and ratio appear with their defaults, 0 and 0.0.
        Assert.Equal("{\"amount\":" + written + ",\"kind\":0,\"ratio\":0.0}", BaseUtils.ConvertToString(bean));
    }

    [Fact]
    public void Floating_point_is_written_with_a_fraction_digit()
    {
        Assert.Equal("{\"amount\":0.0,\"kind\":0,\"ratio\":5.0}", BaseUtils.ConvertToString(new Money { ratio = 5 }));
    }

    [Fact]
    public void Enumerations_travel_as_numbers()
    {
        var bean = BaseUtils.ConvertToClassType<Money>("{\"kind\":2}")!;

        Assert.Equal(Kind.Second, bean.kind);
        Assert.Contains("\"kind\":2", BaseUtils.ConvertToString(bean));
    }

    [Theory]
    [InlineData("{\"kind\":null}")]
    [InlineData("{\"ratio\":null}")]
    [InlineData("not json")]
    [InlineData("{\"amount\":\"many\"}")]
    public void Bad_input_fails_loudly(string json)
    {
        // ThrowsAny also accepts subclasses, so reader and serializer errors both pass. A null for
        // a non-nullable member is an error, not a silent default.
        Assert.ThrowsAny<JsonException>(() => BaseUtils.ConvertToClassType<Money>(json));
    }

    [Fact]
    public void Null_text_fails_loudly()
    {
        // Null text is a caller's mistake and not bad JSON, hence a different exception type from
        // the cases above.
        Assert.Throws<ArgumentNullException>(() => BaseUtils.ConvertToClassType<Money>(null!));
    }

    [Fact]
    public void Untyped_trees_keep_decimals_and_date_texts()
    {
        // Newtonsoft by default turns text shaped like c into a date token and reads 0.1 as a
        // double; the rules must switch off both. Here b stays 5, without the fraction digit a
        // decimal member gets.
        var token = JsonRules.ParseObject("{\"a\":0.1,\"b\":5,\"c\":\"2024-01-02T03:04:05Z\"}");

        Assert.Equal(JTokenType.Float, token["a"]!.Type);
        Assert.IsType<decimal>(((JValue)token["a"]!).Value);
        Assert.Equal(JTokenType.String, token["c"]!.Type);
        Assert.Equal("{\"a\":0.1,\"b\":5,\"c\":\"2024-01-02T03:04:05Z\"}", token.ToString(Formatting.None));
    }

    [Fact]
    public void Untyped_members_of_beans_read_decimals_too()
    {
        var bag = BaseUtils.ConvertToClassType<Dictionary<string, object>>("{\"x\":0.1,\"when\":\"2024-01-02T03:04:05Z\"}")!;

        // The comparison is between boxed values, so a double 0.1 would fail it.
        Assert.Equal(0.1m, bag["x"]);
        Assert.Equal("2024-01-02T03:04:05Z", bag["when"]);
    }

    [Theory]
    [InlineData("{} {}")]
    [InlineData("[1]")]
    public void Parse_object_refuses_what_is_not_one_object(string json)
    {
        Assert.ThrowsAny<JsonException>(() => JsonRules.ParseObject(json));
    }

    [Fact]
    public void Null_value_gives_null_text()
    {
        Assert.Equal("null", BaseUtils.ConvertToString<object?>(null));
    }

    public class OwnRoomBean : BaseBean
    {
        public string? roomName { get; set; }
    }

    /// <summary>
    /// The gap between 0 and 2 makes value and position differ, so a test can tell which one is
    /// written.
    /// </summary>
    public enum Kind
    {
        First = 0,
        Second = 2,
    }

    /// <summary>
    /// Declaration order matters: the expected texts list amount, kind and ratio in this order.
    /// </summary>
    public class Money
    {
        public decimal amount { get; set; }

        public Kind kind { get; set; }

        public double ratio { get; set; }
    }
}
