/*
 * Uses Newtonsoft's own DefaultContractResolver as the yardstick for ReflectedContractResolver.
 * Tests build settings from JsonRules, put the default resolver into one copy and run the same
 * JSON through both, so expected results are mostly compared and not spelled out. Cases pairs each
 * shape with a text, and the nested types at the end supply those shapes. Further tests check that
 * contracts are shared and how exceptions from setters and constructors surface.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;
using TableClient.Core.Util;

namespace TableClient.Tests.Core.Util;

/// <summary>
/// The rules' contracts read and write what the library's default contracts do, member for member, through reflection
/// instead of emitted code: private setters, fields, a non-public constructor, a marked constructor, value types,
/// collections and maps; a member's own failure comes out as the default contracts report it.
/// </summary>
public sealed class ReflectedContractResolverTests
{
    /// <summary>
    /// A new shape needs only a row here to be checked for both reading and writing. The last row
    /// covers a null root for a nullable struct.
    /// </summary>
    public static TheoryData<Type, string> Cases => new()
    {
        { typeof(PrivateSetters), "{\"name\":\"n\",\"Count\":3,\"ignored\":1}" },
        { typeof(FieldsAndProperties), "{\"total\":12.50,\"label\":\"x\",\"flag\":true,\"list\":[1,2,3],\"map\":{\"a\":1.5}}" },
        { typeof(HiddenConstructor), "{\"value\":\"v\"}" },
        { typeof(MarkedConstructor), "{\"room\":\"r1\",\"seat\":4,\"note\":\"kept\"}" },
        { typeof(Point), "{\"X\":3,\"Y\":-4}" },
        { typeof(List<Point>), "[{\"X\":1,\"Y\":2},{\"X\":3,\"Y\":4}]" },
        { typeof(Dictionary<string, PrivateSetters>), "{\"k\":{\"name\":\"a\",\"Count\":1}}" },
        { typeof(Nested), "{\"inner\":{\"total\":1.0,\"label\":null},\"points\":[{\"X\":0,\"Y\":0}],\"maybe\":{\"X\":5,\"Y\":6}}" },
        { typeof(Point?), "null" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Reads_and_writes_as_the_default_contracts_do(Type type, string json)
    {
        var reflected = JsonRules.CreateSettings();
        var emitted = JsonRules.CreateSettings();
        // Only the resolver differs between the two settings, so any difference in the results
        // comes from the contracts.
        emitted.ContractResolver = new DefaultContractResolver();

        var viaReflection = JsonConvert.DeserializeObject(json, type, reflected);
        var viaEmitted = JsonConvert.DeserializeObject(json, type, emitted);

        // The first check covers reading and writing together. The second writes one and the same
        // object both ways, so if only the first fails, the fault lies in reading.
        Assert.Equal(JsonConvert.SerializeObject(viaEmitted, emitted), JsonConvert.SerializeObject(viaReflection, reflected));
        Assert.Equal(JsonConvert.SerializeObject(viaEmitted, emitted), JsonConvert.SerializeObject(viaEmitted, reflected));
    }

    [Fact]
    public void The_rules_share_one_resolver_so_contracts_are_made_once_a_type()
    {
        Assert.Same(ReflectedContractResolver.Shared, JsonRules.Settings.ContractResolver);
        Assert.Same(ReflectedContractResolver.Shared, JsonRules.CreateSettings().ContractResolver);
        // Same compares references: asking twice must return the cached contract, not an equal new
        // one. Building contracts is the costly part of reflection.
        Assert.Same(ReflectedContractResolver.Shared.ResolveContract(typeof(PrivateSetters)),
            ReflectedContractResolver.Shared.ResolveContract(typeof(PrivateSetters)));
    }

    [Fact]
    public void A_setter_that_throws_fails_as_with_the_default_contracts_with_its_own_exception_inside()
    {
        var emitted = JsonRules.CreateSettings();
        emitted.ContractResolver = new DefaultContractResolver();

        var viaReflection = Assert.Throws<JsonSerializationException>(() =>
            JsonConvert.DeserializeObject<Refusing>("{\"seat\":-1}", JsonRules.Settings));
        var viaEmitted = Assert.Throws<JsonSerializationException>(() => JsonConvert.DeserializeObject<Refusing>("{\"seat\":-1}", emitted));

        // Equal messages mean that the reported path and wording match too. The inner exception
        // must be the setter's own; plain reflection calls would wrap it in a
        // TargetInvocationException.
        Assert.Equal(viaEmitted.Message, viaReflection.Message);
        Assert.IsType<ArgumentOutOfRangeException>(viaReflection.InnerException);
        Assert.IsType<ArgumentOutOfRangeException>(viaEmitted.InnerException);
    }

    [Fact]
    public void A_constructor_that_throws_lets_its_own_exception_out()
    {
        var emitted = JsonRules.CreateSettings();
        emitted.ContractResolver = new DefaultContractResolver();

        // Unlike a setter's failure, a constructor's exception is not wrapped in a
        // JsonSerializationException. Throws wants the exact type, so a reflection wrapper would
        // fail here as well.
        Assert.Throws<InvalidOperationException>(() => JsonConvert.DeserializeObject<RefusingConstructor>("{}", JsonRules.Settings));
        Assert.Throws<InvalidOperationException>(() => JsonConvert.DeserializeObject<RefusingConstructor>("{}", emitted));
    }

    /// <summary>
    /// Newtonsoft's default contracts do not use a private setter that carries no attribute, so
    /// both members keep null and 0 whatever the text says. The reflected contracts must leave them
    /// alone too.
    /// </summary>
    public sealed class PrivateSetters
    {
        public string? name { get; private set; }
        public int Count { get; private set; }
    }

    public sealed class FieldsAndProperties
    {
        public decimal total;
        public string? label;
        public bool flag { get; set; }
        public List<int>? list { get; set; }
        public Dictionary<string, double>? map;
    }

    public sealed class HiddenConstructor
    {
        /// <summary>
        /// The only constructor is private and has no parameters. It sets made, so a value from the
        /// JSON that was not applied would show in the output.
        /// </summary>
        private HiddenConstructor() => value = "made";

        public string value { get; set; }
    }

    /// <summary>
    /// room and seat have no setters and can only arrive as constructor arguments, matched by name.
    /// note is not a parameter, so it must be set after construction.
    /// </summary>
    public sealed class MarkedConstructor
    {
        // The resolver makes it through its mark; nothing names it.
#pragma warning disable IDE0051
        [JsonConstructor]
        private MarkedConstructor(string room, int seat)
        {
            this.room = room;
            this.seat = seat;
        }
#pragma warning restore IDE0051

        public string room { get; }
        public int seat { get; }
        public string? note { get; set; }
    }

    /// <summary>
    /// A struct with one property and one field. Setters must act on the boxed instance itself;
    /// writing to an unboxed copy would lose the values.
    /// </summary>
    public struct Point
    {
        public int X { get; set; }
        public int Y;
    }

    /// <summary>
    /// Puts the other shapes inside each other: an object, an array of structs and a nullable
    /// struct.
    /// </summary>
    public sealed class Nested
    {
        public FieldsAndProperties? inner { get; set; }
        public Point[]? points { get; set; }
        public Point? maybe { get; set; }
    }

    public sealed class Refusing
    {
        private int seatValue;

        public int seat
        {
            get => seatValue;
            // Zero is allowed; the test sends -1 to reach the throw.
            set => seatValue = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value));
        }
    }

    public sealed class RefusingConstructor
    {
        public RefusingConstructor() => throw new InvalidOperationException("refused");
    }
}
