using Engine.Core;
using Engine.Scene;
using Newtonsoft.Json.Linq;
using TableClient.Core.Host;
using TableClient.Core.Host.Payloads;
using TableClient.Core.Logging;
using TableClient.Core.Platform;

namespace TableClient.Host;

/// <summary>
/// The channel between the table client and the host. Every host message arrives as one JSON text on any thread,
/// moves to the main thread, is offered to the feature handlers and is otherwise dispatched by its exact event
/// name. Outgoing envelopes are emitted at once, or held in order while the host application is inactive. It is the
/// soft update's host link: the boot scene hands it the messages it held, and the soft update's replies leave by it.
/// </summary>
public class RnBridgeCommunicator : GenericMonoSingleton<RnBridgeCommunicator>, TableClient.Update.IHostLink, IHostChannel
{
    static RnBridgeCommunicator()
    {
        TableClient.Update.HostLink.Current = static () => Instance;
        HostChannel.Current = static () => Instance;
        HostChannel.BeforeSending = BeforeSending;
    }

    /// <summary>Going back to the lobby or pressing back hands the web tabs over to a host screen first.</summary>
    private static void BeforeSending(string eventName)
    {
        if (eventName is RnLobbySentEvents.BackToLobby or RnLobbySentEvents.OnBackPress)
        {
            TableClient.Features.WebTabs.RaraRnBridge.BeginRnHandoff();
        }
    }

    /// <summary>The scene object that receives host messages, and its receiving method, as announced to the host.</summary>
    public const string ReceiverObjectName = "AppInitializer";

    public const string ReceiverMethodName = "ReceiveFromRn";

    /// <summary>Most envelopes held while inactive; beyond it the oldest one is dropped with a warning.</summary>
    public const int MaxQueuedEvents = 256;

    /// <summary>Table events mirrored to the host; they describe the moment and are not held while inactive.</summary>
    public static readonly IReadOnlySet<string> NotQueuedWhileInactive = new HashSet<string>(StringComparer.Ordinal)
    {
        RnLobbySentEvents.UnityGameEngineEvent,
    };

    private readonly object queueGate = new();
    private readonly Queue<RnDataParam> rnEventQueue = new();
    private readonly Dictionary<string, Action<RnDataParam>> dispatchTable = new(StringComparer.Ordinal);
    private readonly List<Func<string, JObject?, bool>> featureHandlers = [];
    private IRn? _rn;
    private bool rnEventQueueEnabled;

    /// <summary>The main-thread queue; the scene's loop unless one was given.</summary>
    public MainThreadDispatcher? Dispatcher
    {
        get => dispatcher ?? Scene?.Loop.Dispatcher ?? PlatformServices.Dispatcher;
        set => dispatcher = value;
    }

    private MainThreadDispatcher? dispatcher;

    public bool IsQueueEnabled
    {
        get
        {
            lock (queueGate)
            {
                return rnEventQueueEnabled;
            }
        }
    }

    public int QueuedCount
    {
        get
        {
            lock (queueGate)
            {
                return rnEventQueue.Count;
            }
        }
    }

    /// <summary>Sets the platform channel (the desktop host endpoint); none drops outgoing messages with a warning.</summary>
    public void SetChannel(IRn? channel) => _rn = channel;

    public IRn? Channel => _rn;

    /// <summary>Adds or replaces the handler of one event name of the dispatch table.</summary>
    public void Register(string eventName, Action<RnDataParam> handler)
    {
        ArgumentException.ThrowIfNullOrEmpty(eventName);
        ArgumentNullException.ThrowIfNull(handler);
        dispatchTable[eventName] = handler;
    }

    public bool IsRegistered(string eventName) => dispatchTable.ContainsKey(eventName);

    /// <summary>Adds a feature handler, asked in order before the dispatch table; true means it took the message.</summary>
    public void AddFeatureHandler(Func<string, JObject?, bool> handler) => featureHandlers.Add(handler);

    /// <summary>Announces the bridge to the host, bypassing the queue.</summary>
    public void InitBridge()
    {
        var payload = JObject.FromObject(new InitRnBridge { gameobject = ReceiverObjectName, method = ReceiverMethodName });
        EmitEvent(new RnDataParam(RnLobbySentEvents.InitRnunityBridge, payload));
        TableClient.Update.HostLink.Announce();
    }

    /// <summary>The soft update's replies go out as every other message to the host.</summary>
    void TableClient.Update.IHostLink.SendToHost(string eventName, JObject payload) => RNBridgeService.SendToReactNative(eventName, payload);

    /// <summary>Entry of one host message from any thread: only the hand-over to the main thread happens here.</summary>
    public void ProcessReceivedMessageFromRn(string message)
    {
        var queue = Dispatcher;
        if (queue == null)
        {
            EngineLogger.Instance.Error("Host message dropped: no main-thread dispatcher exists yet.");
            return;
        }

        queue.Post(() => HandleRNMessage(message));
    }

