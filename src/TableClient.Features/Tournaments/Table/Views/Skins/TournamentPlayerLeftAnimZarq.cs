namespace TableClient.Features.Tournaments.Table.Views.Skins;

/// <summary>The product's players-left counter: its own art, the base's behaviour.</summary>
public sealed class TournamentPlayerLeftAnimZarq : TournamentPlayerLeftAnim;
