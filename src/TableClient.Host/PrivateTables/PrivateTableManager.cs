using Newtonsoft.Json;
using TableClient.Core.Logging;
using TableClient.Core.Util;
using TableClient.Host.MainLobby;
using TableEvents.Model;

namespace TableClient.Host.PrivateTables;

/// <summary>
/// Private tables through the main lobby: the login for the host's private-table lobby, joins by invite code, and
/// the server's answers turned into host messages. Main thread only.
/// </summary>
public static class PrivateTableManager
{
    public const string PrivateTableType = "private";
    public const string Caller = "private";

    public const string LobbyInitEvent = "private-table-lobby-init";
    public const string ErrorEvent = "private-table-error";
    public const string OpenTableEvent = "private-table-open-table";
    public const string CreatedEvent = "private-table-created";

    public const string SendToMainLobby = "send_to_main_lobby";
    public const string JoinPrivateTableRequestId = "join_private_table";

    /// <summary>Logs in to the main lobby for private tables and tells the host how it went.</summary>
    public static void ConnectMainLobby(string? serverAddress, bool useSSL)
    {
        _ = useSSL; // only logged by the caller: the bridge decides on the secure transport by domain
        MainLobbyConnection.Connect(Caller, serverAddress,
            alreadyConnected => SendLobbyInitAck(alreadyConnected ? "already-joined" : "joined", 0),
            code => SendLobbyInitAck("not-joined", code));
    }

    public static void SendLobbyInitAck(string lobbyStatus, int errorCode)
    {
        EngineLogger.Instance.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "Lobby init ack to RN — lobbyStatus: {0}, errorCode: {1}", lobbyStatus, errorCode));
        MainLobbyChannel.SendToHost(LobbyInitEvent, new Dictionary<string, object?>
        {
            ["type"] = PrivateTableType,
            ["lobbyStatus"] = lobbyStatus,
            ["errorCode"] = errorCode,
        });
    }

    /// <summary>Asks the main lobby to seat the user at the private table of the invite code; an empty code does nothing.</summary>
    public static void RequestJoin(string? inviteCode)
    {
        if (string.IsNullOrEmpty(inviteCode))
            return;
        MainLobbyChannel.SendToLobbyPipe(SendToMainLobby, new Dictionary<string, object?>
        {
            ["request_id"] = JoinPrivateTableRequestId,
            ["request_params"] = JsonConvert.SerializeObject(new Dictionary<string, object?> { ["inviteCode"] = inviteCode }),
        });
    }

    /// <summary>The answer to a join: a refusal goes to the host as an error, a seat as the table to open.</summary>
    public static void HandleJoinPrivateTableResponse(string? dataStr)
    {
        if (BaseUtils.SafeConvertToClassType<JoinPrivateTableBean>(dataStr, "HandleJoinPrivateTableResponse") is not { } bean)
            return;
        if (bean.errorCode != 0)
        {
            MainLobbyChannel.SendToHost(ErrorEvent, new Dictionary<string, object?>
            {
                ["type"] = PrivateTableType,
                ["errorCode"] = bean.errorCode,
            });
            return;
        }

        var rp = bean.roomProperties;
        MainLobbyChannel.SendToHost(OpenTableEvent, new Dictionary<string, object?>
        {
            ["type"] = PrivateTableType,
            ["tableId"] = bean.tableName,
            ["id"] = bean.tableName,
            ["roomId"] = bean.tableName,
            ["serverAddress"] = bean.serverAddress,
            ["uniquePlayerId"] = bean.uniquePlayerId,
            ["coinTypeId"] = rp == null ? null : rp.coinTypeId ?? rp.coinType,
            ["gameType"] = rp?.gameType,
            ["lobbyId"] = rp?.lobbyId ?? bean.lobbyId,
            ["gameId"] = rp?.miniGameTypeId ?? 0,
            ["numberOfSeats"] = rp == null ? 0 : rp.tableSize ?? rp.maxSize,
            ["isMoxa"] = rp?.isMoxa == true,
        });
    }

    /// <summary>The invite code of a private table the user created.</summary>
    public static void HandlePrivateTableCreated(string? dataStr)
    {
        if (BaseUtils.SafeConvertToClassType<PrivateTableConfig>(dataStr, "HandlePrivateTableCreated") is not { } config)
            return;
        MainLobbyChannel.SendToHost(CreatedEvent, new Dictionary<string, object?>
        {
            ["type"] = PrivateTableType,
            ["inviteCode"] = config.GetInviteCode(),
        });
    }
}
