using Models;
using ServerKit;
using TableClient.Core.Config;
using TableClient.Core.Logging;
using TableClient.Core.Util;
using TableClient.Messaging.Connection;
using TableClient.Messaging.Connection.Events;
using TableClient.Messaging.Pipes;
using TableEvents.Model;

namespace TableClient.Messaging.Bridge;

/// <summary>
/// The bridge's owner of open tables: one pipe server per table, named after the table's room. It relays the
/// room's server messages to the table as "extension_event", the table's requests to the room's connection and
/// the table's requests for the bridge itself, and turns connection trouble into loader events for the table.
/// </summary>
public abstract class TableManager : BaseTableManager
{
    public const int SettingsInitializationDelayMs = 200;

    protected readonly Dictionary<string, BasePipeManager> RoomPipeManagerMap = new(StringComparer.Ordinal);
    protected readonly object RoomPipeManagerMapLock = new();

    protected TableManager(BridgeServices services)
        : base(services)
    {
    }

    /// <summary>The process's table manager.</summary>
    [Obsolete("A process-wide accessor: take the service from what the code is handed (a table's code from its TableContext).", DiagnosticId = "TC0001")]
    public static TableManager Instance => BridgeServices.Default.Tables;

    /// <summary>User name of the last opened table; used to connect a table's room.</summary>
    public string UserName { get; protected set; } = string.Empty;

    /// <summary>The room whose dealer-chat events the lobby side receives too.</summary>
    public string DealerChatRoomName { get; protected set; } = string.Empty;

    /// <summary>The product's table manager, chosen once by the product setting.</summary>
    public static TableManager Create(BridgeServices services) =>
        GlobalConfig.Product == Product.Tolvane
            ? new SecondProduct.TolvaneTableManager(services)
            : new QuenmarkTableManager(services);

    public abstract Task OpenTable(TableOpenParams tableOpenParams, string username, string fbToken,
        ICommunicationClient? client);

    public abstract Task ReplaceTable(string? previousRoomName, string? newRoomName, string? serverAddress);

    public abstract Task<BasePipeManager> CreatePipeServerForTable(ConnectionParams connectionParams, string pipeName,
        TableOpenParams? tableOpenParams, ICommunicationClient? client);

    public abstract Task RemovePipeMangerAndStopServer(string roomName);

    /// <summary>Quits every table; the task ends when every quit has ended.</summary>
    public abstract Task QuitAllTables();

    public abstract Task QuitTable(string roomName, bool logout, bool isSwitchTable);

    /// <summary>
    /// The room now lives on another server (a host that came back names another one for it): its pipe and open
    /// parameters take the new address, and the old server's connection lets the room go (and goes itself when no
    /// other table's room is on it, so that a server that is gone is no longer tried). The room is joined on the new
    /// server when its table reports initialised again. False when no pipe of the room exists.
    /// </summary>
    public bool MoveTable(string roomName, string serverAddress)
    {
        var pipeManager = GetPipeManager(roomName);
        if (pipeManager == null)
        {
            QXLogger.Instance.Error("Move table - no pipe for room " + roomName);
            return false;
        }

        var previous = Connections.GetAddressUsingRoomName(roomName) ?? pipeManager.GetConnectionParams()?.Address;
        QXLogger.Instance.Log("Move table - " + roomName + " from " + previous + " to " + serverAddress);
        pipeManager.SetConnectionParams(new ConnectionParams(serverAddress, roomName));
        if (pipeManager.GetTableOpenParams() is { } openParams)
        {
            openParams.Address = serverAddress;
        }

        if (!string.Equals(previous, serverAddress, StringComparison.Ordinal))
        {
            Connections.RemoveRoom(roomName, false, false);
        }

        return true;
    }

    public BasePipeManager? GetPipeManager(string roomName)
    {
        lock (RoomPipeManagerMapLock)
            return RoomPipeManagerMap.GetValueOrDefault(roomName);
    }

    /// <summary>The rooms that have a pipe (a copy).</summary>
    public IReadOnlyList<string> GetRoomNames()
    {
        lock (RoomPipeManagerMapLock)
            return RoomPipeManagerMap.Keys.ToList();
    }

    public int GetOpenTableCount()
    {
        lock (RoomPipeManagerMapLock)
            return RoomPipeManagerMap.Values.Count(m => m.IsClientConnected());
    }

