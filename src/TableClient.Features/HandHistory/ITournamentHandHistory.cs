using Newtonsoft.Json.Linq;
using TableClient.Core.Host.Payloads.HandHistory;
using TableEvents.Model;

namespace TableClient.Features.HandHistory;

/// <summary>
/// A tournament table's side of the hand history: its hands come from the host's answer, rebuilt into the game
/// server's layout. The tournaments implement it (their manager, and the table's tournament handler forwarding to it),
/// so that the hand history names nothing of theirs.
/// </summary>
public interface ITournamentHandHistory
{
    /// <summary>Raised with the rebuilt hand history of the table and the host's blinds per hand id.</summary>
    event Action<HandHistoryBean, IReadOnlyDictionary<long, RnHandBlinds>>? HandHistoryRebuilt;

    /// <summary>Takes the host's answer; one addressed to another table is left alone.</summary>
    void OnHandHistoryDataReceived(JToken? payload);
}
