using System.Collections.Concurrent;
using System.Net;
using ServerKit.Sockets;
using System.Net.Security;
using System.Net.Sockets;
using System.Net.WebSockets;
using System.Security.Cryptography;
using System.Text;
using System.Threading.Channels;
using Newtonsoft.Json.Linq;
using ServerKit;
using ServerKit.Protocol;

namespace StandInServer;

/// <summary>
/// A game server on 127.0.0.1 that speaks the kit's protocol: zone login with a token check, rooms with
/// variables, extension commands answered by registered handlers, pushes, ping control and scripted faults.
/// Everything it receives is recorded. It stops by itself after <see cref="StandInServerOptions.MaxLifetime"/>.
/// </summary>
public sealed class StandInGameServer : IAsyncDisposable, IDisposable
{
    public const int ErrorUserAlreadyLoggedIn = 2;
    public const int ErrorWrongPassword = 3;
    public const int ErrorServerFull = 7;
    public const int ErrorRoomAlreadyJoined = 19;
    public const int ErrorRoomFull = 20;
    public const int ErrorSessionExpired = 21;
    public const int ErrorRoomDoesNotExist = 22;
    public const int ErrorCircuitBreaker = 38;
    public const int ErrorZoneDoesNotExist = 1;
    public const int ErrorBadUserName = 4;

    /// <summary>The name chat lines of the user's own carry: no one may log in under it, in any letter case.</summary>
    public const string ReservedUserName = "you";

    public static bool IsReservedUserName(string? name) => string.Equals(name?.Trim(), ReservedUserName, StringComparison.OrdinalIgnoreCase);

    private readonly StandInServerOptions _options;
    private readonly object _gate = new();
    private readonly Dictionary<string, StandInRoom> _rooms = new(StringComparer.Ordinal);
    private readonly Dictionary<int, StandInSession> _sessions = new();
    private readonly ConcurrentDictionary<string, ExtensionHandler> _handlers = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<(int Code, string Message)> _loginErrors = new();
    private readonly ConcurrentDictionary<string, ConcurrentQueue<(int Code, string Message)>> _joinErrors = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, bool> _droppedJoins = new(StringComparer.Ordinal);
    private readonly List<ReceivedMessage> _received = new();
    private readonly CancellationTokenSource _stop = new();
    private readonly List<Socket> _listeners = new();
    private readonly List<Task> _acceptLoops = new();
    private ITimer? _lifetimeTimer;
    private int _nextRoomId;
    private int _nextUserId;
    private int _nextSessionId;
    private int _protocolErrors;
    private int _stopped;

    private StandInGameServer(StandInServerOptions options) => _options = options;

    /// <summary>Starts a server on free loopback ports.</summary>
    public static StandInGameServer Start(StandInServerOptions? options = null)
    {
        var server = new StandInGameServer(options ?? new StandInServerOptions());
        try
        {
            server.StartListening();
        }
        catch (Exception)
        {
            // A port in use, say: the listeners that did open are closed again, without a word, before the caller hears of it.
            Interlocked.Exchange(ref server._stopped, 1);
            server._stop.Cancel();
            foreach (var listener in server._listeners)
                listener.Dispose();
            throw;
        }

        return server;
    }

    public StandInServerOptions Options => _options;

    /// <summary>"127.0.0.1:port" of the plain TCP listener.</summary>
    public string Address => $"{IPAddress.Loopback}:{Port}";

    public int Port { get; private set; }

    /// <summary>Port of the TLS listener; 0 when no certificate was given.</summary>
    public int TlsPort { get; private set; }

    public string TlsAddress => $"{IPAddress.Loopback}:{TlsPort}";

    /// <summary>Port of the WebSocket listener; 0 when off.</summary>
    public int WebSocketPort { get; private set; }

    public const string WebSocketPath = "/websocket";

    public bool IsRunning => Volatile.Read(ref _stopped) == 0;

    // ---- answering ----

    /// <summary>When false, pings are counted but not answered (a silent server).</summary>
    public bool AnswerPings { get; set; } = true;

    /// <summary>Delay before each pong.</summary>
    public TimeSpan PingDelay { get; set; } = TimeSpan.Zero;

    /// <summary>Registers the handler of an extension command (replacing an earlier one).</summary>
    public void RegisterExtension(string command, ExtensionHandler handler) => _handlers[command] = handler;

    public void UnregisterExtension(string command) => _handlers.TryRemove(command, out _);

    /// <summary>Raised after a user joined a room (as a player or a spectator).</summary>
    public event Action<StandInUser, StandInRoom>? UserJoinedRoom;

    /// <summary>Raised after a user left a room, also when the user's connection closed.</summary>
    public event Action<StandInUser, StandInRoom>? UserLeftRoom;

    private void Raise(Action<StandInUser, StandInRoom>? handler, StandInUser user, StandInRoom room)
    {
        try
        {
            handler?.Invoke(user, room);
        }
        catch (Exception e)
        {
            Trace($"room observer failed: {e.Message}");
        }
    }

    /// <summary>The next <paramref name="times"/> logins fail with this code (before any token check).</summary>
    public void ScriptLoginErrors(int code, int times = 1, string? message = null)
    {
        for (var i = 0; i < times; i++)
            _loginErrors.Enqueue((code, message ?? $"Login refused ({code})"));
    }

    /// <summary>The next joins of <paramref name="roomName"/> fail with these codes, one per join.</summary>
    public void ScriptJoinErrors(string roomName, params int[] codes)
    {
        var queue = _joinErrors.GetOrAdd(roomName, _ => new ConcurrentQueue<(int, string)>());
        foreach (var code in codes)
            queue.Enqueue((code, $"Join refused ({code})"));
    }

