/*
 * Runs the table client's server end of the lobby pipe and sorts what arrives on it. Init creates
 * the pipe manager and registers the callback; the callback filters errors and connection changes,
 * then Dispatch picks a case by event name, with main-lobby answers and bridge events sorted again
 * by their own ids. Results leave through Hooks, mostly queued with OnMain, while tournament and
 * table requests are handed over on the calling thread. The current pipe manager is the shared
 * state, guarded by a lock, and sending works only between Init and Reset.
 */
using Models;
using Newtonsoft.Json.Linq;
using TableClient.Core.Host;
using TableClient.Core.Host.Payloads;
using TableClient.Core.Logging;
using TableClient.Core.Models.Host;
using TableClient.Core.Services;
using TableClient.Core.Util;
using TableClient.Messaging.Pipes;
using TableEvents.Model;

namespace TableClient.Host.LobbyPipe;

/// <summary>
/// The table client's end of the lobby pipe, attached in-process to the bridge's client end. It sends the table
/// client's lobby requests to the bridge and hands the bridge's answers and events to the host, the main-lobby
/// features and the tables, on the main thread.
/// </summary>
public sealed class LobbyServerPipeManager
{
    public const string LobbyPipeName = "lobby-pipe";

    /// <summary>
    /// Guards the _pipeManager reference and the connected flag calls made through it. Starting,
    /// sending and stopping happen outside the lock, so slow pipe work does not hold up other
    /// threads.
    /// </summary>
    private readonly object _gate = new();
    /// <summary>
    /// Null before Init and again after Reset; IsInitialized reports just this.
    /// </summary>
    private BasePipeManager? _pipeManager;

    public LobbyServerPipeManager(LobbyPipeHostHooks? hooks = null) => Hooks = hooks ?? new LobbyPipeHostHooks();

    [Obsolete("A process-wide accessor: take the service from what the code is handed (a table's code from its TableContext).", DiagnosticId = "TC0001")]
    public static LobbyServerPipeManager Instance => ClientRoot.Current.Get<LobbyServerPipeManager>();

    public LobbyPipeHostHooks Hooks { get; }

    public bool IsInitialized
    {
        get
        {
            lock (_gate)
                return _pipeManager != null;
        }
    }

    /// <summary>
    /// False without a pipe manager. With one, it reports the state that the connection callback
    /// sets.
    /// </summary>
    public bool IsConnected
    {
        get
        {
            lock (_gate)
                return _pipeManager?.IsClientConnected() ?? false;
        }
    }

    /// <summary>Starts the pipe's server end on the bridge's client end.</summary>
    public void Init(ICommunicationClient? lobbyPipeClient)
    {
        var pipeManager = new BasePipeManager();
        // Stored before the server starts, because the connected callback looks the manager up in
        // this field; a callback arriving during InitServer would otherwise find null and the
        // connection would go unrecorded.
        lock (_gate)
            _pipeManager = pipeManager;
        pipeManager.InitServer(new ConnectionParams(string.Empty, LobbyPipeName), HandleLobbyServerPipeConnectionCallback,
            LobbyPipeName, lobbyPipeClient);
    }

    /// <summary>Sends one lobby-pipe message to the bridge; dropped with a warning before <see cref="Init"/>.</summary>
    public void SendMessageToPipe(string eventName, Dictionary<string, object?>? data)
    {
        // The reference is copied under the lock and used outside it, so a Reset on another thread
        // cannot turn it null between the check and the send.
        BasePipeManager? pipeManager;
        lock (_gate)
            pipeManager = _pipeManager;
        if (pipeManager == null)
        {
            EngineLogger.Instance.Warn("LobbyServerPipeManager is not initialized — dropping SendMessageToPipe for eventName: " +
                                       eventName + ". Call Init() first.");
            return;
        }

        // Logs the keys only, not the values, and builds the joined text only when logging is on.
        if (EngineLogger.IsEnabled)
        {
            EngineLogger.Instance.Log("[COMM_DBG][LobbyServerPipeManager] SendMessageToPipe → eventName: " + eventName +
                                      ", keys: " + (data == null ? "null" : string.Join(", ", data.Keys)));
        }

        // The send is not awaited and this method returns nothing, so a caller cannot tell from it
        // whether the message arrived.
        _ = pipeManager.SendMessageToPipe(eventName, string.Empty, data);
    }

    /// <summary>Stops the server end and forgets it (the client's full reload).</summary>
    public void Reset()
    {
        BasePipeManager? pipeManager;
        // Reading and clearing in one locked step means that of two concurrent Resets only one
        // gets the manager and stops it; the other gets null and does nothing.
        lock (_gate)
        {
            pipeManager = _pipeManager;
            _pipeManager = null;
        }

        _ = pipeManager?.StopServer();
    }

