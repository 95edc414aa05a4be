using System.Collections.Concurrent;
using Newtonsoft.Json.Linq;
using ServerKit;

namespace StandInServer;

/// <summary>A user on the stand-in server: a logged-in session's user or a virtual one placed by a test.</summary>
public sealed class StandInUser
{
    private readonly ConcurrentDictionary<string, KitVariable> _variables = new(StringComparer.Ordinal);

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

    public KitVariable? GetVariable(string name) => _variables.TryGetValue(name, out var v) ? v : null;

    internal void SetVariable(KitVariable v)
    {
        if (v.IsNull)
            _variables.TryRemove(v.Name, out _);
        else
            _variables[v.Name] = v;
    }

    internal JObject ToJson() => new()
    {
        ["id"] = Id,
        ["name"] = Name,
        ["vars"] = new JArray(_variables.Values.Select(v => v.ToJson())),
    };
}
