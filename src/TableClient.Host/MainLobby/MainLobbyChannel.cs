using TableClient.Core.Services;
using TableClient.Core.Logging;

namespace TableClient.Host.MainLobby;

/// <summary>
/// The ways of the table client's main-lobby features: lobby-pipe messages to the bridge, messages to the host, the
/// session's credentials and the clock. The defaults go through the start-up object and the host sender; tests
/// replace them.
/// </summary>
public static class MainLobbyChannel
{
    // Each client root keeps its own.
    private static PropState P => ClientRoot.Current.Get(static () => new PropState());

    /// <summary>Sends one lobby-pipe message to the bridge.</summary>
    public static Action<string, Dictionary<string, object?>> SendToLobbyPipe { get => P.SendToLobbyPipe; set => P.SendToLobbyPipe = value; }

    /// <summary>Sends one message with its payload to the host.</summary>
    public static Action<string, object?> SendToHost { get => P.SendToHost; set => P.SendToHost = value; }

    /// <summary>The session's credentials; null before the host gave any.</summary>
    public static Func<CredentialsSO?> Credentials { get => P.Credentials; set => P.Credentials = value; }

    /// <summary>The clock of the login and answer time-outs.</summary>
    public static TimeProvider Time { get => P.Time; set => P.Time = value; }

    /// <summary>
    /// Runs a time-out's action on the main thread; when null, the action is posted to the synchronisation context
    /// that started the time-out.
    /// </summary>
    public static Action<Action>? PostToMainThread { get => P.PostToMainThread; set => P.PostToMainThread = value; }

    /// <summary>Puts the defaults back.</summary>
    public static void Reset()
    {
        SendToLobbyPipe = DefaultSendToLobbyPipe;
        SendToHost = DefaultSendToHost;
        Credentials = DefaultCredentials;
        Time = TimeProvider.System;
        PostToMainThread = null;
    }

    private static void DefaultSendToLobbyPipe(string eventName, Dictionary<string, object?> data)
    {
        if (AppInitializer.Instance?.Bridge is { } bridge)
            bridge.SendToLobbyPipe(eventName, data);
        else
            EngineLogger.Instance.Warn("No bridge to send " + eventName + " to");
    }

    private static void DefaultSendToHost(string eventName, object? payload) => RNBridgeService.SendToReactNative(eventName, payload);

    private static CredentialsSO? DefaultCredentials() => AppInitializer.Instance?.UserCredentials;

    private sealed class PropState
    {
        public Action<string, Dictionary<string, object?>> SendToLobbyPipe = DefaultSendToLobbyPipe;
        public Action<string, object?> SendToHost = DefaultSendToHost;
        public Func<CredentialsSO?> Credentials = DefaultCredentials;
        public TimeProvider Time = TimeProvider.System;
        public Action<Action>? PostToMainThread;
    }
}
