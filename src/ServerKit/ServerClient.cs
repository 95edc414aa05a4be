using System.Collections.Concurrent;
using Newtonsoft.Json.Linq;
using ServerKit.Protocol;
using ServerKit.Requests;
using ServerKit.Sockets;

namespace ServerKit;

/// <summary>
/// The client of one game-server connection: connect, zone login, rooms with their variables and users,
/// extension requests and responses, and a lag monitor. Events are raised at once on the transport's thread,
/// or, in thread-safe mode, queued until <see cref="ProcessEvents"/> runs.
/// </summary>
public sealed class ServerClient : IDisposable
{
    private readonly TimeProvider _time;
    private readonly ConcurrentDictionary<string, List<KitEventListener>> _listeners = new(StringComparer.Ordinal);
    private readonly object _listenerLock = new();
    private readonly ConcurrentQueue<KitEvent> _queue = new();
    private readonly ConcurrentDictionary<int, KitRoom> _rooms = new();
    private readonly ConcurrentDictionary<int, KitUser> _users = new();
    private readonly object _stateLock = new();
    private readonly LagMonitor _lagMonitor;
    private FrameDecoder _decoder = new();
    private volatile bool _connected;
    private volatile bool _connecting;
    private volatile string? _pendingReason;
    private volatile KitRoom? _lastJoinedRoom;
    private volatile KitUser? _mySelf;
    private volatile bool _disposed;
    private readonly ConcurrentDictionary<string, JsonBound> _textBounds = new(StringComparer.Ordinal);
    private bool _releasePending;
    private long _lastPongReadAt = -1;
    private int _handingOn;
    private long _readAt;
    private long _takenUpAt = -1;

    public ServerClient(TransportMode mode = TransportMode.Tcp, TimeProvider? timeProvider = null)
    {
        Mode = mode;
        _time = timeProvider ?? TimeProvider.System;
        SocketEngine = new SocketEngine(mode == TransportMode.WebSocket ? new WebSocketLayer(_time) : new TcpSocketLayer(_time));
        InstallCallbacks(SocketEngine.SocketLayer);
        _lagMonitor = new LagMonitor(this, _time);
    }

    public TransportMode Mode { get; }
    public SocketEngine SocketEngine { get; }

    /// <summary>When on, events wait in a queue until <see cref="ProcessEvents"/> is called.</summary>
    public bool ThreadSafeMode { get; set; }

    /// <summary>Where the client writes its own trace lines; null writes nothing.</summary>
    public Action<string>? Trace { get; set; }

    public KitLogLevel LogLevel { get; set; } = KitLogLevel.Info;

    /// <summary>Messages with fewer payload bytes than this are always read whole.</summary>
    public const int BoundedFrameBytes = 64 * 1024;

    /// <summary>After a message of at least this many payload bytes the memory it took is given back.</summary>
    public const int OutsizedFrameBytes = 4 * 1024 * 1024;

    /// <summary>
    /// Told, in one line, of each message whose texts were cut as it was read (see <see cref="BoundTexts"/>).
    /// </summary>
    public Action<string>? TextsCut { get; set; }

    /// <summary>
    /// Called after each outsized message was handled, with whether the stream rests (no message part-way), and once
    /// more when it comes to rest after one: frees what the message took before the next one arrives (the large
    /// object heap compacted once), and when the stream rests also gives the freed memory back to the system.
    /// Replaceable for tests.
    /// </summary>
    public Action<bool> ReleaseOutsizedFrames { get; set; } = ReleaseMemory;

