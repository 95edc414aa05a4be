using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>The seats of a table that the tournament lobby shows.</summary>
public class SeatInfoResponseData
{
    public List<SeatResponseData>? seatResponseDataList { get; set; }
    public bool isGameStarted { get; set; }
    public long initTimeStamp { get; set; }
}
