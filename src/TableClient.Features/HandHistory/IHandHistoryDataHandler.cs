/*
 * Passes hand histories into their store through one update call.
 */
using TableClient.Core.Host.Payloads.HandHistory;
using TableEvents.Model;

namespace TableClient.Features.HandHistory;

/// <summary>The store of finished hands' histories.</summary>
public interface IHandHistoryDataHandler
{
    /// <summary>
    /// Either argument may be null, so implementers must handle both.
    /// </summary>
    void UpdateHandHistory(HandHistoryBean? bean, IReadOnlyDictionary<long, RnHandBlinds>? blindsByHandId);
}
