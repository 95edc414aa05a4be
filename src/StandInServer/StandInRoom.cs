using System.Collections.Concurrent;
using Newtonsoft.Json.Linq;
using ServerKit;

namespace StandInServer;

/// <summary>A room of the stand-in server with its variables, players and spectators.</summary>
public sealed class StandInRoom
{
    private readonly KitVariableSet _variables = new();
    private readonly ConcurrentDictionary<int, (StandInUser User, bool Spectator)> _members = new();

    internal StandInRoom(int id, string name, bool isGame)
    {
        Id = id;
        Name = name;
        IsGame = isGame;
    }

    public int Id { get; }
    public string Name { get; }
    public bool IsGame { get; }

    public KitVariable? GetVariable(string name) => _variables.Get(name);

    public IReadOnlyList<StandInUser> Players => _members.Values.Where(m => !m.Spectator).Select(m => m.User)
        .OrderBy(u => u.Id).ToList();

    public IReadOnlyList<StandInUser> Spectators => _members.Values.Where(m => m.Spectator).Select(m => m.User)
        .OrderBy(u => u.Id).ToList();

    public IReadOnlyList<StandInUser> Members => _members.Values.Select(m => m.User).OrderBy(u => u.Id).ToList();

    public bool Contains(StandInUser user) => _members.ContainsKey(user.Id);

    public bool IsSpectator(StandInUser user) => _members.TryGetValue(user.Id, out var m) && m.Spectator;

    internal void SetVariable(KitVariable v) => _variables.Set(v);

    internal void Add(StandInUser user, bool spectator) => _members[user.Id] = (user, spectator);
    internal bool Remove(StandInUser user) => _members.TryRemove(user.Id, out _);

    internal JObject ToJson() => new()
    {
        ["id"] = Id,
        ["name"] = Name,
        ["isGame"] = IsGame,
        ["vars"] = _variables.ToJson(),
        ["players"] = new JArray(Players.Select(u => u.ToJson())),
        ["spectators"] = new JArray(Spectators.Select(u => u.ToJson())),
    };
}
