using Newtonsoft.Json.Linq;
using ServerKit;

namespace StandInServer;

/// <summary>A user on the stand-in server: a logged-in session's user or a virtual one placed by a test.</summary>
public sealed class StandInUser
{
    private readonly KitVariableSet _variables = new();

    internal StandInUser(int id, string name, StandInSession? session)
    {
        Id = id;
        Name = name;
        Session = session;
    }

    public int Id { get; }
    public string Name { get; }

    /// <summary>The connection of a logged-in user; null for a virtual user.</summary>
    public StandInSession? Session { get; }

    public KitVariable? GetVariable(string name) => _variables.Get(name);

    internal void SetVariable(KitVariable v) => _variables.Set(v);

    internal JObject ToJson() => new()
    {
        ["id"] = Id,
        ["name"] = Name,
        ["vars"] = _variables.ToJson(),
    };
}
