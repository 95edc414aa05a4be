using Newtonsoft.Json.Linq;
using TableClient.Core.Logging;
using TableClient.Core.Services;
using TableClient.Messaging.Host;

namespace TableClient.Host.MainLobby;

/// <summary>
/// Makes sure the bridge holds a logged-in main-lobby connection before a feature sends its main-lobby requests:
/// asks the bridge to connect, waits at most <see cref="LoginAckTimeoutMs"/> for the login answer and calls the
/// caller back. One waiter per caller key; one login answer completes every waiter. Main thread only.
/// </summary>
public static class MainLobbyConnection
{
    public const int ErrorMissingAddress = 1;
    public const int ErrorMissingCredentials = 2;
    public const int ErrorLoginTimeout = 3;
    public const int LoginAckTimeoutMs = 10000;

    public const string ConnectToMainLobby = "connect_to_main_lobby";
    public const string CancelMainLobbyConnect = "cancel_main_lobby_connect";

    // The callers waiting, of the client root of the calling flow.
    private static Dictionary<string, Waiter> Waiters => ClientRoot.Current.Get<WaitingCallers>().ByCaller;

    /// <summary>The callers waiting for a main-lobby login, by caller.</summary>
    internal sealed class WaitingCallers
    {
        public readonly Dictionary<string, Waiter> ByCaller = new(StringComparer.Ordinal);
    }

    /// <summary>Asks for a main-lobby login on behalf of <paramref name="caller"/>.</summary>
    public static void Connect(string caller, string? serverAddress, Action<bool>? onReady, Action<int>? onFailed)
    {
        if (string.IsNullOrEmpty(serverAddress))
        {
            Notify(() => onFailed?.Invoke(ErrorMissingAddress));
            return;
        }

        var credentials = MainLobbyChannel.Credentials();
        if (credentials == null || string.IsNullOrEmpty(credentials.accessToken) || string.IsNullOrEmpty(credentials.playerName))
        {
            Notify(() => onFailed?.Invoke(ErrorMissingCredentials));
            return;
        }

        EngineLogger.Instance.Log("Connecting main lobby — caller: " + caller + ", address: " + serverAddress);
        MainLobbyChannel.SendToLobbyPipe(ConnectToMainLobby, new Dictionary<string, object?>
        {
            ["fbToken"] = credentials.accessToken,
            ["username"] = credentials.playerName,
            ["serverIp"] = serverAddress,
        });

        if (Waiters.Remove(caller, out var replaced))
            replaced.Cancel();
        var waiter = new Waiter(serverAddress, onReady, onFailed);
        Waiters[caller] = waiter;
        WaitForLogin(caller, waiter);
    }

    /// <summary>A "login_success" answer; <paramref name="dataStr"/> is its "data" text, null when absent.</summary>
    public static void HandleLoginSuccess(string? dataStr)
    {
        var waiting = TakeAll();
        EngineLogger.Instance.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "Main lobby login success — waiting: {0}, data: {1}", waiting.Count, dataStr));
        var alreadyConnected = ReadField(dataStr, "alreadyConnected") is { Type: JTokenType.Boolean } flag && flag.Value<bool>();
        foreach (var waiter in waiting)
        {
            if (waiter.OnReady is { } onReady)
                Notify(() => onReady(alreadyConnected));
        }
    }

    /// <summary>A "login_error" answer; the code is read from "errorCode" (0 when absent).</summary>
    public static void HandleLoginError(string? dataStr)
    {
        var waiting = TakeAll();
        EngineLogger.Instance.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "Main lobby login error — waiting: {0}, data: {1}", waiting.Count, dataStr));
        var code = ReadField(dataStr, "errorCode") is { Type: JTokenType.Integer } value && value.Value<long>() is >= int.MinValue and <= int.MaxValue
            ? value.Value<int>()
            : 0;
        foreach (var waiter in waiting)
        {
            if (waiter.OnFailed is { } onFailed)
                Notify(() => onFailed(code));
        }
    }

    /// <summary>The number of callers waiting (for diagnostics and tests).</summary>
    public static int WaitingCount => Waiters.Count;

    /// <summary>Drops every waiter without calling it back (reload of the whole client, tests).</summary>
    public static void Reset()
    {
        foreach (var waiter in TakeAll())
            _ = waiter;
    }

    private static void WaitForLogin(string caller, Waiter waiter) =>
        waiter.Timeout = MainThreadTimeout.Start(MainLobbyChannel.Time, LoginAckTimeoutMs, () => OnWaitOver(caller, waiter));

    private static void OnWaitOver(string caller, Waiter waiter)
    {
        if (waiter.IsCancelled || !Waiters.TryGetValue(caller, out var current) || !ReferenceEquals(current, waiter))
            return;
        Waiters.Remove(caller);
        EngineLogger.Instance.Log("Main lobby login timed out — caller: " + caller + ", address: " + waiter.Address);
        if (waiter.OnFailed is { } onFailed)
            Notify(() => onFailed(ErrorLoginTimeout));
        MainLobbyChannel.SendToLobbyPipe(CancelMainLobbyConnect, new Dictionary<string, object?> { ["serverIp"] = waiter.Address });
    }

    private static List<Waiter> TakeAll()
    {
        var all = Waiters.Values.ToList();
        Waiters.Clear();
        foreach (var waiter in all)
            waiter.Cancel();
        return all;
    }

    private static void Notify(Action callback)
    {
        try
        {
            callback();
        }
        catch (Exception e)
        {
            EngineLogger.Instance.ErrorWithFunctionName(e, false, "Notify");
        }
    }

    /// <summary>The value of one key of a JSON object text; null for a null or empty text or one that does not parse.</summary>
    public static JToken? ReadField(string? json, string key)
    {
        if (string.IsNullOrEmpty(json))
            return null;
        try
        {
            return JToken.Parse(json) is JObject obj ? obj[key] : null;
        }
        catch (Exception e)
        {
            EngineLogger.Instance.ErrorWithFunctionName(e, false, "ReadField");
            return null;
        }
    }

    /// <summary>One caller waiting for the login answer.</summary>
    public sealed class Waiter
    {
        public Waiter(string address, Action<bool>? onReady, Action<int>? onFailed)
        {
            Address = address;
            OnReady = onReady;
            OnFailed = onFailed;
        }

        public string Address { get; }

        public Action<bool>? OnReady { get; }

        public Action<int>? OnFailed { get; }

        /// <summary>The waiter's time-out; disposing it cancels it.</summary>
        public MainThreadTimeout? Timeout { get; set; }

        public bool IsCancelled { get; private set; }

        public void Cancel()
        {
            IsCancelled = true;
            Timeout?.Dispose();
        }
    }
}
