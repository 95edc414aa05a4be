/*
 * Pairs an event type with a parameter dictionary that is kept by reference, so later changes to a
 * caller's dictionary show here; Get returns null for a missing key and a stored null alike.
 */
namespace ServerKit;

/// <summary>An event of the client: a type and its parameters.</summary>
public sealed class KitEvent
{
    public KitEvent(string type, IDictionary<string, object?>? parameters = null)
    {
        Type = type;
        Params = parameters ?? new Dictionary<string, object?>();
    }

    public string Type { get; }
    public IDictionary<string, object?> Params { get; }

    public object? Get(string key) => Params.TryGetValue(key, out var v) ? v : null;

    public override string ToString() =>
        Type + " {" + string.Join(", ", Params.Select(p => p.Key + ": " + p.Value)) + "}";
}