    /// <summary>Dispatches one host message on the main thread. A bad message is logged and dropped.</summary>
    public void HandleRNMessage(string message)
    {
        RnDataParam envelope;
        try
        {
            envelope = RnDataParam.Parse(message);
        }
        catch (Exception e)
        {
            EngineLogger.Instance.Error($"Host message dropped, not a valid envelope ({e.Message}): {HostLogText.Summary(message)}");
            return;
        }

        var eventName = envelope.eventName!;
        EngineLogger.Instance.Log("Received message from React Native: " + HostLogText.Summary(message));
        EngineLogger.Instance.Log("Received Message from RN : EventName : " + eventName);
        try
        {
            CrashReporting.Current.SetTag("lastIncomingRNEvent", eventName);
        }
        catch (Exception)
        {
            // The crash-report client never decides whether a message is handled.
        }

        try
        {
            var payload = envelope.GetMessageObject();
            foreach (var feature in featureHandlers)
            {
                if (feature(eventName, payload))
                {
                    return;
                }
            }

            if (dispatchTable.TryGetValue(eventName, out var handler))
            {
                handler(envelope);
                return;
            }
        }
        catch (Exception e)
        {
            EngineLogger.Instance.Error($"Host message \"{eventName}\" failed: {e.GetType().Name}: {e.Message}");
            return;
        }

        EngineLogger.Instance.Log("Process this event : " + eventName);
    }

    /// <summary>Emits the envelope, or holds it while the queue is on.</summary>
    public void SendMessage(RnDataParam envelope)
    {
        lock (queueGate)
        {
            if (!rnEventQueueEnabled)
            {
                EmitEvent(envelope);
                return;
            }

            if (envelope.eventName != null && NotQueuedWhileInactive.Contains(envelope.eventName))
            {
                EngineLogger.Instance.Log("Host message not held while inactive: " + envelope.eventName);
                return;
            }

            if (rnEventQueue.Count >= MaxQueuedEvents)
            {
                var dropped = rnEventQueue.Dequeue();
                EngineLogger.Instance.Warn($"Host message queue full ({MaxQueuedEvents}); dropped the oldest: {dropped.eventName}");
            }

            rnEventQueue.Enqueue(envelope);
        }
    }

    /// <summary>Serialises the envelope and hands it to the channel; failures are logged and the message is lost.</summary>
    public void EmitEvent(RnDataParam envelope)
    {
        var channel = _rn;
        if (channel == null)
        {
            EngineLogger.Instance.Warn("RnBridgeCommunicator: no RN bridge for this platform yet, event dropped.");
            return;
        }

        try
        {
            channel.EmitEvent(envelope.ToJson());
        }
        catch (Exception e)
        {
            EngineLogger.Instance.Error("RnBridgeCommunicator: " + e.Message);
        }
    }

    /// <summary>Switches holding on or off; switching it off sends what was held, in order.</summary>
    public void EnableQueue(bool enable)
    {
        lock (queueGate)
        {
            rnEventQueueEnabled = enable;
            if (!enable)
            {
                FlushQueue();
            }
        }
    }

    public void FlushQueue()
    {
        lock (queueGate)
        {
            while (rnEventQueue.Count > 0)
            {
                EmitEvent(rnEventQueue.Dequeue());
            }
        }
    }

    /// <summary>
    /// The leaderboard pushes for the tables' icons, from a host message or a relayed centrifuge event: a payload
    /// that arrives as JSON text is parsed first. A push that cannot be read or handled is logged and dropped.
    /// </summary>
    public static void RouteLeaderboardIconEvent(string eventName, string? room, JToken? payload)
    {
        try
        {
            if (payload is JValue { Type: JTokenType.String } text) payload = JToken.Parse(text.Value<string>() ?? "");
            switch (eventName)
            {
                case RnLobbyReceiveEvents.CurrentLeaderboardStatsV2:
                    TableClient.Features.Tournaments.Leaderboards.LeaderboardIconFeed.OnStatsForTable(room, payload);
                    break;
                case RnLobbyReceiveEvents.CurrentLeaderboardRankV2:
                    TableClient.Features.Tournaments.Leaderboards.LeaderboardIconFeed.OnRankForTable(room, payload);
                    break;
                case RnLobbyReceiveEvents.LeaderboardWinners:
                    TableClient.Features.Tournaments.Leaderboards.LeaderboardIconFeed.OnWinnersForTable(room, payload);
                    break;
                case "leaderboard_top_players":
                    TableClient.Features.Tournaments.Leaderboards.LeaderboardIconFeed.OnTopPlayersForTable(room, payload);
                    break;
            }
        }
        catch (Exception e)
        {
            EngineLogger.Instance.Warn("[LeaderboardIcon] " + eventName + " payload skipped: " + e.Message);
        }
    }

    /// <summary>A host message carrying a leaderboard push ("roomName" and "msg"); true when it was one.</summary>
    public static bool RouteLeaderboardIconMessage(string eventName, JObject? message)
    {
        if (!Forwarding.RNGameEngineEventHelper.LeaderboardPushes.Contains(eventName)) return false;
        var room = message?["roomName"] is JValue { Type: JTokenType.String } name ? name.Value<string>() : null;
        RouteLeaderboardIconEvent(eventName, room, message?["msg"]);
        return true;
    }

    /// <summary>Nothing to tell on this platform; kept for the callers that report a pause.</summary>
    public static void SetCrashReportAppPaused(bool paused) => _ = paused;

    protected override void OnDestroy()
    {
        base.OnDestroy();
        lock (queueGate)
        {
            rnEventQueue.Clear();
        }
    }
}
