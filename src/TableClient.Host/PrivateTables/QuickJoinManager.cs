/*
 * Runs a quick join from the host's request to the tables it should open. Start logs in through
 * MainLobbyConnection, SendJoinRequest then sends the request and starts the answer timer, and the
 * two response handlers pass the server's answers to the host. Fail and Finish both return the
 * shared state to idle, and only then can another join start. Late logins and timers are possible,
 * so the callbacks check that state before acting.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using TableClient.Core.Logging;
using TableClient.Core.Util;
using TableClient.Host.MainLobby;
using TableClient.Messaging.Host;
using TableClient.Core.Host.Payloads;
using TableEvents.Model;
using TableClient.Core.Services;

namespace TableClient.Host.PrivateTables;

/// <summary>
/// One quick join at a time: the main-lobby login, the join request, an answer time-out of
/// <see cref="JoinResponseTimeoutMs"/> and the answers to the host. Main thread only.
/// </summary>
public static class QuickJoinManager
{
    public const string Caller = "quick-join";
    public const string MainLobbyServerAddressKey = "mainLobbyServerAddress";
    public const int ErrorInvalidRequest = 4;
    /// <summary>
    /// Codes 4 and 5 follow the 1 to 3 of MainLobbyConnection, because the host receives both sets
    /// in the same errorCode field.
    /// </summary>
    public const int ErrorJoinTimeout = 5;
    /// <summary>
    /// Counts from the join request, not from Start: with the 10000 ms login limit, a silent server
    /// is reported after at most about 18 seconds.
    /// </summary>
    public const int JoinResponseTimeoutMs = 8000;

    public const string LobbyQuickJoin = "lobby-quick-join";
    public const string LobbyJoinGameEvent = "lobby-join-game";
    public const string LobbyJoinGameTableEvent = "lobby-join-game-table";
    public const string JoinGameRequestId = "join_game";

    // What this keeps for one client root: the process's is the product's, a test's own root keeps its own.
    internal sealed class State
    {
        public bool _inProgress;
        public MainThreadTimeout? _joinTimeoutCts;
        /// <summary>
        /// Set once the host was told of a success while the tables are still awaited; Fail reads
        /// it.
        /// </summary>
        public bool _reportedSuccess;
    }

    private static State S => ClientRoot.Current.Get<State>();

    public static bool IsInProgress => S._inProgress;

    /// <summary>Starts a quick join from the host's "lobby-quick-join" message.</summary>
    public static void Start(JObject? data)
    {
        if (S._inProgress)
        {
            EngineLogger.Instance.Log("Quick join already in progress, ignoring");
            return;
        }

        if (data == null)
        {
            // Sent directly instead of through Fail, since no join has begun and there is no state
            // to clear.
            SendJoinFailure(ErrorInvalidRequest);
            return;
        }

        try
        {
            var address = data[MainLobbyServerAddressKey] is { Type: JTokenType.String } a ? a.Value<string>() : null;
            var request = data.ToString(Formatting.None);
            EngineLogger.Instance.Log("Quick join — address: " + address + ", request: " + request);
            // Must come before Connect, which can call Fail before it returns, for example on a
            // missing address. Set afterwards, the flag would stay on and every later quick join
            // would be ignored.
            S._inProgress = true;
            S._reportedSuccess = false;
            MainLobbyConnection.Connect(Caller, address, _ => SendJoinRequest(request), Fail);
        }
        catch (Exception e)
        {
            EngineLogger.Instance.ErrorWithFunctionName(e, false, "Start");
            Fail(ErrorInvalidRequest);
        }
    }

    public static void SendJoinRequest(string requestParams)
    {
        // Finish does not withdraw the login waiter, so a login answer can arrive after the join
        // has ended; it must not send a request then.
        if (!S._inProgress)
            return;
        S._joinTimeoutCts?.Dispose();
        MainThreadTimeout? timeout = null;
        // The callback passes on its own timer, so that OnJoinWaitOver can tell it from a newer
        // one.
        timeout = MainThreadTimeout.Start(MainLobbyChannel.Time, JoinResponseTimeoutMs, () => OnJoinWaitOver(timeout!));
        S._joinTimeoutCts = timeout;
        MainLobbyChannel.SendToLobbyPipe(PrivateTableManager.SendToMainLobby, new Dictionary<string, object?>
        {
            ["request_id"] = JoinGameRequestId,
            ["request_params"] = requestParams,
        });
    }

    private static void OnJoinWaitOver(MainThreadTimeout timeout)
    {
        // Ignores a callback whose timer was cancelled or replaced, or whose join is already over.
        if (timeout.IsCancelled || !ReferenceEquals(timeout, S._joinTimeoutCts) || !S._inProgress)
            return;
        EngineLogger.Instance.Log("Quick join timed out waiting for the server");
        Fail(ErrorJoinTimeout);
    }

    /// <summary>The server's "lobby.join_game" answer.</summary>
    public static void HandleJoinGameResponse(string? dataStr)
    {
        if (BaseUtils.SafeConvertToClassType<JoinGameBean>(dataStr, "HandleJoinGameResponse") is not { } bean)
            return;
        EngineLogger.Instance.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "Join game response — inProgress: {0}, success: {1}, errorCode: {2}", S._inProgress, bean.isSuccess, bean.errorCode));
        // A refusal ends the join. A success keeps it open with the same timer running: an answer
        // after 3 seconds leaves 5 for the tables. Either answer goes to the host, even when no
        // join is in progress.
        if (!bean.isSuccess)
            Finish();
        else if (S._inProgress)
            S._reportedSuccess = true;
        MainLobbyChannel.SendToHost(LobbyJoinGameEvent, LobbyJoinGame.From(bean));
    }

    /// <summary>The server's "lobby.join_game_table" answer: the tables to open; it ends the quick join.</summary>
    public static void HandleJoinGameTableResponse(string? dataStr)
    {
        if (BaseUtils.SafeConvertToClassType<JoinGameTable>(dataStr, "HandleJoinGameTableResponse") is not { } table)
            return;
        EngineLogger.Instance.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "Join game table response — inProgress: {0}, tables: {1}", S._inProgress, table.tablesToJoin?.Count.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? string.Empty));
        // Ended before the host is told, so the state is idle even if building or sending the
        // message throws.
        Finish();
        MainLobbyChannel.SendToHost(LobbyJoinGameTableEvent, LobbyJoinGameTable.From(table));
    }

    public static void Fail(int errorCode)
    {
        // Read first, because Finish clears it.
        var reportedSuccess = S._reportedSuccess;
        Finish();
        if (reportedSuccess)
        {
            // The host was already told that the join succeeded; a failure now would contradict it.
            EngineLogger.Instance.Warn(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "Quick join ended without its tables after a reported success — errorCode: {0}", errorCode));
            return;
        }

        SendJoinFailure(errorCode);
    }

    /// <summary>
    /// Can be called repeatedly and when idle, as Reset does.
    /// </summary>
    public static void Finish()
    {
        S._inProgress = false;
        S._reportedSuccess = false;
        S._joinTimeoutCts?.Dispose();
        S._joinTimeoutCts = null;
    }

    /// <summary>
    /// Uses the same event as a real join answer, so the host handles local and server failures in
    /// one place.
    /// </summary>
    public static void SendJoinFailure(int errorCode)
    {
        EngineLogger.Instance.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Quick join failed — errorCode: {0}", errorCode));
        MainLobbyChannel.SendToHost(LobbyJoinGameEvent, new Dictionary<string, object?>
        {
            ["isSuccess"] = false,
            ["errorCode"] = errorCode,
            ["message"] = null,
        });
    }

    /// <summary>Back to idle without a message (reload of the whole client, tests).</summary>
    public static void Reset() => Finish();
}
