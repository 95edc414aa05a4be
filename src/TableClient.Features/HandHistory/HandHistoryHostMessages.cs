using Newtonsoft.Json.Linq;
using TableClient.Core.Host;
using TableClient.Table;

namespace TableClient.Features.HandHistory;

/// <summary>
/// The host's answer to a tournament table's hand-history request ("poker-table-get-hand-history"): offered to the
/// tournament manager of every open table, each of which takes only the answer addressed to its own room. The
/// host's replies about hand tags arrive as custom bridge events and go to the tag gateway first
/// (<see cref="HandTaggingRNEventHandler.TryHandle"/>; the host layer wires both).
/// </summary>
public static class HandHistoryHostMessages
{
    /// <summary>Claims the hand-history answer; false for every other name.</summary>
    public static bool TryHandle(string eventName, JObject? message)
    {
        if (eventName != RnFeatureEvents.PokerTableGetHandHistory) return false;
        var payload = message?["msg"] ?? message;
        foreach (var table in MultiTableHandler.Instance?.GetAllTables().Values.ToArray() ?? [])
        {
            if (table.tournamentTableHandler is ITournamentHandHistory tournament)
                tournament.OnHandHistoryDataReceived(payload);
        }
        return true;
    }
}
