using Models;
using TableEvents.Enums;
using TableEvents.Model;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TourneyLobbyEvents.Model;

/// <summary>A tournament's paid places.</summary>
public class TourneyWinnersBean : BaseBean
{
    public List<TourneyWinnersBean.Winner>? winnerList { get; set; }
    public TourneyWinnersBean.TopBountyInfo? topBountyInfo { get; set; }

    /// <summary>One paid place.</summary>
    public class Winner
    {
        public int rank { get; set; }
        public string? name { get; set; }
        public string? prize { get; set; }
        public int playerId { get; set; }
        public bool? dealMakingAccepted { get; set; }
        public bool? isPlayerBubbleProtected { get; set; }
        public string? bountyAmount { get; set; }

        /// <summary>A ticket prize: "Ticket" in any letter case.</summary>
        public bool IsTicketPrize() => string.Equals(prize?.Trim(), "Ticket", StringComparison.OrdinalIgnoreCase);

        /// <summary>The prize as an amount (invariant culture); 0 for a ticket or a text that is not a number.</summary>
        public decimal GetPrizeAmount() =>
            decimal.TryParse(prize, System.Globalization.NumberStyles.Number, System.Globalization.CultureInfo.InvariantCulture, out var amount)
                ? amount
                : 0m;
    }

    /// <summary>Largest bounties won.</summary>
    public class TopBountyInfo
    {
        public List<TourneyWinnersBean.TopBountyWinner>? topBountyWinnerList { get; set; }
        public decimal? topBountyAmount { get; set; }
    }

    /// <summary>A winner of the largest bounty.</summary>
    public class TopBountyWinner
    {
        public long? playerId { get; set; }
        public string? playerName { get; set; }
        public long? avatarId { get; set; }
        public decimal? bountyAmt { get; set; }
    }
}
