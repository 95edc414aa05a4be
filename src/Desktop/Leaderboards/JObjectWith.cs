using Newtonsoft.Json.Linq;

namespace Desktop.Leaderboards;

/// <summary>Adds a key to a JSON object and gives the object back, for pushes built in one expression.</summary>
internal static class JObjectWith
{
    public static JObject With(this JObject o, string key, JToken value)
    {
        o[key] = value;
        return o;
    }
}
