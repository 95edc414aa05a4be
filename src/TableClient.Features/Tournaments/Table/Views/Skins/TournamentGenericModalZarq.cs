namespace TableClient.Features.Tournaments.Table.Views.Skins;

/// <summary>The product's tournament modal: its own document, the base's behaviour.</summary>
public sealed class TournamentGenericModalZarq : TournamentGenericModal;
