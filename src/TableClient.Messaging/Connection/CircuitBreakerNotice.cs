using System.Globalization;

namespace TableClient.Messaging.Connection;

/// <summary>
/// A server left alone behind the circuit breaker: why (<paramref name="Cause"/>, after <paramref name="Count"/>
/// failures in a row), and the local time at which the next attempt is due.
/// </summary>
public sealed record CircuitBreakerNotice(CircuitBreakerCause Cause, int Count, DateTimeOffset TryAgainAt)
{
    /// <summary>The words of the console's line, after the server's name: "dropped 7 connections in a row; trying again at 15:30:12".</summary>
    public override string ToString() => Cause switch
    {
        CircuitBreakerCause.DroppedConnections => string.Format(CultureInfo.InvariantCulture,
            "dropped {0} connections in a row; trying again at {1:HH:mm:ss}", Count, TryAgainAt),
        CircuitBreakerCause.RefusedLogins => string.Format(CultureInfo.InvariantCulture,
            "refused {0} logins in a row; trying again at {1:HH:mm:ss}", Count, TryAgainAt),
        _ => string.Format(CultureInfo.InvariantCulture, "asked to be left alone for a while; trying again at {0:HH:mm:ss}", TryAgainAt),
    };
}
