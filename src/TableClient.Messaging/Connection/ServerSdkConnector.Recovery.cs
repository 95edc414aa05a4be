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
    private int _reconnecting;
    private CancellationTokenSource? _reconnectCancellationToken;
    private readonly object _breakerLock = new();
    private (bool Active, long Timestamp) _circuitBreaker;
    private long _pendingReconnectDelayMs = -1;
    private volatile bool _retired;
    private long _transportUpAt = -1;
    private int _failedAttemptsInRow;

    /// <summary>The recovery state after the watchdog fired and before a ping-pong came back.</summary>
    public bool IsInPingDropRecovery => _isInPingDropRecovery;

    public bool IsPaused => _isPaused;

    /// <summary>The delay the running reconnect task waits for, once its wait has begun; null otherwise.</summary>
    public long? PendingReconnectDelayMs
    {
        get
        {
            var v = Interlocked.Read(ref _pendingReconnectDelayMs);
            return v < 0 ? null : v;
        }
    }

    public bool IsReconnectRunning => Volatile.Read(ref _reconnecting) == 1;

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

        if (Interlocked.CompareExchange(ref _reconnecting, 1, 0) != 0)
            return;
        var released = false;
        try
        {
            QXLogger.Instance.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "Attempt {0}: Trying to reconnect...{1}", ReconnectAttemptCount, _address));
            var cts = new CancellationTokenSource();
            Interlocked.Exchange(ref _reconnectCancellationToken, cts)?.Dispose();
            // A breaker that is set blocks every start: wait it out rather than spend the attempt on it.
            var delay = Math.Max(GetReconnectWaitMs(ReconnectAttemptCount, Env.NextRandom), CircuitBreakerRemainingMs());
            Task wait;
            try
            {
                wait = Task.Delay(TimeSpan.FromMilliseconds(delay), Env.Time, cts.Token);
            }
            catch (ObjectDisposedException)
            {
                return;
            }

            Interlocked.Exchange(ref _pendingReconnectDelayMs, delay);
            await wait.ConfigureAwait(false);
            Interlocked.Exchange(ref _pendingReconnectDelayMs, -1);
            // The wait is over: release the guard before connecting, because a connect that fails at once
            // reports on the kit's thread and must be able to start the next reconnect.
            released = true;
            Volatile.Write(ref _reconnecting, 0);
            if (!tablesWait)
                ReconnectAttemptCount++;
            InitServer(string.Empty, string.Empty, false);
        }
        catch (OperationCanceledException)
        {
            // cancelled: the network came back or the connector was removed
        }
        catch (Exception e)
        {
            QXLogger.Instance.Error(e);
        }
        finally
        {
            if (!released)
            {
                Interlocked.Exchange(ref _pendingReconnectDelayMs, -1);
                Volatile.Write(ref _reconnecting, 0);
            }
        }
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
        var cts = Interlocked.Exchange(ref _reconnectCancellationToken, null);
        if (cts != null)
        {
            try
            {
                cts.Cancel();
            }
            catch (ObjectDisposedException)
            {
            }

            cts.Dispose();
        }

        ReconnectAttemptCount = 0;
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

    /// <summary>Failed attempts since the last connection that lasted; the seventh in a row trips the breaker.</summary>
    public int FailedAttemptsInRow => Volatile.Read(ref _failedAttemptsInRow);

    /// <summary>
    /// A connect that failed, or a connection that ended before it had lasted: one more failure in a row. The
    /// seventh sets the circuit breaker, so that a server that keeps refusing or dropping us is left alone for
    /// a minute.
    /// </summary>
    private void NoteFailedAttempt()
    {
        if (Interlocked.Increment(ref _failedAttemptsInRow) < WSConfig.FailedAttemptsBeforeBreaker)
            return;
        Interlocked.Exchange(ref _failedAttemptsInRow, 0);
        QXLogger.Instance.Log("Circuit breaker set after " + WSConfig.FailedAttemptsBeforeBreaker +
                              " failed attempts in a row - " + _address);
        SetCircuitBreaker(true);
    }

    /// <summary>
    /// Called when the transport went down: a connection that lasted resets the attempt count, so that its
    /// reconnect starts again at the shortest delay; one that did not is a failed attempt.
    /// </summary>
    private void NoteConnectionEnded(string reason)
    {
        var upAt = Interlocked.Exchange(ref _transportUpAt, -1);
        if (upAt < 0 || reason == DisconnectionReason.Manual)
            return;
        if (Env.Time.GetElapsedTime(upAt).TotalMilliseconds >= WSConfig.StableConnectionMillis)
        {
            ReconnectAttemptCount = 0;
            Interlocked.Exchange(ref _failedAttemptsInRow, 0);
        }
        else
        {
            NoteFailedAttempt();
        }
    }

    // ---- a server that is away ----

    private long _lostAtTicks = -1;
    private long _lostAtTimestamp;
    private int _announcedAway;

    /// <summary>
    /// Tells of a server that went away and came back: (address, local time it went away) when a reconnect attempt
    /// found it still away, (address, null) once it is back. Raised on the connector's threads, once per outage each.
    /// </summary>
    public static event Action<string, DateTimeOffset?>? ServerReachability
    {
        add => ReachabilityListeners.OfRoot.Add(value);
        remove => ReachabilityListeners.OfRoot.Remove(value);
    }

    // The listeners of the client root this connector was made in: a test's client hears its own servers only.
    private readonly ReachabilityListeners _reachability = ReachabilityListeners.OfRoot;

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
        if (Interlocked.Exchange(ref _announcedAway, 0) == 0)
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
            if (_circuitBreaker.Active &&
                Env.Time.GetElapsedTime(_circuitBreaker.Timestamp).TotalSeconds > WSConfig.CircuitBreakerActiveTime)
            {
                _circuitBreaker = (false, Env.Time.GetTimestamp());
                return false;
            }

            return _circuitBreaker.Active;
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

    public void SetCircuitBreaker(bool isActive)
    {
        SetCircuitBreakerSilently(isActive);
        if (isActive)
            CallAllRoomCallbacks(ConnectionEvent.CircuitBreakerActive, null, (int)LoadingErrorCode.CircuitBreak);
    }

    private void SetCircuitBreakerSilently(bool isActive)
    {
        lock (_breakerLock)
            _circuitBreaker = (isActive, Env.Time.GetTimestamp());
    }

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

    /// <summary>A client root's listeners of <see cref="ServerReachability"/>.</summary>
    private sealed class ReachabilityListeners
    {
        private Action<string, DateTimeOffset?>? listeners;

        public static ReachabilityListeners OfRoot => ClientRoot.Current.Get(static () => new ReachabilityListeners());

        public void Add(Action<string, DateTimeOffset?>? listener)
        {
            lock (this) listeners += listener;
        }

        public void Remove(Action<string, DateTimeOffset?>? listener)
        {
            lock (this) listeners -= listener;
        }

        public void Raise(string address, DateTimeOffset? since) => Volatile.Read(ref listeners)?.Invoke(address, since);
    }
}
