namespace TableClient.Features.Tournaments.Table.Views.Skins;

/// <summary>The code base's tournament popup: its own document and pictures, the base's behaviour.</summary>
public sealed class TournamentGenericPopupOrbek : TournamentGenericPopup;
