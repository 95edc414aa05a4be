using TableClient.Core.Host;
using TableClient.Core.Logging;
using TableClient.Core.Services;

namespace TableClient.Host.MainLobby;

/// <summary>
/// The ways of the table client's main-lobby features: lobby-pipe messages to the bridge, messages to the host, the
/// session's credentials and the clock. The defaults go through the start-up object and the host sender; tests
/// replace them.
/// </summary>
public static class MainLobbyChannel
{
    // The hooks of one client root: the process's are the product's, a test's own root keeps its own.
    internal sealed class Hooks
    {
        public Action<string, Dictionary<string, object?>> SendToLobbyPipe = DefaultSendToLobbyPipe;
        public Action<string, object?> SendToHost = DefaultSendToHost;
        public Func<CredentialsSO?> Credentials = DefaultCredentials;
        public TimeProvider Time = TimeProvider.System;
        public Action<Action>? PostToMainThread;
    }

    private static Hooks Here => ClientRoot.Current.Get<Hooks>();

    /// <summary>Sends one lobby-pipe message to the bridge.</summary>
    public static Action<string, Dictionary<string, object?>> SendToLobbyPipe { get => Here.SendToLobbyPipe; set => Here.SendToLobbyPipe = value; }

    /// <summary>Sends one message with its payload to the host.</summary>
    public static Action<string, object?> SendToHost { get => Here.SendToHost; set => Here.SendToHost = value; }

    /// <summary>The session's credentials; null before the host gave any.</summary>
    public static Func<CredentialsSO?> Credentials { get => Here.Credentials; set => Here.Credentials = value; }

    /// <summary>The clock of the login and answer time-outs.</summary>
    public static TimeProvider Time { get => Here.Time; set => Here.Time = value; }

    /// <summary>
    /// Runs a time-out's action on the main thread; when null, the action is posted to the synchronisation context
    /// that started the time-out.
    /// </summary>
    public static Action<Action>? PostToMainThread { get => Here.PostToMainThread; set => Here.PostToMainThread = value; }

    /// <summary>Puts the defaults back.</summary>
    public static void Reset() => ClientRoot.Current.Set<Hooks>(null);

    private static void DefaultSendToLobbyPipe(string eventName, Dictionary<string, object?> data)
    {
        if (AppInitializer.Instance?.Bridge is { } bridge)
            bridge.SendToLobbyPipe(eventName, data);
        else
            EngineLogger.Instance.Warn("No bridge to send " + eventName + " to");
    }

    private static void DefaultSendToHost(string eventName, object? payload) => RNBridgeService.SendToReactNative(eventName, payload);

    private static CredentialsSO? DefaultCredentials() => AppInitializer.Instance?.UserCredentials;
}
