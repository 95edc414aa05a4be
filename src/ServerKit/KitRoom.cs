/*
 * Holds a room's fixed identity together with its variables and two user tables keyed by id, one
 * for players and one for spectators. AddUser and RemoveUser keep an id in one table at most, and
 * the user lists are new snapshots, sorted by id on each read. FromJson reads the field names that
 * ToJson writes and passes each parsed user through the caller's function before adding it, so
 * that the room can share user objects held elsewhere.
 */
using System.Collections.Concurrent;
using Newtonsoft.Json.Linq;

namespace ServerKit;

/// <summary>A joined room: id, name, room variables, and its players and spectators.</summary>
public sealed class KitRoom
{
    private readonly KitVariableSet _variables = new();
    private readonly ConcurrentDictionary<int, KitUser> _players = new();
    private readonly ConcurrentDictionary<int, KitUser> _spectators = new();

    public KitRoom(int id, string name, bool isGame)
    {
        Id = id;
        Name = name;
        IsGame = isGame;
    }

    public int Id { get; }
    public string Name { get; }
    public bool IsGame { get; }

    public KitVariable? GetVariable(string name) => _variables.Get(name);
    public bool ContainsVariable(string name) => _variables.Contains(name);
    public IReadOnlyList<KitVariable> GetVariables() => _variables.ToList();

    public void SetVariable(KitVariable variable) => _variables.Set(variable);

    /// <summary>Everyone in the room, players first.</summary>
    public IReadOnlyList<KitUser> UserList => _players.Values.OrderBy(u => u.Id)
        .Concat(_spectators.Values.OrderBy(u => u.Id)).ToList();

    public IReadOnlyList<KitUser> PlayerList => _players.Values.OrderBy(u => u.Id).ToList();
    public IReadOnlyList<KitUser> SpectatorList => _spectators.Values.OrderBy(u => u.Id).ToList();

    /// <summary>
    /// The match is case-sensitive. If two users share a name, a player wins over a spectator, then
    /// the lower id wins, because that is the order of UserList.
    /// </summary>
    public KitUser? GetUserByName(string name) =>
        UserList.FirstOrDefault(u => string.Equals(u.Name, name, StringComparison.Ordinal));

    public KitUser? GetUserById(int id) =>
        _players.TryGetValue(id, out var p) ? p : _spectators.TryGetValue(id, out var s) ? s : null;

    internal void AddUser(KitUser user, bool asSpectator)
    {
        // Clearing both tables first makes a change of role work: player 7 added again as a
        // spectator leaves _players and is listed once.
        RemoveUser(user.Id);
        (asSpectator ? _spectators : _players)[user.Id] = user;
    }

    internal void RemoveUser(int userId)
    {
        _players.TryRemove(userId, out _);
        _spectators.TryRemove(userId, out _);
    }

    public JObject ToJson() => new()
    {
        ["id"] = Id,
        ["name"] = Name,
        ["isGame"] = IsGame,
        ["vars"] = _variables.ToJson(),
        ["players"] = new JArray(PlayerList.Select(u => u.ToJson())),
        ["spectators"] = new JArray(SpectatorList.Select(u => u.ToJson())),
    };

    /// <summary>Reads a room; users are taken from <paramref name="known"/> when already known there.</summary>
    public static KitRoom FromJson(JObject json, string? myName, Func<KitUser, KitUser> known)
    {
        // Reading the id as a nullable int tells a missing id from 0, so only the missing one is a
        // format error; a missing isGame counts as false.
        var room = new KitRoom(json.Value<int?>("id") ?? throw new FormatException("Room without an id"),
            json.Value<string>("name") ?? throw new FormatException("Room without a name"),
            json.Value<bool?>("isGame") ?? false);
        room._variables.SetFromJson(json["vars"]);
        if (json["players"] is JArray players)
            foreach (var u in players.OfType<JObject>())
                room.AddUser(known(KitUser.FromJson(u, myName)), false);
        // Spectators come second, so an id present in both arrays ends up as a spectator. Array
        // elements that are not objects are skipped.
        if (json["spectators"] is JArray spectators)
            foreach (var u in spectators.OfType<JObject>())
                room.AddUser(known(KitUser.FromJson(u, myName)), true);
        return room;
    }

    public override string ToString() => $"Room({Id}, {Name})";
}
