using HandScripts;
using Models;
using TableClient.Messaging.Bridge;
using TableClient.Messaging.Host;
using TableClient.Messaging.Pipes;

namespace TableClient.Features.DevTools.HandScripts;

/// <summary>
/// The far end of a replayed table's pipe, in place of the connection bridge: it serves the table's pipe as the
/// bridge's table manager does, answers "table_initialized" by playing the room's hand script into it, and logs
/// every request the table sends instead of sending it ("[HandScript] not sent (replay): &lt;command&gt;"). No
/// server, no lobby: the lobby pipe is an end that goes nowhere.
/// </summary>
public sealed class ReplayTableManager : IConnectionBridge, IDisposable
{
    private readonly object gate = new();
    private readonly Dictionary<string, (HandScript Script, int StartFrame)> scripts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, BasePipeManager> pipes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, HandScriptPlayback> playbacks = new(StringComparer.Ordinal);
    private readonly TimeProvider time;

    public ReplayTableManager(TimeProvider time, DevPanelLog log)
    {
        this.time = time;
        Log = log;
    }

    public DevPanelLog Log { get; }

    /// <summary>
    /// How long after "table_initialized" the snapshot comes: a live room join takes about this long, and the
    /// table is built by then as it is live.
    /// </summary>
    public TimeSpan JoinDelay { get; set; } = TimeSpan.FromMilliseconds(300);

    /// <summary>The requests the tables sent, in order (command names).</summary>
    public List<string> NotSent { get; } = [];

    /// <summary>A room's playback began (raised on the thread that reported the table initialised).</summary>
    public event Action<string, HandScriptPlayback>? PlaybackStarted;

    /// <summary>
    /// The script to play into the table of its room once that table reports itself initialised; from hand
    /// <paramref name="hand"/> on (1-based; earlier hands fast-forwarded), or from the start.
    /// </summary>
    public void Load(HandScript script, int? hand = null)
    {
        var start = 0;
        if (hand is { } number)
        {
            start = script.FirstFrameOfHand(number)
                    ?? throw new ArgumentOutOfRangeException(nameof(hand), "the script holds " + script.Hands.Count + " hands, not " + number);
        }

        lock (gate)
        {
            scripts[script.Room] = (script, start);
        }
    }

    public HandScriptPlayback? PlaybackOf(string room)
    {
        lock (gate)
        {
            return playbacks.GetValueOrDefault(room);
        }
    }

    public ICommunicationClient? Start(BridgeStartParams parameters) => new MobilePipeClient(null, null);

    public void StartLobbyPipe(ICommunicationClient client)
    {
    }

    public Task OpenTable(TableOpenParams tableOpenParams, string userName, string accessToken, ICommunicationClient? client)
    {
        var room = tableOpenParams.RoomName ?? string.Empty;
        lock (gate)
        {
            if (!scripts.ContainsKey(room))
            {
                Log.Error("[HandScript] no script for room " + room + "; its table gets nothing.");
            }

            var pipe = new BasePipeManager(time);
            pipes[room] = pipe;
            pipe.SetTableOpenParams(tableOpenParams);
            pipe.InitServer(new ConnectionParams(tableOpenParams.Address, room), OnPipe, room, client);
        }

        return Task.CompletedTask;
    }

    public Task CloseTable(string roomName)
    {
        BasePipeManager? pipe;
        lock (gate)
        {
            pipes.Remove(roomName, out pipe);
            if (playbacks.Remove(roomName, out var playback))
            {
                playback.Dispose();
            }
        }

        return pipe?.StopServer() ?? Task.CompletedTask;
    }

    public void SendToLobbyPipe(string eventName, Dictionary<string, object?> data)
    {
    }

    /// <summary>A replayed table has no server to move to.</summary>
    public bool MoveTable(string roomName, string serverAddress) => false;

    public void Unload()
    {
        foreach (var room in pipes.Keys.ToList())
        {
            _ = CloseTable(room);
        }
    }

    private void OnPipe(ConnectionParams? connectionParams, string messageType, PipeConnectionEvent? args,
        PipeMessageEvent? messageArgs, string? errorMessage)
    {
        var room = connectionParams?.RoomName ?? string.Empty;
        switch (messageType)
        {
            case PipeConstant.Connected:
                PipeOf(room)?.SetClientConnected(true);
                break;
            case PipeConstant.Disconnected:
                PipeOf(room)?.SetClientConnected(false);
                break;
            case PipeConstant.MessageReceived when messageArgs?.Message is { } message:
                OnMessage(room, message);
                break;
        }
    }

    private BasePipeManager? PipeOf(string room)
    {
        lock (gate)
        {
            return pipes.GetValueOrDefault(room);
        }
    }

    private void OnMessage(string room, PipeMessage message)
    {
        switch (message.EventName)
        {
            case IPCBridgeEvents.SendExtensionEventToConnector:
                lock (gate)
                {
                    NotSent.Add(message.RequestId ?? string.Empty);
                }

                Log.Info("[HandScript] not sent (replay): " + message.RequestId);
                break;
            case IPCBridgeEvents.SendToBridge
                when message.Data?.GetValueOrDefault(IPCBridgeEvents.Params.EventType) as string == IPCBridgeEvents.TableInitialized:
                Play(room);
                break;
            default:
                Log.Info("[HandScript] not sent (replay): " + message.EventName);
                break;
        }
    }

    private void Play(string room)
    {
        HandScriptPlayback playback;
        HandScript script;
        lock (gate)
        {
            if (!scripts.TryGetValue(room, out var entry) || !pipes.TryGetValue(room, out var pipe))
            {
                return;
            }

            if (playbacks.Remove(room, out var previous))
            {
                previous.Dispose();
            }

            script = entry.Script;
            playback = new HandScriptPlayback(entry.Script, entry.StartFrame, time,
                frame => _ = pipe.SendExtensionMessageToTableViaPipe(new CmdBean(frame.Cmd, frame.Data, room, null)));
            playbacks[room] = playback;
        }

        Log.Info("[HandScript] playing " + room + ": " + script.Frames.Count + " frames, " + script.Hands.Count + " hands.");
        playback.Finished += () => Log.Info("[HandScript] " + room + ": replay finished, " + playback.Sent + " frames sent.");
        PlaybackStarted?.Invoke(room, playback);
        playback.Start(JoinDelay);
    }

    public void Dispose() => Unload();
}
