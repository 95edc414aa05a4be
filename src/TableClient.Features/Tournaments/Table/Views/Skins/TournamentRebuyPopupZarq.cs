namespace TableClient.Features.Tournaments.Table.Views.Skins;

/// <summary>The product's rebuy modal: its own document; confirming sends the rebuy, as in every skin.</summary>
public sealed class TournamentRebuyPopupZarq : TournamentRebuyComponent;
