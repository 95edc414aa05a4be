using System.Globalization;
using TableClient.Messaging.Connection;
using TableClient.Table.Context;

namespace TableClient.Table.Views.Chrome.Loaders;

/// <summary>
/// Since when the game server has been found away, for the tables' reconnecting loaders: set from the connection's
/// report that a reconnect attempt found the server still away, cleared once it is back; and, while its circuit
/// breaker keeps the server left alone, why and when the next attempt is due. Any thread may set them; the loaders
/// read them on the main thread.
/// </summary>
public static class ServerAwayNotice
{
    /// <summary>The line a reconnecting table shows under its status, in the user's language: "Server not reachable since 14:02, trying again…".</summary>
    public static string Line(TableContext context, DateTimeOffset since) =>
        context.Text(TableClient.Core.Localisation.ClientTextKey.Client_ServerNotReachableSince, since.ToString("HH:mm", CultureInfo.InvariantCulture));

    /// <summary>The line of a server behind its breaker: "The server dropped 7 connections in a row; trying again at 15:30:12".</summary>
    public static string Line(TableContext context, CircuitBreakerNotice breaker)
    {
        var at = breaker.TryAgainAt.ToString("HH:mm:ss", CultureInfo.InvariantCulture);
        return breaker.Cause switch
        {
            CircuitBreakerCause.DroppedConnections => context.Text(TableClient.Core.Localisation.ClientTextKey.Client_ServerDroppedConnections,
                breaker.Count.ToString(CultureInfo.InvariantCulture), at),
            CircuitBreakerCause.RefusedLogins => context.Text(TableClient.Core.Localisation.ClientTextKey.Client_ServerRefusedLogins,
                breaker.Count.ToString(CultureInfo.InvariantCulture), at),
            _ => context.Text(TableClient.Core.Localisation.ClientTextKey.Client_ServerAskedForPause, at),
        };
    }

    /// <summary>What one client knows of its server being away; its tables' services hand it to their loaders.</summary>
    public sealed class State
    {
        private long sinceTicks = -1;
        private long offsetTicks;
        private CircuitBreakerNotice? breaker;

        /// <summary>The local time the server went away; null while it is reachable.</summary>
        public DateTimeOffset? Since
        {
            get
            {
                var ticks = Interlocked.Read(ref sinceTicks);
                return ticks < 0 ? null : new DateTimeOffset(ticks, TimeSpan.FromTicks(Interlocked.Read(ref offsetTicks)));
            }
        }

        /// <summary>The server left alone behind its circuit breaker, with why and when the next attempt is due; null otherwise.</summary>
        public CircuitBreakerNotice? Breaker => Volatile.Read(ref breaker);

        /// <summary>Tells that the server is away since <paramref name="since"/>, or back when it is null.</summary>
        public void Set(DateTimeOffset? since)
        {
            if (since is { } s)
            {
                Interlocked.Exchange(ref offsetTicks, s.Offset.Ticks);
                Interlocked.Exchange(ref sinceTicks, s.Ticks);
            }
            else
            {
                Interlocked.Exchange(ref sinceTicks, -1);
            }
        }

        /// <summary>Tells that the server is left alone until the notice's time, or no longer when it is null.</summary>
        public void SetBreaker(CircuitBreakerNotice? notice) => Volatile.Write(ref breaker, notice);
    }
}