    public void SendMessageToPipe(string eventName, string roomName, Dictionary<string, object?>? data) =>
        _ = GetPipeManager(roomName)?.SendMessageToPipe(eventName, roomName, data);

    public void SendMessageToAllTablePipes(string eventName, Dictionary<string, object?>? data)
    {
        List<KeyValuePair<string, BasePipeManager>> pipes;
        lock (RoomPipeManagerMapLock)
            pipes = RoomPipeManagerMap.ToList();
        foreach (var (room, pipe) in pipes)
        {
            // Each table gets its own copy: the send path adds the table's room to the map.
            _ = pipe.SendMessageToPipe(eventName, room, data == null ? null : new Dictionary<string, object?>(data));
        }
    }

    /// <summary>A server message was written to a table's pipe: the room and the message (raised on the writing thread).</summary>
    public event Action<string, CmdBean>? CmdSentToTable;

    public void SendCmdMessageToTable(string roomName, CmdBean cmdBean)
    {
        if (GetPipeManager(roomName) is not { } pipe)
        {
            return;
        }

        try
        {
            CmdSentToTable?.Invoke(roomName, cmdBean);
        }
        catch (Exception e)
        {
            QXLogger.Instance.ErrorWithFunctionName(e, false, nameof(SendCmdMessageToTable));
        }

        _ = pipe.SendExtensionMessageToTableViaPipe(cmdBean);
    }

    public void SendCmdMessageToLobby(string roomName, CmdBean cmdBean) =>
        SendCmdMessageToLobby(IPCLobbyEvents.SendExtensionResponse, roomName, cmdBean);

    /// <summary>A loader event for a table (and for the lobby side when it follows that table's dealer chat).</summary>
    public void SendLoaderMessageToTable(ConnectionParams connectionParams, bool loadingStatus, string? errorMessage,
        bool showTryAgain, int code)
    {
        var room = connectionParams.RoomName ?? string.Empty;
        var message = string.IsNullOrWhiteSpace(errorMessage) ? WSConstant.GeneralErrorMessage : errorMessage;
        var bean = LoaderAndErrorHandler.CreateCmdBeanForLoaderEvent(Services.Transformer, room, loadingStatus, message,
            showTryAgain, code);
        if (bean == null)
        {
            return;
        }

        SendCmdMessageToTable(room, bean);
        if (room == DealerChatRoomName)
        {
            SendCmdMessageToLobby(room, bean);
        }
    }

    /// <summary>The user's own table settings in a room, from the user variable; null when absent or unreadable.</summary>
    public UserThemeSettingsBean? GetUserThemeSettings(string roomName)
    {
        var text = Connections.GetUserVariableUsingRoomNameAndUsername(roomName, Connections.Credentials.UserName,
            WSConstant.UserThemeSettings)?.GetStringValue();
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }

        try
        {
            return JsonRules.Deserialize<UserThemeSettingsBean>(text);
        }
        catch (Exception e)
        {
            QXLogger.Instance.Warn("userThemeSettings of " + roomName + " is not readable: " + e.Message);
            return null;
        }
    }

    public void SetDealerChatRoomName(string roomName) => DealerChatRoomName = roomName;

    /// <summary>A one-call start for a single table: the lobbies' connections, then the table.</summary>
    public Task OpenTableFromEngine(string username, string fbToken, string serverAddress, string roomName,
        string mainLobbyServerIp, IEnumerable<string> tourneyServerIps, ICommunicationClient? client)
    {
        Services.MainLobby.Init(username, fbToken, new ConnectionParams(mainLobbyServerIp, WSConstant.LobbyRoomName));
        foreach (var address in tourneyServerIps)
        {
            Services.TourneyLobby.CreateConnector(username, fbToken, new ConnectionParams(address, WSConstant.LobbyRoomName));
        }

        return OpenTable(new TableOpenParams(serverAddress, roomName, false, 6, "default", 0, false, 0, 0), username,
            fbToken, client);
    }

    protected static bool IsNamedPipeBuild => GlobalConfig.MessagingStrategy == MessagingStrategy.NamedPipe;

    protected static string? ReadText(Dictionary<string, object?>? data, string key) =>
        data != null && data.TryGetValue(key, out var value) ? value?.ToString() : null;
}
