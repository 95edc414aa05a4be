using Models;
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>A table's recent hands, as the hand-history reply.</summary>
public class HandHistoryBean : BaseBean
{
    public List<PlayerHandHistory>? playersHandHistorySet { get; set; }
    public string? timestamp { get; set; }

    /// <summary>
    /// Prepares a new reply for display: a hand whose bounty is not above 0 keeps the bounty of the same hand in the
    /// previous reply when that one was above 0, and the hands are sorted by hand id, ascending.
    /// </summary>
    public void MergeBountiesFromAndSort(HandHistoryBean? previous)
    {
        MergeBountiesFrom(previous);
        SortByHandId();
    }

    /// <summary>A hand with a zero or missing bounty takes the positive amount and flag of the same hand in <paramref name="previous"/>.</summary>
    public void MergeBountiesFrom(HandHistoryBean? previous)
    {
        if (playersHandHistorySet is null)
            return;
        if (previous?.playersHandHistorySet is { } earlier)
        {
            var earlierByHand = new Dictionary<long, PlayerHandHistory>();
            foreach (var hand in earlier)
            {
                if (hand is not null && (hand.totalBountyWon ?? 0) > 0)
                    earlierByHand[hand.handId] = hand;
            }
            foreach (var hand in playersHandHistorySet)
            {
                if (hand is null || (hand.totalBountyWon ?? 0) > 0 || !earlierByHand.TryGetValue(hand.handId, out var old))
                    continue;
                hand.totalBountyWon = old.totalBountyWon;
                hand.isBountyHand = old.isBountyHand;
            }
        }
    }

    /// <summary>The hands in ascending hand-id order.</summary>
    public void SortByHandId()
    {
        if (playersHandHistorySet is null)
            return;
        playersHandHistorySet = playersHandHistorySet.OrderBy(h => h?.handId ?? long.MinValue).ToList();
    }
}
