using TableClient.Table.Tournament;

namespace TableClient.Features.Tournaments.Table;

/// <summary>The elimination of one seat's player: it hides the player and empties the seat through the entry.</summary>
public interface IPlayerEliminationController
{
    void Initialize(ITournamentData data, TournamentTableHandler entry, int seatIndex);
    void SetUser(int userId);
}
