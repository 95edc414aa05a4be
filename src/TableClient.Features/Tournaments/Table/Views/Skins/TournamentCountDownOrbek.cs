namespace TableClient.Features.Tournaments.Table.Views.Skins;

/// <summary>The code base's count-down: its own art, the base's behaviour.</summary>
public sealed class TournamentCountDownOrbek : TournamentCountDown;
