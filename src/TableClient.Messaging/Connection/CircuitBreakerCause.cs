namespace TableClient.Messaging.Connection;

/// <summary>Why a connector's circuit breaker was set.</summary>
public enum CircuitBreakerCause
{
    /// <summary>The server asked to be left alone (its login error 38).</summary>
    ServerAsked,

    /// <summary>The server took connections and dropped each of them before it had lasted.</summary>
    DroppedConnections,

    /// <summary>The server refused the logins, one after the other.</summary>
    RefusedLogins,
}
