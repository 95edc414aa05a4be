/*
 * Carries the header key, the seconds and the display switches of a count-down popup as settable
 * values, without logic.
 */
using TableClient.Core.Localisation;

namespace TableClient.Features.Tournaments.Table;

/// <summary>A break or deal count-down popup.</summary>
public sealed record TournamentBreakTimerPopupViewData
{
    public AppStringKey HeaderText { get; set; }
    public bool ShowDealIcon { get; set; }
    public bool ShowAnimation { get; set; }
    public int TimeInSeconds { get; set; }
    public bool IsFinalTableBreak { get; set; }
}