    /// <summary>
    /// While true, every login is kept unanswered, in the order it came: a server slow to take its users back. Set
    /// false, the logins held are answered as they would have been, those of connections closed meanwhile skipped.
    /// </summary>
    public bool HoldLogins
    {
        get
        {
            lock (_heldLogins)
                return _holdLogins;
        }
        set
        {
            List<(StandInSession Session, JObject Message)> released;
            lock (_heldLogins)
            {
                _holdLogins = value;
                if (value)
                    return;
                released = [.. _heldLogins];
                _heldLogins.Clear();
            }

            foreach (var (session, message) in released)
                if (!session.IsClosed)
                    Answer(session, MessageType.Login, () => HandleLogin(session, message));
        }
    }

    private readonly List<(StandInSession Session, JObject Message)> _heldLogins = new();
    private bool _holdLogins;

    /// <summary>Logins kept unanswered while <see cref="HoldLogins"/> is set.</summary>
    public int HeldLogins
    {
        get
        {
            lock (_heldLogins)
                return _heldLogins.Count;
        }
    }

    /// <summary>Joins of this room are counted and never answered.</summary>
    public void DropJoins(string roomName, bool drop = true)
    {
        if (drop)
            _droppedJoins[roomName] = true;
        else
            _droppedJoins.TryRemove(roomName, out _);
    }

    // ---- rooms and users ----

    public StandInRoom AddRoom(string name, bool isGame, IEnumerable<KitVariable>? variables = null)
    {
        lock (_gate)
        {
            if (_rooms.TryGetValue(name, out var existing))
                return existing;
            var room = new StandInRoom(++_nextRoomId, name, isGame);
            foreach (var v in variables ?? [])
                room.SetVariable(v);
            _rooms[name] = room;
            return room;
        }
    }

    /// <summary>Adds a cash-table room with its usual variables.</summary>
    public StandInRoom AddTableRoom(string name, int tableSize = 6, double bigBlind = 2,
        IEnumerable<KitVariable>? extraVariables = null, bool passwordProtected = false, bool practice = false) =>
        AddRoom(name, true, StandInDefaults.CashTableVariables(name, tableSize, bigBlind, passwordProtected: passwordProtected, practice: practice)
            .Concat(extraVariables ?? []));

    public StandInRoom? GetRoom(string name)
    {
        lock (_gate)
            return _rooms.GetValueOrDefault(name);
    }

    /// <summary>The game (table) rooms, in the order they were made.</summary>
    public IReadOnlyList<StandInRoom> GameRooms()
    {
        lock (_gate)
            return _rooms.Values.Where(r => r.IsGame).OrderBy(r => r.Id).ToList();
    }

    public void RemoveRoom(string name)
    {
        lock (_gate)
            _rooms.Remove(name);
    }

    /// <summary>Places a virtual user (no connection) in a room, announcing it to the room's members.</summary>
    public StandInUser AddVirtualUser(string roomName, string userName, bool asSpectator = false,
        IEnumerable<KitVariable>? variables = null)
    {
        StandInUser user;
        List<StandInSession> audience;
        StandInRoom room;
        lock (_gate)
        {
            room = _rooms.GetValueOrDefault(roomName) ?? throw new InvalidOperationException("No room " + roomName);
            user = new StandInUser(++_nextUserId, userName, null);
            foreach (var v in variables ?? _options.UserVariables(userName))
                user.SetVariable(v);
            room.Add(user, asSpectator);
            audience = SessionsIn(room);
        }

        foreach (var s in audience)
            s.Send(new JObject
            {
                [MessageType.Key] = MessageType.UserEnterRoom,
                ["roomId"] = room.Id,
                ["user"] = user.ToJson(),
                ["spectator"] = asSpectator,
            });
        return user;
    }

    public void SetRoomVariable(string roomName, KitVariable variable)
    {
        StandInRoom room;
        List<StandInSession> audience;
        lock (_gate)
        {
            room = _rooms.GetValueOrDefault(roomName) ?? throw new InvalidOperationException("No room " + roomName);
            room.SetVariable(variable);
            audience = SessionsIn(room);
        }

        foreach (var s in audience)
            s.Send(new JObject
            {
                [MessageType.Key] = MessageType.RoomVariables,
                ["roomId"] = room.Id,
                ["vars"] = new JArray(variable.ToJson()),
            });
    }

    public void SetUserVariable(string userName, KitVariable variable)
    {
        var audience = new HashSet<StandInSession>();
        var users = new List<StandInUser>();
        lock (_gate)
        {
            foreach (var u in AllUsers().Where(u => u.Name == userName))
            {
                u.SetVariable(variable);
                users.Add(u);
                if (u.Session != null)
                    audience.Add(u.Session);
                foreach (var room in _rooms.Values.Where(r => r.Contains(u)))
                    foreach (var s in SessionsIn(room))
                        audience.Add(s);
            }
        }

        foreach (var u in users)
            foreach (var s in audience)
                s.Send(new JObject
                {
                    [MessageType.Key] = MessageType.UserVariables,
                    ["userId"] = u.Id,
                    ["vars"] = new JArray(variable.ToJson()),
                });
    }

    // ---- sessions ----

    public IReadOnlyList<StandInSession> Sessions
    {
        get
        {
            lock (_gate)
                return _sessions.Values.ToList();
        }
    }

    public IReadOnlyList<StandInSession> SessionsOf(string userName) =>
        Sessions.Where(s => s.UserName == userName).ToList();

    public int ConnectionCount => Sessions.Count;

    /// <summary>Pushes a command to every session of the user; zone-wide without a room.</summary>
    public int Push(string userName, string command, JObject? parameters = null, string? roomName = null)
    {
        var room = roomName == null ? null : GetRoom(roomName);
        var sessions = SessionsOf(userName);
        foreach (var s in sessions)
            s.SendExtension(command, parameters ?? new JObject(), room);
        return sessions.Count;
    }