    /// <summary>
    /// Holds every text of a large message of the command (one of at least <see cref="BoundedFrameBytes"/> bytes) to
    /// <paramref name="maxChars"/> characters as it is read, payloads written as JSON text inside it included: an
    /// over-long text is never made whole. Smaller messages of the command read as they always have.
    /// </summary>
    public void BoundTexts(string command, int maxChars)
    {
        ArgumentException.ThrowIfNullOrEmpty(command);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxChars, 1);
        _textBounds[command] = new JsonBound(maxChars);
    }

    /// <summary>
    /// As <see cref="BoundTexts"/>, within <paramref name="bound"/>: beside every text, the named properties' texts
    /// and lists are held to their own bounds as a large message of the command is read (a list's further items are
    /// stepped over, never made). <see cref="TextsCut"/> is told what was cut, when anything was.
    /// </summary>
    public void BoundMessages(string command, JsonBound bound)
    {
        ArgumentException.ThrowIfNullOrEmpty(command);
        _textBounds[command] = bound ?? throw new ArgumentNullException(nameof(bound));
    }

    /// <summary>The transport is up.</summary>
    public bool IsConnected => _connected && SocketEngine.SocketLayer.IsConnected;

    public bool IsConnecting => _connecting;
    public ServerClientConfig? Config { get; private set; }
    public string? CurrentZone { get; private set; }
    public KitUser? MySelf => _mySelf;
    public KitRoom? LastJoinedRoom => _lastJoinedRoom;
    public IReadOnlyList<KitRoom> JoinedRooms => _rooms.Values.OrderBy(r => r.Id).ToList();
    public IReadOnlyList<KitRoom> RoomList => JoinedRooms;
    public int QueuedEventCount => _queue.Count;

    /// <summary>
    /// The timestamp, on the client's clock, at which the last pong of the lag monitor was read off the current
    /// connection; null before the first. Taken as the pong is read, before it is handled: a pong that waits behind
    /// other messages to be handled came back all the same.
    /// </summary>
    public long? LastPongReadTimestamp => Interlocked.Read(ref _lastPongReadAt) is var at and >= 0 ? at : null;

    /// <summary>
    /// While the client is still handing on messages it read off the connection, the timestamp at which it took up the
    /// latest of them; null when it is not. A listener that takes long holds up the reading of whatever the server
    /// sent after them, a pong included; one that never returns leaves this where it was.
    /// </summary>
    public long? HandingOnSince => Volatile.Read(ref _handingOn) > 0 && Interlocked.Read(ref _takenUpAt) is var at and >= 0 ? at : null;

    public KitRoom? GetRoomByName(string name) =>
        _rooms.Values.FirstOrDefault(r => string.Equals(r.Name, name, StringComparison.Ordinal));

    public KitRoom? GetRoomById(int id) => _rooms.TryGetValue(id, out var r) ? r : null;

    public KitUser? GetUserByName(string name) =>
        _users.Values.FirstOrDefault(u => string.Equals(u.Name, name, StringComparison.Ordinal));

    public KitUser? GetUserById(int id) => _users.TryGetValue(id, out var u) ? u : null;

    // ---- listeners ----

    public void AddEventListener(string eventType, KitEventListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        lock (_listenerLock)
        {
            var list = _listeners.GetOrAdd(eventType, _ => new List<KitEventListener>());
            if (!list.Contains(listener))
                list.Add(listener);
        }
    }

    public void RemoveEventListener(string eventType, KitEventListener listener)
    {
        lock (_listenerLock)
        {
            if (_listeners.TryGetValue(eventType, out var list))
                list.Remove(listener);
        }
    }

    public void RemoveAllEventListeners()
    {
        lock (_listenerLock)
            _listeners.Clear();
    }

    public int ListenerCount(string eventType)
    {
        lock (_listenerLock)
            return _listeners.TryGetValue(eventType, out var list) ? list.Count : 0;
    }

    // ---- connection ----

    public void Connect(ServerClientConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (IsConnected || _connecting)
            return;
        Config = config;
        lock (_stateLock)
        {
            _decoder = new FrameDecoder();
            _pendingReason = null;
            Interlocked.Exchange(ref _lastPongReadAt, -1);
            _connecting = true;
        }

        var layer = SocketEngine.SocketLayer;
        if (layer.OnData == null)
            InstallCallbacks(layer);
        if (layer is WebSocketLayer ws)
        {
            ws.UseSsl = config.UseSsl;
            ws.Path = config.WebSocketPath;
            ws.CertificateChainPolicy = config.CertificateChainPolicy;
        }

        Write(KitLogLevel.Info, $"connecting to {config}");
        layer.Connect(config.Host, config.Port);
    }

    /// <summary>Closes the connection; the loss is reported with the reason "manual".</summary>
    public void Disconnect()
    {
        _pendingReason = DisconnectionReason.Manual;
        _connecting = false;
        SocketEngine.SocketLayer.Disconnect();
    }

    /// <summary>Drops the connection at once, the way a network failure would ("unknown" reason).</summary>
    public void KillConnection()
    {
        _pendingReason = DisconnectionReason.Unknown;
        _connecting = false;
        SocketEngine.SocketLayer.Kill();
    }

    /// <summary>Sends a request; raises <see cref="InvalidOperationException"/> while not connected.</summary>
    public void Send(KitRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (!IsConnected)
            throw new InvalidOperationException("The client is not connected");
        SendMessage(request.ToMessage());
    }

    internal void SendMessage(JObject message) => SocketEngine.SocketLayer.Write(WireFrame.Encode(message));

    /// <summary>Switches the lag monitor: one ping every interval, the lag averaged over the last samples.</summary>
    public void EnableLagMonitor(bool enabled, int intervalSeconds = 4, int queueSize = 10) =>
        EnableLagMonitor(enabled, TimeSpan.FromSeconds(intervalSeconds), queueSize);

    public void EnableLagMonitor(bool enabled, TimeSpan interval, int queueSize)
    {
        if (enabled)
            _lagMonitor.Start(interval, queueSize);
        else
            _lagMonitor.Stop();
    }

    public bool IsLagMonitorRunning => _lagMonitor.IsRunning;

    /// <summary>Raises the queued events, in order, on the calling thread (thread-safe mode).</summary>
    public void ProcessEvents()
    {
        while (_queue.TryDequeue(out var evt))
            Dispatch(evt, rethrow: true);
    }

    // ---- transport callbacks ----

    /// <summary>Installs this client's callbacks on a socket layer (the default one, or a replacement).</summary>
    public void InstallCallbacks(ISocketLayer layer)
    {
        layer.OnConnect = OnLayerConnect;
        layer.OnDisconnect = OnLayerDisconnect;
        layer.OnData = OnLayerData;
        layer.OnStringData = OnLayerStringData;
        layer.OnError = OnLayerError;
    }

    private void OnLayerConnect()
    {
        _connecting = false;
        _connected = true;
        Write(KitLogLevel.Info, "connected");
        Raise(new KitEvent(KitEventType.Connection, new Dictionary<string, object?> { ["success"] = true }));
    }

    private void OnLayerError(string message, int code)
    {
        if (!_connected)
        {
            if (!_connecting)
                return;
            _connecting = false;
            Raise(new KitEvent(KitEventType.Connection, new Dictionary<string, object?>
            {
                ["success"] = false,
                ["errorMessage"] = message,
                ["errorCode"] = code,
            }));
            return;
        }

        Raise(new KitEvent(KitEventType.SocketError, new Dictionary<string, object?>
        {
            ["errorMessage"] = message,
            ["errorCode"] = code,
        }));
    }

    private void OnLayerDisconnect(string? layerReason)
    {
        if (!_connected)
            return;
        _connected = false;
        _connecting = false;
        _lagMonitor.Stop();
        var reason = _pendingReason ?? DisconnectionReason.Unknown;
        lock (_stateLock)
        {
            _rooms.Clear();
            _users.Clear();
            _mySelf = null;
            _lastJoinedRoom = null;
            CurrentZone = null;
        }

        Write(KitLogLevel.Info, $"connection lost: {reason} ({layerReason ?? "closed"})");
        Raise(new KitEvent(KitEventType.ConnectionLost, new Dictionary<string, object?> { ["reason"] = reason }));
    }

    private void OnLayerStringData(string text) =>
        OnLayerData(System.Text.Encoding.UTF8.GetBytes(text));

    private void OnLayerData(byte[] data)
    {
        // The one reader thread reads, then hands on: a pong among these bytes was read now, however long the
        // messages before it take to be handled.
        _readAt = _time.GetTimestamp();
        List<byte[]> frames;
        try
        {
            lock (_stateLock)
                frames = _decoder.FeedFrames(data);
        }
        catch (ProtocolException e)
        {
            FailProtocol(e.Message);
            return;
        }

        var outsized = false;
        Interlocked.Increment(ref _handingOn);
        // The read's messages go on as one batch: a receiver handing them to another thread wakes it once for all.
        var batch = ReadBatch.Open();
        try
        {
            for (var i = 0; i < frames.Count; i++)
            {
                try
                {
                    outsized |= frames[i].Length >= OutsizedFrameBytes;
                    var message = Decode(frames[i]);
                    Interlocked.Exchange(ref _takenUpAt, _time.GetTimestamp());
                    // Its bytes are not needed while the message is handled (a large one would stay alive with it).
                    frames[i] = [];
                    Handle(message);
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    // The frame was whole, so only this message is bad (unreadable JSON, a value out of range, a
                    // missing key): drop it; the stream itself is still sound. Listeners' own failures never get
                    // here: they are caught where the event is raised.
                    Write(KitLogLevel.Warn, "dropped a malformed message: " + e.Message);
                    Raise(new KitEvent(KitEventType.SocketError, new Dictionary<string, object?>
                    {
                        ["errorMessage"] = "Malformed message dropped: " + e.Message,
                        ["errorCode"] = -1,
                    }));
                }
            }
        }
        finally
        {
            try
            {
                batch.Dispose();
            }
            finally
            {
                Interlocked.Decrement(ref _handingOn);
            }
        }

        if (!outsized && !_releasePending)
            return;
        bool resting;
        lock (_stateLock)
            resting = !_decoder.InFrame;
        // An outsized message's memory is freed at once, before the next one arrives; it goes back to the system
        // when the stream rests, after the last message of a burst, however small that one is.
        if (outsized || resting)
            ReleaseOutsizedFrames(resting);
        _releasePending = !resting;
    }

    private JObject Decode(byte[] frame)
    {
        if (frame.Length < BoundedFrameBytes || _textBounds.IsEmpty || WireFrame.PeekCommand(frame) is not { } command
            || !_textBounds.TryGetValue(command, out var bound))
            return WireFrame.DecodePayload(frame);
        if (bound.TextsByName.Count == 0 && bound.ItemsByName.Count == 0)
        {
            var message = WireFrame.DecodePayload(frame, bound.MaxChars);
            Cut($"a \"{command}\" message of {frame.Length} bytes had its texts cut to {bound.MaxChars} characters as it was read");
            return message;
        }

        var cuts = new JsonBoundCuts();
        var bounded = WireFrame.DecodePayload(frame, bound, cuts);
        if (cuts.Any)
            Cut($"a \"{command}\" message of {frame.Length} bytes was cut as it was read: {cuts.TextsCut} text(s) past their bounds " +
                $"({string.Join(", ", bound.TextsByName.Select(t => t.Key + " " + t.Value).Append("others " + bound.MaxChars))} characters), " +
                $"{cuts.ItemsLeftOut} list item(s) past theirs ({string.Join(", ", bound.ItemsByName.Select(l => l.Key + " " + l.Value))})");
        return bounded;
    }

    private void Cut(string line)
    {
        Write(KitLogLevel.Warn, line);
        TextsCut?.Invoke(line);
    }

    private static void ReleaseMemory(bool resting)
    {
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, resting ? GCCollectionMode.Aggressive : GCCollectionMode.Forced, blocking: true, compacting: true);
    }

    private void FailProtocol(string message)
    {
        Write(KitLogLevel.Error, "protocol error: " + message);
        Raise(new KitEvent(KitEventType.SocketError, new Dictionary<string, object?>
        {
            ["errorMessage"] = "Protocol error: " + message,
            ["errorCode"] = -1,
        }));
        _pendingReason ??= DisconnectionReason.Unknown;
        SocketEngine.SocketLayer.Disconnect("Protocol error");
    }

    private KitUser Known(KitUser user) =>
        _users.AddOrUpdate(user.Id, user, (_, old) =>
        {
            foreach (var v in user.GetVariables())
                old.SetVariable(v);
            return old;
        });

    /// <summary>
    /// A message's room id: a whole number as the wire gives it is taken as it is, anything else as the library's
    /// conversion reads it (a text of digits, a fraction, a number out of range).
    /// </summary>
    private static int? RoomIdOf(JObject message) =>
        message["roomId"] is JValue { Type: JTokenType.Integer, Value: long id } && id is >= int.MinValue and <= int.MaxValue
            ? (int)id
            : message.Value<int?>("roomId");

    private void Handle(JObject message)
    {
        var type = message.Value<string>(MessageType.Key) ?? throw new FormatException("Message without a type");
        var myName = _mySelf?.Name;
        switch (type)
        {
            case MessageType.LoginOk:
            {
                var userJson = message["user"] as JObject ?? throw new FormatException("Login answer without a user");
                var name = userJson.Value<string>("name");
                var me = Known(KitUser.FromJson(userJson, name));
                me.IsItMe = true;
                _mySelf = me;
                CurrentZone = message.Value<string>("zone");
                if (message["rooms"] is JArray rooms)
                    foreach (var r in rooms.OfType<JObject>())
                    {
                        var room = KitRoom.FromJson(r, name, Known);
                        _rooms[room.Id] = room;
                        _lastJoinedRoom = room;
                    }

                Raise(new KitEvent(KitEventType.Login, new Dictionary<string, object?>
                {
                    ["user"] = me,
                    ["zone"] = CurrentZone,
                    ["data"] = message["params"] is JObject p ? KitObject.FromJson(p) : new KitObject(),
                }));
                break;
            }
            case MessageType.LoginError:
                Raise(ErrorEvent(KitEventType.LoginError, message));
                break;
            case MessageType.LogoutOk:
                _mySelf = null;
                _rooms.Clear();
                _lastJoinedRoom = null;
                Raise(new KitEvent(KitEventType.Logout, new Dictionary<string, object?> { ["zone"] = CurrentZone }));
                break;
            case MessageType.Extension:
            {
                var parameters = new Dictionary<string, object?>
                {
                    ["cmd"] = message.Value<string>("cmd") ?? throw new FormatException("Extension without a command"),
                    ["params"] = message["params"] is JObject p ? KitObject.Over(p) : new KitObject(),
                };
                var roomId = RoomIdOf(message);
                if (roomId is { } id && GetRoomById(id) is { } room)
                    parameters["room"] = room;
                Raise(new KitEvent(KitEventType.ExtensionResponse, parameters));
                break;
            }
            case MessageType.JoinOk:
            {
                var room = KitRoom.FromJson(message["room"] as JObject ?? throw new FormatException("Join answer without a room"),
                    myName, Known);
                _rooms[room.Id] = room;
                _lastJoinedRoom = room;
                Raise(new KitEvent(KitEventType.RoomJoin, new Dictionary<string, object?> { ["room"] = room }));
                break;
            }
            case MessageType.JoinError:
            {
                var evt = ErrorEvent(KitEventType.RoomJoinError, message);
                evt.Params["roomName"] = message.Value<string>("roomName");
                Raise(evt);
                break;
            }
            case MessageType.UserExitRoom:
            {
                var roomId = message.Value<int?>("roomId") ?? throw new FormatException("Exit without a room");
                var userId = message.Value<int?>("userId") ?? throw new FormatException("Exit without a user");
                var room = GetRoomById(roomId);
                var user = room?.GetUserById(userId) ?? GetUserById(userId);
                if (room == null || user == null)
                    break;
                room.RemoveUser(userId);
                // Another player gone from every room this client is in is forgotten, with their variables: a table
                // sees new players all evening.
                if (!user.IsItMe && !_rooms.Values.Any(r => r.GetUserById(userId) != null))
                    _users.TryRemove(userId, out _);
                if (user.IsItMe)
                {
                    _rooms.TryRemove(roomId, out _);
                    if (ReferenceEquals(_lastJoinedRoom, room))
                        _lastJoinedRoom = _rooms.Values.OrderBy(r => r.Id).LastOrDefault();
                }

                Raise(new KitEvent(KitEventType.UserExitRoom, new Dictionary<string, object?>
                {
                    ["user"] = user,
                    ["room"] = room,
                }));
                break;
            }
            case MessageType.UserEnterRoom:
            {
                var room = GetRoomById(message.Value<int?>("roomId") ?? -1);
                if (room == null || message["user"] is not JObject userJson)
                    break;
                var user = Known(KitUser.FromJson(userJson, myName));
                room.AddUser(user, message.Value<bool?>("spectator") ?? false);
                Raise(new KitEvent(KitEventType.UserEnterRoom, new Dictionary<string, object?>
                {
                    ["user"] = user,
                    ["room"] = room,
                }));
                break;
            }
            case MessageType.RoomVariables:
            {
                var room = GetRoomById(message.Value<int?>("roomId") ?? -1);
                if (room == null)
                    break;
                var changed = new List<string>();
                foreach (var v in (message["vars"] as JArray ?? new JArray()).OfType<JObject>())
                {
                    var variable = KitVariable.FromJson(v);
                    room.SetVariable(variable);
                    changed.Add(variable.Name);
                }

                Raise(new KitEvent(KitEventType.RoomVariablesUpdate, new Dictionary<string, object?>
                {
                    ["room"] = room,
                    ["changedVars"] = changed,
                }));
                break;
            }
            case MessageType.UserVariables:
            {
                var user = GetUserById(message.Value<int?>("userId") ?? -1);
                if (user == null)
                    break;
                var changed = new List<string>();
                foreach (var v in (message["vars"] as JArray ?? new JArray()).OfType<JObject>())
                {
                    var variable = KitVariable.FromJson(v);
                    user.SetVariable(variable);
                    changed.Add(variable.Name);
                }

                Raise(new KitEvent(KitEventType.UserVariablesUpdate, new Dictionary<string, object?>
                {
                    ["user"] = user,
                    ["changedVars"] = changed,
                }));
                break;
            }
            case MessageType.Pong:
                if (_lagMonitor.OnPong(message.Value<long?>("id") ?? -1) is { } lag)
                {
                    Interlocked.Exchange(ref _lastPongReadAt, _readAt);
                    Raise(new KitEvent(KitEventType.PingPong, new Dictionary<string, object?> { ["lagValue"] = lag }));
                }

                break;
            case MessageType.Goodbye:
            {
                var reason = message.Value<string>("reason");
                _pendingReason = DisconnectionReason.IsKnownServerReason(reason) ? reason : DisconnectionReason.Unknown;
                break;
            }
            default:
                Write(KitLogLevel.Warn, "ignored a message of unknown type " + type);
                break;
        }
    }

    private static KitEvent ErrorEvent(string type, JObject message) => new(type, new Dictionary<string, object?>
    {
        ["errorCode"] = message.Value<int?>("errorCode") ?? -1,
        ["errorMessage"] = message.Value<string>("errorMessage"),
    });

    // ---- dispatch ----

    private void Raise(KitEvent evt)
    {
        if (ThreadSafeMode)
            _queue.Enqueue(evt);
        else
            Dispatch(evt, rethrow: false);
    }

    private void Dispatch(KitEvent evt, bool rethrow)
    {
        KitEventListener[] listeners;
        lock (_listenerLock)
            listeners = _listeners.TryGetValue(evt.Type, out var list) ? list.ToArray() : [];
        foreach (var listener in listeners)
        {
            try
            {
                listener(evt);
            }
            catch (Exception e) when (!rethrow)
            {
                Write(KitLogLevel.Error, $"listener of {evt.Type} failed: {e}");
            }
        }
    }

    internal void Write(KitLogLevel level, string message)
    {
        if (level >= LogLevel)
            Trace?.Invoke($"[ServerKit {level}] {message}");
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        _lagMonitor.Stop();
        if (_connected || _connecting)
            Disconnect();
    }
}
