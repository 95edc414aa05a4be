using TableEvents.Enums;
using Models;
using ServerKit;
using TableClient.Core.Config;
using TableClient.Core.Logging;
using TableClient.Core.Services;

namespace TableClient.Messaging.Connection;

// Ping watchdog, reconnection with back-off, circuit breaker, lost connections and timer pausing.
public sealed partial class ServerSdkConnector
{
    private readonly object _timerLock = new();
    private ITimer? _pingPongDropCheckTimer;
    private ITimer? _initNetworkMonitorAfterPingPongDropTimer;
    private volatile bool _isInPingDropRecovery;
    private volatile bool _isPaused;
    private readonly object _reconnectLock = new();
    private PendingAttempt? _pendingAttempt;
    private readonly object _breakerLock = new();
    private Breaker _circuitBreaker;
    private volatile bool _retired;
    private int _sessionStage = SessionNone;
    private int _failedAttemptsInRow;

    // How far the connection of the moment got: its transport up and the login sent, the login answered, a room
    // joined. One that ends before the login's answer is a failed attempt; one that joined a room worked.
    private const int SessionNone = 0;
    private const int SessionLoginSent = 1;
    private const int SessionLoggedIn = 2;
    private const int SessionJoined = 3;

    /// <summary>The recovery state after the watchdog fired and before a ping-pong came back.</summary>
    public bool IsInPingDropRecovery => _isInPingDropRecovery;

    public bool IsPaused => _isPaused;

    /// <summary>The delay the running reconnect task waits for, once its wait has begun; null otherwise.</summary>
    public long? PendingReconnectDelayMs
    {
        get
        {
            lock (_reconnectLock)
                return _pendingAttempt is { DelayMs: >= 0 } p ? p.DelayMs : null;
        }
    }

    /// <summary>The local time the next reconnect attempt is due, once its wait has begun; null otherwise.</summary>
    public DateTimeOffset? NextAttemptAt
    {
        get
        {
            lock (_reconnectLock)
                return _pendingAttempt?.DueAt is { } due ? TimeZoneInfo.ConvertTime(due, Env.Time.LocalTimeZone) : null;
        }
    }

    public bool IsReconnectRunning
    {
        get
        {
            lock (_reconnectLock)
                return _pendingAttempt != null;
        }
    }

    /// <summary>
    /// Whether the connection's reader is still handing on messages it read (their listeners have not all returned): a
    /// pong read is dealt with, and the watchdog armed again, only once it has been handed on.
    /// </summary>
    internal bool IsHandingOn => _serverClient?.HandingOnSince != null;

    internal bool HasWatchdog
    {
        get
        {
            lock (_timerLock)
                return _pingPongDropCheckTimer != null;
        }
    }

    internal bool HasEscalationTimer
    {
        get
        {
            lock (_timerLock)
                return _initNetworkMonitorAfterPingPongDropTimer != null;
        }
    }

    private ITimer CreateOneShot(Action callback) =>
        Env.Time.CreateTimer(_ =>
        {
            try
            {
                callback();
            }
            catch (Exception e)
            {
                QXLogger.Instance.Error(e);
            }
        }, null, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);

    private static void StartOneShot(ITimer timer) =>
        timer.Change(TimeSpan.FromMilliseconds(WSConfig.PingTimeOutInMillis), Timeout.InfiniteTimeSpan);

    // ---- ping-pong and the watchdog ----

    private void OnPingPong(KitEvent evt)
    {
        try
        {
            if (_isInPingDropRecovery)
            {
                _isConnected = true;
                ResetPingDropRecoveryState(true);
            }

            if (_serverClient is { IsConnected: true })
            {
                if (!_isConnected)
                    _isConnected = true;
                SendExtensionRequest<object>("lobby.dummy", null, null);
            }

            if (!_pingReceived)
                NotifyPingPongChange(true);
            lock (_timerLock)
            {
                if (!_isPaused && _pingPongDropCheckTimer != null)
                    StartOneShot(_pingPongDropCheckTimer);
            }

            ProcessLagValue(evt);
        }
        catch (ConnectorNotConnectedException)
        {
            QXLogger.Instance.Log(_address);
        }
        catch (Exception e)
        {
            QXLogger.Instance.Log(_address);
            QXLogger.Instance.Error(e);
        }
    }

