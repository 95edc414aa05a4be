using TableClient.Core.Host;
using TableClient.Core.Logging;
using TableClient.Core.Platform;
using TableClient.Host.MainLobby;
using TableClient.Host.PrivateTables;
using TableClient.Messaging.Pipes;
using TableClient.Table;
using TableEvents.Model;

namespace TableClient.Host.LobbyPipe;

/// <summary>
/// Where the table client's side of the lobby pipe hands what the bridge sends: the main thread, the host, the
/// main-lobby features, the table switch, the hand-history store, the tournament lobby and the tables. The
/// defaults are the client's own handlers; tests replace them.
/// </summary>
public sealed class LobbyPipeHostHooks
{
    /// <summary>Runs work on the main thread (at once when no dispatcher exists yet).</summary>
    public Action<Action> RunOnMainThread { get; init; } = work =>
    {
        if (PlatformServices.Dispatcher is { } dispatcher)
            dispatcher.Post(work);
        else
            work();
    };

    public Action<string, object?> SendToHost { get; init; } = RNBridgeService.SendToReactNative;

    public Action<string?> OnJoinGame { get; init; } = QuickJoinManager.HandleJoinGameResponse;

    public Action<string?> OnJoinGameTable { get; init; } = QuickJoinManager.HandleJoinGameTableResponse;

    public Action<string?> OnJoinPrivateTable { get; init; } = PrivateTableManager.HandleJoinPrivateTableResponse;

    public Action<string?> OnPrivateTableCreated { get; init; } = PrivateTableManager.HandlePrivateTableCreated;

    public Action<string?> OnMainLobbyLoginSuccess { get; init; } = MainLobbyConnection.HandleLoginSuccess;

    public Action<string?> OnMainLobbyLoginError { get; init; } = MainLobbyConnection.HandleLoginError;

    public Action<Dictionary<string, object?>?> OnBridgeEvent { get; init; } = BridgeEventManager.OnEventReceivedFromBridge;

    /// <summary>A hand history the bridge relayed (desktop lobby); the store takes it on the main thread.</summary>
    public Action<HandHistoryBean> OnHandHistory { get; init; } = bean =>
        PlatformServices.Post(() => TableClient.Features.HandHistory.HandHistoryDataHandler.Shared.UpdateHandHistory(bean, null));

    /// <summary>A message of a tournament lobby; its relay queues its own work on the main thread.</summary>
    public Action<PipeMessage> OnTournamentLobbyMessage { get; init; } = TableClient.Features.Tournaments.Lobby.TournamentLobbyPipeHandler.OnPipeMessageReceived;

    public Action DestroyAllPages { get; init; } = () => MultiTableHandler.Instance?.DestroyAllPages();

    /// <summary>
    /// A table's lobby request that the bridge relayed ("receive_from_table"), on the pipe's thread. Only a desktop
    /// lobby answers these; without one behind the pipe the request is logged and left.
    /// </summary>
    public Action<Dictionary<string, object?>?> OnTableRequest { get; set; } = data =>
        EngineLogger.Instance.Log("receive_from_table: no lobby here answers " + (data?.GetValueOrDefault("api") ?? data?.GetValueOrDefault("event_type")));
}
