using ServerKit;
using TableEvents.Model;

namespace TableClient.Messaging.Connection.Events;

/// <summary>The variable source over a connection manager (the process's one by default).</summary>
public sealed class ConnectionManagerVariableSource(WSConnectionManager manager) : IServerVariableSource
{
    public WSConnectionManager Manager { get; } = manager;

    public string UserName => Manager.Credentials.UserName;

    public string? UserId => Manager.UserId;

    public string? GetAddressUsingRoomName(string roomName) => Manager.GetAddressUsingRoomName(roomName);

    public KitVariable? GetRoomVariable(string roomName, string variableName) =>
        Manager.GetRoomVariable(roomName, variableName);

    public KitUser? GetServerUser(string roomName, string userName) => Manager.GetServerUser(roomName, userName);

    public IReadOnlyList<KitUser>? GetServerRoomSpectators(string roomName) =>
        Manager.GetServerRoomSpectators(roomName);

    public void SetUserList(string roomName, List<UserSeatBean> users) => Manager.SetUserList(roomName, users);

    public UserSeatBean? GetLocalUser(string roomName, string userName) => Manager.GetLocalUser(roomName, userName);
}
