using ServerKit;
using TableClient.Messaging.Connection.Events;
using TableEvents.Model;

namespace StandInServer.Tests.Wire;

/// <summary>A variable source with nothing in it: the transformer's fix-ups find no variables.</summary>
internal sealed class NoVariables(string userName) : IServerVariableSource
{
    public string UserName { get; } = userName;
    public string? UserId => null;
    public string? GetAddressUsingRoomName(string roomName) => null;
    public KitVariable? GetRoomVariable(string roomName, string variableName) => null;
    public KitUser? GetServerUser(string roomName, string userName) => null;
    public IReadOnlyList<KitUser>? GetServerRoomSpectators(string roomName) => null;
    public void SetUserList(string roomName, List<UserSeatBean> users) { }
    public UserSeatBean? GetLocalUser(string roomName, string userName) => null;
}
