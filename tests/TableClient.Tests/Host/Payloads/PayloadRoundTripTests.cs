using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using TableClient.Core.Util;
using TableClient.Host.Payloads;

namespace TableClient.Tests.Host.Payloads;

/// <summary>
/// Every host and lobby payload model of the fixtures is read from JSON and written back: each key must come back
/// under the same key with the same value, nulls and loosely typed members included.
/// </summary>
public sealed class PayloadRoundTripTests
{
    private const string Folder = "Host/Payloads/Fixtures";

    public static TheoryData<string, string> Models()
    {
        var data = new TheoryData<string, string>();
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, Folder), "*.json").Order())
        {
            foreach (var model in JsonRules.ParseObject(File.ReadAllText(file)).Properties())
                data.Add(Path.GetFileName(file), model.Name);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Models))]
    public void Every_key_is_read_and_written_back_under_the_same_key(string fixture, string typeName)
    {
        var type = typeof(CombinedGameSettings).Assembly.GetType(typeName, throwOnError: true)!;
        var input = JsonRules.ParseObject(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, Folder, fixture)))[typeName]!;

        var model = JsonRules.Deserialize(input.ToString(Formatting.None), type);
        var written = JsonRules.ParseToken(BaseUtils.ConvertToString(model));

        AssertContains(input, written, typeName);
    }

    internal static void AssertContains(JToken expected, JToken actual, string path)
    {
        switch (expected)
        {
            case JObject obj:
                var actualObj = Assert.IsType<JObject>(actual);
                foreach (var property in obj.Properties())
                {
                    Assert.True(actualObj.ContainsKey(property.Name), $"{path}.{property.Name} was not written back");
                    AssertContains(property.Value, actualObj[property.Name]!, path + "." + property.Name);
                }

                break;
            case JArray array:
                var actualArray = Assert.IsType<JArray>(actual);
                Assert.True(array.Count == actualArray.Count, $"{path}: {actualArray.Count} elements instead of {array.Count}");
                for (var i = 0; i < array.Count; i++)
                    AssertContains(array[i], actualArray[i], $"{path}[{i}]");
                break;
            case JValue { Type: JTokenType.Integer or JTokenType.Float } number:
                Assert.True(actual.Type is JTokenType.Integer or JTokenType.Float, $"{path}: {actual} is not a number");
                Assert.True(number.Value<decimal>() == actual.Value<decimal>(), $"{path}: {actual} instead of {number}");
                break;
            default:
                Assert.True(JToken.DeepEquals(expected, actual), $"{path}: {actual} instead of {expected}");
                break;
        }
    }
}
