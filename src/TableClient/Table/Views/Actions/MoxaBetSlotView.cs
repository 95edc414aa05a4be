namespace TableClient.Table.Views.Actions;

/// <summary>What one bet slot of the high-ante panel shows: hidden, or a percentage and an amount, tappable when enabled.</summary>
public readonly record struct MoxaBetSlotView(bool Shown, bool Interactable, string Percentage, string Amount, string? Key);
