namespace TableClient.Features.Tournaments.Table.Views.Skins;

/// <summary>The product's tournament popup: its own document and pictures, the base's behaviour.</summary>
public sealed class TournamentGenericPopupZarq : TournamentGenericPopup;
