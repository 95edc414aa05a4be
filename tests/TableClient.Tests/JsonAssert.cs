using Newtonsoft.Json.Linq;

namespace TableClient.Tests;

/// <summary>Assertions over JSON trees shared by the round-trip tests.</summary>
internal static class JsonAssert
{
    /// <summary>
    /// Every key of <paramref name="expected"/> is present in <paramref name="actual"/> with the same value: numbers
    /// compared exactly as decimals, arrays element by element. Keys only in <paramref name="actual"/> are allowed.
    /// </summary>
    public static void ContainsAll(JToken expected, JToken actual, string path)
    {
        switch (expected)
        {
            case JObject obj:
                var actualObj = Assert.IsType<JObject>(actual);
                foreach (var property in obj.Properties())
                {
                    Assert.True(actualObj.ContainsKey(property.Name), $"{path}.{property.Name} was not written back");
                    ContainsAll(property.Value, actualObj[property.Name]!, path + "." + property.Name);
                }
                break;
            case JArray array:
                var actualArray = Assert.IsType<JArray>(actual);
                Assert.True(array.Count == actualArray.Count, $"{path}: {actualArray.Count} elements instead of {array.Count}");
                for (var i = 0; i < array.Count; i++)
                    ContainsAll(array[i], actualArray[i], $"{path}[{i}]");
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