    /// <summary>The pipe callback: connection state, and each message of the bridge by its name.</summary>
    public void HandleLobbyServerPipeConnectionCallback(ConnectionParams? connectionParams, string messageType,
        PipeConnectionEvent? args, PipeMessageEvent? messageArgs, string? errorMessage)
    {
        // Covers the filtering and the direct hook calls, so an exception there is logged and does
        // not reach the pipe's code. Work queued by OnMain has its own catch.
        try
        {
            Debug("HandleLobbyServerPipeConnectionCallback — messageType: " + messageType + ", errorMessage: " + (errorMessage ?? "none"));
            // Tested before the message type, so a connected notice that carries an error does not
            // mark the client as connected.
            if (BasePipeManager.GetError(messageType, errorMessage) is { } error)
            {
                Debug("Pipe error detected — skipping: " + error);
                return;
            }

            if (messageType == PipeConstant.Connected)
            {
                Debug("Pipe CONNECTED");
                lock (_gate)
                    _pipeManager?.SetClientConnected(true);
                return;
            }

            // Any other connection notice is ignored here and leaves the connected flag as it is.
            if (messageType != PipeConstant.MessageReceived)
            {
                return;
            }

            if (messageArgs?.Message is not { } message)
            {
                Debug("messageArg is null — skipping");
                return;
            }

            Debug("MessageReceived — EventName: " + message.EventName);
            if (EngineLogger.IsEnabled)
            {
                EngineLogger.Instance.Log("Message received from lobby client " +
                                          string.Format("EventName:{0}, DataKeys:{1}", message.EventName, message.Data?.Count ?? 0));
            }

            Debug("Switching on EventName: '" + message.EventName + "'");
            Dispatch(message);
        }
        catch (Exception e)
        {
            EngineLogger.Instance.ErrorWithFunctionName(e, false, nameof(HandleLobbyServerPipeConnectionCallback));
        }
    }

    /// <summary>
    /// Runs on the thread that delivered the message. Data may be null, so each case checks it or
    /// passes it on as it is.
    /// </summary>
    private void Dispatch(PipeMessage message)
    {
        var data = message.Data;
        switch (message.EventName)
        {
            case "firebase_token_request":
                EngineLogger.Instance.Log("FirebaseTokenRequest");
                OnMain(() => Hooks.SendToHost(RnLobbySentEvents.RefreshToken, new BaseRnEvent()));
                break;
            case "receive_from_main_lobby":
                // A main-lobby answer is no sign of an expired session: the host is asked for a fresh token only
                // when a login fails with one ("firebase_token_request"), once per expiry.
                HandleMainLobby(data);
                break;
            case "receive_from_bridge":
                // An event without an "event_type" is dropped without a log line.
                if (data != null && data.GetValueOrDefault("event_type") is { } eventType)
                {
                    HandleBridgeEvent(eventType.ToString(), data);
                }

                break;
            case "send_extension_response":
                // The request id must be a plain string: any other object, a JSON token included,
                // becomes null under "as" and the answer is skipped.
                if (data?.GetValueOrDefault("request_id") as string == "game.hand_history" && data.GetValueOrDefault("data") is { } history)
                {
                    var text = history.ToString();
                    OnMain(() =>
                    {
                        // Parsing happens on the main thread from text taken earlier. The JSON
                        // text "null" gives no bean, so the store is not called.
                        if (JsonRules.Deserialize<HandHistoryBean>(text!) is { } bean)
                        {
                            Hooks.OnHandHistory(bean);
                        }
                    });
                }

                break;
            case "receive_from_tournament_lobby":
                Debug("ReceiveFromTournamentLobby → forwarding to TournamentLobbyPipeHandler");
                // Called directly, not through OnMain: the hook has to move its own work to the
                // main thread.
                Hooks.OnTournamentLobbyMessage(message);
                break;
            case "receive_from_table":
                Hooks.OnTableRequest(data);
                break;
            case "auto_logout":
                // Both steps share one queued item, which keeps their order: the table pages are
                // gone before the host is told to go back to the lobby.
                OnMain(() =>
                {
                    Hooks.DestroyAllPages();
                    Hooks.SendToHost(RnLobbySentEvents.BackToLobby, new BackReason { reason = BackToLobbyReason.LogoutReason });
                });
                break;
            default:
                EngineLogger.Instance.LogWithFunctionName(message.EventName ?? "null", nameof(HandleLobbyServerPipeConnectionCallback));
                break;
        }
    }