    /// <summary>Pushes a command to every member session of a room.</summary>
    public int PushToRoom(string roomName, string command, JObject? parameters = null)
    {
        List<StandInSession> audience;
        StandInRoom room;
        lock (_gate)
        {
            room = _rooms.GetValueOrDefault(roomName) ?? throw new InvalidOperationException("No room " + roomName);
            audience = SessionsIn(room);
        }

        foreach (var s in audience)
            s.SendExtension(command, parameters ?? new JObject(), room);
        return audience.Count;
    }

    /// <summary>
    /// The frame of a room push, encoded ahead of <see cref="PushEncodedToRoom"/>: a large push then costs nothing more
    /// in this process when it is sent (a client's memory can be measured beside the server).
    /// </summary>
    public byte[] EncodeRoomPush(string roomName, string command, JObject parameters)
    {
        StandInRoom room;
        lock (_gate)
            room = _rooms.GetValueOrDefault(roomName) ?? throw new InvalidOperationException("No room " + roomName);
        return StandInSession.EncodeExtension(command, parameters, room);
    }

    /// <summary>Sends a frame made by <see cref="EncodeRoomPush"/> to every member session of its room, as it is.</summary>
    public int PushEncodedToRoom(string roomName, byte[] frame)
    {
        List<StandInSession> audience;
        lock (_gate)
        {
            var room = _rooms.GetValueOrDefault(roomName) ?? throw new InvalidOperationException("No room " + roomName);
            audience = SessionsIn(room);
        }

        foreach (var s in audience)
            s.SendFrame(frame);
        return audience.Count;
    }

    /// <summary>Disconnects every session of the user with a reason ("idle", "kick" or "ban").</summary>
    public int Disconnect(string userName, string reason)
    {
        var sessions = SessionsOf(userName);
        foreach (var s in sessions)
            s.Disconnect(reason);
        return sessions.Count;
    }

    /// <summary>
    /// While true, every connection is closed as soon as it was accepted, before a word is read: a server that is sick
    /// and drops each client it takes. Counted in <see cref="DroppedConnections"/>.
    /// </summary>
    public bool DropNewConnections
    {
        get => Volatile.Read(ref _dropNewConnections);
        set => Volatile.Write(ref _dropNewConnections, value);
    }

    private bool _dropNewConnections;
    private int _droppedConnections;

    /// <summary>Connections closed at once while <see cref="DropNewConnections"/> was set.</summary>
    public int DroppedConnections => Volatile.Read(ref _droppedConnections);

    /// <summary>Drops every session of the user (or every session) without a word.</summary>
    public int CloseAbruptly(string? userName = null)
    {
        var sessions = userName == null ? Sessions : SessionsOf(userName);
        foreach (var s in sessions)
            s.CloseAbruptly();
        return sessions.Count;
    }

    // ---- what was received ----

    public IReadOnlyList<ReceivedMessage> Received
    {
        get
        {
            lock (_received)
                return _received.ToList();
        }
    }

    public int ReceivedCount(string type, string? command = null)
    {
        lock (_received)
            return _received.Count(m => m.Type == type && (command == null || m.Command == command));
    }

    public int ProtocolErrorCount => Volatile.Read(ref _protocolErrors);

    internal void CountProtocolError() => Interlocked.Increment(ref _protocolErrors);

    private long _pendingFrameBytes;

    /// <summary>The bytes all sessions hold of frames still arriving.</summary>
    public long PendingFrameBytes => Interlocked.Read(ref _pendingFrameBytes);

    /// <summary>
    /// Changes a session's share of <see cref="PendingFrameBytes"/> by <paramref name="delta"/>; false (and nothing
    /// taken) when a growth would pass <see cref="StandInServerOptions.MaxPendingFrameBytes"/>.
    /// </summary>
    internal bool TryHoldFrameBytes(long delta)
    {
        if (delta <= 0)
        {
            Interlocked.Add(ref _pendingFrameBytes, delta);
            return true;
        }

        while (true)
        {
            var held = Interlocked.Read(ref _pendingFrameBytes);
            if (held + delta > _options.MaxPendingFrameBytes)
                return false;
            if (Interlocked.CompareExchange(ref _pendingFrameBytes, held + delta, held) == held)
                return true;
        }
    }

    /// <summary>Polls a condition until it holds or the time-out passes, on the given clock; true when it held.</summary>
    public static async Task<bool> WaitUntilAsync(Func<bool> condition, TimeSpan timeout, int pollMs = 10, TimeProvider? time = null)
    {
        var clock = time ?? TimeProvider.System;
        var started = clock.GetTimestamp();
        while (!condition())
        {
            if (clock.GetElapsedTime(started) >= timeout)
                return condition();
            await Task.Delay(TimeSpan.FromMilliseconds(pollMs), clock).ConfigureAwait(false);
        }

        return true;
    }

    // ---- message handling ----

    internal void Handle(StandInSession session, JObject message)
    {
        var type = message.Value<string>(MessageType.Key) ?? "";
        var command = type == MessageType.Extension ? message.Value<string>("cmd") : null;
        StandInRoom? room = null;
        if (message.Value<int?>("roomId") is { } roomId)
            lock (_gate)
                room = _rooms.Values.FirstOrDefault(r => r.Id == roomId);
        var roomName = type == MessageType.JoinRoom ? message.Value<string>("name") : room?.Name;
        session.Slot?.Heard(_options.TimeProvider.GetTimestamp());
        lock (_received)
        {
            _received.Add(new ReceivedMessage(type, command, session.UserName ?? message.Value<string>("user"), roomName,
                message, _options.TimeProvider.GetUtcNow()));
            if (_options.ReceivedLimit is { } limit && _received.Count > Math.Max(0, limit) + 64)
                _received.RemoveRange(0, _received.Count - Math.Max(0, limit));
        }

        try
        {
            switch (type)
            {
                case MessageType.Login:
                    if (session.Slot is { } slot && slot.MarkLoginSent())
                        BoundSilence(slot);
                    if (!HeldLogin(session, message))
                        HandleLogin(session, message);
                    break;
                case MessageType.Logout:
                    LeaveAllRooms(session);
                    session.User = null;
                    session.Send(new JObject { [MessageType.Key] = MessageType.LogoutOk });
                    break;
                case MessageType.JoinRoom:
                    HandleJoin(session, message);
                    break;
                case MessageType.LeaveRoom:
                    if (room != null && session.User != null)
                        Leave(session.User, room);
                    break;
                case MessageType.Extension:
                    HandleExtension(session, command ?? "", message["params"] as JObject ?? new JObject(), room);
                    break;
                case MessageType.Ping:
                    HandlePing(session, message.Value<long?>("id") ?? 0);
                    break;
                default:
                    Trace($"session {session.Id}: unknown message type '{type}' ignored");
                    break;
            }
        }
        catch (Exception e)
        {
            Trace($"session {session.Id}: {type} failed: {e.Message}");
        }
    }

