namespace TableClient.Features.Tournaments.Table.Views.Skins;

/// <summary>The product's document break popup: its own document, the base's behaviour.</summary>
public sealed class TournamentBreakTimerPopupZarq : BreakTimerPopup;