    /// <summary>
    /// Sorts main-lobby answers by "request_id". The join and private-table answers are forwarded
    /// only when they carry data; without it they are just logged.
    /// </summary>
    private void HandleMainLobby(Dictionary<string, object?>? data)
    {
        var requestId = data?.GetValueOrDefault("request_id") as string;
        var hasData = data != null && data.GetValueOrDefault("data") != null;
        // Taken as text here, so the queued work holds a string and not the message's own objects.
        var text = hasData ? data!["data"]!.ToString() : null;
        var summary = EngineLogger.Instance.SummarizeIfEnabled(data);
        switch (requestId)
        {
            case "lobby.join_game":
                EngineLogger.Instance.Log("Join game event received from bridge - " + summary);
                if (hasData)
                    OnMain(() => Hooks.OnJoinGame(text));
                break;
            case "lobby.join_game_table":
                EngineLogger.Instance.Log("Join game table event received from bridge - " + summary);
                if (hasData)
                    OnMain(() => Hooks.OnJoinGameTable(text));
                break;
            case "lobby.join_private_table":
                EngineLogger.Instance.Log("Join private table response received from bridge - " + summary);
                if (hasData)
                    OnMain(() => Hooks.OnJoinPrivateTable(text));
                break;
            case "lobby.private_config_info":
                EngineLogger.Instance.Log("Private table created event received from bridge - " + summary);
                if (hasData)
                    OnMain(() => Hooks.OnPrivateTableCreated(text));
                break;
            // Login answers are forwarded even without data, so their hooks must accept a null
            // text.
            case "login_success":
                OnMain(() => Hooks.OnMainLobbyLoginSuccess(text));
                break;
            case "login_error":
                OnMain(() => Hooks.OnMainLobbyLoginError(text));
                break;
            default:
                EngineLogger.Instance.Error("Event not handled: " + requestId);
                break;
        }
    }

    private void HandleBridgeEvent(string? eventType, Dictionary<string, object?> data)
    {
        EngineLogger.Instance.Log("Event Received from Bridge: " + eventType);
        switch (eventType)
        {
            case "table_pipe_server_started":
                EngineLogger.Instance.Log("TablePipeServerStarted event received from bridge");
                break;
            case "switch_table":
                EngineLogger.Instance.Log("[LobbyServerPipeManager] SwitchTable received via lobby pipe — forwarding to BridgeEventManager");
                // Passes the whole envelope, not just its "data", because the bridge event handler
                // receives the message with its "event_type".
                OnMain(() => Hooks.OnBridgeEvent(data));
                break;
            case "user_theme_settings_received":
                EngineLogger.Instance.Log("UserThemeSettingsReceived event received from bridge");
                if (data.GetValueOrDefault("data") is not { } settings)
                {
                    EngineLogger.Instance.Error("'data' field not found in message");
                    return;
                }

                var text = settings.ToString()!;
                // The conversion runs inside the queued work, so settings that do not parse are
                // logged by OnMain and nothing is sent to the host.
                OnMain(() => Hooks.SendToHost(RnLobbySentEvents.UserGameSettings, ToHostSettings(text)));
                break;
            default:
                EngineLogger.Instance.Error("Event not handled: " + eventType);
                break;
        }
    }

    /// <summary>
    /// The user's table settings for the host: the bean as an object with "isdefaultBuyinAllowed" (a key of its
    /// own) and "isAutoTopUpAllowed" as flags.
    /// </summary>
    public static JObject ToHostSettings(string settingsJson)
    {
        // The JSON text "null" falls back to a bean with its default values, so the host still
        // gets a complete object.
        var bean = JsonRules.Deserialize<UserThemeSettingsBean>(settingsJson) ?? new UserThemeSettingsBean();
        var json = (JObject)JsonRules.FromObject(bean);
        // Only 1 counts as allowed: 1 gives true, while 0 or 2 gives false. JSON keys are
        // case-sensitive, so the spelling must stay exactly as written.
        json["isdefaultBuyinAllowed"] = bean.isDefaultBuyinAllowed == 1;
        json["isAutoTopUpAllowed"] = bean.isAutoTopUpAllowed == 1;
        return json;
    }

    /// <summary>
    /// Queued work can run after the pipe callback has returned, beyond the reach of its try block,
    /// so each item catches and logs its own exceptions. The log names the callback as the place of
    /// failure.
    /// </summary>
    private void OnMain(Action work) => Hooks.RunOnMainThread(() =>
    {
        try
        {
            work();
        }
        catch (Exception e)
        {
            EngineLogger.Instance.ErrorWithFunctionName(e, false, nameof(HandleLobbyServerPipeConnectionCallback));
        }
    });

    /// <summary>
    /// Callers build the line before the check is made, so keep the arguments cheap.
    /// </summary>
    private static void Debug(string line)
    {
        if (EngineLogger.IsEnabled)
        {
            EngineLogger.Instance.Log("[COMM_DBG][LobbyServerPipeManager] " + line);
        }
    }
}
