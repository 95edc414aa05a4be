using ServerKit;
using TableEvents.Model;

namespace TableClient.Messaging.Connection.Events;

/// <summary>What the bean fix-ups read of the live connections: room and user variables, users and stored seats.</summary>
public interface IServerVariableSource
{
    /// <summary>The user name the connectors log in with.</summary>
    string UserName { get; }

    string? UserId { get; }

    string? GetAddressUsingRoomName(string roomName);

    KitVariable? GetRoomVariable(string roomName, string variableName);

    KitUser? GetServerUser(string roomName, string userName);

    IReadOnlyList<KitUser>? GetServerRoomSpectators(string roomName);

    void SetUserList(string roomName, List<UserSeatBean> users);

    UserSeatBean? GetLocalUser(string roomName, string userName);
}
