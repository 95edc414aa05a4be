/*
 * Checks how ServerEventTransformer turns JSON values into typed bean properties. Values and
 * Refused drive MapProperties over a sample bean with one property for each kind, covering what is
 * stored and what is thrown. ScalarCases compares ConvertValue, the direct reader, with
 * ConvertGenerally, whose result is the standard. The crash reporter is installed globally for
 * each test and removed in Dispose, so the breadcrumb checks see just what their own mapping left.
 */
using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using TableClient.Core.Logging;
using TableClient.Core.Services;
using TableClient.Core.Util;
using TableClient.Messaging.Connection.Events;
using TableClient.Tests.Core.Logging;

namespace TableClient.Tests.Messaging.Events;

/// <summary>
/// What a server value becomes in each kind of property the beans have: the typed setters and the values read
/// straight from the tree give what reflection's setters and the serializer gave, errors and breadcrumbs included.
/// </summary>
public sealed class BeanMappingKindsTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the root is open by the time the
    /// reporter is installed; Dispose undoes the two in reverse order.
    /// </summary>
    private readonly ClientRoot root = ClientRoot.Open();
    /// <summary>
    /// xUnit creates the class anew for each case, so the recorder starts empty and a check for a
    /// single breadcrumb holds.
    /// </summary>
    private readonly RecordingCrashReporter crash = new();

    public BeanMappingKindsTests() => CrashReporting.Install(crash);

    public void Dispose()
    {
        CrashReporting.Reset();
        root.Dispose();
    }

    /// <summary>
    /// The order matters: Dark is 1, which is what the tables send as a number and expect back,
    /// since enums serialize as numbers here. Names must match in case, as "dark" is refused.
    /// </summary>
    public enum Shade
    {
        Light,
        Dark,
    }

    public sealed class Inner
    {
        /// <summary>
        /// Starting at -1 tells a count that was never set from a real 0: an empty inner object
        /// serializes as {"count":-1}.
        /// </summary>
        public int count { get; set; } = -1;
    }

    /// <summary>
    /// Where a property starts at -1 or "unset", that value after mapping means the setter was not
    /// called. The names are matched exactly, case included, so "Count" in a payload leaves count
    /// at -1.
    /// </summary>
    public class Kinds
    {
        public int count { get; set; } = -1;

        public long big { get; set; } = -1;

        public double ratio { get; set; } = -1;

        public decimal amount { get; set; } = -1;

        public bool flag { get; set; }

        public string? name { get; set; } = "unset";

        public Shade shade { get; set; }

        public Shade? maybeShade { get; set; }

        /// <summary>
        /// Starts at -1 and not null, so that a JSON null can be seen to leave the property alone
        /// instead of storing null.
        /// </summary>
        public int? maybe { get; set; } = -1;

        public double? maybeRatio { get; set; }

        public List<int>? seats { get; set; }

        public List<string>? names { get; set; }

        public Inner? inner { get; set; }

        public Dictionary<string, int>? stacks { get; set; }

        public JObject? tree { get; set; }
    }

    /// <summary>Inherited properties are set on the derived bean as on its own.</summary>
    public sealed class DerivedKinds : Kinds
    {
        public float share { get; set; }
    }

    /// <summary>
    /// Fractions round half to even for an int, so 2.5 gives 2 and 3.5 gives 4. 9007199254740993 is
    /// 2^53 + 1, which a double cannot hold, so it shows that longs do not pass through one. Nulls
    /// inside a list are dropped: [1,"2",null,3.0] becomes [1,2,3]. A value of the wrong shape,
    /// such as an object for a list, leaves null without an error.
    /// </summary>
    public static TheoryData<string, string, string> Values => new()
    {
        // the payload, the property, what it holds after (as JSON; its default where the value is not set)
        { "{\"count\":12}", "count", "12" },
        { "{\"count\":\"12\"}", "count", "12" },
        { "{\"count\":\" -3 \"}", "count", "-3" },
        { "{\"count\":12.0}", "count", "12" },
        { "{\"count\":2.5}", "count", "2" },
        { "{\"count\":3.5}", "count", "4" },
        { "{\"count\":true}", "count", "1" },
        { "{\"count\":null}", "count", "-1" },
        { "{}", "count", "-1" },
        { "{\"Count\":5}", "count", "-1" },
        { "{\"big\":9007199254740993}", "big", "9007199254740993" },
        { "{\"big\":\"9007199254740993\"}", "big", "9007199254740993" },
        { "{\"big\":7.0}", "big", "7" },
        { "{\"ratio\":2.5}", "ratio", "2.5" },
        { "{\"ratio\":3}", "ratio", "3.0" },
        { "{\"ratio\":\"2.5\"}", "ratio", "2.5" },
        { "{\"ratio\":\"1,000.5\"}", "ratio", "1000.5" },
        { "{\"ratio\":0.1}", "ratio", "0.1" },
        { "{\"amount\":2.50}", "amount", "2.50" },
        { "{\"amount\":3}", "amount", "3.0" },
        { "{\"amount\":\"4.25\"}", "amount", "4.25" },
        { "{\"flag\":true}", "flag", "true" },
        { "{\"flag\":\"true\"}", "flag", "true" },
        { "{\"flag\":\"False\"}", "flag", "false" },
        { "{\"flag\":1}", "flag", "true" },
        { "{\"flag\":0}", "flag", "false" },
        { "{\"name\":\"bob\"}", "name", "\"bob\"" },
        { "{\"name\":\"\"}", "name", "\"\"" },
        { "{\"name\":12}", "name", "\"12\"" },
        { "{\"name\":2.50}", "name", "\"2.50\"" },
        { "{\"name\":true}", "name", "\"True\"" },
        { "{\"name\":{\"a\":[1]}}", "name", "\"{\\\"a\\\":[1]}\"" },
        { "{\"name\":null}", "name", "\"unset\"" },
        { "{\"shade\":1}", "shade", "1" },
        { "{\"shade\":\"Dark\"}", "shade", "1" },
        { "{\"maybeShade\":\"Dark\"}", "maybeShade", "1" },
        { "{\"maybe\":5}", "maybe", "5" },
        { "{\"maybe\":\"5\"}", "maybe", "5" },
        { "{\"maybe\":null}", "maybe", "-1" },
        { "{\"maybeRatio\":1.25}", "maybeRatio", "1.25" },
        { "{\"seats\":[1,\"2\",null,3.0]}", "seats", "[1,2,3]" },
        { "{\"seats\":{}}", "seats", "null" },
        { "{\"seats\":5}", "seats", "null" },
        { "{\"names\":[\"a\",7,null]}", "names", "[\"a\",\"7\"]" },
        { "{\"inner\":{\"count\":\"3\"}}", "inner", "{\"count\":3}" },
        { "{\"inner\":{}}", "inner", "{\"count\":-1}" },
        { "{\"inner\":[1]}", "inner", "null" },
        { "{\"stacks\":{\"a\":1,\"b\":\"2\"}}", "stacks", "{\"a\":1,\"b\":2}" },
        { "{\"stacks\":[]}", "stacks", "null" },
        { "{\"tree\":{\"a\":1}}", "tree", "{\"a\":1}" },
        { "{\"tree\":[1]}", "tree", "null" },
        { "{\"share\":0.5}", "share", "0.5" },
        { "{\"count\":4,\"share\":\"0.25\"}", "count", "4" },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Each_kind_of_property_holds_what_the_value_always_gave(string payload, string property, string expected)
    {
        var bean = ServerEventTransformer.MapProperties<DerivedKinds>(JsonRules.ParseObject(payload));

        var value = typeof(DerivedKinds).GetProperty(property)!.GetValue(bean);
        // Comparing JSON text lets one theory cover each kind of property. Expected values
        // therefore follow JSON form: strings keep their quotes and a decimal 3 is written 3.0.
        Assert.Equal(expected, JsonConvert.SerializeObject(value, Formatting.None));
    }

    /// <summary>
    /// Some inputs fail here though a close relative passes above: the text "12.5" is refused for
    /// an int while the number 2.5 is rounded, and a null in the dictionary throws while one in a
    /// list is skipped. 3000000000 overflows because an int ends at 2147483647.
    /// </summary>
    public static TheoryData<string, string, Type, string> Refused => new()
    {
        // the payload, the property that fails, the error and its message
        { "{\"count\":\"abc\"}", "count", typeof(FormatException), "The input string 'abc' was not in a correct format." },
        { "{\"count\":\"12.5\"}", "count", typeof(FormatException), "The input string '12.5' was not in a correct format." },
        { "{\"count\":\"\"}", "count", typeof(FormatException), "The input string '' was not in a correct format." },
        { "{\"count\":3000000000}", "count", typeof(OverflowException), "Value was either too large or too small for an Int32." },
        { "{\"count\":[1]}", "count", typeof(FormatException), "Expected a single value for Int32, got Array" },
        { "{\"flag\":\"yes\"}", "flag", typeof(FormatException), "String 'yes' was not recognized as a valid Boolean." },
        { "{\"shade\":\"dark\"}", "shade", typeof(ArgumentException), "Requested value 'dark' was not found." },
        { "{\"stacks\":{\"a\":1,\"c\":null}}", "stacks", typeof(ArgumentNullException), "Value cannot be null. (Parameter 'value')" },
        { "{\"seats\":[1,\"x\"]}", "seats", typeof(FormatException), "The input string 'x' was not in a correct format." },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_value_the_property_cannot_take_fails_the_bean_with_a_breadcrumb(string payload, string property, Type error, string message)
    {
        var thrown = Assert.ThrowsAny<Exception>(() => ServerEventTransformer.MapProperties<DerivedKinds>(JsonRules.ParseObject(payload)));

        // ThrowsAny accepts subclasses too, so the exact type is checked separately: the mapper
        // must let the first error through unwrapped.
        Assert.IsType(error, thrown);
        Assert.Equal(message, thrown.Message);
        var breadcrumb = Assert.Single(crash.Breadcrumbs);
        // The comparison stops at "Trace: " because the stack trace after it varies.
        Assert.StartsWith("Error mapping property, name: " + property + ", Exception: " + message + ", Trace: ", breadcrumb.Message);
        Assert.Equal("ServerEventTransformer._mapProperties", breadcrumb.Category);
    }

    [Fact]
    public void A_nested_value_that_cannot_be_read_leaves_both_breadcrumbs()
    {
        // The error passes two levels: the nested mapping records count and the type Inner, then
        // the outer mapping records inner, and the FormatException still reaches the caller with
        // its type unchanged.
        Assert.Throws<FormatException>(() =>
            ServerEventTransformer.MapProperties<DerivedKinds>(JsonRules.ParseObject("{\"inner\":{\"count\":\"many\"}}")));

        Assert.Equal(
            ["Error mapping nested property, name: count, type: Inner, Exception: The input string 'many' was not in a correct format."],
            crash.Breadcrumbs.Where(b => b.Category == "ServerEventTransformer.MapNestedObject").Select(b => b.Message));
        Assert.StartsWith("Error mapping property, name: inner, ", Assert.Single(crash.Breadcrumbs, b => b.Category == "ServerEventTransformer._mapProperties").Message);
    }

    /// <summary>
    /// Chosen around the edges where two readers could part: just past the int and long limits,
    /// 2^96, which is one more than the largest decimal, negative zero, exponents, group
    /// separators, padded text and non-finite numbers. Entries with the prefix "double:" are not
    /// JSON; the test builds them as double values itself.
    /// </summary>
    private static readonly string[] Scalars =
    [
        "12", "-7", "0", "2147483647", "2147483648", "-2147483649", "9007199254740993", "9223372036854775808",
        "2.0", "2.5", "3.5", "-2.5", "-0.0", "0.1", "1e3", "1.5E-7", "true", "false",
        "\"12\"", "\" 12 \"", "\"+5\"", "\"-0\"", "\"1e3\"", "\"12.5\"", "\"1,000\"", "\"1,000.5\"", "\"0x10\"", "\"\"",
        "\" \"", "\"abc\"", "\"true\"", "\"True\"", "\" true \"", "\"1\"", "\"NaN\"", "\"Infinity\"", "\"-Infinity\"",
        "\"1.5e300\"", "\"9007199254740993\"", "\"2147483648\"", "\"79228162514264337593543950336\"", "\"(5)\"",
        "double:2.0", "double:2.5", "double:-0.0", "double:1e300", "double:NaN",
    ];

    private static readonly Type[] ScalarTypes = [typeof(int), typeof(long), typeof(double), typeof(decimal), typeof(bool), typeof(string)];

    /// <summary>
    /// Pairs each scalar with each target type, so one more scalar adds a case for each type in
    /// ScalarTypes.
    /// </summary>
    public static TheoryData<string, Type> ScalarCases()
    {
        var data = new TheoryData<string, Type>();
        foreach (var type in ScalarTypes)
        {
            foreach (var scalar in Scalars)
                data.Add(scalar, type);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ScalarCases))]
    public void A_scalar_read_directly_is_what_the_serializer_reads(string scalar, Type type)
    {
        // Parsed JSON fractions keep their digits, as 2.50 read into a string gives "2.50" above,
        // which a double would lose. Building the JValue by hand is what brings real doubles, NaN
        // among them, to both readers.
        var value = scalar.StartsWith("double:", StringComparison.Ordinal)
            ? new JValue(double.Parse(scalar["double:".Length..], CultureInfo.InvariantCulture))
            : (JValue)JsonRules.ParseToken(scalar);

        Assert.Equal(Outcome(() => ServerEventTransformer.ConvertGenerally(value, type)),
            Outcome(() => ServerEventTransformer.ConvertValue(value, type)));
    }

    /// <summary>
    /// Reduces a result or an exception to text, so that two readers agree when they return the
    /// same value of the same type or fail in the same way. The type name keeps an Int32 1 apart
    /// from a Decimal 1.
    /// </summary>
    private static string Outcome(Func<object?> read)
    {
        try
        {
            // The double case must stand before IFormattable, which double also implements. As
            // text, NaN equals itself and -0 differs from 0, neither of which holds when doubles
            // are compared with ==. Booleans and strings are not IFormattable and reach the last
            // case.
            return read() switch
            {
                null => "null",
                double d => "Double " + d.ToString("R", CultureInfo.InvariantCulture),
                IFormattable f => f.GetType().Name + " " + f.ToString(null, CultureInfo.InvariantCulture),
                var other => other.GetType().Name + " " + other,
            };
        }
        catch (Exception e)
        {
            // A refusal is an outcome too: both readers have to throw the same exception type with
            // the same message.
            return e.GetType().Name + ": " + e.Message;
        }
    }
}
