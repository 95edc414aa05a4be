using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace ServerKit;

/// <summary>The parameter object of requests and responses: named strings, numbers, flags and nested objects.</summary>
public sealed class KitObject
{
    private readonly JObject _data;

    public KitObject() : this(new JObject())
    {
    }

    private KitObject(JObject data) => _data = data;

    public static KitObject FromJson(JObject data) => new((JObject)data.DeepClone());

    /// <summary>
    /// An object over the tree itself, not over a copy: for a tree that nobody else holds or changes (the parameters
    /// of a message just read off the wire, which is dropped once it is handled).
    /// </summary>
    internal static KitObject Over(JObject data) => new(data);

    public static KitObject FromJsonText(string json) =>
        new(Protocol.WireFrame.DecodePayload(System.Text.Encoding.UTF8.GetBytes(json)));

    public void PutUtfString(string key, string? value) => _data[key] = value;
    public void PutInt(string key, int value) => _data[key] = value;
    public void PutLong(string key, long value) => _data[key] = value;
    public void PutDouble(string key, double value) => _data[key] = value;
    public void PutBool(string key, bool value) => _data[key] = value;
    public void PutObject(string key, KitObject value) => _data[key] = value._data.DeepClone();

    public bool ContainsKey(string key) => _data.ContainsKey(key);
    public IReadOnlyList<string> GetKeys() => _data.Properties().Select(p => p.Name).ToList();
    public int Size => _data.Count;

    public string? GetUtfString(string key) => _data[key] is { Type: not JTokenType.Null } t ? t.ToString() : null;
    public int GetInt(string key) => _data[key]?.Value<int>() ?? 0;
    public long GetLong(string key) => _data[key]?.Value<long>() ?? 0;
    public double GetDouble(string key) => _data[key]?.Value<double>() ?? 0;
    public bool GetBool(string key) => _data[key]?.Value<bool>() ?? false;
    public KitObject? GetObject(string key) => _data[key] is JObject o ? new KitObject(o) : null;

    /// <summary>The object as compact JSON text.</summary>
    public string ToJson() => _data.ToString(Formatting.None);

    /// <summary>A readable multi-line dump for logs.</summary>
    public string GetDump() => _data.ToString(Formatting.Indented);

    public JObject ToJObject() => (JObject)_data.DeepClone();

    public override string ToString() => ToJson();
}
