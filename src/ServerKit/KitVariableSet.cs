using System.Collections.Concurrent;
using Newtonsoft.Json.Linq;

namespace ServerKit;

/// <summary>The variables of a room or a user, by name (ordinal); setting a null variable removes it.</summary>
public sealed class KitVariableSet
{
    private readonly ConcurrentDictionary<string, KitVariable> _variables = new(StringComparer.Ordinal);

    public KitVariable? Get(string name) => _variables.TryGetValue(name, out var v) ? v : null;

    public bool Contains(string name) => _variables.ContainsKey(name);

    public IReadOnlyList<KitVariable> ToList() => _variables.Values.ToList();

    public void Set(KitVariable variable)
    {
        if (variable.IsNull)
            _variables.TryRemove(variable.Name, out _);
        else
            _variables[variable.Name] = variable;
    }

    /// <summary>Sets each variable of a "vars" array; anything but an array sets nothing.</summary>
    public void SetFromJson(JToken? vars)
    {
        if (vars is JArray array)
            foreach (var v in array.OfType<JObject>())
                Set(KitVariable.FromJson(v));
    }

    public JArray ToJson() => new(_variables.Values.Select(v => v.ToJson()));
}
