using System.Globalization;

namespace TableClient.Table.Views.Chrome.Loaders;

/// <summary>
/// Since when the game server has been found away, for the tables' reconnecting loaders: set from the connection's
/// report that a reconnect attempt found the server still away, cleared once it is back. Any thread may set it;
/// the loaders read it on the main thread.
/// </summary>
public static class ServerAwayNotice
{
    private static long sinceTicks = -1;
    private static long offsetTicks;

    /// <summary>The local time the server went away; null while it is reachable.</summary>
    public static DateTimeOffset? Since
    {
        get
        {
            var ticks = Interlocked.Read(ref sinceTicks);
            return ticks < 0 ? null : new DateTimeOffset(ticks, TimeSpan.FromTicks(Interlocked.Read(ref offsetTicks)));
        }
    }

    /// <summary>Tells that the server is away since <paramref name="since"/>, or back when it is null.</summary>
    public static void Set(DateTimeOffset? since)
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

    /// <summary>The line a reconnecting table shows under its status, in the user's language: "Server not reachable since 14:02, trying again…".</summary>
    public static string Line(DateTimeOffset since) =>
        Localisation.ClientTexts.Get(Localisation.ClientTextKey.Client_ServerNotReachableSince, since.ToString("HH:mm", CultureInfo.InvariantCulture));
}
