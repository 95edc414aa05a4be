using Models;
using TableClient.Core.Host.LobbyRequests;
using TableClient.Core.Models.Host;
using TableClient.Messaging.Pipes;
using TableEvents.Model;

namespace TableClient.Messaging.Host;

/// <summary>
/// What the table side asks of the host application's link and of the composition above the table: the start-up
/// object, the bridge's table events, the host's screens and the lobby behind a table's pipe. The host layer
/// implements it; <see cref="TableHost.Current"/> finds it.
/// </summary>
public interface ITableHost
{
    /// <summary>A table's initialisation started (the loader shows its text).</summary>
    event Action? TableInitializeStarted;

    /// <summary>The bridge asks to switch the table of one room to another room at an address: previous, new, address.</summary>
    event Action<string, string, string>? TableSwitchRequested;

    /// <summary>The main server's address of the user's credentials, or null while there are none.</summary>
    string? MainServerIp { get; }

    /// <summary>The table pool is ready: the start-up object may go on.</summary>
    void NotifyPoolReady();

    /// <summary>Unloads the connection bridge before the table scene is built again.</summary>
    void UnloadConnectionBridge();

    /// <summary>Forgets the lobby pipe's state before the table scene is built again.</summary>
    void ResetLobbyPipe();

    /// <summary>Forgets the table settings waiting to be saved.</summary>
    void ResetTableSettingsSave();

    /// <summary>Saves the table's settings to the lobby.</summary>
    void SaveTableSettingsFromTable();

    void SendTableInitializedEvent(string roomName);

    void QuitTable(string roomName);

    /// <summary>Tells the host that the reconnect's "try again" ran.</summary>
    void SendReconnectTryAgain();

    /// <summary>A table's snapshot arrived: the host is told its room's properties.</summary>
    void ForwardRoomProperties(string? tableId, RoomPropertiesBean properties);

    /// <summary>Mirrors a table's server event to the host when the host listens for its command.</summary>
    void CheckAndSendGameEventToRN(string? serverCommand, string? roomName, string? tableId, object? data);

    /// <summary>Whether the host shows the engine's screen (a table is in front).</summary>
    void SetHostShowingEngine(bool showing);

    /// <summary>Adds a cache the host's low-memory notice purges.</summary>
    void RegisterCachePurge(string name, Action purge);

    void RedirectToDrawerMyInfoScreen();

    void SendToLobbyPipe(string eventName, Dictionary<string, object?> data);

    /// <summary>A table's pipe connected: the table's requests to the lobby go out on it.</summary>
    void TablePipeConnected(ClientPipeManager pipe);

    void FetchHudStatsQuenmark(HudStatsQuenmarkParams parameters);

    void FetchHudStatsClub(string? clubId, string? gameType, int miniGameType, string[]? userIds, bool isClubTable, string? roomName);

    /// <summary>Brings the lobby forward; false when no lobby pipe took the request.</summary>
    bool FocusLobby(string? roomName);

    bool UpdateTableSettings(TableSettingsUpdateParams parameters, string? roomName);

    bool RedirectOnHandHistory(HandHistoryParams? parameters, string? roomName);

    bool RedirectOnAddCash(AddCashParams? parameters, string? roomName);

    bool RedirectOnTournamentLobby(TournamentLobbyRedirectionParams? parameters, string? roomName);

    /// <summary>The handler of a table pipe's messages from the bridge.</summary>
    IPipeMessageHandler EnginePipeHandler { get; }

    /// <summary>Runs an action on the main thread; null when no way is known (the caller posts to its own context).</summary>
    Action<Action>? PostToMainThread { get; }

    /// <summary>Sends one message with its payload to the host.</summary>
    void SendToHost(string eventName, object? payload);

    /// <summary>Sends a feature's custom bridge event for a room.</summary>
    void SendCustomEvent(string? eventName, string? roomName, object? data);

    void SendTableListRequest(string roomName);

    void SendPrizeListRequest(string roomName);

    void SendRankListRequest(string roomName);

    /// <summary>Opens a table as the start-up object does; null when there is no start-up object.</summary>
    Task? OpenTable(string? userName, string? accessToken, ConnectionParams connection, string? tableName, TableClient.Core.Host.Payloads.TableExtraProperties? extra, TableClient.Core.Host.Payloads.InitData? init);

    /// <summary>Whether the host link is up (its messages can be received).</summary>
    bool HasHostLink { get; }

    /// <summary>Hands one message text to the host link as if the host had sent it; false without a link.</summary>
    bool ReceiveFromHost(string json);
}