    private void ProcessLagValue(KitEvent evt) => CallAllRoomCallbacks(ConnectionEvent.LagValue, evt, null);

    private void NotifyPingPongChange(bool pingReceived)
    {
        CallAllRoomCallbacks(ConnectionEvent.ServerPing, null,
            pingReceived ? (int)LoadingErrorCode.PingReceived : (int)LoadingErrorCode.PingDropped);
        _pingReceived = pingReceived;
    }

    /// <summary>
    /// Whether the watchdog's time-out has truly passed without a pong. The pong counts from when it was read off the
    /// connection, not from when this client got round to handling it; and while the client is still handing on
    /// messages it read (and gets on with them), a pong may wait unread behind them, so nothing is judged until it has
    /// caught up. Otherwise the watchdog is armed again for what is left (or until the client can have caught up) and
    /// false is returned.
    /// </summary>
    private bool PingTimedOut()
    {
        var timeOut = TimeSpan.FromMilliseconds(WSConfig.PingTimeOutInMillis);
        var client = _serverClient;
        TimeSpan? again = null;
        if (client?.HandingOnSince is { } takenUpAt && Env.Time.GetElapsedTime(takenUpAt) < timeOut)
            again = TimeSpan.FromSeconds(WSConfig.PingIntervalInSeconds);
        else if (client?.LastPongReadTimestamp is { } readAt && Env.Time.GetElapsedTime(readAt) is var since && since < timeOut)
            again = timeOut - since;
        if (again is not { } wait)
            return true;
        lock (_timerLock)
        {
            if (!_isPaused && _pingPongDropCheckTimer != null)
                _pingPongDropCheckTimer.Change(wait, Timeout.InfiniteTimeSpan);
        }

        return false;
    }

    private void OnPingPongTimeOut()
    {
        // A busy client reads and handles its messages late, and a timer that fires late judges a deadline that a
        // pong has long moved on: a connection is lost only when the time-out passed since the last pong was read.
        if (!PingTimedOut())
            return;
        QXLogger.Instance.Log(_address);
        _isInPingDropRecovery = true;
        NotifyPingPongChange(false);
        lock (_timerLock)
        {
            if (_initNetworkMonitorAfterPingPongDropTimer == null)
            {
                _initNetworkMonitorAfterPingPongDropTimer = CreateOneShot(InitiateNetworkMonitorFromPingPong);
                StartOneShot(_initNetworkMonitorAfterPingPongDropTimer);
            }
        }
    }

    private void InitiateNetworkMonitorFromPingPong()
    {
        if (_isConnectionInProgress)
            return;
        QXLogger.Instance.Log(_address);
        DisposeTimerForNetworkMonitor();
        Manager.InitiateNetworkMonitor();
        Manager.AddRoomsForReconnection(_address);
        SetIsConnectedParams(false);
        if (Env.Platform() == DeploymentPlatform.Mobile &&
            !(_serverClient is { IsConnected: true } || Manager.IsNetworkAvailable()))
            return;
        _ = Reconnect();
    }

    public void ResetPingDropRecoveryState(bool destroyNetworkMonitor)
    {
        _isInPingDropRecovery = false;
        DisposeTimerForNetworkMonitor();
        if (destroyNetworkMonitor)
            Manager.DestroyNetworkMonitor();
    }

    public void DisposePingPongDropTimer()
    {
        lock (_timerLock)
        {
            _pingPongDropCheckTimer?.Dispose();
            _pingPongDropCheckTimer = null;
        }
    }

    public void DisposeTimerForNetworkMonitor()
    {
        lock (_timerLock)
        {
            _initNetworkMonitorAfterPingPongDropTimer?.Dispose();
            _initNetworkMonitorAfterPingPongDropTimer = null;
        }
    }

    // ---- reconnecting ----

    /// <summary>The back-off delay of attempt <paramref name="attempt"/> in milliseconds.</summary>
    public static int GetReconnectDelayMs(int attempt, Func<int, int> nextRandom)
    {
        if (attempt < WSConfig.MinimumReconnectionAttempts)
            return WSConfig.MinReconnectTimeout;
        if (attempt <= WSConfig.NormalReconnectionAttempts)
            return WSConfig.ReconnectTimeout;
        var exponent = Math.Min(attempt - WSConfig.NormalReconnectionAttempts, 30);
        var baseDelay = (int)Math.Min((double)WSConfig.EbInitialDelay * Math.Pow(2, exponent), WSConfig.MaxDelay);
        return baseDelay + nextRandom(baseDelay) + WSConfig.ReconnectTimeout;
    }

