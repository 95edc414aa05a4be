using TableEvents.Model;

namespace TableClient.Core.Host.Payloads.HandHistory;

/// <summary>One hand of the host's hand history.</summary>
public class RnHandHistoryEntry
{
    public long handId { get; set; }

    public int numberOfPlayers { get; set; }

    public bool hasRit { get; set; }

    public int numberOfHoleCards { get; set; }

    public List<RnPlayerDetail>? playerDetails { get; set; }

    public bool? isBountyHand { get; set; }

    public double? totalBountyWon { get; set; }

    public RnRoundDetails? roundDetails { get; set; }

    public double totalPot { get; set; }

    public List<string>? communityCards { get; set; }

    public List<string>? communityCardsRIT { get; set; }

    public List<string>? communityCardsThirdBoard { get; set; }

    public SplashDetails? splashDetails { get; set; }

    public bool isBombPot { get; set; }

    public double? ante { get; set; }

    public List<string>? communityCardsDoubleBoard { get; set; }

    public bool isDoubleBoard { get; set; }

    public double? bigBlind { get; set; }

    public double? smallBlind { get; set; }

    public double? totalEVChop { get; set; }

    public bool isEvChopEnabled { get; set; }

    public bool isEvCashoutEnabledOnTable { get; set; }

    public bool hasRit2 { get; set; }
}
