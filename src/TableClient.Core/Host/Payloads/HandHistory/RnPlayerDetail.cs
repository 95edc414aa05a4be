using Newtonsoft.Json.Linq;
using TableEvents.Model;

namespace TableClient.Core.Host.Payloads.HandHistory;

/// <summary>One player of a hand in the host's hand history.</summary>
public class RnPlayerDetail
{
    public long userId { get; set; }

    public string? username { get; set; }

    public double winningAmount { get; set; }

    public string? winType { get; set; }

    public bool cardFlip { get; set; }

    public string? userPosition { get; set; }

    public List<string>? holeCards { get; set; }

    public bool isFold { get; set; }

    public bool isMuck { get; set; }

    public List<RnHandRank>? handRank { get; set; }

    public int seatId { get; set; }

    public double startingChips { get; set; }

    /// <summary>Bounty details exactly as the host sent them.</summary>
    public JToken? bountyDetails { get; set; }

    public EVChopDetail? evChopDetailsAll { get; set; }
}
