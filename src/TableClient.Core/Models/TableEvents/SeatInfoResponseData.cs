using TableEvents.Enums;

namespace TableEvents.Model;

/// <summary>The seats of a table that the tournament lobby shows.</summary>
public class SeatInfoResponseData
{
    public List<SeatResponseData>? seatResponseDataList { get; set; }
    public bool isGameStarted { get; set; }
    public long initTimeStamp { get; set; }
}
