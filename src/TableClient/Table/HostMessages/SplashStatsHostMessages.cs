using TableClient.Core.Host;
using TableClient.Core.Services;
using TableClient.Table.Context;

namespace TableClient.Table.HostMessages;

/// <summary>
/// The host's "splash_table_stats" answer (the last day's splashes of a room) reaches the splash drawer and the
/// splash history as its message text; an answer that does not read is logged by its readers and dropped.
/// </summary>
public static class SplashStatsHostMessages
{
    public static void Register(IHostChannel communicator) =>
        communicator.Register(RnLobbyReceiveEvents.SplashTableStats, m => TableContext.Unbound().AppEvents.OnSplashHistoryDataResponseRecvAction?.Invoke(m.MessageText()));
}
