/*
 * Keeps a user's id and name fixed while its variables can change; setting a null variable removes
 * the entry. FromJson reads the fields that ToJson writes and works out IsItMe by comparing names,
 * since the JSON does not carry that flag.
 */
using Newtonsoft.Json.Linq;

namespace ServerKit;

/// <summary>A user as the client knows it: id, name and user variables.</summary>
public sealed class KitUser
{
    private readonly KitVariableSet _variables = new();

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

    public KitVariable? GetVariable(string name) => _variables.Get(name);
    public bool ContainsVariable(string name) => _variables.Contains(name);
    public IReadOnlyList<KitVariable> GetVariables() => _variables.ToList();

    public void SetVariable(KitVariable variable) => _variables.Set(variable);

    public JObject ToJson() => new()
    {
        ["id"] = Id,
        ["name"] = Name,
        ["vars"] = _variables.ToJson(),
    };

    public static KitUser FromJson(JObject json, string? myName)
    {
        var name = json.Value<string>("name") ?? throw new FormatException("User without a name");
        // A null myName marks nobody as this client's user. Otherwise the comparison is ordinal,
        // so "Ann" and "ann" are different users.
        var user = new KitUser(json.Value<int?>("id") ?? throw new FormatException("User without an id"), name,
            myName != null && string.Equals(name, myName, StringComparison.Ordinal));
        user._variables.SetFromJson(json["vars"]);
        return user;
    }

    public override string ToString() => $"User({Id}, {Name})";
}
