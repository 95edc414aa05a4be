using TableEvents.Enums;
using TableEvents.Model;

namespace TourneyLobbyEvents.Model;

/// <summary>The seats of a tournament table in the lobby's table list.</summary>
public class SeatInfoResponseData
{
    public List<SeatResponseData>? seatResponseDataList { get; set; }
    public bool isGameStarted { get; set; }
    public long initTimeStamp { get; set; }
}