    /// <summary>Keeps the login for later while logins are held; false when it is to be answered now.</summary>
    private bool HeldLogin(StandInSession session, JObject message)
    {
        lock (_heldLogins)
        {
            if (!_holdLogins)
                return false;
            _heldLogins.Add((session, message));
        }

        Trace($"session {session.Id}: login held");
        return true;
    }

    /// <summary>A step of a message's answer taken outside the read loop: a failure is traced, as in the loop.</summary>
    private void Answer(StandInSession session, string type, Action answer)
    {
        try
        {
            answer();
        }
        catch (Exception e)
        {
            Trace($"session {session.Id}: {type} failed: {e.Message}");
        }
    }

    private void HandleLogin(StandInSession session, JObject message)
    {
        var userName = message.Value<string>("user") ?? "";
        var zone = message.Value<string>("zone");
        if (_loginErrors.TryDequeue(out var scripted))
        {
            SendLoginError(session, scripted.Code, scripted.Message);
            return;
        }

        if (!string.Equals(zone, _options.Zone, StringComparison.Ordinal))
        {
            SendLoginError(session, ErrorZoneDoesNotExist, "Zone does not exist");
            return;
        }

        string? token = null;
        if (message["params"] is JObject p && p.Value<string>("data") is { } data)
        {
            try
            {
                token = JObject.Parse(data).Value<string>("firebaseToken");
            }
            catch (Newtonsoft.Json.JsonException)
            {
                token = null;
            }
        }

        if (IsReservedUserName(userName))
        {
            SendLoginError(session, ErrorBadUserName, "User name not allowed");
            return;
        }

        if (string.IsNullOrEmpty(userName) || !_options.TokenValidator(userName, token))
        {
            SendLoginError(session, _options.InvalidTokenErrorCode, "Session expired");
            return;
        }

        StandInUser user;
        StandInRoom? lobby = null;
        lock (_gate)
        {
            user = new StandInUser(++_nextUserId, userName, session);
            foreach (var v in _options.UserVariables(userName))
                user.SetVariable(v);
            session.User = user;
            if (_options.AutoJoinLobby)
            {
                lobby = _rooms.GetValueOrDefault(_options.LobbyRoomName);
                lobby?.Add(user, false);
            }
        }

        // Said for every login: a second login of one name (a client that reached this server by mistake) shows in the log.
        Trace($"session {session.Id}: logged in as {userName} (user id {user.Id})");
        session.Send(new JObject
        {
            [MessageType.Key] = MessageType.LoginOk,
            ["zone"] = _options.Zone,
            ["user"] = user.ToJson(),
            ["params"] = new JObject(),
            ["rooms"] = lobby == null ? new JArray() : new JArray(lobby.ToJson()),
        });
    }

    private static void SendLoginError(StandInSession session, int code, string message) => session.Send(new JObject
    {
        [MessageType.Key] = MessageType.LoginError,
        ["errorCode"] = code,
        ["errorMessage"] = message,
    });

    private void HandleJoin(StandInSession session, JObject message)
    {
        var name = message.Value<string>("name") ?? "";
        var user = session.User;
        if (user == null)
        {
            SendJoinError(session, name, ErrorRoomDoesNotExist, "Not logged in");
            return;
        }

        if (_droppedJoins.ContainsKey(name))
            return;
        if (_joinErrors.TryGetValue(name, out var queue) && queue.TryDequeue(out var scripted))
        {
            SendJoinError(session, name, scripted.Code, scripted.Message);
            return;
        }

        StandInRoom? room;
        List<StandInSession> audience;
        var spectator = message.Value<bool?>("spectator") ?? false;
        StandInRoom? toLeave = null;
        lock (_gate)
        {
            room = _rooms.GetValueOrDefault(name);
            if (room != null && !room.Contains(user))
            {
                var leaveId = message.Value<int?>("leave") ?? -1;
                if (leaveId >= 0)
                    toLeave = _rooms.Values.FirstOrDefault(r => r.Id == leaveId && r.Contains(user));
            }
        }

        if (room == null)
        {
            SendJoinError(session, name, ErrorRoomDoesNotExist, "Requested Room does not exist");
            return;
        }

        if (room.Contains(user))
        {
            SendJoinError(session, name, ErrorRoomAlreadyJoined, "User already joined in Room");
            return;
        }

        if (toLeave != null)
            Leave(user, toLeave);
        lock (_gate)
        {
            audience = SessionsIn(room);
            room.Add(user, spectator);
        }

        session.Send(new JObject { [MessageType.Key] = MessageType.JoinOk, ["room"] = room.ToJson() });
        Trace($"{user.Name} joined room {room.Name}{(spectator ? " as a spectator" : "")}");
        foreach (var s in audience)
            s.Send(new JObject
            {
                [MessageType.Key] = MessageType.UserEnterRoom,
                ["roomId"] = room.Id,
                ["user"] = user.ToJson(),
                ["spectator"] = spectator,
            });
        Raise(UserJoinedRoom, user, room);
    }

