/*
 * Stands in for the server connection with in-memory dictionaries keyed by room name. Tests fill
 * it through Room and User, and the transformer reads it through the interface methods, where an
 * unknown room, user or variable gives null. The transformer also writes to it through
 * SetUserList, and GetLocalUser reads that list back.
 */
using ServerKit;
using TableClient.Messaging.Connection.Events;
using TableEvents.Model;

namespace TableClient.Tests.Messaging.Events;

/// <summary>Rooms with variables and users, as the fix-ups see them, without a server.</summary>
internal sealed class FakeVariableSource : IServerVariableSource
{
    private readonly Dictionary<string, Dictionary<string, KitVariable>> _roomVariables = new();
    private readonly Dictionary<string, List<KitUser>> _users = new();
    private readonly Dictionary<string, List<KitUser>> _spectators = new();
    private readonly Dictionary<string, List<UserSeatBean>> _stored = new();

    public string UserName { get; set; } = "alice";
    public string? UserId { get; set; } = "42";
    public string? Address { get; set; } = "127.0.0.1:9933";

    /// <summary>
    /// Can be called repeatedly for one room: variables add up, and a later one replaces an earlier
    /// one of the same name.
    /// </summary>
    public FakeVariableSource Room(string room, params KitVariable[] variables)
    {
        var map = _roomVariables.TryGetValue(room, out var m) ? m : _roomVariables[room] = new();
        foreach (var v in variables)
            map[v.Name] = v;
        return this;
    }

    public KitUser User(string room, string name, bool spectator = false, params KitVariable[] variables)
    {
        // String hash codes differ between runs, so no test should depend on the id.
        var user = new KitUser(Math.Abs(name.GetHashCode()) % 10000, name);
        foreach (var v in variables)
            user.SetVariable(v);
        (_users.TryGetValue(room, out var list) ? list : _users[room] = new()).Add(user);
        // A spectator is filed in both lists as the same object, so it is also found by
        // GetServerUser.
        if (spectator)
            (_spectators.TryGetValue(room, out var s) ? s : _spectators[room] = new()).Add(user);
        return user;
    }

    /// <summary>
    /// Leaves the spectator and stored seat lists alone, so GetLocalUser still finds someone who
    /// has left.
    /// </summary>
    public void RemoveUser(string room, string name)
    {
        if (_users.TryGetValue(room, out var list))
            list.RemoveAll(u => u.Name == name);
    }

    /// <summary>
    /// Makes GetServerRoomSpectators return null, whereas EmptySpectatorList makes it return a list
    /// with nobody in it.
    /// </summary>
    public void NoSpectatorList(string room) => _spectators.Remove(room);

    public void EmptySpectatorList(string room) => _spectators[room] = new();

    public string? GetAddressUsingRoomName(string roomName) => Address;

    public KitVariable? GetRoomVariable(string roomName, string variableName) =>
        _roomVariables.TryGetValue(roomName, out var m) && m.TryGetValue(variableName, out var v) ? v : null;

    public KitUser? GetServerUser(string roomName, string userName) =>
        _users.TryGetValue(roomName, out var list) ? list.FirstOrDefault(u => u.Name == userName) : null;

    public IReadOnlyList<KitUser>? GetServerRoomSpectators(string roomName) =>
        _spectators.TryGetValue(roomName, out var list) ? list : null;

    /// <summary>
    /// TryAdd keeps the first list stored for a room and ignores later ones.
    /// </summary>
    public void SetUserList(string roomName, List<UserSeatBean> users) => _stored.TryAdd(roomName, users);

    public UserSeatBean? GetLocalUser(string roomName, string userName) =>
        _stored.TryGetValue(roomName, out var seats) ? seats.FirstOrDefault(s => s.userName == userName) : null;
}
