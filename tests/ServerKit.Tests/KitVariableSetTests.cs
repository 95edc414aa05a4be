using Newtonsoft.Json.Linq;

namespace ServerKit.Tests;

public class KitVariableSetTests
{
    [Fact]
    public void A_variable_replaces_its_namesake_and_a_null_one_removes_it()
    {
        var set = new KitVariableSet();

        set.Set(KitVariable.OfInt("seat", 3));
        set.Set(KitVariable.OfInt("Seat", 9));
        set.Set(KitVariable.OfString("seat", "4"));

        Assert.Equal("4", set.Get("seat")?.GetStringValue());
        Assert.Equal(9, set.Get("Seat")?.GetIntValue());
        set.Set(KitVariable.OfNull("seat"));
        Assert.False(set.Contains("seat"));
        Assert.Null(set.Get("seat"));
        Assert.Equal("Seat", Assert.Single(set.ToList()).Name);
    }

    [Fact]
    public void Variables_round_trip_through_their_json_array()
    {
        var set = new KitVariableSet();
        set.Set(KitVariable.OfBool("ready", true));
        set.Set(KitVariable.OfDouble("stake", 2.5));

        var copy = new KitVariableSet();
        copy.SetFromJson(JArray.Parse(set.ToJson().ToString()));

        Assert.True(copy.Get("ready")?.GetBoolValue());
        Assert.Equal(2.5, copy.Get("stake")?.GetDoubleValue());
        Assert.Equal(2, copy.ToList().Count);
    }

    [Fact]
    public void Anything_but_an_array_sets_nothing_and_a_malformed_variable_is_a_format_error()
    {
        var set = new KitVariableSet();

        set.SetFromJson(null);
        set.SetFromJson(new JObject { ["name"] = "x", ["type"] = "int", ["value"] = 1 });
        Assert.Empty(set.ToList());

        Assert.Throws<FormatException>(() => set.SetFromJson(new JArray(new JObject { ["type"] = "int" })));
    }
}
