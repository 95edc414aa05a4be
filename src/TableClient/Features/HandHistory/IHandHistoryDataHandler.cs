using TableEvents.Model;

namespace TableClient.Features.HandHistory;

/// <summary>The store of finished hands' histories.</summary>
public interface IHandHistoryDataHandler
{
    void UpdateHandHistory(HandHistoryBean? bean, IReadOnlyDictionary<string, BlindsRollbackData>? blindsByHandId);
}
