using TableClient.Features.Tournaments.Table;

namespace Desktop.Gallery;

/// <summary>
/// The tournament gallery's "minilobby" state: the mini lobby open over the table on its Ranking tab, filled as the
/// mini-lobby fixture fills it; every other state closes it.
/// </summary>
public static class TournamentGalleryMiniLobby
{
    public const string State = "minilobby";

    public static void Apply(TournamentTableHandler handler, string state, TimeProvider time)
    {
        var lobby = handler.tournamentCoordinator.tournamentMiniLobby;
        if (state != State)
        {
            lobby.HidePopup(false);
            return;
        }
        TourneyLobbyGallery.ShowFilled(lobby, time);
    }
}