    /// <summary>
    /// The wait of attempt <paramref name="attempt"/> in milliseconds: the back-off delay, cut down to at most
    /// <see cref="WSConfig.MaxReconnectWaitMillis"/> (with jitter) where the exponential part would wait longer.
    /// </summary>
    public static int GetReconnectWaitMs(int attempt, Func<int, int> nextRandom)
    {
        var delay = GetReconnectDelayMs(attempt, nextRandom);
        if (delay <= WSConfig.MaxReconnectWaitMillis)
            return delay;
        return WSConfig.MaxReconnectWaitMillis - WSConfig.ReconnectWaitJitterMillis + nextRandom(WSConfig.ReconnectWaitJitterMillis);
    }

    /// <summary>Tables (rooms other than the lobby) wait on this connector's server to come back.</summary>
    private bool TablesWaitForServer()
    {
        try
        {
            if (Manager.AreRoomsOpenForReconnection(_address))
                return true;
            // Rooms of a lost connection wait in the join queue for the next login.
            lock (_podLockForJoiningRoom)
                return _roomsToJoinMap.Any(r => r.Address == _address && r.RoomName != WSConstant.LobbyRoomName);
        }
        catch (Exception e)
        {
            QXLogger.Instance.Error(e);
            return false;
        }
    }

    public async Task Reconnect()
    {
        if (_retired)
            return;
        // With tables waiting the attempts go on at the longest wait instead of giving up: the tables say that
        // the server is not reachable and keep trying until it is back or they are closed.
        var tablesWait = ReconnectAttemptCount >= WSConfig.MaxReconnectAttempts - 1 && TablesWaitForServer();
        if (tablesWait && ReconnectAttemptCount >= WSConfig.MaxReconnectAttempts)
            ReconnectAttemptCount = WSConfig.MaxReconnectAttempts - 1;
        if (ReconnectAttemptCount >= WSConfig.MaxReconnectAttempts)
        {
            QXLogger.Instance.Log("Maximum attempts reached. Giving up.");
            return;
        }

        var attempt = new PendingAttempt();
        lock (_reconnectLock)
        {
            // At most one reconnect task per connector.
            if (_pendingAttempt != null)
            {
                attempt.Cancellation.Dispose();
                return;
            }

            _pendingAttempt = attempt;
        }

        try
        {
            QXLogger.Instance.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "Attempt {0}: Trying to reconnect...{1}", ReconnectAttemptCount, _address));
            // A breaker that is set blocks every start: the attempt is due when it lapses, neither sooner (it would
            // be spent on the breaker) nor later.
            var breakerLeft = CircuitBreakerRemainingMs();
            var delay = breakerLeft > 0 ? breakerLeft : GetReconnectWaitMs(ReconnectAttemptCount, Env.NextRandom);
            var due = Env.Time.GetUtcNow().AddMilliseconds(delay);
            var wait = Task.Delay(TimeSpan.FromMilliseconds(delay), Env.Time, attempt.Cancellation.Token);
            lock (_reconnectLock)
            {
                attempt.DelayMs = delay;
                attempt.DueAt = due;
            }

