namespace TableClient.Features.Tournaments.Table.Views.Skins;

/// <summary>The product's deal view: its own document, the base's behaviour.</summary>
public sealed class TournamentDealComponentZarq : TournamentDealComponent;
