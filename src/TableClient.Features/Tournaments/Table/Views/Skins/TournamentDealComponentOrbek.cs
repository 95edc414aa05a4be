namespace TableClient.Features.Tournaments.Table.Views.Skins;

/// <summary>The code base's deal view: its own document, the base's behaviour.</summary>
public sealed class TournamentDealComponentOrbek : TournamentDealComponent;
