using TableClient.Core.Services;
using System.Globalization;

namespace TableClient.Table.Views.Chrome.Loaders;

/// <summary>
/// Since when the game server has been found away, for the tables' reconnecting loaders: set from the connection's
/// report that a reconnect attempt found the server still away, cleared once it is back. Any thread may set it;
/// the loaders read it on the main thread.
/// </summary>
public static class ServerAwayNotice
{
    // Each client root's own servers.
    private static State S => ClientRoot.Current.Get(static () => new State());

    /// <summary>The local time the server went away; null while it is reachable.</summary>
    public static DateTimeOffset? Since
    {
        get
        {
            var s = S;
            var ticks = Interlocked.Read(ref s.SinceTicks);
            return ticks < 0 ? null : new DateTimeOffset(ticks, TimeSpan.FromTicks(Interlocked.Read(ref s.OffsetTicks)));
        }
    }

    /// <summary>Tells that the server is away since <paramref name="since"/>, or back when it is null.</summary>
    public static void Set(DateTimeOffset? since)
    {
        var state = S;
        if (since is { } s)
        {
            Interlocked.Exchange(ref state.OffsetTicks, s.Offset.Ticks);
            Interlocked.Exchange(ref state.SinceTicks, s.Ticks);
        }
        else
        {
            Interlocked.Exchange(ref state.SinceTicks, -1);
        }
    }

    /// <summary>The line a reconnecting table shows under its status, in the user's language: "Server not reachable since 14:02, trying again…".</summary>
    public static string Line(DateTimeOffset since) =>
        Localisation.ClientTexts.Get(Localisation.ClientTextKey.Client_ServerNotReachableSince, since.ToString("HH:mm", CultureInfo.InvariantCulture));

    private sealed class State
    {
        public long SinceTicks = -1;
        public long OffsetTicks;
    }
}
