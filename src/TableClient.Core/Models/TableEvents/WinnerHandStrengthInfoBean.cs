using Models;
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>Per pot, who won and with which hand.</summary>
public class WinnerHandStrengthInfoBean : BaseBean
{
    public bool rit { get; set; }
    public List<WinnerHandStrengthInfoBean.WinnerData>? winnerDataList { get; set; }
    public string? handType { get; set; }
    public InteractiveRITOption runId { get; set; }

    /// <summary>One pot's result.</summary>
    public class WinnerData
    {
        public int potId { get; set; }
        public decimal? potAmount { get; set; }
        public decimal? potAmountAfterRake { get; set; }
        public WinnerHandStrengthInfoBean.WinnerDetails? winnerDetails { get; set; }
    }

    /// <summary>One pot's winners.</summary>
    public class WinnerDetails
    {
        public List<WinnerHandStrengthInfoBean.Winner>? winnerList { get; set; }
        public List<WinnerHandStrengthInfoBean.KickerCard>? kickerCards { get; set; }
        public string? winnersHandInfo { get; set; }
    }

    /// <summary>A kicker card record (the server sends no members).</summary>
    public class KickerCard
    {
    }

    /// <summary>One winner of a pot.</summary>
    public class Winner
    {
        public string? playerName { get; set; }
        public WinnerHandStrengthInfoBean.UserBestHand? userBestHand { get; set; }
        public int index { get; set; }
        public decimal? winAmountFromPot { get; set; }
        public decimal? actualWinAmount { get; set; }
        public bool IsInsured { get; set; }
    }

    /// <summary>A winner's winning hand.</summary>
    public class UserBestHand
    {
        public List<Card>? userCards { get; set; }
        public List<Card>? tableCards { get; set; }
        public List<Card>? bestHandCards { get; set; }
        public string? handRank { get; set; }
        public string? handInfo { get; set; }
    }

    /// <summary>A report of a hand run more than once: "RIT" or "INTERACTIVERIT", compared exactly.</summary>
    public bool IsRunMoreThanOnceReport() => handType is "RIT" or "INTERACTIVERIT";

    /// <summary>
    /// The report's winners: for a run-more-than-once report those of the first pot only; otherwise the winners of
    /// every pot that has them, in list order. A new list; empty when there are none.
    /// </summary>
    public List<Winner> GetWinners()
    {
        var winners = new List<Winner>();
        if (winnerDataList is null || winnerDataList.Count == 0)
            return winners;
        var pots = IsRunMoreThanOnceReport() ? winnerDataList.Take(1) : winnerDataList;
        foreach (var pot in pots)
        {
            if (pot?.winnerDetails?.winnerList is { } list)
                winners.AddRange(list.Where(w => w is not null));
        }
        return winners;
    }

    /// <summary>The winners' best-hand cards merged, each card once (same suit and value texts), in first-seen order.</summary>
    public List<Card> GetWinningCards()
    {
        var cards = new List<Card>();
        foreach (var winner in GetWinners())
        {
            foreach (var card in winner.userBestHand?.bestHandCards ?? Enumerable.Empty<Card>())
            {
                if (card is not null && !cards.Any(c => c.IsSameCard(card)))
                    cards.Add(card);
            }
        }
        return cards;
    }
}
