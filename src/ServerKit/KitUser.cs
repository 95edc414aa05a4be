using System.Collections.Concurrent;
using Newtonsoft.Json.Linq;

namespace ServerKit;

/// <summary>A user as the client knows it: id, name and user variables.</summary>
public sealed class KitUser
{
    private readonly ConcurrentDictionary<string, KitVariable> _variables = new(StringComparer.Ordinal);

    public KitUser(int id, string name, bool isItMe = false)
    {
        Id = id;
        Name = name;
        IsItMe = isItMe;
    }

    public int Id { get; }
    public string Name { get; }

    /// <summary>True for the user this client is logged in as.</summary>
    public bool IsItMe { get; internal set; }

    public KitVariable? GetVariable(string name) => _variables.TryGetValue(name, out var v) ? v : null;
    public bool ContainsVariable(string name) => _variables.ContainsKey(name);
    public IReadOnlyList<KitVariable> GetVariables() => _variables.Values.ToList();

    public void SetVariable(KitVariable variable)
    {
        if (variable.IsNull)
            _variables.TryRemove(variable.Name, out _);
        else
            _variables[variable.Name] = variable;
    }

    public JObject ToJson() => new()
    {
        ["id"] = Id,
        ["name"] = Name,
        ["vars"] = new JArray(_variables.Values.Select(v => v.ToJson())),
    };

    public static KitUser FromJson(JObject json, string? myName)
    {
        var name = json.Value<string>("name") ?? throw new FormatException("User without a name");
        var user = new KitUser(json.Value<int?>("id") ?? throw new FormatException("User without an id"), name,
            myName != null && string.Equals(name, myName, StringComparison.Ordinal));
        if (json["vars"] is JArray vars)
            foreach (var v in vars.OfType<JObject>())
                user.SetVariable(KitVariable.FromJson(v));
        return user;
    }

    public override string ToString() => $"User({Id}, {Name})";
}
