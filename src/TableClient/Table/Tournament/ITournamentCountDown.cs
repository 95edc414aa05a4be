/*
 * Lets callers raise either count-down from the same view data and hide it through one method.
 */
namespace TableClient.Table.Tournament;

/// <summary>The start and shuffle-up count-down.</summary>
public interface ITournamentCountDown
{
    void SetRoomName(string? roomName);
    void ShowPopup(TournamentCountDownViewData data);
    void ShowShuffleUp(TournamentCountDownViewData data);
    void HidePopup();
}
