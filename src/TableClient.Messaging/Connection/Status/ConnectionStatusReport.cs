using TableClient.Core.Logging;

namespace TableClient.Messaging.Connection.Status;

/// <summary>Builds the report of every connector: its connection and login state and its rooms.</summary>
public static class ConnectionStatusReport
{
    /// <summary>The lobby-pipe event that asks for the report and carries the answer.</summary>
    public const string GetConnectionStatusEvent = "get_connection_status";

    /// <summary>One entry per connector address, in the manager's order; on an error, the entries built so far.</summary>
    public static List<AddressConnectionStatus> Build(WSConnectionManager manager)
    {
        var result = new List<AddressConnectionStatus>();
        try
        {
            foreach (var address in manager.GetAddresses())
            {
                if (string.IsNullOrEmpty(address) || manager.GetConnector(address) is not { } connector)
                    continue;
                var entry = new AddressConnectionStatus(connector)
                {
                    IsConnected = connector.IsConnectorConnected(),
                    IsLoginInProgress = connector.IsLoginInProgress(),
                    IsConnectionInProgress = connector.IsConnectionInProgress(),
                };
                if (string.IsNullOrEmpty(entry.Address))
                    entry.Address = address;
                foreach (var room in manager.GetJoinedRooms(address))
                    entry.RoomConnectionStatusList.Add(new RoomConnectionStatus(room, AddressConnectionStatus.Connected));
                if (connector is ServerSdkConnector sdk)
                {
                    foreach (var queued in sdk.GetRoomsToJoin())
                    {
                        entry.RoomConnectionStatusList.Add(new RoomConnectionStatus(queued.RoomName ?? string.Empty,
                            queued.IsRoomJoinInProgress ? AddressConnectionStatus.InProgress : AddressConnectionStatus.InQueue));
                    }
                }

                result.Add(entry);
            }
        }
        catch (Exception e)
        {
            QXLogger.Instance.ErrorWithFunctionName(e, false, "GetCurrentNetworkStats");
        }

        return result;
    }

    /// <summary>The answer's data: the report under "data".</summary>
    public static Dictionary<string, object?> ToLobbyData(IReadOnlyList<AddressConnectionStatus> report) =>
        new() { ["data"] = report };
}