            if (breakerLeft > 0)
                AnnounceCircuitBreaker(due);
            await wait.ConfigureAwait(false);
            // The wait is over: let go of the slot before connecting, because a connect that fails at once reports
            // on the kit's thread and must be able to start the next reconnect.
            if (!Release(attempt) || attempt.Cancellation.IsCancellationRequested)
                return;
            if (!tablesWait)
                ReconnectAttemptCount++;
            InitServer(string.Empty, string.Empty, false);
        }
        catch (OperationCanceledException)
        {
            // cancelled: the network came back, the user asked to retry, or the connector was removed
        }
        catch (Exception e)
        {
            QXLogger.Instance.Error(e);
        }
        finally
        {
            Release(attempt);
            attempt.Cancellation.Dispose();
        }
    }

    /// <summary>Frees the reconnect slot when <paramref name="attempt"/> still holds it; false when it no longer did.</summary>
    private bool Release(PendingAttempt attempt)
    {
        lock (_reconnectLock)
        {
            if (!ReferenceEquals(_pendingAttempt, attempt))
                return false;
            _pendingAttempt = null;
            return true;
        }
    }

    /// <summary>The reconnect task's wait: cancelled by the network coming back, a retry or the removal.</summary>
    private sealed class PendingAttempt
    {
        public readonly CancellationTokenSource Cancellation = new();
        public long DelayMs = -1;
        public DateTimeOffset? DueAt;
    }

    /// <summary>True once the manager has let this connector go: it never connects again.</summary>
    public bool IsRetired => _retired;

    /// <summary>
    /// Lets the connector go for good: the pending reconnect is cancelled, and a loss or failed connect that is
    /// reported afterwards (its event was already on its way) can no longer start one.
    /// </summary>
    public void Retire()
    {
        _retired = true;
        CancelReconnectAndReset();
    }

    public void CancelReconnectAndReset()
    {
        PendingAttempt? attempt;
        lock (_reconnectLock)
        {
            // The slot is free at once: a start right after this one (the network back, a retry) may wait again
            // even before the cancelled task has seen its cancellation.
            attempt = _pendingAttempt;
            _pendingAttempt = null;
        }

        if (attempt != null)
        {
            try
            {
                attempt.Cancellation.Cancel();
            }
            catch (ObjectDisposedException)
            {
                // the task ended meanwhile
            }
        }

        ReconnectAttemptCount = 0;
    }

    /// <summary>
    /// The user asked for the connection again (a table's RETRY): the circuit breaker is lifted, the failures
    /// counted towards it are forgotten, the back-off's wait is cut short and, unless the connector is connected,
    /// connecting or logging in already, it connects at once.
    /// </summary>
    public void RetryNow()
    {
        if (_retired)
            return;
        var lifted = LiftCircuitBreaker();
        Interlocked.Exchange(ref _failedAttemptsInRow, 0);
        LoginAttemptCount = 0;
        CancelReconnectAndReset();
        if (_isInPingDropRecovery)
        {
            // A connection that answers no ping is given up now instead of at the end of the watchdog's escalation:
            // the new client replaces it, and the silent one is closed with its listeners gone.
            ResetPingDropRecoveryState(false);
            SetIsConnectedParams(false);
        }

        if (_isConnected || _isLoginInProgress || _isConnectionInProgress)
        {
            QXLogger.Instance.Log("Retry: " + _address + " is connected or connecting already");
            return;
        }

        QXLogger.Instance.Log("Retry: connecting to " + _address + " now" + (lifted ? ", circuit breaker lifted" : ""));
        Manager.AddRoomsForReconnection(_address);
        InitServer(string.Empty, string.Empty, false);
    }

    /// <summary>
    /// A start the breaker held back: the attempt is made when the breaker lapses instead of being dropped, so that
    /// a connector that someone wanted connected (its tables above all) always has its next attempt due.
    /// </summary>
    private void AttemptWhenBreakerLapses()
    {
        if (_retired || IsReconnectRunning)
            return;
        _ = Reconnect();
    }

    public void HandleNetworkChange(bool connected)
    {
        if (!connected)
            return;
        CancelReconnectAndReset();
        if (!_isConnected && !_isLoginInProgress && !_isConnectionInProgress)
        {
            Manager.AddRoomsForReconnection(_address);
            InitServer(string.Empty, string.Empty, false);
        }
    }

    // ---- lost connections ----

    /// <summary>Failed attempts since the last session that joined a room; the seventh in a row trips the breaker.</summary>
    public int FailedAttemptsInRow => Volatile.Read(ref _failedAttemptsInRow);

    /// <summary>
    /// A connection that ended before its login was answered: one more failure in a row. The seventh sets the circuit
    /// breaker, so that a server that keeps taking connections and dropping them is left alone for a minute.
    /// </summary>
    private void NoteFailedAttempt()
    {
        if (Interlocked.Increment(ref _failedAttemptsInRow) < WSConfig.FailedAttemptsBeforeBreaker)
            return;
        Interlocked.Exchange(ref _failedAttemptsInRow, 0);
        QXLogger.Instance.Log("Circuit breaker set after " + WSConfig.FailedAttemptsBeforeBreaker +
                              " failed attempts in a row - " + _address);
        SetCircuitBreaker(true, CircuitBreakerCause.DroppedConnections, WSConfig.FailedAttemptsBeforeBreaker);
    }

    /// <summary>
    /// Called when the transport went down: a connection that ended before its login was answered is a failed attempt.
    /// One that was answered is none, however short it was: a server that restarts every few seconds is rejoined each
    /// time it is back, never left alone behind the breaker.
    /// </summary>
    private void NoteConnectionEnded(string reason)
    {
        var stage = Interlocked.Exchange(ref _sessionStage, SessionNone);
        if (stage == SessionLoginSent && reason != DisconnectionReason.Manual)
            NoteFailedAttempt();
    }

    /// <summary>The transport came up and the login is on its way.</summary>
    private void NoteLoginSent() => Interlocked.Exchange(ref _sessionStage, SessionLoginSent);

    /// <summary>The login was answered: the session is no failed attempt.</summary>
    private void NoteLoginAnswered() =>
        Interlocked.CompareExchange(ref _sessionStage, SessionLoggedIn, SessionLoginSent);

    /// <summary>
    /// A room was joined: the session worked, so the failures counted towards the breaker are forgotten and the
    /// back-off starts again at its shortest wait (a join reported late by a connection already given up counts for nothing).
    /// </summary>
    private void NoteRoomJoined()
    {
        if (Interlocked.CompareExchange(ref _sessionStage, SessionJoined, SessionLoggedIn) != SessionLoggedIn)
            return;
        ReconnectAttemptCount = 0;
        Interlocked.Exchange(ref _failedAttemptsInRow, 0);
    }

    // ---- a server that is away ----

    private long _lostAtTicks = -1;
    private long _lostAtTimestamp;
    private int _announcedAway;
    private int _announcedBreaker;

    /// <summary>
    /// Tells of a server that went away and came back: (address, local time it went away) when a reconnect attempt
    /// found it still away, (address, null) once it is back. Raised on the connector's threads, once per outage each.
    /// </summary>
    public static event Action<string, DateTimeOffset?>? ServerReachability
    {
        add => RootListeners<DateTimeOffset?>.OfRoot.Add(value);
        remove => RootListeners<DateTimeOffset?>.OfRoot.Remove(value);
    }

    // The listeners of the client root this connector was made in: a test's client hears its own servers only.
    private readonly RootListeners<DateTimeOffset?> _reachability = RootListeners<DateTimeOffset?>.OfRoot;

    /// <summary>The local time at which the connection to this server was lost, while it is not back; null otherwise.</summary>
    public DateTimeOffset? UnreachableSince
    {
        get
        {
            var ticks = Interlocked.Read(ref _lostAtTicks);
            return ticks < 0 ? null : TimeZoneInfo.ConvertTime(new DateTimeOffset(ticks, TimeSpan.Zero), Env.Time.LocalTimeZone);
        }
    }

    /// <summary>How long the server has been away; null while connected.</summary>
    public TimeSpan? UnreachableFor => Interlocked.Read(ref _lostAtTicks) < 0 ? null : Env.Time.GetElapsedTime(Interlocked.Read(ref _lostAtTimestamp));

    /// <summary>The connection went down by itself: the outage starts now unless one already runs.</summary>
    private void NoteServerLost()
    {
        var now = Env.Time.GetUtcNow();
        if (Interlocked.CompareExchange(ref _lostAtTicks, now.UtcTicks, -1) == -1)
            Interlocked.Exchange(ref _lostAtTimestamp, Env.Time.GetTimestamp());
    }

    /// <summary>A connect found the server still away: said once per outage.</summary>
    private void NoteServerStillAway()
    {
        if (UnreachableSince is not { } since)
        {
            NoteServerLost();
            since = UnreachableSince!.Value;
        }

        if (Interlocked.Exchange(ref _announcedAway, 1) != 0)
            return;
        QXLogger.Instance.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "Server {0} not reachable since {1:HH:mm:ss}, trying again", _address, since));
        _reachability.Raise(_address, since);
    }

    /// <summary>Logged in again: the outage is over.</summary>
    private void NoteServerBack()
    {
        Interlocked.Exchange(ref _lostAtTicks, -1);
        // Either told: the server found away, or left alone behind the breaker.
        if ((Interlocked.Exchange(ref _announcedAway, 0) | Interlocked.Exchange(ref _announcedBreaker, 0)) == 0)
            return;
        QXLogger.Instance.Log("Server " + _address + " is reachable again");
        _reachability.Raise(_address, null);
    }

    private void OnConnectionLost(ServerClient client, KitEvent evt)
    {
        var lostReason = evt.Get(WSConstant.Reason) as string ?? DisconnectionReason.Unknown;
        if (lostReason != DisconnectionReason.Manual)
            NoteServerLost();
        NoteConnectionEnded(lostReason);
        base.OnConnectionLost(_address, evt);
        ResetPingDropRecoveryState(false);
        DisposePingPongDropTimer();
        var reason = lostReason;
        string message;
        switch (reason)
        {
            case DisconnectionReason.Idle:
                message = "A disconnection occurred due to inactivity";
                if (Manager.AreRoomsOpenForReconnection(_address))
                {
                    // Through the back-off like every reconnect (the attempt is counted when its wait is over).
                    Manager.AddRoomsForReconnection(_address);
                    _ = Reconnect();
                }
                else
                {
                    Manager.RemoveConnector(_address, false);
                }

                break;
            case DisconnectionReason.Kick or DisconnectionReason.Ban when !ReferenceEquals(Manager.GetConnector(_address), this):
                QXLogger.Instance.Log("Received " + reason + " on non-registered connector - " + _address);
                CrashReporting.Current.CaptureMessage(
                    "User kicked/banned from server on non-registered connector - reason: " + reason + ", address: " + _address,
                    CrashReportLevel.Error);
                CancelReconnectAndReset();
                DisposeTimerForNetworkMonitor();
                RemoveListenersOf(client, "Orphaned connector kicked - " + _address);
                return;
            case DisconnectionReason.Kick or DisconnectionReason.Ban:
                message = "You have been kicked/banned by the moderator";
                break;
            case DisconnectionReason.Manual:
                if (_willReconnect)
                    return;
                Manager.DestroyNetworkMonitor();
                RemoveListenersOf(client, "Disconnected from " + _address);
                return;
            default:
                message = "A disconnection occurred due to an unknown reason. Please check the server log " + _address;
                Manager.AddRoomsForReconnection(_address);
                Manager.InitiateNetworkMonitor();
                _ = Reconnect();
                break;
        }

        QXLogger.Instance.Log(message);
        CallAllRoomCallbacks(ConnectionEvent.Disconnected, evt, null);
        if (reason is DisconnectionReason.Kick or DisconnectionReason.Ban)
        {
            CallAllRoomCallbacks(ConnectionEvent.LobbyAutoLogout, evt, null);
            Manager.HandleAutoLogout();
        }
    }

    /// <summary>Strips the lost client only: a reconnect may have put a new one in place meanwhile.</summary>
    private static void RemoveListenersOf(ServerClient client, string message)
    {
        QXLogger.Instance.Log(message);
        client.RemoveAllEventListeners();
    }

    // ---- circuit breaker ----

    /// <summary>Active for 60 seconds after it was set, measured on the monotonic clock.</summary>
    public bool IsCircuitBreakerActive()
    {
        lock (_breakerLock)
        {
            if (!_circuitBreaker.Active ||
                Env.Time.GetElapsedTime(_circuitBreaker.Timestamp).TotalSeconds <= WSConfig.CircuitBreakerActiveTime)
                return _circuitBreaker.Active;
            var lapsed = _circuitBreaker;
            _circuitBreaker = Cleared(lapsed);
            TellLifted(lapsed);
            return false;
        }
    }

    /// <summary>Milliseconds until an active breaker lapses (0 when it is not active).</summary>
    private long CircuitBreakerRemainingMs()
    {
        lock (_breakerLock)
        {
            if (!_circuitBreaker.Active)
                return 0;
            var left = WSConfig.CircuitBreakerActiveTime * 1000.0 -
                       Env.Time.GetElapsedTime(_circuitBreaker.Timestamp).TotalMilliseconds;
            // One millisecond past the end: the breaker counts as active up to and including its 60th second.
            return left < 0 ? 0 : (long)Math.Ceiling(left) + 1;
        }
    }

    public void SetCircuitBreaker(bool isActive) => SetCircuitBreaker(isActive, CircuitBreakerCause.ServerAsked, 1);

    /// <summary>Sets (or clears) the breaker, telling the rooms when it is set and why.</summary>
    private void SetCircuitBreaker(bool isActive, CircuitBreakerCause cause, int count)
    {
        if (!isActive)
        {
            LiftCircuitBreaker();
            return;
        }

        lock (_breakerLock)
            _circuitBreaker = new Breaker(true, Env.Time.GetTimestamp(), cause, count, false);
        CallAllRoomCallbacks(ConnectionEvent.CircuitBreakerActive, null, (int)LoadingErrorCode.CircuitBreak);
    }

    /// <summary>Clears the breaker without a word to the rooms; true when it was set. Its notice is taken back.</summary>
    private bool LiftCircuitBreaker()
    {
        lock (_breakerLock)
        {
            var was = _circuitBreaker;
            _circuitBreaker = Cleared(was);
            TellLifted(was);
            return was.Active;
        }
    }

    private Breaker Cleared(Breaker was) => new(false, Env.Time.GetTimestamp(), was.Cause, 0, false);

    /// <summary>
    /// A breaker that was said is said to be lifted: its notice is taken back. Told under the breaker's lock, as its
    /// notice is, so that the listeners hear the two in the order they happened.
    /// </summary>
    private void TellLifted(Breaker was)
    {
        if (!was.Announced)
            return;
        QXLogger.Instance.Log("Circuit breaker lifted - " + _address);
        _breakerListeners.Raise(_address, null);
    }

    /// <summary>
    /// Says once per breaker why the server is left alone and when the next attempt is due: in the log, and to the
    /// client root's listeners (the console and the reconnecting tables).
    /// </summary>
    private void AnnounceCircuitBreaker(DateTimeOffset due)
    {
        lock (_breakerLock)
        {
            if (!_circuitBreaker.Active || _circuitBreaker.Announced)
                return;
            _circuitBreaker = _circuitBreaker with { Announced = true };
            Interlocked.Exchange(ref _announcedBreaker, 1);
            var notice = new CircuitBreakerNotice(_circuitBreaker.Cause, _circuitBreaker.Count,
                TimeZoneInfo.ConvertTime(due, Env.Time.LocalTimeZone));
            QXLogger.Instance.Log("Circuit breaker - " + _address + ": " + notice);
            _breakerListeners.Raise(_address, notice);
        }
    }

    /// <summary>
    /// Tells of a server left alone behind the circuit breaker: (address, why and when the next attempt is due) when
    /// it is set and that attempt is waiting, (address, null) once it is lifted. Raised on the connector's threads.
    /// </summary>
    public static event Action<string, CircuitBreakerNotice?>? CircuitBreakerChanged
    {
        add => RootListeners<CircuitBreakerNotice?>.OfRoot.Add(value);
        remove => RootListeners<CircuitBreakerNotice?>.OfRoot.Remove(value);
    }

    private readonly RootListeners<CircuitBreakerNotice?> _breakerListeners = RootListeners<CircuitBreakerNotice?>.OfRoot;

    /// <summary>The breaker: set or not, when it last changed (monotonic), why, after how many failures, and whether it was said.</summary>
    private readonly record struct Breaker(bool Active, long Timestamp, CircuitBreakerCause Cause, int Count, bool Announced);

    // ---- background ----

    public void PauseTimers()
    {
        if (_isPaused)
            return;
        _isPaused = true;
        QXLogger.Instance.Log("Pausing timers for " + _address);
        DisposePingPongDropTimer();
        DisposeTimerForNetworkMonitor();
    }

    public void ResumeTimers()
    {
        if (!_isPaused)
            return;
        _isPaused = false;
        QXLogger.Instance.Log("Resuming timers for " + _address);
        lock (_timerLock)
        {
            _pingPongDropCheckTimer?.Dispose();
            _pingPongDropCheckTimer = CreateOneShot(OnPingPongTimeOut);
            StartOneShot(_pingPongDropCheckTimer);
        }
    }

    /// <summary>A client root's listeners of one of the connectors' static events.</summary>
    internal sealed class RootListeners<T>
    {
        private readonly object gate = new();
        private Action<string, T>? listeners;

        public static RootListeners<T> OfRoot => ClientRoot.Current.Get<RootListeners<T>>();

        public void Add(Action<string, T>? listener)
        {
            lock (gate) listeners += listener;
        }

        public void Remove(Action<string, T>? listener)
        {
            lock (gate) listeners -= listener;
        }

        public void Raise(string address, T value) => Volatile.Read(ref listeners)?.Invoke(address, value);
    }
}