    private static void SendJoinError(StandInSession session, string roomName, int code, string message) =>
        session.Send(new JObject
        {
            [MessageType.Key] = MessageType.JoinError,
            ["roomName"] = roomName,
            ["errorCode"] = code,
            ["errorMessage"] = message,
        });

    private void Leave(StandInUser user, StandInRoom room)
    {
        List<StandInSession> audience;
        lock (_gate)
        {
            audience = SessionsIn(room);
            if (!room.Remove(user))
                return;
        }

        foreach (var s in audience)
            s.Send(new JObject
            {
                [MessageType.Key] = MessageType.UserExitRoom,
                ["roomId"] = room.Id,
                ["userId"] = user.Id,
            });
        Raise(UserLeftRoom, user, room);
    }

    private void LeaveAllRooms(StandInSession session)
    {
        if (session.User is not { } user)
            return;
        List<StandInRoom> rooms;
        lock (_gate)
            rooms = _rooms.Values.Where(r => r.Contains(user)).ToList();
        foreach (var r in rooms)
            Leave(user, r);
    }

    private void HandleExtension(StandInSession session, string command, JObject parameters, StandInRoom? room)
    {
        if (session.User == null)
        {
            Trace($"session {session.Id}: extension {command} before login ignored");
            return;
        }

        if (_handlers.TryGetValue(command, out var handler))
            handler(new ExtensionCall(this, session, command, parameters, room));
    }

    private void HandlePing(StandInSession session, long id)
    {
        if (!(session.AnswerPings ?? AnswerPings))
            return;
        var pong = new JObject { [MessageType.Key] = MessageType.Pong, ["id"] = id };
        var delay = PingDelay;
        if (delay <= TimeSpan.Zero)
        {
            session.Send(pong);
            return;
        }

        _ = Task.Run(async () =>
        {
            try
            {
                await Task.Delay(delay, _options.TimeProvider, _stop.Token).ConfigureAwait(false);
                session.Send(pong);
            }
            catch (OperationCanceledException)
            {
            }
        });
    }

    private List<StandInSession> SessionsIn(StandInRoom room) =>
        room.Members.Select(u => u.Session).OfType<StandInSession>().Where(s => !s.IsClosed).ToList();

    private IEnumerable<StandInUser> AllUsers() =>
        _sessions.Values.Select(s => s.User).OfType<StandInUser>()
            .Concat(_rooms.Values.SelectMany(r => r.Members)).Distinct();

    internal void OnSessionClosed(StandInSession session)
    {
        LeaveAllRooms(session);
        lock (_gate)
            _sessions.Remove(session.Id);
    }

    // ---- listening ----

    private void StartListening()
    {
        AddRoom(_options.LobbyRoomName, false);
        Port = Listen("tcp", _options.Port, _options.TcpSocket);
        if (_options.TlsCertificate != null)
            TlsPort = Listen("tls");
        if (_options.EnableWebSocket)
            WebSocketPort = Listen("websocket");
        _lifetimeTimer = _options.TimeProvider.CreateTimer(_ => _ = StopAsync(), null, _options.MaxLifetime,
            Timeout.InfiniteTimeSpan);
        Trace($"listening: tcp {Port}, tls {TlsPort}, websocket {WebSocketPort}");
    }

    /// <summary>
    /// Listens on <paramref name="bound"/> when given (a socket its caller bound, so that the port was never free
    /// between its bind and this listen), else on a new socket bound to <paramref name="port"/> (0: a free one).
    /// </summary>
    private int Listen(string transport, int port = 0, Socket? bound = null)
    {
        var listener = bound ?? new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        try
        {
            // Loopback only: the stand-in server is never reachable from another machine.
            if (bound == null)
                listener.Bind(new IPEndPoint(IPAddress.Loopback, port));
            else if (bound.LocalEndPoint is not IPEndPoint { } at || !IPAddress.IsLoopback(at.Address))
                throw new ArgumentException($"the socket to listen on is bound to {bound.LocalEndPoint?.ToString() ?? "nothing"}, not to a loopback address",
                    nameof(bound));
            listener.Listen();
        }
        catch (Exception)
        {
            listener.Dispose();
            throw;
        }

        _listeners.Add(listener);
        _acceptLoops.Add(Task.Run(() => AcceptLoopAsync(listener, transport)));
        if (_listeners.Count == 1)
            _acceptLoops.Add(Task.Run(AdmitLoopAsync));
        return ((IPEndPoint)listener.LocalEndPoint!).Port;
    }

