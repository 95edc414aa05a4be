/*
 * Gives the table layer its way into the host layer: code below reaches this object through
 * TableHost.Current and its calls are passed on to static managers or singletons here. Install
 * runs when the module loads and fills TableHost.Current, so no start-up code has to call it
 * first. The object holds no state of its own; subscriptions, caches and connections live in the
 * classes it forwards to. Members that go through AppInitializer.Instance or
 * RnBridgeCommunicator.Instance accept a missing instance and then do nothing or return null or
 * false.
 */
using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Models;
using TableClient.Core.Host.LobbyRequests;
using TableClient.Core.Models.Host;
using TableClient.Core.Platform;
using TableClient.Core.Update;
using TableClient.Host.Forwarding;
using TableClient.Host.LobbyPipe;
using TableClient.Host.LobbyRequests;
using TableClient.Host.MainLobby;
using TableClient.Host.SystemBars;
using TableClient.HostRequests.LobbyRequests;
using TableClient.HostRequests.Screens;
using TableClient.Messaging.Host;
using TableClient.Messaging.Pipes;
using TableClient.Update;
using TableEvents.Model;

namespace TableClient.Host;

/// <summary>The host layer's side of <see cref="ITableHost"/>: each ask goes to the host service that answers it.</summary>
public sealed class TableHostServices : ITableHost
{
    /// <summary>The one instance, installed as <see cref="TableHost.Current"/> when this module loads.</summary>
    public static readonly TableHostServices Shared = new();

    /// <summary>
    /// The runtime calls this before the first use of a static field or method in the module, which
    /// is why it must stay static, without parameters or result. The service registration comes
    /// first, so it is in place before the table layer can find this host and before the two type
    /// initialisers below run.
    /// </summary>
    [ModuleInitializer]
    [NoPatch]
    [SuppressMessage("Usage", "CA2255", Justification = "The host's side is in place as soon as anything names the host layer; the composition root names it first.")]
    public static void Install()
    {
        // Every root of the process makes its services from the one registration.
        ClientServices.Install();
        // Fills only an empty slot: a host assigned earlier is kept, and a repeated call changes
        // nothing.
        TableHost.Current ??= Shared;
        // The host link and the back key's panel list announce themselves from their types' initialisers: run them
        // now, so the layers below find both before any of their users first names the host's types.
        RuntimeHelpers.RunClassConstructor(typeof(RnBridgeCommunicator).TypeHandle);
        // A type's initialiser runs at most once, so this has no effect if the type was already in
        // use. One that throws would make the loading of this module fail.
        RuntimeHelpers.RunClassConstructor(typeof(BackButtonManager).TypeHandle);
    }

    /// <summary>
    /// Handlers go straight to the static source, not to a list here, so a subscriber must remove
    /// the same delegate it added.
    /// </summary>
    public event Action? TableInitializeStarted
    {
        add => AppInitializer.OnTableInitializeStarted += value;
        remove => AppInitializer.OnTableInitializeStarted -= value;
    }

    public event Action<string, string, string>? TableSwitchRequested
    {
        add => BridgeEventManager.TableSwitchRequested += value;
        remove => BridgeEventManager.TableSwitchRequested -= value;
    }

    /// <summary>
    /// Null while there is no AppInitializer instance: the ?. skips the rest of the chain,
    /// UserCredentials included.
    /// </summary>
    public string? MainServerIp => AppInitializer.Instance?.UserCredentials.mainServerIp;

    /// <summary>
    /// Without an AppInitializer instance the notice is lost, not kept for later.
    /// </summary>
    public void NotifyPoolReady() => AppInitializer.Instance?.NotifyPoolReady();

    public void UnloadConnectionBridge() => AppInitializer.Instance?.Bridge?.Unload();

    public void ResetLobbyPipe() => LobbyServerPipeManager.Instance.Reset();

    public void ResetTableSettingsSave() => TableSettingsSaveManager.Reset();

    public void SaveTableSettingsFromTable() => TableSettingsSaveManager.SaveFromTable();

    public void SendTableInitializedEvent(string roomName) => BridgeEventManager.SendTableInitializedEvent(roomName);

    public void QuitTable(string roomName) => BridgeEventManager.QuitTable(roomName);

    public void SendReconnectTryAgain() => RNGameEngineEventHelper.SendReconnectTryAgain();

