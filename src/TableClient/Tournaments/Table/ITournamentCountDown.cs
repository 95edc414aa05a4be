/*
 * Lets tournament code show a shuffle-up delay through a contract, whatever pop-up draws it.
 */
namespace TableClient.Tournaments.Table;

/// <summary>The tournament count-down pop-up.</summary>
public interface ITournamentCountDown
{
    void SetRoomName(string? roomName);
    void ShowShuffleUp(ShuffleUpViewData viewData);
}
