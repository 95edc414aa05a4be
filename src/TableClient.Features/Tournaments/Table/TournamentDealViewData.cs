/*
 * Carries what TournamentDealTransformer worked out for the deal popup, with the visibility flags
 * already decided.
 */
namespace TableClient.Features.Tournaments.Table;

/// <summary>The deal popup: its rows, buttons and time left.</summary>
public sealed record TournamentDealViewData
{
    public List<DealPlayerViewData> Players { get; set; } = [];
    public bool IsDealRunning { get; set; }
    public bool ShowPopup { get; set; }
    public bool ShowCloseButton { get; set; }
    public bool ShowTimer { get; set; }
    public bool ShowAgreeButton { get; set; }
    public bool ShowRejectButton { get; set; }
    public DealMessageType MessageType { get; set; }
    /// <summary>
    /// Seconds, filled in only for a running deal; an idle one leaves it at 0.
    /// </summary>
    public int RemainingTime { get; set; }
    public bool IsMyPlayerAgreed { get; set; }
}