    public void ForwardRoomProperties(string? tableId, RoomPropertiesBean properties) => RNGameEngineEventHelper.ForwardRoomProperties(tableId, properties);

    public void CheckAndSendGameEventToRN(string? serverCommand, string? roomName, string? tableId, object? data) =>
        RNGameEngineEventHelper.CheckAndSendGameEventToRN(serverCommand, roomName, tableId, data);

    public void SetHostShowingEngine(bool showing) => HostFrameRatePolicy.SetHostShowingEngine(showing);

    /// <summary>
    /// The action stays registered until the same name is registered again. It runs on whichever
    /// thread reports low memory, so it must not assume the caller's thread; if it throws, the
    /// failure is logged and the remaining purges still run.
    /// </summary>
    public void RegisterCachePurge(string name, Action purge) => MemoryPressureHandler.RegisterCachePurge(name, purge);

    public void RedirectToDrawerMyInfoScreen() => RNRedirectionManager.RedirectToDrawerMyInfoScreen();

    public void SendToLobbyPipe(string eventName, Dictionary<string, object?> data) => MainLobbyChannel.SendToLobbyPipe(eventName, data);

    public void TablePipeConnected(ClientPipeManager pipe) => LobbyApiRequestManager.OnTablePipeConnected(pipe);

    public void FetchHudStatsQuenmark(HudStatsQuenmarkParams parameters) => LobbyApiRequestManager.FetchHudStatsQuenmark(parameters);

    public void FetchHudStatsClub(string? clubId, string? gameType, int miniGameType, string[]? userIds, bool isClubTable, string? roomName) =>
        LobbyApiRequestManager.FetchHudStatsClub(clubId, gameType, miniGameType, userIds, isClubTable, roomName);

    public bool FocusLobby(string? roomName) => LobbyActionManager.FocusLobby(roomName);

    public bool UpdateTableSettings(TableSettingsUpdateParams parameters, string? roomName) => LobbyActionManager.UpdateTableSettings(parameters, roomName);

    public bool RedirectOnHandHistory(HandHistoryParams? parameters, string? roomName) => LobbyRedirectionManager.RedirectOnHandHistory(parameters, roomName);

    public bool RedirectOnAddCash(AddCashParams? parameters, string? roomName) => LobbyRedirectionManager.RedirectOnAddCash(parameters, roomName);

    public bool RedirectOnTournamentLobby(TournamentLobbyRedirectionParams? parameters, string? roomName) =>
        LobbyRedirectionManager.RedirectOnTournamentLobby(parameters, roomName);

    public IPipeMessageHandler EnginePipeHandler => EnginePipeMessageHandler.Instance;

    /// <summary>
    /// Read afresh at each access; null means no poster is set, and the caller must then decide how
    /// to run its action.
    /// </summary>
    public Action<Action>? PostToMainThread => MainLobbyChannel.PostToMainThread;

    public void SendToHost(string eventName, object? payload) => MainLobbyChannel.SendToHost(eventName, payload);

    public void SendCustomEvent(string? eventName, string? roomName, object? data) => RNGameEngineEventHelper.SendCustomEvent(eventName, roomName, data);

    public void SendTableListRequest(string roomName) => BridgeEventManager.SendTableListRequest(roomName);

    public void SendPrizeListRequest(string roomName) => BridgeEventManager.SendPrizeListRequest(roomName);

    public void SendRankListRequest(string roomName) => BridgeEventManager.SendRankListRequest(roomName);

    /// <summary>
    /// The result is null, not a finished task, when there is no AppInitializer instance, so check
    /// it before awaiting.
    /// </summary>
    public Task? OpenTable(string? userName, string? accessToken, ConnectionParams connection, string? tableName, TableClient.Core.Host.Payloads.TableExtraProperties? extra, TableClient.Core.Host.Payloads.InitData? init) =>
        AppInitializer.Instance?.OpenTable(userName, accessToken, connection, tableName, extra, init);

    public bool HasHostLink => RnBridgeCommunicator.Instance != null;

    /// <summary>
    /// False means there was no link and the text was neither processed nor stored; true means only
    /// that the communicator took it and returned, not that the message was understood.
    /// </summary>
    public bool ReceiveFromHost(string json)
    {
        // The instance is copied to a local so that the check and the call use the same object.
        if (RnBridgeCommunicator.Instance is not { } communicator) return false;
        communicator.ProcessReceivedMessageFromRn(json);
        return true;
    }
}
