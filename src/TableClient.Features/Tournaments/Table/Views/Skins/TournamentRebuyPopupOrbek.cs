namespace TableClient.Features.Tournaments.Table.Views.Skins;

/// <summary>The code base's rebuy modal: its own document; confirming sends the rebuy, as in every skin.</summary>
public sealed class TournamentRebuyPopupOrbek : TournamentRebuyComponent;