    private async Task AcceptLoopAsync(Socket listener, string transport)
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = Wrapped(await listener.AcceptAsync(_stop.Token).ConfigureAwait(false));
            }
            catch (Exception)
            {
                return;
            }

            if (DropNewConnections)
            {
                Trace($"{transport}: connection dropped on accept");
                client.Client.Close();
                client.Dispose();
                Interlocked.Increment(ref _droppedConnections);
                continue;
            }

            // Admitted by the admission task, with the others that came meanwhile: the accept loop never waits.
            if (!_arrivals.Writer.TryWrite((client, transport)))
                client.Dispose();
        }
    }

    /// <summary>An accepted socket as a <see cref="TcpClient"/>, with no socket of its own left behind open.</summary>
    private static TcpClient Wrapped(Socket accepted)
    {
        // A TcpClient has no public way to take a socket given: it makes one of its own first, closed here.
        var client = new TcpClient();
        client.Client.Dispose();
        client.Client = accepted;
        return client;
    }

    private readonly Channel<(TcpClient Client, string Transport)> _arrivals =
        Channel.CreateUnbounded<(TcpClient, string)>(new UnboundedChannelOptions { SingleReader = true });

    /// <summary>
    /// Admits the accepted connections in the order they came, all those that came meanwhile at once: whose they are
    /// is read from the system's tables once for the lot, so that a flood of connections costs one reading per turn
    /// and a client that comes during it waits at most two turns, however many came before it.
    /// </summary>
    private async Task AdmitLoopAsync()
    {
        var batch = new List<(TcpClient Client, string Transport)>();
        try
        {
            while (await _arrivals.Reader.WaitToReadAsync(_stop.Token).ConfigureAwait(false))
            {
                batch.Clear();
                while (_arrivals.Reader.TryRead(out var arrival))
                    batch.Add(arrival);
                AdmitAll(batch);
            }
        }
        catch (OperationCanceledException)
        {
            // stopped
        }

        while (_arrivals.Reader.TryRead(out var left))
            left.Client.Dispose();
    }

    private void AdmitAll(List<(TcpClient Client, string Transport)> batch)
    {
        var now = _options.TimeProvider.GetTimestamp();
        var newcomers = batch.Select(a => new ConnectionSlot(a.Client, (a.Client.Client.RemoteEndPoint as IPEndPoint)?.Address ?? IPAddress.None, now)).ToList();
        // Whose the connections are is read (outside the places' lock) only once the places may fill.
        List<ConnectionSlot>? unread = null;
        lock (_slots)
        {
            if (_slots.Count + newcomers.Count >= FirstBound)
                unread = [.. _slots.Where(s => !s.AccountRead), .. newcomers];
        }

        if (unread != null)
            ReadAccounts(unread);
        HashSet<StandInSession>? seated = null;
        for (var i = 0; i < batch.Count; i++)
        {
            var (client, transport) = batch[i];
            var slot = newcomers[i];
            try
            {
                if (!TryAdmit(slot, ref seated))
                {
                    Trace($"{transport}: no place for a connection from {slot.Address} (user id {slot.Account?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "unknown"}); closed");
                    client.Dispose();
                    continue;
                }
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
                client.Dispose();
                continue;
            }

            _ = Task.Run(async () =>
            {
                try
                {
                    await ServeAsync(client, transport, slot).ConfigureAwait(false);
                }
                finally
                {
                    Release(slot);
                }
            });
        }
    }

    /// <summary>The fewest connections at which some place can be full: of an address, of an account, or in all.</summary>
    private int FirstBound => Math.Min(AccountPlaces, Math.Min(Math.Max(1, _options.MaxConnectionsPerAddress), Math.Max(1, _options.MaxConnections)));

    private readonly List<ConnectionSlot> _slots = new(); // open connections in admission order, under its own lock

    /// <summary>Open connections from <paramref name="address"/>, handshakes included.</summary>
    public int ConnectionsFrom(IPAddress address)
    {
        lock (_slots)
            return _slots.Count(s => s.Address.Equals(address));
    }

    /// <summary>Connections closed because they sent no login in time or gave their place to a newer one.</summary>
    public int IdleConnectionsClosed => Volatile.Read(ref _idleClosed);

    private int _idleClosed;

    /// <summary>Logged-in sessions closed because they sent nothing for the silence bound or gave their place to a newer connection.</summary>
    public int SilentSessionsClosed => Volatile.Read(ref _silentClosed);

    private int _silentClosed;

    /// <summary>
    /// Whether the user of a name holds a seat at the table of a room (room name, user name); set by the dealers. A
    /// session that holds a seat never gives its place to a newcomer.
    /// </summary>
    internal Func<string, string, bool>? SeatHeld { get; set; }

    /// <summary>
    /// Gives <paramref name="slot"/> a place, another connection giving way when the places it needs are full; false
    /// when none does. Who holds a seat is asked of the dealers (outside the places' lock) once per turn, and only when
    /// places are full.
    /// </summary>
    private bool TryAdmit(ConnectionSlot slot, ref HashSet<StandInSession>? seated)
    {
        var now = slot.Since;
        if (seated == null)
        {
            bool full;
            lock (_slots)
                full = FullScopes(slot).Any;
            if (full)
                seated = SeatedSessions();
        }

        ConnectionSlot? evicted = null;
        var cause = GivingWay.Idle;
        lock (_slots)
        {
            var full = FullScopes(slot);
            if (full.Any)
            {
                (evicted, cause) = GivingWayTo(slot, full, seated ?? [], _options.TimeProvider.GetTimestamp());
                if (evicted == null)
                    return false;
                _slots.Remove(evicted);
            }

            var admitted = slot;
            slot.LoginTimer = _options.TimeProvider.CreateTimer(_ =>
            {
                if (admitted.LoginSent) return;
                Interlocked.Increment(ref _idleClosed);
                Trace($"connection from {admitted.Address} sent no login within {_options.LoginTimeout.TotalSeconds:0.#} s; closed");
                admitted.Close();
            }, null, _options.LoginTimeout, Timeout.InfiniteTimeSpan);
            _slots.Add(slot);
        }

        if (evicted != null)
        {
            switch (cause)
            {
                case GivingWay.Silent:
                    Interlocked.Increment(ref _silentClosed);
                    Trace($"session of {evicted.Session?.UserName ?? "no one"} from {evicted.Address} sent nothing for " +
                          $"{_options.TimeProvider.GetElapsedTime(evicted.LastHeard, now).TotalSeconds:0.#} s; closed to make room");
                    break;
                case GivingWay.Account:
                    Interlocked.Increment(ref _accountClosed);
                    Trace($"session of {evicted.Session?.UserName ?? "no one"} from {evicted.Address}, held " +
                          $"{_options.TimeProvider.GetElapsedTime(evicted.Since, now).TotalSeconds:0.#} s by user id {evicted.Account}, " +
                          $"closed to make room for a connection of user id {slot.Account}");
                    break;
                default:
                    Interlocked.Increment(ref _idleClosed);
                    Trace($"connection from {evicted.Address} sent no login; closed to make room");
                    break;
            }

            evicted.Close();
        }

        return true;
    }

    private int AccountPlaces => Math.Max(1, _options.MaxConnectionsPerAccount);

    /// <summary>Logged-in sessions and connections closed because their account held the most places, or its own bound, when a newcomer came.</summary>
    public int AccountSessionsClosed => Volatile.Read(ref _accountClosed);

    private int _accountClosed;

    private enum GivingWay
    {
        Idle,
        Silent,
        Account,
    }

    /// <summary>Which places a newcomer finds full: those of its address, of its account, in all.</summary>
    private readonly record struct Scopes(bool Address, bool Account, bool All)
    {
        public bool Any => Address || Account || All;
    }

    /// <summary>The places <paramref name="newcomer"/> finds full; under the places' lock.</summary>
    private Scopes FullScopes(ConnectionSlot newcomer)
    {
        var (addressFull, allFull) = PlacesFull(newcomer.Address);
        var accountFull = newcomer.Account is { } account && _slots.Count(s => s.Account == account) >= AccountPlaces;
        return new Scopes(addressFull, accountFull, allFull);
    }

    /// <summary>
    /// The connection that gives its place to <paramref name="newcomer"/>, among those whose leaving frees a place in
    /// every full scope (of its address, of its account); null when none does. Under the places' lock. First the oldest
    /// connection that has waited a while without a login, then the session silent longest since its login: idle and
    /// silent peers cannot keep a real client out. Then the longest-held session, seated nowhere, of the newcomer's own
    /// account when that is at its bound, or else of the other account that holds the most places (at least as many as
    /// the newcomer's): no local user's programs, however busy, keep another user's client out.
    /// </summary>
    private (ConnectionSlot? Slot, GivingWay Cause) GivingWayTo(ConnectionSlot newcomer, Scopes full,
        HashSet<StandInSession> seated, long now)
    {
        var scope = _slots.Where(s => (!full.Address || s.Address.Equals(newcomer.Address)) &&
                                      (!full.Account || s.Account == newcomer.Account)).ToList();
        var idle = scope.FirstOrDefault(s => !s.LoginSent &&
                                             _options.TimeProvider.GetElapsedTime(s.Since, now) >= _options.IdlePlaceYieldsAfter);
        if (idle != null)
            return (idle, GivingWay.Idle);
        var silent = scope.Where(s => s.LoginSent && s.Session is { } session && !seated.Contains(session) &&
                                      _options.TimeProvider.GetElapsedTime(s.LastHeard, now) >= _options.SilentSessionYieldsAfter)
            .MinBy(s => s.LastHeard);
        if (silent != null)
            return (silent, GivingWay.Silent);
        if (newcomer.Account is not { } own)
            return (null, GivingWay.Account);
        var unseated = scope.Where(s => s.Session is not { } session || !seated.Contains(session));
        if (!full.Account)
        {
            var ownCount = scope.Count(s => s.Account == own);
            var most = scope.Where(s => s.Account is { } a && a != own).GroupBy(s => s.Account).MaxBy(g => g.Count());
            if (most == null || most.Count() < ownCount)
                return (null, GivingWay.Account);
            unseated = unseated.Where(s => s.Account == most.Key);
        }

        return (unseated.MinBy(s => s.Since), GivingWay.Account);
    }

    /// <summary>Reads whose each connection is, from one reading of the system's socket tables.</summary>
    private void ReadAccounts(List<ConnectionSlot> slots)
    {
        var accounts = PeerAccounts.Read();
        if (accounts.Unreadable is { } why && Interlocked.Exchange(ref _accountsUnreadableSaid, 1) == 0)
            Trace($"the owners of connections cannot be read ({why}); no bound per local account");
        foreach (var s in slots)
        {
            try
            {
                s.Account = accounts.OwnerOfPeer(s.Client.Client);
            }
            catch (ObjectDisposedException)
            {
                // closed meanwhile
            }

            s.AccountRead = true;
        }
    }

    private int _accountsUnreadableSaid;

    /// <summary>Whether the connections of <paramref name="address"/>, and those in all, fill their places; under the places' lock.</summary>
    private (bool AddressFull, bool AllFull) PlacesFull(IPAddress address) =>
        (_slots.Count(s => s.Address.Equals(address)) >= Math.Max(1, _options.MaxConnectionsPerAddress),
            _slots.Count >= Math.Max(1, _options.MaxConnections));

    /// <summary>
    /// The sessions that hold a seat: for each seated name at each table, the earliest of its room's sessions of that
    /// name (one who logs in under a seated player's name later holds nothing).
    /// </summary>
    private HashSet<StandInSession> SeatedSessions()
    {
        var seated = new HashSet<StandInSession>();
        if (SeatHeld is not { } holdsSeat)
            return seated;
        List<(string Room, List<StandInUser> Members)> tables;
        lock (_gate)
            tables = _rooms.Values.Where(r => r.IsGame).Select(r => (r.Name, r.Members.Where(u => u.Session is { IsClosed: false }).ToList())).ToList();
        foreach (var (room, members) in tables)
        {
            foreach (var named in members.GroupBy(u => u.Name, StringComparer.Ordinal))
            {
                bool held;
                try
                {
                    held = holdsSeat(room, named.Key);
                }
                catch (Exception e)
                {
                    // Unknown counts as seated: a place is never taken from a player on a guess.
                    Trace($"whether {named.Key} holds a seat at {room} is unknown ({e.Message}); kept");
                    held = true;
                }

                if (held && named.MinBy(u => u.Id)?.Session is { } session)
                    seated.Add(session);
            }
        }

        return seated;
    }

    /// <summary>Arms the silence bound of a connection that has sent its login (none without a bound).</summary>
    private void BoundSilence(ConnectionSlot slot)
    {
        if (_options.SilentSessionTimeout is not { } bound || bound <= TimeSpan.Zero)
            return;
        slot.SilenceTimer = _options.TimeProvider.CreateTimer(_ => CheckSilence(slot, bound), null, bound, Timeout.InfiniteTimeSpan);
    }

    private void CheckSilence(ConnectionSlot slot, TimeSpan bound)
    {
        var silent = _options.TimeProvider.GetElapsedTime(slot.LastHeard);
        if (silent < bound)
        {
            try
            {
                slot.SilenceTimer?.Change(bound - silent, Timeout.InfiniteTimeSpan);
            }
            catch (ObjectDisposedException)
            {
                // closed meanwhile
            }

            return;
        }

        lock (_slots)
        {
            // Closed meanwhile, or it gave its place to a newcomer.
            if (!_slots.Remove(slot))
                return;
        }

        Interlocked.Increment(ref _silentClosed);
        Trace($"session of {slot.Session?.UserName ?? "no one"} from {slot.Address} sent nothing for {silent.TotalSeconds:0.#} s; closed");
        slot.Close();
    }

    private void Release(ConnectionSlot slot)
    {
        slot.LoginTimer?.Dispose();
        slot.SilenceTimer?.Dispose();
        lock (_slots)
            _slots.Remove(slot);
    }

    private const int SessionSendBuffer = 64 * 1024;

    private async Task ServeAsync(TcpClient client, string transport, ConnectionSlot slot)
    {
        client.NoDelay = true;
        // A small send buffer keeps what a slow client has not read in the session's own queue, where the dealer sees
        // it and waits (a loopback socket's buffers would otherwise hold seconds of hands dealt at full pace).
        client.SendBufferSize = SessionSendBuffer;
        Stream stream = client.GetStream();
        WebSocket? webSocket = null;
        try
        {
            using var handshakeTimeout = CancellationTokenSource.CreateLinkedTokenSource(_stop.Token);
            handshakeTimeout.CancelAfter(TimeSpan.FromSeconds(10));
            if (transport == "tls")
            {
                var ssl = new SslStream(stream, false);
                await ssl.AuthenticateAsServerAsync(new SslServerAuthenticationOptions
                {
                    ServerCertificate = _options.TlsCertificate,
                    ClientCertificateRequired = false,
                }, handshakeTimeout.Token).ConfigureAwait(false);
                stream = ssl;
            }
            else if (transport == "websocket")
            {
                webSocket = await AcceptWebSocketAsync(stream, handshakeTimeout.Token).ConfigureAwait(false);
                if (webSocket == null)
                {
                    client.Dispose();
                    return;
                }
            }
        }
        catch (Exception e)
        {
            Trace($"{transport} handshake failed: {e.Message}");
            client.Dispose();
            return;
        }

        StandInSession session;
        lock (_gate)
        {
            if (_stopped == 1)
            {
                client.Dispose();
                return;
            }

            session = new StandInSession(this, ++_nextSessionId, transport, client, webSocket == null ? stream : null,
                webSocket) { Slot = slot };
            _sessions[session.Id] = session;
            slot.Session = session;
        }

        await session.RunAsync().ConfigureAwait(false);
    }

    private static async Task<WebSocket?> AcceptWebSocketAsync(Stream stream, CancellationToken token)
    {
        // Read the HTTP upgrade request up to its blank line (bounded to 16 KiB).
        var header = new List<byte>();
        var one = new byte[1];
        while (header.Count < 16384)
        {
            if (await stream.ReadAsync(one, token).ConfigureAwait(false) != 1)
                return null;
            header.Add(one[0]);
            if (header.Count >= 4 && header[^4] == '\r' && header[^3] == '\n' && header[^2] == '\r' && header[^1] == '\n')
                break;
        }

        var lines = Encoding.ASCII.GetString(header.ToArray()).Split("\r\n");
        var key = lines.Select(l => l.Split(':', 2)).Where(p => p.Length == 2)
            .FirstOrDefault(p => p[0].Trim().Equals("Sec-WebSocket-Key", StringComparison.OrdinalIgnoreCase))?[1].Trim();
        if (string.IsNullOrEmpty(key) || !lines[0].StartsWith("GET ", StringComparison.Ordinal))
        {
            await stream.WriteAsync("HTTP/1.1 400 Bad Request\r\nContent-Length: 0\r\n\r\n"u8.ToArray(), token)
                .ConfigureAwait(false);
            return null;
        }

        var accept = Convert.ToBase64String(SHA1.HashData(Encoding.ASCII.GetBytes(key + "258EAFA5-E914-47DA-95CA-C5AB0DC85B11")));
        var response = "HTTP/1.1 101 Switching Protocols\r\nUpgrade: websocket\r\nConnection: Upgrade\r\n" +
                       $"Sec-WebSocket-Accept: {accept}\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(response), token).ConfigureAwait(false);
        await stream.FlushAsync(token).ConfigureAwait(false);
        return WebSocket.CreateFromStream(stream, new WebSocketCreationOptions
        {
            IsServer = true,
            KeepAliveInterval = TimeSpan.Zero,
        });
    }

    internal void Trace(string message) => _options.Log?.Invoke("[StandIn] " + message);

    // ---- stopping ----

    public async Task StopAsync()
    {
        if (Interlocked.Exchange(ref _stopped, 1) == 1)
            return;
        _lifetimeTimer?.Dispose();
        _stop.Cancel();
        foreach (var l in _listeners)
            l.Dispose();
        foreach (var s in Sessions)
            s.Close();
        try
        {
            await Task.WhenAll(_acceptLoops).WaitAsync(TimeSpan.FromSeconds(5)).ConfigureAwait(false);
        }
        catch (Exception)
        {
            // accept loops end with the listeners
        }

        Trace("stopped");
    }

    public void Stop() => StopAsync().GetAwaiter().GetResult();

    public ValueTask DisposeAsync() => new(StopAsync());

    public void Dispose() => Stop();
}
