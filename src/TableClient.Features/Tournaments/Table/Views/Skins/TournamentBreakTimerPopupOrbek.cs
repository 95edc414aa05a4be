namespace TableClient.Features.Tournaments.Table.Views.Skins;

/// <summary>The code base's document break popup: its own document, the base's behaviour.</summary>
public sealed class TournamentBreakTimerPopupOrbek : BreakTimerPopup;
