namespace TableClient.Messaging.Connection;

/// <summary>Timing constants of the ping watchdog, the reconnect back-off and the circuit breaker.</summary>
public static class WSConfig
{
    public const int PingTimeOutInMillis = 10000;
    public const int PingIntervalInSeconds = 3;
    public const int MinimumReconnectionAttempts = 5;
    public const int MinReconnectTimeout = 1000;
    public const int ReconnectTimeout = 3000;
    public const int NormalReconnectionAttempts = 15;
    public const int EbInitialDelay = 1000;
    public const int MaxDelay = 64000;
    public const int EbReconnectionAttempts = 15;
    public const int MaxReLoginAttempts = 5;
    public const int CircuitBreakerActiveTime = 60;

    /// <summary>The attempt count at which reconnecting gives up.</summary>
    public const int MaxReconnectAttempts = NormalReconnectionAttempts + EbReconnectionAttempts + 1;

    /// <summary>
    /// Connections in a row that ended before their login was answered (the transport came up and went down again)
    /// that trip the circuit breaker; a session that logged in and joined a room sets the count back to 0, however
    /// short it was. A connect the server refuses is no such failure: a server that is away is tried again by the
    /// back-off alone, so that it is found again soon after it is back.
    /// </summary>
    public const int FailedAttemptsBeforeBreaker = 7;

    /// <summary>
    /// The longest wait between two reconnect attempts while tables wait for their server: the back-off's later,
    /// exponential delays are cut down to this, less a jitter of up to <see cref="ReconnectWaitJitterMillis"/>, so
    /// that a table is back within this long of its server.
    /// </summary>
    public const int MaxReconnectWaitMillis = 5000;

    /// <summary>The spread of a cut-down wait: clients that lost one server together do not all come back at once.</summary>
    public const int ReconnectWaitJitterMillis = 1000;

    /// <summary>Samples the lag monitor averages.</summary>
    public const int LagMonitorSamples = 2;
}
