namespace TableClient.Features.Tournaments.Table.Views.Skins;

/// <summary>The product's canvas break popup: its own art, the base's behaviour.</summary>
public sealed class BreakTimerPopupCanvasZarq : BreakTimerPopupCanvas;
